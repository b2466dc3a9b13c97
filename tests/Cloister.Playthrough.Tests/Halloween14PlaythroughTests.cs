/*
 * Tries the cell door of activity 14 without the chainsaw, by looking at it, by key and by walking
 * at it, and expects it to hold.
 */
using Cloister.Engine.Input;
using Cloister.Engine.Physics;

namespace Cloister.Playthrough.Tests;

public class Halloween14PlaythroughTests
{
    [Fact]
    public void The_cell_door_holds_without_the_chainsaw_even_when_the_chainsaw_key_is_pressed()
    {
        var bot = LevelBot.Start(14);
        bot.Act("CellDoor/Frame/Door");
        Assert.False(bot.IsShown(LevelBot.Controls + "CutBtn"));
        bot.PressKey(Key.C);
        Assert.True(bot.Object("CellDoor/Frame/Door").GetComponent<BoxCollider>()!.Enabled);
        bot.WalkForward(2);
        // The way through leads toward lower z, so staying above -8.6 means the player was
        // stopped.
        Assert.True(bot.Player.Position.Z > -8.6f, $"The player got through the shut cell door: {bot.Player.Position}.");
    }
}
