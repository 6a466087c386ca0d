/*
 * Lays out one line of a quest list and exposes its widgets; it holds no quest state. QuestPanel
 * passes the texts and the button on to a QuestScript, which fills them in.
 */
using Bombard.Scripts.Quests;

namespace Bombard.Content;

/// <summary>One quest on the board: title, progress "n/target", what a claim pays and the claim button.</summary>
public sealed class QuestRow
{
    /// <summary>
    /// The columns run 8 to 220, 222 to 304 and 306 to 390, so widening one means moving those
    /// after it.
    /// </summary>
    public const float TitleX = 8, TitleWidth = 212;
    public const float ProgressX = 222, ProgressWidth = 82;
    public const float RewardX = 306, RewardWidth = 84;

    public QuestRow(UiGroup list, string name, int index, float top)
    {
        Root = list.Add(new UiGroup(name + "Row"));
        Root.At(0, top + index * PanelLayout.RowHeight, PanelLayout.Width, PanelLayout.RowHeight);
        // Indexes 1, 3, 5 are shaded; even rows set no background.
        if (index % 2 == 1) Root.Background = QuestPanel.RowShade;
        Title = Root.Add(new UiText(name + "Title") { FontSize = 14, Align = TextAlign.Left });
        Title.At(TitleX, 1, TitleWidth, PanelLayout.RowHeight - 2);
        Progress = Root.Add(new UiText(name + "Progress") { FontSize = 15 });
        Progress.At(ProgressX, 4, ProgressWidth, PanelLayout.RowHeight - 8);
        Reward = Root.Add(new UiText(name + "Reward") { FontSize = 14, Color = Palette.Cash });
        Reward.At(RewardX, 4, RewardWidth, PanelLayout.RowHeight - 8);
        // Starts unusable, so nothing can be claimed before the quest enables it.
        Claim = Root.Add(new UiButton(name + "Claim", "Claim") { FontSize = 18, Color = PanelLayout.BuyButton, Usable = false });
        Claim.At(PanelLayout.ButtonX, (PanelLayout.RowHeight - PanelLayout.ButtonHeight) / 2, PanelLayout.ButtonWidth, PanelLayout.ButtonHeight);
    }

    public UiGroup Root { get; }
    public UiText Title { get; }
    public UiText Progress { get; }
    public UiText Reward { get; }
    public UiButton Claim { get; }
}
