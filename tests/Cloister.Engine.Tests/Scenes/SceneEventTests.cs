/*
 * Checks events wired up in scene files. The loader turns each JSON listener entry into a
 * persistent listener, Invoke then calls its target, and FixtureListener records the calls as text
 * for the tests to compare. The tests cover argument kinds, the split between listeners from the
 * file and from code, retargeting in spawned copies, and the reports for faulty entries. The small
 * behaviours at the end supply an event with a value and an event of a derived type.
 */
using Cloister.Engine.Core;
using Cloister.Engine.Scenes;
using static Cloister.Engine.Tests.Scenes.SceneKit;

namespace Cloister.Engine.Tests.Scenes;

public class SceneEventTests
{
    /// <summary>
    /// Nine listeners on one event, covering both ways of naming a component (a separate key or a
    /// colon after the path) and each kind of argument. Tests rely on the order and on the count,
    /// so an added entry also changes the expected calls and the 9 below.
    /// </summary>
    private const string Wired = """
        { "name": "Door", "components": [ { "type": "FixtureDoor", "OnOpen": [
            { "target": "/Log", "component": "FixtureListener", "method": "Ping" },
            { "target": "/Log:FixtureListener", "method": "Say", "arg": "open" },
            { "target": "/Log", "component": "FixtureListener", "method": "Count", "arg": 3 },
            { "target": "/Log", "component": "FixtureListener", "method": "Count", "arg": 2.5 },
            { "target": "/Log", "component": "FixtureListener", "method": "Toggle", "arg": true },
            { "target": "/Log", "component": "FixtureListener", "method": "Point", "arg": "/Lamp" },
            { "target": "/Log", "component": "FixtureListener", "method": "Take", "arg": "/Lamp" },
            { "target": "/Lamp", "method": "SetActive", "arg": false },
            { "target": "/Log", "component": "FixtureListener", "method": "Enabled", "arg": false } ] } ] },
        { "name": "Log", "components": [ { "type": "FixtureListener" } ] },
        { "name": "Lamp", "components": [ { "type": "FixtureKey", "id": 7 } ] }
        """;

    [Fact]
    public void Persistent_listeners_call_methods_and_setters_with_each_argument_kind()
    {
        var (host, scenes) = Load(Scene(Wired));
        Assert.Empty(scenes.LastDiagnostics);
        var log = host.World.Get("/Log").GetComponent<FixtureListener>()!;
        var lamp = host.World.Get("/Lamp");
        host.World.Get("/Door").GetComponent<FixtureDoor>()!.OnOpen.Invoke();
        // Calls arrive in file order. The argument picks the overload, so 3 goes to the int
        // version of Count and 2.5 to the float one. The parameter type decides how a string is
        // read: \"open\" stays text for Say, while \"/Lamp\" becomes the object for Point and its
        // FixtureKey, with id 7, for Take.
        Assert.Equal(new[] { "Ping", "Say open", "Count int 3", "Count float 2.5", "Toggle True", "Point /Lamp", "Take 7" }, log.Calls);
        // The last two listeners leave no entry in Calls, so their effect is read from the state:
        // one called a method on the object itself, the other set a property.
        Assert.False(lamp.ActiveSelf);
        Assert.False(log.Enabled);
    }

    [Fact]
    public void Removing_all_listeners_removes_only_those_that_code_added()
    {
        var (host, _) = Load(Scene(Wired));
        var onOpen = host.World.Get("/Door").GetComponent<FixtureDoor>()!.OnOpen;
        var log = host.World.Get("/Log").GetComponent<FixtureListener>()!;
        int codeCalls = 0;
        onOpen.AddListener(() => codeCalls++);
        // Clears the listener added just above but must keep those that came from the file.
        onOpen.RemoveAllListeners();
        onOpen.Invoke();
        Assert.Equal(0, codeCalls);
        Assert.Contains("Ping", log.Calls);
        Assert.Equal(9, onOpen.Persistent.Count);
    }

    [Fact]
    public void Persistent_listeners_of_a_spawned_copy_target_the_copy()
    {
        // The template is registered under the name that templateRef uses. Its listener points at
        // Lid by a path relative to Box, so template and copy each have a Lid that could be
        // called.
        var (host, _) = Load(Scene("""
            { "name": "Spawner", "components": [ { "type": "FixtureDoor", "spawnable": { "templateRef": "wired-box" } } ] }
            """), ("wired-box", """
            { "name": "Box", "components": [
                { "type": "FixtureDoor", "OnOpen": [ { "target": "Lid", "component": "FixtureListener", "method": "Ping" } ] } ],
              "children": [ { "name": "Lid", "components": [ { "type": "FixtureListener" } ] } ] }
            """));
        var template = host.World.Get("/Spawner").GetComponent<FixtureDoor>()!.spawnable!;
        var copy = host.World.Instantiate(template);
        copy.GetComponent<FixtureDoor>()!.OnOpen.Invoke();
        Assert.Equal(new[] { "Ping" }, copy.Transform.Find("Lid")!.GameObject.GetComponent<FixtureListener>()!.Calls);
        // The template's own listener must stay silent; a copy that kept the old target would show
        // up here.
        Assert.Empty(template.Transform.Find("Lid")!.GameObject.GetComponent<FixtureListener>()!.Calls);
    }

    /// <summary>
    /// Each row pairs one faulty entry with part of the message it must cause. The faults range
    /// from a missing method or component, through arguments that do not fit and paths that lead
    /// nowhere, to misspelt or missing keys.
    /// </summary>
    [Theory]
    [InlineData("""{ "target": "/Log", "component": "FixtureListener", "method": "Shout" }""", "FixtureListener on /Log has no public method or settable property 'Shout'")]
    [InlineData("""{ "target": "/Log", "component": "FixtureListener", "method": "Say", "arg": 4 }""", "Say(String), which cannot take the number 4")]
    [InlineData("""{ "target": "/Log", "component": "FixtureListener", "method": "Say" }""", "cannot take no argument")]
    [InlineData("""{ "target": "/Log", "component": "FixtureListener", "method": "Ping", "arg": true }""", "Ping(), which cannot take the bool true")]
    [InlineData("""{ "target": "/Nobody", "method": "SetActive", "arg": true }""", "'/Nobody' names no object")]
    [InlineData("""{ "target": "/Log", "component": "FixtureDoor", "method": "Ping" }""", "/Log has no FixtureDoor component")]
    [InlineData("""{ "target": "/Log", "component": "FixtureListener", "method": "Point", "arg": "/Nobody" }""", "'/Nobody' names no object")]
    [InlineData("""{ "target": "/Log", "method": "Ping", "agr": 1 }""", "unknown listener key 'agr'")]
    [InlineData("""{ "method": "Ping" }""", "a listener needs a \"target\"")]
    public void A_faulty_listener_is_reported_and_dropped_while_the_others_stay(string listener, string message)
    {
        // With two dollar signs only doubled braces interpolate, so the JSON's single braces stay
        // literal. The sound Ping entry is at index 0 and the faulty one at index 1.
        var (host, scenes) = Load(Scene($$"""
            { "name": "Door", "components": [ { "type": "FixtureDoor", "OnOpen": [
                { "target": "/Log", "component": "FixtureListener", "method": "Ping" }, {{listener}} ] } ] },
            { "name": "Log", "components": [ { "type": "FixtureListener" } ] }
            """));
        // One fault gives exactly one diagnostic, even for the row with the misspelt key, which
        // also names no component.
        var diagnostic = Assert.Single(scenes.LastDiagnostics);
        Assert.Equal(("test.json", "/Door"), (diagnostic.File, diagnostic.ObjectPath));
        // The index counts entries in the file, so an author can find the faulty one.
        Assert.Contains("FixtureDoor.OnOpen[1]", diagnostic.Message);
        Assert.Contains(message, diagnostic.Message);
        var onOpen = host.World.Get("/Door").GetComponent<FixtureDoor>()!.OnOpen;
        // Only the faulty entry is dropped; Ping remains.
        Assert.Single(onOpen.Persistent);
        Assert.True(host.Log.Contains($"test.json: /Door: FixtureDoor.OnOpen[1]", LogLevel.Error));
    }

    [Fact]
    public void On_an_event_that_carries_a_value_a_listener_without_arg_receives_the_value()
    {
        var (host, scenes) = Load(Scene("""
            { "name": "Slider", "components": [ { "type": "FixtureSlider", "OnValueChanged": [
                { "target": "/Log:FixtureListener", "method": "Count" },
                { "target": "/Log:FixtureListener", "method": "Count", "arg": 7 },
                { "target": "/Log:FixtureListener", "method": "Ping" } ] } ] },
            { "name": "Log", "components": [ { "type": "FixtureListener" } ] }
            """));
        Assert.Empty(scenes.LastDiagnostics);
        host.World.Get("/Slider").GetComponent<FixtureSlider>()!.OnValueChanged.Invoke(0.25f);
        // Without an arg the event's 0.25 is passed on and selects the float overload. A written
        // arg replaces it, so 7 goes to the int one, and Ping, which takes nothing, is called
        // without the value.
        Assert.Equal(new[] { "Count float 0.25", "Count int 7", "Ping" }, host.World.Get("/Log").GetComponent<FixtureListener>()!.Calls);
    }

    [Fact]
    public void A_subclassed_event_field_gets_its_own_type()
    {
        // The target \".\" is the object that holds the component, here the button itself.
        var (host, scenes) = Load(Scene("""
            { "name": "Button", "components": [ { "type": "FixtureButton", "onClick": [ { "target": ".", "method": "SetActive", "arg": false } ] } ] }
            """));
        Assert.Empty(scenes.LastDiagnostics);
        var button = host.World.Get("/Button").GetComponent<FixtureButton>()!;
        Assert.IsType<FixtureClickEvent>(button.onClick);
        button.onClick.Invoke();
        Assert.False(button.GameObject.ActiveSelf);
    }
}

public sealed class FixtureClickEvent : SceneEvent;

/// <summary>
/// Its event carries a float, which listeners without an arg of their own receive.
/// </summary>
public sealed class FixtureSlider : Behaviour
{
    public SceneEvent<float> OnValueChanged = new();
}

public sealed class FixtureButton : Behaviour
{
    /// <summary>
    /// There is no setter, and the listeners from the file still have to reach this instance.
    /// </summary>
    public FixtureClickEvent onClick { get; } = new();
}
