using Bombard.Desktop.Demo;

namespace Bombard.Desktop.Host;

/// <summary>The one place the window gets its scene from.</summary>
public static class SceneFactory
{
    /// <summary>Builds the scene the window plays. Until the game's own builder is wired in, this is
    /// the field demo on the real platform layer.</summary>
    public static Scene BuildScene(SceneServices services) => DemoScene.Build(services);
}
