using Cloister.Engine.Core;

namespace Cloister.Game.Menus;

/// <summary>Shows <see cref="oo"/> while enabled; switching it off brings the clock back to normal speed.</summary>
public sealed class MainMenuIH : Behaviour
{
    public GameObject? oo;

    public void NOW() { }

    protected override void OnEnable()
    {
        Required(oo).SetActive(true);
        Invoke(nameof(NOW), 0.00001f);
    }

    protected override void OnDisable()
    {
        Time.TimeScale = 1f;
        Required(oo).SetActive(false);
    }
}
