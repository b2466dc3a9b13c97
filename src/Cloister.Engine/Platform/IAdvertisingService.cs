namespace Cloister.Engine.Platform;

/// <summary>
/// The advertising service: a full-screen advertisement of the default placement and a banner.
/// A request the service cannot serve throws <see cref="AdvertisingException"/>.
/// </summary>
public interface IAdvertisingService
{
    /// <summary>Starts the service for the given advertising game identifier; may be called again.</summary>
    void Initialize(string gameId, bool testMode);

    /// <summary>True when the named placement can be shown now.</summary>
    bool IsReady(string placementId);

    /// <summary>Shows the default full-screen advertisement.</summary>
    void Show();

    void SetBannerPosition(BannerPosition position);

    /// <summary>Shows the banner of the named placement.</summary>
    void ShowBanner(string placementId);

    /// <summary>Hides the banner; it stays loaded and can be shown again.</summary>
    void HideBanner();
}
