/*
 * Checks the sound side of the scene: volumes and toggles in the settings, when they are written
 * to disk, which clips the game asks for, and how many copies of a clip may overlap. Most tests
 * build a scene on a given settings store, play a few frames so that it starts, then act on the
 * widgets or the sound component and read the channels back. A recording backend stands in for
 * real audio where a test needs to know what was requested. The voice limiter is tested alone,
 * with times passed in by hand.
 */
using Bombard.Content;
using Bombard.Tests.Scripts;

namespace Bombard.Tests.Sound;

public sealed class SoundTests
{
    /// <summary>Remembers what the channels asked to hear.</summary>
    private sealed class RecordingAudio : IAudioBackend
    {
        /// <summary>
        /// Clips in the order they were requested. Tests clear the list between two actions, so a
        /// sound from the first cannot satisfy a check on the second.
        /// </summary>
        public readonly List<string> OneShots = new();
        public int MusicStarts;

        public void Play(AudioChannel channel)
        {
            // Only the music channel is counted, so a restart of the music shows as a second
            // start.
            if (channel.Name == "Music") MusicStarts++;
        }

        public void PlayOneShot(AudioChannel channel, string clip) => OneShots.Add(clip);
        /// <summary>
        /// Does nothing, so whether a channel is playing must come from the channel's own state and
        /// not from this backend.
        /// </summary>
        public void Stop(AudioChannel channel) { }
        public void Refresh(AudioChannel channel) { }
    }

    /// <summary>
    /// The caller passes the settings in, so a test can fill the store before the start or read it
    /// afterwards. Without a recorder the scene gets no backend from the test.
    /// </summary>
    private static GameScene Build(SettingsStore settings, RecordingAudio? audio = null, bool startPlay = true) =>
        SceneBuilder.Build(new SceneServices { Settings = settings, AudioBackend = audio, Random = new ScriptedRandom(3) },
            new SceneOptions { StartPlay = startPlay });

    [Fact]
    public void A_first_start_plays_the_music_at_the_default_levels_with_both_toggles_on()
    {
        var audio = new RecordingAudio();
        using var game = Build(new SettingsStore(), audio);
        game.Play(0.1f);
        var s = game.Settings;
        Assert.Equal((0.2f, 0.1f), (game.Scene.Audio.Music.Volume, game.Scene.Audio.Effects.Volume));
        Assert.Equal((0.2f, 0.1f), (s.MusicSlider.Value, s.SoundSlider.Value));
        Assert.True(s.MusicToggle.IsOn && s.SoundToggle.IsOn);
        Assert.Equal("Frisbee", game.Scene.Audio.Music.Clip);
        Assert.True(game.Scene.Audio.Music.IsPlaying);
        Assert.Equal(1, audio.MusicStarts);
    }

    /// <summary>
    /// Each row silences one channel and leaves the other audible, so a toggle wired to the wrong
    /// slider would fail.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.1f, false, true)]
    [InlineData(0.5f, 0f, true, false)]
    public void A_stored_volume_of_zero_starts_with_its_toggle_off(float music, float sound, bool musicOn, bool soundOn)
    {
        var settings = new SettingsStore();
        // Stored before the scene is built, because the toggles take their first position from
        // these values.
        settings.SetFloat("musicSlider", music);
        settings.SetFloat("soundSlider", sound);
        using var game = Build(settings);
        game.Play(0.1f);
        Assert.Equal((music, sound), (game.Scene.Audio.Music.Volume, game.Scene.Audio.Effects.Volume));
        Assert.Equal((musicOn, soundOn), (game.Settings.MusicToggle.IsOn, game.Settings.SoundToggle.IsOn));
    }

    [Fact]
    public void Sliders_set_and_store_the_volume_and_a_toggle_switched_back_on_restores_the_default()
    {
        var settings = new SettingsStore();
        using var game = Build(settings);
        game.Play(0.1f);
        var s = game.Settings;

        s.MusicSlider.Value = 0.75f;
        s.SoundSlider.Value = 0.6f;
        Assert.Equal((0.75f, 0.6f), (game.Scene.Audio.Music.Volume, game.Scene.Audio.Effects.Volume));
        Assert.Equal((0.75f, 0.6f), (settings.GetFloat("musicSlider"), settings.GetFloat("soundSlider")));

        s.MusicToggle.IsOn = false;
        s.SoundToggle.IsOn = false;
        Assert.Equal((0f, 0f), (game.Scene.Audio.Music.Volume, game.Scene.Audio.Effects.Volume));
        Assert.Equal((0f, 0f), (s.MusicSlider.Value, s.SoundSlider.Value));
        // The fallback of -1 tells a stored 0 from a key that is missing.
        Assert.Equal((0f, 0f), (settings.GetFloat("musicSlider", -1), settings.GetFloat("soundSlider", -1)));

        s.MusicToggle.IsOn = true;
        s.SoundToggle.IsOn = true;
        // The defaults come back, not the 0.75 and 0.6 set before switching off: switching off
        // stored 0 over them.
        Assert.Equal((0.2f, 0.1f), (game.Scene.Audio.Music.Volume, game.Scene.Audio.Effects.Volume));
        Assert.Equal((0.2f, 0.1f), (settings.GetFloat("musicSlider"), settings.GetFloat("soundSlider")));

        // dragging a slider to 0 switches its toggle off
        s.MusicSlider.Value = 0f;
        Assert.False(s.MusicToggle.IsOn);
    }

    [Fact]
    public void The_volumes_survive_a_restart()
    {
        var dir = Directory.CreateTempSubdirectory("bombard-sound-");
        try
        {
            var storage = new FileStorage(dir.FullName);
            using (var game = Build(new SettingsStore(storage)))
            {
                game.Play(0.1f);
                // Switching off stores a volume of 0, which is how the toggle is found off after
                // the restart.
                game.Settings.MusicToggle.IsOn = false;
                game.Settings.SoundSlider.Value = 0.35f;
                game.Scene.Quit();
            }
            // Scoped to the try block, so this game is disposed before the folder is deleted.
            using var again = Build(new SettingsStore(storage));
            again.Play(0.1f);
            Assert.Equal((0f, 0.35f), (again.Scene.Audio.Music.Volume, again.Scene.Audio.Effects.Volume));
            Assert.False(again.Settings.MusicToggle.IsOn);
        }
        finally
        {
            dir.Delete(true);
        }
    }

    [Fact]
    public void A_dragged_slider_reaches_the_file_when_its_frame_ends_once_however_often_it_moved()
    {
        using var dir = new Bombard.Tests.Platform.TempDir();
        var storage = new CountingStorage(dir.Path);
        using var game = Build(new SettingsStore(storage));
        game.Play(0.1f);
        // Starting up may write the settings too, so the writes are counted from here.
        int writes = storage.SettingsWrites;

        // a drag between two frames, as the widgets report it
        for (int i = 1; i <= 10; i++) game.Settings.MusicSlider.Value = i / 20f;
        Assert.Equal(writes, storage.SettingsWrites);
        game.Scene.Step(GameScene.FrameTime);
        Assert.Equal(writes + 1, storage.SettingsWrites);
        // A new store on the same folder reads the file itself; -1 would mean that the key never
        // arrived.
        Assert.Equal(0.5f, new SettingsStore(new FileStorage(dir.Path)).GetFloat(SoundsController.MusicKey, -1));

        // a frame with no change writes nothing
        game.Scene.Step(GameScene.FrameTime);
        Assert.Equal(writes + 1, storage.SettingsWrites);
    }

    /// <summary>
    /// Counts finished replacements of the settings file. This relies on the store ending each
    /// write with a Replace onto that name; a replacement that throws is not counted.
    /// </summary>
    private sealed class CountingStorage(string dir) : FileStorage(dir)
    {
        public int SettingsWrites { get; private set; }

        public override void Replace(string from, string to)
        {
            base.Replace(from, to);
            if (Path.GetFileName(to) == SettingsStore.DefaultFileName) SettingsWrites++;
        }
    }

    [Fact]
    public void Unknown_names_log_sound_not_found_and_play_or_stop_nothing()
    {
        var audio = new RecordingAudio();
        using var game = Build(new SettingsStore(), audio);
        game.Play(0.1f);
        game.Scene.Audio.Music.Clip = "Frisbee";
        // The start may log warnings of its own, so the four calls are measured from this number.
        int warnings = game.Scene.Log.CountOf(LogLevel.Warning);

        game.Sound.PlaySFX("Nope");
        game.Sound.PlayMusic("Nope");
        game.Sound.StopSFX("Nope");
        game.Sound.StopMusic("Nope");

        Assert.DoesNotContain("Nope", audio.OneShots);
        Assert.Equal("Frisbee", game.Scene.Audio.Music.Clip);
        Assert.True(game.Scene.Audio.Music.IsPlaying);
        Assert.Equal(warnings + 4, game.Scene.Log.CountOf(LogLevel.Warning));
        // One entry for each call, and they must be the newest four: anything else logged in
        // between would fail here.
        Assert.All(game.Scene.Log.Entries.Skip(game.Scene.Log.Entries.Count - 4), e => Assert.Equal("Sound Not Found", e.Message));
    }

    [Fact]
    public void Mute_and_stop_act_on_whole_channels()
    {
        using var game = Build(new SettingsStore());
        game.Play(0.1f);
        var sound = game.Sound;
        sound.ToggleMusic();
        sound.ToggleSFX();
        Assert.True(game.Scene.Audio.Music.Mute && game.Scene.Audio.Effects.Mute);
        // Each call flips the state, so the second one unmutes the music.
        sound.ToggleMusic();
        Assert.False(game.Scene.Audio.Music.Mute);

        sound.StopMusic("Frisbee");
        Assert.False(game.Scene.Audio.Music.IsPlaying);
        // Started again so that the call without a name has something to stop.
        sound.PlayMusic("Frisbee");
        sound.StopMusic();
        Assert.False(game.Scene.Audio.Music.IsPlaying);
    }

    [Fact]
    public void A_second_sound_component_removes_itself_and_the_music_plays_on_without_restarting()
    {
        var audio = new RecordingAudio();
        using var game = Build(new SettingsStore(), audio);
        game.Play(0.1f);
        var go = new GameObject("LaterSound");
        var second = go.AddComponent(new SoundScript());
        // Gives the newcomer the full catalogue, so it would be able to play the music if it
        // stayed.
        SoundCatalogue.AddTo(second);
        game.Scene.Add(go);
        game.Play(0.1f);
        Assert.True(go.IsDestroyed);
        // The registered instance is still the first one, so later sounds go through the component
        // that is already playing.
        Assert.Same(game.Sound, game.Scene.Instances.Get<SoundScript>());
        Assert.Equal(1, audio.MusicStarts);
    }

    [Fact]
    public void Hits_breaks_stage_clears_and_purchases_each_have_their_sound()
    {
        var audio = new RecordingAudio();
        using var game = Build(new SettingsStore(), audio);
        game.Play(0.1f);
        var brick = game.LevelGenerator.brickList[0].Brick();
        // Enough hit points to outlive the hit, so the sound heard is that of a hit and not of a
        // break.
        brick.currentHp = 1e6f;
        var ball = game.Fire("Ball");
        // Calls the collision handler directly, so the test does not depend on where the ball
        // flies.
        ball.GetComponent<BallScript>()!.OnCollisionBegin(Contact.FromBelow(ball, brick.GameObject));
        Assert.Contains("Bomb", audio.OneShots);

        audio.OneShots.Clear();
        game.ClearField();
        game.Play(0.1f);
        Assert.Contains("BrickDestroyed", audio.OneShots);
        Assert.Contains("StageCleared", audio.OneShots);

        audio.OneShots.Clear();
        // Enough cash for the purchase, since the sound is expected from a completed buy.
        game.Wallet.AddCash(1e6);
        game.Panels.MainCannon.Buy(MainCannonStat.Damage);
        Assert.Contains("Purchase", audio.OneShots);
    }

    /// <summary>
    /// Clips last 0.45 seconds. With two voices, starts at 0.0 and 0.1 fill both, so 0.2 is
    /// refused; by 0.5 the first has ended and one start fits but not a second; by 0.6 the one from
    /// 0.1 has ended too. The last row sets the boundary: 0.44 is refused, and 0.45 is allowed
    /// because a voice is free at the very moment its clip ends.
    /// </summary>
    [Theory]
    [InlineData(4, new[] { 0.0, 0.0, 0.0, 0.0, 0.0 }, new[] { true, true, true, true, false })]
    [InlineData(2, new[] { 0.0, 0.1, 0.2, 0.5, 0.5, 0.6 }, new[] { true, true, false, true, false, true })]
    [InlineData(1, new[] { 0.0, 0.44, 0.45 }, new[] { true, false, true })]
    public void One_clip_sounds_at_most_so_many_times_at_once(int voices, double[] starts, bool[] expected)
    {
        var limiter = new VoiceLimiter(voices);
        var got = starts.Select(t => limiter.TryStart("Bomb", t, 0.45)).ToArray();
        Assert.Equal(expected, got);
        Assert.True(limiter.TryStart("Click", 0.0, 0.05), "another clip has voices of its own");
    }
}
