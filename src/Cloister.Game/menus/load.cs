using Cloister.Engine.Core;

namespace Cloister.Game.Menus;

/// <summary>A loading cover that hides itself: after 5 seconds over the big promotional image, after 2 seconds elsewhere.</summary>
public sealed class load : Behaviour
{
    public const string BigImageParent = "Big Image Canvas";

    protected override void Start()
    {
        var parent = Transform.Parent ?? throw new InvalidOperationException($"The loading cover {GameObject.Path} has no parent.");
        Invoke(nameof(NOW), parent.GameObject.Name == BigImageParent ? 5f : 2f);
    }

    public void NOW() => GameObject.SetActive(false);
}
