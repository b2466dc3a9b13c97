namespace Cloister.Game.Flow;

/// <summary>Where the current attempt at a level stands: it ends once, in a win or a loss.</summary>
public enum AttemptState
{
    Playing,

    /// <summary>A fatal blow has landed; the lose panel follows.</summary>
    Dying,

    Won,
    Lost,
}
