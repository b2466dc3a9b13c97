/*
 * Tests the static key table and the rewording of hints for the device in use. A name written to
 * the world's Prefs is what KeyFor reads back, although the table is never handed a world.
 * PlayerDevice.UsesTouch is static too, so the hint test sets it for each row before asking for
 * the wording.
 */
using Cloister.Engine.Input;
using Cloister.Game.Controls;
using Cloister.Game.Flow;

namespace Cloister.Game.Tests.Controls;

public class KeyBindingTableTests
{
    private readonly GameWorld game = new();

    [Theory]
    [InlineData("", Key.E)]
    [InlineData("Q", Key.Q)]
    [InlineData("NoSuchKey", Key.E)]
    [InlineData("Escape", Key.E)]  // reserved for going back
    [InlineData("5", Key.E)]       // a number is not a key's name
    [InlineData("Space", Key.Space)]
    public void A_stored_name_reads_as_its_key_or_the_default(string stored, Key key)
    {
        game.Prefs.SetString(PrefKeys.KeyAction, stored);
        Assert.Equal(key, KeyBindingTable.KeyFor(GameAction.Action));
    }

    [Fact]
    public void Binding_a_key_that_another_action_holds_swaps_the_two_and_reset_restores_the_defaults()
    {
        // Action starts on E and Forward on W, so binding Action to W hands E to Forward and no
        // two actions share a key.
        Assert.True(KeyBindingTable.Bind(GameAction.Action, Key.W));
        Assert.Equal(Key.W, KeyBindingTable.KeyFor(GameAction.Action));
        Assert.Equal(Key.E, KeyBindingTable.KeyFor(GameAction.Forward));
        // Escape is refused: Bind returns false and Use keeps F.
        Assert.False(KeyBindingTable.Bind(GameAction.Use, Key.Escape));
        Assert.Equal(Key.F, KeyBindingTable.KeyFor(GameAction.Use));
        var keys = KeyBindingTable.Actions.Select(KeyBindingTable.KeyFor).ToList();
        Assert.Equal(keys.Count, keys.Distinct().Count());

        KeyBindingTable.ResetAll();
        // The comparison is in sequence, so it pins the order of Actions as well as the default
        // keys.
        Assert.Equal(
            [Key.W, Key.S, Key.A, Key.D, Key.E, Key.F, Key.G, Key.C, Key.P],
            KeyBindingTable.Actions.Select(KeyBindingTable.KeyFor));
    }

    [Theory]
    [InlineData(false, "Tap to find a path", "Click to find a path")]
    [InlineData(false, "Keep pressing Chainsaw button to cut the bar", "Keep pressing Chainsaw [C] to cut the bar")]
    [InlineData(false, "You need the key to open this door", "You need the key to open this door")]
    [InlineData(true, "Tap to find a path", "Tap to find a path")]
    [InlineData(true, "Keep pressing Chainsaw button to cut the bar", "Keep pressing Chainsaw button to cut the bar")]
    public void Hints_speak_of_clicks_and_keys_on_the_desktop_and_of_taps_on_touch(bool touch, string hint, string shown)
    {
        PlayerDevice.UsesTouch = touch;
        Assert.Equal(shown, PlayerDevice.Word(hint));
    }
}
