/*
 * Checks what the Nun's blow does to the player and to the level. The tests call playerDie
 * directly instead of waiting for an attack animation, then read the immediate effects and step
 * 0.02-second frames towards the loss two seconds later. Most use the full NunRig, while the
 * sprite statistics use BareBlow, a much smaller scene that can be rebuilt hundreds of times.
 * Losses are counted through the "gameOver" entries in the world's log.
 */
using Cloister.Game.Flow;
using System.Numerics;
using Cloister.Engine.Core;
using Cloister.Engine.Audio;
using Cloister.Engine.UI;
using Cloister.Game.Enemy;
using Cloister.Game.Tests.Flow;

namespace Cloister.Game.Tests.Enemy;

public class PlayerDamageTests
{
    private readonly GameWorld game = new(frameTime: 0.02f);

    private int GameOvers => game.World.Log.Entries.Count(e => e.Message == "gameOver");

    private NunRig StartWithPlayerAt(Vector3 position, float yaw)
    {
        var rig = new NunRig(game);
        rig.Player.Transform.Position = position;
        rig.Player.Transform.EulerAngles = new Vector3(0, yaw, 0);
        // The rig's player is kinematic by default. Here it starts out dynamic, so that the blow's
        // making it kinematic can be seen, and without gravity, so that it keeps its pose until
        // then.
        rig.PlayerBody.IsKinematic = false;
        rig.Gameplay.PlayerBody.UseGravity = false;
        return rig.Start();
    }

    [Fact]
    public void The_blow_shows_blood_and_the_cause_at_once_swaps_in_the_ragdoll_and_loses_the_level_two_seconds_later()
    {
        var rig = StartWithPlayerAt(new Vector3(3, 0, 5), 30f);
        var pose = (rig.Player.Transform.Position, rig.Player.Transform.Rotation);

        rig.Damage.playerDie();

        Assert.True(rig.HitSound.IsPlaying);
        Assert.True(rig.PlayerBody.IsKinematic);
        Assert.True(rig.BloodImage.GameObject.ActiveSelf);
        // The rig starts the image inactive and fully clear, so both the activation and the white
        // colour come from the blow.
        Assert.Equal(Color.White, rig.BloodImage.Color);
        Assert.Contains(rig.BloodImage.Sprite, new[] { "blood1", "blood2" });
        Assert.Equal("Killed by nun", rig.Controller.warningText!.Text);
        Assert.Equal("Killed by nun", rig.Controller.MissionFailedText!.Text);
        Assert.False(rig.Player.ActiveSelf);
        Assert.True(rig.Ragdoll.ActiveSelf);
        Assert.Equal(pose.Position, rig.Ragdoll.Transform.Position);
        var toFace = Vector3.Normalize(rig.Face.Transform.Position - rig.Ragdoll.Transform.Position);
        // A dot product above 0.9999 means the ragdoll faces the Nun's third child to within about
        // 0.8 degrees.
        Assert.True(Vector3.Dot(rig.Ragdoll.Transform.Forward, toFace) > 0.9999f);

        // 99 frames are 1.98 s and the level is still open; the hundredth completes the two
        // seconds.
        game.Step(99);
        Assert.False(rig.Controller.losePanel!.ActiveSelf);
        game.Step();
        Assert.True(rig.Controller.losePanel!.ActiveSelf);
        Assert.Equal(1, GameOvers);
    }

    [Fact]
    public void A_second_blow_within_the_two_seconds_changes_nothing_and_the_level_is_lost_once()
    {
        var rig = StartWithPlayerAt(new Vector3(3, 0, 5), 0f);
        rig.Damage.playerDie();
        game.Step(50);
        var fallen = new Vector3(4, 0.2f, 6);
        // Moving the ragdoll and silencing the sound leave marks that a second blow would wipe out
        // if it acted.
        rig.Ragdoll.Transform.Position = fallen;
        rig.HitSound.Stop();

        rig.Damage.playerDie();

        Assert.Equal(fallen, rig.Ragdoll.Transform.Position);
        Assert.False(rig.HitSound.IsPlaying);
        // Runs to 5 s after the first blow, well beyond the 3 s at which a second loss would come.
        game.Step(200);
        Assert.Equal(1, GameOvers);
        Assert.Equal(1, game.Ads.ShowCount);
    }

    [Fact]
    public void The_blood_is_sprite_one_or_two_evenly_never_sprite_zero()
    {
        // A blow per attempt: each round is a fresh gameplay scene with only what the blow touches.
        var shown = new Dictionary<string, int>();
        for (int i = 0; i < 400; i++)
        {
            game.World.DestroyAllExceptSurvivors();
            var damage = BareBlow();
            damage.playerDie();
            shown[damage.bloodImage!.Sprite!] = shown.GetValueOrDefault(damage.bloodImage.Sprite!) + 1;
        }
        Assert.Equal(["blood1", "blood2"], shown.Keys.Order());
        // An even choice gives about 200 of 400 with a standard deviation of 10, so these bounds
        // lie four deviations out.
        Assert.InRange(shown["blood1"], 160, 240);
    }

    private PlayerDamage BareBlow()
    {
        var rig = new GameplayRig(game);
        rig.Controller.warningText = rig.Canvas.AddComponent<Label>();
        rig.Controller.PlayerRagdoll = game.Asleep("Ragdoll");
        rig.Start();
        // The Nun is put together asleep and woken only once its images are assigned, so its
        // components never run half set up.
        var nun = game.Asleep("Nun");
        nun.AddComponent<AudioSource>();
        // The ragdoll turns to face the Nun's third child, so three must exist.
        for (int c = 0; c < 3; c++) new GameObject("Child" + c).Transform.SetParent(nun.Transform, false);
        var damage = nun.AddComponent<PlayerDamage>();
        damage.bloodImages = ["blood0", "blood1", "blood2"];
        damage.bloodImage = rig.Canvas.AddComponent<Image>();
        nun.SetActive(true);
        game.Step();
        return damage;
    }

    [Fact]
    public void On_the_player_it_says_at_once_that_the_level_could_never_be_lost()
    {
        var rig = new NunRig(game);
        // The blow deactivates the player long before the delayed loss is due, so the component
        // cannot do its work there. The error has to appear on starting, without any blow, and
        // only once, although the Nun carries a PlayerDamage too.
        rig.Player.AddComponent<PlayerDamage>();
        rig.Start();

        Assert.Contains(game.World.Log.Errors, e => e.Message.Contains("PlayerDamage at /GamePlay/Player is on the player", StringComparison.Ordinal));
        Assert.Single(game.World.Log.Errors);
    }
}
