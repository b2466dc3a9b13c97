using Cloister.Engine.Core;
using Cloister.Engine.UI;

namespace Cloister.Game.Menus;

/// <summary>Shows a level button as locked (the lock icon up, the number dimmed) for as long as the button cannot be pressed.</summary>
public sealed class LevelLock : Behaviour
{
    public GameObject? lockIcon;

    public Label? number;

    public Color lockedNumberColor = new(0.35f, 0.33f, 0.3f);

    [RuntimeState] private Button? button;
    [RuntimeState] private Color unlockedNumberColor;
    [RuntimeState] private bool shown;
    [RuntimeState] private bool shownLocked;

    protected override void Awake()
    {
        button = GetComponent<Button>();
        if (number is not null) unlockedNumberColor = number.Color;
    }

    protected override void LateUpdate()
    {
        bool locked = button is null || !button.Interactable;
        if (shown && locked == shownLocked) return;
        shown = true;
        shownLocked = locked;
        lockIcon?.SetActive(locked);
        if (number is not null) number.Color = locked ? lockedNumberColor : unlockedNumberColor;
    }
}
