/*
 * Supplies the data that BGController.buildBG applies when a track's background is set up. Find
 * picks the row by track name; buildBG then runs its layout, starts the drift, chooses the tick
 * mode, copies the fade time, applies the palette and runs the idle loops last. Layout and idle
 * are skipped for a StandInBackground. Rows are built once and shared for the rest of the run, so
 * they hold delegates that receive the controller instead of references to scene objects.
 */
using System.Numerics;
using Gloriphone.Engine;
using static Gloriphone.Game.BgTween;

namespace Gloriphone.Game;

/// <summary>
/// Tempo lets the gameplay's tickbg call through, Timer ignores it and repeats manualTick on the
/// row's own schedule, and None ignores it without starting a timer.
/// </summary>
public enum TickMode { Tempo, Timer, None }

/// <summary>
/// Each track's background set-up: its drift, how its background tick runs, the tick's fade time, its confetti
/// palette and the idle loops of its layers. A track without a row keeps its picture as authored.
/// </summary>
public static class BackgroundSetups
{
    /// <summary>
    /// Treat a row as read-only once built, since a later set-up of the same track gets the same
    /// instance. Fields left out keep their defaults: a tempo tick, a 0.2 s fade, and no drift,
    /// palette or loops.
    /// </summary>
    public sealed class Row
    {
        /// <summary>
        /// Must equal the controller's songname exactly, including case.
        /// </summary>
        public string track;
        /// <summary>
        /// Name understood by doBGEffect; null starts no drift, and an unknown name is silently
        /// ignored. "spiralslower" and "spiralslowest" share one case there, so they move alike.
        /// </summary>
        public string drift;
        public TickMode tick = TickMode.Tempo;
        /// <summary>
        /// Seconds before the first tick and between ticks, read only in Timer mode. With 0.75 and
        /// 1, ticks come at 0.75, 1.75, 2.75 and so on.
        /// </summary>
        public float tickFirst, tickPeriod;
        /// <summary>
        /// Seconds for one fade. Successive ticks alternate between alpha 0 and 1, so a full cycle
        /// takes two ticks: a 4 s period gives an 8 s cycle, and a 3.85 s fade ends just before the
        /// next tick.
        /// </summary>
        public float tickspeed = 0.2f;
        /// <summary>Palette colours; null leaves the confetti maker's palette as it is.</summary>
        public Color[] palette;
        /// <summary>True replaces the whole palette, false overwrites its entries 0-2.</summary>
        public bool newPalette;
        /// <summary>Placement that must happen before the drift starts.</summary>
        public Action<BGController> layout;
        /// <summary>
        /// Runs after the drift has started, so a loop placed on bgplane here would compete with a
        /// drift named in the same row.
        /// </summary>
        public Action<BGController> idle;
        /// <summary>Developer mode only: a repeating bar tick with this period (first after 1 s).</summary>
        public float testTickPeriod;
    }

    /// <summary>
    /// Channels run from 0 to 1, and colours are opaque unless a fourth value is given.
    /// </summary>
    static Color C(float r, float g, float b, float a = 1f) => new(r, g, b, a);
    /// <summary>
    /// Changes the row it is given and returns that same object, so it can wrap an initializer
    /// inside the array.
    /// </summary>
    static Row Timer(Row r, float first, float period) { r.tick = TickMode.Timer; r.tickFirst = first; r.tickPeriod = period; return r; }

    /// <summary>
    /// Static fields initialize in textual order, so a static field that BuildRows reads has to be
    /// declared above this one.
    /// </summary>
    static readonly Row[] s_rows = BuildRows();

    /// <summary>
    /// Returns the first row whose name matches, or null for an unknown or null name; buildBG then
    /// stops early and applies no set-up.
    /// </summary>
    public static Row Find(string track)
    {
        foreach (var r in s_rows) if (r.track == track) return r;
        return null;
    }

    /// <summary>
    /// Track names are unique, so the order of rows has no effect. The idle lambdas delay creating
    /// tweens until buildBG invokes them, when the layers have been looked up.
    /// </summary>
    static Row[] BuildRows() => new[]
    {
        new Row { track = "mare", drift = "spiral", palette = new[] { C(1, 1, 1) }, newPalette = true, layout = MareLayout },
        Timer(new Row { track = "anthem", drift = "spiralslower", tickspeed = 1f, palette = new[] { C(1, 1, 1), C(1, 0, 0), C(0, 0, 1) },
            idle = b => Loop(Mv(b.fg2, new Vector3(-1.68f, 0.3f, -0.21f), 8f)) }, 0.75f, 1f),
        new Row { track = "skiptomylou", drift = "spiralslower", palette = new[] { C(1, 1, 1), C(0.5f, 0.5f, 0.5f), C(0.75f, 0.75f, 0.75f) }, testTickPeriod = 0.75f,
            idle = b =>
            {
                PP(MvY(b.fg1, 0.45f, 0.21f), Ease.InOutQuart);
                // If the helper returns null, ?. skips SetDelay and null is passed on to PP; the
                // other delayed calls rely on the same pattern.
                PP(Rz(b.fg1, 5f, 0.42f)?.SetDelay(0.05f), Ease.InOutQuart);
                PP(Rz(b.fg2, 15f, 0.5f), Ease.InOutQuad);
                PP(Rz(b.fg3, -15f, 0.5f), Ease.InOutQuad);
                PP(Rz(b.fg4, 179f, 0.5f)?.SetDelay(0.25f), Ease.InOutQuad);
            } },
        new Row { track = "merengue", drift = "spiral", palette = new[] { C(1, 0.75f, 1), C(0.5f, 1, 1), C(1, 1, 0.5f) } },
        Timer(new Row { track = "baboons", drift = "spiralslower", tickspeed = 1f, palette = new[] { C(1, 1, 1), C(1, 1, 1), C(1, 1, 1) },
            idle = b =>
            {
                PP(MvY(b.fg1, -1.5f, 1f), Ease.InOutQuad);
                PP(Sc(b.fg1, new Vector3(1.4f, 1.52f, 1f), 1f)?.SetDelay(0.4f), Ease.InOutQuart);
            } }, 0.5f, 3f),
        new Row { track = "warmup", drift = "spiralslowest", tick = TickMode.None, palette = new[] { C(0.5f, 0, 0.5f), C(0, 0.5f, 0) }, newPalette = true },
        Timer(new Row { track = "tundra", tickspeed = 3.85f, idle = b => PP(MvY(b.fg5, 2f, 1f), Ease.InOutQuad) }, 0.5f, 4f),
        Timer(new Row { track = "blowfly", tickspeed = 3.85f, palette = new[] { C(1, 1, 1), C(1, 1, 0.5f), C(1, 0.5f, 1) }, idle = BlowflyIdle }, 0.5f, 4f),
        Timer(new Row { track = "alsosprach", drift = "spiralslowest", tickspeed = 1.95f }, 0.5f, 3f),
        new Row { track = "gladiators", tick = TickMode.None, tickspeed = 0.35f, palette = new[] { C(1, 0, 0), C(1, 1, 1), C(1, 1, 0) }, newPalette = true, testTickPeriod = 1f },
        Timer(new Row { track = "godsave", drift = "spiralslowest", tickspeed = 1.5f, palette = new[] { C(1, 1, 1), C(1, 0.02f, 0.2f), C(0, 0.2f, 1) } }, 0.5f, 2f),
        new Row { track = "eine", drift = "spiralslowest", tickspeed = 0.35f, palette = new[] { C(0.92f, 0.75f, 0.85f), C(1, 0.8f, 1), C(1, 1, 1) }, newPalette = true,
            idle = b =>
            {
                Loop(MvX(b.fg1, -30.85f, 20f));
                PP(Rz(b.fg6, -30f, 2f), Ease.InOutQuad);
                PP(Rz(b.fg7, -30f, 2f)?.SetDelay(1.5f), Ease.InOutQuad);
            } },
        Timer(new Row { track = "sugarplum", drift = "spiralslowest", tickspeed = 0.5f, palette = new[] { C(0.91f, 0.91f, 0.81f), C(0.82f, 0.82f, 0.76f) }, newPalette = true }, 0.5f, 1f),
        new Row { track = "havanagila", tick = TickMode.None, palette = new[] { C(1, 1, 1), C(0.85f, 0.85f, 0.85f), C(0.75f, 0.75f, 0.75f) },
            idle = b =>
            {
                // Targets the plane itself, which is possible because this row names no drift;
                // doBGEffect would tween the same plane's position.
                Loop(Mv(b.bgplane, new Vector3(-0.12f, -2f, 10f), 25f));
                PP(Sc(b.fg1, new Vector3(0.92f, 0.92f, 1f), 0.75f), Ease.InOutQuart);
                PP(Sc(b.fg2, new Vector3(1.2f, 1.2f, 1f), 0.95f), Ease.InOutQuart);
            } },
        new Row { track = "ballgame", drift = "spiralslower", palette = new[] { C(0.75f, 0.75f, 0.75f), C(1, 0.65f, 0.65f), C(0.65f, 0.865f, 1) }, idle = BallgameIdle },
        new Row { track = "entertainer", drift = "bounceslow", tickspeed = 0.95f, palette = new[] { C(1, 1, 1), C(1, 1, 0.85f), C(0.75f, 0.75f, 0.65f) } },
        new Row { track = "starsandstripes", drift = "spiralslower", tickspeed = 0.4f, palette = new[] { C(0.03f, 0.3f, 0.7f), C(0.9f, 0.18f, 0.13f), C(0.84f, 0.88f, 0.88f) }, newPalette = true },
        new Row { track = "ocanada", drift = "spiralslowest", palette = new[] { C(1, 1, 1), C(1, 0.2f, 0.2f) }, newPalette = true,
            idle = b =>
            {
                // These two calls use opposite values, 0 and 1, with the same duration and ease;
                // change them together to keep the layers in step.
                PP(Al(b.fg1, 0f, 1f), Ease.InOutQuint);
                PP(Al(b.fg2, 1f, 1f), Ease.InOutQuint);
            } },
        new Row { track = "jarabe", drift = "spiralslowest", tick = TickMode.None, palette = new[] { C(1, 1, 1), C(1, 0.2f, 0.2f), C(0.09f, 0.45f, 0.26f) }, newPalette = true },
        new Row { track = "vornisksfifth", drift = "spiralslowest", tick = TickMode.None, tickspeed = 0.35f, palette = new[] { C(0.78f, 0.8f, 0.63f), C(0.68f, 0.7f, 0.53f), C(0.58f, 0.6f, 0.43f) }, newPalette = true, testTickPeriod = 1f,
            idle = b =>
            {
                PP(Sc(b.fg6, new Vector3(1.02f, 1.02f, 1f), 2f), Ease.InOutQuart);
                Loop(Mv(b.fg8, new Vector3(-20.47f, 20.47f, -0.1f), 5f));
                Loop(Spin(b.fg7, -360f, 30f));
            } },
        new Row { track = "williamtell", tick = TickMode.None, tickspeed = 0.35f, palette = new[] { C(0.64f, 0.7f, 0.16f), C(0.88f, 0.42f, 0.13f), C(0.998f, 0.91f, 0.86f) }, newPalette = true, idle = WilliamTellIdle },
        new Row { track = "rosamunde", drift = "spiral", tickspeed = 0.35f, palette = new[] { C(1, 1, 1), C(0.21f, 0.8f, 1), C(0, 0, 0, 0) }, newPalette = true,
            idle = b => Loop(Mv(b.fg1, new Vector3(1.89f, -1.86f, -0.05f), 8f)) },
        new Row { track = "bluedanube", tick = TickMode.None, tickspeed = 0.35f, palette = new[] { C(0.93f, 0.91f, 0.81f) }, newPalette = true },
        new Row { track = "skabone", drift = "bouncefast", tick = TickMode.None, tickspeed = 0.35f, palette = new[] { C(1, 0.25f, 1), C(1, 0.4f, 0), C(0, 1, 0), C(0.2f, 1, 1) }, newPalette = true,
            idle = b => Loop(Mv(b.fg2, new Vector3(2.44f, 0.1f, -0.21f), 2f)) },
        new Row { track = "auld", drift = "spiral", tick = TickMode.None, tickspeed = 10f, palette = new[] { C(1, 1, 1), C(1, 1, 0.9f), C(1, 0.9f, 0.8f) }, newPalette = true, idle = AuldIdle },
        new Row { track = "freeplay", idle = FreeplayIdle },
        Timer(new Row { track = "einefinal", drift = "bouncefast", tickspeed = 0.55f, palette = new[] { C(0, 0, 0) }, newPalette = true, idle = EineFinalIdle }, 0.1f, 0.6f),
    };

    /// <summary>
    /// Pairs the layers by column: for i = 1, fg2 goes to (-2.5, -8) and fg6 to (-2.5, 8).
    /// Positions are local to the foreground group.
    /// </summary>
    static void MareLayout(BGController b)
    {
        var bottom = new[] { -6f, -2.5f, 1f, 4.5f };
        // Layers builds a new array on each read, so it is read once here and not inside the loop.
        var layers = b.Layers;
        for (int i = 0; i < 4; i++)
        {
            if (layers[i] != null) layers[i].transform.localPosition = new Vector3(bottom[i], -8f, 0f);
            var top = layers[4 + i];
            // A missing top layer skips only its own half; the bottom layer of the column has
            // already been placed.
            if (top == null) continue;
            top.transform.localPosition = new Vector3(bottom[i], 8f, 0f);
            // Together with the negative x scale below, the half turn gives a vertical mirror
            // image: a point (2, 1) becomes (2, -1), so left stays left. Dropping either step
            // would swap the sides or leave the layer upright.
            top.transform.localEulerAngles = new Vector3(0f, 0f, 180f);
            top.transform.localScale = new Vector3(-1f, 1f, 1f);
        }
    }

    static void BlowflyIdle(BGController b)
    {
        Loop(Spin(b.fg1, -360f, 8f));
        PP(MvX(b.fg2, -25f, 10f), Ease.InOutQuint);
        Loop(MvX(b.fg3, -0.44f, 1f));
        // Three calls act on fg4 with durations of 2, 6 and 3.4 s, which keeps them out of step
        // with one another.
        PP(MvX(b.fg4, 0.4f, 2f), Ease.InOutQuad);
        PP(Spin(b.fg4, -6f, 6f), Ease.InOutQuad);
        PP(Sc(b.fg4, new Vector3(0.94f, 0.94f, 1f), 3.4f), Ease.InOutQuad);
        // Children are picked by index, so fg4's child order matters. The pair uses opposite
        // angles and starts 0.05 s apart.
        PP(Spin(Child(b.fg4, 1), -39f, 0.08f)?.SetDelay(0.2f), Ease.InOutQuad);
        PP(Spin(Child(b.fg4, 2), 39f, 0.08f)?.SetDelay(0.25f), Ease.InOutQuad);
        Loop(Spin(b.fg5, -360f, 10f));
    }

    /// <summary>
    /// Starts no tweens; it puts the layers into their hidden starting state and resets the photo
    /// index.
    /// </summary>
    static void BallgameIdle(BGController b)
    {
        b.bballphotoindex = 0;
        // The pattern binds r only when both the layer and its renderer exist; white with zero
        // alpha hides the picture while the object stays active.
        if (b.fg1?.GetComponent<Renderer>() is { } r) r.color = new Color(1f, 1f, 1f, 0f);
        // Uses world position, so the layer lands far outside the 10-unit-high view wherever its
        // group sits.
        if (b.fg2 != null) b.fg2.transform.position = new Vector3(100f, 100f, -0.21f);
        // Ends the method when fg3 is missing, so work on other layers belongs above this line.
        if (b.fg3 == null) return;
        for (int i = 0; i < b.fg3.transform.childCount; i++)
            if (b.fg3.transform.GetChild(i).gameObject.GetComponent<Renderer>() is { } c) c.color = new Color(1f, 1f, 1f, 0f);
    }

    /// <summary>
    /// Animates up to eight children of fg1. The turning of fg1 and the scrolling of bgplane come
    /// from BGController.Update, which writes the plane's position each frame, so this row names no
    /// drift.
    /// </summary>
    static void WilliamTellIdle(BGController b)
    {
        if (b.fg1 == null) return;
        for (int i = 0; i < 8 && i < b.fg1.transform.childCount; i++)
        {
            var c = b.fg1.transform.GetChild(i).gameObject;
            // The delay grows with the index: child 0 starts at once and child 7 after 0.7 s, so
            // the motion runs through the children as a wave.
            PP(ScY(c, 1.02f, 0.25f)?.SetDelay(0.1f * i), Ease.InOutQuad);
            // The target is taken from the child's current angle, so differently turned children
            // keep their own base: 45 becomes 42.
            PP(Rz(c, c.transform.localEulerAngles.Z - 3f, 0.25f)?.SetDelay(0.1f * i), Ease.InOutQuad);
        }
        MvY(b.fg1, 20f, 0.1f);
    }

    /// <summary>
    /// The third child of fg3 gets two calls lasting 5 and 7 s, so they do not stay in step.
    /// </summary>
    static void AuldIdle(BGController b)
    {
        var c = Child(b.fg3, 2);
        PP(Rz(c, 130f, 5f), Ease.InOutQuart);
        PP(MvX(c, 3f, 7f), Ease.InOutQuart);
        Loop(Spin(b.fg1, 360f, 20f));
        PP(Rz(b.fg6, 15f, 0.60415f), Ease.InOutQuad);
    }

    static void FreeplayIdle(BGController b)
    {
        Loop(Mv(b.fg1, new Vector3(8.32f, -12.23f, -0.18f), 3f));
        Loop(Mv(b.fg2, new Vector3(11.84f, -12.13f, -0.2f), 1.5f));
        Loop(Mv(b.fg3, new Vector3(2.22f, -14.23f, -0.1f), 1.75f));
        Loop(Mv(b.fg4, new Vector3(6.63f, -14.31f, -0.22f), 0.85f));
        Loop(Spin(b.fg5, 360f, 2f));
        Loop(Spin(b.fg6, 360f, 5f));
        PP(Sc(b.fg8, Vector3.One, 2f), Ease.InOutQuad);
        // Child 8 lies past fg8 and has no field of its own, so it is reached through fg1's
        // parent. Children 9 and 10 are left to toggleFreeplayBG.
        var group = b.fg1?.transform.parent?.gameObject;
        PP(Sc(Child(group, 8), Vector3.One, 3f), Ease.InOutQuad);
    }

    static void EineFinalIdle(BGController b)
    {
        float[] periods = { 1f, 1.47f, 1.87f };
        // Covers bgplane's children 2 to 4, the strips, with one end value but different times, so
        // the first takes 1 s and the last 1.87 s. As children of the plane they also follow its
        // drift.
        for (int i = 0; i < 3; i++) Loop(MvX(Child(b.bgplane, 2 + i), -13.88f, periods[i]));
        // Goes to neither Loop nor PP. After the 3 s delay the 10 s run ends 13 s from the start;
        // a null result skips both chained calls.
        Al(Child(b.fg1, 0), 0.4f, 10f)?.SetDelay(3f).SetEase(Ease.InOutQuad);
        PP(MvX(b.fg1, -2f, 0.5f), Ease.InOutQuad);
        PP(MvY(b.fg1, 1.25f, 0.4f), Ease.InOutQuad);
    }
}
