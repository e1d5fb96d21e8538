using System.Numerics;
using Gloriphone.Engine;

namespace Gloriphone.Game;

/// <summary>
/// Where the gameplay's performer stands: a perspective camera of its own (drawn after the track background,
/// before the playfield canvas) that sees only <see cref="Layer"/>, and the model holder the performer is
/// created under. The holder's first child carries the trombone looks (<see cref="TromboneTextureRefs"/>). A
/// performer created at the holder's (0.7, -0.38, 1.3) with its rig root at the same offset inside it stands at
/// the left of the screen, feet near the bottom, about half the screen tall.
/// </summary>
public static class PerformerStage
{
    public const int Layer = 9;
    /// <summary>Where the performer's feet land, in the camera's world, and the camera's vertical field of view.</summary>
    public static readonly Vector3 Feet = new(-1.5f, -0.97f, 3.8f);
    public const float FieldOfView = 30f;
    static readonly Vector3 PerformerOffset = new(1.4f, -0.76f, 2.6f);

    /// <summary>
    /// Creates the camera and the holder; returns the holder. The camera clears nothing and draws late (after any
    /// background camera, whatever its depth below <paramref name="cameraDepth"/>); the canvases still draw over it.
    /// </summary>
    public static GameObject Build(float cameraDepth = 50f, Vector3? feet = null)
    {
        var camGo = new GameObject("PerformerCamera");
        camGo.layer = Layer;
        var cam = camGo.AddComponent<Camera>();
        cam.orthographic = false;
        cam.fieldOfView = FieldOfView;
        cam.nearClip = 0.1f;
        cam.farClip = 50f;
        cam.clearFlags = CameraClear.Nothing;
        cam.depth = cameraDepth;
        cam.cullingMask = 1 << Layer;

        var holder = new GameObject("modelholder");
        holder.layer = Layer;
        holder.transform.localPosition = (feet ?? Feet) - PerformerOffset;
        var refs = new GameObject("trombonerefs", holder.transform);
        refs.AddComponent<TromboneTextureRefs>();
        return holder;
    }
}
