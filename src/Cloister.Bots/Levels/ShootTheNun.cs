namespace Cloister.Bots.Levels;

/// <summary>
/// Level 9: the kitchen's key unlocks the dormitory, the cabinet key from its locker unlocks the office's gun
/// cabinet; with the gun, down to the basement, where the shot that fells the Nun wins the level five seconds after
/// she falls.
/// </summary>
public sealed class ShootTheNun : LevelRoute
{
    public override int Activity => 9;

    public override void Win(LevelBot bot)
    {
        bot.Step("Take the dormitory key from the kitchen and unlock the dormitory");
        bot.Take("DormKey");
        bot.Open("DormDoor");

        bot.Step("Put that key down and find the cabinet key in the dormitory locker");
        bot.Drop();
        bot.Open("Locker/Door");
        bot.Take("CabinetKey");

        bot.Step("Unlock the gun cabinet in the office");
        bot.Open("GunCabinet/Door");

        bot.Step("Put the cabinet key down and take the gun");
        bot.Drop();
        bot.Take("Gun");

        ShootAndWin(bot);
    }

    /// <summary>With the gun in hand: the Nun shot once she is in range, and the win five seconds after she falls.</summary>
    public static void ShootAndWin(LevelBot bot)
    {
        bot.Step("Shoot the Nun");
        bot.ShootTheNun();
        bot.Wait(4.5);
        bot.Expect(!bot.Won, "the win to wait until she has fallen");
        bot.WaitForWin(1);
    }

    public override IReadOnlyList<Loss> Losses => [KilledByTheNun];

    /// <summary>Without shooting, the Nun reaches the player; the lose panel names her.</summary>
    public static Loss KilledByTheNun { get; } = new(Danger.Nun, bot =>
    {
        bot.MeetTheNun();
        bot.WaitForLoss(40);
        bot.Expect(bot.LoseCause == "Killed by nun", "the Nun to be named as the cause");
    });
}
