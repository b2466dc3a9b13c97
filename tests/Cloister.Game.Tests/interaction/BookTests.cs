/*
 * Checks a Book that writes a hint to the controller's warning label when the player reaches for
 * it, and that the use button throws it. Tests aim at an object and click the interaction button,
 * then look at the labels, the parent and the velocity.
 */
using System.Numerics;
using Cloister.Engine.Physics;
using Cloister.Engine.UI;
using Cloister.Game.Interaction;

namespace Cloister.Game.Tests.Interaction;

public class BookTests
{
    private readonly GameWorld game = new();
    private readonly InteractionRig rig;
    private readonly Label warningText;

    public BookTests()
    {
        rig = new InteractionRig(game);
        warningText = game.Object("warningText").AddComponent<Label>();
        // Assigned before Start, so that start-up code already finds the label in place.
        rig.Controller.warningText = warningText;
        rig.Start();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Reaching_for_the_book_tells_where_to_throw_it_even_when_the_hands_are_full(bool handsFull)
    {
        // With a cup in hand the book is refused and keeps no parent, yet the warning still
        // appears; only the info text tells the two cases apart.
        if (handsFull)
        {
            var cup = rig.Pickable<PickAbleObjects>("Cup", new Vector3(-1, 0.2f, 3));
            rig.LookAt(cup);
            rig.Interactionbtn.Click();
        }
        var book = rig.Pickable<Book>("Book", new Vector3(1, 0.2f, 3));
        rig.LookAt(book);
        rig.Interactionbtn.Click();

        Assert.Equal("Throw it towards the music box to get the key", warningText.Text);
        Assert.Equal(!handsFull, book.interacted);
        Assert.Equal(handsFull ? null : rig.Hands, book.Transform.Parent);
        Assert.Equal(handsFull ? "You can pick only one object at a time" : "", rig.InfoText.Text);
    }

    [Fact]
    public void The_use_button_throws_the_book_out_of_the_hands()
    {
        var book = rig.Pickable<Book>("Book", new Vector3(0, 0.2f, 3));
        rig.LookAt(book);
        rig.Interactionbtn.Click();
        game.Step();

        rig.UseBtn.Click();
        game.Step();

        Assert.Null(book.Transform.Parent);
        Assert.False(book.interacted);
        // The dot product measures speed along the hands' forward direction alone, so falling or
        // sideways motion cannot satisfy it by itself.
        Assert.True(Vector3.Dot(book.GetComponent<Rigidbody>()!.Velocity, rig.Hands.Forward) > 4f);
    }
}
