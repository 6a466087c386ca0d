/*
 * Checks the audio channels and the game log by what they send out. The audio test puts a
 * recording backend behind an AudioSystem and compares the ordered list of calls it received. The
 * log test writes to a real file in a temporary directory, closes the log, then reads the file
 * back.
 */
namespace Bombard.Tests.Platform;

public class AudioAndLogTests
{
    /// <summary>
    /// Both channels write to one shared list, so the test checks the order of calls across
    /// channels as well as their content.
    /// </summary>
    private sealed class RecordingBackend : IAudioBackend
    {
        public readonly List<string> calls = new();
        public void Play(AudioChannel channel) => calls.Add("play " + channel.Clip);
        public void PlayOneShot(AudioChannel channel, string clip) => calls.Add("once " + clip);
        public void Stop(AudioChannel channel) => calls.Add("stop " + channel.Name);
        public void Refresh(AudioChannel channel) => calls.Add($"refresh {channel.Name} {channel.Volume} {channel.Mute}");
    }

    [Fact]
    public void Channels_pass_play_once_stop_mute_and_clamped_volume_to_the_backend()
    {
        var backend = new RecordingBackend();
        var audio = new AudioSystem(backend);
        audio.Music.Play(); // no clip yet: nothing to play
        audio.Music.Clip = "Music";
        audio.Music.Play();
        audio.Effects.PlayOneShot("Bomb");
        // 3 is clamped to 1, which is the volume already set, so this line sends no refresh
        // either.
        audio.Effects.Volume = 3f;
        audio.Effects.Volume = 1f; // unchanged after clamping: no refresh
        audio.Music.Mute = true;
        audio.Music.Stop();
        Assert.Equal(new[] { "play Music", "once Bomb", "refresh Music 1 True", "stop Music" }, backend.calls);
        Assert.False(audio.Music.IsPlaying);
        Assert.Equal(1, audio.Effects.OneShotsPlayed);
        Assert.Equal("Bomb", audio.Effects.LastOneShot);
    }

    [Fact]
    public void The_log_keeps_its_levels_and_appends_to_its_file()
    {
        using var dir = new TempDir();
        var path = Path.Combine(dir.Path, "logs", "bombard.log");
        // The inner block disposes the log before the file is read, so that buffered lines are
        // written and the file is released.
        using (var log = new GameLog())
        {
            log.AttachFile(path);
            log.Info("Game saved");
            log.Warning("careful");
            log.Error("Hex color code must be 6 characters long.");
            Assert.True(log.Contains(LogLevel.Error, "Hex color"));
            Assert.False(log.Contains(LogLevel.Information, "careful"));
        }
        var lines = File.ReadAllLines(path);
        Assert.Equal(3, lines.Length);
        // Only the end of each line is compared, because other text may come before the level.
        Assert.EndsWith("[info] Game saved", lines[0]);
        Assert.EndsWith("[warning] careful", lines[1]);
        Assert.EndsWith("[error] Hex color code must be 6 characters long.", lines[2]);
    }
}
