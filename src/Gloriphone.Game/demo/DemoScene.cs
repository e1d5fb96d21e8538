/*
 * Registers a "demo" scene and builds it from code: a camera, a canvas and a DemoController that
 * fills the canvas. DemoController.Build creates the visuals, starts their tweens, sets up the
 * particles and begins a looping synthesised tone. From then on the tweens animate without further
 * code here, while Update bends the tone from the pointer and refreshes two Readouts. Build has to
 * run before the first Update, which uses the tone and the readouts without null checks.
 */
using System.Numerics;
using Gloriphone.Engine;
using Gloriphone.Engine.Art;

namespace Gloriphone.Game.Demo;

/// <summary>
/// The engine's showcase: every facility working together in one scene (text in both scripts, tweened sprites
/// with several easings and loops, a card turning about y, a fading group, a particle fountain, a gradient line,
/// a tone whose pitch follows the pointer and the audio clock on screen).
/// </summary>
public static class DemoScene
{
    public static void Register() => GameScenes.Add("demo", Build);

    static void Build(Scene scene)
    {
        var camGo = new GameObject("Main Camera");
        var cam = camGo.AddComponent<Camera>();
        cam.orthographicSize = 5;
        cam.backgroundColor = Color.FromBytes(38, 24, 58);

        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var ctl = canvas.AddComponent<DemoController>();
        ctl.Build(canvas.transform);
    }
}

public sealed class DemoController : Component
{
    Readout _clock, _pitch;
    AudioSource _tone;
    Transform _card;

    /// <summary>
    /// One row per entry: the index sets the row's height, hue and start delay. The hue is i / 6f,
    /// so the divisor has to change with the number of entries to keep the colours evenly spread.
    /// </summary>
    static readonly (Ease ease, string name)[] Eases =
    {
        (Ease.Linear, "linear"), (Ease.InOutQuad, "quad"), (Ease.OutCubic, "cubic"), (Ease.InOutQuart, "quart"),
        (Ease.OutBack, "back"), (Ease.OutBounce, "bounce"),
    };

    public void Build(Transform root)
    {
        var title = Label(root, "Gloriphone 引擎演示 — engine showcase", new Vector2(0, 470), 56, Color.FromBytes(255, 214, 90));
        title.outlineWidth = 3;
        title.outlineColor = Color.FromBytes(30, 16, 40);
        Label(root, "<color=#ff6b9d>移动鼠标</color> 改变音高 · move the mouse to bend the tone · <size=28>按住空格</size> hold Space", new Vector2(0, 400), 34, Color.White);

        for (int i = 0; i < Eases.Length; i++)
        {
            float y = 300 - i * 70;
            var name = Label(root, Eases[i].name, new Vector2(-830, y), 30, Color.FromBytes(200, 200, 220));
            name.alignment = TextAlign.Right;
            // Replaces the helper's 1700-wide box. Right-aligned in 200 units around -830, the
            // name ends at -730, just short of the dot's left edge at -728.
            name.size = new Vector2(200, 50);
            var dot = Box(root, "ease " + Eases[i].name, new Vector2(-700, y), new Vector2(56, 56), Color.White);
            dot.texture = ArtKit.Circle(112, Color.HSV(i / 6f, 0.7f, 1f));
            // Delays grow by 0.1 s per row, from 0 for the first to 0.5 s for the sixth, so the
            // rows start staggered.
            Tween.MoveLocalX(dot.gameObject, -100, 1.6f).SetEase(Eases[i].ease).SetPingPong().SetDelay(i * 0.1f);
        }

        var card = Box(root, "card", new Vector2(350, 170), new Vector2(220, 300), Color.White);
        card.texture = ArtKit.CardBack(220, 300);
        Label(card.transform, "卡牌", new Vector2(0, -100), 44, Color.White).outlineWidth = 3;
        _card = card.transform;
        // A whole turn ends at the angle it began from, so the repeat has no jump. The caption is
        // a child of the card and turns with it.
        Tween.SpinBy(card.gameObject, 360, 3f, Vector3.UnitY).SetRepeat();

        var groupGo = new GameObject("fading group", root);
        groupGo.transform.localPosition = new Vector3(700, 170, 0);
        var group = groupGo.AddComponent<CanvasGroup>();
        Box(groupGo.transform, "g1", new Vector2(0, 60), new Vector2(200, 80), Color.FromBytes(255, 171, 0));
        Label(groupGo.transform, "渐隐 fade", new Vector2(0, -40), 40, Color.White);
        // The tween writes only the group's alpha; the box and the text fade together because both
        // are children of that group.
        Tween.Value(groupGo, 1f, 0.1f, 1.2f, a => group.alpha = a).SetEase(Ease.InOutSine).SetPingPong();

        var line = new GameObject("gradient line", root).AddComponent<LineRenderer>();
        line.widthMultiplier = 18;
        line.positionCount = 24;
        // positionCount is set first so that indices 0 to 23 exist. x runs from -600 to -600 + 23
        // * 50 = 550, and y swings 60 either side of -260.
        for (int i = 0; i < 24; i++) line.SetPosition(i, new Vector3(-600 + i * 50, -260 + 60 * MathF.Sin(i * 0.5f), 0));
        // With the colour keys at 0.4 and 0.6, the blend from red to teal is squeezed into the
        // middle fifth of the line.
        line.colorGradient.SetKeys(new[] { new GradientColorKey(Color.FromBytes(255, 54, 92), 0.4f), new GradientColorKey(Color.FromBytes(35, 194, 201), 0.6f) },
            new[] { new GradientAlphaKey(1, 0), new GradientAlphaKey(1, 1) });

        var fountainGo = new GameObject("burst fountain", root);
        fountainGo.transform.localPosition = new Vector3(650, -250, 0);
        var ps = fountainGo.AddComponent<ParticleSystem>();
        // No steady stream: the particles come from the burst alone.
        ps.rateOverTime = 0;
        ps.bursts = new[] { new ParticleBurst(0f, 40, 1, 0.8f) };
        ps.duration = 0.8f;
        ps.startLifetime = new FloatRange(0.8f, 1.4f);
        ps.startSpeed = new FloatRange(250, 520);
        ps.startSize = new FloatRange(40, 70);
        ps.angle = 35;
        // Pulls particles back down: one shot straight up at 520 peaks after 520 / 600, about 0.87
        // s, some 225 units above the start.
        ps.gravity = new Vector3(0, -600, 0);
        ps.startColor = Color.FromBytes(255, 214, 90);
        ps.startColor2 = Color.FromBytes(255, 54, 92);
        ps.sizeOverLifetime = new Vector2(1f, 0.2f);
        ps.randomSeed = 7;

        var green = Color.FromBytes(160, 255, 190);
        var clockCaption = Label(root, "音频时钟 audio clock (s)", new Vector2(-400, -470), 36, green);
        clockCaption.size = new Vector2(500, 60);
        clockCaption.alignment = TextAlign.Right;
        _clock = new Readout(root, new Vector2(-110, -470), 8, 36, green);
        var pitchCaption = Label(root, "音高 pitch", new Vector2(330, -470), 36, green);
        pitchCaption.size = new Vector2(300, 60);
        pitchCaption.alignment = TextAlign.Right;
        _pitch = new Readout(root, new Vector2(520, -470), 6, 36, green);

        _tone = gameObject.AddComponent<AudioSource>();
        _tone.clip = MakeTone();
        _tone.loop = true;
        // Holds only until the first Update, which sets the volume to 0.2, or 0.5 while Space is
        // down.
        _tone.volume = 0.25f;
        _tone.Play();
    }

    static AudioClip MakeTone()
    {
        // 2 s of a soft brassy tone at middle C: odd and even harmonics falling off, loops seamlessly at whole cycles.
        const int rate = 44100; const float f = 261.63f;
        int frames = rate * 2;
        var data = new float[frames];
        for (int i = 0; i < frames; i++)
        {
            double t = (double)i / rate, s = 0;
            // Harmonic h is weighted 1 / h², so the six weights add up to about 1.49. Halving the
            // sum keeps each sample below 0.75 in size, inside the ±1 range.
            for (int h = 1; h <= 6; h++) s += Math.Sin(2 * Math.PI * f * h * t) / (h * h);
            data[i] = (float)(s * 0.5);
        }
        return new AudioClip("demo tone", 1, rate, data);
    }

    protected override void Update()
    {
        // A height of zero would divide by zero, so the middle value 0.5 is used and the pitch
        // stays at 1.
        float h = Screen.height > 0 ? Input.mousePosition.Y / Screen.height : 0.5f;
        // Spans one octave each way: h = 0 gives 0.5, h = 0.5 gives 1, h = 0.75 gives about 1.41
        // and h = 1 gives 2. Clamping holds those limits when the pointer leaves the window.
        _tone.pitch = MathF.Pow(2f, (Mathf.Clamp01(h) - 0.5f) * 2f);
        _tone.volume = Input.GetKey(KeyCode.Space) ? 0.5f : 0.2f;
        _clock.Show(_tone.time);
        _pitch.Show(_tone.pitch);
    }

    static Sprite Box(Transform parent, string name, Vector2 pos, Vector2 size, Color c)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = new Vector3(pos, 0);
        var s = go.AddComponent<Sprite>();
        s.size = size;
        s.color = c;
        return s;
    }

    static TextLabel Label(Transform parent, string text, Vector2 pos, float size, Color c)
    {
        var go = new GameObject("label", parent);
        go.transform.localPosition = new Vector3(pos, 0);
        var t = go.AddComponent<TextLabel>();
        t.text = text;
        t.fontSize = size;
        t.color = c;
        // A wide default box for one-line text; callers that align text to the right set a
        // narrower one, since the box's edge decides where the text ends.
        t.size = new Vector2(1700, size * 1.6f);
        return t;
    }

    /// <summary>
    /// A number shown one character per label, each label's text taken from a fixed table of one-character
    /// strings, so a readout that changes every frame allocates nothing.
    /// </summary>
    sealed class Readout
    {
        static readonly string[] s_chars = BuildChars();
        readonly TextLabel[] _cells;
        readonly char[] _buffer;

        public Readout(Transform parent, Vector2 pos, int cells, float size, Color colour)
        {
            _cells = new TextLabel[cells];
            _buffer = new char[cells];
            for (int i = 0; i < cells; i++)
            {
                // Cells advance by 0.55 of the font size, 19.8 units at size 36, while each box is
                // a full 36 wide. Neighbouring boxes overlap, but each holds a single character.
                var cell = Label(parent, "", pos + new Vector2(i * size * 0.55f, 0), size, colour);
                cell.size = new Vector2(size, size * 1.6f);
                _cells[i] = cell;
            }
        }

        static string[] BuildChars()
        {
            var t = new string[128];
            // Fills printable ASCII, 32 to 126. The other entries stay null, which Show turns into
            // a space.
            for (int c = 32; c < 127; c++) t[c] = ((char)c).ToString();
            return t;
        }

        public void Show(float value)
        {
            Array.Fill(_buffer, ' ');
            // The invariant culture keeps the decimal point a full stop. If the text does not fit,
            // written is 0 and the whole readout goes blank: eight cells hold 9999.999 but not
            // 10000.000.
            value.TryFormat(_buffer, out int written, "0.000", System.Globalization.CultureInfo.InvariantCulture);
            for (int i = 0; i < _cells.Length; i++)
            {
                // Cells past the text get a space, which wipes characters left by a longer number;
                // 1.5 in eight cells shows "1.500" and three blanks.
                char ch = i < written ? _buffer[i] : ' ';
                _cells[i].text = ch < 128 ? s_chars[ch] ?? " " : " ";
            }
        }
    }
}
