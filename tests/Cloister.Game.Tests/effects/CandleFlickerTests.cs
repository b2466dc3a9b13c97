/*
 * Steps two candles side by side for 600 frames and checks the range of their flicker. Candle
 * builds each with its own light at intensity 2 and its own flame of height 2, so the pair differ
 * only in their objects and names.
 */
using System.Numerics;
using Cloister.Engine.Core;
using Cloister.Engine.Rendering;
using Cloister.Game.Effects;

namespace Cloister.Game.Tests.Effects;

public class CandleFlickerTests
{
    private readonly GameWorld game = new();

    private CandleFlicker Candle(string name)
    {
        var lamp = game.Object(name + "Light").AddComponent<Light>();
        lamp.Intensity = 2f;
        var flame = game.Object(name + "Flame").Transform;
        flame.LocalScale = new Vector3(1, 2, 1);
        return game.Add<CandleFlicker>(name, c =>
        {
            c.flameLight = lamp;
            c.flames = [flame];
        });
    }

    [Fact]
    public void The_light_wavers_around_its_intensity_out_of_step_with_its_neighbour_and_the_flame_with_it()
    {
        var a = Candle("A");
        var b = Candle("B");
        float low = float.MaxValue, high = 0f, apart = 0f, tallest = 0f;
        for (int i = 0; i < 600; i++)
        {
            game.Step();
            float ia = a.flameLight!.Intensity, ib = b.flameLight!.Intensity;
            low = MathF.Min(low, ia);
            high = MathF.Max(high, ia);
            // Compares both lights in the same frame; candles flickering in step would leave this
            // near zero and fail the 0.2 limit.
            apart = MathF.Max(apart, MathF.Abs(ia - ib));
            tallest = MathF.Max(tallest, a.flames[0].LocalScale.Y);
        }
        Assert.InRange(low, 0.5f, 1.8f);
        Assert.InRange(high, 2.1f, 2.7f);
        Assert.True(apart > 0.2f, $"the two candles differ by {apart} at most");
        // The flame must grow from its height of 2 by 10 to 30 percent at its tallest.
        Assert.InRange(tallest, 2.2f, 2.6f);
    }
}
