using System.Globalization;
using Bombard.Scripts.Upgrade;

namespace Bombard.Content;

/// <summary>
/// What one press adds to a stat, in the stat's own pattern with its sign ("+0.20", "-0.02"),
/// under the row's level: the difference the purchases will make to the value as it stands, in
/// the single precision they add in. Written again only when the levels or the value moved.
/// </summary>
public sealed class GainLabel(UiText text, LevelStat stat)
{
    private readonly string format = "+" + stat.Format + ";-" + stat.Format + ";+" + stat.Format;
    private int shownLevels = -1;
    private float shownValue = float.NaN;

    public UiText Text { get; } = text;

    /// <summary>Shows what <paramref name="levels"/> levels add to <paramref name="value"/>; nothing for none.</summary>
    public void Show(int levels, float value)
    {
        if (levels == shownLevels && (levels <= 0 || value.Equals(shownValue))) return;
        shownLevels = levels;
        shownValue = value;
        Text.Visible = levels > 0;
        if (levels > 0) Text.Text = Write(stat.After(value, levels) - value);
    }

    public string Write(float gain) => gain.ToString(format, CultureInfo.InvariantCulture);
}
