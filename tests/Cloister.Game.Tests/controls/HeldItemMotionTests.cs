/*
 * Checks how the hands move away from their rest position under a camera object, in a world
 * stepped at 60 frames a second. The constructor hangs the hands and the separate hand object from
 * the view, then steps once so that each test begins after a frame has run. The tests move the
 * view or call Use and Throw, step on, and read the displacement through Offset.
 */
using System.Numerics;
using Cloister.Engine.Core;
using Cloister.Game.Controls;
using Cloister.Game.Interaction;
using static Cloister.Game.Controls.HeldItemMotion.Motion;

namespace Cloister.Game.Tests.Controls;

public class HeldItemMotionTests
{
    private const float Frame = 1f / 60f;
    private static readonly Vector3 Rest = new(0.3f, -0.3f, 0.6f);
    private readonly GameWorld game = new(Frame);
    private readonly GameObject view;
    private readonly HeldItemMotion hands;
    private readonly GameObject hand;

    public HeldItemMotionTests()
    {
        view = game.Object("MainCamera");
        hand = game.Object("HeldHand", view);
        hands = game.Add<HeldItemMotion>("Hands", h =>
        {
            h.Transform.LocalPosition = Rest;
            h.hand = hand.Transform;
        }, view);
        game.Step();
    }

    private Vector3 Offset => hands.Transform.LocalPosition - Rest;

    /// <summary>Moves the view along +Z at <paramref name="speed"/>; returns the lowest and highest bob seen.</summary>
    private (float Low, float High) Walk(float speed, float seconds)
    {
        float low = float.MaxValue, high = float.MinValue;
        for (int i = 0; i < (int)(seconds / Frame); i++)
        {
            view.Transform.Position += new Vector3(0, 0, speed * Frame);
            game.Step();
            low = MathF.Min(low, Offset.Y);
            high = MathF.Max(high, Offset.Y);
        }
        return (low, high);
    }

    [Fact]
    public void The_hands_bob_while_walking_and_settle_when_the_player_stops()
    {
        // The first second is walked unmeasured so that the bob is under way before its range is
        // taken. The hands dip between 0.008 and 0.03 below rest and hardly rise above it.
        Walk(3f, 1f);
        var (low, high) = Walk(3f, 2f);
        Assert.InRange(low, -0.03f, -0.008f);
        Assert.InRange(high, -0.002f, 0.002f);
        Walk(0f, 1.5f);
        Assert.True(Offset.Length() < 0.002f, $"still off by {Offset}");
    }

    [Theory]
    // what is held; the motion; which way the hands first move along Z (toward the view's forward is +1)
    [InlineData(null, Swing, 1)]
    [InlineData(typeof(Gun), Kick, -1)]
    [InlineData(typeof(MagicalWound), Flick, 1)]
    [InlineData(typeof(ChainSaw), Shudder, 0)]
    public void Using_what_is_held_plays_its_motion_and_returns_to_rest(Type? held, HeldItemMotion.Motion motion, int forward)
    {
        // A held item is a child of the hands; the null row leaves them empty and expects Swing.
        if (held is not null) game.Object("Held", hands.GameObject).AddComponent(held);
        hands.Use();
        Assert.Equal(motion, hands.Playing);
        float furthest = 0f, moved = 0f;
        for (int i = 0; i < 20; i++)
        {
            game.Step();
            // Keeps the signed Z offset that lies furthest from rest. Rounding it to two decimals
            // below turns a small shake, such as 0.004, into 0, which is what the Shudder row
            // expects.
            if (MathF.Abs(Offset.Z) > MathF.Abs(furthest)) furthest = Offset.Z;
            moved = MathF.Max(moved, Offset.Length());
        }
        Assert.True(moved > 0.003f, $"moved only {moved}");
        Assert.Equal(forward, Math.Sign(MathF.Round(furthest, 2)));
        game.RunFor(1);
        Assert.Equal(None, hands.Playing);
        Assert.True(Offset.Length() < 1e-4f);
    }

    [Fact]
    public void The_throw_button_drops_the_hands()
    {
        hands.Throw();
        game.Step(8);
        Assert.True(Offset.Y < -0.05f, $"offset {Offset}");
    }

    [Fact]
    public void The_hand_shows_only_while_something_is_held_or_a_motion_plays()
    {
        Assert.False(hand.ActiveSelf);
        var key = game.Object("Key", hands.GameObject);
        game.Step();
        Assert.True(hand.ActiveSelf);
        // With the key detached, only the throw motion can keep the hand shown; a second later
        // that has ended and the hand is hidden.
        key.Transform.SetParent(null, true);
        hands.Throw();
        game.Step();
        Assert.True(hand.ActiveSelf);
        game.RunFor(1);
        Assert.False(hand.ActiveSelf);
    }
}
