/*
 * Creates one instance of each listed route when the class is first used, and finds them by the
 * activity number they report.
 */
namespace Cloister.Bots.Levels;

/// <summary>The routes of every level that has one, in activity order.</summary>
public static class LevelRoutes
{
    public static IReadOnlyList<LevelRoute> All { get; } =
    [
        new WakeUp(), new Crate(), new BoardedChapel(), new Chainsaw(), new MusicBox(),
        new Silence(), new FriendInTheJail(), new FollowTheNun(), new TrapCorridor(), new ShootTheNun(),
        new PumpkinPatch(), new Carver(), new Cabinet(), new DirtyKitchen(), new JailBreak(), new MusicBoxTwo(),
        new Crypt(), new Walls(), new Spell(), new LastNight(),
    ];

    /// <summary>
    /// Matches on Activity, not list position; null when no route reports that index.
    /// </summary>
    public static LevelRoute? For(int activity) => All.FirstOrDefault(r => r.Activity == activity);
}
