using Cloister.Engine.Physics;
using Cloister.Engine.Rendering;
using Cloister.Engine.UI;

namespace Cloister.Bots.Levels;

/// <summary>Level 2: axe blows break the boards across the chapel doorway; walking in fades the stains and a countdown ends the level;
/// the claw trap only warns, and the level is lost when its deadline runs out first.</summary>
public sealed class BoardedChapel : LevelRoute
{
    private const int MostThrows = 6;

    public override int Activity => 2;

    public override void Win(LevelBot bot)
    {
        bot.Expect(bot.Game.Object("/HUD/warningText").GetComponent<Label>()?.Text == "The chapel is boarded up. Break in with the axe", "the warning to say what to do");

        bot.Step("Learn of the claw traps in the corridor");
        bot.StepOnATrap();

        bot.Step("Fetch the axe");
        bot.Take("Axe");

        bot.Step("Break the boards with the axe");
        var axe = bot.Object("Axe").GetComponent<Rigidbody>()!;
        int throws = 0;
        while (bot.IsShown("Boards"))
        {
            bot.Expect(++throws <= MostThrows, $"the boards to break within {MostThrows} throws");
            if (throws > 1) bot.Take("Axe");
            bot.UseOn("Boards");
            bot.Wait(0.5);
            bot.Until(() => axe.Velocity.Length() < 0.05f, 3, "the axe to come to rest");
        }
        bot.Expect(throws > 1, "the boards to take more than one blow");

        bot.Step("Walk into the chapel");
        var stain = bot.Object("Stain1").GetComponent<MeshRenderer>()!;
        bot.Enter("ChapelVolume");
        bot.Expect(bot.IsShown("/HUD/LevelCountdown"), "the countdown to show");
        bot.Wait(1);
        bot.Expect(stain.Color.A < 0.8f, "the stains to fade");
        bot.WaitForWin(8);
        bot.Expect(!bot.IsShown("/HUD/LevelCountdown"), "the countdown to be gone with the win");
    }

    public override IReadOnlyList<Loss> Losses => [CommonLosses.Deadline(120)];
}
