using Cloister.Engine.Core;
using Cloister.Engine.UI;

namespace Cloister.Game.Menus;

/// <summary>
/// A slider on the settings panel: it opens at the stored value, stores every change at once, and writes the
/// value on its label.
/// </summary>
public sealed class SettingSlider : Behaviour
{
    public Setting Setting;

    /// <summary>Shows the value; may be left unset.</summary>
    public Label? ValueText;

    [RuntimeState] private Slider? slider;
    [RuntimeState] private bool showing;

    protected override void Awake()
    {
        slider = GetComponent<Slider>();
        slider?.OnValueChanged.AddListener(Changed);
    }

    protected override void OnEnable()
    {
        if (slider is null) return;
        // Moving the range may move the value: that is not the player's change.
        showing = true;
        var (min, max) = SettingValues.Range(Setting);
        slider.Min = min;
        slider.Max = max;
        float value = SettingValues.Get(Setting);
        slider.SetValueWithoutNotify(value);
        showing = false;
        Show(value);
    }

    private void Changed(float value)
    {
        if (showing) return;
        SettingValues.Set(Setting, value);
        Show(SettingValues.Get(Setting));
    }

    private void Show(float value)
    {
        if (ValueText.Alive()) ValueText.Text = SettingValues.Format(Setting, value);
    }
}
