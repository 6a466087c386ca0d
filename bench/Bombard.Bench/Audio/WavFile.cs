/*
 * Writes a 44-byte header and then the samples, relying on BinaryWriter being little-endian as
 * RIFF requires.
 */
namespace Bombard.Bench.Audio;

/// <summary>16-bit mono PCM as a WAV file, to listen to a render.</summary>
internal static class WavFile
{
    public static void Write(string path, short[] pcm, int sampleRate)
    {
        using var w = new BinaryWriter(File.Create(path));
        int data = pcm.Length * 2;
        w.Write("RIFF"u8);
        // Everything after the first 8 bytes: 100 samples are 200 bytes of data, so 236.
        w.Write(36 + data);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(sampleRate);
        w.Write(sampleRate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(data);
        foreach (var s in pcm) w.Write(s);
    }
}
