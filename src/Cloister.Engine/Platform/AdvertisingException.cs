namespace Cloister.Engine.Platform;

/// <summary>Raised by the advertising service for a request it cannot serve.</summary>
public sealed class AdvertisingException(string message) : Exception(message);
