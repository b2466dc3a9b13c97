/*
 * Tests the requests of AddsCalling, the banner and Adds components, and the order in which the
 * advertising game identifier is resolved. Each test gets its own GameWorld with an ad service
 * already initialised in test mode, and the static requests act on that world's Ads and Prefs.
 * What a request did is read from the show and hide counts and from the stored LevelCompleted
 * flag, which decides whether the next full-screen ad is due.
 */
using Cloister.Engine.Platform;
using Cloister.Game.Ads;

namespace Cloister.Game.Tests.Ads;

public class AdPlacementTests
{
    private readonly GameWorld game = new();

    public AdPlacementTests() => game.Ads.Initialize("1234567", testMode: true);

    /// <summary>
    /// The number is the count of ads shown after three requests. The flag goes 1, 0, 1, and an ad
    /// that shows only where it becomes 1 ends at 2, while RewardedVideo ends at 3.
    /// </summary>
    public static TheoryData<string, Action, int> Requests => new()
    {
        { "RewardedVideo", AddsCalling.RewardedVideo, 3 },
        { "Pause", AddsCalling.Pause, 2 },
        { "LevelFailed", AddsCalling.LevelFailed, 2 },
        { "LevelCompleted", AddsCalling.LevelCompleted, 2 },
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public void Every_request_alternates_the_flag_and_the_full_screen_ad_shows_where_it_turns_to_one(string name, Action request, int shown)
    {
        game.Ads.SetReady("bannerPlacement");
        game.Ads.ShowBanner("bannerPlacement");
        var flags = new List<int>();
        var shows = new List<int>();
        for (int i = 0; i < 3; i++)
        {
            request();
            flags.Add(game.Prefs.GetInt("LevelCompleted"));
            shows.Add(game.Ads.ShowCount);
        }
        Assert.True(flags.SequenceEqual([1, 0, 1]), name);
        Assert.Equal(shown, game.Ads.ShowCount);
        Assert.Equal(shown, game.Ads.HideBannerCount);
        // The first request shows an ad, the second only turns the flag back to 0, and the third
        // shows again: 1, 1, 2.
        if (shown == 2) Assert.Equal([1, 1, 2], shows);
        Assert.Null(game.Ads.BannerShown);
    }

    /// <summary>
    /// With ads off, a flag of 0 or 1 stays as it was. With ads on, 5 is left alone and shows
    /// nothing, 1 turns to 0 without an ad, and 0 turns to 1 with one.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, 0)]
    [InlineData(1, 1, 1, 0)]
    [InlineData(0, 5, 5, 0)]
    [InlineData(0, 1, 0, 0)]
    [InlineData(0, 0, 1, 1)]
    public void Nothing_shows_while_ads_are_off_and_the_flag_stays_then_or_when_it_holds_another_value(int adsOff, int before, int after, int shown)
    {
        game.Prefs.SetInt("isAdsoff", adsOff);
        game.Prefs.SetInt("LevelCompleted", before);
        AddsCalling.LevelCompleted();
        // With ads on, a second request would alternate the flag again and spoil the expected
        // value, so it is made only where nothing may change.
        if (adsOff == 1) AddsCalling.RewardedVideo();
        Assert.Equal(after, game.Prefs.GetInt("LevelCompleted"));
        Assert.Equal(shown, game.Ads.ShowCount);
        Assert.Equal(shown, game.Ads.HideBannerCount);
    }

    [Fact]
    public void A_request_the_service_cannot_serve_reaches_the_caller()
    {
        game.Ads.Unavailable = true;
        Assert.Throws<AdvertisingException>(AddsCalling.RewardedVideo);
        // The flag already reads 1 when the exception arrives, so a failed request still uses up
        // its turn.
        Assert.Equal(1, game.Prefs.GetInt("LevelCompleted"));
    }

    [Fact]
    public void The_banner_polls_every_half_second_of_game_time_until_its_placement_is_ready()
    {
        game.Add<banner>("Banner", b => b.gameId = "7654321");
        // The polls fall at about 0.5, 1.0 and 1.5 seconds. The placement becomes ready at 1.2, so
        // at 1.45 there is still no banner and at 1.55 there is.
        game.RunFor(1.2);
        game.Ads.SetReady("bannerPlacement");
        game.RunFor(0.25);
        Assert.Null(game.Ads.BannerShown);
        game.RunFor(0.1);
        Assert.Equal("bannerPlacement", game.Ads.BannerShown);
        Assert.Equal(BannerPosition.TopCenter, game.Ads.BannerPosition);
        Assert.Equal(("7654321", true), (game.Ads.GameId, game.Ads.TestMode));
    }

    [Fact]
    public void A_slowed_clock_stretches_the_banner_polls()
    {
        game.Host.FrameTime = 0.25f;
        game.Add<banner>("Banner", b => b.gameId = "7654321");
        game.Step();
        game.World.Clock.TimeScale = 0.001f;
        game.Ads.SetReady("bannerPlacement");
        // Four frames of 0.25 make one real second. At a time scale of 0.001, half a second of
        // game time takes 500 real seconds, so the banner is still missing after 490 and present
        // after 510.
        game.Step(4 * 490);
        Assert.Null(game.Ads.BannerShown);
        game.Step(4 * 20);
        Assert.Equal("bannerPlacement", game.Ads.BannerShown);
    }

    [Fact]
    public void The_start_up_initialises_with_test_mode_off_survives_scene_loads_and_keeps_the_screen_on()
    {
        // The component begins under a parent so that the test can see it move itself to the root.
        var holder = game.Object("Holder");
        var adds = game.Add<Adds>("Ads", a => a.advertisingGameId = "1112223", holder);
        game.Step();
        Assert.Equal(("1112223", false), (game.Ads.GameId, game.Ads.TestMode));
        Assert.Null(adds.Transform.Parent);
        Assert.True(adds.GameObject.SurvivesSceneLoad);
        Assert.Equal(-1, game.Application.SleepTimeout);

        game.World.DestroyAllExceptSurvivors();
        Assert.True(adds.IsAlive);
    }

    [Fact]
    public void The_game_identifier_comes_from_the_option_then_the_environment_then_the_scene()
    {
        // The variable and the override belong to the whole process, so both are put back in the
        // finally block; otherwise other tests would resolve the wrong identifier. The sources are
        // set weakest first, so each new one has to win over those already there.
        var saved = Environment.GetEnvironmentVariable(AdvertisingGameId.EnvironmentVariable);
        try
        {
            Environment.SetEnvironmentVariable(AdvertisingGameId.EnvironmentVariable, null);
            Assert.Equal("1000001", AdvertisingGameId.Resolve("1000001"));
            Environment.SetEnvironmentVariable(AdvertisingGameId.EnvironmentVariable, "2000002");
            Assert.Equal("2000002", AdvertisingGameId.Resolve("1000001"));
            AdvertisingGameId.Override = "3000003";
            Assert.Equal("3000003", AdvertisingGameId.Resolve("1000001"));
        }
        finally
        {
            AdvertisingGameId.Override = null;
            Environment.SetEnvironmentVariable(AdvertisingGameId.EnvironmentVariable, saved);
        }
    }

    [Fact]
    public void A_banner_without_its_own_identifier_uses_the_one_the_start_up_resolved()
    {
        game.Add<Adds>("Ads", a => a.advertisingGameId = "4445556");
        // The banner's gameId is left unset, and the expected value differs from the
        // constructor's, so it can only have come from the Adds component.
        game.Add<banner>("Banner");
        game.Step();
        Assert.Equal("4445556", game.Ads.GameId);
    }
}
