using Cloister.Game.Flow;
using System.Numerics;
using Cloister.Engine.Core;
using Cloister.Engine.Rendering;
using Cloister.Engine.UI;

namespace Cloister.Game.Interaction;

/// <summary>The magic item: once in the hands each press of the use button casts a spell effect at <see cref="DUMMY"/>; the item stays held.</summary>
public sealed class MagicalWound : PickAbleObjects
{
    /// <summary>The spell effect copied on every cast.</summary>
    public ParticleSystem? partical;

    /// <summary>The copy spawned by the last cast.</summary>
    public ParticleSystem? CloneParticle;

    /// <summary>Where the spell effect appears.</summary>
    public Transform? DUMMY;

    /// <summary>Picks the item like any other; once it is in the hands the use button shows the spell sprite.</summary>
    public override void Interact()
    {
        base.Interact();
        if (!interacted) return;
        var controller = Gameplay.Controller;
        var image = Required(Required(useBtn).GetComponent<Image>());
        image.Sprite = controller.MagicSpellSprite;
    }

    /// <summary>Spawns a copy of the spell effect at <see cref="DUMMY"/>, unturned; a one-shot effect's copy goes once its last particle has died.</summary>
    public override void Use()
    {
        var template = Required(partical);
        var at = Required(DUMMY).Position;
        var world = World!;
        var copy = world.Instantiate(template.GameObject, at, Quaternion.Identity);
        CloneParticle = copy.GetComponent<ParticleSystem>();
        if (!template.Looping) world.Destroy(copy, template.Duration + template.Lifetime);
    }
}
