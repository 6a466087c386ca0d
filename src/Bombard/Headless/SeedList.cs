using System.Globalization;

namespace Bombard.Headless;

/// <summary>
/// The seeds of a batch as the command line writes them: single seeds and ranges separated by
/// commas ("1-64", "1,5,9", "1-4,9"). Seeds are from 0 up, so a dash is always a range; a seed
/// may be given only once, since each run's files are named after its seed.
/// </summary>
public static class SeedList
{
    /// <summary>More runs than anyone waits for; keeps a mistyped range from filling the memory.</summary>
    public const int MaxSeeds = 10_000;

    public const string Form = "seeds are whole numbers from 0 up, as a range 1-64, a list 1,5,9 or both 1-4,9";

    /// <summary>The seeds in the order given, or null and why not.</summary>
    public static int[]? Parse(string? text, out string? problem)
    {
        problem = null;
        if (string.IsNullOrWhiteSpace(text))
        {
            problem = $"--seeds needs seeds: {Form}.";
            return null;
        }
        var seeds = new List<int>();
        var seen = new HashSet<int>();
        foreach (var rawItem in text.Split(','))
        {
            var item = rawItem.Trim();
            int dash = item.IndexOf('-');
            int first, last;
            if (dash < 0)
            {
                if (!TryNumber(item, out first)) return Refuse(item, out problem);
                last = first;
            }
            else
            {
                if (!TryNumber(item[..dash], out first) || !TryNumber(item[(dash + 1)..], out last)) return Refuse(item, out problem);
                if (last < first)
                {
                    problem = $"--seeds: the range {item} runs backwards; write it {last}-{first}.";
                    return null;
                }
            }
            if ((long)last - first + 1 + seeds.Count > MaxSeeds)
            {
                problem = string.Create(CultureInfo.InvariantCulture, $"--seeds gives more than {MaxSeeds} seeds.");
                return null;
            }
            for (long s = first; s <= last; s++)
            {
                if (!seen.Add((int)s))
                {
                    problem = string.Create(CultureInfo.InvariantCulture, $"--seeds gives the seed {s} twice.");
                    return null;
                }
                seeds.Add((int)s);
            }
        }
        return seeds.ToArray();
    }

    private static int[]? Refuse(string item, out string problem)
    {
        problem = $"--seeds: \"{item}\" is not a seed or a range; {Form}.";
        return null;
    }

    private static bool TryNumber(string text, out int value) =>
        int.TryParse(text.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out value);
}
