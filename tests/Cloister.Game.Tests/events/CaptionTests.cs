/*
 * Checks the typewriter effect of TimeLineText, which writes a caption into a label letter by
 * letter. Typing starts either from ShowTimeLineText or from a preset text when the object becomes
 * active, and is stopped by hiding the object, by a new caption or by another write to the label.
 * The tests step time by hand and read the visible text through Shown.
 */
using Cloister.Engine.UI;
using Cloister.Game.Events;
using Cloister.Tests.Shared;

namespace Cloister.Game.Tests.Events;

public class CaptionTests
{
    /// <summary>
    /// Half the letter interval, so a new letter is due every second frame.
    /// </summary>
    private readonly GameWorld game = new(frameTime: 0.005f);
    private readonly Label label;

    public CaptionTests() => label = game.Object("Label").AddComponent<Label>();

    [Fact]
    public void A_caption_is_typed_a_letter_every_hundredth_of_a_second()
    {
        var caption = game.Add<TimeLineText>("Caption", c => c.ShowText = label);
        label.Text = "old";
        caption.ShowTimeLineText("abc");
        // The first letter appears within the call, replacing the old text before a frame has run.
        Assert.Equal("a", Shown);
        var seen = new List<string> { Shown };
        for (int i = 0; i < 8; i++)
        {
            game.Step();
            // Only changes are recorded, so frames between letters do not repeat an entry.
            if (seen[^1] != Shown) seen.Add(Shown);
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
        Assert.Equal("R", Shown);
        game.Step(2);
        Assert.Equal("Ru", Shown);
        caption.GameObject.SetActive(false);
        Assert.Equal("", Shown);
        game.Step(4);
        Assert.Equal("", Shown);
        caption.GameObject.SetActive(true);
        Assert.Equal("R", Shown);
        game.Step(6);
        Assert.Equal("Run", Shown);
    }

    [Fact]
    public void Typing_makes_no_string_per_letter_and_stops_when_the_label_is_written()
    {
        var caption = game.Add<TimeLineText>("Caption", c => c.ShowText = label);
        caption.ShowTimeLineText("Run from her, she is coming");
        game.Step();

        Assert.Equal(0, AllocationProbe.Quietest(() => game.Step(4)));
        // The visible text is the expected prefix here, and the full caption is the string
        // examined.
        Assert.StartsWith(Shown, "Run from her, she is coming");
        // The caption has 27 letters, so this range proves that typing was under way during the
        // measurement, neither stuck nor finished.
        Assert.InRange(Shown.Length, 4, 20);

        label.Text = "Hidden";
        game.Step(4);
        Assert.Equal("Hidden", Shown);
    }

    [Fact]
    public void A_caption_cleared_while_it_is_typed_stays_clear()
    {
        var caption = game.Add<TimeLineText>("Caption", c => c.ShowText = label);
        caption.ShowTimeLineText("The crank is in the crypt");
        game.Step(3);
        caption.ShowTimeLineText("");
        // Ten frames would be enough for about five more letters if the earlier typing were still
        // running.
        game.Step(10);
        Assert.Equal("", Shown);
        caption.ShowTimeLineText("Run");
        game.Step(10);
        Assert.Equal("Run", Shown);
    }

    /// <summary>
    /// Makes a string when read, so it is kept out of the measured steps.
    /// </summary>
    private string Shown => label.Shown.ToString();
}
