/*
 * Builds a canvas of six panels with ten buttons each and a joystick, then times one step while
 * the pointers move. Setup presses touch 0 over the joystick and nothing lifts it, so each timed
 * frame moves a finger that is already down. The frame counter drives both pointers, so their
 * positions change from call to call.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Cloister.Engine.Core;
using Cloister.Engine.Input;
using Cloister.Engine.UI;

namespace Cloister.Bench;

/// <summary>Cost of one frame of a gameplay-sized interface: layout twice and routing of a held finger and a moving mouse.</summary>
[MemoryDiagnoser]
public class UIBenchmarks
{
    private World world = null!;
    private InputState input = null!;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        world = new World(randomSeed: 1);
        input = world.GetOrAddSystem<InputState>();
        input.SetScreenSize(1920, 1080);
        var root = world.CreateObject("Canvas");
        root.AddComponent<Canvas>();
        root.AddComponent<UIRect>();
        for (int p = 0; p < 6; p++)
        {
            var panel = world.CreateObject($"Panel{p}", root.Transform);
            panel.AddComponent<UIRect>().Stretch();
            panel.AddComponent<CanvasGroup>();
            for (int b = 0; b < 10; b++)
            {
                var button = world.CreateObject($"Button{b}", panel.Transform);
                // Offsets run from -300 to 240 across and from -180 to 120 up the panels, so each
                // panel's buttons form their own row.
                button.AddComponent<UIRect>().AnchoredPosition = new Vector2(b * 60 - 300, p * 60 - 180);
                button.AddComponent<Image>();
                button.AddComponent<Button>();
                world.CreateObject("Caption", button.Transform).AddComponent<UIRect>();
            }
        }
        var stick = world.CreateObject("Joystick", root.Transform);
        stick.AddComponent<UIRect>().AnchoredPosition = new Vector2(-700, -350);
        stick.AddComponent<Image>();
        stick.AddComponent<FixedJoystick>();
        // The screen's centre (960, 540) plus the joystick's offset (-700, -350) gives (260, 190),
        // so the finger lands on the stick.
        input.PressTouch(0, new Vector2(260, 190));
        for (int i = 0; i < 10; i++) world.Step(1f / 60f);
    }

    [Benchmark]
    public void StepOneFrame()
    {
        frame++;
        // The finger goes from x 260 to 279 and jumps back every 20 frames; the mouse covers 900
        // to 949 in 50.
        input.MoveTouch(0, new Vector2(260 + frame % 20, 190));
        input.MoveMouse(new Vector2(900 + frame % 50, 500));
        world.Step(1f / 60f);
    }
}
