/*
 * Drives a real synth backend with looped updates paced by the stopwatch and adds up what each one
 * costs. Run opens the device, starts the music, then repeats dispatcher update, possible one-shot
 * and pump, sleeping until the next deadline. The first 60 updates, numbered below zero, go
 * through the same work but stay out of the totals, and the sleep is never inside the measured
 * span.
 */
using System.Diagnostics;
using Bombard.Desktop.Audio;
using Microsoft.Xna.Framework;

namespace Bombard.Bench.Audio;

/// <summary>
/// The window's sound path without the window: the framework's update and our pump, 60 times a
/// second, a hit every third update, and what that costs in time, bytes and chunks.
/// </summary>
internal static class DeviceFeed
{
    public static int Run(double seconds)
    {
        var log = new GameLog();
        // Without a synth backend there is nothing to measure, so the log's messages are printed
        // as the reason and the exit code is 1.
        if (AudioStartup.Create(log) is not SynthAudioBackend synth)
        {
            Console.WriteLine($"no sound device: {string.Join(" ", log.Entries.Select(e => e.Message))}");
            return 1;
        }
        using var _ = synth;
        var audio = new AudioSystem(synth);
        audio.Music.Clip = Bombard.Content.SoundCatalogue.Music;
        audio.Music.Volume = 1f;
        audio.Music.Play();
        audio.Effects.Volume = 1f;
        int updates = (int)(seconds * 60);
        long bytes = 0, ticks = 0, chunks = 0;
        var next = Stopwatch.GetTimestamp();
        for (int u = -60; u < updates; u++)
        {
            // the first second warms up and is not counted
            long chunks0 = synth.ChunksSubmitted;
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            FrameworkDispatcher.Update();
            if (u % 3 == 0) audio.Effects.PlayOneShot(Bombard.Content.SoundCatalogue.Bomb);
            synth.Pump();
            if (u >= 0)
            {
                ticks += Stopwatch.GetTimestamp() - t0;
                bytes += GC.GetAllocatedBytesForCurrentThread() - b0;
                chunks += synth.ChunksSubmitted - chunks0;
            }
            // The deadline advances by a fixed step instead of from the current time, so a late
            // update does not shift the following ones: they run without sleeping until the
            // schedule is met again.
            next += Stopwatch.Frequency / 60;
            var wait = next - Stopwatch.GetTimestamp();
            // Converts stopwatch ticks to TimeSpan ticks of 100 ns; at a frequency of
            // 1,000,000,000, a wait of 16,000,000 becomes 160,000, or 16 ms.
            if (wait > 0) Thread.Sleep(TimeSpan.FromTicks(wait * TimeSpan.TicksPerSecond / Stopwatch.Frequency));
        }
        Console.WriteLine($"{updates} updates: {ticks * 1e6 / Stopwatch.Frequency / updates:0.0} µs each, {bytes / (double)updates:0.0} B each " +
            $"({bytes / (double)Math.Max(1, chunks):0.0} B a chunk, all of it in MonoGame's stream), {chunks / (double)updates:0.00} chunks of {SynthAudioBackend.ChunkSamples} samples each; " +
            $"{string.Join(" ", log.Entries.Select(e => e.Message))}");
        return 0;
    }
}
