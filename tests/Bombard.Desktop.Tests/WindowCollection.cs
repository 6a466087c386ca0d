namespace Bombard.Desktop.Tests;

/// <summary>SDL's window and OpenAL's device belong to the process: tests that open them take turns.</summary>
[CollectionDefinition("Window", DisableParallelization = true)]
public sealed class WindowCollection;
