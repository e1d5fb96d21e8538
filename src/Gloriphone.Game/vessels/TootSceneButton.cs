using System.Numerics;
using Gloriphone.Engine;

namespace Gloriphone.Game;

/// <summary>The donate button: pouring goes on while it is held, and stops when it is let go.</summary>
public sealed class TootSceneButton : UIControl
{
    public TootVesselSceneScript tsc;

    protected override void OnPointerDown(Vector2 localPoint) => tsc?.tootBtnDown();
    protected override void OnPointerUp(Vector2 localPoint) => tsc?.tootBtnUp();
}
