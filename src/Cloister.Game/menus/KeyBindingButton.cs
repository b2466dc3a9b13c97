using Cloister.Engine.Core;
using Cloister.Engine.Input;
using Cloister.Engine.UI;
using Cloister.Game.Controls;

namespace Cloister.Game.Menus;

/// <summary>
/// A button on the settings panel for one action's key. A click asks for a key; the next key pressed is bound
/// (an action that held it takes the old key); Escape or a click keeps the old one.
/// </summary>
public sealed class KeyBindingButton : Behaviour
{
    public const string Prompt = "Press a key";

    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    public GameAction Action;

    public Label? KeyText;

    [RuntimeState] private InputState? input;
    [RuntimeState] private int version = -1;
    [RuntimeState] private int listeningSince = -1;

    public bool Listening => listeningSince >= 0;

    /// <summary>The frame in which Escape last cancelled a wait for a key: that Escape closes no panel.</summary>
    public static int EscapeTakenAtFrame { get; private set; } = -1;

    protected override void Awake()
    {
        input = World!.GetOrAddSystem<InputState>();
        GetComponent<Button>()?.OnClick.AddListener(Listen);
    }

    protected override void OnDisable() => StopListening();

    public void Listen()
    {
        listeningSince = Time.FrameCount;
        if (KeyText.Alive()) KeyText.Text = Prompt;
    }

    protected override void Update()
    {
        if (Listening && Time.FrameCount > listeningSince) TakeKey();
        if (!Listening && version != KeyBindingTable.Version) Show();
    }

    private void TakeKey()
    {
        if (input!.GetKeyDown(Key.Escape) || input.GetMouseButtonDown(MouseButton.Left))
        {
            if (input.GetKeyDown(Key.Escape)) EscapeTakenAtFrame = Time.FrameCount;
            StopListening();
            return;
        }
        if (!input.AnyKeyDown) return;
        for (int k = 1; k < KeyCount; k++)
        {
            var key = (Key)k;
            if (!input.GetKeyDown(key) || KeyBindingTable.IsReserved(key)) continue;
            KeyBindingTable.Bind(Action, key);
            StopListening();
            return;
        }
    }

    private void StopListening()
    {
        if (!Listening) return;
        listeningSince = -1;
        Show();
    }

    private void Show()
    {
        version = KeyBindingTable.Version;
        if (KeyText.Alive()) KeyText.Text = KeyNames.Of(KeyBindingTable.KeyFor(Action));
    }
}
