/*
 * Runs HouseAdvertisingService in a headless world and checks its refusals, the full-screen
 * advertisement with its countdown, and the banner. The tests act through InputState: Click moves
 * the mouse, presses and releases, stepping the host so that the UI handles each change. A game
 * button at the centre of the screen shows whether clicks get past the advertisement.
 */
using System.Numerics;
using Cloister.Engine.Hosting;
using Cloister.Engine.Input;
using Cloister.Engine.Platform;
using Cloister.Engine.UI;

namespace Cloister.Engine.Tests.Platform;

public class HouseAdvertisingServiceTests
{
    private readonly HeadlessHost host = new(frameTime: 0.1f);
    private readonly InputState input;
    private readonly HouseAdvertisingService ads;

    public HouseAdvertisingServiceTests()
    {
        input = host.World.GetOrAddSystem<InputState>();
        // The expected positions rest on this size: the centre is (640, 360) and the top edge is
        // at 720.
        input.SetScreenSize(1280, 720);
        ads = new HouseAdvertisingService(host.World, countdownSeconds: 5f);
    }

    [Fact]
    public void Requests_before_initialising_or_without_an_identifier_are_refused()
    {
        Assert.Throws<AdvertisingException>(ads.Show);
        Assert.Throws<AdvertisingException>(() => ads.ShowBanner("bannerPlacement"));
        Assert.False(ads.IsReady("bannerPlacement"));
        // A blank identifier counts as none.
        Assert.Throws<AdvertisingException>(() => ads.Initialize(" ", false));
        ads.Initialize("1234567", true);
        Assert.True(ads.IsReady("bannerPlacement"));
    }

    [Fact]
    public void The_advertisement_covers_the_game_and_closes_only_after_its_countdown_in_real_seconds()
    {
        int gameClicks = 0;
        var game = GameButton();
        game.OnClick.AddListener(() => gameClicks++);
        ads.Initialize("1234567", false);
        host.World.Clock.TimeScale = 0.001f;

        ads.Show();
        // A second request while one advertisement is up must not create another.
        ads.Show();
        host.Step();
        var ad = ads.Advertisement!;
        Assert.Single(host.World.FindObjectsOfType<HouseAdvertisement>());
        Assert.True(ad.GetComponent<Canvas>()!.SortOrder > game.GetComponentInParent<Canvas>()!.SortOrder);

        // Before the countdown ends, the close button does nothing and a click over the game
        // button is swallowed.
        Click(ad.CloseButton);
        Click(new Vector2(640, 360));
        Assert.True(ad.IsAlive);
        Assert.Equal(0, gameClicks);

        // RunFor counts game time: at a scale of 0.001, 0.005 seconds are 5 real ones, the full
        // countdown.
        host.RunFor(0.005);
        Assert.Equal(0f, ad.Remaining);
        Click(ad.CloseButton);
        Assert.Null(ads.Advertisement);
        Assert.Equal(0.001f, host.World.Clock.TimeScale);

        Click(new Vector2(640, 360));
        Assert.Equal(1, gameClicks);
    }

    [Fact]
    public void The_banner_sits_at_the_top_centre_hides_and_survives_scene_loads()
    {
        ads.Initialize("1234567", true);
        ads.SetBannerPosition(BannerPosition.TopCenter);
        ads.ShowBanner("bannerPlacement");
        host.Step();
        // Y grows upwards, so the strip touches the top edge when YMax is 720.
        var strip = ads.Banner!.Transform.GetChild(0).GameObject.GetComponent<UIRect>()!.Rect;
        Assert.Equal(720f, strip.YMax, 2);
        Assert.Equal(640f, strip.Center.X, 2);

        ads.HideBanner();
        Assert.False(ads.Banner!.ActiveSelf);
        // Does what a scene load would, while the banner is hidden; the same call as before must
        // then show it again.
        host.World.DestroyAllExceptSurvivors();
        ads.ShowBanner("bannerPlacement");
        Assert.True(ads.Banner!.ActiveSelf);
    }

    private Button GameButton()
    {
        var canvas = host.World.CreateObject("GameCanvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<UIRect>().Stretch();
        var obj = host.World.CreateObject("Play", canvas.Transform);
        obj.AddComponent<UIRect>().SizeDelta = new Vector2(300, 300);
        obj.AddComponent<Image>();
        return obj.AddComponent<Button>();
    }

    private void Click(Button button) => Click(button.GetComponent<UIRect>()!.Rect.Center);

    private void Click(Vector2 point)
    {
        input.MoveMouse(point);
        input.PressMouseButton(MouseButton.Left);
        // Press and release need a frame each, or the UI could miss the press.
        host.Step();
        input.ReleaseMouseButton(MouseButton.Left);
        host.Step();
    }
}
