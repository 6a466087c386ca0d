/*
 * Checks that save data survives the trip to disk and back, and that damaged files or failing
 * writes cost as little as possible. The tests work in a temporary directory and share one log.
 * They build a new handler for most steps, so what is loaded comes from the file and not from
 * memory. Reflection over SaveData.RecordKeys fills and compares the records, which brings newly
 * listed records and fields under test without changes here.
 */
using System.Reflection;
using System.Text;
using System.Text.Json;
using Bombard.Tests.Platform;

namespace Bombard.Tests.GameData;

public class FileDataHandlerTests : IDisposable
{
    private const string CodeWord = "Bmbd";
    private readonly TempDir dir = new();
    private readonly GameLog log = new();

    public void Dispose() => dir.Dispose();

    /// <summary>
    /// Two handlers made here share the file and the log but no other state, so a save through one
    /// and a load through the other is a true round trip.
    /// </summary>
    private FileDataHandler Handler(bool scrambled) =>
        new(dir.Path, "SaveGameData", scrambled, CodeWord, new FileStorage(dir.Path), log);

    private string SavePath => Path.Combine(dir.Path, "SaveGameData");

    /// <summary>Fills every field of every record with a distinct value of its own type.</summary>
    private static SaveData Filled()
    {
        var data = new SaveData();
        // The counter is raised before use, so the first field gets 2: 2.1 as a float, 2000 as an
        // int, true as a bool. It runs on across records, so a value read back into the wrong
        // number field shows up.
        int n = 1;
        foreach (var rf in RecordFields())
        {
            var record = rf.GetValue(data)!;
            foreach (var f in rf.FieldType.GetFields())
            {
                // A field of any other type is given the date text, so a record field that is
                // neither a number, a bool nor a string makes SetValue throw.
                n++;
                object v = f.FieldType == typeof(float) ? n + 0.1f
                    : f.FieldType == typeof(double) ? n * 1e15 + 0.3
                    : f.FieldType == typeof(int) ? n * 1000
                    : f.FieldType == typeof(bool) ? n % 2 == 0
                    : (object)$"2026-12-23T04:{n % 60:00}:00";
                f.SetValue(record, v);
            }
        }
        return data;
    }

    public static TheoryData<string> Records() => new(SaveData.RecordKeys);

    /// <summary>
    /// A key that names no public field of SaveData gives null here and breaks the tests that use
    /// it, so keys and field names must match exactly.
    /// </summary>
    private static IEnumerable<FieldInfo> RecordFields() => SaveData.RecordKeys.Select(k => typeof(SaveData).GetField(k)!);

    [Theory]
    [MemberData(nameof(Records))]
    public void Every_key_of_every_record_survives_a_save_and_a_load(string recordName)
    {
        // Both file forms run through the same comparison, since scrambling must not change what
        // is read back.
        foreach (bool scrambled in new[] { false, true })
        {
            var written = Filled();
            Assert.True(Handler(scrambled).Save(written));
            var read = Handler(scrambled).Load();
            Assert.NotNull(read);
            var rf = typeof(SaveData).GetField(recordName)!;
            foreach (var f in rf.FieldType.GetFields())
                Assert.Equal(f.GetValue(rf.GetValue(written)), f.GetValue(rf.GetValue(read)));
        }
    }

    [Fact]
    public void The_file_lists_the_records_and_their_keys_in_declaration_order_and_floats_unwidened()
    {
        var data = new SaveData();
        // 0.1 has no exact binary form. Widened to double, the float would be written as
        // 0.10000000149011612, so the short text checked below shows that it was written as a
        // float.
        data.mainCannonUpgradesData.fireRate = 0.1f;
        Handler(false).Save(data);
        var text = File.ReadAllText(SavePath);
        using var doc = JsonDocument.Parse(text);
        // Compared as sequences, so the order counts as well as the names: moving a field changes
        // the file and needs the same change in RecordKeys.
        Assert.Equal(SaveData.RecordKeys, doc.RootElement.EnumerateObject().Select(p => p.Name));
        Assert.Equal(typeof(BlacksmithData).GetFields().Select(f => f.Name),
            doc.RootElement.GetProperty("blacksmithData").EnumerateObject().Select(p => p.Name));
        Assert.Contains("\"fireRate\": 0.1,", text);
        Assert.Contains("\n    \"", text); // pretty-printed, nested objects indented
    }

    [Fact]
    public void A_scrambled_file_is_the_json_bytes_xor_the_repeated_code_word()
    {
        var data = Filled();
        Handler(true).Save(data);
        var plain = Encoding.UTF8.GetBytes(FileDataHandler.ToJson(data));
        var file = File.ReadAllBytes(SavePath);
        Assert.Equal(plain.Length, file.Length);
        // The code word has four characters, so byte 4 meets the first letter again. The opening
        // brace, 0x7B, XOR 'B', 0x42, is stored as 0x39.
        for (int i = 0; i < plain.Length; i++) Assert.Equal((byte)(plain[i] ^ CodeWord[i % 4]), file[i]);
        var h = Handler(true);
        // XOR with the same key undoes itself, so one method serves both directions.
        Assert.Equal("some text", h.EncryptDecrypt(h.EncryptDecrypt("some text")));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_file_read_with_the_other_scrambling_setting_is_unusable_kept_as_bad_and_replaced(bool writtenScrambled, bool readScrambled)
    {
        // Scrambled bytes are not JSON, and plain JSON stops being JSON once it is unscrambled, so
        // a wrong setting fails in either direction. Load returns null but first keeps the
        // original bytes beside the save, because the next Save overwrites the file.
        Handler(writtenScrambled).Save(Filled());
        var original = File.ReadAllBytes(SavePath);
        Assert.Null(Handler(readScrambled).Load());
        Assert.Equal(original, File.ReadAllBytes(SavePath + ".bad"));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("SaveGameData.bad"));

        Assert.True(Handler(readScrambled).Save(new SaveData()));
        Assert.NotNull(Handler(readScrambled).Load());
    }

    [Fact]
    public void Missing_records_and_keys_keep_fresh_values_and_unknown_keys_are_ignored()
    {
        // Only stageData is present, with one known key. Its other fields and the absent records
        // keep the values of a new SaveData, and HasRecord lets a caller tell an absent record
        // from one saved with zeros.
        File.WriteAllText(SavePath, "{ \"stageData\": { \"currentStage\": 42, \"future\": [1,2] }, \"somethingNew\": {} }");
        var data = Handler(false).Load()!;
        Assert.Equal(42, data.stageData.currentStage);
        Assert.Equal(0, data.stageData.sizeY);
        Assert.Equal(0, data.blacksmithData.currentFireBallCooldown);
        Assert.Equal(0, data.blacksmithData.cashIronBall);
        Assert.False(data.blacksmithData.isBlacksmithUnlocked);
        Assert.Null(data.cashData.idleCashQuitTime);
        Assert.False(data.HasRecord("blacksmithData"));
        Assert.True(data.HasRecord("stageData"));
        // Ties RecordKeys to the public fields of SaveData in order, missingRecords aside. A new
        // record that is not added to the list fails here.
        Assert.Equal(SaveData.RecordKeys, typeof(SaveData).GetFields(BindingFlags.Public | BindingFlags.Instance).Where(f => f.Name != "missingRecords").Select(f => f.Name));
    }

    /// <summary>
    /// In order: an empty file, JSON cut off after 200 characters, binary bytes, a stage number far
    /// beyond an int, nesting deeper than the JSON reader's limit, and a literal null, which parses
    /// but holds no save.
    /// </summary>
    public static TheoryData<byte[]> BrokenFiles() => new()
    {
        Array.Empty<byte>(),
        Encoding.UTF8.GetBytes(FileDataHandler.ToJson(new SaveData())[..200]),
        new byte[] { 0x00, 0xFF, 0xFE, 0x80, 0x81, 0x00, 0x7B },
        Encoding.UTF8.GetBytes("{\"stageData\": {\"currentStage\": 1e40}}"),
        Encoding.UTF8.GetBytes(new string('[', 10000)),
        Encoding.UTF8.GetBytes("null"),
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void Truncated_empty_binary_or_absurd_files_load_as_none_without_throwing(byte[] content)
    {
        File.WriteAllBytes(SavePath, content);
        Assert.Null(Handler(false).Load());
        Assert.True(File.Exists(SavePath + ".bad"));
    }

    [Fact]
    public void A_huge_file_is_refused_and_no_file_at_all_is_silent()
    {
        // No file is the normal state before a first save, so it gives null without a log entry,
        // unlike a file that exists but cannot be used.
        Assert.Null(Handler(false).Load());
        Assert.Empty(log.Entries);

        // SetLength makes the file one byte too long without the test having to write or hold its
        // content.
        using (var f = File.Create(SavePath)) f.SetLength(FileDataHandler.MaxFileBytes + 1);
        var handler = Handler(false);
        Assert.Null(handler.Load());
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error);
        // too large to copy in memory, it is moved out of the way whole
        Assert.Equal(SaveFileState.UnreadableKept, handler.State);
        Assert.False(File.Exists(SavePath));
        Assert.Equal(FileDataHandler.MaxFileBytes + 1, new FileInfo(SavePath + ".bad").Length);
    }

    [Fact]
    public void Non_finite_amounts_do_not_stop_the_save()
    {
        // JSON has no number for infinity or NaN, and System.Text.Json throws on them by default.
        // One runaway amount would then block saving altogether, so the handler has to write them
        // in a form it can read back.
        var data = new SaveData();
        data.cashData.totalCash = double.PositiveInfinity;
        data.cashData.cash = double.NaN;
        Assert.True(Handler(false).Save(data));
        var back = Handler(false).Load()!;
        Assert.True(double.IsPositiveInfinity(back.cashData.totalCash));
        Assert.True(double.IsNaN(back.cashData.cash));
    }

    [Fact]
    public void A_failed_write_logs_the_path_and_leaves_the_old_save()
    {
        Handler(false).Save(Filled());
        var before = File.ReadAllText(SavePath);
        // The failure comes when the new file is to take the place of the old one. Save must
        // return false instead of throwing, and the earlier save must keep its content.
        var failing = new FileDataHandler(dir.Path, "SaveGameData", false, CodeWord, new RenameFails(dir.Path), log);
        Assert.False(failing.Save(new SaveData()));
        Assert.Equal(before, File.ReadAllText(SavePath));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("Error occured when trying to save data to file: " + SavePath + "\n"));
    }

    /// <summary>
    /// Fails only in Replace and inherits the rest of the storage, so the other file operations run
    /// for real.
    /// </summary>
    private sealed class RenameFails(string d) : FileStorage(d)
    {
        public override void Replace(string from, string to) => throw new IOException("disk full");
    }
}
