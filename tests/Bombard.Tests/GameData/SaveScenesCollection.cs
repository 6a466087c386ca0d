namespace Bombard.Tests.GameData;

/// <summary>The save tests that build whole scenes run one after another: until every single
/// instance belongs to its scene, two scenes built at once can reach each other's components.</summary>
[CollectionDefinition(Name)]
public sealed class SaveScenesCollection
{
    public const string Name = "SaveScenes";
}
