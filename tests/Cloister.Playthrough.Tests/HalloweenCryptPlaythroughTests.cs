/*
 * Tries the clasp of the coffin in activity 16 without the rosary, after hearing the hint, and
 * expects nothing to give way.
 */
using Cloister.Engine.Physics;

namespace Cloister.Playthrough.Tests;

public class HalloweenCryptPlaythroughTests
{
    [Fact]
    public void The_sisters_coffin_stays_chained_until_her_rosary_undoes_the_clasp()
    {
        var bot = LevelBot.Start(16);
        var lid = bot.Object("Coffin").GetComponent<BoxCollider>()!;

        bot.Enter("CoffinHint");
        bot.Until(() => bot.Warning == "She will not rest without her rosary", 1, "the coffin to say what she wants");
        bot.Act("Clasp");
        bot.Wait(1.5);

        // The coffin counts as shut while the lid's collider is disabled, and as chained while the
        // clasp's is enabled.
        Assert.False(lid.Enabled, "The coffin could be opened without the rosary.");
        Assert.True(bot.Object("Clasp").GetComponent<BoxCollider>()!.Enabled);
    }
}
