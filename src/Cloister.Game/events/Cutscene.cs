namespace Cloister.Game.Events;

/// <summary>The gameplay scene's cutscenes; the value is the index of the asset in <see cref="TimelineManager.Custscens"/>.</summary>
public enum Cutscene
{
    NunRunningTimeLine = 0,
    NunAttackTimeLine = 1,
    NunAttackInTheJail = 2,
    Level6StartTML = 3,
    FollowTheNunTML = 4,
    TabootTimeLine = 5,
    FindTabootTimeLine = 6,
    NunTrapTML = 7,
    NunTrapActivity = 8,
    FriendInThejail = 9,
    Activity11StartingTimeLine = 10,
    Acitvity18MagicSpellTimeLine = 11,
}
