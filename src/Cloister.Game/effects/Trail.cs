using System.Collections;
using Cloister.Engine.Core;
using Cloister.Engine.Rendering;

namespace Cloister.Game.Effects;

/// <summary>
/// The path-hint trail: waves of hiding and showing run along its sprites from the first one, a new wave every
/// <see cref="NextRound"/> steps, one sprite per <see cref="Speed"/> seconds. It starts once, on its first active frame;
/// deactivated, it keeps the colours its sprites had and no longer animates.
/// </summary>
public sealed class Trail : Behaviour
{
    public SpriteRenderer[] Pair = [];

    /// <summary>Colour of a shown sprite.</summary>
    public Color MainColor = Color.White;

    /// <summary>Colour of a hidden sprite.</summary>
    public Color Alpha = Color.Clear;

    /// <summary>Seconds between two steps of a wave.</summary>
    public float Speed = 0.5f;

    /// <summary>Steps after which a wave starts the next one; below 1 no further wave starts.</summary>
    public int NextRound = 8;

    [RuntimeState] private WaitSeconds? stepWait;

    protected override void Start()
    {
        GetPairs();
        if (NextRound < 1) Log.Warning($"NextRound of the trail {GameObject.Path} is {NextRound}; only one wave runs.");
        StartRoutine(nameof(AnimationAlpha), Speed);
    }

    /// <summary>Collects the sprites of this object and its active descendants, in hierarchy order.</summary>
    public void GetPairs() => Pair = GameObject.GetComponentsInChildren<SpriteRenderer>().ToArray();

    /// <summary>The hiding wave.</summary>
    public IEnumerator AnimationAlpha(float speed) => Wave(speed, hiding: true);

    /// <summary>The showing wave.</summary>
    public IEnumerator AnimationColor(float speed) => Wave(speed, hiding: false);

    /// <summary>
    /// Runs the wave and, when they travel at its own pace, the waves it starts: wave k of this routine starts at
    /// step k × <see cref="NextRound"/> and reaches sprite j at step k × <see cref="NextRound"/> + j. One routine
    /// carries them all, so a trail that runs for ever starts no routine after its first.
    /// </summary>
    private IEnumerator Wave(float speed, bool hiding)
    {
        var step = StepOf(speed);
        bool carriesFollowUps = speed == Speed;
        for (int t = 0; ; t++)
        {
            int length = Pair.Length;
            bool followUps = NextRound > 0 && length > NextRound;
            int newest = followUps && carriesFollowUps ? t / NextRound : 0;
            int oldest = followUps && carriesFollowUps ? Math.Max(0, (t - length + NextRound) / NextRound) : 0;
            if (t - oldest * (followUps ? NextRound : 0) >= length) yield break;
            if (followUps && !carriesFollowUps && t == NextRound)
                StartRoutine(hiding ? nameof(AnimationColor) : nameof(AnimationAlpha), Speed);
            for (int k = oldest; k <= newest; k++)
                Pair[t - k * NextRound].Color = (k % 2 == 0) == hiding ? Alpha : MainColor;
            yield return step;
        }
    }

    /// <summary>The wait between two sprites, made once per speed so that a running trail allocates nothing per sprite.</summary>
    private WaitSeconds StepOf(float speed)
    {
        if (stepWait is null || stepWait.Duration != speed) stepWait = new WaitSeconds(speed);
        return stepWait;
    }
}
