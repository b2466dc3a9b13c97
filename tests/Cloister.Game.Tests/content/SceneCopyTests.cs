/*
 * Compares two loads of the gameplay scene by turning each world into lines of text. Snapshot
 * writes one line for each object and one for each component other than its Transform; Bindable
 * picks the members to print, and Read and Describe turn their values into text. The lines follow
 * the order in which the world lists its objects, so a changed order fails just as a changed value
 * does.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text;
using Cloister.Engine.Core;
using Cloister.Engine.Scenes;

namespace Cloister.Game.Tests.Content;

public class SceneCopyTests
{
    /// <summary>
    /// The gameplay scene loaded a third time from unchanged files is a copy of its record: every object, pose,
    /// component and bindable value must be what a build from the files gives.
    /// </summary>
    [Fact]
    public void The_gameplay_scene_copied_from_its_record_is_the_scene_built_from_its_files()
    {
        var game = new GameWorld();
        game.LoadGamePlay(4);
        game.LoadGamePlay(4);
        // The snapshot waits for the second load because the third is the first to come from the
        // record.
        var built = Snapshot(game.World);
        game.LoadGamePlay(4);
        var copied = Snapshot(game.World);

        // Two nearly empty snapshots would also be equal, so the scene must first prove to be of
        // real size.
        Assert.True(built.Count > 4000, $"only {built.Count} lines");
        // Lines are compared before the counts, so a failure names the first line that differs and
        // not just two totals.
        for (int i = 0; i < Math.Min(built.Count, copied.Count); i++) Assert.Equal(built[i], copied[i]);
        Assert.Equal(built.Count, copied.Count);
    }

    private static List<string> Snapshot(World world)
    {
        var lines = new List<string>();
        foreach (var obj in world.AllObjects(includeInactive: true))
        {
            var t = obj.Transform;
            lines.Add($"{obj.Path} active={obj.ActiveSelf}/{obj.ActiveInHierarchy} tag={obj.Tag} layer={obj.Layer} {t.LocalPosition} {t.LocalRotation} {t.LocalScale}");
            foreach (var component in obj.Components)
            {
                if (component is Transform) continue;
                // Enabled is printed as nothing for a component that is not a Behaviour.
                var line = new StringBuilder($"  {component.GetType().Name} enabled={(component as Behaviour)?.Enabled}");
                foreach (var member in Bindable(component.GetType()))
                    line.Append(' ').Append(member.Name).Append('=').Append(Describe(Read(member, component), 0));
                lines.Add(line.ToString());
            }
        }
        return lines;
    }

    /// <summary>The public fields and settable properties a scene file can set.</summary>
    private static IEnumerable<MemberInfo> Bindable(Type type) =>
        type.GetFields(BindingFlags.Public | BindingFlags.Instance).Cast<MemberInfo>()
            .Concat(type.GetProperties(BindingFlags.Public | BindingFlags.Instance).Where(p => p.SetMethod is { IsPublic: true } && p.GetIndexParameters().Length == 0))
            .OrderBy(m => m.Name, StringComparer.Ordinal);

    private static object? Read(MemberInfo member, object target) =>
        member is FieldInfo f ? f.GetValue(target) : ((PropertyInfo)member).GetValue(target);

    /// <summary>
    /// The order of the cases matters. Engine objects are written as paths, so equal objects from
    /// two loads match and references between them are not followed in circles. Strings come before
    /// IEnumerable, or they would be split into characters. Collections and the game's own classes
    /// are opened only while depth is below 3; deeper ones fall through to ToString. A list of 1
    /// and 2 gives "[1, 2]".
    /// </summary>
    private static string Describe(object? value, int depth) => value switch
    {
        null => "null",
        GameObject o => o.Path,
        Component c => $"{c.GameObject.Path}:{c.GetType().Name}",
        string s => $"\"{s}\"",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        IEnumerable items when depth < 3 => "[" + string.Join(", ", items.Cast<object?>().Select(i => Describe(i, depth + 1))) + "]",
        _ when depth < 3 && value.GetType().IsClass && value.GetType().Namespace?.StartsWith("Cloister") == true =>
            value.GetType().Name + "{" + string.Join(", ", Bindable(value.GetType()).Select(m => m.Name + "=" + Describe(Read(m, value), depth + 1))) + "}",
        _ => value.ToString() ?? "",
    };
}
