/*
 * Pins down how progress is stored: which preference key each property uses, what a fresh store
 * reads as, and which save manager is the registered one. KeepboxManager is static and SaveManager
 * is a component, yet both work on the preferences of the test's world. A value written through
 * one, or straight into the preferences, is therefore seen by the other.
 */
using Cloister.Game.Flow;

namespace Cloister.Game.Tests.Flow;

public class ProgressStoreTests
{
    private readonly GameWorld game = new();

    [Fact]
    public void A_fresh_store_reads_every_progress_key_as_zero()
    {
        Assert.Equal(0, KeepboxManager.ModePref);
        Assert.Equal(0, KeepboxManager.UnlockedLevels_01);
        Assert.Equal(0, KeepboxManager.UnlockedLevels_02);
        Assert.Equal(0, KeepboxManager.CurrentActivity);
        Assert.Equal(0, KeepboxManager.CurrentLevel_01);
        Assert.Equal(0, KeepboxManager.CurrentLevel_02);
        // Sensitivity is checked for absence rather than for zero, since its setting has a default
        // that is not zero.
        Assert.False(game.Prefs.HasKey(PrefKeys.Sensitivity));
    }

    [Fact]
    public void Keepbox_properties_write_their_own_keys()
    {
        KeepboxManager.ModePref = 1;
        KeepboxManager.UnlockedLevels_01 = 2;
        KeepboxManager.UnlockedLevels_02 = 3;
        KeepboxManager.CurrentLevel_01 = 4;
        KeepboxManager.CurrentLevel_02 = 5;
        Assert.Equal(1, game.Prefs.GetInt("Mode"));
        Assert.Equal(2, game.Prefs.GetInt("UnlockedLevel01"));
        Assert.Equal(3, game.Prefs.GetInt("UnlockedLevel02"));
        Assert.Equal(4, game.Prefs.GetInt("CurrentLevel01"));
        Assert.Equal(5, game.Prefs.GetInt("CurrentLevel02"));
    }

    [Fact]
    public void The_activity_index_is_one_value_whichever_way_it_is_written()
    {
        var save = game.Add<SaveManager>("Save");
        save.Activity = 7;
        Assert.Equal(7, KeepboxManager.CurrentActivity);
        KeepboxManager.CurrentActivity = 3;
        Assert.Equal(3, save.Activity);
        // Writing past both classes shows that neither keeps a copy of the index.
        game.Prefs.SetInt("Activity", 11);
        Assert.Equal(11, save.Activity);
        Assert.Equal(11, KeepboxManager.CurrentActivity);
    }

    [Fact]
    public void Assigning_cash_adds_to_the_stored_balance()
    {
        var save = game.Add<SaveManager>("Save");
        save.Cash = 5;
        // The setter adds instead of replacing: 5 and 5 make 10, 0 leaves 10, and -3 brings it to
        // 7. Code that assigns a total here would add it to the balance.
        save.Cash = 5;
        Assert.Equal(10, game.Prefs.GetInt("Cash"));
        save.Cash = 0;
        save.Cash = -3;
        Assert.Equal(7, save.Cash);
    }

    [Theory]
    [InlineData(true, 12, 12)]
    [InlineData(false, 12, 4)]
    public void Init_forces_the_custom_activity_only_when_asked(bool useCustom, int custom, int expected)
    {
        // The stored 4 must survive Init when the custom activity is off, and give way to 12 when
        // it is on.
        game.Prefs.SetInt("Activity", 4);
        var save = game.Add<SaveManager>("Save", s =>
        {
            s.UseCustomActivity = useCustom;
            s.CustomActivity = custom;
        });
        save.Init();
        Assert.Equal(expected, game.Prefs.GetInt("Activity"));
    }

    [Fact]
    public void The_first_live_save_manager_stays_registered_until_it_is_destroyed()
    {
        var first = game.Add<SaveManager>("First");
        game.Add<SaveManager>("Second");
        Assert.Same(first, SaveManager.Instance);

        game.World.Destroy(first.GameObject);
        game.Step();
        // Destroying the first manager does not clear the registration, nor does the second one,
        // still alive, move up. The reference changes only when a further manager is added, so
        // until then Instance returns a destroyed object.
        Assert.Same(first, SaveManager.Instance);
        var third = game.Add<SaveManager>("Third");
        Assert.Same(third, SaveManager.Instance);
    }
}
