namespace Cloister.Desktop.Tests;

/// <summary>Tests that hand a world to the game: the game keeps its world and singletons in statics, so they run one at a time.</summary>
[CollectionDefinition(Name)]
public sealed class GameWorldCollection
{
    public const string Name = "The game's world";
}
