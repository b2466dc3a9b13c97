using Cloister.Engine.Core;

namespace Cloister.Game.Menus;

/// <summary>
/// Decides at each enabling whether the big promotional image (child 1 of "IH_Complete") is shown: on one draw in
/// three, and always while it is already showing. Showing it also shows its loading cover (child 3).
/// </summary>
public sealed class BigImageController : Behaviour
{
    public const string ImageRootName = "IH_Complete";

    public int mine;

    public GameObject? inhouse;

    protected override void OnEnable()
    {
        inhouse = ImageRoot().Transform.GetChild(1).GameObject;
        mine = Random.Range(0, 3);
        if (inhouse.ActiveSelf) mine = 1;
        if (mine != 1) return;
        ImageRoot().Transform.GetChild(3).GameObject.SetActive(true);
        inhouse.SetActive(true);
    }

    private GameObject ImageRoot() =>
        World!.Find(ImageRootName) ?? throw new InvalidOperationException($"No active object named \"{ImageRootName}\" for {GameObject.Path}.");
}
