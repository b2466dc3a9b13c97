using System.Collections.Concurrent;
using Cloister.Engine.Audio;

namespace Cloister.Game.Sound;

/// <summary>
/// The game's sounds by the names scene data gives them, all made in code. A clip is made the first time any world
/// asks for it and shared from then on.
/// </summary>
public static class GameSounds
{
    public const string Hit = "hit";
    public const string Pumpkin = "pumpkin";
    public const string Trap = "trap";
    public const string Sting = "sting";
    public const string MenuMusic = "menu-music";
    public const string ChaseSting = "chase-sting";
    public const string Heartbeat = "heartbeat";
    public const string WinSting = "win-sting";
    public const string LoseSting = "lose-sting";
    public const string DoorCreak = "door-creak";
    public const string KeyPickup = "key-pickup";
    public const string CrateBreak = "crate-break";
    public const string GunShot = "gun-shot";
    public const string YardWind = "yard-wind";
    public const string InteriorCreaks = "interior-creaks";
    public const string BasementDrips = "basement-drips";
    public const string BellToll = "bell-toll";

    /// <summary>How many slightly different steps there are of each foot on each surface.</summary>
    public const int StepVariants = 3;

    private static readonly ConcurrentDictionary<string, Lazy<AudioClip>> made = new();

    private static readonly Dictionary<string, Func<AudioClip>> recipes = Recipes();

    /// <summary>Every name, in a fixed order.</summary>
    public static IReadOnlyList<string> Names { get; } = recipes.Keys.ToArray();

    /// <summary>Names of the clips that loop: music and the beds of sound.</summary>
    public static IReadOnlyList<string> Loops { get; } = [MenuMusic, YardWind, InteriorCreaks, BasementDrips];

    private static readonly Lazy<Task> prepared = new(() => Task.Run(static () =>
    {
        foreach (var name in Names) AudioFilters.Muffled(Create(name));
    }));

    /// <summary>The name of one of the player's (or, with <paramref name="nun"/>, the Nun's) steps: "step-wood-2".</summary>
    public static string Step(FootSurface surface, int variant, bool nun = false) =>
        $"{(nun ? "nun-step" : "step")}-{surface.ToString().ToLowerInvariant()}-{variant}";

    /// <summary>The clip of that name, made once; an exception for a name not in <see cref="Names"/>.</summary>
    public static AudioClip Create(string name)
    {
        if (!recipes.TryGetValue(name, out var recipe)) throw new ArgumentException($"No game sound \"{name}\".", nameof(name));
        return made.GetOrAdd(name, _ => new Lazy<AudioClip>(recipe)).Value;
    }

    /// <summary>
    /// Makes every sound and its muffled copy on a thread of its own, once, so that none is made for the first time in
    /// the middle of play (the longest take tens of milliseconds). A sound asked for before the thread reaches it is
    /// made where it is asked for; either way it is made once.
    /// </summary>
    public static Task PrepareAll() => prepared.Value;

    /// <summary>Puts every game sound into <paramref name="library"/>, to be made when first played.</summary>
    public static void Register(AudioClipLibrary library)
    {
        foreach (var name in Names)
        {
            string n = name;
            if (!library.Contains(n)) library.Register(n, () => Create(n));
        }
    }

    private static Dictionary<string, Func<AudioClip>> Recipes()
    {
        var r = new Dictionary<string, Func<AudioClip>>
        {
            [Hit] = () => Synth.Finish(Hit, ScareSounds.Hit()),
            [Pumpkin] = () => Synth.Finish(Pumpkin, ObjectSounds.Pumpkin()),
            [Trap] = () => Synth.Finish(Trap, ObjectSounds.TrapSnap(), 0.85f),
            [Sting] = () => Synth.Finish(Sting, ScareSounds.Sting()),
            [MenuMusic] = () => Synth.Loop(MenuMusic, AmbientSounds.MenuMusic()),
            [ChaseSting] = () => Synth.Finish(ChaseSting, ScareSounds.ChaseSting(), 0.85f),
            [Heartbeat] = () => Synth.Finish(Heartbeat, ScareSounds.Heartbeat(), 0.9f),
            [WinSting] = () => Synth.Finish(WinSting, ScareSounds.WinSting(), 0.7f),
            [BellToll] = () => Synth.Finish(BellToll, ScareSounds.BellToll(), 0.6f),
            [LoseSting] = () => Synth.Finish(LoseSting, ScareSounds.LoseSting(), 0.7f),
            [DoorCreak] = () => Synth.Finish(DoorCreak, ObjectSounds.DoorCreak(), 0.6f),
            [KeyPickup] = () => Synth.Finish(KeyPickup, ObjectSounds.KeyPickup(), 0.5f),
            [CrateBreak] = () => Synth.Finish(CrateBreak, ObjectSounds.CrateBreak(), 0.8f),
            [GunShot] = () => Synth.Finish(GunShot, ObjectSounds.GunShot(), 0.95f),
            [YardWind] = () => Bed(YardWind, AmbientSounds.YardWind()),
            [InteriorCreaks] = () => Bed(InteriorCreaks, AmbientSounds.InteriorCreaks()),
            [BasementDrips] = () => Bed(BasementDrips, AmbientSounds.BasementDrips()),
        };
        foreach (var surface in Enum.GetValues<FootSurface>())
            for (int v = 1; v <= StepVariants; v++)
            {
                var (s, k) = (surface, v);
                r[Step(s, k)] = () => Synth.Finish(Step(s, k), StepSounds.Player(s, k), 0.5f);
                r[Step(s, k, nun: true)] = () => Synth.Finish(Step(s, k, nun: true), StepSounds.Nun(s, k), 0.9f);
            }
        return r;
    }

    private static AudioClip Bed(string name, (float[] Samples, int Length, int Overlap) bed) =>
        Synth.FinishLoop(name, bed.Samples, bed.Length, bed.Overlap, 0.5f);
}
