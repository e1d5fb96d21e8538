using System.Numerics;
using Gloriphone.Engine;
using Gloriphone.Engine.Art;
using Gloriphone.Game.UI;
using Palette = Gloriphone.Game.UI.Palette;
using ArtPalette = Gloriphone.Engine.Art.Palette;

namespace Gloriphone.Game;

/// <summary>
/// What the results scene looks like, and the binding of its buttons; <see cref="PointSceneController"/> holds
/// what it does. One canvas, back to front: the scrolling wallpaper and waves, the results panel (title ribbon,
/// the grade diamond with its giant letter, the score and note counts, the grade track, the toot award), the
/// confetti, the two buttons, the white flash and the wipe; the saving icon on its own canvas above.
/// </summary>
public static class PointScene
{
    public const string Name = "points";

    /// <summary>Where the panel sits on the 1920x1080 canvas, and its size.</summary>
    public static readonly Vector2 PanelPos = new(0, 30), PanelSize = new(1320, 820);
    /// <summary>Panel-local centres of the diamond (left column) and of the figures (right column).</summary>
    static readonly Vector2 DiamondPos = new(-350, 95);
    const float RightX = 320f;

    /// <summary>The sound clips of the twelve slots (see <see cref="PointSceneController"/>), by effect name.</summary>
    public static readonly string[] SoundFiles =
    {
        "grade_d", "grade_c", "grade_b", "grade_a", "grade_s", "results_good",
        "results_panel", "results_buttons", "coins", "ui_leave", "grade_f", "results_poor",
    };

    /// <summary>The confetti colours of a good run.</summary>
    public static readonly Color[] ConfettiColours =
    {
        ArtPalette.HotPink, ArtPalette.Sunflower, ArtPalette.Teal, ArtPalette.Sky, ArtPalette.Tangerine, ArtPalette.Leaf, ArtPalette.Lilac,
    };

    public static void Build(Scene scene)
    {
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        cam.backgroundColor = Palette.Night;

        var ctlObj = new GameObject("PointSceneController");
        var pc = ctlObj.AddComponent<PointSceneController>();

        var canvas = Kit.Canvas("canvas");
        var ct = canvas.transform;
        BuildBackground(pc, ct);
        BuildPanel(pc, ct);

        var confholder = Kit.Node(ct, "confetti");
        confholder.transform.localScale = new Vector3(ConfettiMaker.CanvasScale, ConfettiMaker.CanvasScale, 1f);
        var maker = ConfettiMaker.Create(new GameObject("ConfettiMaker", ctlObj.transform), confholder);
        maker.confcolors = new List<Color>(ConfettiColours);
        pc.confettimaker = maker;

        BuildButtons(pc, ct);

        var flash = Kit.Cover(ct, "flash", Color.White, 0f);
        pc.flash = flash.gameObject;
        pc.flashgroup = flash;
        pc.flashparticles = Burst(Kit.Node(ct, "flashparticles"), 46, 1100f, 46f, 0.9f, ArtKit.Star(64, 5, ArtPalette.Lemon));

        var wipe = Kit.Node(ct, "wipe");
        var ws = wipe.AddComponent<Sprite>();
        // soft stripes: the wipe stands in for the flash when flashing is reduced, so it must not flicker itself
        ws.texture = ArtKit.Stripes(96, Palette.Violet, Palette.Darker(Palette.Violet, 0.88f), 2);
        // 1920 x 480 so that the scale (1.2, 2.25) covers the screen with room to spare
        ws.size = new Vector2(1920, 480);
        ws.uvRect = new Vector4(0, 0, 20, 5);
        ws.raycastTarget = true;
        pc.wipe = wipe;

        pc.saveicon = SaveIconView.Build();

        var sfx = new GameObject("sfx", ctlObj.transform);
        pc.sfxplayer = FrontEndAudio.Source(sfx, null);
        for (int i = 0; i < SoundFiles.Length; i++) pc.sfxclips[i] = Clip("sfx/" + SoundFiles[i]);
    }

    /// <summary>An effect clip, or null (silence) when the content lacks it; the resources cache what they load.</summary>
    static AudioClip Clip(string path) => Resources.ResolveFile(path) != null ? Resources.Load<AudioClip>(path) : null;

    // ---- background ----

    static void BuildBackground(PointSceneController pc, Transform ct)
    {
        var bg = Kit.Node(ct, "background");
        // Each layer slides from where it starts to the place the controller's loop names, exactly one tile of
        // its pattern, and starts again; it is larger than the screen by more than that travel.
        pc.bigscore = Tiled(bg, "bigscore", ResultsArt.Wallpaper(228, 334, Palette.Dusk), new Vector2(228, 334),
            new Vector2(1920 + 2 * 228, 1080 + 2 * 334), Vector2.Zero, new Vector2(0.5f, 0.5f), Color.White);
        pc.bigscoreshadow = Tiled(bg, "bigscoreshadow", ResultsArt.StripeTile(70, Palette.Ink), new Vector2(70, 70),
            new Vector2(1920 + 2 * 210, 1080 + 2 * 210), Vector2.Zero, new Vector2(0.5f, 0.5f), new Color(1, 1, 1, 0.28f));

        // the waves stand on the bottom edge (their holder a little below it, so their feet never show)
        var waves = Kit.Node(bg.transform, "waves", new Vector2(0, -540 + 28 - 12));
        var feet = new Vector2(0.5f, 0f);
        pc.yellowwave = Tiled(waves, "yellowwave", ResultsArt.WaveTile(133, 150, 12, Palette.Yellow), new Vector2(133, 150),
            new Vector2(1920 + 3 * 133, 150), new Vector2(0, -28), feet, Color.White);
        pc.orangewave = Tiled(waves, "orangewave", ResultsArt.WaveTile(73, 104, 8, Palette.Orange), new Vector2(73, 104),
            new Vector2(1920 + 3 * 73, 104), new Vector2(0, -28), feet, Color.White);
    }

    /// <summary>A sprite tiled with a wrapping texture, <paramref name="tile"/> layout units per repeat.</summary>
    static GameObject Tiled(GameObject parent, string name, Texture tex, Vector2 tile, Vector2 size, Vector2 pos, Vector2 pivot, Color colour)
    {
        var go = Kit.Node(parent.transform, name, pos);
        var s = go.AddComponent<Sprite>();
        s.texture = tex;
        s.size = size;
        s.pivot = pivot;
        s.uvRect = new Vector4(0, 0, size.X / tile.X, size.Y / tile.Y);
        s.color = colour;
        s.raycastTarget = false;
        return go;
    }

    // ---- panel ----

    static void BuildPanel(PointSceneController pc, Transform ct)
    {
        var panel = Kit.Panel(ct, "panel", PanelPos, PanelSize, Palette.Cream);
        pc.panel = panel;
        var pt = panel.transform;

        var ribbon = Kit.Node(pt, "ribbon", new Vector2(0, PanelSize.Y / 2 - 10));
        Kit.Shadow(ribbon.transform, Vector2.Zero, new Vector2(900, 118), 36);
        Kit.Box(ribbon.transform, "Body", Vector2.Zero, new Vector2(900, 118), Palette.Pink, 36);
        pc.txt_title = Kit.Title(ribbon.transform, "title", "", new Vector2(0, 4), new Vector2(860, 100), 62, Palette.Paper, 6);

        BuildGrade(pc, pt);
        BuildFigures(pc, pt);
        BuildTrack(pc, pt);
        BuildAward(pc, pt);
    }

    static void BuildGrade(PointSceneController pc, Transform pt)
    {
        var holder = Kit.Node(pt, "gradeholder", DiamondPos);
        var d = Kit.Node(holder.transform, "diamond");
        var ds = d.AddComponent<Sprite>();
        ds.texture = ResultsArt.GradeDiamond(460);
        ds.size = new Vector2(460, 460);
        ds.raycastTarget = false;
        pc.diamond = d;

        // The letter positions are given about the letter's own origin; this places that origin so the
        // positions land on the diamond's centre.
        var letters = Kit.Node(holder.transform, "letters", -PointSceneController.LetterPositions[0] + new Vector2(0, 10));
        var shadow = Kit.Node(letters.transform, "giantlettershadow");
        var sl = Kit.Label(shadow.transform, "label", "", new Vector2(16, -16), new Vector2(400, 400), 330, Palette.Ink);
        sl.alpha = 0.55f;
        var letter = Kit.Node(letters.transform, "giantletter");
        var ll = Kit.Label(letter.transform, "label", "", Vector2.Zero, new Vector2(400, 400), 330, Palette.Yellow);
        ll.outlineColor = Palette.Ink;
        ll.outlineWidth = 12;
        pc.giantletter = letter;
        pc.giantlettershadow = shadow;
        pc.txt_giantletter = ll;
        pc.txt_giantlettershadow = sl;
    }

    static void BuildFigures(PointSceneController pc, Transform pt)
    {
        Kit.Label(pt, "scorecaption", "本次得分", new Vector2(RightX, 305), new Vector2(560, 50), 36, Palette.Dusk);
        var score = Kit.Title(pt, "score", "0", new Vector2(RightX, 234), new Vector2(600, 130), 112, Palette.Yellow, 8);
        pc.txt_score = score;
        Kit.Label(pt, "prevbestcaption", "之前最高：", new Vector2(RightX - 110, 141), new Vector2(220, 50), 32, Palette.Dusk, true, TextAlign.Right);
        pc.txt_prevbest = Kit.Label(pt, "prevbest", "0", new Vector2(RightX + 120, 141), new Vector2(240, 50), 32, Palette.Ink, true, TextAlign.Left);

        // best grade first, as a player reads a results card; the counts arrive worst first
        var labels = new TextLabel[5];
        for (int row = 0; row < 5; row++)
        {
            int g = 4 - row;
            float y = 82 - row * 56;
            var fill = ResultsArt.RowColours[g];
            Kit.Box(pt, "pill" + g, new Vector2(RightX - 185, y), new Vector2(200, 48), fill, 24, 5);
            Kit.Label(pt, "word" + g, ScoreKeeper.GradeWords[g], new Vector2(RightX - 185, y + 1), new Vector2(190, 44), 30, Palette.TextOn(fill));
            labels[g] = Kit.Label(pt, "count" + g, "0次", new Vector2(RightX + 95, y), new Vector2(380, 50), 38, Palette.Ink, true, TextAlign.Right);
            if (row < 4) Kit.Rect(pt, "rule" + g, new Vector2(RightX + 30, y - 28), new Vector2(520, 3), Palette.Ink.WithAlpha(0.12f));
        }
        pc.txt_nasties = labels[0];
        pc.txt_mehs = labels[1];
        pc.txt_okays = labels[2];
        pc.txt_nices = labels[3];
        pc.txt_perfectos = labels[4];
    }

    static void BuildTrack(PointSceneController pc, Transform pt)
    {
        Kit.Box(pt, "trackplate", new Vector2(RightX, -245), new Vector2(620, 128), Palette.Night, 30, 6);
        // The track's own units put the bar's start at (179, -99); the holder brings that onto the plate.
        float start = RightX - pc.trackfullwidth / 2f;
        var holder = Kit.Node(pt, "gradetrack", new Vector2(start - pc.trackxpos, -232 + pc.trackypos));
        var ht = holder.transform;

        pc.trackempty = Kit.Node(ht, "trackempty");
        pc.trackemptybar = Bar(pc.trackempty, Palette.Dusk, pc.trackbarheight);
        pc.trackfill = Kit.Node(ht, "trackfill");
        pc.trackfillbar = Bar(pc.trackfill, Palette.Lime, pc.trackbarheight);

        for (int k = 0; k < 6; k++)
        {
            var dot = Kit.Node(ht, "dot" + PointSceneController.MarkLetters[k]);
            // a dot's position is its upper-left corner, so its drawing sits half a dot in from there
            var centre = new Vector2(pc.trackdotsize / 2f, -pc.trackdotsize / 2f);
            var disc = Kit.Node(dot.transform, "disc", centre).AddComponent<Sprite>();
            disc.texture = ResultsArt.TrackDot(40);
            disc.size = new Vector2(36, 36);
            disc.color = Palette.Grey;
            disc.raycastTarget = false;
            var label = Kit.Label(dot.transform, "label", PointSceneController.MarkLetters[k], centre + new Vector2(0, -40), new Vector2(60, 40), 30, Palette.Grey);
            pc.trackdots[k] = dot;
            pc.trackdotdiscs[k] = disc;
            pc.tracklabels[k] = label;
            pc.trackbursts[k] = Burst(Kit.Node(dot.transform, "burst", centre), 14, 260f, 22f, 0.5f, ArtKit.Star(40, 5, ArtPalette.Lemon));
        }

        pc.trackarrow = Kit.Node(ht, "trackarrow");
        var arrow = Kit.Node(pc.trackarrow.transform, "art", new Vector2(0, 38)).AddComponent<Sprite>();
        arrow.texture = ResultsArt.TrackArrow(60);
        arrow.size = new Vector2(56, 56);
        arrow.raycastTarget = false;
    }

    /// <summary>
    /// A bar of the track, growing to the right from its object's position. The object stands at the bar's
    /// upper edge as laid out (height <paramref name="layoutHeight"/>); the drawing is thicker and centred on
    /// the same line.
    /// </summary>
    static Sprite Bar(GameObject bar, Color fill, float layoutHeight)
    {
        var s = Kit.Node(bar.transform, "bar", new Vector2(0, -layoutHeight / 2f)).AddComponent<Sprite>();
        KitArt.ApplyBox(s, 11, 4, fill, Palette.Ink);
        s.size = new Vector2(0, 22);
        s.pivot = new Vector2(0, 0.5f);
        s.raycastTarget = false;
        return s;
    }

    static void BuildAward(PointSceneController pc, Transform pt)
    {
        var award = Kit.Node(pt, "tootaward", DiamondPos + new Vector2(0, -358));
        award.AddComponent<CanvasGroup>().blocksRaycasts = false;
        pc.tootaward = award;
        pc.txt_toots = Kit.Label(award.transform, "text", "", new Vector2(48, 0), new Vector2(500, 70), 46, Palette.Ink);

        var coin = Kit.Node(award.transform, "coin", new Vector2(-232, 2));
        var spin = coin.AddComponent<CoinSpin>();
        spin.front = Face(coin, "front", ArtKit.Coin(192));
        spin.back = Face(coin, "back", ResultsArt.CoinBack(96));
        spin.frontshine = Shine(spin.front);
        spin.backshine = Shine(spin.back);
    }

    static GameObject Face(GameObject coin, string name, Texture tex)
    {
        var go = Kit.Node(coin.transform, name);
        var s = go.AddComponent<Sprite>();
        s.texture = tex;
        s.size = new Vector2(92, 92);
        s.raycastTarget = false;
        return go;
    }

    static GameObject Shine(GameObject face)
    {
        var go = Kit.Node(face.transform, "shine");
        var s = go.AddComponent<Sprite>();
        s.texture = ResultsArt.CoinShine(96);
        s.size = new Vector2(92, 92);
        s.color = new Color(1, 1, 1, 0);
        s.raycastTarget = false;
        return go;
    }

    // ---- buttons ----

    static void BuildButtons(PointSceneController pc, Transform ct)
    {
        var retry = Button(ct, "btn_retry", "重试", new Vector2(-250, -462), Palette.Teal, out var rh, out var rf);
        var cont = Button(ct, "btn_cont", "继续", new Vector2(250, -462), Palette.Pink, out var ch, out var cf);
        cont.onClick += pc.clickCont;
        cont.onHover += pc.hoverCont;
        cont.onHoverOut += pc.unHoverCont;
        retry.onClick += pc.clickRetry;
        retry.onHover += pc.hoverRetry;
        retry.onHoverOut += pc.unHoverRetry;
        pc.btn_cont = cont.gameObject;
        pc.btn_retry = retry.gameObject;
        pc.cont_hover = ch;
        pc.cont_flash = cf;
        pc.retry_hover = rh;
        pc.retry_flash = rf;
    }

    static readonly Vector2 ButtonSize = new(400, 108);

    /// <summary>A kit button with a hover glow and a flash layer over its body, under its label.</summary>
    static KitButton Button(Transform ct, string name, string text, Vector2 pos, Color fill, out GameObject hover, out GameObject flash)
    {
        var kb = Kit.Button(ct, name, text, pos, ButtonSize, fill, null, 54);
        kb.gameObject.AddComponent<CanvasGroup>();
        var face = kb.face;
        var h = Kit.Box(face, "hover", Vector2.Zero, ButtonSize, Palette.Lighter(fill, 0.35f));
        h.color = new Color(1, 1, 1, 0);
        var f = Kit.Box(face, "flash", Vector2.Zero, ButtonSize, Palette.Paper, Kit.Radius, 0);
        f.color = new Color(1, 1, 1, 0);
        // over the body, under the label
        int labelIndex = kb.label.transform.GetSiblingIndex();
        h.transform.SetSiblingIndex(labelIndex);
        f.transform.SetSiblingIndex(labelIndex + 1);
        hover = h.gameObject;
        flash = f.gameObject;
        return kb;
    }

    // ---- effects ----

    /// <summary>A one-shot burst of <paramref name="count"/> stars flying out from the object, played on demand.</summary>
    static ParticleSystem Burst(GameObject go, int count, float speed, float size, float life, Texture tex)
    {
        var ps = go.AddComponent<ParticleSystem>();
        ps.texture = tex;
        ps.playOnAwake = false;
        ps.looping = false;
        ps.duration = life;
        ps.rateOverTime = 0f;
        ps.bursts = new[] { new ParticleBurst(0f, count) };
        ps.shape = ParticleShape.Point;
        ps.startSpeed = new FloatRange(speed * 0.4f, speed);
        ps.startSize = new FloatRange(size * 0.6f, size * 1.2f);
        ps.startLifetime = new FloatRange(life * 0.6f, life);
        ps.startRotation = new FloatRange(0f, 360f);
        ps.angularVelocity = new FloatRange(-240f, 240f);
        ps.gravity = new Vector3(0, -speed * 0.8f, 0);
        var fade = new Gradient();
        fade.SetKeys(new[] { new GradientColorKey(Color.White, 0f), new GradientColorKey(Color.White, 1f) },
            new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 0.6f), new GradientAlphaKey(0f, 1f) });
        ps.colorOverLifetime = fade;
        ps.sizeOverLifetime = new Vector2(1f, 0.4f);
        ps.raycastTarget = false;
        return ps;
    }
}
