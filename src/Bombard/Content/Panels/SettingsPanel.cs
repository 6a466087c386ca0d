/*
 * Builds every settings widget in the constructor and ties each to the object that owns its
 * setting: sound to SoundsController, fullscreen to FullscreenSetting, the prestige question to
 * the prestige panel, the save buttons to the transfer manager and the rest to PreferencesManager.
 * Changes run both ways: a player's click calls a setter, while a change of the preferences or of
 * the prestige tab's check box calls Show, which copies the values back into the widgets. The
 * showing flag separates the two directions, so values copied in are not written out again as if
 * the player had chosen them.
 */
using Bombard.Scripts.Settings;
using Bombard.Scripts.Sound;

namespace Bombard.Content;

/// <summary>
/// The settings panel: music and effects, each with its volume slider and an on/off toggle,
/// handled by <see cref="SoundsController"/>; how numbers are written; which field effects are
/// drawn; whether a prestige asks first (the same choice as the prestige tab's check box) and
/// whether a shop pack or a skill reset does; play
/// in the background; export and import of the save, with the outcome written under them;
/// fullscreen; and the list of keys.
/// </summary>
public sealed class SettingsPanel
{
    /// <summary>
    /// Side of the square check boxes; Check also uses it to place the caption beside the box.
    /// </summary>
    private const float CheckSize = 30;

    private readonly PreferencesManager preferences;
    /// <summary>
    /// Null when there is no prestige panel; the prestige check box is then disabled and shown as
    /// checked.
    /// </summary>
    private readonly PrestigePanel? prestigePanel;
    // the widgets report changes this panel makes itself; those are not the player's
    private bool showing;

    /// <summary>
    /// The order matters: the widgets come first, then their handlers, then the first Show, which
    /// touches nearly all of them and would fail on one not yet created.
    /// </summary>
    private SettingsPanel(Scene scene, MenuBar menuBar, SoundScript sound, PreferencesManager preferences,
        PrestigePanel? prestigePanel, SaveTransferManager? transfer)
    {
        this.preferences = preferences;
        this.prestigePanel = prestigePanel;
        Root = PanelLayout.Frame(scene.Ui, "Settings", "Settings", titleWidth: 300, out var header);
        VersionText = header.Add(new UiText("SettingsVersionText", GameVersion.Title) { FontSize = 14, Align = TextAlign.Right, Color = VersionInk });
        VersionText.At(PanelLayout.Width - 210, 6, 200, 24);

        (MusicSlider, MusicToggle) = VolumeRow("Music", 0);
        (SoundSlider, SoundToggle) = VolumeRow("Effects", 1);

        var go = new GameObject("SoundsController");
        // The controller holds the four widgets itself, which is why the handlers below drop the
        // event's value and just tell it which one moved.
        Sounds = go.AddComponent(new SoundsController
        {
            musicSlider = MusicSlider,
            sfxSlider = SoundSlider,
            musicToggle = MusicToggle,
            soundToggle = SoundToggle,
            soundScript = sound,
        });
        scene.Add(go);
        // These four need no test of showing, because Show leaves the sound widgets alone.
        MusicSlider.ValueChanged += _ => Sounds.MusicVolume();
        SoundSlider.ValueChanged += _ => Sounds.SoundVolume();
        MusicToggle.ValueChanged += _ => Sounds.ToggleMusic();
        SoundToggle.ValueChanged += _ => Sounds.ToggleSFX();

        var numbers = Row("Numbers", 2);
        var notation = new UiToggleGroup();
        SuffixesToggle = NotationChoice(numbers, notation, "Suffixes", 0);
        ScientificToggle = NotationChoice(numbers, notation, "Scientific", 1);
        EngineeringToggle = NotationChoice(numbers, notation, "Engineering", 2);
        // Only the button that goes on writes. Going from Suffixes to Scientific, the "off" of
        // Suffixes is ignored and the "on" of Scientific sets the notation, so one choice means
        // one call.
        SuffixesToggle.ValueChanged += on => { if (on && !showing) preferences.SetNotation(NumberNotation.Suffixes); };
        ScientificToggle.ValueChanged += on => { if (on && !showing) preferences.SetNotation(NumberNotation.Scientific); };
        EngineeringToggle.ValueChanged += on => { if (on && !showing) preferences.SetNotation(NumberNotation.Engineering); };

        var show = Row("Show", 3);
        ParticlesToggle = Check(show, "ShowParticles", "Particles", 110, 90);
        HitPointsToggle = Check(show, "ShowHitPoints", "Hit points", 240, 96);
        CritLookToggle = Check(show, "ShowCritLook", "Critical look", 376, 120);
        // Independent check boxes, unlike the notation group: both on and off are choices to
        // store, so only showing is tested.
        ParticlesToggle.ValueChanged += on => { if (!showing) preferences.SetShowParticles(on); };
        HitPointsToggle.ValueChanged += on => { if (!showing) preferences.SetShowHitPoints(on); };
        CritLookToggle.ValueChanged += on => { if (!showing) preferences.SetShowCritLook(on); };

        var confirm = Row("", 4);
        ConfirmPrestigeToggle = Check(confirm, "SettingsConfirmPrestige", "Ask before a prestige", PanelLayout.DescriptionX + 4, 230);
        AskBeforeSpendingToggle = Check(confirm, "AskBeforeSpendingGems", "Ask before spending gems", 270, 250);
        AskBeforeSpendingToggle.ValueChanged += on => { if (!showing) preferences.SetAskBeforeSpendingGems(on); };
        // This choice is passed to the prestige panel rather than to the preferences, and Show
        // reads it back from there, so both check boxes share one value.
        ConfirmPrestigeToggle.ValueChanged += on =>
        {
            if (!showing && this.prestigePanel != null) this.prestigePanel.ConfirmBeforePrestige = on;
        };
        // The way back: a click on the prestige tab's box runs Show, which updates the box here.
        // The showing flag stops that update from being sent to the prestige panel again.
        if (prestigePanel != null) prestigePanel.ConfirmToggle.ValueChanged += _ => Show();
        else ConfirmPrestigeToggle.Usable = false;

        var background = Row("", 5);
        BackgroundToggle = Check(background, "KeepPlayingInBackground", "Keep playing in the background (no idle earnings)", PanelLayout.DescriptionX + 4, 480);
        BackgroundToggle.ValueChanged += on => { if (!showing) preferences.SetKeepPlayingInBackground(on); };

        var save = Row("Save", 6);
        ExportButton = SaveButton(save, "ExportSaveButton", "Export save", 0);
        ImportButton = SaveButton(save, "ImportSaveButton", "Import save", 1);
        ImportFileButton = SaveButton(save, "ImportFileButton", "Import file", 2);
        TransferText = Root.Add(new UiText("SaveTransferText",
            "Export copies the save to the clipboard and a file beside it; import reads the clipboard or that file.")
        { FontSize = 13, Color = PanelLayout.Ink, Align = TextAlign.Left });
        TransferText.At(PanelLayout.DescriptionX, PanelLayout.RowTop + 7 * PanelLayout.RowHeight, PanelLayout.Width - 2 * PanelLayout.DescriptionX, PanelLayout.RowHeight);
        // With a transfer manager its messages replace the hint text; without one the three
        // buttons are disabled and the hint stays.
        if (transfer != null)
        {
            ExportButton.Clicked += () => transfer.Export();
            ImportButton.Clicked += () => transfer.ImportFromClipboard();
            ImportFileButton.Clicked += () => transfer.ImportFromFile();
            transfer.MessageChanged += message => TransferText.Text = message;
        }
        else
        {
            ExportButton.Usable = ImportButton.Usable = ImportFileButton.Usable = false;
        }

        var display = Row("", 8);
        FullscreenToggle = Check(display, "Fullscreen", "Fullscreen (F11)", PanelLayout.DescriptionX + 4, 170);
        display.Add(new UiText("UiScaleLabel", "Size") { FontSize = 16, Align = TextAlign.Left, Color = PanelLayout.Ink }).At(210, 8, 50, 28);
        var sizes = new UiToggleGroup();
        // One button per entry of UiScales, in the same order; Show relies on the shared index to
        // find the active one.
        UiScaleToggles = new UiToggle[PreferencesManager.UiScales.Length];
        for (int i = 0; i < UiScaleToggles.Length; i++)
        {
            // Must stay a local of the loop body: each handler then keeps its own scale. A handler
            // reading UiScales[i] would see the final i, one past the end of the table.
            float scale = PreferencesManager.UiScales[i];
            var t = display.Add(new UiToggle("UiScale" + (int)(scale * 100) + "Toggle", (int)(scale * 100) + "%") { AsButton = true });
            // Each button is 64 wide with a gap of 4, so index 3 runs from 466 to 530.
            t.At(262 + i * 68, 5, 64, 33);
            sizes.Add(t);
            t.ValueChanged += on => { if (on && !showing) preferences.SetUiScale(scale); };
            UiScaleToggles[i] = t;
        }
        var fullscreen = new GameObject("FullscreenSetting");
        // The component is given the toggle and looks after it; neither a handler here nor Show
        // deals with fullscreen.
        Fullscreen = fullscreen.AddComponent(new FullscreenSetting { toggle = FullscreenToggle });
        scene.Add(fullscreen);
        var keys = Root.Add(new UiText("HotkeysText", HotkeysScript.Help) { FontSize = 13, Align = TextAlign.Left, Color = PanelLayout.Ink });
        // Placed by hand below row 8, like the transfer text in the place of row 7; a new row has
        // to leave both places free or move them.
        keys.At(PanelLayout.DescriptionX, PanelLayout.RowTop + 9 * PanelLayout.RowHeight + 2, PanelLayout.Width - 2 * PanelLayout.DescriptionX, 44);

        // A setter that raises Changed while handling a click runs Show inside that click. The
        // widgets are then set under the showing flag, so the chain ends there.
        preferences.Changed += Show;
        // The check boxes are created checked; this first call puts the real preferences in before
        // the panel joins the menu.
        Show();
        Toggle = menuBar.AddPanel(scene, "Settings", Root);
    }

    public UiGroup Root { get; }
    /// <summary>"Bombard 0.1.0" at the header's right: the build a player reports a problem with.</summary>
    public UiText VersionText { get; }
    /// <summary>
    /// Static, so it is already set when the constructor uses it for the version text.
    /// </summary>
    private static readonly Color VersionInk = new(0.70f, 0.72f, 0.78f);
    public UiToggle Toggle { get; }
    public SoundsController Sounds { get; }
    public UiSlider MusicSlider { get; }
    public UiSlider SoundSlider { get; }
    public UiToggle MusicToggle { get; }
    public UiToggle SoundToggle { get; }
    public UiToggle SuffixesToggle { get; }
    public UiToggle ScientificToggle { get; }
    public UiToggle EngineeringToggle { get; }
    public UiToggle ParticlesToggle { get; }
    public UiToggle HitPointsToggle { get; }
    public UiToggle CritLookToggle { get; }
    public UiToggle ConfirmPrestigeToggle { get; }
    /// <summary>"Ask before spending gems": a shop pack and "Reset Skills" ask once first.</summary>
    public UiToggle AskBeforeSpendingToggle { get; }
    public UiToggle BackgroundToggle { get; }
    public UiToggle FullscreenToggle { get; }
    /// <summary>The game's size in the window: 100 %, 90 %, 80 %, 70 % of what fits.</summary>
    public UiToggle[] UiScaleToggles { get; }
    public FullscreenSetting Fullscreen { get; }
    public UiButton ExportButton { get; }
    public UiButton ImportButton { get; }
    public UiButton ImportFileButton { get; }
    /// <summary>What the last export or import did.</summary>
    public UiText TransferText { get; }

    public static SettingsPanel Build(Scene scene, MenuBar menuBar, SoundScript sound, PreferencesManager preferences,
        PrestigePanel? prestigePanel, SaveTransferManager? transfer) =>
        new(scene, menuBar, sound, preferences, prestigePanel, transfer);

    /// <summary>The widgets show the preferences in force.</summary>
    private void Show()
    {
        // Each handler that stores a preference or the prestige choice tests this flag, and a new
        // one must too, or showing a value would store it again.
        showing = true;
        // The finally block clears the flag even when a widget's handler throws; left set, it
        // would make the panel ignore the player's later clicks.
        try
        {
            // Each button compares with the one notation in force, so at most one of the three is
            // told to be on.
            SuffixesToggle.IsOn = preferences.notation == NumberNotation.Suffixes;
            ScientificToggle.IsOn = preferences.notation == NumberNotation.Scientific;
            EngineeringToggle.IsOn = preferences.notation == NumberNotation.Engineering;
            ParticlesToggle.IsOn = preferences.showParticles;
            HitPointsToggle.IsOn = preferences.showHitPoints;
            CritLookToggle.IsOn = preferences.showCritLook;
            BackgroundToggle.IsOn = preferences.keepPlayingInBackground;
            AskBeforeSpendingToggle.IsOn = preferences.askBeforeSpendingGems;
            // An exact comparison of fractions works because the buttons pass on entries of this
            // same table. A scale that is not in the table matches no button.
            for (int i = 0; i < UiScaleToggles.Length; i++) UiScaleToggles[i].IsOn = PreferencesManager.UiScales[i] == preferences.uiScale;
            // Without a prestige panel there is no value to read, so the disabled box shows "ask
            // first".
            ConfirmPrestigeToggle.IsOn = prestigePanel?.ConfirmBeforePrestige ?? true;
        }
        finally
        {
            showing = false;
        }
    }

    /// <summary>
    /// The index decides position, name and shade: row 2 starts two row heights below RowTop, is
    /// named "Settings2Row" and is shaded because it is even. Two rows with the same index would
    /// cover each other.
    /// </summary>
    private UiGroup Row(string title, int index)
    {
        float top = PanelLayout.RowTop + index * PanelLayout.RowHeight;
        var row = Root.Add(new UiGroup("Settings" + index + "Row") { Background = index % 2 == 0 ? PanelLayout.RowShade : PanelLayout.PanelBackground });
        row.At(0, top, PanelLayout.Width, PanelLayout.RowHeight);
        // An empty title, as in rows 4, 5 and 8, adds no label, so that the first check box can
        // start at the left.
        if (title.Length > 0)
            row.Add(new UiText("Settings" + index + "Label", title) { FontSize = 16, Align = TextAlign.Left, Color = PanelLayout.Ink }).At(PanelLayout.DescriptionX, 8, 110, 28);
        return row;
    }

    private static UiToggle NotationChoice(UiGroup row, UiToggleGroup group, string label, int slot)
    {
        var toggle = row.Add(new UiToggle(label + "NotationToggle", label) { AsButton = true });
        // Slots are 144 wide with a gap of 4: they start at 96, 244 and 392, and the last ends at
        // 536. The save buttons use the same grid, so the columns line up.
        toggle.At(96 + slot * 148, 5, 144, 33);
        group.Add(toggle);
        return toggle;
    }

    // the toggle's own caption is drawn light for dark bars; on the panel the ink goes beside it
    private static UiToggle Check(UiGroup row, string name, string caption, float x, float width)
    {
        var toggle = row.Add(new UiToggle(name + "Toggle", "", true));
        toggle.At(x, (PanelLayout.RowHeight - CheckSize) / 2, CheckSize, CheckSize);
        // The width covers box, gap and caption together. For "Particles" at 110 with width 90 the
        // box ends at 140 and the caption gets 144 to 200, which is 90 - 30 - 4 = 56.
        row.Add(new UiText(name + "Text", caption) { FontSize = 15, Align = TextAlign.Left, Color = PanelLayout.Ink })
            .At(x + CheckSize + 4, 7, width - CheckSize - 4, 30);
        return toggle;
    }

    private static UiButton SaveButton(UiGroup row, string name, string label, int slot)
    {
        var button = row.Add(new UiButton(name, label) { FontSize = 16, Color = PanelLayout.BuyButton });
        button.At(96 + slot * 148, 4, 144, PanelLayout.ButtonHeight);
        return button;
    }

    /// <summary>
    /// Unlike Row, the title serves as label and as name prefix: "Music" gives "MusicRow",
    /// "MusicSlider" and "MusicToggle". Titles must therefore differ.
    /// </summary>
    private (UiSlider, UiToggle) VolumeRow(string title, int index)
    {
        float top = PanelLayout.RowTop + index * PanelLayout.RowHeight;
        var row = Root.Add(new UiGroup(title + "Row") { Background = index % 2 == 0 ? PanelLayout.RowShade : PanelLayout.PanelBackground });
        row.At(0, top, PanelLayout.Width, PanelLayout.RowHeight);
        row.Add(new UiText(title + "Label", title) { FontSize = 16, Align = TextAlign.Left, Color = PanelLayout.Ink }).At(PanelLayout.DescriptionX, 8, 110, 28);
        // The range is 0 to 1 and the 0 is just a starting position; no stored volume is read
        // here.
        var slider = row.Add(new UiSlider(title + "Slider", 0f, 1f, 0f));
        slider.At(124, 10, 300, 24);
        // the toggle's own caption is drawn light for dark bars; on the panel the ink goes beside it
        var toggle = row.Add(new UiToggle(title + "Toggle", ""));
        toggle.At(440, (PanelLayout.RowHeight - CheckSize) / 2, CheckSize, CheckSize);
        row.Add(new UiText(title + "ToggleText", "On") { FontSize = 15, Align = TextAlign.Left, Color = PanelLayout.Ink }).At(474, 7, 50, 30);
        return (slider, toggle);
    }
}
