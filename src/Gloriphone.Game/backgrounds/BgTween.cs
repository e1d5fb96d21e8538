using System.Numerics;
using Gloriphone.Engine;

namespace Gloriphone.Game;

/// <summary>
/// Shorthand for the tweens the backgrounds run on their layers. Every call takes a layer that may be missing
/// (a picture without that child) and then does nothing, returning null, so chained settings use <c>?.</c>.
/// "Alpha" is the opacity of the object's own sprite.
/// </summary>
internal static class BgTween
{
    public static void PP(TweenHandle h, Ease e) => h?.SetEase(e).SetPingPong();
    public static void Loop(TweenHandle h) => h?.SetRepeat();

    public static TweenHandle Mv(GameObject go, Vector3 to, float t) => go == null ? null : Tween.MoveLocal(go, to, t);
    public static TweenHandle MvX(GameObject go, float to, float t) => go == null ? null : Tween.MoveLocalX(go, to, t);
    public static TweenHandle MvY(GameObject go, float to, float t) => go == null ? null : Tween.MoveLocalY(go, to, t);
    /// <summary>Turn to an absolute z angle.</summary>
    public static TweenHandle Rz(GameObject go, float to, float t) => go == null ? null : Tween.RotateZ(go, to, t);
    public static TweenHandle Sc(GameObject go, Vector3 to, float t) => go == null ? null : Tween.Scale(go, to, t);
    public static TweenHandle ScX(GameObject go, float to, float t) => go == null ? null : Tween.ScaleX(go, to, t);
    public static TweenHandle ScY(GameObject go, float to, float t) => go == null ? null : Tween.ScaleY(go, to, t);
    /// <summary>Spin by a number of degrees about z, relative to where it stands.</summary>
    public static TweenHandle Spin(GameObject go, float by, float t) => go == null ? null : Tween.SpinBy(go, by, t);
    public static TweenHandle Al(GameObject go, float to, float t) => go == null ? null : Tween.Alpha(go, to, t);

    public static GameObject Child(GameObject go, int i) =>
        go != null && i >= 0 && i < go.transform.childCount ? go.transform.GetChild(i).gameObject : null;

    /// <summary>Stops every tween running on the layer (its idle loops included).</summary>
    public static void Cancel(GameObject go) { if (go != null) Tween.Cancel(go); }

    public static void SetPos(GameObject go, Vector3 p) { if (go != null) go.transform.localPosition = p; }
    public static void SetScale(GameObject go, Vector3 s) { if (go != null) go.transform.localScale = s; }
    public static void SetRotZ(GameObject go, float z)
    {
        if (go == null) return;
        var e = go.transform.localEulerAngles;
        go.transform.localEulerAngles = new Vector3(e.X, e.Y, z);
    }

    /// <summary>The sprite colour (alpha included) of a layer, set at once.</summary>
    public static void SetColor(GameObject go, Color c)
    {
        if (go?.GetComponent<Renderer>() is { } r) r.color = c;
    }
}
