/*
 * Checks how ButtonEventsAssign lends an on-screen button to an event: binding shows the button,
 * and a click fires the plain event, then the conditional one if the task is completed, and hides
 * the button again. The constructor prepares a started gameplay rig and a hidden button, and
 * Assign builds the component with both events writing into the shared fired list. Tests set
 * TaskCompleted on the rig's controller before the click, since it decides whether the conditional
 * event takes part.
 */
using System.Reflection;
using Cloister.Engine.Core;
using Cloister.Engine.Scenes;
using Cloister.Engine.UI;
using Cloister.Game.Events;
using Cloister.Game.Interaction;
using Cloister.Game.Tests.Flow;

namespace Cloister.Game.Tests.Events;

public class ButtonEventsAssignTests
{
    private readonly GameWorld game = new();
    private readonly GameplayRig rig;
    private readonly Button button;
    /// <summary>
    /// Names are added as the events run, so the list proves order as well as number.
    /// </summary>
    private readonly List<string> fired = new();

    public ButtonEventsAssignTests()
    {
        rig = new GameplayRig(game).Start();
        var obj = game.Object("OnScreenButton", rig.Canvas);
        obj.AddComponent<Image>();
        button = obj.AddComponent<Button>();
        // Starts hidden, so that a visible button after AssignEvents can only come from the
        // binding.
        obj.SetActive(false);
    }

    /// <summary>
    /// Builds the component with its conditional event attached; passing false leaves its button
    /// empty for the error case.
    /// </summary>
    private ButtonEventsAssign Assign(bool withButton = true)
    {
        var conditional = game.Object("Conditional").AddComponent<ConditionalTriggerEvents>();
        conditional.OnTriggerEvent!.AddListener(() => fired.Add("conditional"));
        var assign = game.Add<ButtonEventsAssign>("Assign", a =>
        {
            a.Button = withButton ? button : null;
            a.AddConditionalEvent(conditional);
        });
        assign.OnButtonClick!.AddListener(() => fired.Add("click"));
        return assign;
    }

    [Theory]
    [InlineData(false, new[] { "click" })]
    [InlineData(true, new[] { "click", "conditional" })]
    public void A_bound_button_fires_once_plain_event_first_and_hides_until_bound_again(bool taskCompleted, string[] once)
    {
        rig.Controller.TaskCompleted = taskCompleted;
        var assign = Assign();

        assign.AssignEvents();
        Assert.True(button.GameObject.ActiveSelf);
        button.Click();
        // The second click must add nothing, because the first one uses up the binding.
        button.Click();

        Assert.Equal(once, fired);
        Assert.False(button.GameObject.ActiveSelf);

        assign.AssignEvents();
        button.Click();
        Assert.Equal(once.Concat(once), fired);
    }

    [Fact]
    public void Binding_replaces_code_listeners_and_keeps_the_scenes_own()
    {
        var scene = game.Object("SceneTarget");
        // This stands for a listener saved in the scene: it switches the object off, so its
        // survival can be read from ActiveSelf below.
        button.OnClick.Persistent.Add(new PersistentListener(scene, typeof(GameObject).GetMethod(nameof(GameObject.SetActive))!, false, true));
        button.OnClick.AddListener(() => fired.Add("stale"));
        var assign = Assign();

        assign.AssignEvents();
        // Binding twice must still give one "click", which shows that the component replaces its
        // own earlier listener too.
        assign.AssignEvents();
        button.Click();

        Assert.Equal(["click", "conditional"], fired);
        Assert.False(scene.ActiveSelf);
    }

    [Fact]
    public void Calling_the_click_action_twice_fires_twice_though_the_button_is_already_hidden()
    {
        rig.Controller.TaskCompleted = false;
        var assign = Assign();
        assign.AssignEvents();

        // Calling the action directly bypasses the button, so the once-only rule of a bound click
        // does not apply.
        assign.Events();
        assign.Events();

        Assert.Equal(["click", "click"], fired);
        Assert.False(button.GameObject.ActiveSelf);
    }

    [Fact]
    public void Without_a_button_binding_logs_the_error_and_the_click_action_fires_before_it_stops()
    {
        rig.Controller.TaskCompleted = false;
        var assign = Assign(withButton: false);

        assign.AssignEvents();
        Assert.Contains(game.World.Log.Errors, e => e.Message == "Button Not Assigned");

        // The event runs before the button is needed for hiding, so "click" is recorded even
        // though the call throws.
        var stop = Assert.Throws<InvalidOperationException>(assign.Events);
        Assert.Contains("Button is not set for ButtonEventsAssign on /Assign", stop.Message);
        Assert.Equal(["click"], fired);
    }

    [Fact]
    public void Removing_the_conditional_event_leaves_only_the_plain_one()
    {
        // With the task completed the conditional event would fire, so its absence is due to the
        // removal alone.
        rig.Controller.TaskCompleted = true;
        var assign = Assign();
        assign.RemoveConditionalEvent();

        assign.AssignEvents();
        button.Click();

        Assert.Equal(["click"], fired);
    }
}
