using System.Numerics;
using Gloriphone.Engine;
using Gloriphone.Engine.Art;

namespace Gloriphone.Game;

/// <summary>
/// The confetti shower. One second after the scene starts it creates <see cref="numconfetti"/> paper pieces from
/// three templates under <see cref="confholder"/> and parks them in a band above the view; once
/// <see cref="startConfetti"/> has been called it moves all of them every frame: they fall, sway, spin and flip,
/// and a piece that has fallen out of the bottom re-enters at the top with a new colour and new speeds. Pieces
/// are made once and recycled; nothing is created or destroyed while the shower runs, and it never stops.
/// Units are world units of a 10-unit-high view (a canvas holder is scaled to match, see <see cref="CanvasScale"/>).
/// </summary>
public sealed class ConfettiMaker : Component, IConfettiMaker
{
    /// <summary>Most pieces a maker can hold: the size of the slot arrays.</summary>
    public const int MaxPieces = 100;
    /// <summary>Layout pixels per world unit: the holder's scale when the shower falls over a 1920x1080 canvas.</summary>
    public const float CanvasScale = Canvas.ReferenceHeight / 10f;

    // Where pieces live: they wait in a band from the view's top edge up to 10 units above it, leave at the
    // bottom edge and come back at the top.
    const float TopEdge = 5.25f, BottomEdge = -5.25f, BandHeight = 10f, HalfWidth = 9f;
    const float PieceScale = 1.25f;
    const float TwoPi = MathF.PI * 2f;

    public Template conf1, conf2, conf3;
    public GameObject[] allconfs = new GameObject[MaxPieces];
    public ConfettiController[] allconfcs = new ConfettiController[MaxPieces];
    public GameObject confholder;
    public int numconfetti = 50;
    /// <summary>The palette; transparent black until a scene or a track background sets it before the pieces are made.</summary>
    public List<Color> confcolors { get; set; } = new() { Color.Clear, Color.Clear, Color.Clear };
    public bool confetti_on;
    /// <summary>Source of every random draw (tests give it a script).</summary>
    public Random random = new();

    /// <summary>Number of pieces made so far (0 until <see cref="setUpConfetti"/> has run).</summary>
    public int createdCount { get; private set; }

    protected override void Start() => Invoke(nameof(setUpConfetti), 1f);

    public void setHolder(GameObject holder) => confholder = holder;

    public void setUpConfetti()
    {
        Log.Write("confetti setup");
        int n = Math.Clamp(numconfetti, 0, MaxPieces);
        var parent = confholder != null ? confholder.transform : null;
        for (int i = 0; i < n; i++)
        {
            int pick = (int)MathF.Floor(Draw() * 3f);
            var template = pick == 0 ? conf1 : pick == 1 ? conf2 : conf3;
            var piece = template != null ? template.Create(parent) : DefaultPiece(parent);
            piece.transform.localPosition = Vector3.Zero;
            piece.transform.localEulerAngles = Vector3.Zero;
            var cc = piece.GetComponent<ConfettiController>() ?? piece.AddComponent<ConfettiController>();
            cc.sprite ??= piece.GetComponent<Sprite>();
            allconfs[i] = piece;
            allconfcs[i] = cc;
            initializeConfetti(i, true);
        }
        createdCount = n;
    }

    public void initializeConfetti(int i, bool firsttime)
    {
        var cc = allconfcs[i];
        var piece = allconfs[i];
        if (cc == null || piece == null) return;
        var palette = confcolors;
        int count = palette?.Count ?? 0;
        int c = random.Next(Math.Max(1, count));
        if (cc.sprite != null) cc.sprite.color = count > 0 ? palette[c] : Color.Clear;
        cc.ys = (Draw() + 0.15f) * 2f;
        cc.rs = (Draw() - 0.5f) * 15f;
        cc.sincounter = Draw() * TwoPi;
        cc.flips = (Draw() + 0.1f) * 5f;
        float x = Draw() * 2f * HalfWidth - HalfWidth;
        float y = firsttime ? Draw() * BandHeight + TopEdge : TopEdge;
        piece.transform.localScale = new Vector3(PieceScale, PieceScale, 0f);
        piece.transform.localPosition = new Vector3(x, y, 0f);
    }

    public void startConfetti() => confetti_on = true;

    protected override void Update()
    {
        if (confetti_on) moveConfetti(Time.deltaTime);
    }

    public void moveConfetti(float dt)
    {
        int n = Math.Min(numconfetti, MaxPieces);
        for (int i = 0; i < n; i++)
        {
            var cc = allconfcs[i];
            var piece = allconfs[i];
            if (cc == null || piece == null) continue;
            var tr = piece.transform;

            cc.sincounter += 2f * dt;
            if (cc.sincounter > TwoPi) cc.sincounter = 0f;

            var p = tr.localPosition;
            p.X += MathF.Sin(cc.sincounter) * dt;
            p.Y -= cc.ys * dt;
            tr.localPosition = p;

            tr.Rotate(0f, 0f, cc.rs * dt * 60f);

            // The y-scale runs down to nothing and back up again: the piece seems to turn over in the air.
            float sy = tr.localScale.Y - cc.flips * dt;
            if (sy < 0.05f)
            {
                tr.localScale = new Vector3(1.55f, 0.06f, 0f);
                cc.flips = -cc.flips;
            }
            else if (sy > PieceScale)
            {
                tr.localScale = new Vector3(PieceScale, 1.24f, 0f);
                cc.flips = -cc.flips;
            }
            else tr.localScale = new Vector3(PieceScale, sy, 1f);

            if (p.Y < BottomEdge) initializeConfetti(i, false);
        }
    }

    float Draw() => (float)random.NextDouble();

    // ---- the default look ----

    /// <summary>The three piece shapes the game's showers use, in template order.</summary>
    public static readonly ConfettiShape[] DefaultShapes = { ConfettiShape.Rectangle, ConfettiShape.Circle, ConfettiShape.Star };

    /// <summary>
    /// A piece template: a white-and-grey paper shape (tinted by its palette colour) <paramref name="size"/> units
    /// across, drawn at <paramref name="sortingOrder"/>, that never catches the pointer.
    /// </summary>
    public static Template PieceTemplate(ConfettiShape shape, float size = 0.3f, int sortingOrder = 0) =>
        new("confetti_" + shape, parent =>
        {
            var go = new GameObject("confetti", parent);
            var s = go.AddComponent<Sprite>();
            s.texture = ArtKit.Confetti(shape, 48);
            s.size = new Vector2(size, size);
            s.raycastTarget = false;
            s.sortingOrder = sortingOrder;
            go.AddComponent<ConfettiController>().sprite = s;
            return go;
        });

    GameObject DefaultPiece(Transform parent) => PieceTemplate(ConfettiShape.Rectangle).Create(parent);

    /// <summary>
    /// Adds a maker with the three default templates to <paramref name="host"/>, its pieces to go under
    /// <paramref name="holder"/> (which may be set later through <see cref="setHolder"/>).
    /// </summary>
    public static ConfettiMaker Create(GameObject host, GameObject holder, float pieceSize = 0.3f, int sortingOrder = 0)
    {
        var m = host.AddComponent<ConfettiMaker>();
        m.conf1 = PieceTemplate(DefaultShapes[0], pieceSize, sortingOrder);
        m.conf2 = PieceTemplate(DefaultShapes[1], pieceSize, sortingOrder);
        m.conf3 = PieceTemplate(DefaultShapes[2], pieceSize, sortingOrder);
        m.confholder = holder;
        return m;
    }
}
