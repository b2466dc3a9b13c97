using System.Numerics;
using Cloister.Engine.Animation;
using Cloister.Engine.Core;

namespace Cloister.Playthrough.Tests;

/// <summary>The end of both gun levels: shoot the Nun once she is close, and the level is won five seconds after she falls.</summary>
internal static class NunShot
{
    public static readonly Vector3 Chest = new(0f, 1.2f, 0f);

    public static void ShootWhenCloseAndWin(LevelBot bot, GameObject nun)
    {
        bot.Until(() => Vector3.Distance(nun.Transform.Position, bot.Player.Position) < 9f, 20, "the Nun to come within range");
        bot.LookAt(nun.Transform.Position + Chest);
        bot.Press("UseBtn");
        Assert.True(nun.GetComponent<Animator>()!.GetBool("NunDie"), "the shot missed the Nun");

        bot.Game.RunFor(4.5);
        Assert.False(bot.IsShown("/HUD/winPanel"));
        bot.Until(() => bot.IsShown("/HUD/winPanel"), 1, "the win panel");
        Assert.False(bot.IsShown("/HUD/losePanel"));
    }
}
