/*
 * Builds a test scene for the renderer entirely from code, with textures computed pixel by pixel.
 * Register adds it to GameScenes once; Build then makes the camera, the world objects and the
 * canvas, in that order. The two halves use different units: world sprites are measured in camera
 * units, canvas items in reference pixels from the centre. A ShowcaseAnimator on the world object
 * finds a few items of both halves by name in Start and moves them in Update, so those names tie
 * the builders to the animator.
 */
using System.Numerics;
using Gloriphone.Engine;

namespace Gloriphone.Game;

/// <summary>
/// A scene for looking at the renderer: a world pass through an orthographic camera under an overlay canvas,
/// with sprites, a sprite turned about y, a sliced panel, a fill bar, a scrolling texture, rich Chinese and
/// English text with outline, shadow and wrapping, a gradient line, a clip rectangle, additive glows and sparkles.
/// </summary>
public static class RenderShowcase
{
    public const string SceneName = "render-showcase";
    static bool s_registered;

    public static void Register()
    {
        // Makes repeated calls harmless: the scene is added only the first time.
        if (s_registered) return;
        s_registered = true;
        GameScenes.Add(SceneName, Build);
    }

    static void Build(Scene scene)
    {
        var camGo = new GameObject("Main Camera");
        // The world items are placed at z = 0, so the camera stands 10 units back from them.
        camGo.transform.localPosition = new Vector3(0, 0, -10);
        var cam = camGo.AddComponent<Camera>();
        cam.orthographicSize = 5;
        cam.backgroundColor = Color.Hex("#20305a");

        BuildWorld();
        BuildCanvas();
    }

    // ---- world space: 10 units high ----

    static void BuildWorld()
    {
        var world = new GameObject("World");
        var colors = new[] { "#ff5a5a", "#ffb347", "#ffe45c", "#6ee06e", "#5ac8ff", "#b98cff" };
        for (int i = 0; i < colors.Length; i++)
        {
            var s = WorldSprite(world.transform, "Swatch" + i, new Vector3(-8f + i * 1.1f, 3.3f, 0), new Vector2(0.9f, 0.9f), Color.Hex(colors[i]));
            // Tilts run from 0 to 45 degrees in steps of 9. The animator overwrites the tilt of
            // Swatch0, which it finds by that name; the other five keep theirs.
            s.transform.localEulerAngles = new Vector3(0, 0, i * 9f);
        }

        // the same card flat and turned 60 degrees about y: the turned one shows half as wide
        var disc = MakeCardTexture();
        // The size 2 by 2.6 has the same proportions as the 80 by 104 texture, so the card is not
        // stretched.
        var flat = WorldSprite(world.transform, "CardFlat", new Vector3(-7.2f, 1.6f, 0), new Vector2(2, 2.6f), Color.White);
        flat.texture = disc;
        var turned = WorldSprite(world.transform, "CardTurned", new Vector3(-4.6f, 1.6f, 0), new Vector2(2, 2.6f), Color.White);
        turned.texture = disc;
        turned.transform.localEulerAngles = new Vector3(0, 60, 0);

        // a wavy ribbon coloured along its length
        var lineGo = new GameObject("GradientLine", world.transform);
        var line = lineGo.AddComponent<LineRenderer>();
        line.widthMultiplier = 0.35f;
        line.startWidth = 0.4f; line.endWidth = 1.2f;
        var pts = new Vector3[40];
        for (int i = 0; i < pts.Length; i++)
        {
            // Forty points, 0.2 apart, run from x = -8.2 to -0.4; y swings 0.8 either side of
            // -2.4.
            float x = -8.2f + i * 0.2f;
            pts[i] = new Vector3(x, -2.4f + MathF.Sin(x * 1.3f) * 0.8f, 0);
        }
        line.SetPositions(pts);
        line.colorGradient.SetKeys(
            new[] { new GradientColorKey(Color.Hex("#ff4fa0"), 0), new GradientColorKey(Color.Hex("#ffe45c"), 0.5f), new GradientColorKey(Color.Hex("#4fd8ff"), 1) },
            new[] { new GradientAlphaKey(1, 0), new GradientAlphaKey(1, 1) });

        // a zig-zag with sharp corners: mitred where gentle, rounded where sharp
        var zigGo = new GameObject("ZigZag", world.transform);
        var zig = zigGo.AddComponent<LineRenderer>();
        zig.widthMultiplier = 0.18f;
        zig.color = Color.Hex("#ffffff");
        zig.SetPositions(new[] { new Vector3(-8.2f, -4.3f, 0), new Vector3(-7.2f, -3.5f, 0), new Vector3(-6.4f, -4.3f, 0), new Vector3(-6.1f, -3.4f, 0), new Vector3(-5.2f, -4.4f, 0), new Vector3(-4.2f, -4.2f, 0) });

        // additive glows over a dark square: brighter where they overlap
        var glowTex = MakeGlowTexture();
        WorldSprite(world.transform, "GlowBack", new Vector3(-1.5f, -3.4f, 0), new Vector2(3.2f, 1.8f), Color.Hex("#101020"));
        for (int i = 0; i < 3; i++)
        {
            // Centres 0.9 apart with a width of 1.8 make each glow overlap its neighbour by half.
            // Hues 0, 1/3 and 2/3 are red, green and blue, so the added light mixes to new colours
            // where they meet.
            var g = WorldSprite(world.transform, "Glow" + i, new Vector3(-2.4f + i * 0.9f, -3.4f, 0), new Vector2(1.8f, 1.8f), Color.HSV(i / 3f, 0.8f, 1f));
            g.texture = glowTex;
            g.additive = true;
        }

        var sparkGo = new GameObject("Sparkles", world.transform);
        sparkGo.transform.localPosition = new Vector3(-1.5f, 0.2f, 0);
        var sparks = sparkGo.AddComponent<ParticleSystem>();
        sparks.additive = true;
        sparks.shape = ParticleShape.Circle;
        sparks.radius = 0.3f;
        // At 30 a second and lifetimes of 0.8 to 1.6 s, roughly 36 sparkles are alive at a time,
        // besides the 20 of the opening burst.
        sparks.rateOverTime = 30f;
        sparks.startLifetime = new FloatRange(0.8f, 1.6f);
        sparks.startSpeed = new FloatRange(0.6f, 1.4f);
        sparks.startSize = new FloatRange(0.15f, 0.45f);
        sparks.startColor = Color.Hex("#ffe9a0");
        sparks.startColor2 = Color.Hex("#ff9ad0");
        sparks.sizeOverLifetime = new Vector2(1f, 0.2f);
        // Both colour keys are white, so the tint leaves the start colour alone; only the alpha
        // changes, from 1 to 0, and particles fade out instead of vanishing.
        sparks.colorOverLifetime = new Gradient();
        sparks.colorOverLifetime.SetKeys(new[] { new GradientColorKey(Color.White, 0), new GradientColorKey(Color.White, 1) },
            new[] { new GradientAlphaKey(1, 0), new GradientAlphaKey(0, 1) });
        sparks.randomSeed = 7;
        sparks.bursts = new[] { new ParticleBurst(0f, 20) };

        // The canvas items it drives do not exist yet, as BuildCanvas runs after this method. That
        // is why it looks its targets up in Start and not when it is added.
        world.AddComponent<ShowcaseAnimator>();
    }

    static Sprite WorldSprite(Transform parent, string name, Vector3 pos, Vector2 size, Color color)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = pos;
        var s = go.AddComponent<Sprite>();
        s.size = size;
        s.color = color;
        return s;
    }

    // ---- overlay canvas: reference pixels, origin at the centre ----

    static void BuildCanvas()
    {
        var canvasGo = new GameObject("Canvas");
        canvasGo.AddComponent<Canvas>();
        var root = canvasGo.transform;

        var panel = Image(root, "Panel", new Vector2(520, 60), new Vector2(760, 760), Color.White);
        panel.texture = MakePanelTexture();
        // The 24-pixel border contains the texture's 20-pixel corner radius and 6-pixel rim, so
        // the corners keep their shape while the middle stretches to 760 units.
        panel.sliceBorder = new Vector4(24, 24, 24, 24);
        panel.sliceScale = 1f;

        // Children are placed from the panel's centre, whose edges lie 380 units away; a title at
        // y = 320 with height 80 ends at 360, just inside the top.
        var title = Label(panel.transform, "Title", new Vector2(0, 320), new Vector2(700, 80), "渲染展示 Render showcase", 52);
        title.font = "sans-bold";
        title.color = Color.Hex("#ffe45c");
        title.outlineWidth = 4;
        title.outlineColor = Color.Hex("#3a1a4a");

        var body = Label(panel.transform, "Body", new Vector2(0, 120), new Vector2(680, 300),
            "长号在舞台上闪闪发光，<color=#ff6f91>粉红色</color>的音符向左滚动。" +
            "The <b>quick</b> brown fox jumps over the <color=#5ac8ff>lazy</color> dog, and the text wraps at the box width. " +
            "<size=48>大</size>字与<b>粗体</b>混排，标点不会出现在行首：「你好！」", 30);
        body.alignment = TextAlign.TopLeft;
        body.color = Color.Hex("#2a2040");
        body.lineSpacing = 1.1f;

        var small = Label(panel.transform, "Small", new Vector2(0, -70), new Vector2(680, 40), "小字 18: 每一个汉字都应该清晰 — crisp at any size ★☆♪♫✓✗", 18);
        small.color = Color.Hex("#2a2040");
        small.alignment = TextAlign.Left;

        var spaced = Label(panel.transform, "Spaced", new Vector2(0, -115), new Vector2(680, 40), "字 距 SPACING", 26);
        spaced.characterSpacing = 10;
        spaced.color = Color.Hex("#6a3a8a");

        // fill bar at 0.6 with its trough
        Image(panel.transform, "BarTrough", new Vector2(0, -175), new Vector2(640, 36), Color.Hex("#3a2a55"));
        var bar = Image(panel.transform, "BarFill", new Vector2(0, -175), new Vector2(640, 36), Color.Hex("#6ee06e"));
        // The fill has the trough's exact place and size, so 0.6 covers 384 of its 640 units. The
        // "60%" label is plain text and has to be changed along with this value.
        bar.fillAmount = 0.6f;
        var barLabel = Label(bar.transform, "BarLabel", Vector2.Zero, new Vector2(640, 36), "60%", 26);
        barLabel.font = "sans-bold";
        barLabel.outlineWidth = 2;
        barLabel.shadowOffset = new Vector2(3, -3);

        // a vertical fill beside it
        Image(panel.transform, "VTrough", new Vector2(-300, -290), new Vector2(40, 140), Color.Hex("#3a2a55"));
        var vbar = Image(panel.transform, "VFill", new Vector2(-300, -290), new Vector2(40, 140), Color.Hex("#ffb347"));
        vbar.fillMethod = FillMethod.Vertical;
        // Covers 0.35 * 140 = 49 units of the trough's height.
        vbar.fillAmount = 0.35f;

        // clip rectangle: the long label and the disc are cut at the mask's edges
        var maskGo = new GameObject("Mask", panel.transform);
        maskGo.transform.localPosition = new Vector3(60, -290, 0);
        var mask = maskGo.AddComponent<RectMask>();
        mask.size = new Vector2(460, 130);
        Image(maskGo.transform, "MaskBack", Vector2.Zero, new Vector2(460, 130), Color.Hex("#14102a"));
        // Reaches past the mask on purpose: its right edge is at 200 + 80 = 280 against the mask's
        // 230, and its top at 120 against 65.
        var disc = Image(maskGo.transform, "MaskDisc", new Vector2(200, 40), new Vector2(160, 160), Color.Hex("#ff5a5a"));
        disc.texture = MakeGlowTexture();
        var clipped = Label(maskGo.transform, "Clipped", new Vector2(-40, -20), new Vector2(900, 60), "被裁剪的文字 clipped text runs past the mask edge", 34);
        // With wrapping off the text stays on one line. Its 900-unit box starts at -490, left of
        // the mask's edge at -230, so the beginning of the text is cut.
        clipped.wrap = false;
        clipped.alignment = TextAlign.Left;
        clipped.color = Color.Hex("#ffffff");

        // scrolling stripes along the bottom of the screen
        var stripes = Image(root, "Stripes", new Vector2(0, -500), new Vector2(1920, 80), Color.White);
        stripes.texture = MakeStripeTexture();
        // Eight repeats over 1920 units make each one 240 wide, which relies on the texture being
        // set to wrap. The animator changes only the X of this rectangle.
        stripes.uvRect = new Vector4(0, 0, 8, 1);

        // flipped text-free arrows: the right one mirrored
        var arrowTex = MakeArrowTexture();
        var a1 = Image(root, "Arrow", new Vector2(-160, -380), new Vector2(120, 80), Color.Hex("#ffe45c"));
        a1.texture = arrowTex;
        var a2 = Image(root, "ArrowFlipped", new Vector2(0, -380), new Vector2(120, 80), Color.Hex("#ffe45c"));
        a2.texture = arrowTex;
        // Both arrows share one texture, so the mirroring comes from the sprite alone.
        a2.flipX = true;

        // a faded group: everything in it at half alpha
        var groupGo = new GameObject("Faded", root);
        groupGo.transform.localPosition = new Vector3(-160, 0, 0);
        groupGo.AddComponent<CanvasGroup>().alpha = 0.5f;
        Image(groupGo.transform, "FadedBox", Vector2.Zero, new Vector2(180, 120), Color.Hex("#ffffff"));
        var fadedText = Label(groupGo.transform, "FadedText", Vector2.Zero, new Vector2(180, 120), "半透明\n50%", 30);
        fadedText.color = Color.Hex("#000000");

        var english = Label(root, "English", new Vector2(-480, 480), new Vector2(900, 80),
            "English dialogue: Toot toot! <color=#ffe45c>Gold</color>, <size=20>small</size>, <b>bold</b>.", 34);
        english.alignment = TextAlign.Left;
        english.shadowOffset = new Vector2(2, -2);
        english.shadowColor = new Color(0, 0, 0, 0.6f);

        // The animator finds this label by name and sets its scale each frame, so a scale set here
        // would be lost.
        var pop = Label(root, "Pop", new Vector2(-640, -60), new Vector2(300, 100), "弹跳 POP!", 56);
        pop.font = "sans-bold";
        pop.color = Color.Hex("#ff6f91");
        pop.outlineWidth = 5;
        pop.outlineColor = Color.Hex("#ffffff");

        // what the host feeds in: pointer, keys, typed text, clicks (the screenshot tool's scripts show up here)
        var echo = Label(root, "InputEcho", new Vector2(520, -365), new Vector2(760, 40), "", 24);
        echo.alignment = TextAlign.Left;
        echo.wrap = false;
        var cursor = Image(root, "Cursor", Vector2.Zero, new Vector2(36, 36), Color.Hex("#ffffff"));
        cursor.texture = MakeGlowTexture();
        // The cursor image follows the pointer, so as a raycast target it would lie over whatever
        // the pointer is aimed at.
        cursor.raycastTarget = false;

        var rotated = Label(root, "Rotated", new Vector2(-160, 230), new Vector2(300, 60), "旋转的文字", 40);
        rotated.transform.localEulerAngles = new Vector3(0, 0, 12);
        rotated.outlineWidth = 3;
        rotated.outlineColor = Color.Hex("#20305a");
    }

    /// <summary>
    /// Same job as WorldSprite, but takes a flat position in reference pixels, relative to the
    /// parent's centre.
    /// </summary>
    static Sprite Image(Transform parent, string name, Vector2 pos, Vector2 size, Color color)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = new Vector3(pos, 0);
        var s = go.AddComponent<Sprite>();
        s.size = size;
        s.color = color;
        return s;
    }

    /// <summary>
    /// Text is white unless the caller sets a colour afterwards.
    /// </summary>
    static TextLabel Label(Transform parent, string name, Vector2 pos, Vector2 size, string text, float fontSize)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = new Vector3(pos, 0);
        var t = go.AddComponent<TextLabel>();
        t.size = size;
        t.text = text;
        t.fontSize = fontSize;
        t.color = Color.White;
        return t;
    }

    // ---- textures drawn in code ----

    static Texture MakePanelTexture()
    {
        const int n = 64, radius = 20, border = 6;
        var px = new byte[n * n * 4];
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                // Measures how far the pixel's centre reaches into the 20-pixel margin on each
                // axis, and gives 0 in the middle zone. Only in the corners are both values
                // positive, which is what rounds them.
                float dx = Math.Max(0, Math.Max(radius - x - 0.5f, x + 0.5f - (n - radius))), dy = Math.Max(0, Math.Max(radius - y - 0.5f, y + 0.5f - (n - radius)));
                // Depth inside the shape, negative outside. On row 32, x = 5 gives 20 - 14.5 =
                // 5.5, still rim, and x = 6 gives 6.5, already fill. Corner pixel (0, 0) gives
                // about -7.6 and is fully transparent.
                float d = radius - MathF.Sqrt(dx * dx + dy * dy);
                // Turns the last pixel of depth into partial alpha, which smooths the rounded
                // outline.
                float a = Math.Clamp(d + 0.5f, 0, 1);
                bool edge = d < border;
                Put(px, n, x, y, edge ? (58, 26, 74) : (255, 246, 228), a);
            }
        return new Texture(n, n, px, "showcase-panel");
    }

    static Texture MakeGlowTexture()
    {
        const int n = 64;
        var px = new byte[n * n * 4];
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                // Maps pixel centres to -1 to 1, with 0 in the middle of the texture.
                float dx = (x + 0.5f) / n * 2 - 1, dy = (y + 0.5f) / n * 2 - 1;
                float a = Math.Clamp(1 - MathF.Sqrt(dx * dx + dy * dy), 0, 1);
                // Squaring softens the falloff: halfway out the alpha is 0.5² = 0.25, and from the
                // inscribed circle outward it is 0. The pixels are white, so the sprite's colour
                // decides the tint.
                Put(px, n, x, y, (255, 255, 255), a * a);
            }
        return new Texture(n, n, px, "showcase-glow");
    }

    static Texture MakeCardTexture()
    {
        const int w = 80, h = 104;
        var px = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                bool border = x < 6 || x >= w - 6 || y < 6 || y >= h - 6;
                // an "F" in the top-left so orientation and mirroring show
                bool letter = (x >= 14 && x < 22 && y >= 14 && y < 50) || (y >= 14 && y < 22 && x >= 14 && x < 44) || (y >= 28 && y < 35 && x >= 14 && x < 36);
                // The border wins over the letter, and the letter over the two-tone background,
                // which changes colour at half height, row 52.
                var c = border ? (40, 40, 90) : letter ? (255, 90, 90) : (y < h / 2 ? (255, 228, 92) : (90, 200, 255));
                Put(px, w, x, y, c, 1);
            }
        return new Texture(w, h, px, "showcase-card");
    }

    static Texture MakeStripeTexture()
    {
        const int n = 64;
        var px = new byte[n * n * 4];
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                // The pattern depends on x + y and repeats every 32 pixels. As 64 is a multiple of
                // 32, opposite edges match and the repeats join without a seam; another size must
                // keep that.
                bool on = ((x + y) / 16) % 2 == 0;
                Put(px, n, x, y, on ? (255, 111, 145) : (255, 228, 92), 1);
            }
        return new Texture(n, n, px, "showcase-stripes") { wrap = true };
    }

    static Texture MakeArrowTexture()
    {
        const int w = 48, h = 32;
        var px = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                bool shaft = x < 30 && y >= 11 && y < 21;
                // The head starts at x = 28 with a half-height of 20 * 0.8 = 16, the full texture,
                // and narrows to two rows at x = 47, so it points right. It overlaps the shaft by
                // two columns, leaving no gap.
                bool head = x >= 28 && MathF.Abs(y + 0.5f - h / 2f) < (w - x) * 0.8f;
                Put(px, w, x, y, (255, 255, 255), shaft || head ? 1 : 0);
            }
        return new Texture(w, h, px, "showcase-arrow");
    }

    /// <summary>
    /// Writes one pixel as four bytes, red, green, blue and alpha, in row order: with w = 64, pixel
    /// (2, 1) starts at (64 + 2) * 4 = 264. Colour parts must lie in 0 to 255, since only the alpha
    /// is clamped; an alpha of 0.5 is stored as 127.
    /// </summary>
    static void Put(byte[] px, int w, int x, int y, (int r, int g, int b) c, float a)
    {
        int o = (y * w + x) * 4;
        px[o] = (byte)c.r; px[o + 1] = (byte)c.g; px[o + 2] = (byte)c.b; px[o + 3] = (byte)(Math.Clamp(a, 0, 1) * 255);
    }
}

/// <summary>Keeps the showcase moving: the stripes scroll and the swatches turn.</summary>
sealed class ShowcaseAnimator : Component
{
    Sprite _stripes;
    /// <summary>
    /// _turned is the first swatch, Swatch0, and not the card named CardTurned.
    /// </summary>
    Transform _turned, _pop, _cursor;
    TextLabel _echo;
    /// <summary>
    /// _lastKey keeps the dash until a first key press; after that it holds the latest key, even
    /// once released.
    /// </summary>
    string _lastKey = "-", _typed = "";
    int _clicks;
    float _wheel;

    /// <summary>
    /// The names must match those given by BuildWorld and BuildCanvas. A missing item leaves its
    /// field null, and Update then skips that part without an error.
    /// </summary>
    protected override void Start()
    {
        _stripes = Scene.Current.Find("Stripes")?.GetComponent<Sprite>();
        _turned = Scene.Current.Find("Swatch0")?.transform;
        _pop = Scene.Current.Find("Pop")?.transform;
        _cursor = Scene.Current.Find("Cursor")?.transform;
        _echo = Scene.Current.Find("InputEcho")?.GetComponent<TextLabel>();
    }

    protected override void Update()
    {
        if (_stripes != null)
        {
            // uvRect is a struct value, so the changed copy has to be assigned back.
            var uv = _stripes.uvRect;
            // Half a repeat per second, which is 120 units a second at 240 units per repeat.
            uv.X = Time.time * 0.5f;
            _stripes.uvRect = uv;
        }
        if (_turned != null) _turned.localEulerAngles = new Vector3(0, 0, Time.time * 90f);
        // pops for its first second, then holds still
        if (_pop != null)
        {
            // The sine makes one and a half swings in the first second, between scales 1.4 (at 1/6
            // s) and 0.6 (at 1/2 s). At 1 s it is back at zero, so the switch to a constant 1
            // shows no jump.
            float k = Time.time < 1f ? 1f + 0.4f * MathF.Sin(Time.time * MathF.PI * 3f) : 1f;
            _pop.localScale = new Vector3(k, k, 1);
        }
        if (_echo != null)
        {
            // If several keys go down in the same frame, the last one listed is kept.
            foreach (var key in Input.KeysDownThisFrame) _lastKey = key.ToString();
            // Handles the characters in order: backspace drops the last one and does nothing on
            // empty text, a newline clears the line, and anything else is appended. Typing "ab",
            // backspace, "c" leaves "ac".
            foreach (var c in Input.inputString)
                _typed = c == '\b' ? (_typed.Length > 0 ? _typed[..^1] : _typed) : c == '\n' ? "" : _typed + c;
            if (Input.GetMouseButtonDown(0)) _clicks++;
            _wheel += Input.mouseScrollDelta;
            var p = UIEvents.PointerLogical;
            _echo.text = $"pointer {p.X:0},{p.Y:0}  key {_lastKey}  typed 「{_typed}」  clicks {_clicks}  wheel {_wheel:0}";
            // Inside the echo check, so without the InputEcho label the cursor stays still too.
            // The cursor is a direct child of the canvas, which lets the pointer position serve as
            // its local position.
            if (_cursor != null) _cursor.localPosition = new Vector3(p, 0);
        }
    }
}
