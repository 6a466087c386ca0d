namespace Bombard.Desktop.Audio;

/// <summary>
/// Synthesises the game's sounds as 16-bit mono PCM: the bomb's thump, the breaking brick, the
/// fallen boss, the cleared stage, the purchase, the claim, the button click and the music loop.
/// Deterministic, so every start sounds the same.
/// </summary>
public static class ToneSynth
{
    public const int SampleRate = 44100;

    /// <summary>A low falling thump with a burst of filtered noise, about 0.45 s.</summary>
    public static short[] Bomb()
    {
        int n = Samples(0.45f);
        var buf = new float[n];
        var noise = new Noise(0x5EED);
        double phase = 0;
        float low = 0;
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / SampleRate;
            float freq = 35f + 85f * MathF.Exp(-t * 9f);
            phase += 2 * Math.PI * freq / SampleRate;
            float body = MathF.Sin((float)phase) * MathF.Exp(-t * 7f);
            low += 0.12f * (noise.Next() - low);
            float crack = low * 2.2f * MathF.Exp(-t * 22f);
            buf[i] = (body * 0.85f + crack) * Attack(t, 0.002f);
        }
        return ToPcm(buf, 0.9f);
    }

    /// <summary>A short bright tick, about 50 ms.</summary>
    public static short[] Click()
    {
        int n = Samples(0.05f);
        var buf = new float[n];
        var noise = new Noise(0xC11C);
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / SampleRate;
            float tone = MathF.Sin(2 * MathF.PI * 1750f * t) + 0.4f * MathF.Sin(2 * MathF.PI * 3500f * t);
            buf[i] = (tone + 0.3f * noise.Next()) * MathF.Exp(-t * 95f) * Attack(t, 0.001f);
        }
        return ToPcm(buf, 0.5f);
    }

    /// <summary>A crunchy pop as a brick breaks apart, about 0.2 s.</summary>
    public static short[] BrickDestroyed()
    {
        int n = Samples(0.2f);
        var buf = new float[n];
        var noise = new Noise(0xB81C);
        double phase = 0;
        float band = 0, low = 0;
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / SampleRate;
            float freq = 180f + 520f * MathF.Exp(-t * 30f);
            phase += 2 * Math.PI * freq / SampleRate;
            float x = noise.Next();
            low += 0.35f * (x - low);
            band += 0.5f * (x - low - band);
            float crunch = band * MathF.Exp(-t * 28f);
            float pop = MathF.Sin((float)phase) * MathF.Exp(-t * 18f);
            buf[i] = (0.8f * pop + 1.3f * crunch) * Attack(t, 0.001f);
        }
        return ToPcm(buf, 0.75f);
    }

    /// <summary>A long low boom under a rising major chime, about 1.4 s: the boss is down.</summary>
    public static short[] BossDestroyed()
    {
        int n = Samples(1.4f);
        var buf = new float[n];
        var noise = new Noise(0xB055);
        double phase = 0;
        float low = 0;
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / SampleRate;
            float freq = 28f + 90f * MathF.Exp(-t * 4f);
            phase += 2 * Math.PI * freq / SampleRate;
            low += 0.05f * (noise.Next() - low);
            buf[i] = (MathF.Sin((float)phase) * MathF.Exp(-t * 2.6f) + 3f * low * MathF.Exp(-t * 5f)) * Attack(t, 0.004f);
        }
        int[] chime = [72, 76, 79, 84];
        for (int k = 0; k < chime.Length; k++)
            AddNote(buf, Samples(0.25f + 0.12f * k), Samples(0.9f), Frequency(chime[k]), 0.35f, 4f, sine: true);
        return ToPcm(buf, 0.9f);
    }

    /// <summary>A bright rising arpeggio, about 0.7 s: the field is clear.</summary>
    public static short[] StageCleared()
    {
        var buf = new float[Samples(0.75f)];
        int[] notes = [67, 72, 76, 79];
        for (int k = 0; k < notes.Length; k++)
            AddNote(buf, Samples(0.08f * k), Samples(0.45f), Frequency(notes[k]), k == notes.Length - 1 ? 0.5f : 0.35f, 7f, sine: false);
        return ToPcm(buf, 0.6f);
    }

    /// <summary>A two-note coin, about 0.2 s: a level bought.</summary>
    public static short[] Purchase()
    {
        var buf = new float[Samples(0.22f)];
        AddNote(buf, 0, Samples(0.07f), Frequency(83), 0.4f, 20f, sine: false);
        AddNote(buf, Samples(0.06f), Samples(0.16f), Frequency(88), 0.45f, 14f, sine: false);
        return ToPcm(buf, 0.5f);
    }

    /// <summary>A shimmering chord, about 0.6 s: a reward claimed.</summary>
    public static short[] Claim()
    {
        var buf = new float[Samples(0.65f)];
        int[] notes = [84, 88, 91, 96];
        for (int k = 0; k < notes.Length; k++)
            AddNote(buf, Samples(0.03f * k), Samples(0.55f), Frequency(notes[k]), 0.25f, 6f, sine: true);
        return ToPcm(buf, 0.55f);
    }

    /// <summary>
    /// A 32-second loop at 120 beats a minute: Am, F, C, G four times over, with a bass, a soft
    /// arpeggio and a pentatonic melody that changes each time round. Every note dies away inside
    /// the loop, so it joins without a click.
    /// </summary>
    public static short[] Music()
    {
        const float beat = 0.5f;
        int[][] chords = [[57, 60, 64], [53, 57, 60], [48, 52, 55], [55, 59, 62]];
        // the melody, a bar of four beats at a time (0 rests); sixteen bars
        int[][] melody =
        [
            [76, 0, 74, 72], [72, 0, 69, 0], [67, 69, 72, 0], [74, 0, 0, 0],
            [76, 79, 81, 0], [81, 79, 76, 0], [72, 74, 76, 79], [79, 0, 74, 0],
            [69, 72, 74, 76], [77, 76, 72, 0], [76, 74, 72, 67], [71, 0, 74, 0],
            [81, 0, 79, 76], [77, 0, 76, 72], [72, 74, 72, 67], [69, 0, 0, 0],
        ];
        int beatSamples = Samples(beat);
        int bar = beatSamples * 4;
        var buf = new float[bar * melody.Length];
        for (int b = 0; b < melody.Length; b++)
        {
            var chord = chords[b % chords.Length];
            int start = b * bar;
            // bass: root on beat one, fifth on beat three
            AddNote(buf, start, 2 * beatSamples, Frequency(chord[0] - 12), 0.3f, 1.6f, sine: true);
            AddNote(buf, start + 2 * beatSamples, 2 * beatSamples, Frequency(chord[2] - 12), 0.24f, 1.6f, sine: true);
            // arpeggio in eighths, softer the first time round
            float arp = b < 4 ? 0.09f : 0.13f;
            for (int k = 0; k < 8; k++)
            {
                int note = chord[k % 3] + (k >= 3 && k < 6 ? 12 : 0);
                AddNote(buf, start + k * beatSamples / 2, beatSamples / 2, Frequency(note), arp, 6f, sine: false);
            }
            // melody from the second time round
            if (b < 4) continue;
            for (int k = 0; k < 4; k++)
            {
                int note = melody[b][k];
                if (note == 0) continue;
                int length = k < 3 && melody[b][k + 1] == 0 ? 2 * beatSamples : beatSamples;
                AddNote(buf, start + k * beatSamples, length, Frequency(note), 0.2f, 2.2f, sine: true);
            }
        }
        return ToPcm(buf, 0.35f);
    }

    /// <summary>Adds one note that starts at <paramref name="at"/> and has died away after
    /// <paramref name="length"/> samples.</summary>
    private static void AddNote(float[] buf, int at, int length, float frequency, float level, float decay, bool sine)
    {
        int end = Math.Min(buf.Length, at + length);
        for (int i = at; i < end; i++)
        {
            float t = (float)(i - at) / SampleRate;
            float fall = 1f - (float)(i - at) / length;
            float wave = sine ? MathF.Sin(2 * MathF.PI * frequency * t) : Triangle(frequency * t);
            buf[i] += level * wave * Attack(t, 0.005f) * MathF.Exp(-t * decay) * fall;
        }
    }

    /// <summary>Little-endian bytes, as a sound buffer takes them.</summary>
    public static byte[] ToBytes(short[] pcm)
    {
        var bytes = new byte[pcm.Length * 2];
        for (int i = 0; i < pcm.Length; i++)
        {
            bytes[2 * i] = (byte)(pcm[i] & 0xFF);
            bytes[2 * i + 1] = (byte)((pcm[i] >> 8) & 0xFF);
        }
        return bytes;
    }

    private static int Samples(float seconds) => (int)(seconds * SampleRate);

    private static float Frequency(int midiNote) => 440f * MathF.Pow(2f, (midiNote - 69) / 12f);

    private static float Triangle(float cycles)
    {
        float x = cycles - MathF.Floor(cycles);
        return 4f * MathF.Abs(x - 0.5f) - 1f;
    }

    private static float Attack(float t, float seconds) => t >= seconds ? 1f : t / seconds;

    /// <summary>Scales the buffer so its loudest sample sits at <paramref name="peak"/> of full scale.</summary>
    private static short[] ToPcm(float[] buf, float peak)
    {
        float max = 0;
        foreach (var v in buf) max = MathF.Max(max, MathF.Abs(v));
        float k = max > 0 ? peak / max : 0;
        var pcm = new short[buf.Length];
        for (int i = 0; i < buf.Length; i++) pcm[i] = (short)MathF.Round(Math.Clamp(buf[i] * k, -1f, 1f) * short.MaxValue);
        return pcm;
    }

    private struct Noise(uint seed)
    {
        private uint state = seed == 0 ? 1u : seed;

        public float Next()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return state / (float)uint.MaxValue * 2f - 1f;
        }
    }
}
