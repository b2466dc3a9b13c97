using Cloister.Engine.Platform;

namespace Cloister.Game.Ads;

/// <summary>What the house advertisements say about this game.</summary>
internal static class HouseAdWords
{
    public static readonly HouseAdCopy Copy = new(
        Title: "CLOISTER",
        Tagline: "Escape the convent before the Nun finds you.",
        Banner: "CLOISTER - the Nun is waiting");
}
