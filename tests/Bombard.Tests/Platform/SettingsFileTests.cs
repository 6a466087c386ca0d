/*
 * Feeds SettingsStore damaged or odd settings files and checks what it salvages. A test writes raw
 * content to SettingsPath, then calls Open, whose constructor call reads the file at once and
 * reports to the shared log. Two outcomes are told apart: a file that cannot be read as a whole is
 * kept under a "bad" name and the store starts empty, while a single bad entry is dropped and its
 * neighbours survive.
 */
using System.Text;
using Bombard.Tests.GameData;

namespace Bombard.Tests.Platform;

/// <summary>No settings file, however it got that way, stops the game from starting.</summary>
public class SettingsFileTests : IDisposable
{
    private readonly TempDir dir = new();
    private readonly GameLog log = new();

    public void Dispose() => dir.Dispose();

    private string SettingsPath => Path.Combine(dir.Path, SettingsStore.DefaultFileName);
    private string BadPath => Path.Combine(dir.Path, "settings.bad");

    private SettingsStore Open() => new(new FileStorage(dir.Path), log);

    /// <summary>
    /// Joins texts, encoded as UTF-8, with raw byte arrays, so invalid sequences can be placed
    /// inside otherwise good JSON.
    /// </summary>
    private static byte[] Bytes(params object[] parts)
    {
        var all = new List<byte>();
        foreach (var p in parts) all.AddRange(p is string s ? Encoding.UTF8.GetBytes(s) : (byte[])p);
        return all.ToArray();
    }

    /// <summary>
    /// In the first case 0xC3 opens a two-byte sequence, but 0x28 is not a valid continuation byte.
    /// </summary>
    public static TheoryData<byte[]> Unreadable() => new()
    {
        // invalid UTF-8 inside a text
        Bytes("{\"strings\": {\"communityUrl\": \"ab", new byte[] { 0xC3, 0x28, 0xFF }, "\"}, \"floats\": {\"musicSlider\": 0.5}}"),
        // a byte-order mark of another encoding
        Bytes(new byte[] { 0xFF, 0xFE }, Encoding.Unicode.GetBytes("{\"ints\": {}}")),
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void A_file_that_is_no_text_starts_with_defaults_and_is_kept_as_bad(byte[] content)
    {
        File.WriteAllBytes(SettingsPath, content);
        var s = Open();
        // The first case also holds a well-formed musicSlider; it is given up along with the rest
        // of the file.
        Assert.False(s.HasKey("musicSlider"));
        Assert.Equal(content, File.ReadAllBytes(BadPath));
        Assert.True(log.Contains(LogLevel.Warning, "settings.bad"));
        Assert.True(s.Save());
    }

    [Fact]
    public void A_lone_surrogate_or_a_value_of_the_wrong_type_falls_back_alone_and_the_rest_is_kept()
    {
        File.WriteAllText(SettingsPath, """
            {"ints": {"DailyQuestClaim_0": "yes", "DailyQuestClaim_1": 1, "big": 1e40},
             "floats": {"musicSlider": "loud", "soundSlider": 0.25, "inf": 1e400},
             "strings": {"communityUrl": "\ud800", "name": 5, "ok": "fine", "\udc00key": "x"}}
            """);
        var s = Open();
        Assert.Equal(1, s.GetInt("DailyQuestClaim_1"));
        Assert.False(s.HasKey("DailyQuestClaim_0"));
        Assert.False(s.HasKey("big"));
        Assert.Equal(0.25f, s.GetFloat("soundSlider"));
        // "loud" is not a number, so the key counts as missing and the caller's default comes
        // back.
        Assert.Equal(0.7f, s.GetFloat("musicSlider", 0.7f));
        Assert.False(s.HasKey("inf"));
        Assert.Equal("fine", s.GetString("ok"));
        Assert.False(s.HasKey("communityUrl"));
        Assert.False(s.HasKey("name"));
        Assert.False(File.Exists(BadPath));
        Assert.True(log.Contains(LogLevel.Warning, "\"musicSlider\""));
    }

    [Fact]
    public void A_utf8_byte_order_mark_is_accepted()
    {
        // The preamble is the three bytes EF BB BF, which a strict JSON parser would otherwise
        // reject.
        File.WriteAllBytes(SettingsPath, Bytes(Encoding.UTF8.Preamble.ToArray(), "{\"floats\": {\"musicSlider\": 0.3}}"));
        var s = Open();
        Assert.Equal(0.3f, s.GetFloat("musicSlider"));
        Assert.False(File.Exists(BadPath));
        Assert.DoesNotContain(log.Entries, e => e.Level != LogLevel.Information);
    }

    [Fact]
    public void Every_earlier_bad_copy_is_kept()
    {
        File.WriteAllText(SettingsPath, "{");
        Open();
        File.WriteAllText(SettingsPath, "[");
        Open();
        Assert.Equal("{", File.ReadAllText(BadPath));
        // The second bad file gets the suffix .2 because the plain name is taken; the first copy
        // is not overwritten.
        Assert.Equal("[", File.ReadAllText(BadPath + ".2"));
    }

    [Fact]
    public void A_pipe_named_settings_json_neither_blocks_nor_is_written_over()
    {
        if (OperatingSystem.IsWindows()) return;
        UnreadableSaveTests.MakeFifo(SettingsPath);
        var s = Open();
        // Gives the store a change to write, so that Save has to decide about the pipe.
        s.SetFloat("musicSlider", 0.5f);
        Assert.False(s.Save());
        Assert.Equal(FileKind.Special, new FileStorage(dir.Path).KindOf(SettingsPath));
        Assert.True(log.Contains(LogLevel.Error, "left as it is"));
    }
}
