using Cloister.Engine.Core;

namespace Cloister.Game.Flow;

/// <summary>The scene's access to the stored activity index and cash, with a designer override of the activity.</summary>
public sealed class SaveManager : Behaviour
{
    private static SaveManager? instance;

    /// <summary>Forces <see cref="CustomActivity"/> at every start of the gameplay scene.</summary>
    public bool UseCustomActivity;

    public int CustomActivity;

    /// <summary>The first live save manager; it stays registered after its object is gone until another one wakes.</summary>
    public static SaveManager? Instance => instance;

    public int Activity
    {
        get => KeepboxManager.CurrentActivity;
        set => KeepboxManager.CurrentActivity = value;
    }

    /// <summary>The stored balance; assigning adds the value to it.</summary>
    public int Cash
    {
        get => KeepboxManager.Read(PrefKeys.Cash);
        set => KeepboxManager.Write(PrefKeys.Cash, KeepboxManager.Read(PrefKeys.Cash) + value);
    }

    public void Init()
    {
        if (UseCustomActivity) Activity = CustomActivity;
    }

    protected override void Awake()
    {
        GameServices.Adopt(World);
        if (!instance.Alive()) instance = this;
    }

    internal static void Forget() => instance = null;
}
