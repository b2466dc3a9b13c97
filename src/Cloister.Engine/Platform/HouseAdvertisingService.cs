using Cloister.Engine.Core;

namespace Cloister.Engine.Platform;

/// <summary>
/// The desktop's local advertising service: it serves house advertisements drawn with the engine's interface
/// toolkit, a full-screen one with a countdown and a close button and a banner. It changes nothing else:
/// the game's clock runs on while an advertisement is up.
/// </summary>
public sealed class HouseAdvertisingService(World world, float countdownSeconds = 5f) : IAdvertisingService
{
    private GameObject? banner;
    private HouseAdvertisement? advertisement;
    private BannerPosition bannerPosition = BannerPosition.TopCenter;

    /// <summary>The identifier of the last initialisation, or null before the first.</summary>
    public string? GameId { get; private set; }

    public bool TestMode { get; private set; }

    /// <summary>The full-screen advertisement on screen, or null.</summary>
    public HouseAdvertisement? Advertisement => advertisement.OrNone();

    /// <summary>The banner's object once it was first shown.</summary>
    public GameObject? Banner => banner.OrNone();

    public void Initialize(string gameId, bool testMode)
    {
        if (string.IsNullOrWhiteSpace(gameId)) throw new AdvertisingException("No advertising game identifier is set.");
        GameId = gameId;
        TestMode = testMode;
    }

    /// <summary>Every placement is ready once the service is initialised.</summary>
    public bool IsReady(string placementId) => GameId is not null && !string.IsNullOrWhiteSpace(placementId);

    /// <summary>Puts the house advertisement over the game; one already on screen serves the request.</summary>
    public void Show()
    {
        if (GameId is null) throw new AdvertisingException("The advertising service has not been initialised.");
        if (advertisement.Alive()) return;
        advertisement = HouseAdvertisement.Create(world, countdownSeconds);
    }

    public void SetBannerPosition(BannerPosition position)
    {
        bannerPosition = position;
        if (banner.Alive()) HouseBanner.Place(banner, position);
    }

    public void ShowBanner(string placementId)
    {
        if (!IsReady(placementId)) throw new AdvertisingException($"The banner placement \"{placementId}\" is not ready.");
        if (!banner.Alive()) banner = HouseBanner.Create(world, bannerPosition);
        banner.SetActive(true);
    }

    public void HideBanner()
    {
        if (banner.Alive()) banner.SetActive(false);
    }
}
