namespace Cloister.Game.Ads;

/// <summary>
/// Where the advertising game identifier comes from: the host's option, else the environment variable
/// <see cref="EnvironmentVariable"/>, else the value set on the ad component in the scene.
/// </summary>
public static class AdvertisingGameId
{
    public const string EnvironmentVariable = "CLOISTER_AD_GAME_ID";

    /// <summary>The host's choice (<see cref="Engine.Platform.AdvertisingSettings"/> of the game's world); wins over everything else.</summary>
    public static string? Override { get; set; }

    /// <summary>The identifier the ad start-up last initialised the service with.</summary>
    public static string? Current { get; private set; }

    /// <summary>The identifier to use for a component whose scene value is <paramref name="sceneValue"/>.</summary>
    public static string Resolve(string? sceneValue)
    {
        if (!string.IsNullOrWhiteSpace(Override)) return Override;
        var fromEnvironment = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment)) return fromEnvironment;
        if (!string.IsNullOrWhiteSpace(sceneValue)) return sceneValue;
        return Current ?? "";
    }

    internal static void Remember(string gameId) => Current = gameId;

    internal static void Forget() => Current = null;
}
