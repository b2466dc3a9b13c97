namespace Cloister.Bots.Levels;

/// <summary>How a level is played: the route that wins it, and a route that loses it to each of its dangers.</summary>
public abstract class LevelRoute
{
    /// <summary>The level's activity index: 0–9 in Normal mode, 10–19 in Halloween mode.</summary>
    public abstract int Activity { get; }

    /// <summary>"Normal" or "Halloween", the mode an activity index belongs to.</summary>
    public static string ModeOf(int activity) => activity < LevelBot.HalloweenFirstActivity ? "Normal" : "Halloween";

    /// <summary>Plays from the moment the player has control to the win panel.</summary>
    public abstract void Win(LevelBot bot);

    /// <summary>One way to lose the level to each of its dangers, each played from the start of the level.</summary>
    public virtual IReadOnlyList<Loss> Losses => [];
}

/// <summary>A route that ends at the lose panel, brought about by <paramref name="Danger"/>.</summary>
public sealed record Loss(string Danger, Action<LevelBot> Play);

/// <summary>The names of what can end a level.</summary>
public static class Danger
{
    public const string Nun = "nun";
    public const string Pumpkin = "pumpkin";
    public const string Trap = "claw trap";
    public const string Deadline = "deadline";
}
