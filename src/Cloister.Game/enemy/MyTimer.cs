using Cloister.Engine.Core;
using Cloister.Engine.UI;
using Cloister.Game.Flow;
using Cloister.Game.Interaction;
using Cloister.Game.Sound;

namespace Cloister.Game.Enemy;

/// <summary>
/// The Nun's arrival countdown, shown on the controller's Nun slider. Its length depends on the level; the first
/// frame in which it is below zero activates the Nun and starts it up, once, and the bell tolls.
/// </summary>
public sealed class MyTimer : Behaviour
{
    private const float DefaultSeconds = 10f;

    /// <summary>Seconds left before the Nun comes.</summary>
    private float textCount = DefaultSeconds;

    /// <summary>The Nun has been released.</summary>
    private bool setval;

    /// <summary>The countdown bar, the controller's Nun slider.</summary>
    [RuntimeState] private Slider? bar;

    /// <summary>Releases the Nun the first time it is called; later calls do nothing.</summary>
    public void checkTime()
    {
        if (setval) return;
        setval = true;
        var nun = Required(Gameplay.Controller.Nun);
        nun.SetActive(true);
        Required(nun.GetComponent<EnemySightNew>()).StartUp();
        SoundCues.Play(this, SoundCue.NunReleased);
    }

    /// <summary>Seconds of countdown at activity index <paramref name="activity"/>.</summary>
    private static float SecondsFor(int activity) => activity switch
    {
        0 => 30f,
        1 => 60f,
        2 => 30f,
        3 => 120f,
        7 => 30f,
        _ => DefaultSeconds,
    };

    protected override void Start()
    {
        bar = Gameplay.Controller.NuneSlider;
        if (bar is null) Log.Error($"NuneSlider is not set for MyTimer on {GameObject.Path}: the Nun's countdown runs without its bar.");
        bar?.GameObject.SetActive(true);
        textCount = SecondsFor(KeepboxManager.CurrentActivity);
        if (bar is not null) bar.Max = textCount;
    }

    protected override void Update()
    {
        textCount -= Time.DeltaTime;
        if (bar is not null) bar.Value = textCount;
        if (textCount < 0f) checkTime();
    }
}
