using System.Collections;
using System.Numerics;
using Cloister.Engine.Core;
using Cloister.Engine.Input;
using Cloister.Engine.Physics;
using Cloister.Engine.Rendering;

namespace Cloister.Game.Interaction;

/// <summary>
/// A trigger volume that moves with its parent (the player). While it moves, the doors and drawers (tags "DOOR" and
/// "DRAWER") in a box of its own scale around it get number labels 1, 2, 3, …; typing a digit toggles the one with
/// that label (1 to 9), or with "Fire2" held the one labelled ten more (10 to 19). Labels go when it moves on with
/// none left in reach. Standing still, nothing is labelled, relabelled or removed.
/// </summary>
public sealed class c001_openDoor_S : Behaviour, ITriggerStayHandler
{
    private const float MovingDistance = 0.1f;
    private const float SampleInterval = 0.2f;

    /// <summary>The labelled doors and drawers; entry n carries label n + 1.</summary>
    public GameObject?[] allDoor = [];

    /// <summary>The label objects, entry for entry with <see cref="allDoor"/>.</summary>
    public GameObject?[] keyNumbers = [];

    /// <summary>The label spawned on each door or drawer; it carries a text mesh.</summary>
    public GameObject? keyNumberP;

    /// <summary>Labelling allowed: true while no labels exist.</summary>
    public bool on = true;

    /// <summary>A movement sample may be started.</summary>
    public bool colliderOn = true;

    private int keyCount;
    private int allCount;
    private Vector3 half;
    private Vector3 parentNowPosition;
    private Vector3 parentLastPosition;
    private float dis;

    [RuntimeState] private List<Collider>? found;
    [RuntimeState] private InputState? input;

    private bool Moving => dis > MovingDistance;

    protected override void Awake()
    {
        found = new List<Collider>();
        input = World!.GetOrAddSystem<InputState>();
    }

    protected override void Start() => half = Transform.LocalScale * 0.5f;

    protected override void Update()
    {
        keyEnter();
        if (colliderOn)
        {
            colliderOn = false;
            StartRoutine(waitMoveCheck(SampleInterval));
        }
        dis = Vector3.Distance(parentNowPosition, parentLastPosition);
        exitDoor();
    }

    void ITriggerStayHandler.OnTriggerStay(Collider other)
    {
        if (on && Moving) findDoor();
        if (IsDoorOrDrawer(other.GameObject) && Moving) addFindDoor();
    }

    /// <summary>Toggles the door or drawer whose label starts with the first character typed this frame.</summary>
    private void keyEnter()
    {
        var typed = input!.TypedText;
        if (typed.Length == 0) return;
        char k = typed[0];
        if (!input.GetButton("Fire2"))
        {
            for (int i = 0; i < allDoor.Length && i <= 8; i++)
                if (StartsWith(i + 1, k)) Toggle(allDoor[i]);
            return;
        }
        for (int b = 0; b < allDoor.Length; b++)
        {
            if (!StartsWith(b, k)) continue;
            if (b + 9 < allDoor.Length) Toggle(allDoor[b + 9]);
            else Log.Info("Out of range");
        }
    }

    /// <summary>Labels every door and drawer in the search box, numbered in the order the query returns them.</summary>
    private void findDoor()
    {
        var results = Search();
        keyCount = 0;
        foreach (var collider in results)
            if (IsDoorOrDrawer(collider.GameObject)) keyCount++;
        if (keyCount > 0) on = false;
        keyNumbers = keyCount == 0 ? [] : new GameObject?[keyCount];
        allDoor = keyCount == 0 ? [] : new GameObject?[keyCount];
        allCount = 0;
        foreach (var collider in results)
        {
            var target = collider.GameObject;
            if (!IsDoorOrDrawer(target)) continue;
            allDoor[allCount] = target;
            keyNumbers[allCount] = Label(target, allCount + 1);
            allCount++;
        }
    }

    /// <summary>Rebuilds the labels when a door or drawer is in the search box.</summary>
    private void addFindDoor()
    {
        if (CountDoorsOrDrawers(Search(), 0) == 0) return;
        destroy();
        on = true;
        findDoor();
    }

    /// <summary>While moving, removes the labels once no door or drawer is left in the box (the first result is not counted).</summary>
    private void exitDoor()
    {
        if (!Moving) return;
        if (CountDoorsOrDrawers(Search(), 1) == 0) destroy();
    }

    private void destroy()
    {
        for (int i = 0; i < keyNumbers.Length; i++)
        {
            World!.Destroy(keyNumbers[i]);
            keyNumbers[i] = null;
            if (i < allDoor.Length) allDoor[i] = null;
            on = true;
        }
    }

    /// <summary>Samples the parent's world position, then lets the next sample start after <paramref name="wait"/> seconds.</summary>
    private IEnumerator waitMoveCheck(float wait)
    {
        parentNowPosition = Required(Transform.Parent).Position;
        yield return Wait.Seconds(wait);
        parentLastPosition = parentNowPosition;
        colliderOn = true;
    }

    private GameObject Label(GameObject target, int number)
    {
        var template = Required(keyNumberP);
        var pose = target.Transform;
        var label = World!.Instantiate(template, pose.Position, pose.Rotation, pose);
        var box = Required(target.GetComponent<BoxCollider>());
        label.Transform.LocalPosition = new Vector3(box.Center.X + box.Size.X * 0.5f, box.Center.Y, box.Center.Z);
        Required(label.GetComponent<TextMesh>()).Text = number.ToString();
        return label;
    }

    private List<Collider> Search()
    {
        this.Physics().OverlapBox(Transform.Position, half, found!);
        return found!;
    }

    private static int CountDoorsOrDrawers(List<Collider> results, int from)
    {
        int count = 0;
        for (int i = from; i < results.Count; i++)
            if (IsDoorOrDrawer(results[i].GameObject)) count++;
        return count;
    }

    private static bool IsDoorOrDrawer(GameObject obj) => obj.CompareTag("DOOR") || obj.CompareTag("DRAWER");

    /// <summary>Whether <paramref name="number"/> written in decimal starts with <paramref name="digit"/>.</summary>
    private static bool StartsWith(int number, char digit)
    {
        while (number >= 10) number /= 10;
        return digit == (char)('0' + number);
    }

    private static void Toggle(GameObject? target)
    {
        if (!target.Alive()) return;
        target.SendMessage("sandAnimOpen");
        target.SendMessage("sandAnimOn", true);
    }
}
