namespace Cloister.Engine.Rendering;

/// <summary>Marks a string that names a sprite: the scene loader reports a name that no sprite file or drawn sprite has.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class SpriteNameAttribute : Attribute;
