namespace Bombard.Desktop.Audio;

/// <summary>
/// Synthesises the game's sounds as 16-bit mono PCM: the bomb's thump, the button click and a
/// quiet music loop. Deterministic, so every start sounds the same.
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

    /// <summary>
    /// Eight seconds of a soft arpeggio over Am, F, C, G with a bass note per chord. Every note
    /// dies away inside its own slot, so the loop joins without a click.
    /// </summary>
    public static short[] Music()
    {
        const float beat = 0.25f;
        int[][] chords = [[57, 60, 64], [53, 57, 60], [48, 52, 55], [55, 59, 62]];
        int slot = Samples(beat);
        int chordLength = slot * 8;
        var buf = new float[chordLength * chords.Length];
        for (int c = 0; c < chords.Length; c++)
        {
            var chord = chords[c];
            int start = c * chordLength;
            float bass = Frequency(chord[0] - 12);
            for (int i = 0; i < chordLength; i++)
            {
                float t = (float)i / SampleRate;
                float env = MathF.Min(1f, MathF.Min(t / 0.02f, (chordLength - i) / (0.02f * SampleRate)));
                buf[start + i] += 0.22f * MathF.Sin(2 * MathF.PI * bass * t) * env;
            }
            for (int k = 0; k < 8; k++)
            {
                int note = chord[k % 3] + (k >= 3 && k < 6 ? 12 : 0);
                float f = Frequency(note);
                int at = start + k * slot;
                for (int i = 0; i < slot; i++)
                {
                    float t = (float)i / SampleRate;
                    float fall = 1f - (float)i / slot;
                    buf[at + i] += 0.3f * Triangle(f * t) * Attack(t, 0.006f) * fall * fall;
                }
            }
        }
        return ToPcm(buf, 0.3f);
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
