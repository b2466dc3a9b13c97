using System.Numerics;
using Cloister.Engine.Animation;
using Cloister.Engine.Core;
using Cloister.Engine.Physics;
using Cloister.Engine.UI;
using Cloister.Game.Enemy;
using Cloister.Game.Flow;

namespace Cloister.Bots;

public sealed partial class LevelBot
{
    /// <summary>The longest the Nun's countdown runs in any level.</summary>
    private const double LongestCountdown = 125;

    /// <summary>Plays on until the win panel shows; fails at once if the lose panel does.</summary>
    public void WaitForWin(double seconds = 15)
    {
        Until(() => Won || Lost, seconds, "the win panel");
        BotFailure.Unless(!Lost, $"The level was lost ({LoseCause}) while waiting for the win; {Situation}");
    }

    /// <summary>Plays on until the lose panel shows; fails at once if the win panel does.</summary>
    public void WaitForLoss(double seconds = 60)
    {
        Until(() => Won || Lost, seconds, "the lose panel");
        BotFailure.Unless(!Won, $"The level was won while waiting for the loss; {Situation}");
    }

    /// <summary>The text of the lose panel, or empty while it is not shown.</summary>
    public string LoseCause => Lost ? Game.Object(LosePanel + "/MissionFailedText").GetComponent<Label>()?.Text ?? "" : "";

    /// <summary>The warning line of the HUD.</summary>
    public string Warning => Hub.warningText?.Text ?? "";

    /// <summary>The Nun is out: her countdown has run out.</summary>
    public bool NunIsOut => Hub.Nun is { ActiveInHierarchy: true };

    /// <summary>Stands still until the Nun's countdown runs out and she comes.</summary>
    public void WaitForTheNun(double seconds = LongestCountdown) => Until(() => NunIsOut, seconds, "the countdown to release the Nun");

    /// <summary>Waits for the Nun, then walks toward her wherever she is, until she catches the player.</summary>
    public void MeetTheNun()
    {
        WaitForTheNun();
        ApproachTheNun(1.5f, 60);
    }

    /// <summary>
    /// With the gun in hand, waits for the Nun and walks toward her until she is in range with nothing between, then
    /// shoots her.
    /// </summary>
    public void ShootTheNun(float range = 8f)
    {
        WaitForTheNun();
        var nun = Hub.Nun!;
        var death = nun.GetComponent<Animator>()!;
        for (int shot = 0; shot < 3 && !death.GetBool("NunDie") && !Lost; shot++)
        {
            Approach(nun.Transform, 1.5f, 30, () => Lost || Won || (Near(nun.Transform.Position, range) && InClearView(nun)));
            UseOn(nun, Chest);
        }
        Expect(death.GetBool("NunDie"), "the shot to fell the Nun");
    }

    /// <summary>Whether a line from the eye to <paramref name="target"/>'s chest meets it before anything else.</summary>
    private bool InClearView(GameObject target)
    {
        var aim = target.Transform.Position + Chest - Eye.Position;
        return Game.World.Physics().Raycast(Eye.Position, Vector3.Normalize(aim), out var hit, aim.Length() + 1f)
            && hit.Collider.GameObject == target;
    }

    private void ApproachTheNun(float within, double seconds)
    {
        var nun = Hub.Nun!.Transform;
        Approach(nun, within, seconds, () => Lost || Won);
    }

    /// <summary>Where to aim at the Nun, above her feet.</summary>
    public static readonly Vector3 Chest = new(0f, 1.2f, 0f);

    /// <summary>
    /// Walks up to the nearest pumpkin that is out and into it, until its noise warns that the Nun is summoned
    /// (in an introductory level, until it warns of what it would do).
    /// </summary>
    public void KnockIntoAPumpkin()
    {
        var pumpkin = Nearest(Game.World.FindObjectsOfType<PumpkinTrap>().Select(p => p.GameObject), "pumpkin");
        string warning = KeepboxManager.InIntroductoryLevel ? PumpkinTrap.IntroductoryWarning : PumpkinTrap.NoiseWarning;
        WalkInto(pumpkin, () => Warning == warning, "the pumpkin's warning");
    }

    /// <summary>Walks up to the nearest claw trap and onto it, until it snaps shut (in an introductory level, until it warns).</summary>
    public void StepOnATrap()
    {
        var trap = Nearest(Game.World.FindObjectsOfType<TrapTrigger>().Select(t => t.GameObject), "claw trap");
        string warning = KeepboxManager.InIntroductoryLevel ? TrapTrigger.IntroductoryWarning : TrapTrigger.CauseOfDeath;
        WalkInto(trap, () => Warning == warning, "the claw trap's warning");
    }

    private void WalkInto(GameObject danger, Func<bool> happened, string what)
    {
        WalkTo(danger.Transform.Position, Reach, danger.Path);
        Face(danger.Transform.Position);
        WalkForward(3, happened);
        BotFailure.Unless(happened(), $"Walked into {danger.Path} without {what}; {Situation}");
    }

    /// <summary>The candidate in this level that the shortest way leads to.</summary>
    private GameObject Nearest(IEnumerable<GameObject> candidates, string what) =>
        candidates.Where(o => o.Path.StartsWith(Level, StringComparison.Ordinal))
            .OrderBy(o => WayLength(o.Transform.Position))
            .FirstOrDefault() ?? throw new BotFailure($"No {what} is out in {Level}.");

    private float WayLength(Vector3 goal)
    {
        var from = Player.Position;
        float length = 0f;
        foreach (var corner in ways.Plan(Game.World, from, goal))
        {
            length += Vector3.Distance(from, corner);
            from = corner;
        }
        return length + Vector3.Distance(from, goal);
    }
}
