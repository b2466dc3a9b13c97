namespace Cloister.Game.Interaction;

/// <summary>A chainsaw that only serves as a key: it drops like any key and leaves the chainsaw controls alone.</summary>
public sealed class ChainSawAsKey : key;
