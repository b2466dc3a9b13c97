using Cloister.Bots.Levels;
using Cloister.Engine.Core;
using Cloister.Engine.Cutscenes;
using Cloister.Game.Enemy;
using Cloister.Game.Flow;

namespace Cloister.Bots;

/// <summary>What the bots found when they played one level.</summary>
public sealed record LevelReportEntry(
    int Index,
    string Mode,
    bool Won,
    double Seconds,
    int Steps,
    IReadOnlyList<string> Dangers,
    IReadOnlyList<string> LostTo,
    CutsceneSummary? Cutscene,
    IReadOnlyList<string> Components)
{
    /// <summary>Every cutscene the winning run played, the first one included, in the order they began.</summary>
    public IReadOnlyList<CutsceneSummary> Cutscenes { get; init; } = [];

    /// <summary>Why a bot did not finish as its route expects; not part of the printed report.</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public IReadOnlyList<string> Problems { get; init; } = [];
}

/// <summary>A cutscene a level plays: its name, its length in seconds and its number of tracks.</summary>
public sealed record CutsceneSummary(string Name, double Seconds, int Tracks)
{
    /// <summary>Every activation and transform track counts, and the signals, the captions and the sounds one track each.</summary>
    public static CutsceneSummary Of(CutsceneAsset asset) => new(
        asset.Name,
        Math.Round(asset.EffectiveDuration, 2),
        asset.ActivationTracks.Count + asset.TransformTracks.Count
            + (asset.Signals.Count > 0 ? 1 : 0) + (asset.Captions.Count > 0 ? 1 : 0) + (asset.AudioCues.Count > 0 ? 1 : 0));
}

/// <summary>Plays every level with its bots, headless: the winning route timed from control to the win panel, and each losing route.</summary>
public static class LevelReport
{
    public const int LevelCount = 20;

    public static IEnumerable<LevelReportEntry> PlayAll(float frameTime = 1f / 60f) =>
        Enumerable.Range(0, LevelCount).Select(activity => Play(activity, frameTime));

    public static LevelReportEntry Play(int activity, float frameTime = 1f / 60f) => Play(activity, LevelRoutes.For(activity), frameTime);

    /// <summary>The report of level <paramref name="activity"/> played by <paramref name="route"/>, or by nobody.</summary>
    public static LevelReportEntry Play(int activity, LevelRoute? route, float frameTime = 1f / 60f)
    {
        string mode = LevelRoute.ModeOf(activity);
        LevelBot winner;
        try
        {
            winner = LevelBot.Start(activity, frameTime: frameTime);
        }
        catch (BotFailure failure)
        {
            return new LevelReportEntry(activity, mode, false, 0, 0, [], [], null, []) { Problems = [$"the level did not start: {failure.Message}"] };
        }
        var problems = new List<string>();
        var components = ComponentsOf(winner);
        var dangers = DangersOf(winner, route);
        if (route is null) problems.Add("no route wins this level");
        else Attempt(() => route.Win(winner), "the winning route", problems);
        bool won = route is not null && winner.Won && winner.WonAt is not null && winner.ControlAt is not null;
        double seconds = won ? Math.Round(winner.WonAt!.Value - winner.ControlAt!.Value, 2) : 0;

        var lostTo = new List<string>();
        foreach (var loss in route?.Losses ?? [])
        {
            LevelBot? loser = null;
            Attempt(() =>
            {
                loser = LevelBot.Start(activity, frameTime: frameTime);
                loss.Play(loser);
            }, $"the route lost to the {loss.Danger}", problems);
            if (loser is { Lost: true, Won: false }) lostTo.Add(loss.Danger);
        }
        return new LevelReportEntry(activity, mode, won, seconds, winner.Steps.Count, dangers, lostTo.Distinct().ToList(),
            winner.FirstCutscene is { } asset ? CutsceneSummary.Of(asset) : null, components)
        { Problems = problems, Cutscenes = winner.Cutscenes.Select(CutsceneSummary.Of).ToList() };
    }

    private static void Attempt(Action play, string what, List<string> problems)
    {
        try
        {
            play();
        }
        catch (BotFailure failure)
        {
            problems.Add($"{what}: {failure.Message}");
        }
    }

    /// <summary>The component types on the level's objects, shown or not, by name.</summary>
    private static List<string> ComponentsOf(LevelBot bot) =>
        LevelObjects(bot).SelectMany(o => o.Components).Where(c => c is not Transform).Select(c => c.GetType().Name).Distinct().Order(StringComparer.Ordinal).ToList();

    /// <summary>The dangers the level's routes lose to, and the pumpkins and claw traps its objects hold outside the introductory levels, where they only warn.</summary>
    private static List<string> DangersOf(LevelBot bot, LevelRoute? route)
    {
        var dangers = (route?.Losses ?? []).Select(l => l.Danger).ToList();
        if (KeepboxManager.InIntroductoryLevel) return dangers.Distinct().ToList();
        var objects = LevelObjects(bot).ToList();
        if (objects.Any(o => o.GetComponent<PumpkinTrap>() is not null)) dangers.Add(Danger.Pumpkin);
        if (objects.Any(o => o.GetComponent<TrapTrigger>() is not null)) dangers.Add(Danger.Trap);
        return dangers.Distinct().ToList();
    }

    /// <summary>The level's activity object and everything below it but the player, whom the level's start puts there.</summary>
    private static IEnumerable<GameObject> LevelObjects(LevelBot bot)
    {
        string root = bot.Level.TrimEnd('/');
        var player = bot.Player;
        return bot.Game.World.AllObjects(includeInactive: true).Where(o =>
            (o.Path == root || o.Path.StartsWith(bot.Level, StringComparison.Ordinal)) && !o.Transform.IsChildOf(player));
    }
}
