using Cloister.Game.Interaction;

namespace Cloister.Bots.Levels;

/// <summary>
/// Level 0: the locked dormitory door brings footsteps; hidden behind the screen the player waits them out and the
/// door key is pushed under the door; the storeroom holds the office key, the office desk the key to the enclosure
/// gate, and the corridor past the gate ends the level. The claw trap in the aisle only warns, and the level is lost when its deadline runs out.
/// </summary>
public sealed class WakeUp : LevelRoute
{
    private const double HidingSeconds = 16;

    public override int Activity => 0;

    public override void Win(LevelBot bot)
    {
        bot.Step("Try the dormitory door");
        bot.Act("DormDoor");
        bot.Expect(LevelBot.Hub.infoText?.Text == MainDoor.NeedKeyHint, "the locked door to ask for its key");
        bot.Expect(bot.IsShown("HideVolume"), "the footsteps to send the player into hiding");

        bot.Step("Learn of the claw traps in the aisle");
        bot.StepOnATrap();

        bot.Step("Hide behind the screen until the footsteps have gone");
        bot.Enter("HideVolume");
        bot.Until(() => bot.IsShown("Key"), HidingSeconds + 1, "the footsteps to go and the key to come under the door");

        bot.Step("Take the key from under the door");
        bot.Take("Key");

        bot.Step("Unlock the dormitory door");
        bot.Open("DormDoor");

        bot.Step("Fetch the office key from the storeroom");
        bot.Drop();
        bot.Take("OfficeKey");

        bot.Step("Unlock the office and take the gate key from the desk");
        bot.Open("OfficeDoor");
        bot.Drop();
        bot.Take("GateKey");

        bot.Step("Unlock the enclosure gate");
        bot.Open("Gate");
        bot.Expect(!bot.Won, "the level to go on until the player is past the gate");

        bot.Step("Escape down the corridor");
        bot.Enter("CorridorVolume");
        bot.WaitForWin();
    }

    public override IReadOnlyList<Loss> Losses => [CommonLosses.Deadline(180)];
}
