namespace Cloister.Engine.Platform;

/// <summary>
/// The words of the house advertisements, given by the game through the world's services; without them the
/// advertisements show no words.
/// </summary>
public sealed record HouseAdCopy(string Title, string Tagline, string Banner);
