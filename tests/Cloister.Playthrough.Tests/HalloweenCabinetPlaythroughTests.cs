/*
 * Wins Halloween level 2 (activity 12) in one pass: type the drawer's number, take the key from
 * it, unlock the office door and walk through. Each step is checked before the next relies on it.
 */
using System.Numerics;
using Cloister.Engine.Rendering;
using Cloister.Game.Flow;

namespace Cloister.Playthrough.Tests;

public class HalloweenCabinetPlaythroughTests
{
    private const string Level = "/Activities/Activity12/";
    private const string Drawer = Level + "Cabinet/Drawer2";

    [Fact]
    public void Halloween_level_2_is_won_by_opening_the_numbered_drawer_that_holds_the_key_and_unlocking_the_office_door()
    {
        var bot = HalloweenBot.Start(2);
        Assert.True(bot.Player.Find("DoorFinder")!.GameObject.ActiveInHierarchy);

        bot.WalkThrough((-1.6f, -6.5f), (-2f, -10.4f));
        Assert.Equal("2", bot.Game.Object(Drawer + "/Number").GetComponent<TextMesh>()!.Text);
        // Read before the digit is typed, so the slide is measured from the shut position.
        float shut = bot.Game.Object(Drawer).Transform.Position.Z;
        bot.LookAt(Drawer + "/Key");
        // The view rests on the key, yet no action button may appear while the drawer is shut.
        Assert.False(bot.IsShown("/HUD/Controls/Interactionbtn"));

        bot.Game.Input.TypeText("2");
        bot.Game.RunFor(2.5);
        Assert.InRange(bot.Game.Object(Drawer).Transform.Position.Z - shut, 0.45f, 0.5f);
        var key = bot.Game.Object(Drawer + "/Key");
        bot.Act(Drawer + "/Key");
        Assert.Same(key, GameManager.instance!.CurrentKey!.GameObject);

        bot.WalkThrough((-1.6f, -6.5f), (-1.4f, -3.5f), (-1.2f, -2.5f), (0f, -2.4f));
        bot.Act(Level + "OfficeDoor", new Vector3(0f, 1.2f, -1.5f));
        bot.Game.RunFor(1.2);
        // Unlocking is not enough: the panel must wait until the player walks on to z = -0.9.
        Assert.False(bot.IsShown("/HUD/winPanel"));
        bot.WalkTo(0f, -0.9f);
        bot.Until(() => bot.IsShown("/HUD/winPanel"), 2, "the win panel");
        Assert.Equal(3, bot.Game.Stored("UnlockedLevel02"));
        Assert.Empty(bot.Game.World.Log.Errors);
    }
}
