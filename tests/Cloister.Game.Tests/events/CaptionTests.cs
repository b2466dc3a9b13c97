using Cloister.Engine.UI;
using Cloister.Game.Events;

namespace Cloister.Game.Tests.Events;

public class CaptionTests
{
    private readonly GameWorld game = new(frameTime: 0.005f);
    private readonly Label label;

    public CaptionTests() => label = game.Object("Label").AddComponent<Label>();

    [Fact]
    public void A_caption_is_typed_a_letter_every_hundredth_of_a_second()
    {
        var caption = game.Add<TimeLineText>("Caption", c => c.ShowText = label);
        label.Text = "old";
        caption.ShowTimeLineText("abc");
        Assert.Equal("a", label.Text);
        var seen = new List<string> { label.Text };
        for (int i = 0; i < 8; i++)
        {
            game.Step();
            if (seen[^1] != label.Text) seen.Add(label.Text);
        }
        Assert.Equal(["a", "ab", "abc"], seen);
    }

    [Fact]
    public void Hiding_the_caption_clears_it_and_showing_it_again_types_from_the_first_letter()
    {
        var caption = game.Add<TimeLineText>("Caption", c =>
        {
            c.ShowText = label;
            c.TimeLineTxt = "Run";
        });
        Assert.Equal("R", label.Text);
        game.Step(2);
        Assert.Equal("Ru", label.Text);
        caption.GameObject.SetActive(false);
        Assert.Equal("", label.Text);
        game.Step(4);
        Assert.Equal("", label.Text);
        caption.GameObject.SetActive(true);
        Assert.Equal("R", label.Text);
        game.Step(6);
        Assert.Equal("Run", label.Text);
    }
}
