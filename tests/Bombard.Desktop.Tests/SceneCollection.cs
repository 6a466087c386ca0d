namespace Bombard.Desktop.Tests;

/// <summary>Scenes keep single instances in statics: tests that build them run one at a time.</summary>
[CollectionDefinition("Scene", DisableParallelization = true)]
public sealed class SceneCollection;
