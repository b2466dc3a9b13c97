namespace Cloister.Game;

/// <summary>Tags that the game's components compare against the scene's objects.</summary>
public static class GameTags
{
    public const string Player = "Player";
}
