/*
 * Checks how a Slider limits and rounds its value, when it reports a change, and how the pointer
 * sets it. Spawn returns a laid out 400 pixel wide slider together with a list that collects the
 * reported values, so a test can compare both the final value and the exact series of
 * notifications. With the default range of 0 to 10, 40 pixels correspond to one unit.
 */
using System.Numerics;
using Cloister.Engine.Core;
using Cloister.Engine.UI;

namespace Cloister.Engine.Tests.UI;

public class SliderTests
{
    private static (UiScene ui, Slider slider, List<float> changes) Spawn(float min = 0f, float max = 10f)
    {
        var ui = new UiScene();
        var rect = ui.Element("Slider", Vector2.Zero, new Vector2(400, 40));
        rect.GameObject.AddComponent<Image>();
        var slider = rect.GameObject.AddComponent<Slider>();
        slider.Min = min;
        slider.Max = max;
        var changes = new List<float>();
        // Attached after Min and Max are set, so the list holds only what the test itself causes.
        slider.OnValueChanged.AddListener(changes.Add);
        ui.System.Layout();
        return (ui, slider, changes);
    }

    [Theory]
    [InlineData(false, 12f, 10f)]
    [InlineData(false, -3f, 0f)]
    [InlineData(false, 4.3f, 4.3f)]
    [InlineData(true, 4.3f, 4f)]
    [InlineData(true, 4.6f, 5f)]
    [InlineData(true, 99f, 10f)]
    public void Value_is_clamped_to_the_range_and_rounded_for_whole_numbers(bool whole, float set, float expected)
    {
        var (_, slider, changes) = Spawn();
        // Starts away from the tested results, so that the case clamped to 0 is a real change and
        // fires too; this call itself stays out of the list.
        slider.SetValueWithoutNotify(1f);
        slider.WholeNumbers = whole;
        slider.Value = set;
        Assert.Equal(expected, slider.Value, 5);
        Assert.Equal(new[] { expected }, changes);
    }

    [Fact]
    public void Setting_the_same_value_again_or_without_notify_fires_nothing()
    {
        var (_, slider, changes) = Spawn();
        slider.Value = 3f;
        slider.Value = 3f;
        slider.SetValueWithoutNotify(7f);
        // Lowering the maximum pushes the silent 7 down to 5, and that forced change is reported.
        // The 7 itself never appears in the list.
        slider.Max = 5f;
        Assert.Equal(new[] { 3f, 5f }, changes);
        Assert.Equal(5f, slider.Value);
    }

    [Fact]
    public void Scene_values_given_before_the_range_are_kept_and_fire_nothing()
    {
        // The object is built outside a world, the way a scene gives its values one by one. Value
        // comes before Max here, so 50 must not be cut to the maximum in force at that moment; it
        // is still 50 after attaching.
        var obj = new GameObject("Sensitivity");
        obj.AddComponent<UIRect>();
        var slider = obj.AddComponent<Slider>();
        int fired = 0;
        slider.OnValueChanged.AddListener(_ => fired++);
        slider.Value = 50f;
        slider.Max = 100f;
        new UiScene().World.Attach(obj);

        Assert.Equal(50f, slider.Value);
        Assert.Equal(0, fired);
    }

    [Fact]
    public void Pressing_and_dragging_sets_the_value_from_the_pointer_and_moves_fill_and_handle()
    {
        var (ui, slider, changes) = Spawn();
        slider.Fill = ui.Element("Fill", Vector2.Zero, Vector2.Zero, slider.Transform);
        slider.Handle = ui.Element("Knob", Vector2.Zero, new Vector2(20, 20), slider.Transform);
        float left = ui.Center.X - 200;

        ui.Input.PressTouch(4, new Vector2(left + 100, ui.Center.Y));
        ui.Host.Step();
        // The finger is 60 pixels above the middle of a 40 high slider, yet the drag goes on and
        // only x counts: 300/400 × 10 = 7.5.
        ui.Input.MoveTouch(4, new Vector2(left + 300, ui.Center.Y + 60));
        ui.Host.Step();
        ui.Input.MoveTouch(4, new Vector2(left + 900, ui.Center.Y));
        ui.Host.Step();
        ui.Input.ReleaseTouch(4);
        ui.Host.Step();
        // This touch starts outside the slider, so it adds no change and leaves IsPressed false.
        ui.Input.PressTouch(5, new Vector2(left + 10, ui.Center.Y + 100));
        ui.Host.Step();

        Assert.Equal(new[] { 2.5f, 7.5f, 10f }, changes);
        // The fill's right anchor is the value as a share of the range, here 10 of 10; the handle
        // has both x anchors at that point, so it moves without stretching.
        Assert.Equal(1f, slider.Fill.AnchorMax.X);
        Assert.Equal((1f, 1f), (slider.Handle.AnchorMin.X, slider.Handle.AnchorMax.X));
        Assert.False(slider.IsPressed);
    }

    [Fact]
    public void Not_interactable_slider_ignores_the_pointer()
    {
        var (ui, slider, changes) = Spawn();
        slider.Interactable = false;
        // On an active slider a press at the centre would set 5, so an empty list shows that the
        // press was ignored.
        ui.Input.PressTouch(0, ui.Center);
        ui.Host.Step();
        Assert.Empty(changes);
    }
}
