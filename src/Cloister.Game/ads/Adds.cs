using Cloister.Engine.Core;
using Cloister.Engine.Platform;

namespace Cloister.Game.Ads;

/// <summary>The ad start-up: initialises the advertising service, keeps itself across scenes and keeps the screen awake.</summary>
public sealed class Adds : Behaviour
{
    /// <summary>The advertising game identifier set in the scene; the host's option or environment may override it.</summary>
    public string advertisingGameId = "";

    private string gameId = "";
    private bool testMode;

    public void BannerTopLeft() { }

    public void BannerTopRight() { }

    public void BannerTopCenter() { }

    public void BannerBottomLeft() { }

    public void BannerBottomRight() { }

    public void BannerBottomCenter() { }

    public void LogGoogleAnalytics() { }

    public void HideAdmobBannerAd() => AddsCalling.RewardedVideo();

    public void ShowAdmobInterstitialAd() => AddsCalling.Play();

    public void ShowChartboost() => AddsCalling.Pause();

    public void ShowOrvelAd() => AddsCalling.LevelFailed();

    public void AdmobReward() => AddsCalling.LevelCompleted();

    protected override void Awake()
    {
        GameServices.Adopt(World);
        gameId = AdvertisingGameId.Resolve(advertisingGameId);
    }

    protected override void Start()
    {
        testMode = false;
        GameServices.Ads.Initialize(gameId, testMode);
        AdvertisingGameId.Remember(gameId);
        if (Transform.Parent is not null) Transform.SetParent(null, true);
        GameObject.SurvivesSceneLoad = true;
        World!.Services.Get<IApplication>().SleepTimeout = -1;
    }
}
