using Cloister.Engine.Core;
using Cloister.Game.Flow;

namespace Cloister.Game.Ads;

/// <summary>
/// The game's ad requests. Each request flips the "LevelCompleted" alternation, hides the banner and shows
/// the default full-screen advertisement; an error of the service reaches the caller.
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

    public static void RewardedVideo() => Request();

    public static void Pause() => Request();

    public static void LevelFailed() => Request();

    public static void LevelCompleted() => Request();

    // Placements of other ad networks: offered to scene wiring, not served on this platform.
    public static void Level() { }

    public static void BannerAds() { }

    public static void LoadFbInterstitial() { }

    public static void BannerAtTop() { }

    public static void BannerAtBottom() { }

    public static void ShowFbNative() { }

    public static void HideFbNative() { }

    private static void Request()
    {
        Play();
        var ads = GameServices.Ads;
        ads.HideBanner();
        ads.Show();
    }
}
