namespace Bombard.Bench.Throughput;

/// <summary>Counts, per label name, how often a text of the interface got a new string (the
/// strings the frame path builds) and how often its characters changed in the label's own buffer
/// without one. Looked at between frames, outside the measured time; reads no text that was
/// written as characters, so it makes no string itself.</summary>
internal sealed class LabelWatch
{
    private readonly List<UiText> texts = new();
    private readonly List<long> seenStrings = new();
    private readonly List<long> seenChanges = new();
    private readonly Dictionary<string, long> rebuilds = new(StringComparer.Ordinal);

    public long Rebuilds { get; private set; }
    /// <summary>Changes written as characters into a label's buffer: no string.</summary>
    public long BufferWrites { get; private set; }
    /// <summary>What the new strings cost on the heap: header, length and UTF-16 characters, rounded to 8 bytes.</summary>
    public long StringBytes { get; private set; }

    public LabelWatch(UiGroup root)
    {
        Collect(root);
        for (int i = 0; i < texts.Count; i++)
        {
            seenStrings.Add(texts[i].StringsSet);
            seenChanges.Add(texts[i].TextChanges);
        }
    }

    private void Collect(UiGroup group)
    {
        foreach (var c in group.Children)
        {
            if (c is UiText t) texts.Add(t);
            else if (c is UiGroup g) Collect(g);
        }
    }

    public void Check()
    {
        for (int i = 0; i < texts.Count; i++)
        {
            var t = texts[i];
            if (t.TextChanges == seenChanges[i]) continue;
            long strings = t.StringsSet - seenStrings[i];
            BufferWrites += t.TextChanges - seenChanges[i] - strings;
            seenChanges[i] = t.TextChanges;
            seenStrings[i] = t.StringsSet;
            if (strings == 0) continue;
            Rebuilds += strings;
            // the last change came as a string, so reading it makes none
            StringBytes += strings * ((22 + 2L * t.Text.Length + 7) / 8 * 8);
            rebuilds[t.Name] = rebuilds.GetValueOrDefault(t.Name) + strings;
        }
    }

    public List<KeyValuePair<string, long>> Top(int n)
    {
        var list = new List<KeyValuePair<string, long>>(rebuilds);
        list.Sort(static (a, b) => b.Value.CompareTo(a.Value));
        return list.Count > n ? list.GetRange(0, n) : list;
    }
}
