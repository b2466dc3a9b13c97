using System.Numerics;
using Cloister.Engine.Animation;
using Cloister.Engine.Physics;
using Cloister.Engine.UI;
using Cloister.Game.Enemy;
using Cloister.Game.Flow;
using Cloister.Game.Interaction;

namespace Cloister.Playthrough.Tests;

public class Halloween14PlaythroughTests
{
    private const string Level = "/Activities/Activity14/";
    private static readonly Vector3 Chain = new(-3.1f, -2.6f, -8.6f);

    [Fact]
    public void Halloween_level_4_is_won_by_cutting_the_cell_door_open_and_weaving_between_the_claw_traps_to_the_stairs()
    {
        var bot = HalloweenBot.Start(4);
        Assert.False(bot.IsShown("/Trails/Trail14"));
        var saw = bot.Game.Object(Level + "Chainsaw");
        bot.Act(saw);
        Assert.Same(saw, GameManager.instance!.CurrentKey!.GameObject);

        bot.WalkTo(-3.5f, -7.8f);
        var door = bot.Game.Object(Level + "CellDoor/Frame/Door");
        bot.Act(door, Chain);
        Assert.True(bot.IsShown("/HUD/Controls/CutBtn"));
        int presses = 0;
        while (door.GetComponent<BoxCollider>()!.Enabled)
        {
            Assert.True(++presses <= 8, "the chain still holds after eight presses");
            bot.Press("CutBtn");
        }
        Assert.InRange(presses, 4, 6);
        Assert.True(saw.GetComponent<Animator>()!.GetBool("ChainSawOn"));
        Assert.False(bot.IsShown("/HUD/Controls/CutBtn"));
        var otherDoor = bot.Game.World.AllObjects(true).Single(o => o.Path == "/Activities/Activity03/BarredDoor/Frame/Door");
        Assert.Equal(0f, otherDoor.GetComponent<AxeDoor>()!.Current_Time);
        Assert.True(otherDoor.GetComponent<BoxCollider>()!.Enabled, "The chainsaw button also cut the out-of-play door of level 3.");

        bot.Game.RunFor(1.2);
        bot.WalkThrough((-3.5f, -10.2f), (-1f, -11f), (1.5f, -9.4f), (4f, -11f), (6.5f, -9.4f));
        Assert.False(bot.IsShown("/HUD/winPanel"));
        bot.WalkTo(10f, -10.2f);
        bot.Until(() => bot.IsShown("/HUD/winPanel"), 2, "the win panel");
        Assert.Equal(5, bot.Game.Stored("UnlockedLevel02"));
        Assert.False(bot.IsShown("/HUD/losePanel"));
        Assert.Empty(bot.Game.World.Log.Errors);
    }

    [Fact]
    public void The_cell_door_holds_without_the_chainsaw()
    {
        var bot = HalloweenBot.Start(4);
        bot.WalkTo(-3.5f, -7.8f);
        var door = bot.Game.Object(Level + "CellDoor/Frame/Door");
        bot.Act(door, Chain);
        Assert.False(bot.IsShown("/HUD/Controls/CutBtn"));
        Assert.True(door.GetComponent<BoxCollider>()!.Enabled);
        bot.Stick.KeyboardInput = new Vector2(0f, 1f);
        bot.Game.RunFor(2);
        bot.Stick.KeyboardInput = Vector2.Zero;
        Assert.True(bot.Player.Position.Z > -8.6f, $"The player got through the shut cell door: {bot.Player.Position}.");
    }

    [Fact]
    public void Halloween_level_4_is_lost_by_stepping_on_a_claw_trap_in_the_corridor()
    {
        var bot = HalloweenBot.Start(4);
        bot.Act(bot.Game.Object(Level + "Chainsaw"));
        bot.WalkTo(-3.5f, -7.8f);
        var door = bot.Game.Object(Level + "CellDoor/Frame/Door");
        bot.Act(door, Chain);
        while (door.GetComponent<BoxCollider>()!.Enabled) bot.Press("CutBtn");
        bot.Game.RunFor(1.2);

        var warning = bot.Game.Object("/HUD/warningText").GetComponent<Label>()!;
        bot.WalkTo(-3.5f, -10.2f);
        bot.WalkToward(-1f, -9.4f, () => warning.Text == TrapTrigger.CauseOfDeath);
        Assert.Equal(TrapTrigger.CauseOfDeath, warning.Text);
        bot.Until(() => bot.IsShown("/HUD/losePanel"), 5, "the lose panel");
        Assert.False(bot.IsShown("/HUD/winPanel"));
        Assert.Empty(bot.Game.World.Log.Errors);
    }
}
