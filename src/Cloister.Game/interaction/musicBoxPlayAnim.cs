using Cloister.Game.Flow;
using System.Collections;
using Cloister.Engine.Animation;
using Cloister.Engine.Core;

namespace Cloister.Game.Interaction;

/// <summary>The music box: opened with the crowbar it plays its opening and looping clips, then reveals the key inside.</summary>
public sealed class musicBoxPlayAnim : MainDoor
{
    public const string NeedCrowbarHint = "You need the crobar to open this box";

    private const float OpeningSeconds = 3.1f;
    private const float LoopingSeconds = 3f;

    /// <summary>The key hidden inside, inactive until the box has opened.</summary>
    public Transform? key;

    public override void Use()
    {
        if (HoldsMatchingKey())
        {
            StartRoutine(animBox());
            return;
        }
        Gameplay.Hint(NeedCrowbarHint);
        interacted = false;
    }

    public IEnumerator animBox()
    {
        var clips = Required(GetComponent<LegacyAnimation>());
        clips.WrapMode = AnimationWrapMode.Once;
        clips.Play("MusicBox_opening_anim");
        yield return Wait.Seconds(OpeningSeconds);
        clips.Play("MusicBox_looping_anim");
        yield return Wait.Seconds(LoopingSeconds);
        Required(key).GameObject.SetActive(true);
        clips.Play("keyOpening");
        FireConditionalEvent();
    }
}
