/*
 * Checks how doors and drawers ease between closed and open poses, and how a label copies the main
 * camera's rotation. Furniture builds a piece inside a moved and turned room, Toggle opens it and
 * switches its motion on through two messages, and the tests then run the clock and compare local
 * poses. The fixed frame time of 0.02 matters, because the easing per frame depends on it.
 */
using System.Numerics;
using Cloister.Engine.Core;
using Cloister.Engine.Physics;
using Cloister.Engine.Rendering;
using Cloister.Game.Interaction;

namespace Cloister.Game.Tests.Interaction;

public class OpeningFurnitureTests
{
    private readonly GameWorld game = new(frameTime: 0.02f);

    /// <summary>
    /// The room is offset and yawed by 45 degrees so that a target mistakenly taken in world space
    /// would miss the expected local pose. The step comes after Type and Direction are set, so the
    /// piece has run a frame with them in its start pose before a test sends a message.
    /// </summary>
    private c001_openAnim_S Furniture(enumType type, enumDir direction, Vector3 position = default, float yaw = 0f)
    {
        var room = game.Object("Room");
        room.Transform.Position = new Vector3(5, 0, 5);
        room.Transform.EulerAngles = new Vector3(0, 45, 0);
        var obj = game.Object("Piece", room);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        obj.AddComponent<BoxCollider>().Size = new Vector3(0.9f, 0.3f, 0.6f);
        var anim = obj.AddComponent<c001_openAnim_S>();
        anim.Type = type;
        anim.Direction = direction;
        game.Step();
        return anim;
    }

    /// <summary>
    /// The two messages do separate jobs: sandAnimOpen flips between open and closed, while
    /// sandAnimOn with true lets the piece move. Closing again therefore needs only a second
    /// sandAnimOpen, as the motion is still on.
    /// </summary>
    private static void Toggle(c001_openAnim_S piece)
    {
        piece.GameObject.SendMessage("sandAnimOpen");
        piece.GameObject.SendMessage("sandAnimOn", true);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    private static void AssertTurned(Quaternion expected, Quaternion actual) =>
        Assert.True(Rotation.Angle(expected, actual) < 0.1f, $"{Rotation.Angle(expected, actual)} degrees off");

    /// <summary>
    /// The last row shows that the open angle is absolute in the parent's frame: a door starting at
    /// 30 degrees opens to 90, not to 120, and still closes to 30.
    /// </summary>
    [Theory]
    [InlineData(enumDir.Left, 0f, 0f, 90f, 0f)]
    [InlineData(enumDir.Right, 0f, 0f, -90f, 0f)]
    [InlineData(enumDir.Middle, 0f, 0f, 0f, 90f)]
    [InlineData(enumDir.Left, 30f, 0f, 90f, 0f)]
    public void A_door_turns_to_its_open_angle_from_the_parents_frame_and_back_to_its_start_pose(enumDir direction, float startYaw,
        float x, float y, float z)
    {
        var door = Furniture(enumType.Door, direction, yaw: startYaw);
        var closed = door.Transform.LocalRotation;

        Toggle(door);
        // At 0.02 a frame this is 250 frames, each covering 0.04 of what is left, so about 0.00004
        // of the turn remains, far inside the 0.1 degree tolerance.
        game.RunFor(5);
        AssertTurned(Rotation.Euler(x, y, z), door.Transform.LocalRotation);

        door.GameObject.SendMessage("sandAnimOpen");
        game.RunFor(5);
        AssertTurned(closed, door.Transform.LocalRotation);
    }

    [Fact]
    public void A_door_eases_by_twice_the_frame_time_each_frame()
    {
        var door = Furniture(enumType.Door, enumDir.Left);
        Toggle(door);
        game.Step();
        // Twice 0.02 gives the factor 0.04. Quaternion.Lerp is normalised linear blending, which
        // turns about 3.28 degrees here; a spherical blend would give 3.6 and fail the tolerance.
        AssertTurned(Quaternion.Lerp(Quaternion.Identity, Rotation.Euler(0, 90, 0), 0.04f), door.Transform.LocalRotation);
    }

    /// <summary>
    /// The distances come from the collider size (0.9, 0.3, 0.6) divided by a drawerRange of 1.2:
    /// Left and Right move 0.6 / 1.2 = 0.5 along Z, Middle moves 0.9 / 1.2 = 0.75 along X.
    /// </summary>
    [Theory]
    [InlineData(enumDir.Left, 0f, 0.5f)]
    [InlineData(enumDir.Right, 0f, -0.5f)]
    [InlineData(enumDir.Middle, 0.75f, 0f)]
    public void A_drawer_slides_out_by_its_collider_size_over_drawerRange_and_back(enumDir direction, float dx, float dz)
    {
        var start = new Vector3(1, 0.5f, 2);
        var drawer = Furniture(enumType.Drawer, direction, start);

        Toggle(drawer);
        game.RunFor(5);
        AssertClose(start + new Vector3(dx, 0, dz), drawer.Transform.LocalPosition);

        drawer.GameObject.SendMessage("sandAnimOpen");
        game.RunFor(5);
        AssertClose(start, drawer.Transform.LocalPosition);
    }

    [Fact]
    public void Nothing_moves_before_the_motion_is_switched_on_or_after_it_is_switched_off()
    {
        var drawer = Furniture(enumType.Drawer, enumDir.Left, new Vector3(1, 0.5f, 2));
        var door = Furniture(enumType.Door, enumDir.Left);
        // Only the open state is flipped here, so two seconds must pass with no movement at all.
        drawer.GameObject.SendMessage("sandAnimOpen");
        door.GameObject.SendMessage("sandAnimOpen");
        game.RunFor(2);
        AssertClose(new Vector3(1, 0.5f, 2), drawer.Transform.LocalPosition);
        Assert.Equal(Quaternion.Identity, door.Transform.LocalRotation);

        drawer.GameObject.SendMessage("sandAnimOn", true);
        game.RunFor(0.2);
        drawer.GameObject.SendMessage("sandAnimOn", false);
        var halfway = drawer.Transform.LocalPosition;
        game.RunFor(2);
        Assert.Equal(halfway, drawer.Transform.LocalPosition);
        // The open drawer would rest at Z 2.5, so this range proves that it was stopped on the
        // way, neither still closed nor already finished.
        Assert.InRange(halfway.Z, 2.01f, 2.49f);
    }

    [Fact]
    public void A_label_takes_the_main_cameras_orientation_every_frame()
    {
        var eye = game.Object("MainCamera");
        eye.Tag = Camera.MainCameraTag;
        eye.AddComponent<Camera>();
        eye.Transform.EulerAngles = new Vector3(10, 120, 0);
        var label = game.Add<c001_findCam>("Label");
        label.Transform.EulerAngles = new Vector3(0, -30, 5);
        game.Step();
        AssertTurned(eye.Transform.Rotation, label.Transform.Rotation);

        // A second camera pose tells a label that follows the camera from one that copied its
        // rotation once at the start.
        eye.Transform.EulerAngles = new Vector3(-20, 300, 0);
        game.Step();
        AssertTurned(eye.Transform.Rotation, label.Transform.Rotation);
        Assert.Same(eye.Transform, label.Target);
    }
}
