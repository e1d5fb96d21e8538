using System.Numerics;
using Gloriphone.Engine;
using Gloriphone.Engine.Art;
using Gloriphone.Game.UI;
using Palette = Gloriphone.Game.UI.Palette;

namespace Gloriphone.Game;

/// <summary>
/// What the latch panel looks like: a close-up of the sealed hatch door over the darkened vessel room, four
/// latches on its iron bands and the master latch in its brass ring in the middle, a line telling the player's
/// allowance, a close button, and a fade that the close-up opens out of and closes into.
/// The panel is child 0 of its canvas; the plate is the panel's first child.
/// </summary>
public static class LatchPanel
{
    /// <summary>Layout pixels the plate moves per unit of its shake.</summary>
    public const float ShakePx = 100f;
    public const float PlateSize = 900f;

    /// <summary>Where the latches sit on the plate: four on the iron bands, the master in the middle.</summary>
    public static readonly Vector2[] LatchAt =
    {
        new(-235, 180), new(235, 180), new(235, -190), new(-235, -190), Vector2.Zero,
    };

    static readonly string[] s_sounds = { "latch_1", "latch_2", "latch_3", "latch_4", "latch_5", "latch_open", "latch_close", "latch_refuse" };

    public static IHatchLatchPanel Build(TootVesselSceneScript scene)
    {
        var canvas = Kit.Canvas("LatchCanvas", 60);
        var c = canvas.AddComponent<LatchController>();
        c.scenecontroller = scene;

        var panel = Kit.Node(canvas.transform, "LatchPanel");
        c.panel = panel;

        // child 0: the plate
        var plate = Kit.Node(panel.transform, "LatchPlate");
        c.latchobj = plate;
        plate.AddComponent<LatchPlateView>().controller = c;
        Kit.Picture(plate.transform, "Halo", ProgressionArt.Halo(Palette.Yellow), Vector2.Zero, new Vector2(1500, 1500)).additive = true;
        var shadow = Kit.Picture(plate.transform, "Shadow", KitArt.Disc(128, 0, Palette.Ink, Palette.Ink), Kit.ShadowOffset * 2, new Vector2(PlateSize, PlateSize));
        shadow.color = new Color(1, 1, 1, 0.5f);
        Kit.Picture(plate.transform, "Door", ProgressionArt.LatchPlate(), Vector2.Zero, new Vector2(PlateSize, PlateSize));

        for (int i = 0; i < LatchController.LatchCount; i++)
        {
            bool master = i == LatchController.MasterLatch;
            float size = master ? 250 : 210;
            var slot = Kit.Node(plate.transform, "Latch" + i, LatchAt[i]);
            Kit.Picture(slot.transform, "Undone", ArtKit.Latch(256, open: true), Vector2.Zero, new Vector2(size, size));
            var shut = Kit.Picture(slot.transform, "Latch", ArtKit.Latch(256), Vector2.Zero, new Vector2(size, size));
            if (master) shut.color = Color.Lerp(Color.White, Palette.Yellow, 0.35f);
            c.latches[i] = shut.gameObject;
            var glow = Kit.Picture(slot.transform, "Glow", FrontEndArt.Glow(128), Vector2.Zero, new Vector2(size * 1.6f, size * 1.6f), 2);
            glow.additive = true;
            glow.color = new Color(1, 0.95f, 0.7f, 0f);
            c.latchglows[i] = glow;
        }

        var buttons = Kit.Node(plate.transform, "LatchButtons");
        c.allbtns = buttons;
        Action[] clicks = { c.clickLatch0, c.clickLatch1, c.clickLatch2, c.clickLatch3, c.clickLatch4 };
        for (int i = 0; i < LatchController.LatchCount; i++)
        {
            var hit = Kit.Rect(buttons.transform, "LatchButton" + i, LatchAt[i], new Vector2(200, 200), Color.Clear, raycast: true, sortingOrder: 3);
            var b = Kit.Wire(hit.gameObject, clicks[i]);
            int k = i;
            b.onPointerEnter += () => c.hoverLatch(k, true);
            b.onPointerExit += () => c.hoverLatch(k, false);
            c.latchbuttons[i] = hit.gameObject;
        }

        var parts = Kit.Node(plate.transform, "Particles");
        c.particleobj = parts;
        Burst(parts.transform, "Sparks", ArtKit.Star(64, 5, Palette.Yellow), 22, new FloatRange(380, 820), new FloatRange(26, 52), -1100f);
        Burst(parts.transform, "Dust", FrontEndArt.Glow(64), 14, new FloatRange(120, 300), new FloatRange(60, 120), 0f, new Color(0.85f, 0.8f, 0.75f, 0.8f));

        // the room behind, dimmed, and the words round the plate
        var back = Kit.Rect(panel.transform, "Backdrop", Vector2.Zero, new Vector2(1920 * 1.2f, 1080 * 1.2f), Palette.Ink.WithAlpha(0.82f), raycast: true, sortingOrder: -1);
        back.gameObject.transform.SetSiblingIndex(1);
        Kit.Title(panel.transform, "Heading", "舱门被五道门闩封住了", new Vector2(0, 478), new Vector2(1400, 90), 56, Palette.Paper, 6);
        c.allowancetext = Kit.Title(panel.transform, "Allowance", "", new Vector2(0, -482), new Vector2(1700, 70), 38, Palette.Yellow, 5);
        Kit.RoundButton(panel.transform, "Close", "×", new Vector2(850, 440), 56, Palette.Red, c.hideLatchCanvas, 76);

        c.fullfade = Kit.Cover(panel.transform, "FullFade", Palette.Ink, 1f, 20);

        for (int i = 0; i < s_sounds.Length; i++)
            c.latch_sfx[i] = FrontEndAudio.Source(canvas, FrontEndAudio.Sfx(s_sounds[i]));
        return c;
    }

    static void Burst(Transform parent, string name, Texture tex, int count, FloatRange speed, FloatRange size, float gravity, Color? colour = null)
    {
        var ps = Kit.Node(parent, name).AddComponent<ParticleSystem>();
        ps.texture = tex;
        ps.startColor = colour ?? Color.White;
        ps.playOnAwake = false;
        ps.looping = false;
        ps.duration = 1.2f;
        ps.rateOverTime = 0f;
        ps.bursts = new[] { new ParticleBurst(0f, count) };
        ps.shape = ParticleShape.Circle;
        ps.radius = 40f;
        ps.startSpeed = speed;
        ps.startSize = size;
        ps.startLifetime = new FloatRange(0.5f, 0.9f);
        ps.startRotation = new FloatRange(-180, 180);
        ps.angularVelocity = new FloatRange(-360, 360);
        ps.gravity = new Vector3(0, gravity, 0);
        ps.raycastTarget = false;
        ps.sortingOrder = 4;
        var fade = new Gradient();
        fade.SetKeys(new[] { new GradientColorKey(Color.White, 0f), new GradientColorKey(Color.White, 1f) },
            new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 0.6f), new GradientAlphaKey(0f, 1f) });
        ps.colorOverLifetime = fade;
    }
}

/// <summary>
/// Shows the plate's depth and tilt on the flat canvas: nearer is larger (the plate rests at depth 10), and the
/// hard shadow slides against the tilt so the plate seems to lean towards the pointer.
/// </summary>
public sealed class LatchPlateView : Component
{
    public LatchController controller;
    /// <summary>The plate at rest fills this much of its drawn size, leaving room for the heading and the allowance line.</summary>
    public const float Fit = 0.8f;
    Transform _shadow;

    protected override void LateUpdate()
    {
        var c = controller;
        if (c == null) return;
        var t = transform;
        float k = Fit * LatchController.RestDepth / Math.Max(0.5f, c.latchzpos);
        t.localScale = new Vector3(k, k, 1);
        _shadow ??= t.Find("Shadow");
        if (_shadow != null)
        {
            var e = t.localEulerAngles;
            _shadow.localPosition = new Vector3(Kit.ShadowOffset.X * 2 - e.Y * 3f, Kit.ShadowOffset.Y * 2 - e.X * 3f, 0);
        }
    }
}
