using Cloister.Engine.Core;
using Cloister.Engine.Input;
using Cloister.Engine.Physics;
using Cloister.Game.Flow;

namespace Cloister.Bots;

public sealed partial class LevelBot
{
    /// <summary>How near the bot walks to what it throws at or uses something on.</summary>
    public const float ThrowingRange = 2.5f;

    private const double DoorSwingSeconds = 1.2;
    private const int MostCuts = 8;

    /// <summary>Walks up to the object <paramref name="name"/>, looks at it and presses Action once the game offers it.</summary>
    public void Act(string name, float within = Reach)
    {
        var target = Object(name);
        WalkTo(target.Transform.Position, within, name);
        LookAt(AimPoint(target));
        Until(() => IsShown(Controls + "Interactionbtn"), 1, $"the action button for {name}");
        Press("Interactionbtn");
    }

    /// <summary>Picks up the object <paramref name="name"/> and checks it is held (as the key in hand, or in the hands).</summary>
    public void Take(string name)
    {
        var thing = Object(name);
        Act(name);
        Until(() => Holds(thing), 1, $"{name} to be in the player's hands");
    }

    /// <summary>Whether <paramref name="thing"/> is the key in hand or sits in the player's hands.</summary>
    public static bool Holds(GameObject thing) =>
        ReferenceEquals(Hub.CurrentKey?.GameObject, thing) || ReferenceEquals(thing.Transform.Parent, Hub.playerHands);

    /// <summary>Acts on the door (or lid) <paramref name="name"/> and gives it the time to swing open.</summary>
    public void Open(string name, float within = Reach)
    {
        Act(name, within);
        Wait(DoorSwingSeconds);
    }

    /// <summary>Walks into range of <paramref name="name"/>, aims at it and presses Use: throws, shoots or casts what is held.</summary>
    public void UseOn(string name, float range = ThrowingRange)
    {
        var target = Object(name);
        WalkTo(target.Transform.Position, range, name);
        LookAt(AimPoint(target));
        Press("UseBtn");
    }

    /// <summary>Presses Use aiming at <paramref name="target"/> from where the player stands (a moving target).</summary>
    public void UseOn(GameObject target, System.Numerics.Vector3 offset = default)
    {
        LookAt(target.Transform.Position + offset);
        Press("UseBtn");
    }

    /// <summary>Puts down what is held, with the Throw button.</summary>
    public void Drop() => Press("Throwbtn");

    /// <summary>
    /// Acts on the barred door <paramref name="name"/> with the chainsaw in hand and presses the chainsaw button until
    /// the door gives way; returns the presses it took.
    /// </summary>
    public int CutOpen(string name)
    {
        var door = Object(name);
        Act(name);
        Until(() => IsShown(Controls + "CutBtn"), 1, $"the chainsaw button at {name}");
        var bar = door.GetComponent<Collider>();
        int presses = 0;
        while (bar is { Enabled: true })
        {
            BotFailure.Unless(++presses <= MostCuts, $"{name} still holds after {MostCuts} presses of the chainsaw button; {Situation}");
            Press("CutBtn");
        }
        return presses;
    }

    /// <summary>Types <paramref name="text"/> on the keyboard (the number keys, say).</summary>
    public void Type(string text)
    {
        Game.Input.TypeText(text);
        Frame();
    }

    /// <summary>Presses and lets go of a key (the action key, say), a frame each.</summary>
    public void PressKey(Key key)
    {
        Game.PressKey(key);
        Observe();
    }

    /// <summary>Clicks the HUD control named <paramref name="name"/>.</summary>
    public void Press(string name) => Click(Controls + name);

    /// <summary>Clicks whatever is on screen at <paramref name="name"/>.</summary>
    public void Click(string name)
    {
        Game.Click(PathOf(name));
        Observe();
    }

    /// <summary>Skips the cutscene that is playing with its skip button and waits for control to come back.</summary>
    public void SkipCutscene()
    {
        Click(CutsceneSkip);
        Until(() => Player.GameObject.ActiveSelf && IsShown("/HUD/Controls"), 2, "the cutscene to hand control back");
    }

    /// <summary>
    /// Asks for the path-hint trail (the trail button, then Watch on the offer), sits through the video and waits for the
    /// level to start again with its trail, past its opening cutscene.
    /// </summary>
    public void TakeTheTrailOffer()
    {
        var before = Hub;
        Click(IsShown("/HUD/trailBtn") ? "/HUD/trailBtn" : "/HUD/rewardedVid");
        Click("/HUD/warningPanel/WatchButton");
        Until(() => GameManager.instance is { } now && !ReferenceEquals(now, before), 10, "the level to start again with its trail");
        WaitForTheSpawn();
        if (IsShown(CutsceneSkip)) SkipCutscene();
    }
}
