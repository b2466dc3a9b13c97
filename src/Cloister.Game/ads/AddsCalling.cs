using Cloister.Engine.Core;
using Cloister.Game.Flow;

namespace Cloister.Game.Ads;

/// <summary>
/// The game's ad requests. Each request flips the "LevelCompleted" alternation. The full-screen advertisement
/// between moments of play (pause, lost, won) shows only on the requests that turn the alternation to 1, so at
/// most every other time; a video the player asks for always shows. Nothing shows while "isAdsoff" is set. A
/// shown advertisement hides the banner; an error of the service reaches the caller.
/// </summary>
public sealed class AddsCalling : Behaviour
{
    /// <summary>The alternation step: "LevelCompleted" 0 → 1 → 0 ..., frozen while "isAdsoff" is set.</summary>
    public static void Play()
    {
        if (KeepboxManager.Read(PrefKeys.IsAdsOff) != 0) return;
        int flag = KeepboxManager.Read(PrefKeys.LevelCompleted);
        if (flag == 0) KeepboxManager.Write(PrefKeys.LevelCompleted, 1);
        else if (flag == 1) KeepboxManager.Write(PrefKeys.LevelCompleted, 0);
    }

    public static void RewardedVideo() => Request(everyOtherTime: false);

    public static void Pause() => Request(everyOtherTime: true);

    public static void LevelFailed() => Request(everyOtherTime: true);

    public static void LevelCompleted() => Request(everyOtherTime: true);

    // Placements of other ad networks: offered to scene wiring, not served on this platform.
    public static void Level() { }

    public static void BannerAds() { }

    public static void LoadFbInterstitial() { }

    public static void BannerAtTop() { }

    public static void BannerAtBottom() { }

    public static void ShowFbNative() { }

    public static void HideFbNative() { }

    private static void Request(bool everyOtherTime)
    {
        Play();
        if (KeepboxManager.Read(PrefKeys.IsAdsOff) != 0) return;
        if (everyOtherTime && KeepboxManager.Read(PrefKeys.LevelCompleted) != 1) return;
        var ads = GameServices.Ads;
        ads.HideBanner();
        ads.Show();
    }
}
