using Cloister.Engine.Core;

namespace Cloister.Game.Flow;

/// <summary>Static accessors over the most used progress keys; each read or write goes straight to the store.</summary>
public sealed class KeepboxManager : Behaviour
{
    public static int ModePref
    {
        get => Read(PrefKeys.Mode);
        set => Write(PrefKeys.Mode, value);
    }

    public static int UnlockedLevels_01
    {
        get => Read(PrefKeys.UnlockedLevel01);
        set => Write(PrefKeys.UnlockedLevel01, value);
    }

    public static int UnlockedLevels_02
    {
        get => Read(PrefKeys.UnlockedLevel02);
        set => Write(PrefKeys.UnlockedLevel02, value);
    }

    public static int CurrentActivity
    {
        get => Read(PrefKeys.Activity);
        set => Write(PrefKeys.Activity, value);
    }

    public static int CurrentLevel_01
    {
        get => Read(PrefKeys.CurrentLevel01);
        set => Write(PrefKeys.CurrentLevel01, value);
    }

    public static int CurrentLevel_02
    {
        get => Read(PrefKeys.CurrentLevel02);
        set => Write(PrefKeys.CurrentLevel02, value);
    }

    /// <summary>Activities 0, 1 and 2 are the introductory levels: traps only warn there and the Nun is blind.</summary>
    public static bool InIntroductoryLevel => CurrentActivity <= 2;

    internal static int Read(string key) => GameServices.Prefs.GetInt(key);

    internal static void Write(string key, int value) => GameServices.Prefs.SetInt(key, value);
}
