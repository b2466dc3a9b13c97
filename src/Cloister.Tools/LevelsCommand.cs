/*
 * Plays levels through LevelReport.Play and prints what each run returned, as one line per level
 * or as a single JSON array. Run checks all arguments first, then loads the game's assembly, then
 * plays the levels in ascending order, keeping each entry for the JSON at the end. Problems go to
 * standard error, so that with --json standard output holds nothing but the array.
 */
using System.Globalization;
using System.Text.Json;
using Cloister.Bots;

namespace Cloister.Tools;

/// <summary>levels [--json] [--level N]: every level played by its bots headless, and what they found.</summary>
internal static class LevelsCommand
{
    private static readonly JsonSerializerOptions Json = new(JsonSerializerDefaults.Web) { WriteIndented = true };

    public static int Run(string[] args)
    {
        bool json = false;
        int? only = null;
        for (int i = 0; i < args.Length; i++)
        {
            // The ++i consumes the number after --level; a missing, unparsable or out-of-range one
            // ends in the usage text. Levels count from 0, so LevelCount itself is refused.
            if (args[i] == "--json") json = true;
            else if (args[i] == "--level" && i + 1 < args.Length && int.TryParse(args[++i], CultureInfo.InvariantCulture, out int level)
                     && level is >= 0 and < LevelReport.LevelCount) only = level;
            else return Usage.Print();
        }

        GameContent.LoadGameComponents();
        var entries = new List<LevelReportEntry>();
        foreach (int activity in only is { } one ? [one] : Enumerable.Range(0, LevelReport.LevelCount))
        {
            var entry = LevelReport.Play(activity);
            foreach (var problem in entry.Problems) Console.Error.WriteLine($"level {activity}: {problem}");
            if (!json) Console.WriteLine(Line(entry));
            entries.Add(entry);
        }
        if (json) Console.WriteLine(JsonSerializer.Serialize(entries, Json));
        return 0;
    }

    private static string Line(LevelReportEntry e) => string.Create(CultureInfo.InvariantCulture,
        $"{e.Index,2} {e.Mode,-9} {(e.Won ? "won" : "NOT WON"),-7} {e.Seconds,6:0.0} s  {e.Steps} steps  dangers [{string.Join(", ", e.Dangers)}]  " +
        $"lost to [{string.Join(", ", e.LostTo)}]  cutscenes [{string.Join(", ", e.Cutscenes.Select(c => $"{c.Name} ({c.Seconds:0.#} s, {c.Tracks} tracks)"))}]  " +
        $"{e.Components.Count} component types");
}
