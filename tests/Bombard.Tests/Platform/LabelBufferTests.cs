/*
 * Checks text and random-number code meant to run often without creating garbage. Labels take
 * characters straight into a buffer and build a string when one is read, with counters showing
 * what changed. The allocation tests warm the code up first, then compare the thread's allocated
 * bytes before and after a loop. The generator tests draw from two generators side by side and
 * require equal sequences.
 */
namespace Bombard.Tests.Platform;

public class LabelBufferTests
{
    [Fact]
    public void Characters_written_into_a_label_read_back_as_its_text_and_equal_ones_change_nothing()
    {
        var t = new UiText("hp", "7");
        int v = t.Version;
        t.SetText("7");
        Assert.Equal(v, t.Version);

        t.SetText("12.3K");
        Assert.Equal(v + 1, t.Version);
        Assert.Equal("12.3K", t.Chars.ToString());
        Assert.Equal("12.3K", t.Text);
        // Two reads return the same object, so the string is built once and kept while the
        // characters stay the same.
        Assert.Same(t.Text, t.Text);

        // the string setter and the buffer agree on what is shown
        t.Text = "12.3K";
        Assert.Equal(v + 1, t.Version);
        t.SetText(new string('9', 100));
        Assert.Equal(new string('9', 100), t.Text);
        t.SetText("");
        Assert.Equal("", t.Text);
        t.Text = "done";
        Assert.Equal("done", t.Chars.ToString());
        // Four real changes: "12.3K", the hundred nines, the empty text and "done". Writing equal
        // text again adds nothing, and StringsSet is 1 because only "done" changed the label
        // through the string setter.
        Assert.Equal(v + 4, t.Version);
        Assert.Equal(4, t.TextChanges);
        Assert.Equal(1, t.StringsSet);
    }

    [Fact]
    public void A_number_label_is_written_without_a_string_until_one_is_read()
    {
        var t = new UiText("hp");
        NumberFormatter.FormatNumber(123456, t);
        // The fraction disappears in the formatted text, so this second write finds equal
        // characters and doesn't count as a change.
        NumberFormatter.FormatNumber(123456.7, t);
        Assert.Equal(0, t.StringsSet);
        Assert.Equal(1, t.TextChanges);
        Assert.Equal(NumberFormatter.Format(123456), t.Chars.ToString());

        // warm, a changing label allocates nothing at all
        NumberFormatter.FormatNumber(1, t);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) NumberFormatter.FormatNumber(i * 997.0, t);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The string is read after the measurement, since building it allocates.
        Assert.Equal(NumberFormatter.Format(999 * 997.0), t.Text);
    }

    /// <summary>
    /// The seeds include zero, both signs and int.MinValue, whose absolute value does not fit in an
    /// int.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(-1)]
    [InlineData(42)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    [InlineData(-123456789)]
    public void A_reseeded_generator_draws_what_a_new_runtime_generator_of_that_seed_draws(int seed)
    {
        // Starting from another seed shows that Reseed replaces the old state completely.
        var ours = new SeededGenerator(99);
        ours.Reseed(seed);
        var theirs = new Random(seed);
        for (int i = 0; i < 500; i++)
        {
            Assert.Equal(theirs.Next(0, 100), ours.Next(0, 100));
            Assert.Equal(theirs.Next(-5, 7), ours.Next(-5, 7));
            // This range is wider than int.MaxValue, which Random handles by a separate path.
            // Mixing the three ranges in one loop also checks that each call uses up the same
            // number of internal draws; otherwise later values would drift apart.
            Assert.Equal(theirs.Next(int.MinValue, int.MaxValue), ours.Next(int.MinValue, int.MaxValue));
        }
    }

    [Fact]
    public void Reseeding_from_the_source_draws_the_seed_a_new_generator_would_get()
    {
        var a = new RandomSource(5);
        var b = new RandomSource(5);
        var g = new SeededGenerator();
        a.Reseed(g);
        var r = b.NewGenerator();
        for (int i = 0; i < 100; i++) Assert.Equal(r.Next(0, 100), g.Next(0, 100));
        // Equal next values show that both routes take the same amount from the source, so
        // swapping one for the other leaves later seeds unchanged.
        Assert.Equal(a.NextUInt(), b.NextUInt());
    }

    /// <summary>
    /// Hours are the total, not the hour of the day: 49 stays 49 and does not become two days and
    /// 1. Negative time left reads as zero.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, "Reset in: 00 hrs 00 mins 00")]
    [InlineData(23, 59, 59, "Reset in: 23 hrs 59 mins 59")]
    [InlineData(49, 5, 7, "Reset in: 49 hrs 05 mins 07")]
    [InlineData(-1, 0, 0, "Reset in: 00 hrs 00 mins 00")]
    public void The_quest_timer_written_into_a_buffer_reads_as_its_string(int hours, int minutes, int seconds, string expected)
    {
        var left = new TimeSpan(hours, minutes, seconds);
        Span<char> buffer = stackalloc char[96];
        Assert.Equal(expected, buffer[..QuestManager.WriteTimerText(left, buffer)].ToString());
        Assert.Equal(QuestManager.TimerText(left), expected);
    }

    [Fact]
    public void Quest_progress_and_the_reset_timer_are_written_without_allocating()
    {
        var progress = new UiText("progress");
        var quest = new QuestScript { ProgressionText = progress, TargetProgress = 3600 };
        var timer = new UiText("timer");
        Span<char> buffer = stackalloc char[96];
        // Warm-up: one-time allocations happen here, before the bytes are counted. The character
        // buffer is on the stack and doesn't count.
        for (int i = 0; i < 10; i++)
        {
            quest.CurrentProgress = i;
            quest.UpdateProgressText();
            timer.SetText(buffer[..QuestManager.WriteTimerText(TimeSpan.FromSeconds(100 + i), buffer)]);
        }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
        {
            quest.CurrentProgress = i + 0.6f;
            quest.UpdateProgressText();
            timer.SetText(buffer[..QuestManager.WriteTimerText(TimeSpan.FromSeconds(90000 + i), buffer)]);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The last progress is 999.6, shown rounded as 1000.
        Assert.Equal("1000/3600", progress.Text);
        Assert.Equal(QuestManager.TimerText(TimeSpan.FromSeconds(90999)), timer.Text);
    }
}
