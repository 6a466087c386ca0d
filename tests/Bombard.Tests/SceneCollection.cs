namespace Bombard.Tests;

/// <summary>Scenes publish single instances through statics, so scene tests never run in parallel.</summary>
[CollectionDefinition("Scene", DisableParallelization = true)]
public sealed class SceneCollection { }
