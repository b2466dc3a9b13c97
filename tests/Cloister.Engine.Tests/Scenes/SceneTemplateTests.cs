/*
 * Checks how templates become objects or data in a scene: with overrides, nested in one another,
 * repeated along a line, or held as a detached source for spawning. Each test loads an inline
 * scene with the shared Templates, expects no diagnostics, and then inspects the objects. Identity
 * checks matter as much as values, because instances must point at their own parts and must not
 * share lists with one another.
 */
using System.Numerics;
using static Cloister.Engine.Tests.Scenes.SceneKit;

namespace Cloister.Engine.Tests.Scenes;

public class SceneTemplateTests
{
    /// <summary>
    /// The "key" template has id 1, but "keyed-door" places it with id 2 and points its door at the
    /// parent, so nested overrides can be told from defaults. "walk" has no components: it is data
    /// for a field, and its "Hinge" path means something only from the object that holds it.
    /// </summary>
    private static readonly (string Name, string Json)[] Templates =
    {
        ("key", """{ "name": "Key", "tag": "Key", "components": [ { "type": "FixtureKey", "id": 1 } ] }"""),
        ("keyed-door", """
            { "name": "Door", "components": [ { "type": "FixtureDoor", "speed": 1, "door_sides": "right", "MainDoorKey": "Key" } ],
              "children": [
                { "template": "key", "position": [0, 1, 0], "set": { "FixtureKey.id": 2, "FixtureKey.door": "..:FixtureDoor" } },
                { "name": "Hinge", "components": [ { "type": "FixtureKey", "id": 3 } ] } ] }
            """),
        ("dot", """{ "name": "Dot", "components": [ { "type": "FixtureKey", "id": 9 } ] }"""),
        ("walk", """{ "name": "walk", "steps": [ { "time": 1, "target": "Hinge" }, { "time": 2 } ] }"""),
    };

    /// <summary>
    /// DormDoor overrides several values and adds a component and a child, while the second
    /// instance overrides nothing. Comparing the two shows that the first one's overrides do not
    /// leak into the template.
    /// </summary>
    [Fact]
    public void An_instance_overrides_its_template_and_nested_templates_take_their_own_overrides()
    {
        var (host, scenes) = Load(Scene("""
            { "name": "Level", "children": [
              { "template": "keyed-door", "name": "DormDoor", "position": [0, 0, 3],
                "set": { "FixtureDoor.door_sides": "left", "FixtureDoor.partner": "../Lever", "Hinge:FixtureKey.id": 30,
                         "FixtureDoor.enabled": false },
                "components": [ { "type": "FixtureListener" } ],
                "children": [ { "name": "Extra" } ] },
              { "template": "keyed-door" },
              { "name": "Lever" } ] }
            """), Templates);
        Assert.Empty(scenes.LastDiagnostics);
        var dorm = host.World.Get("/Level/DormDoor");
        var door = dorm.GetComponent<FixtureDoor>()!;
        Assert.Equal(new Vector3(0, 0, 3), dorm.Transform.LocalPosition);
        // Speed is not in the "set" block and keeps the template's 1; the side and the enabled
        // flag are replaced.
        Assert.Equal((1f, FixtureSide.left, false), (door.speed, door.door_sides, door.Enabled));
        // The path starts at the door: ".." is Level, and Lever is found there although it is
        // listed after the door.
        Assert.Same(host.World.Get("/Level/Lever"), door.partner);
        var key = host.World.Get("/Level/DormDoor/Key");
        Assert.Equal(("Key", new Vector3(0, 1, 0)), (key.Tag, key.Transform.LocalPosition));
        // The id goes from 1 in "key" to 2 through the override in "keyed-door"; the outer
        // instance leaves it alone.
        Assert.Equal(2, key.GetComponent<FixtureKey>()!.id);
        Assert.Same(door, key.GetComponent<FixtureKey>()!.door);
        Assert.Same(key.GetComponent<FixtureKey>(), door.MainDoorKey);
        // The "Hinge:" prefix sends the override to a component on a child: 3 becomes 30 here and
        // stays 3 in the plain door.
        Assert.Equal(30, host.World.Get("/Level/DormDoor/Hinge").GetComponent<FixtureKey>()!.id);
        Assert.NotNull(dorm.GetComponent<FixtureListener>());
        Assert.NotNull(dorm.Transform.Find("Extra"));
        // With no name of its own, the instance takes the template's name, hence the path ending
        // in Door.
        var plain = host.World.Get("/Level/Door").GetComponent<FixtureDoor>()!;
        Assert.Equal((FixtureSide.right, true), (plain.door_sides, plain.Enabled));
        Assert.Equal(3, host.World.Get("/Level/Door/Hinge").GetComponent<FixtureKey>()!.id);
    }

    /// <summary>
    /// Four instances of one template: two plain, one moved, one with overrides. Whatever shortcut
    /// is used for the later ones, each must look as if it had been built from the template alone,
    /// including tag, nested key, inactive child and disabled component.
    /// </summary>
    [Fact]
    public void Later_instances_of_a_template_are_copies_that_keep_their_own_references_lists_and_overrides()
    {
        var (host, scenes) = Load(Scene("""
            { "name": "Level", "children": [
              { "template": "listed-door", "name": "D1" }, { "template": "listed-door", "name": "D2" },
              { "template": "listed-door", "name": "D3", "position": [3, 0, 0] },
              { "template": "listed-door", "name": "D4", "set": { "FixtureDoor.speed": 4, "Hinge:FixtureKey.id": 40, "FixtureDoor.partner": "../D1" } } ] }
            """), Templates.Append(("listed-door", """
            { "name": "Door", "tag": "Door", "components": [ { "type": "FixtureDoor", "speed": 1, "door_sides": "right", "words": ["oak"], "MainDoorKey": "Key" } ],
              "children": [
                { "template": "key", "position": [0, 1, 0], "set": { "FixtureKey.door": "..:FixtureDoor" } },
                { "name": "Hinge", "active": false, "components": [ { "type": "FixtureKey", "id": 3, "enabled": false } ] } ] }
            """)).ToArray());
        Assert.Empty(scenes.LastDiagnostics);
        var doors = new[] { "D1", "D2", "D3", "D4" }.Select(n => host.World.Get($"/Level/{n}")).ToArray();
        foreach (var door in doors)
        {
            var component = door.GetComponent<FixtureDoor>()!;
            var key = door.Transform.Find("Key")!.GameObject;
            var hinge = door.Transform.Find("Hinge")!.GameObject;
            Assert.Equal(("Door", FixtureSide.right, new Vector3(0, 1, 0)), (door.Tag, component.door_sides, key.Transform.LocalPosition));
            // Both directions are checked per door: a copy that kept the references of an earlier
            // instance would have equal values but fail here.
            Assert.Same(key.GetComponent<FixtureKey>(), component.MainDoorKey);
            Assert.Same(component, key.GetComponent<FixtureKey>()!.door);
            Assert.Equal(new[] { "oak" }, component.words);
            Assert.False(hinge.ActiveSelf);
            Assert.False(hinge.GetComponent<FixtureKey>()!.Enabled);
        }
        Assert.Equal(new Vector3(3, 0, 0), doors[2].Transform.LocalPosition);
        // Equal content is not enough: with a shared list, a change to one door's words would show
        // up in the other.
        Assert.NotSame(doors[2].GetComponent<FixtureDoor>()!.words, doors[3].GetComponent<FixtureDoor>()!.words);
        Assert.Equal((1f, 4f), (doors[2].GetComponent<FixtureDoor>()!.speed, doors[3].GetComponent<FixtureDoor>()!.speed));
        // D4's override reaches into its own hinge only; D3, placed just before it, keeps the
        // template's 3.
        Assert.Equal((3, 40), (doors[2].Transform.Find("Hinge")!.GameObject.GetComponent<FixtureKey>()!.id, doors[3].Transform.Find("Hinge")!.GameObject.GetComponent<FixtureKey>()!.id));
        // An override can also point outside the instance, here to a sibling built from the same
        // template.
        Assert.Same(doors[0], doors[3].GetComponent<FixtureDoor>()!.partner);
    }

    [Fact]
    public void A_data_template_fills_a_field_with_its_members_replaced_by_set_and_its_paths_start_at_each_holder()
    {
        // Both objects fill their track from "walk" and each has a child called Hinge, so the same
        // relative path must lead to two different targets.
        var (host, scenes) = Load(Scene("""
            { "name": "A", "components": [ { "type": "FixtureDoor", "track": { "template": "walk" } } ], "children": [ { "name": "Hinge" } ] },
            { "name": "B", "components": [ { "type": "FixtureDoor", "track": { "template": "walk", "set": { "name": "run" } } } ],
              "children": [ { "name": "Hinge" } ] }
            """), Templates);
        Assert.Empty(scenes.LastDiagnostics);
        var (a, b) = (host.World.Get("/A").GetComponent<FixtureDoor>()!.track, host.World.Get("/B").GetComponent<FixtureDoor>()!.track);
        Assert.Equal(("walk", "run"), (a.name, b.name));
        // B replaces only the name, yet its steps must be a separate list, because their targets
        // differ.
        Assert.NotSame(a.steps, b.steps);
        Assert.Equal(new[] { 1f, 2f }, b.steps.Select(s => s.time));
        Assert.Same(host.World.Get("/A/Hinge"), a.steps[0].target);
        Assert.Same(host.World.Get("/B/Hinge"), b.steps[0].target);
    }

    [Fact]
    public void Copies_along_a_line_fall_on_every_point_and_split_each_leg_into_even_steps_near_the_spacing()
    {
        // Each leg is divided by the spacing and rounded to whole steps: 2.1 / 0.5 = 4.2 gives 4,
        // 0.4 / 0.5 = 0.8 gives 1, and 3 / 0.5 gives 6. With the starting point that makes 1 + 4 +
        // 1 + 6 = 12 dots, and a corner shared by two legs gets a single dot.
        var (host, scenes) = Load(Scene("""
            { "name": "Trail", "children": [
              { "template": "dot", "spacing": 0.5, "along": [[0, 0, 0], [2.1, 0, 0], [2.1, 0, 0.4], [2.1, 3, 0.4]],
                "set": { "FixtureKey.id": 4 } } ] }
            """), Templates);
        Assert.Empty(scenes.LastDiagnostics);
        var dots = host.World.Get("/Trail").Transform.Children.Select(c => c.GameObject).ToList();
        // 2.1 m in four steps of 0.525, 0.4 m in one, 3 m in six.
        var expected = new[] { 0f, 0.525f, 1.05f, 1.575f, 2.1f }.Select(x => new Vector3(x, 0, 0))
            .Append(new Vector3(2.1f, 0, 0.4f)).Concat(Enumerable.Range(1, 6).Select(i => new Vector3(2.1f, i * 0.5f, 0.4f))).ToList();
        Assert.Equal(expected.Count, dots.Count);
        // Compared by distance, since positions worked out in floats need not match the expected
        // ones to the last bit.
        for (int i = 0; i < dots.Count; i++) Assert.True(Vector3.Distance(expected[i], dots[i].Transform.LocalPosition) < 1e-5f, $"dot {i}");
        // All copies bear the same name, so they are told apart by child order and not by path;
        // the override of 9 by 4 applies to each.
        Assert.All(dots, d => Assert.Equal(("Dot", 4), (d.Name, d.GetComponent<FixtureKey>()!.id)));
    }

    /// <summary>
    /// Two fields name the same template and must receive the very same object, which belongs to no
    /// world and so takes no part in the scene until it is instantiated.
    /// </summary>
    [Fact]
    public void A_template_reference_is_one_detached_object_per_scene_that_spawns_copies()
    {
        var (host, scenes) = Load(Scene("""
            { "name": "Trail", "components": [
                { "type": "FixtureDoor", "spawnable": { "templateRef": "dot" } },
                { "type": "FixtureDoor", "spawnable": { "templateRef": "dot" } } ] }
            """), Templates);
        Assert.Empty(scenes.LastDiagnostics);
        var spawners = host.World.Get("/Trail").GetComponents<FixtureDoor>();
        var template = spawners[0].spawnable!;
        Assert.Same(template, spawners[1].spawnable);
        Assert.Null(template.World);
        Assert.DoesNotContain(template, host.World.Roots);
        // Spawning from the detached object gives a live copy with the template's own id of 9,
        // active at once.
        var copy = host.World.Instantiate(template);
        Assert.Equal(9, copy.GetComponent<FixtureKey>()!.id);
        Assert.True(copy.ActiveInHierarchy);
    }
}
