/*
 * Checks how the quest panel sits in the interface and whether its rows match the quest catalogue
 * in Pacing. The layout tests start a real scene through QuestGame and compare child order and
 * rectangles; they need no frames, as the panels are in place once the scene is started. The last
 * test reads the catalogue alone, without a scene. Two helpers carry the geometry: one finds an
 * element's place among the canvas children, the other judges a badge against its tab.
 */
using Bombard.Content;
using static Bombard.Tests.Quests.QuestGame;

namespace Bombard.Tests.Quests;

public sealed class QuestPanelLayoutTests
{
    /// <summary>
    /// A lower index means further back, which is how the tests tell what covers what. Only direct
    /// children are searched, and -1 means the element is not among them.
    /// </summary>
    private static int IndexOf(UiGroup canvas, UiElement e)
    {
        for (int i = 0; i < canvas.Children.Count; i++)
            if (canvas.Children[i] == e) return i;
        return -1;
    }

    // on the tab's top right corner: over its right end (reaching into the gap to the next tab at most), across its top edge, inside the bar
    private static bool OnCorner(UiElement badge, UiElement tab, UiElement bar) =>
        badge.X >= tab.X + tab.Width / 2 && badge.X + badge.Width <= tab.X + tab.Width + 4
        && badge.Y < tab.Y && badge.Y + badge.Height > tab.Y && badge.Y >= 0 && badge.Y + badge.Height <= bar.Height;

    /// <summary>
    /// The menu bar's index is the dividing line: sliding panels must come before it and pop-ups
    /// after it.
    /// </summary>
    [Fact]
    public void The_new_panels_slide_in_behind_the_menu_bar_and_under_the_pop_ups()
    {
        using var q = new QuestGame(At("2026-01-01 09:00:00"));
        var game = q.Start();
        var canvas = game.Scene.Ui;
        int bar = IndexOf(canvas, game.Panels.MenuBar.Root);
        Assert.True(IndexOf(canvas, game.QuestPanel.Root) < bar);
        Assert.True(IndexOf(canvas, game.RewardPanel.Root) < bar);
        Assert.True(IndexOf(canvas, game.Panels.Cash.Root) < bar);
        Assert.True(bar < IndexOf(canvas, game.IdlePopUp.Root));
        Assert.True(bar < IndexOf(canvas, game.Opening.Root));
    }

    [Fact]
    public void The_quest_badge_stays_on_its_tabs_corner_however_many_tabs_follow()
    {
        using var q = new QuestGame(At("2026-01-01 09:00:00"));
        var game = q.Start();
        var tab = game.QuestPanel.Toggle;
        var badge = game.QuestPanel.MenuBadgeDot;
        var bar = game.Panels.MenuBar.Root;
        Assert.True(OnCorner(badge, tab, bar));
        // Two more tabs are added while the game runs, so the badge has to keep to its tab if the
        // bar lays the tabs out again.
        game.Panels.MenuBar.AddPanel(game.Scene, "More", new UiGroup("MorePanel"));
        game.Panels.MenuBar.AddPanel(game.Scene, "Even More", new UiGroup("EvenMorePanel"));
        Assert.True(OnCorner(badge, tab, bar));
        // The badge must be a child of the bar itself, since the corner check takes its Y as
        // measured from the bar's top.
        Assert.Equal(game.Panels.MenuBar.Root, badge.Parent);
    }

    /// <summary>
    /// Rows are matched to the catalogue by index, so both must keep the same order. The repeatable
    /// rows are checked for their number and fit, not for their texts.
    /// </summary>
    [Fact]
    public void Each_list_shows_every_quest_of_the_catalogue_with_its_title_target_and_reward()
    {
        using var q = new QuestGame(At("2026-01-01 09:00:00"));
        var game = q.Start();
        var panel = game.QuestPanel;
        Assert.Equal(Pacing.DailyQuests.Count, panel.DailyRows.Count);
        Assert.Equal(Pacing.RepeatableQuests.Count, panel.RepeatRows.Count);
        for (int i = 0; i < Pacing.DailyQuests.Count; i++)
        {
            var entry = Pacing.DailyQuests[i];
            var row = panel.DailyRows[i];
            Assert.Equal(entry.Title, row.Title.Text);
            // Only the part after the slash is compared, so the check does not depend on the
            // progress made so far.
            Assert.EndsWith("/" + entry.Target, row.Progress.Text);
            Assert.Equal(NumberFormatter.FormatReward(entry.Amount, entry.RewardType), row.Reward.Text);
            // The row's bottom edge must lie within the list, so a catalogue that outgrows the
            // panel fails here.
            Assert.True(row.Root.Y + row.Root.Height <= panel.DailyList.Height);
        }
        foreach (var row in panel.RepeatRows) Assert.True(row.Root.Y + row.Root.Height <= panel.RepeatList.Height);
    }

    [Fact]
    public void The_catalogue_covers_every_category_the_game_reports_and_the_play_time_quest_is_daily()
    {
        var reported = new[]
        {
            QuestCategory.UpgradeWithCash, QuestCategory.UpgradeWithGem, QuestCategory.WatchAd, QuestCategory.ClearStage,
            QuestCategory.BombBricks, QuestCategory.TapTheBricks, QuestCategory.PlayTime,
        };
        foreach (var c in reported) Assert.Contains(Pacing.DailyQuests, e => e.Category == c);
        // Play time is left out because the repeatable list need not have it; boss fights and
        // prestige are asked of that list alone.
        foreach (var c in reported)
            if (c != QuestCategory.PlayTime) Assert.Contains(Pacing.RepeatableQuests, e => e.Category == c);
        Assert.Contains(Pacing.RepeatableQuests, e => e.Category == QuestCategory.BossFight);
        Assert.Contains(Pacing.RepeatableQuests, e => e.Category == QuestCategory.Prestige);
        // The board keeps a single play-time quest in one field, so the daily list must hold
        // exactly one.
        Assert.Single(Pacing.DailyQuests, e => e.Category == QuestCategory.PlayTime);
        Assert.All(Pacing.DailyQuests, e => Assert.True(e.Target > 0 && e.Amount > 0));
        Assert.All(Pacing.RepeatableQuests, e => Assert.True(e.Target > 0 && e.Amount > 0));
    }
}
