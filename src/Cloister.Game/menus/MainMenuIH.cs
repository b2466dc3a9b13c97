using Cloister.Engine.Core;

namespace Cloister.Game.Menus;

/// <summary>Shows <see cref="oo"/> while enabled; switching it off brings the clock back to normal speed.</summary>
public sealed class MainMenuIH : Behaviour
{
    public GameObject? oo;

    public void NOW() { }

    protected override void OnEnable()
    {
        SceneReference.Required(oo, nameof(oo), this).SetActive(true);
        Invoke(nameof(NOW), 0.00001f);
    }

    protected override void OnDisable()
    {
        Time.TimeScale = 1f;
        SceneReference.Required(oo, nameof(oo), this).SetActive(false);
    }
}
