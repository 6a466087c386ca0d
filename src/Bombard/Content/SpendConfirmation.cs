using Bombard.Scripts.Settings;

namespace Bombard.Content;

/// <summary>
/// The small dialog that asks once before gems are spent on a shop pack or skill points are reset:
/// a question, "Yes" and "No". Only "Yes" runs what was asked for; "No" and Esc leave everything
/// as it was. With "Ask before spending gems" switched off in the settings it runs at once.
/// </summary>
public sealed class SpendConfirmation
{
    private readonly PreferencesManager preferences;
    private Action? pending;

    public SpendConfirmation(PreferencesManager preferences)
    {
        this.preferences = preferences;
        // joins the canvas once the panels are built, so it is drawn over them
        Root = new UiGroup("SpendConfirmation") { Background = Palette.Dim, Visible = false };
        Root.At(0, 0, 540, 960);
        var dialog = Root.Add(new UiGroup("SpendConfirmDialog") { Background = Palette.Dialog });
        dialog.At(60, 370, 420, 190);
        Question = dialog.Add(new UiText("SpendConfirmQuestion") { FontSize = 19 });
        Question.At(20, 16, 380, 84);
        YesButton = dialog.Add(new UiButton("SpendConfirmYesButton", "Yes") { FontSize = 22, Color = PanelLayout.BuyButton });
        YesButton.At(40, 118, 160, 52);
        NoButton = dialog.Add(new UiButton("SpendConfirmNoButton", "No") { FontSize = 22 });
        NoButton.At(220, 118, 160, 52);
        YesButton.Clicked += Yes;
        NoButton.Clicked += No;
    }

    public UiGroup Root { get; }
    public UiText Question { get; }
    public UiButton YesButton { get; }
    public UiButton NoButton { get; }

    /// <summary>Whether a question waits for its answer.</summary>
    public bool IsAsking => Root.Visible;

    /// <summary>Asks <paramref name="question"/>, or runs <paramref name="yes"/> at once when the
    /// player chose not to be asked. A new question replaces one left unanswered.</summary>
    public void Ask(string question, Action yes)
    {
        if (!preferences.askBeforeSpendingGems)
        {
            yes();
            return;
        }
        pending = yes;
        Question.Text = question;
        Root.Visible = true;
    }

    private void Yes()
    {
        var run = pending;
        Close();
        run?.Invoke();
    }

    private void No() => Close();

    private void Close()
    {
        pending = null;
        Root.Visible = false;
    }
}
