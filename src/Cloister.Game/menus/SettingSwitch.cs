using Cloister.Engine.Core;
using Cloister.Engine.UI;

namespace Cloister.Game.Menus;

/// <summary>
/// A button on the settings panel that steps a setting through its choices ("Off", "On"; "Low", "Medium",
/// "High"), stores the new one at once and shows it on its label.
/// </summary>
public sealed class SettingSwitch : Behaviour
{
    public Setting Setting;

    /// <summary>The choices in the order of their stored values, 0 first.</summary>
    public string[] Choices = ["Off", "On"];

    public Label? ValueText;

    protected override void Awake() => GetComponent<Button>()?.OnClick.AddListener(Next);

    protected override void OnEnable() => Show();

    /// <summary>Moves on to the following choice, from the last back to the first.</summary>
    public void Next()
    {
        if (Choices.Length == 0) return;
        int current = Index();
        SettingValues.Set(Setting, (current + 1) % Choices.Length);
        Show();
    }

    private int Index() => Math.Clamp((int)MathF.Round(SettingValues.Get(Setting)), 0, Math.Max(0, Choices.Length - 1));

    private void Show()
    {
        if (ValueText.Alive() && Choices.Length > 0) ValueText.Text = Choices[Index()];
    }
}
