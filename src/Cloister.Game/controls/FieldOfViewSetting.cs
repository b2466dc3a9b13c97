using Cloister.Engine.Core;
using Cloister.Engine.Rendering;
using Cloister.Game.Flow;

namespace Cloister.Game.Controls;

/// <summary>Keeps the camera on its object at the stored field of view, so a change in the settings shows at once.</summary>
public sealed class FieldOfViewSetting : Behaviour
{
    [RuntimeState] private Camera? view;

    protected override void Awake() => view = GetComponent<Camera>();

    protected override void LateUpdate()
    {
        if (view.Alive()) view.FieldOfView = GameSettings.FieldOfView;
    }
}
