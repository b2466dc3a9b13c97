using Cloister.Engine.Core;
using Cloister.Engine.Platform;
using Cloister.Engine.UI;

namespace Cloister.Game.Menus;

/// <summary>
/// Shows the messages for the player (progress reset or not saved, a screen that could not be opened) on a banner,
/// one at a time. A message is dismissed once it has been up for <see cref="ShowSeconds"/> of real time, so a slowed
/// clock does not keep it up and a scene change does not cut it short.
/// </summary>
public sealed class NoticeBanner : Behaviour
{
    /// <summary>The banner that is shown while a message is up.</summary>
    public GameObject? Banner;

    /// <summary>The banner's text.</summary>
    public Label? Message;

    /// <summary>How long each message stays up, in seconds of real time.</summary>
    public float ShowSeconds = 8f;

    [RuntimeState] private PlayerNotices? notices;
    private float shownFor;

    protected override void Start()
    {
        notices = GameServices.NoticesOf(World!);
        Banner?.SetActive(false);
    }

    protected override void Update()
    {
        if (notices is null || Banner.OrNone() is not { } banner || Message.OrNone() is not { } message) return;
        if (banner.ActiveSelf)
        {
            shownFor += World!.Clock.UnscaledDeltaTime;
            if (shownFor < ShowSeconds) return;
            notices.Dismiss();
        }
        if (notices.TryPeek(out var text))
        {
            message.Text = text;
            banner.SetActive(true);
            shownFor = 0f;
        }
        else if (banner.ActiveSelf) banner.SetActive(false);
    }
}
