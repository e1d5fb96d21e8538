using System.Numerics;
using Gloriphone.Engine;

namespace Gloriphone.Game;

/// <summary>
/// Three decorations of the title screen that drift between two places in endless loops, each leg starting the
/// other when it ends. The scene starts the loops (<see cref="startLoopsOnStart"/>); the legs start nothing else.
/// </summary>
public sealed class TitleAnimController : Component
{
    public GameObject trombonetext;
    public GameObject vantortext;
    public GameObject tromboneimg;
    /// <summary>Set by the scene content: start the three loops when the scene starts.</summary>
    public bool startLoopsOnStart;

    protected override void Start()
    {
        if (!startLoopsOnStart) return;
        trombonept1();
        vantorpt1();
        trombonimgpt1();
    }

    public void trombonept1() =>
        Tween.MoveLocal(trombonetext, new Vector3(-4.22f, 2.71f, 1f), 1f).SetEase(Ease.InOutQuad).SetOnComplete(trombonept2);

    public void trombonept2() =>
        Tween.MoveLocal(trombonetext, new Vector3(-4.65f, 2.55f, 1f), 1f).SetEase(Ease.InOutQuad).SetOnComplete(trombonept1);

    public void vantorpt1()
    {
        Tween.MoveLocal(vantortext, new Vector3(-3.26f, -0.18f, 0f), 1.15f).SetEase(Ease.InOutQuad);
        Tween.Scale(vantortext, 1.08f, 1.16f).SetEase(Ease.InOutQuad).SetOnComplete(vantorpt2);
    }

    public void vantorpt2()
    {
        Tween.MoveLocal(vantortext, new Vector3(-3.63f, -0.16f, 0f), 1.15f).SetEase(Ease.InOutQuad);
        Tween.Scale(vantortext, 1f, 1.16f).SetEase(Ease.InOutQuad).SetOnComplete(vantorpt1);
    }

    public void trombonimgpt1() =>
        Tween.MoveLocal(tromboneimg, new Vector3(-1.78f, 0.46f, 2f), 2f).SetEase(Ease.InOutQuad).SetOnComplete(trombonimgpt2);

    public void trombonimgpt2() =>
        Tween.MoveLocal(tromboneimg, new Vector3(0f, 1.76f, 2f), 2f).SetEase(Ease.InOutQuad).SetOnComplete(trombonimgpt1);
}
