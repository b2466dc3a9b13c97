/*
 * Tests an opener that numbers the furniture in reach while the player walks and toggles a piece
 * when its number is typed. Tests build an OpenerRig, walk to make the labels appear, usually
 * settle, and then type. The opener's allDoor and keyNumbers run in parallel: entry i holds a door
 * and its label, whose text is i + 1. Its on flag is false while labels are up and true when there
 * are none.
 */
using System.Numerics;
using Cloister.Engine.Core;
using Cloister.Game.Interaction;

namespace Cloister.Game.Tests.Interaction;

public class DoorOpenerTests
{
    private readonly GameWorld game = new(frameTime: 0.02f);

    private static (bool open, bool animOn) State(c001_openAnim_S furniture) => (furniture.open, furniture.animOn);

    /// <summary>
    /// Takes zero-based entries, one less than the label typed, and requires all unlisted entries
    /// to be untouched in both flags.
    /// </summary>
    private static void AssertToggled(c001_openAnim_S[] furniture, params int[] toggled)
    {
        for (int i = 0; i < furniture.Length; i++)
            Assert.True(State(furniture[i]) == (toggled.Contains(i), toggled.Contains(i)), $"entry {i}: {State(furniture[i])}");
    }

    private (OpenerRig rig, c001_openAnim_S[] doors) ThreeInReach()
    {
        var rig = new OpenerRig(game);
        var doors = new[]
        {
            rig.Furniture("Wardrobe", new Vector3(-1, 0, 2)),
            rig.Furniture("Drawer", new Vector3(0, 0, 2), tag: "DRAWER"),
            rig.Furniture("Cellar", new Vector3(1, 0, 2)),
        };
        // A collider without furniture, there to show that the opener filters what its query
        // finds; it must not take up a number.
        game.Object("Wall").AddComponent<Cloister.Engine.Physics.BoxCollider>();
        return (rig, doors);
    }

    [Fact]
    public void Walking_past_three_doors_labels_them_1_2_3_in_query_order_beside_their_colliders()
    {
        var (rig, doors) = ThreeInReach();
        rig.Walk(0.6);

        Assert.False(rig.Opener.on);
        Assert.Equal(doors.Select(d => d.GameObject), rig.Opener.allDoor);
        Assert.Equal(new[] { "1", "2", "3" }, rig.LabelTexts());
        for (int i = 0; i < doors.Length; i++)
        {
            var label = rig.Opener.keyNumbers[i]!;
            Assert.Same(doors[i].Transform, label.Transform.Parent);
            Assert.Equal(new Vector3(0.2f, 1, 0), label.Transform.LocalPosition);
            Assert.Equal(Quaternion.Identity, label.Transform.LocalRotation);
        }

        var before = rig.Opener.keyNumbers[0]!;
        // Walking for just one 0.02 s frame replaces the labels, so a reference taken earlier is
        // dead although its slot is filled again.
        rig.Walk(0.02);
        Assert.False(before.IsAlive);
        Assert.True(rig.Opener.keyNumbers[0].Alive());
    }

    [Fact]
    public void Typing_a_digit_toggles_the_door_with_that_label_and_anything_else_toggles_nothing()
    {
        var (rig, doors) = ThreeInReach();
        rig.Walk(0.6);
        rig.Settle();

        // None of these has a label: 4 lies beyond the three doors, a is no digit and numbering
        // starts at 1.
        rig.Type("4");
        rig.Type("a");
        rig.Type("0");
        AssertToggled(doors);

        rig.Type("2");
        AssertToggled(doors, 1);

        // Fire2 adds ten, so this asks for label 12 among three doors and is only logged.
        rig.Type("2", fire2: true);
        AssertToggled(doors, 1);
        Assert.Single(game.World.Log.Entries, e => e.Message == "Out of range");

        // Only the first character counts: the 2 flips the drawer's open back to false while
        // animOn stays true, and the 1 leaves the wardrobe alone.
        rig.Type("21");
        Assert.Equal((false, true), State(doors[1]));
        AssertToggled([doors[0], doors[2]]);
    }

    [Fact]
    public void With_Fire2_held_a_digit_reaches_the_labels_from_10_up()
    {
        var rig = new OpenerRig(game, reach: new Vector3(12, 2, 6));
        // Eleven doors, 0.5 apart from x = -2.5 to 2.5, are needed to have labels above 9.
        var doors = Enumerable.Range(0, 11).Select(i => rig.Furniture($"Door{i}", new Vector3(-2.5f + 0.5f * i, 0, 2))).ToArray();
        rig.Walk(0.6);
        rig.Settle();
        Assert.Equal(11, rig.Opener.allDoor.Length);

        rig.Type("1");
        AssertToggled(doors, 0);

        // 10 + 0 is label 10, entry 9; the next Fire2 digit, 1, gives label 11, entry 10.
        rig.Type("0", fire2: true);
        AssertToggled(doors, 0, 9);
        Assert.DoesNotContain(game.World.Log.Entries, e => e.Message == "Out of range");

        rig.Type("1", fire2: true);
        AssertToggled(doors, 0, 9, 10);
        Assert.Single(game.World.Log.Entries, e => e.Message == "Out of range");
    }

    [Fact]
    public void Standing_still_nothing_is_labelled_rebuilt_or_removed()
    {
        var (rig, doors) = ThreeInReach();
        game.RunFor(2);
        Assert.Empty(rig.Opener.allDoor);
        Assert.True(rig.Opener.on);

        rig.Walk(0.6);
        rig.Settle();
        var labels = rig.Opener.keyNumbers.ToArray();
        // Moved far out of reach, yet the labels stay, because entries are refreshed by the
        // player's walking and not by the doors' position.
        foreach (var door in doors) door.Transform.Position += new Vector3(0, 0, 50);
        game.RunFor(2);

        Assert.Equal(labels, rig.Opener.keyNumbers);
        Assert.All(labels, l => Assert.True(l.Alive()));
    }

    [Fact]
    public void Walking_away_removes_the_labels_and_clears_the_entries()
    {
        var (rig, _) = ThreeInReach();
        rig.Walk(0.6);
        // Copied first, because the opener clears its own slots and the old labels could not be
        // checked afterwards.
        var labels = rig.Opener.keyNumbers.ToArray();

        rig.Walk(5);

        Assert.All(labels, l => Assert.False(l!.IsAlive));
        Assert.All(rig.Opener.keyNumbers, Assert.Null);
        Assert.All(rig.Opener.allDoor, Assert.Null);
        Assert.True(rig.Opener.on);

        // The entry for label 1 is now empty, and typing its number must pass without an error.
        rig.Type("1");
        Assert.Empty(game.World.Log.Errors);
    }

    [Fact]
    public void Without_a_label_template_the_labelling_stops_with_an_error_naming_it()
    {
        var (rig, doors) = ThreeInReach();
        rig.Opener.keyNumberP = null;
        rig.Walk(0.6);

        Assert.Contains(game.World.Log.Errors, e => e.Message.Contains("keyNumberP"));
        // The door is recorded before its label is made, so the first entry is already filled when
        // the labelling stops.
        Assert.Same(doors[0].GameObject, rig.Opener.allDoor[0]);
        Assert.All(rig.Opener.keyNumbers, Assert.Null);
    }
}
