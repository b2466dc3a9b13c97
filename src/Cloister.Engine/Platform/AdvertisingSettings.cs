namespace Cloister.Engine.Platform;

/// <summary>
/// The host's own choice for advertising, registered with the world's services: a game identifier that wins over
/// the one the scenes give (null keeps theirs).
/// </summary>
public sealed record AdvertisingSettings(string? GameId);
