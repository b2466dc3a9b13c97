namespace Cloister.Game.Interaction;

/// <summary>Which way a door turns or a drawer slides when it opens.</summary>
public enum enumDir
{
    Left = 0,
    Right = 1,
    Middle = 2,
}
