namespace Bombard.Content;

/// <summary>
/// Where the menu bar and the upgrade panels sit on the 540 × 960 canvas: the bar along the
/// bottom, a panel sliding up over the lower half of the field, ten 43-pixel rows under a header.
/// </summary>
public static class PanelLayout
{
    public const float Width = 540;

    public const float BarTop = 900;
    public const float BarHeight = 60;

    public const float PanelShownTop = 430;
    /// <summary>Below the canvas, behind the bar while it slides.</summary>
    public const float PanelHiddenTop = 960;
    public const float PanelHeight = BarTop - PanelShownTop;
    public const float SlideSeconds = 0.25f;

    public const float HeaderHeight = 34;
    public const float RowTop = 36;
    public const float RowHeight = 43;

    public const float DescriptionX = 8;
    public const float DescriptionWidth = 242;
    public const float LevelX = 252;
    public const float LevelWidth = 54;
    public const float CostIconX = 308;
    public const float CostIconSize = 16;
    public const float CostX = 326;
    // wide enough for a bulk price such as "×10 62.5K"
    public const float CostWidth = 84;
    public const float ButtonX = 414;
    public const float ButtonWidth = 118;
    public const float ButtonHeight = 35;

    public static readonly Color PanelBackground = new(0.91f, 0.89f, 0.83f);
    public static readonly Color RowShade = new(0.85f, 0.83f, 0.76f);
    public static readonly Color HeaderBackground = Palette.HudBand;
    public static readonly Color Ink = new(0.12f, 0.12f, 0.16f);
    public static readonly Color GainInk = new(0.10f, 0.42f, 0.20f);
    public static readonly Color BuyButton = new(0.20f, 0.45f, 0.30f);

    /// <summary>A tab's panel, hidden below the field until its tab opens it, with the header band
    /// across its top and, when given, the title at the band's left.</summary>
    public static UiGroup Frame(UiGroup canvas, string name, out UiGroup header) => Frame(canvas, name, null, 0, null, out header);

    public static UiGroup Frame(UiGroup canvas, string name, string? title, float titleWidth, out UiGroup header) =>
        Frame(canvas, name, title, titleWidth, null, out header);

    public static UiGroup Frame(UiGroup canvas, string name, string? title, float titleWidth, Color? background, out UiGroup header)
    {
        var root = canvas.Add(new UiGroup(name + "Panel") { Background = background ?? PanelBackground });
        root.At(0, PanelHiddenTop, Width, PanelHeight);
        header = root.Add(new UiGroup(name + "Header") { Background = HeaderBackground });
        header.At(0, 0, Width, HeaderHeight);
        if (title != null) header.Add(new UiText(name + "Title", title) { FontSize = 20, Align = TextAlign.Left }).At(10, 2, titleWidth, 30);
        return root;
    }
}
