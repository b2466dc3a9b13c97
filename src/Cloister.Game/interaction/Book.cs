using Cloister.Game.Flow;

namespace Cloister.Game.Interaction;

/// <summary>The book: picked and thrown like the axe; reaching for it tells the player where to throw it.</summary>
public sealed class Book : PickAbleObjects
{
    public const string MusicBoxHint = "Throw it towards the music box to get the key";

    /// <summary>Takes the book into the hands and shows the hint on the second line, even when the hands were full.</summary>
    public override void Interact()
    {
        base.Interact();
        var controller = Gameplay.Controller;
        controller.Required(controller.warningText).Text = MusicBoxHint;
    }
}
