using Cloister.Engine.Cutscenes;
using Cloister.Engine.UI;

namespace Cloister.Playthrough.Tests;

public class OpeningCutscenePlaythroughTests
{
    private const string Camera = "/TimelineManager/CutsceneCamera";

    [Theory]
    [InlineData(0, "NunRun")]
    [InlineData(3, "NunAttack")]
    public void A_level_opens_with_its_cutscene_and_hands_control_back_when_it_ends(int level, string figure)
    {
        var bot = LevelBot.Start(level, watchCutscene: true);
        var director = bot.Game.Object("/TimelineManager").GetComponent<CutscenePlayer>()!;
        Assert.True(bot.IsShown(Camera));
        Assert.True(bot.IsShown(LevelBot.CutsceneSkip));
        Assert.False(bot.Player.GameObject.ActiveSelf);
        Assert.False(bot.IsShown("/HUD/Controls"));

        bot.Game.RunFor(1.5);
        var stand_in = bot.Game.Object($"/TimelineManager/Cutscenes/{figure}/Nun");
        Assert.NotEqual("", director.CurrentCaption);
        var caption = bot.Game.Object("/HUD/Caption").GetComponent<Label>()!;
        Assert.True(bot.IsShown("/HUD/Caption"));
        Assert.StartsWith(caption.Text, director.CurrentCaption);
        Assert.NotEqual("", caption.Text);
        var seen = stand_in.Transform.Position;
        bot.Game.RunFor(0.5);
        Assert.NotEqual(seen, stand_in.Transform.Position);

        bot.Until(() => bot.Player.GameObject.ActiveSelf, 5, "the cutscene to hand control back");
        Assert.False(bot.IsShown(Camera));
        Assert.False(bot.IsShown(LevelBot.CutsceneSkip));
        Assert.False(bot.IsShown($"/TimelineManager/Cutscenes/{figure}/Nun"));
        Assert.True(bot.IsShown("/HUD/Controls"));
        Assert.Empty(bot.Game.World.Log.Errors);
    }
}
