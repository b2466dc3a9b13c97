/*
 * Covers the item that casts a particle effect at a target each time the use button is pressed.
 * The constructor starts the rig and places a turned dummy as the target; Wand builds the item
 * with an effect template, looping or one-shot. The tests pick the wand through the HUD, press the
 * use button, and then search the world for the effect copies. How long a copy lives depends on
 * the template's settings.
 */
using System.Numerics;
using Cloister.Engine.Core;
using Cloister.Engine.Rendering;
using Cloister.Engine.UI;
using Cloister.Game.Interaction;

namespace Cloister.Game.Tests.Interaction;

public class MagicalWoundTests
{
    private const string SpellSprite = "spell-sprite";

    private readonly GameWorld game = new();
    private readonly InteractionRig rig;
    private readonly Transform dummy;

    public MagicalWoundTests()
    {
        rig = new InteractionRig(game).Start();
        rig.Controller.MagicSpellSprite = SpellSprite;
        dummy = game.Object("Dummy").Transform;
        dummy.Position = new Vector3(0.5f, 1.2f, 2f);
        // Turned on purpose, so the identity rotation expected of each effect shows that only the
        // dummy's position is taken over.
        dummy.Rotation = Rotation.Euler(0, 40, 10);
    }

    [Fact]
    public void Held_the_item_shows_the_spell_sprite_and_every_press_casts_another_effect_at_the_dummy()
    {
        var wand = Wand(looping: true);
        rig.LookAt(wand);
        rig.Interactionbtn.Click();
        Assert.Equal(SpellSprite, rig.UseBtn.GetComponent<Image>()!.Sprite);

        for (int press = 0; press < 3; press++)
        {
            rig.UseBtn.Click();
            game.Step();
        }

        var effects = game.World.FindObjectsOfType<ParticleSystem>();
        // Three presses give three copies. The template was never added to the world, so it is not
        // counted.
        Assert.Equal(3, effects.Count);
        Assert.All(effects, e =>
        {
            Assert.True(Vector3.Distance(dummy.Position, e.Transform.Position) < 1e-4f);
            Assert.Equal(Quaternion.Identity, e.Transform.Rotation);
            Assert.True(e.IsPlaying);
        });
        // CloneParticle refers to the newest copy only; earlier ones live on without it.
        Assert.Same(effects[^1], wand.CloneParticle);
        Assert.True(wand.interacted);
        Assert.Same(rig.Hands, wand.Transform.Parent);
        // Looping effects never run out, so all three must still exist after 600 more frames.
        game.Step(600);
        Assert.Equal(3, game.World.FindObjectsOfType<ParticleSystem>().Count);
    }

    [Fact]
    public void A_refused_pick_leaves_the_use_button_sprite_alone()
    {
        // Fills the hands first, so the wand is refused. The use button must keep the throw sprite
        // it has while the cup is held.
        var cup = rig.Pickable<PickAbleObjects>("Cup", new Vector3(-1, 0.2f, 3));
        rig.LookAt(cup);
        rig.Interactionbtn.Click();
        var wand = Wand(looping: true);
        rig.LookAt(wand);
        rig.Interactionbtn.Click();

        Assert.False(wand.interacted);
        Assert.Equal(InteractionRig.ThrowSprite, rig.UseBtn.GetComponent<Image>()!.Sprite);
    }

    [Fact]
    public void A_one_shot_effect_copy_is_removed_once_its_last_particle_has_died()
    {
        var wand = Wand(looping: false);
        rig.LookAt(wand);
        rig.Interactionbtn.Click();
        rig.UseBtn.Click();

        // Emission lasts 1 second and a particle lives 0.5, so the last one dies at about 1.5. At
        // 1.4 the copy still has particles; at 1.6 it must be gone.
        game.RunFor(1.4);
        Assert.True(wand.CloneParticle.Alive());
        Assert.True(wand.CloneParticle!.ParticleCount > 0);
        game.RunFor(0.2);
        // Alive is asked on the reference the wand still holds, which must report a removed copy
        // as not alive.
        Assert.False(wand.CloneParticle.Alive());
        Assert.Empty(game.World.FindObjectsOfType<ParticleSystem>());
    }

    private MagicalWound Wand(bool looping)
    {
        var spell = new GameObject("Spell");
        var effect = spell.AddComponent<ParticleSystem>();
        effect.Looping = looping;
        effect.Duration = 1f;
        effect.Lifetime = 0.5f;
        effect.EmissionRate = 20f;
        return rig.Pickable<MagicalWound>("Wand", new Vector3(1, 0.2f, 3), w =>
        {
            w.partical = effect;
            w.DUMMY = dummy;
        });
    }
}
