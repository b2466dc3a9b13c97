using Cloister.Game.Interaction;

namespace Cloister.Bots.Levels;

/// <summary>
/// Level 0: the key on the bedside table opens the dormitory door, and the corridor behind it ends the level; the
/// claw trap in the aisle only warns, and the level is lost when its deadline runs out.
/// </summary>
public sealed class WakeUp : LevelRoute
{
    public override int Activity => 0;

    public override void Win(LevelBot bot)
    {
        bot.Step("Try the dormitory door");
        bot.Act("DormDoor");
        bot.Expect(LevelBot.Hub.infoText?.Text == MainDoor.NeedKeyHint, "the locked door to ask for its key");

        bot.Step("Learn of the claw traps in the aisle");
        bot.StepOnATrap();

        bot.Step("Fetch the key from the bedside table");
        bot.Take("Key");

        bot.Step("Unlock the dormitory door");
        bot.Open("DormDoor");
        bot.Expect(!bot.Won, "the level to go on until the player is out of the dormitory");

        bot.Step("Escape into the corridor");
        bot.Enter("CorridorVolume");
        bot.WaitForWin();
    }

    public override IReadOnlyList<Loss> Losses => [CommonLosses.Deadline(120)];
}
