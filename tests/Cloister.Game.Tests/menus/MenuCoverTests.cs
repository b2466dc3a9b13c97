/*
 * Checks the pieces that cover or decorate the menus: the self-hiding loading cover (load), the
 * image backdrop (MainMenuIH), the randomly shown promotional image (BigImageController) and the
 * fade overlay (LevelChanger). Timed behaviour is driven by RunFor, while the backdrop and the
 * promotional image react at once when their object is switched on or off, so those tests read
 * results without stepping. PromotionalImage builds the object tree the image tests share and
 * leaves its controller inactive.
 */
using Cloister.Engine.Animation;
using Cloister.Engine.Core;
using Cloister.Game.Menus;

namespace Cloister.Game.Tests.Menus;

public class MenuCoverTests
{
    private readonly GameWorld game = new();

    /// <summary>
    /// Only an exact match gives 5 seconds; a difference in case or a trailing space falls back to
    /// the 2 seconds that other names get.
    /// </summary>
    [Theory]
    [InlineData("Big Image Canvas", 5.0)]
    [InlineData("big image canvas", 2.0)]
    [InlineData("Big Image Canvas ", 2.0)]
    [InlineData("Main Canvas", 2.0)]
    public void A_loading_cover_hides_itself_after_a_time_set_by_its_parents_exact_name(string parentName, double seconds)
    {
        var parent = game.Object(parentName);
        var cover = game.Add<load>("Cover", parent: parent).GameObject;
        // The two runs bracket the moment of hiding: for 5 seconds the cover is read at 4.9 and
        // again at 5.1.
        game.RunFor(seconds - 0.1);
        Assert.True(cover.ActiveSelf);
        game.RunFor(0.2);
        Assert.False(cover.ActiveSelf);
    }

    [Fact]
    public void A_loading_cover_without_a_parent_stays()
    {
        var cover = game.Add<load>("Cover").GameObject;
        // Six seconds outlasts the longer of the two delays, so the cover is staying and not
        // merely late.
        game.RunFor(6);
        Assert.True(cover.ActiveSelf);
        Assert.Contains(game.World.Log.Errors, e => e.Message.Contains("no parent"));
    }

    [Fact]
    public void The_image_backdrop_shows_while_enabled_and_disabling_restores_the_clock()
    {
        var backdrop = game.Object("Dim");
        backdrop.SetActive(false);
        var ih = game.Add<MainMenuIH>("Image", m => m.oo = backdrop);
        Assert.True(backdrop.ActiveSelf);
        game.Step();
        game.World.Clock.TimeScale = 0.001f;
        ih.GameObject.SetActive(false);
        Assert.Equal(1f, game.World.Clock.TimeScale);
        Assert.False(backdrop.ActiveSelf);
    }

    [Fact]
    public void A_promotional_image_already_showing_stays_shown_at_every_enabling()
    {
        var (image, cover, controller) = PromotionalImage(imageShown: true);
        // Were the draw still one in three here, 20 enablings in a row would almost never all give
        // 1.
        for (int i = 0; i < 20; i++)
        {
            controller.GameObject.SetActive(true);
            Assert.Equal(1, controller.mine);
            Assert.True(image.ActiveSelf);
            Assert.True(cover.ActiveSelf);
            Assert.Same(image, controller.inhouse);
            controller.GameObject.SetActive(false);
        }
    }

    [Fact]
    public void A_hidden_promotional_image_is_shown_on_about_one_enabling_in_three()
    {
        var (image, cover, controller) = PromotionalImage(imageShown: false);
        int shown = 0;
        for (int i = 0; i < 300; i++)
        {
            controller.GameObject.SetActive(true);
            Assert.InRange(controller.mine, 0, 2);
            Assert.Equal(controller.mine == 1, image.ActiveSelf);
            Assert.Equal(controller.mine == 1, cover.ActiveSelf);
            if (image.ActiveSelf) shown++;
            controller.GameObject.SetActive(false);
            // Both are hidden again because an image left showing would make the next enabling
            // keep it shown and skew the count.
            image.SetActive(false);
            cover.SetActive(false);
        }
        // With 300 draws at one in three, about 100 are expected with a spread of roughly 8, so
        // these bounds leave more than three spreads on either side.
        Assert.InRange(shown, 70, 130);
    }

    [Fact]
    public void The_fade_overlay_plays_its_fade_out_and_the_latest_one_started_is_the_instance()
    {
        var clear = new AnimatorState("Clear");
        // The trigger is the only way out of the default state, so reaching Faded proves that
        // FadeToLevel set it.
        clear.Transitions.Add(new AnimatorTransition("Faded", 0f, new AnimatorCondition("FadeOut", AnimatorConditionMode.If)));
        var controller = new AnimatorController
        {
            Parameters = { new AnimatorParameter("FadeOut", AnimatorParameterType.Trigger) },
            Layers = { new AnimatorLayer { Name = "Base", DefaultState = "Clear", States = { clear, new AnimatorState("Faded") } } },
        };
        var first = game.Add<LevelChanger>("Fade A", c => c.anim = c.GameObject.AddComponent<Animator>());
        first.anim!.Controller = controller;
        game.Step();
        var second = game.Add<LevelChanger>("Fade B");
        game.Step();
        Assert.Same(second, LevelChanger.instance);
        game.World.Destroy(second.GameObject);
        game.Step();
        // Destroying the latest overlay clears the shared instance and does not hand it back to
        // the first, which still fades through its own animator.
        Assert.Null(LevelChanger.instance);

        first.FadeToLevel();
        game.Step(2);
        Assert.True(first.anim.GetCurrentStateInfo(0).IsName("Faded"));
    }

    private (GameObject Image, GameObject Cover, BigImageController Controller) PromotionalImage(bool imageShown)
    {
        var root = game.Object(BigImageController.ImageRootName);
        game.Object("Dim", root).SetActive(false);
        var image = game.Object("Big Image", root);
        image.SetActive(imageShown);
        game.Object("Frame", root);
        var cover = game.Object("Big Image Canvas", root);
        cover.SetActive(false);
        // The controller is added to a sleeping object so that no draw happens until a test
        // activates it.
        var controller = game.Asleep("Draw").AddComponent<BigImageController>();
        return (image, cover, controller);
    }
}
