namespace Bombard.Tests.Progression;

/// <summary>These scenes still reach some collaborators through the single instances, so they
/// run apart from every other test.</summary>
[CollectionDefinition("Progression", DisableParallelization = true)]
public sealed class ProgressionCollection { }
