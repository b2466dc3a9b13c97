/*
 * Checks how a SceneEvent carrying a float calls its two kinds of listener: persistent ones, bound
 * to a target and a method, and ones added from code. One Invoke before and one after
 * RemoveAllListeners show which kind survives the removal.
 */
using Cloister.Engine.Core;
using Cloister.Engine.Scenes;

namespace Cloister.Engine.Tests.Scenes;

public class ValueSceneEventTests
{
    private sealed class Settings : Behaviour
    {
        public List<string> Calls = new();

        public void Store(float value) => Calls.Add($"store {value}");

        public void Mark(string what) => Calls.Add($"mark {what}");

        public void Save() => Calls.Add("save");
    }

    [Fact]
    public void Scene_listeners_get_the_value_unless_they_carry_their_own_argument_and_code_listeners_are_removable()
    {
        var world = new World(randomSeed: 1);
        var settings = world.CreateObject("Settings").AddComponent<Settings>();
        var changed = new SceneEvent<float>();
        changed.Persistent.Add(new PersistentListener(settings, typeof(Settings).GetMethod(nameof(Settings.Store)), null, false));
        // The last argument marks the listener as carrying its own argument, so Mark gets "slider"
        // whatever value is invoked, while Store above gets the event's value.
        changed.Persistent.Add(new PersistentListener(settings, typeof(Settings).GetMethod(nameof(Settings.Mark)), "slider", true));
        changed.Persistent.Add(new PersistentListener(settings, typeof(Settings).GetMethod(nameof(Settings.Save)), null, false));
        var seen = new List<float>();
        changed.AddListener(seen.Add);
        changed.AddListener(() => seen.Add(-1));

        changed.Invoke(0.25f);
        changed.RemoveAllListeners();
        changed.Invoke(0.5f);

        Assert.Equal(new[] { "store 0.25", "mark slider", "save", "store 0.5", "mark slider", "save" }, settings.Calls);
        // The listener without a parameter ran first although it was added second, and 0.5 is
        // missing because both code listeners were gone by then.
        Assert.Equal(new[] { -1f, 0.25f }, seen);
        Assert.Equal(3, changed.ListenerCount);
    }
}
