/*
 * Covers how amounts are written in the three notations, from the bare formatter up to the labels
 * of a running game. The table test passes the notation in directly; the others store it in the
 * settings before a scene is built or change it while the scene runs. Formatter calls that name no
 * notation take it from the scene they run in, so these tests enter a scene first. The label tests
 * then check that a change rewrites amounts already on screen and leaves other text alone.
 */
using Bombard.Content;

namespace Bombard.Tests.Settings;

public class NotationTests
{
    [Theory]
    // below 10,000 every notation writes what the suffixes write
    [InlineData(1, 9999d, NumberNotation.Scientific, null, "9999")]
    [InlineData(2, 9999d, NumberNotation.Engineering, null, "9999.0")]
    [InlineData(1, 12.5, NumberNotation.Scientific, null, "12.5")]
    [InlineData(3, 7d, NumberNotation.Engineering, null, "7.00")]
    [InlineData(4, 25d, NumberNotation.Scientific, "%", "25%")]
    // from 10,000 on: two decimals, cut, never rounded up
    [InlineData(1, 10000d, NumberNotation.Scientific, null, "1.00e4")]
    [InlineData(1, 10000d, NumberNotation.Engineering, null, "10.00e3")]
    [InlineData(2, 12345d, NumberNotation.Scientific, null, "1.23e4")]
    [InlineData(2, 12345d, NumberNotation.Engineering, null, "12.34e3")]
    [InlineData(2, 12399d, NumberNotation.Scientific, null, "1.23e4")]
    [InlineData(1, 123456d, NumberNotation.Engineering, null, "123.45e3")]
    [InlineData(1, 123456d, NumberNotation.Scientific, null, "1.23e5")]
    [InlineData(1, 1234567d, NumberNotation.Engineering, null, "1.23e6")]
    [InlineData(1, 199999d, NumberNotation.Scientific, null, "1.99e5")]
    // powers of ten and round amounts stay exact, though a double holds them only nearly
    [InlineData(1, 1e23, NumberNotation.Scientific, null, "1.00e23")]
    [InlineData(1, 2e22, NumberNotation.Engineering, null, "20.00e21")]
    [InlineData(1, 3e15, NumberNotation.Scientific, null, "3.00e15")]
    // where the suffixes stop at "Vg" the exponent goes on
    [InlineData(1, 1e70, NumberNotation.Scientific, null, "1.00e70")]
    [InlineData(1, 1e70, NumberNotation.Engineering, null, "10.00e69")]
    [InlineData(2, double.MaxValue, NumberNotation.Scientific, null, "1.79e308")]
    [InlineData(2, double.MaxValue, NumberNotation.Engineering, null, "179.76e306")]
    // the extra text keeps its side
    [InlineData(2, 1500000d, NumberNotation.Scientific, "Stage Completed Cash: ", "Stage Completed Cash: 1.50e6")]
    [InlineData(3, 12345d, NumberNotation.Engineering, " cash", "12.34e3 cash")]
    [InlineData(4, 250000d, NumberNotation.Scientific, "%", "2.50e5%")]
    // negatives and non-finite amounts read as they do with the suffixes
    [InlineData(1, -12345d, NumberNotation.Scientific, null, "-12345")]
    [InlineData(2, -3.25, NumberNotation.Engineering, null, "-3.3")]
    [InlineData(1, double.NaN, NumberNotation.Scientific, null, "NaN")]
    [InlineData(2, double.PositiveInfinity, NumberNotation.Engineering, "Cash: ", "Cash: ∞")]
    // the game's own notation is untouched
    [InlineData(2, 12345d, NumberNotation.Suffixes, null, "12.3K")]
    [InlineData(1, 1e70, NumberNotation.Suffixes, null, "10000000000Vg")]
    public void Formats_a_table_of_amounts(int variant, double amount, NumberNotation notation, string? extra, string expected)
    {
        // The variant matters in two ways. Below 10,000 it sets the decimals: 9999 is "9999" under
        // 1 and "9999.0" under 2. It also places the extra text, before the number under 2 and
        // after it under 3 and 4. From 10,000 on, Scientific and Engineering write two decimals
        // under every variant listed. Engineering keeps the exponent a multiple of three, so 12345
        // becomes 12.345e3 and is cut to "12.34e3".
        Assert.Equal(expected, NumberFormatter.Format(variant, amount, notation, extra));
    }

    [Fact]
    public void The_notation_belongs_to_the_scene_and_none_means_the_suffixes()
    {
        var settings = new SettingsStore();
        settings.SetInt(PreferencesManager.NotationKey, (int)NumberNotation.Scientific);
        // Both scenes are alive at once, so a notation kept in one shared place would make the two
        // labels agree and fail the test.
        using var scientific = SceneBuilder.Build(new SceneServices { Settings = settings });
        using var suffixes = SceneBuilder.Build(new SceneServices { Settings = new SettingsStore() });

        // game code outside a frame runs in its scene, as the window's clicks and keys do
        using (scientific.Scene.Enter()) scientific.Wallet.AddCash(12345 - scientific.Wallet.cash);
        // Adding 12345 less the present cash leaves 12345 whatever the scene started with.
        using (suffixes.Scene.Enter()) suffixes.Wallet.AddCash(12345 - suffixes.Wallet.cash);
        Assert.Equal("1.23e4", scientific.Wallet.cashText.Text);
        Assert.Equal("12.3K", suffixes.Wallet.cashText.Text);

        // Leaving the using blocks must have cleared the current scene; with none, Format2 falls
        // back to the suffixes.
        Assert.Null(Scene.Current);
        Assert.Equal("12.3K", NumberFormatter.Format2(12345));
        using (scientific.Scene.Enter()) Assert.Equal("1.23e4", NumberFormatter.Format2(12345));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(7)]
    public void A_stored_notation_the_game_does_not_know_starts_with_the_suffixes(int stored)
    {
        var settings = new SettingsStore();
        // Stored before the scene is built, because the preference is read during the build.
        settings.SetInt(PreferencesManager.NotationKey, stored);
        using var game = SceneBuilder.Build(new SceneServices { Settings = settings });
        Assert.Equal(NumberNotation.Suffixes, game.Preferences.notation);
        Assert.True(game.Settings.SuffixesToggle.IsOn);
    }

    /// <summary>
    /// Walks the tree depth first and gathers the labels that hold a number into one list passed
    /// down the recursion. The list holds the labels themselves, so their text can be read again
    /// after a change.
    /// </summary>
    private static List<UiText> NumberLabels(UiGroup group, List<UiText>? found = null)
    {
        found ??= new();
        foreach (var child in group.Children)
        {
            if (child is UiGroup g) NumberLabels(g, found);
            else if (child is UiText { HasNumber: true } t) found.Add(t);
        }
        return found;
    }

    [Fact]
    public void Choosing_a_notation_writes_every_number_label_again_and_going_back_restores_them()
    {
        using var game = SceneBuilder.Build(new SceneServices { Settings = new SettingsStore(), Random = new RandomSource(2) });
        // Stays entered for the whole test, since wallet, level and toggle are called directly
        // rather than from a frame.
        using var entered = game.Scene.Enter();
        game.Wallet.AddCash(123456789);
        game.Wallet.AddGem(54321);
        var level = game.LevelGenerator;
        // The old bricks go first and the stage is set before InitiateLevel, so that the new
        // bricks get the hit points of stage 1350.
        level.RemoveAllBricksInList();
        level.ClearBricks();
        level.currentStage = 1350;
        level.InitiateLevel();
        game.Play(1f);
        // Brings the panels' numbers up to date before the texts are recorded as the state to
        // return to.
        game.Panels.Refresh();
        var labels = NumberLabels(game.Scene.Ui);
        var before = labels.ConvertAll(t => t.Text);
        // A world anchor tells a label placed on the field from those of the hud and panels.
        var brickLabel = labels.Find(t => t.WorldAnchor != null && t.NumberAmount >= 10000);
        Assert.NotNull(brickLabel); // a brick's hit points at stage 1350 are past 10,000
        // Proves that the walk reached the rows inside the panels; without this the loop below
        // could pass while missing them.
        Assert.Contains(labels, t => t == game.Panels.MainCannon.Rows[0].Cost);

        Assert.True(game.Settings.ScientificToggle.Press());

        Assert.Equal(NumberNotation.Scientific, game.Preferences.notation);
        Assert.Equal(NumberFormatter.Format(2, game.Wallet.cash, NumberNotation.Scientific), game.Wallet.cashText.Text);
        Assert.Equal("5.43e4", game.Wallet.gemText.Text);
        // Amounts below 10,000 and non-finite ones have no exponent in any notation, so they are
        // left out.
        foreach (var t in labels)
            if (t.NumberAmount >= 10000 && double.IsFinite(t.NumberAmount)) Assert.Matches(@"\d\.\d\de\d+", t.Text);
        Assert.Matches(@"^\d\.\d\de\d+$", brickLabel!.Text);

        // what is written after the change is in the new notation too
        game.Wallet.AddGem(1000);
        Assert.Equal("5.53e4", game.Wallet.gemText.Text);
        // Takes the gems back to 54321, or the gem label could not match its recorded text at the
        // end.
        game.Wallet.AddGem(-1000);

        Assert.True(game.Settings.SuffixesToggle.Press());
        Assert.Equal(before, labels.ConvertAll(t => t.Text));
    }

    [Fact]
    public void A_label_set_by_hand_is_left_as_it_is()
    {
        using var game = SceneBuilder.Build(new SceneServices { Settings = new SettingsStore() });
        using var entered = game.Scene.Enter();
        game.Wallet.AddCash(50000);
        // The label first gets a number from AddCash and is then overwritten, so the change of
        // notation must not bring the old amount back.
        game.Wallet.cashText.Text = "custom";
        game.Preferences.SetNotation(NumberNotation.Engineering);
        Assert.Equal("custom", game.Wallet.cashText.Text);
    }

    [Fact]
    public void A_bulk_price_breaks_its_line_where_the_new_notation_needs_it()
    {
        using var game = Bombard.Tests.Upgrade.UpgradeGame.Build(cash: 1e6);
        var panel = game.Panels.MainCannon;
        panel.MaxAmount.Press();
        game.Scene.Step(GameScene.FrameTime);
        var row = panel.Row(MainCannonStat.FireRate);
        // The price is read once and used for both expectations: nothing is bought in between, so
        // only its spelling and the line break may differ.
        var spend = panel.Cue(MainCannonStat.FireRate).Quote.Spend;
        Assert.Equal("×100 " + NumberFormatter.Format(2, spend, NumberNotation.Suffixes), row.BulkCost.Text);

        game.Preferences.SetNotation(NumberNotation.Engineering);
        // The row is laid out again during a frame, so one is stepped before reading it. "×100
        // 361.4K" has 11 characters and stays on one line, while the engineering form has 13.
        game.Scene.Step(GameScene.FrameTime);
        // "×100 361.40e3" is longer than a line holds
        Assert.Equal("×100\n" + NumberFormatter.Format(2, spend, NumberNotation.Engineering), row.BulkCost.Text);
    }
}
