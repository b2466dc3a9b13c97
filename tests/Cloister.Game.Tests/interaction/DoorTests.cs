/*
 * Tests how doors answer the interaction button: which animation opens them, which key they demand
 * and whether they are offered again. InteractionRig supplies the player, the hands and the
 * buttons; a test aims with LookAt and clicks, or calls the door's methods directly as a scene
 * event would. A successful opening sets interacted, which takes the door out of the offer, while
 * a refusal leaves it false so that the player can come back. The coffin at the end adds a delayed
 * win to the same path.
 */
using Cloister.Game.Flow;
using System.Numerics;
using Cloister.Engine.Animation;
using Cloister.Game.Interaction;

namespace Cloister.Game.Tests.Interaction;

public class DoorTests
{
    private readonly GameWorld game = new();
    private readonly InteractionRig rig;

    public DoorTests() => rig = new InteractionRig(game).Start();

    /// <summary>
    /// Three sides each set one animator bool. The jail door sets none of them, hence null, and is
    /// still used up by the press.
    /// </summary>
    [Theory]
    [InlineData(doorSides.left, "left")]
    [InlineData(doorSides.right, "right")]
    [InlineData(doorSides.mainDooor, "mainDoor")]
    [InlineData(doorSides.jailDoor, null)]
    public void A_keyless_door_opens_by_its_side_on_the_first_press_and_is_never_offered_again(doorSides side, string? opened)
    {
        var plain = rig.Openable<door>("Door", new Vector3(0, 1.6f, 4), d => d.door_sides = side);
        rig.LookAt(plain);
        rig.Interactionbtn.Click();

        var anim = plain.GetComponent<Animator>()!;
        // Comparing with the expected name checks the other bools as well: exactly one is true, or
        // none when the name is null.
        foreach (var name in new[] { "left", "right", "mainDoor" }) Assert.Equal(name == opened, anim.GetBool(name));
        Assert.True(plain.interacted);
        Assert.True(game.World.Log.Contains("Door Animator"));

        // A fresh aim is needed, since the offer is decided when the player looks at the door.
        rig.LookAway();
        rig.LookAt(plain);
        Assert.False(rig.Interactionbtn.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_keyed_door_opens_with_its_key_which_stays_in_the_hands()
    {
        var brass = rig.Pickable<key>("Key", new Vector3(0, 0.2f, 3));
        var locked = rig.Openable<MainDoor>("Door", new Vector3(2, 1.6f, 4), d =>
        {
            d.door_sides = doorSides.right;
            d.MainDoorKey = brass;
        });
        rig.LookAt(brass);
        rig.Interactionbtn.Click();

        rig.LookAt(locked);
        Assert.True(rig.Interactionbtn.GameObject.ActiveSelf);
        rig.Interactionbtn.Click();

        Assert.True(locked.GetComponent<Animator>()!.GetBool("right"));
        Assert.True(locked.interacted);
        // Opening does not consume the key: it remains the current key and a child of the hands.
        Assert.Same(brass, rig.Controller.CurrentKey);
        Assert.Same(rig.Hands, brass.Transform.Parent);
        rig.LookAway();
        rig.LookAt(locked);
        Assert.False(rig.Interactionbtn.GameObject.ActiveSelf);
    }

    /// <summary>
    /// All rows follow one rule: what is held must be the door's MainDoorKey, and a null key
    /// matches only empty hands. So a door without a key refuses a player who carries some other
    /// key.
    /// </summary>
    [Theory]
    [InlineData(true, "own", true)]
    [InlineData(true, "other", false)]
    [InlineData(true, "none", false)]
    [InlineData(false, "none", true)]
    [InlineData(false, "other", false)]
    public void A_keyed_door_opens_only_with_its_own_key_and_one_without_a_key_only_to_empty_hands(bool doorHasKey, string held, bool opens)
    {
        var own = rig.Pickable<key>("Own", new Vector3(-1, 0.2f, 3));
        var other = rig.Pickable<key>("Other", new Vector3(1, 0.2f, 3));
        var locked = rig.Openable<MainDoor>("Door", new Vector3(0, 1.6f, 4), d =>
        {
            d.door_sides = doorSides.left;
            d.MainDoorKey = doorHasKey ? own : null;
        });
        if (held != "none")
        {
            rig.LookAt(held == "own" ? own : other);
            rig.Interactionbtn.Click();
        }

        rig.LookAt(locked);
        rig.Interactionbtn.Click();

        Assert.Equal(opens, locked.GetComponent<Animator>()!.GetBool("left"));
        Assert.Equal(opens, locked.interacted);
        Assert.Equal(opens ? "" : "You need the key to open this door", rig.InfoText.Text);
    }

    [Fact]
    public void A_refused_door_is_offered_again_and_opens_once_the_right_key_is_brought()
    {
        var brass = rig.Pickable<key>("Key", new Vector3(-1, 0.2f, 3));
        // No side is set here, so the bool checked at the end, left, is the one that a door uses
        // by default.
        var locked = rig.Openable<MainDoor>("Door", new Vector3(1, 1.6f, 4), d => d.MainDoorKey = brass);
        rig.LookAt(locked);
        rig.Interactionbtn.Click();
        Assert.False(locked.interacted);

        rig.LookAt(brass);
        rig.Interactionbtn.Click();
        rig.LookAt(locked);
        Assert.True(rig.Interactionbtn.GameObject.ActiveSelf);
        rig.Interactionbtn.Click();

        Assert.True(locked.GetComponent<Animator>()!.GetBool("left"));
    }

    [Fact]
    public void A_jail_door_plays_its_own_clip_once_and_scene_events_can_open_doors_directly()
    {
        // The clip is added while the door is being configured; a jail door plays this legacy
        // animation instead of setting an animator bool.
        var jail = rig.Openable<MainDoor>("Jail", new Vector3(0, 1.6f, 4), d =>
        {
            d.door_sides = doorSides.jailDoor;
            InteractionRig.Clips(d.GameObject, "JailOpen");
        });
        rig.LookAt(jail);
        rig.Interactionbtn.Click();
        var clips = jail.GetComponent<LegacyAnimation>()!;
        Assert.Equal("JailOpen", clips.PlayingClip);
        Assert.Equal(AnimationWrapMode.Once, clips.WrapMode);

        var side = rig.Openable<MainDoor>("Side", new Vector3(3, 1.6f, 4), d => InteractionRig.Clips(d.GameObject, "Swing"));
        game.Step();
        // Direct calls skip the key check and the side: this door sets mainDoor and plays its clip
        // in turn, and as interacted stays false the player can still use it.
        side.Activate("mainDoor");
        side.ActivateJailDoor();
        Assert.True(side.GetComponent<Animator>()!.GetBool("mainDoor"));
        Assert.Equal("Swing", side.GetComponent<LegacyAnimation>()!.PlayingClip);
        Assert.False(side.interacted);
    }

    [Fact]
    public void A_door_without_an_animator_opens_nothing_but_is_still_used_up()
    {
        var bare = rig.Openable<door>("Door", new Vector3(0, 1.6f, 4), d => d.door_sides = doorSides.left);
        // Removed after creation, because the rig's doors come with an Animator. The missing log
        // line shows that it is written only when an animator is found, whereas interacted is set
        // regardless.
        game.World.Destroy(bare.GetComponent<Animator>()!);
        rig.LookAt(bare);
        rig.Interactionbtn.Click();

        Assert.True(bare.interacted);
        Assert.False(game.World.Log.Contains("Door Animator"));
    }

    [Fact]
    public void The_coffin_makes_the_figure_get_up_and_completes_its_activity_eight_seconds_later()
    {
        var figure = game.Object("Police");
        figure.AddComponent<Animator>().Controller = InteractionRig.Bools("getUp");
        var coffin = rig.Openable<PoliceTaboot>("Coffin", new Vector3(0, 1.6f, 4), d =>
        {
            d.door_sides = doorSides.jailDoor;
            d.Police = figure;
            // The coffin completes this activity itself, and that completion is what finally opens
            // the win panel.
            d.act = rig.Gameplay.Activities[0];
        });
        rig.LookAt(coffin);
        rig.Interactionbtn.Click();

        Assert.True(figure.GetComponent<Animator>()!.GetBool("getUp"));
        Assert.True(coffin.interacted);
        // 7.9 s and then 8.1 s in total bracket the eight-second delay, so a win that came early
        // would fail just as a late one would.
        game.RunFor(7.9);
        Assert.False(rig.Controller.winPanel!.ActiveSelf);
        game.RunFor(0.2);
        Assert.True(rig.Controller.winPanel!.ActiveSelf);
    }
}
