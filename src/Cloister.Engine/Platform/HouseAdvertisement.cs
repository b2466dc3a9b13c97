/*
 * Builds a screen-covering panel whose close button unlocks after a countdown. Create assembles
 * the object tree, stores the label and button that later steps use, and attaches the root to the
 * world. From then on Update lowers the remaining time and ShowCountdown passes it on to the label
 * and the button. A click on the button runs Close, which destroys the root and with it the whole
 * panel.
 */
using System.Numerics;
using Cloister.Engine.Core;
using Cloister.Engine.UI;

namespace Cloister.Engine.Platform;

/// <summary>
/// The full-screen house advertisement: it covers the game and takes its pointers, counts down in real seconds
/// (the game's clock may be slowed), then lets its close button remove it.
/// </summary>
public sealed class HouseAdvertisement : Behaviour
{
    /// <summary>Drawn above every canvas of the game.</summary>
    public const int SortOrder = 1000;

    private float remaining;
    /// <summary>
    /// Starts at -1, a value no countdown reaches, so the first ShowCountdown call sets the label
    /// and button even when the countdown starts at 0.
    /// </summary>
    private int shownSeconds = -1;
    private Label? countdown;
    private Button? close;

    /// <summary>Real seconds left before it can be closed.</summary>
    public float Remaining => remaining;

    public Button CloseButton => close ?? throw new InvalidOperationException("The advertisement has no close button.");

    internal static HouseAdvertisement Create(World world, float seconds)
    {
        var root = new GameObject("HouseAdvertisement") { SurvivesSceneLoad = true };
        root.AddComponent<Canvas>().SortOrder = SortOrder;
        root.AddComponent<UIRect>().Stretch();
        var ad = root.AddComponent<HouseAdvertisement>();
        // A negative duration counts as zero, which makes the panel closable at once.
        ad.remaining = Math.Max(0f, seconds);

        var backdrop = Element(root, "Backdrop");
        backdrop.Stretch();
        backdrop.GameObject.AddComponent<Image>().Color = new Color(0.05f, 0.04f, 0.06f, 0.96f);
        var copy = world.Services.TryGet<HouseAdCopy>();
        Text(root, "Title", copy?.Title ?? "", 72f, new Vector2(0f, 60f), new Vector2(900f, 100f));
        Text(root, "Tagline", copy?.Tagline ?? "", 30f, new Vector2(0f, -30f), new Vector2(900f, 50f));
        ad.countdown = Text(root, "Countdown", "", 26f, new Vector2(0f, -120f), new Vector2(400f, 40f));

        var closeRect = Element(root, "Close");
        // Anchors and pivot share the upper right corner, so the offset of -24 on both axes leaves
        // a 24-unit gap between the button and the screen's edges.
        closeRect.AnchorMin = closeRect.AnchorMax = new Vector2(1f, 1f);
        closeRect.Pivot = new Vector2(1f, 1f);
        closeRect.AnchoredPosition = new Vector2(-24f, -24f);
        closeRect.SizeDelta = new Vector2(64f, 64f);
        closeRect.GameObject.AddComponent<Image>().Color = new Color(0.3f, 0.3f, 0.32f);
        ad.close = closeRect.GameObject.AddComponent<Button>();
        ad.close.Interactable = false;
        ad.close.OnClick.AddListener(ad.Close);
        Text(closeRect.GameObject, "X", "X", 36f, Vector2.Zero, new Vector2(64f, 64f));

        world.Attach(root);
        // Needs the countdown label, the button and the remaining time set above; it fills in the
        // text before the first Update.
        ad.ShowCountdown();
        return ad;
    }

    /// <summary>Removes the advertisement; nothing happens before the countdown has run out.</summary>
    public void Close()
    {
        // Guards direct calls too, since this method is public and can be reached without the
        // button.
        if (remaining > 0f) return;
        World?.Destroy(GameObject);
    }

    protected internal override void Update()
    {
        if (remaining <= 0f) return;
        remaining = Math.Max(0f, remaining - Time.UnscaledDeltaTime);
        ShowCountdown();
    }

    private void ShowCountdown()
    {
        // Rounding up keeps the button locked until the time is fully spent: 4.2 shows 5, 0.1
        // still shows 1, and only 0 clears the text and enables the button.
        int seconds = (int)MathF.Ceiling(remaining);
        if (seconds == shownSeconds) return;
        shownSeconds = seconds;
        countdown!.Text = seconds > 0 ? $"Close in {seconds}" : "";
        close!.Interactable = seconds == 0;
    }

    private static UIRect Element(GameObject parent, string name)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(parent.Transform, false);
        return obj.AddComponent<UIRect>();
    }

    private static Label Text(GameObject parent, string name, string text, float size, Vector2 offset, Vector2 box)
    {
        var rect = Element(parent, name);
        rect.AnchoredPosition = offset;
        rect.SizeDelta = box;
        var label = rect.GameObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Alignment = TextAlignment.MiddleCenter;
        return label;
    }
}
