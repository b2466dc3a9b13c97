using Cloister.Engine.Core;
using Cloister.Engine.Physics;
using Cloister.Game.Flow;

namespace Cloister.Game.Interaction;

/// <summary>Casts a 10-unit ray along its object's forward axis every frame against the pickable and openable layers.</summary>
public sealed class ObjectsPicker : Behaviour
{
    private const float Reach = 10f;

    private GameManager? gameManagerInstance;
    private int layerMask;
    private RaycastHit hit;

    /// <summary>The collider the last ray met, or none.</summary>
    public Collider? Aimed => hit.Collider;

    /// <summary>The gameplay controller found at start, or none.</summary>
    public GameManager? Controller => gameManagerInstance;

    protected override void Start()
    {
        gameManagerInstance = GameManager.instance.OrNone();
        if (gameManagerInstance is null) Log.Info("null");
        layerMask = this.Physics().Settings.GetMask("PickableObject", "OpenableObject");
    }

    protected override void Update() => this.Physics().Raycast(Transform.Position, Transform.Forward, out hit, Reach, layerMask);
}
