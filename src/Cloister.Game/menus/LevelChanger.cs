using Cloister.Engine.Animation;
using Cloister.Engine.Core;

namespace Cloister.Game.Menus;

/// <summary>The menu's fade overlay: <see cref="FadeToLevel"/> plays the fade-out; loading is left to the scene.</summary>
public sealed class LevelChanger : Behaviour
{
    private static LevelChanger? last;

    public Animator? anim;

    /// <summary>Kept for the scene's own use.</summary>
    public string levelToLoad = "";

    /// <summary>The last fade overlay that reached its first frame, while it exists.</summary>
    public static LevelChanger? instance => last.OrNone();

    public void FadeToLevel() => Required(anim).SetTrigger("FadeOut");

    /// <summary>Called by the fade animation when it ends.</summary>
    public void OnFadeComplete() { }

    protected override void Start() => last = this;

    internal static void Forget() => last = null;
}
