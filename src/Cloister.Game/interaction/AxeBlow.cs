using Cloister.Engine.Physics;

namespace Cloister.Game.Interaction;

/// <summary>What crates and breakable walls give way to: a touch by an object tagged "Axe".</summary>
internal static class AxeBlow
{
    public const string Tag = "Axe";

    public static bool Lands(Collision collision) => collision.GameObject.CompareTag(Tag);
}
