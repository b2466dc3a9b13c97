namespace Cloister.Engine.Core;

/// <summary>
/// Data loaded once and only read while it plays (clips, controllers, cutscenes): a spawned copy of an object refers
/// to the same asset as its template.
/// </summary>
public interface ISharedAsset;
