using System.Collections;
using Cloister.Engine.Core;
using Cloister.Engine.Platform;

namespace Cloister.Game.Ads;

/// <summary>Shows the advertising banner at the top centre once its placement is ready, polling every half second of game time.</summary>
public sealed class banner : Behaviour
{
    private static readonly Wait PollInterval = Wait.Seconds(0.5f);

    /// <summary>The advertising game identifier; empty means the one the ad start-up resolved.</summary>
    public string gameId = "";

    public string placementId = "bannerPlacement";

    public bool testMode = true;

    protected override void Start()
    {
        GameServices.Adopt(World);
        GameServices.Ads.Initialize(AdvertisingGameId.Resolve(gameId), testMode);
        StartRoutine(ShowWhenReady());
    }

    private IEnumerator ShowWhenReady()
    {
        var ads = GameServices.Ads;
        while (!ads.IsReady(placementId)) yield return PollInterval;
        ads.SetBannerPosition(BannerPosition.TopCenter);
        ads.ShowBanner(placementId);
    }
}
