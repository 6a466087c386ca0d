namespace Bombard.Content;

/// <summary>
/// The settings panel: music and effects, each with its volume slider and an on/off toggle,
/// handled by <see cref="SoundsController"/>.
/// </summary>
public sealed class SettingsPanel
{
    private SettingsPanel(Scene scene, MenuBar menuBar, SoundScript sound)
    {
        Root = scene.Ui.Add(new UiGroup("SettingsPanel") { Background = PanelLayout.PanelBackground });
        Root.At(0, PanelLayout.PanelHiddenTop, PanelLayout.Width, PanelLayout.PanelHeight);
        var header = Root.Add(new UiGroup("SettingsHeader") { Background = PanelLayout.HeaderBackground });
        header.At(0, 0, PanelLayout.Width, PanelLayout.HeaderHeight);
        header.Add(new UiText("SettingsTitle", "Settings") { FontSize = 20, Align = TextAlign.Left }).At(10, 2, 300, 30);

        (MusicSlider, MusicToggle) = VolumeRow("Music", 0);
        (SoundSlider, SoundToggle) = VolumeRow("Effects", 1);

        var go = new GameObject("SoundsController");
        Sounds = go.AddComponent(new SoundsController
        {
            musicSlider = MusicSlider,
            sfxSlider = SoundSlider,
            musicToggle = MusicToggle,
            soundToggle = SoundToggle,
            soundScript = sound,
        });
        scene.Add(go);
        MusicSlider.ValueChanged += _ => Sounds.MusicVolume();
        SoundSlider.ValueChanged += _ => Sounds.SoundVolume();
        MusicToggle.ValueChanged += _ => Sounds.ToggleMusic();
        SoundToggle.ValueChanged += _ => Sounds.ToggleSFX();

        Toggle = menuBar.AddPanel(scene, "Settings", Root);
    }

    public UiGroup Root { get; }
    public UiToggle Toggle { get; }
    public SoundsController Sounds { get; }
    public UiSlider MusicSlider { get; }
    public UiSlider SoundSlider { get; }
    public UiToggle MusicToggle { get; }
    public UiToggle SoundToggle { get; }

    public static SettingsPanel Build(Scene scene, MenuBar menuBar, SoundScript sound) => new(scene, menuBar, sound);

    private (UiSlider, UiToggle) VolumeRow(string title, int index)
    {
        float top = PanelLayout.RowTop + index * PanelLayout.RowHeight;
        var row = Root.Add(new UiGroup(title + "Row") { Background = index % 2 == 0 ? PanelLayout.RowShade : PanelLayout.PanelBackground });
        row.At(0, top, PanelLayout.Width, PanelLayout.RowHeight);
        row.Add(new UiText(title + "Label", title) { FontSize = 16, Align = TextAlign.Left, Color = PanelLayout.Ink }).At(PanelLayout.DescriptionX, 8, 110, 28);
        var slider = row.Add(new UiSlider(title + "Slider", 0f, 1f, 0f));
        slider.At(124, 10, 300, 24);
        var toggle = row.Add(new UiToggle(title + "Toggle", "On"));
        toggle.At(440, 6, 90, 32);
        return (slider, toggle);
    }
}
