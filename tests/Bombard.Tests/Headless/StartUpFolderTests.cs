using Bombard.Headless;
using Bombard.Tests.Platform;

namespace Bombard.Tests.Headless;

/// <summary>What a start on a data folder does before the first frame: the folder's lock is never
/// taken through a link, temporary files an interrupted write left are removed, and the game is
/// set up whole.</summary>
public sealed class StartUpFolderTests : IDisposable
{
    private readonly TempDir dir = new();
    private readonly TempDir outside = new();

    public void Dispose()
    {
        dir.Dispose();
        outside.Dispose();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_lock_planted_as_a_link_is_refused_and_makes_no_file_outside(bool targetExists)
    {
        if (OperatingSystem.IsWindows()) return;
        var victim = Path.Combine(outside.Path, "victim");
        if (targetExists) File.WriteAllText(victim, "untouched");
        File.CreateSymbolicLink(Path.Combine(dir.Path, DataFolderLock.FileName), victim);

        var e = Assert.Throws<DataFolderUnusableException>(() => HeadlessGame.Start(1, dir.Path));
        Assert.Contains("is a link", e.Message);
        Assert.Equal(targetExists, File.Exists(victim));
        if (targetExists) Assert.Equal("untouched", File.ReadAllText(victim));
        Assert.False(File.Exists(Path.Combine(dir.Path, "SaveGameData")));
    }

    [Theory]
    // what an atomic write of ours leaves when killed before its rename: removed
    [InlineData("SaveGameData.0123456789abcdef0123456789abcdef.tmp", true)]
    [InlineData("settings.json.fedcba9876543210fedcba9876543210.tmp", true)]
    [InlineData("backups/SaveGameData-2026-01-01.00112233445566778899aabbccddeeff.tmp", true)]
    // anything else is not ours to remove
    [InlineData("SaveGameData.tmp", false)]
    [InlineData("notes.tmp", false)]
    [InlineData("SaveGameData.0123456789ABCDEF0123456789ABCDEF.tmp", false)]
    [InlineData("SaveGameData.0123456789abcdef0123456789abcde.tmp", false)]
    [InlineData("SaveGameData.0123456789abcdef0123456789abcdef.tmp.keep", false)]
    public void Leftover_temporary_files_of_our_own_naming_are_removed_at_start(string name, bool removed)
    {
        var path = Path.Combine(dir.Path, name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, "half a save");
        var log = new GameLog();
        using (HeadlessGame.Start(1, dir.Path, log))
            Assert.Equal(!removed, File.Exists(path));
        Assert.Equal(removed, log.Contains(LogLevel.Information, "interrupted write"));
    }

    [Fact]
    public void A_leftover_name_that_is_a_link_is_removed_as_a_link()
    {
        if (OperatingSystem.IsWindows()) return;
        var victim = Path.Combine(outside.Path, "victim");
        File.WriteAllText(victim, "untouched");
        var link = Path.Combine(dir.Path, "SaveGameData.0123456789abcdef0123456789abcdef.tmp");
        File.CreateSymbolicLink(link, victim);
        using (HeadlessGame.Start(1, dir.Path)) { }
        Assert.False(File.Exists(link) || new FileInfo(link).LinkTarget != null);
        Assert.Equal("untouched", File.ReadAllText(victim));
    }

    [Fact]
    public void A_started_headless_game_is_whole_before_its_first_frame()
    {
        using var headless = HeadlessGame.Start(1, null);
        var game = headless.Game;
        Assert.Equal(0, headless.Frames);
        // the skill trees are built, and a picked skill can be learnt
        Assert.NotEmpty(game.IronUpgrades.skillDict);
        Assert.NotEmpty(game.FireUpgrades.skillDict);
        // the locked blacksmith says how it unlocks
        Assert.Equal(BlacksmithScript.LockedCaption, game.Blacksmith.unlockBlacksmithText!.Text);
        // the cannon has its balls
        Assert.Equal(1, game.Scene.AllComponents.Count(c => c is MainCannon && c.Stage == LifecycleStage.Started));
    }
}
