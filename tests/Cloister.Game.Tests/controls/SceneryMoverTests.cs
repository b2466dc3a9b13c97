/*
 * Runs two scenery movers for one second each and compares where they end up with their speed and
 * heading.
 */
using System.Numerics;
using Cloister.Engine.Core;
using Cloister.Game.Controls;

namespace Cloister.Game.Tests.Controls;

public class SceneryMoverTests
{
    private readonly GameWorld game = new();

    [Fact]
    public void moveAnimation_goes_6_units_a_second_along_its_forward_axis_whatever_its_scale()
    {
        var mover = game.Add<moveAnimation>("Bat", m =>
        {
            m.Transform.LocalScale = new Vector3(3, 3, 3);
            m.Transform.EulerAngles = new Vector3(0, 90, 0);
        });
        game.RunFor(1);
        // A yaw of 90 turns forward from +Z to +X, so one second gives X = 6; if the scale of 3
        // counted, it would be 18.
        Assert.Equal(6f, mover.Transform.Position.X, 3);
        Assert.Equal(0f, mover.Transform.Position.Z, 3);
    }

    [Fact]
    public void Every_wheel_moves_its_car_a_unit_a_second_and_spins_about_its_own_x_axis()
    {
        var car = game.Object("Cart");
        car.Transform.EulerAngles = new Vector3(0, -90, 0);
        var front = game.Add<WheelsRotator>("Front", w => { w.car = car; w.speed = 90; }, car);
        game.Add<WheelsRotator>("Back", w => { w.car = car; w.speed = 45; }, car);

        game.RunFor(1);
        // Each of the two wheels pushes the car one unit a second whatever its spin speed, so
        // together they move it 2 units along its forward, which a yaw of -90 points to -X.
        Assert.Equal(-2f, car.Transform.Position.X, 3);
        Assert.Equal(0f, car.Transform.Position.Z, 3);
        // Front wheel: a quarter turn about its own x axis; its up now points along its parent's forward.
        var up = Vector3.Transform(Vector3.UnitY, front.Transform.LocalRotation);
        Assert.True(Vector3.Distance(Vector3.UnitZ, up) < 1e-3f, $"up is {up}");
    }
}
