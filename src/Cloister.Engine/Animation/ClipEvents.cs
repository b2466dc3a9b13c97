namespace Cloister.Engine.Animation;

/// <summary>Finds the animation events a state passed while its time moved forward.</summary>
internal static class ClipEvents
{
    /// <summary>
    /// Adds to <paramref name="into"/> the events of the clip in the state-time window from <paramref name="from"/>
    /// (included when <paramref name="includeStart"/>, as when the state has just begun) to <paramref name="to"/>.
    /// A looping clip's events fire once per loop, also when one frame spans several loops.
    /// </summary>
    public static void Collect(ClipBinding binding, bool loop, double from, double to, bool includeStart, List<AnimationEvent> into)
    {
        var events = binding.Clip.Events;
        if (events.Count == 0 || to < from || (to == from && !includeStart)) return;
        double length = binding.Length;
        if (!loop || length <= 0)
        {
            to = Math.Min(to, Math.Max(length, 0));
            AddWindow(events, 0, from, to, includeStart, into);
            return;
        }
        long first = (long)Math.Floor(from / length), last = (long)Math.Floor(to / length);
        for (long k = first; k <= last; k++) AddWindow(events, k * length, from, to, includeStart, into);
    }

    private static void AddWindow(List<AnimationEvent> events, double offset, double from, double to, bool includeStart, List<AnimationEvent> into)
    {
        for (int i = 0; i < events.Count; i++)
        {
            double at = offset + events[i].Time;
            if ((at > from || (includeStart && at >= from)) && at <= to) into.Add(events[i]);
        }
    }
}
