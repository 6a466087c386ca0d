namespace Bombard.Bench.Throughput;

/// <summary>Counts, per label name, how often a text of the interface got a new string: the
/// strings the frame path builds. Looked at between frames, outside the measured time.</summary>
internal sealed class LabelWatch
{
    private readonly List<UiText> texts = new();
    private readonly List<string> seen = new();
    private readonly Dictionary<string, long> rebuilds = new(StringComparer.Ordinal);

    public long Rebuilds { get; private set; }
    /// <summary>What the new strings cost on the heap: header, length and UTF-16 characters, rounded to 8 bytes.</summary>
    public long StringBytes { get; private set; }

    public LabelWatch(UiGroup root)
    {
        Collect(root);
        for (int i = 0; i < texts.Count; i++) seen.Add(texts[i].Text);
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
            var now = texts[i].Text;
            if (ReferenceEquals(now, seen[i])) continue;
            seen[i] = now;
            Rebuilds++;
            StringBytes += (22 + 2L * now.Length + 7) / 8 * 8;
            var name = texts[i].Name;
            rebuilds[name] = rebuilds.GetValueOrDefault(name) + 1;
        }
    }

    public List<KeyValuePair<string, long>> Top(int n)
    {
        var list = new List<KeyValuePair<string, long>>(rebuilds);
        list.Sort(static (a, b) => b.Value.CompareTo(a.Value));
        return list.Count > n ? list.GetRange(0, n) : list;
    }
}
