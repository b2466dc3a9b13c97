using System.Numerics;
using Cloister.Game.Flow;

namespace Cloister.Game.Tests.Controls;

/// <summary>The stored sensitivity and invert setting shape the look delta the controller gets, at once.</summary>
public class LookSettingsTests
{
    private readonly TouchControls ui = new();

    [Theory]
    [InlineData(null, false, 10f, 4f)]      // nothing stored: the drag as it is
    [InlineData(0.5f, false, 10f, 4f)]
    [InlineData(1f, false, 20f, 8f)]        // twice the default
    [InlineData(0.1f, false, 2f, 0.8f)]
    [InlineData(0.25f, true, 5f, -2f)]      // inverted: up looks down
    [InlineData(7f, false, 20f, 8f)]        // out of range: the highest allowed
    [InlineData(float.NaN, true, 10f, -4f)] // not a number: the default
    public void The_drag_is_scaled_by_the_sensitivity_and_flipped_when_inverted(float? stored, bool invert, float x, float y)
    {
        if (stored is { } s) ui.Game.Prefs.SetFloat(PrefKeys.Sensitivity, s);
        ui.Game.Prefs.SetInt(PrefKeys.InvertY, invert ? 1 : 0);
        ui.Input.PressTouch(0, TouchControls.FieldPoint);
        ui.Step();
        ui.Input.MoveTouch(0, TouchControls.FieldPoint + new Vector2(10, 4));
        ui.Step();
        var look = ui.Controller.LookInput;
        Assert.Equal(x, look.X, 4);
        Assert.Equal(y, look.Y, 4);
    }

    [Fact]
    public void A_change_in_the_settings_applies_on_the_next_frame()
    {
        ui.Input.PressTouch(0, TouchControls.FieldPoint);
        ui.Step();
        ui.Input.MoveTouch(0, TouchControls.FieldPoint + new Vector2(0, 5));
        ui.Step();
        Assert.Equal(5f, ui.Controller.LookInput.Y, 4);
        GameSettings.InvertY = true;
        GameSettings.Sensitivity = 1f;
        ui.Input.MoveTouch(0, TouchControls.FieldPoint + new Vector2(0, 10));
        ui.Step();
        Assert.Equal(-10f, ui.Controller.LookInput.Y, 4);
        Assert.Equal(1, ui.Game.Prefs.GetInt(PrefKeys.InvertY));
        Assert.Equal(1f, ui.Game.Prefs.GetFloat(PrefKeys.Sensitivity));
    }
}
