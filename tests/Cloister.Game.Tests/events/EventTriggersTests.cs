/*
 * Checks that enabling, starting and disabling an object reach the events of EventTriggers and
 * TimelineEvents in the right order. Listeners append words to the shared list, so one comparison
 * covers both order and count.
 */
using Cloister.Game.Events;

namespace Cloister.Game.Tests.Events;

public class EventTriggersTests
{
    private readonly GameWorld game = new();
    private readonly List<string> fired = new();

    [Fact]
    public void The_enable_event_fires_on_every_enabling_and_the_start_event_once_before_the_first_frame()
    {
        // The listeners are added in the setup callback, which runs before the component is
        // enabled; added later, they would miss the first "enable".
        var triggers = game.Add<EventTriggers>("Events", t =>
        {
            t.OnEnableEvent!.AddListener(() => fired.Add("enable"));
            t.OnStartEvent!.AddListener(() => fired.Add("start"));
        });
        Assert.Equal(["enable"], fired);

        // This first frame brings "start"; the off and on that follows adds "enable" but no second
        // "start".
        game.Step();
        triggers.GameObject.SetActive(false);
        triggers.GameObject.SetActive(true);
        game.Step();

        Assert.Equal(["enable", "start", "enable"], fired);
    }

    [Fact]
    public void A_cutscene_switching_the_object_on_and_off_fires_start_and_end_each_time()
    {
        var timeline = game.Add<TimelineEvents>("Shot", t =>
        {
            t.OnTimelineStart!.AddListener(() => fired.Add("start"));
            t.OnTimelineEnd!.AddListener(() => fired.Add("end"));
        });

        timeline.GameObject.SetActive(false);
        timeline.GameObject.SetActive(true);
        timeline.GameObject.SetActive(false);

        Assert.Equal(["start", "end", "start", "end"], fired);
    }

    [Fact]
    public void Absent_events_are_skipped()
    {
        // With null events, enabling, the first frame and disabling must all pass without logging
        // an error.
        var triggers = game.Add<EventTriggers>("Events", t => (t.OnEnableEvent, t.OnStartEvent) = (null, null));
        var timeline = game.Add<TimelineEvents>("Shot", t => (t.OnTimelineStart, t.OnTimelineEnd) = (null, null));
        game.Step();
        triggers.GameObject.SetActive(false);
        timeline.GameObject.SetActive(false);

        Assert.Empty(game.World.Log.Errors);
    }
}
