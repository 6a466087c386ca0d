using Bombard.Content;

namespace Bombard.Desktop.Host;

/// <summary>The one place the window gets its scene from: the same scene the tests and the
/// headless runs build.</summary>
public static class SceneFactory
{
    public static Scene BuildScene(SceneServices services) => SceneBuilder.Build(services, new SceneOptions { ShowOpeningScreen = true }).Scene;
}
