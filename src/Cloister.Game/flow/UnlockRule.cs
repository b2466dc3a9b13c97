namespace Cloister.Game.Flow;

/// <summary>Winning or skipping the highest unlocked level of a mode unlocks the next one, up to level 9.</summary>
public static class UnlockRule
{
    public const int LastLevel = 9;

    public static void Apply()
    {
        int mode = KeepboxManager.ModePref;
        if (mode == 0 && KeepboxManager.UnlockedLevels_01 <= LastLevel - 1 && KeepboxManager.UnlockedLevels_01 == KeepboxManager.CurrentLevel_01)
            KeepboxManager.UnlockedLevels_01++;
        if (mode == 1 && KeepboxManager.UnlockedLevels_02 <= LastLevel - 1 && KeepboxManager.UnlockedLevels_02 == KeepboxManager.CurrentLevel_02)
            KeepboxManager.UnlockedLevels_02++;
    }
}
