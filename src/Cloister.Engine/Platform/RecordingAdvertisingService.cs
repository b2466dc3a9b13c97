namespace Cloister.Engine.Platform;

/// <summary>
/// An advertising service for tests and bots: it shows nothing, records what was asked of it,
/// and refuses requests the way a real service does (before initialising, while unavailable, unready placements).
/// </summary>
public sealed class RecordingAdvertisingService : IAdvertisingService
{
    private readonly HashSet<string> readyPlacements = new();

    /// <summary>The game identifier of the last initialisation, or null before the first.</summary>
    public string? GameId { get; private set; }

    public bool TestMode { get; private set; }

    public int InitializeCount { get; private set; }

    /// <summary>Full-screen advertisements shown so far.</summary>
    public int ShowCount { get; private set; }

    /// <summary>While true every full-screen request is refused.</summary>
    public bool Unavailable { get; set; }

    public BannerPosition? BannerPosition { get; private set; }

    /// <summary>The placement of the banner on screen, or null while none is shown.</summary>
    public string? BannerShown { get; private set; }

    public int HideBannerCount { get; private set; }

    /// <summary>Makes a placement report ready (or not).</summary>
    public void SetReady(string placementId, bool ready = true)
    {
        if (ready) readyPlacements.Add(placementId);
        else readyPlacements.Remove(placementId);
    }

    public void Initialize(string gameId, bool testMode)
    {
        if (string.IsNullOrWhiteSpace(gameId)) throw new AdvertisingException("No advertising game identifier is set.");
        GameId = gameId;
        TestMode = testMode;
        InitializeCount++;
    }

    public bool IsReady(string placementId) => GameId is not null && readyPlacements.Contains(placementId);

    public void Show()
    {
        RequireInitialized();
        if (Unavailable) throw new AdvertisingException("No advertisement is available.");
        ShowCount++;
    }

    public void SetBannerPosition(BannerPosition position) => BannerPosition = position;

    public void ShowBanner(string placementId)
    {
        if (!IsReady(placementId)) throw new AdvertisingException($"The banner placement \"{placementId}\" is not ready.");
        BannerShown = placementId;
    }

    public void HideBanner()
    {
        BannerShown = null;
        HideBannerCount++;
    }

    private void RequireInitialized()
    {
        if (GameId is null) throw new AdvertisingException("The advertising service has not been initialised.");
    }
}
