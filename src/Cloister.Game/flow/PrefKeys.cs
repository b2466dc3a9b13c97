namespace Cloister.Game.Flow;

/// <summary>Every key the game keeps in the preference store.</summary>
public static class PrefKeys
{
    public const string Mode = "Mode";
    public const string UnlockedLevel01 = "UnlockedLevel01";
    public const string UnlockedLevel02 = "UnlockedLevel02";
    public const string CurrentLevel01 = "CurrentLevel01";
    public const string CurrentLevel02 = "CurrentLevel02";
    public const string Activity = "Activity";
    public const string Trails = "Trails";
    public const string HalloweenStartTimeline = "HalloweenStartTimeline";
    public const string Mode2Unlock = "Mode2Unlock";
    public const string Sensitivity = "Sensitivity";
    public const string IsAdsOff = "isAdsoff";
    public const string LevelCompleted = "LevelCompleted";
    public const string Cash = "Cash";
}
