/*
 * Lays out one page of a skill tree: the node area in the top 150 units, the selected skill's
 * details, cost and buttons below. The constructor builds the fixed controls once; the page's
 * owner then calls Node for each skill and Branch for each parent to fill the tree. The class
 * attaches no click handlers and refreshes no text later, so selection, learning, refunds and
 * label changes are driven through its public controls and the toggles Node returns.
 */
using Bombard.Scripts.Helper;
using Bombard.Scripts.Money;

namespace Bombard.Content;

/// <summary>
/// One skill tree page: the nodes (a toggle each with its "n/max" under it, dimmed while locked)
/// on lines from their prerequisite, then the selected skill's name, description and cost, the
/// points left, the learn button and the refund.
/// </summary>
public sealed class SkillTreeView
{
    public const string PickHint = "Pick a skill to see what it does.";
    private const float NodeHeight = 36;
    private const float LevelHeight = 16;
    private const float LineWidth = 3;

    /// <summary>
    /// One group holds the toggles of this tree, and AllowSwitchOff lets the selection be empty,
    /// the state PickHint is worded for.
    /// </summary>
    private readonly UiToggleGroup nodes = new() { AllowSwitchOff = true };
    private readonly UiGroup lines;

    public SkillTreeView(UiGroup page, string name, CashScript wallet)
    {
        Tree = page.Add(new UiGroup(name + "Tree"));
        Tree.At(0, 0, PanelLayout.Width, 150);
        // Added to Tree ahead of any node, so the toggles and level texts, being later siblings,
        // lie over the lines whatever order Node and Branch are called in.
        lines = Tree.Add(new UiGroup(name + "TreeLines"));
        lines.At(0, 0, PanelLayout.Width, 150);

        page.Add(new UiImage(name + "TreeRule", Sprites.Square) { Color = ForgePanel.NodeShade }).At(8, 152, PanelLayout.Width - 16, 2);
        SkillName = page.Add(new UiText(name + "SkillNameText") { FontSize = 18, Align = TextAlign.Left, Color = PanelLayout.Ink });
        SkillName.At(16, 158, 360, 26);
        Description = page.Add(new UiText(name + "SkillDescriptionText", PickHint) { FontSize = 14, Align = TextAlign.Left, Color = PanelLayout.Ink });
        Description.At(16, 186, 508, 58);
        page.Add(new UiText(name + "CostLabel", "Cost") { FontSize = 15, Align = TextAlign.Left, Color = PanelLayout.Ink }).At(16, 256, 44, 26);
        page.Add(new UiImage(name + "CostIcon", Sprites.IconSkill)).At(60, 259, 20, 20);
        Cost = page.Add(new UiText(name + "SkillPointCostText") { FontSize = 17, Align = TextAlign.Left, Color = PanelLayout.Ink });
        Cost.At(84, 254, 60, 28);
        page.Add(new UiText(name + "PointsLabel", "Points left") { FontSize = 15, Align = TextAlign.Left, Color = PanelLayout.Ink }).At(150, 256, 90, 26);
        page.Add(new UiImage(name + "PointsIcon", Sprites.IconSkill)).At(240, 259, 20, 20);
        PointsLeft = page.Add(new UiText(name + "PointsLeftText", "0") { FontSize = 17, Align = TextAlign.Left, Color = PanelLayout.Ink });
        PointsLeft.At(264, 254, 100, 28);
        // Replaces the "0" with the wallet's points as they stand at construction; later changes
        // must be written to PointsLeft from outside.
        NumberFormatter.FormatNumber(wallet.skillPoint, PointsLeft);
        Learn = page.Add(new UiButton(name + "LearnButton", "Learn") { FontSize = 18, Color = PanelLayout.BuyButton });
        Learn.At(380, 248, 144, 40);
        page.Add(new UiText(name + "ResetNote", "The refund returns every point spent in this tree.") { FontSize = 12, Align = TextAlign.Left, Color = PanelLayout.Ink })
            .At(16, 300, 350, 36);
        Reset = page.Add(new UiButton(name + "ResetButton", "Reset Skills") { FontSize = 18 });
        Reset.At(380, 298, 144, 40);
    }

    public UiGroup Tree { get; }
    public UiText SkillName { get; }
    public UiText Description { get; }
    public UiText Cost { get; }
    public UiText PointsLeft { get; }
    public UiButton Learn { get; }
    public UiButton Reset { get; }

    /// <summary>A node centred at <paramref name="centerX"/>: its toggle and, under it, its level text.</summary>
    public (UiToggle toggle, UiText level) Node(string name, string label, float centerX, float top, float width = 82)
    {
        var toggle = Tree.Add(new UiToggle(name + "Toggle", label) { AsButton = true });
        // At takes the left edge, so half the width is subtracted: a centre of 100 with the
        // default 82 spans 59 to 141.
        toggle.At(centerX - width / 2, top, width, NodeHeight);
        nodes.Add(toggle);
        var level = Tree.Add(new UiText(name + "LvText") { FontSize = 13, Color = PanelLayout.Ink });
        level.At(centerX - width / 2, top + NodeHeight + 1, width, LevelHeight);
        return (toggle, level);
    }

    /// <summary>Lines from a parent node down to each child: a stem, a bar across, a drop to each.</summary>
    public void Branch(float parentX, float parentTop, float[] childXs, float childTop)
    {
        // Clears the toggle (36), its level text (16) and a gap: a parent at top 0 starts its stem
        // at 54, just below the text that ends at 53.
        float stemTop = parentTop + NodeHeight + LevelHeight + 2;
        // The bar sits 12 above the children, so childTop must exceed parentTop by more than 66
        // for the stem to have height. With tops 0 and 80 the stem runs from 54 to 68.
        float bar = childTop - 12;
        // Needs at least one child, as an empty array throws here. The children may come in any
        // order, since the loop finds both ends.
        float minX = childXs[0], maxX = childXs[0];
        for (int i = 1; i < childXs.Length; i++)
        {
            minX = MathF.Min(minX, childXs[i]);
            maxX = MathF.Max(maxX, childXs[i]);
        }
        AddLine(parentX - LineWidth / 2, stemTop, LineWidth, bar - stemTop);
        // The extra line width carries the bar to the outer edges of the end drops: children at
        // 100 and 300 give 98.5 to 301.5. It spans the children only, so parentX should lie
        // between them for the stem to meet it.
        AddLine(minX - LineWidth / 2, bar, maxX - minX + LineWidth, LineWidth);
        for (int i = 0; i < childXs.Length; i++) AddLine(childXs[i] - LineWidth / 2, bar, LineWidth, childTop - bar);
    }

    /// <summary>
    /// Names each line by the number already in the group, which keeps the names distinct while
    /// lines are only added.
    /// </summary>
    private void AddLine(float x, float y, float w, float h) =>
        lines.Add(new UiImage("TreeLine" + lines.Children.Count, Sprites.Square) { Color = ForgePanel.Line }).At(x, y, w, h);
}
