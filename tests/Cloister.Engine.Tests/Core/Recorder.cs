/*
 * Gives the lifecycle, message and routine tests a behaviour whose calls can be read back as text,
 * each entry being the label, a dot and the call's name.
 */
using System.Collections;
using Cloister.Engine.Core;

namespace Cloister.Engine.Tests.Core;

/// <summary>A behaviour that writes every lifecycle call it gets into a shared journal.</summary>
public class Recorder : Behaviour
{
    /// <summary>
    /// Each instance starts with its own list; a test shares one by assigning it to several
    /// recorders. On a live object Awake and OnEnable are noted before the caller can change this
    /// or the label.
    /// </summary>
    public List<string> Journal = new();
    public string Label = "r";

    private void Note(string what) => Journal.Add($"{Label}.{what}");

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    protected internal override void Update() => Note("Update");
    protected internal override void FixedUpdate() => Note("FixedUpdate");
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
    protected internal override void OnApplicationPause(bool paused) => Note($"Pause({paused})");

    public void Ping() => Note("Ping");
    /// <summary>
    /// Overloads Ping so that tests can see a message choose its method by argument.
    /// </summary>
    public void Ping(int value) => Note($"Ping({value})");
    public void Later() => Note("Later");

    public IEnumerator Ticker()
    {
        while (true)
        {
            // Noted before the first yield, so starting the routine already gives one tick.
            Note("tick");
            yield return null;
        }
    }
}
