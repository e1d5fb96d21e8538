/*
 * Builds the closing credits in code and hands the parts to a ClosingCreditsController through its
 * fields. Build creates the controller first, because BuildWorld, BuildCredits, BuildCaptions and
 * BuildVictory each fill their own share of those fields; the fade, the save icon and the sounds
 * follow. CreditsList supplies the rows that BuildCredits stacks downwards, and WorldSprite makes
 * the pictures of the world. Many parts start transparent, inactive or at zero scale, so the first
 * frame depends on these starting values as much as on the layout. Register offers the scene under
 * two names, and the preview name loads missing game data before it builds the same scene.
 */
using System.Numerics;
using Gloriphone.Engine;
using Gloriphone.Engine.Art;
using Gloriphone.Game.UI;
using Palette = Gloriphone.Game.UI.Palette;

namespace Gloriphone.Game;

/// <summary>
/// What the closing credits look like. In the world (10 units high): a night sky over dark hills with drifting
/// motes; the final level's trombone that spins away; the two keepers as waving ghosts; the antagonist growing
/// out of a violet whirl, then split in two; the low (blue) and high (yellow) toot spirits before a turning
/// rainbow wheel, their lights, the glow and the flash of their merging and its sparkles; the hero's trombone
/// rising at the end. On canvases: the rolling list on its panel to the right, the captions along the bottom,
/// the "you did it" burst that opens the scene, and the black fade.
/// </summary>
public static class ClosingCreditsScene
{
    public const string Name = "closing_credits";
    public const string PreviewName = "closing_credits_preview";

    public const string VictoryTitle = "你做到了！";
    public const string VictorySubtitle = "Gloriphone 的荣耀属于你了！";

    /// <summary>The six captions, one per caption step of the timeline; the last stays under the rolling list.</summary>
    public static readonly string[] Captions =
    {
        "两只狒狒醒了过来，高音和低音又一次响彻天空。",
        "可是 Ledneuq 不肯罢休，他想把荣耀据为己有……",
        "你的长号声太过嘹亮，他的身影裂成了两半！",
        "低音之灵和高音之灵终于重逢，合而为一。",
        "世界又一次充满了美妙的长号声。",
        "谢谢你，长号手。这一切都是因为你。",
    };

    /// <summary>
    /// The kind decides font size, row height, colour and weight in the switch of BuildCredits. A
    /// new kind needs a case there: the fallback gives 60 units of room and a font size of 0, which
    /// suits Gap only because Gap gets no label.
    /// </summary>
    public enum Line { Title, Heading, Role, Name, Small, Gap }

    /// <summary>
    /// The rolling list, top to bottom: the team as the home menu's credits panel names it, then what the game is
    /// made with (the font, the instrument bank, the tools and libraries) and the old tunes it plays.
    /// </summary>
    public static IReadOnlyList<(Line kind, string text)> CreditsList()
    {
        var list = new List<(Line, string)> { (Line.Title, "Gloriphone"), (Line.Gap, "") };
        // Each team entry becomes two rows, the role and below it the name, in the order HomeTexts
        // has them.
        foreach (var (role, who) in HomeTexts.CreditLines)
        {
            // This row is held back because the last entry of CreditLines closes the whole list
            // below. The two places agree only while this role is the last entry: with another
            // entry after it, that one would be listed twice and this one not at all.
            if (role == "还有你") continue;
            list.Add((Line.Role, role));
            list.Add((Line.Name, who));
        }
        list.Add((Line.Gap, ""));
        list.Add((Line.Heading, "字体"));
        list.Add((Line.Name, "Noto Sans CJK SC"));
        list.Add((Line.Small, "© 2014-2021 Adobe · SIL 开放字体许可证 1.1"));
        list.Add((Line.Gap, ""));
        list.Add((Line.Heading, "音乐与音效"));
        list.Add((Line.Small, "由 Gloriphone 开发组编写与合成"));
        list.Add((Line.Role, "乐器音色"));
        list.Add((Line.Name, "FluidR3_GM 音色库"));
        list.Add((Line.Small, "Frank Wen、Toby Smithe · MIT 许可证"));
        list.Add((Line.Role, "合成"));
        list.Add((Line.Name, "FluidSynth"));
        list.Add((Line.Role, "编码"));
        list.Add((Line.Name, "Ogg Vorbis（vorbis-tools）"));
        list.Add((Line.Gap, ""));
        list.Add((Line.Heading, "美术"));
        list.Add((Line.Small, "画面里的一切都是用代码画出来的"));
        list.Add((Line.Gap, ""));
        list.Add((Line.Heading, "曲目"));
        list.Add((Line.Small, "The Entertainer · 斯科特·乔普林"));
        list.Add((Line.Small, "Take Me Out to the Ball Game · 阿尔伯特·冯·蒂尔泽"));
        list.Add((Line.Small, "Entry of the Gladiators · 尤利乌斯·伏契克"));
        list.Add((Line.Small, "Eine kleine Nachtmusik · 莫扎特"));
        list.Add((Line.Small, "O Canada · 卡利克萨·拉瓦莱"));
        list.Add((Line.Small, "God Save the King · Skip to My Lou"));
        list.Add((Line.Small, "Auld Lang Syne · The Old Gray Mare"));
        list.Add((Line.Small, "（传统曲调，均为公有领域）"));
        list.Add((Line.Gap, ""));
        list.Add((Line.Heading, "软件"));
        list.Add((Line.Small, "MonoGame · SDL2 · OpenAL Soft"));
        list.Add((Line.Small, "FontStashSharp · NVorbis · StbImageSharp"));
        list.Add((Line.Small, ".NET · System.Formats.Nrbf"));
        list.Add((Line.Gap, ""));
        list.Add((Line.Gap, ""));
        // Needs at least one entry in CreditLines, as ^1 on an empty list throws. The name is set
        // as a Title here, so the list ends in the same style it opens with.
        var (lastRole, lastWho) = HomeTexts.CreditLines[^1];
        list.Add((Line.Role, lastRole));
        list.Add((Line.Title, lastWho));
        return list;
    }

    /// <summary>Centre of the view the list rolls through, and its size, in canvas units.</summary>
    public static readonly Vector2 ViewCentre = new(570, 90), ViewSize = new(680, 860);

    /// <summary>
    /// Passes the two build methods on without calling them, so no object is created here. Both
    /// names end in Build, so a change to the scene shows in the preview too.
    /// </summary>
    public static void Register()
    {
        GameScenes.Add(Name, Build);
        GameScenes.Add(PreviewName, Preview);
    }

    /// <summary>The credits with the catalogue, the settings and slot 0 loaded (a new save there if it is empty).</summary>
    static void Preview(Scene scene)
    {
        // Each step of the preview loads only what is missing, so a catalogue, settings or a save
        // already in memory are kept. Settings fall back to a new SavedSettings when loading
        // returns null.
        if (GlobalVariables.data_trackrefs.Length == 0) SaverLoader.loadLevelData();
        GlobalVariables.localsettings ??= SaverLoader.tryToLoadSettings(false) ?? new SavedSettings();
        if (GlobalVariables.localsave == null)
        {
            // The slot index is set only when no save is loaded, and before the calls that load or
            // create one, so an active slot is not switched by opening the preview.
            SaverLoader.global_saveindex = 0;
            if (SaverLoader.doesFileExist(0)) SaverLoader.loadSavedGame();
            else SaverLoader.createNewSave();
        }
        Build(scene);
    }

    /// <summary>
    /// Fills an empty scene. The camera shows 10 units of height (orthographicSize is half of it),
    /// and sizes in BuildWorld are chosen against that: at 16:9 the view is about 17.8 wide, so the
    /// 19.6 x 11 sky leaves a margin on all sides.
    /// </summary>
    public static void Build(Scene scene)
    {
        var host = new GameObject("ClosingCreditsController");
        var c = host.AddComponent<ClosingCreditsController>();

        var camGo = new GameObject("MainCamera");
        camGo.transform.localPosition = new Vector3(0, 0, -20);
        var cam = camGo.AddComponent<Camera>();
        cam.orthographicSize = 5f;
        cam.backgroundColor = Palette.Night;

        BuildWorld(c);
        BuildCredits(c);
        BuildCaptions(c, host);
        BuildVictory(c);

        // The canvas orders are 1 for the captions, 5 for the victory burst and 20 for the fade. A
        // new canvas that the fade has to cover needs an order below 20.
        var fadeCanvas = Kit.Canvas("FadeCanvas", 20);
        c.fadeout = Kit.Cover(fadeCanvas.transform, "FadeOut", new Color(0, 0, 0, 1), 0f);

        c.saveanim = SaveIconView.Build();

        var sfx = new GameObject("SFX");
        // The controller receives only the object that carries these sources, not the sources one
        // by one. Their order on the object is the order of this array, so add new sounds at the
        // end to keep the places of the others.
        foreach (var name in new[] { "credits_babs", "credits_flash", "credits_toot_low", "credits_toot_high", "credits_merge", "credits_sparkle", "credits_youdidit", "credits_rumble" })
            FrontEndAudio.Source(sfx, FrontEndAudio.Sfx(name));
        c.sfxobj = sfx;
        // The intro is added before the roll, and again only the object is handed over, so the
        // order of the two is part of what the controller receives.
        var music = new GameObject("Music");
        FrontEndAudio.Source(music, FrontEndAudio.Music("credits_intro"), music: true);
        FrontEndAudio.Source(music, FrontEndAudio.Music("credits_roll"), music: true);
        c.music = music;
    }

    /// <summary>
    /// Creates the world parts from back to front in rough order of z and gives each a sorting
    /// order, from 0 for the sky to 30 for the white flash. When adding a part, choose its sorting
    /// order against its neighbours here.
    /// </summary>
    static void BuildWorld(ClosingCreditsController c)
    {
        WorldSprite("Sky", ClosingCreditsArt.Sky(), new Vector3(0, 0, 14), new Vector2(19.6f, 11f), 0);
        var stars = WorldSprite("Stars", KitArt.Dots(Palette.Lighter(Palette.Night, 0.22f), 64, 4), new Vector3(0, 0.6f, 13), new Vector2(19.6f, 10f), 1);
        // The width and height of the uv rectangle count repeats of the dot texture. One tile
        // covers 0.6 units, which gives about 32.7 repeats across and 16.7 up; deriving both from
        // the sprite's size keeps the tiles square. If the size changes, these numbers must
        // follow.
        stars.uvRect = new Vector4(0, 0, 19.6f / 0.6f, 10f / 0.6f);

        // A 22 unit square is larger than the view's diagonal (about 20.4 at 16:9), so it still
        // covers the corners at any angle. It starts transparent.
        c.eine_bg = WorldSprite("EineBG", FrontEndArt.Sunburst(Palette.Violet, Palette.Dusk, 14), new Vector3(0, 0.4f, 12), new Vector2(22, 22), 2);
        c.eine_bg.alpha = 0f;
        WorldSprite("Hills", ClosingCreditsArt.Hills(), new Vector3(0, -3.6f, 11), new Vector2(19.6f, 4.9f), 3);

        var motes = new GameObject("StartParticles");
        // The box lies just under the lower edge of the view at -5, so motes are born out of
        // sight. The slowest and shortest-lived rise 0.5 x 6 = 3 units, the fastest and
        // longest-lived 1.4 x 9 = 12.6, past the top.
        motes.transform.localPosition = new Vector3(0, -5.6f, 10);
        var mp = motes.AddComponent<ParticleSystem>();
        mp.shape = ParticleShape.Box;
        mp.boxSize = new Vector3(19f, 0.5f, 0);
        mp.direction = Vector3.UnitY;
        mp.startSpeed = new FloatRange(0.5f, 1.4f);
        mp.startLifetime = new FloatRange(6f, 9f);
        mp.startSize = new FloatRange(0.05f, 0.13f);
        mp.startColor = Palette.Lighter(Palette.Yellow, 0.5f).WithAlpha(0.75f);
        mp.startColor2 = Palette.Lighter(Palette.Pink, 0.4f).WithAlpha(0.55f);
        mp.sizeOverLifetime = new Vector2(1f, 0.3f);
        // With lifetimes of 6 to 9 s, this rate keeps some 600 to 900 motes alive once the system
        // has filled up.
        mp.rateOverTime = 100f;
        mp.randomSeed = 11;
        mp.sortingOrder = 4;
        c.bgparts_init_obj = mp;

        // Two nested objects keep two scalings apart. The outer one starts at zero scale, hence
        // unseen, and carries z; RecedeWithDepth writes the scale of the inner one each frame from
        // that z. With its default vanishAt of -2, z = 0 gives scale 1, z = -1 gives 0.5 and z =
        // -2 gives 0. A scale set directly on Art would be overwritten.
        var init = new GameObject("FinalTrombone");
        init.transform.localPosition = new Vector3(0, 0.4f, 0);
        init.transform.localScale = new Vector3(0, 0, 1);
        var initArt = new GameObject("Art", init.transform);
        WorldSprite("Tromb", FrontEndArt.Trombone(), Vector3.Zero, new Vector2(6f, 2.4f), 5, initArt.transform);
        init.AddComponent<RecedeWithDepth>().art = initArt.transform;
        c.trombone_obj_init = init;

        var babs = new GameObject("Baboons");
        babs.transform.localPosition = new Vector3(0, 0.3f, 2);
        // Index 0 is the left keeper and goes to bab1spr, index 1 the right one with the hamadryas
        // art and goes to bab2spr.
        for (int i = 0; i < 2; i++)
        {
            var b = new GameObject(i == 0 ? "TrebleKeeper" : "BassKeeper", babs.transform);
            b.transform.localPosition = new Vector3(i == 0 ? -4.3f : 4.3f, 0, 0);
            var w = b.AddComponent<WavySprite>();
            w.texture = ArtKit.Baboon(512, BaboonFace.EyesOpen, hamadryas: i == 1);
            w.size = new Vector2(6.4f, 6.4f);
            // A phase is counted in cycles, so the second keeper runs 0.37 of a wave ahead and the
            // two do not sway in step.
            w.phase = i * 0.37f;
            w.sortingOrder = 6;
            // Keep this last. Setting tint builds the mesh renderer, which copies texture and
            // sortingOrder at that moment only; values assigned afterwards would not reach it.
            // Alpha 0 also makes the sprite skip reshaping its grid until it is faded in.
            w.tint = new Color(1, 1, 1, 0);
            if (i == 0) c.bab1spr = w; else c.bab2spr = w;
        }
        c.babs_obj = babs;

        var demon = ArtKit.Demon(512);
        c.quendel1_obj = WorldSprite("Ledneuq", demon, new Vector3(0, 0.4f, 1), new Vector2(7f, 7f), 7).gameObject;

        // The split figure is modelled at 1/2.5 of its drawn size, so that the halves' half-unit drift reads as
        // a real parting on screen.
        const float k = 2.5f;
        // The holder carries position and enlargement, so the inner object handed to the
        // controller keeps a local position of zero and a scale of 1 to animate from. A drift of
        // 0.5 in its local units shows as 0.5 x 2.5 = 1.25 units.
        var q2Holder = new GameObject("LedneuqSplitHolder");
        q2Holder.transform.localPosition = new Vector3(0, 0.4f, 1);
        q2Holder.transform.localScale = new Vector3(k, k, 1);
        var q2 = new GameObject("LedneuqSplit", q2Holder.transform);
        for (int i = 0; i < 2; i++)
        {
            // Sizes are divided by k because the holder multiplies them again: 1.4 x 2.8 here is
            // drawn as 3.5 x 7. With both pivots on the seam at x = 0, the halves join into the
            // same 7 x 7 figure at the same place as Ledneuq, so one can replace the other without
            // a jump.
            var half = WorldSprite(i == 0 ? "LeftHalf" : "RightHalf", demon, Vector3.Zero, new Vector2(3.5f / k, 7f / k), 7, q2.transform);
            // The rectangle is x, y, width, height in texture fractions: the left half reads from
            // 0 to 0.5, the right one from 0.5 to 1.
            half.uvRect = new Vector4(i * 0.5f, 0, 0.5f, 1);
            // each half turns about the line it was split along
            half.pivot = new Vector2(i == 0 ? 1f : 0f, 0.5f);
        }
        var embers = new GameObject("Embers", q2.transform);
        var ep = embers.AddComponent<ParticleSystem>();
        ep.shape = ParticleShape.Box;
        ep.boxSize = new Vector3(0.1f, 5.5f / k, 0);
        ep.direction = Vector3.UnitX;
        // The range runs through zero along the x axis, so embers leave the seam to both sides.
        ep.startSpeed = new FloatRange(-1.2f, 1.2f);
        ep.startLifetime = new FloatRange(1.2f, 2.6f);
        ep.startSize = new FloatRange(0.04f, 0.1f);
        ep.startColor = Palette.Orange;
        ep.startColor2 = Palette.Yellow;
        ep.gravity = new Vector3(0, 0.25f, 0);
        ep.sizeOverLifetime = new Vector2(1f, 0f);
        ep.rateOverTime = 0f;
        // With a rate of 0 and looping off, this single burst of 120 at time 0 is the whole
        // effect.
        ep.bursts = new[] { new ParticleBurst(0f, 120) };
        ep.looping = false;
        ep.duration = 3f;
        ep.randomSeed = 5;
        ep.sortingOrder = 8;
        var qflash = WorldSprite("Flash", FrontEndArt.Glow(), Vector3.Zero, new Vector2(7.5f / k, 7.5f / k), 9, q2.transform);
        qflash.additive = true;
        qflash.color = Palette.Paper;
        qflash.gameObject.SetActive(false);
        c.quendel2_obj = q2;

        var rainbow = WorldSprite("TootRainbow", ClosingCreditsArt.RainbowWheel(), new Vector3(0, 0.4f, 0.5f), new Vector2(7.4f, 7.4f), 8);
        rainbow.alpha = 0f;
        c.toot_rainbow = rainbow;

        // The spirits, their lights, the glow and the flash hang under one object, and only that
        // object goes to the controller. Anything that needs a single part has to find it among
        // the children, so treat their names and their order (low, high, two lights, glow, flash)
        // as fixed.
        var toots = new GameObject("Toots");
        toots.transform.localPosition = new Vector3(0, 0.4f, 0);
        var low = WorldSprite("TootLow", ClosingCreditsArt.TootSpirit(Palette.Sky, false), new Vector3(-1.9f, 0, 0), new Vector2(3.2f, 3.2f), 11, toots.transform);
        var high = WorldSprite("TootHigh", ClosingCreditsArt.TootSpirit(Palette.Yellow, true), new Vector3(1.9f, 0, 0), new Vector2(3.2f, 3.2f), 11, toots.transform);
        // The two spirits tilt by the same angle in opposite directions, as mirror images around
        // the middle.
        foreach (var (s, lean) in new[] { (low, 14f), (high, -14f) })
        {
            s.transform.localScale = new Vector3(0.9f, 0.9f, 1f);
            s.transform.localEulerAngles = new Vector3(0, 0, lean);
        }
        for (int i = 0; i < 2; i++)
        {
            // The lights sit at the same x of -1.9 and 1.9 as the spirits, and order 10 puts them
            // behind the spirits at 11. Their colour is set with alpha 0, so they add nothing
            // until faded in.
            var light = WorldSprite(i == 0 ? "LightLow" : "LightHigh", FrontEndArt.Glow(), new Vector3(i == 0 ? -1.9f : 1.9f, 0, 0), new Vector2(5.6f, 5.6f), 10, toots.transform);
            light.additive = true;
            light.color = (i == 0 ? Palette.Sky : Palette.Yellow).WithAlpha(0f);
        }
        var glow = WorldSprite("Glow", ClosingCreditsArt.SoftGlow(), Vector3.Zero, new Vector2(2.4f, 2.4f), 12, toots.transform);
        glow.color = Palette.Lighter(Palette.Yellow, 0.55f).WithAlpha(0f);
        // At 24 x 14 units around y = 0.4 the flash reaches from -6.6 to 7.4 and so covers the
        // view's height of -5 to 5, above the rest of the world by its order of 30.
        var tflash = WorldSprite("Flash", Texture.White, Vector3.Zero, new Vector2(24, 14), 30, toots.transform);
        tflash.color = new Color(1, 1, 0.96f, 0f);
        c.toots_obj = toots;

        // beside the toots rather than under them, so the sparkles outlive the toots' fading
        var traff = new GameObject("MergeParticles");
        traff.transform.localPosition = new Vector3(0, 0.4f, 0);
        var tp = traff.AddComponent<ParticleSystem>();
        tp.texture = ClosingCreditsArt.Sparkle();
        tp.shape = ParticleShape.Circle;
        tp.radius = 0.4f;
        tp.startSpeed = new FloatRange(1.2f, 4.2f);
        tp.startLifetime = new FloatRange(1.8f, 3.6f);
        tp.startSize = new FloatRange(0.12f, 0.34f);
        tp.startRotation = new FloatRange(0, 90);
        tp.angularVelocity = new FloatRange(-90, 90);
        tp.startColor = Palette.Lighter(Palette.Yellow, 0.3f);
        tp.startColor2 = Palette.Lighter(Palette.Pink, 0.2f);
        tp.sizeOverLifetime = new Vector2(1f, 0f);
        // No rate and no burst: the system emits nothing by itself and waits for the controller to
        // set it off.
        tp.rateOverTime = 0f;
        tp.randomSeed = 7;
        tp.sortingOrder = 13;
        c.traff_particles = tp;

        // Halo and trombone share this parent so that they rise as one; the halo's order of 14
        // keeps it behind the trombone at 15.
        var rising = new GameObject("HeroTrombone");
        rising.transform.localPosition = new Vector3(0, -3.75f, 1);
        var halo = WorldSprite("Halo", FrontEndArt.Glow(), Vector3.Zero, new Vector2(6.5f, 6.5f), 14, rising.transform);
        halo.additive = true;
        halo.color = Palette.Yellow.WithAlpha(0.45f);
        WorldSprite("Art", FrontEndArt.Trombone(), Vector3.Zero, new Vector2(4.6f, 1.84f), 15, rising.transform);
        c.trombone_obj = rising;
    }

    /// <summary>
    /// Builds the panel and the rolling list as two separate branches of the canvas, so fading the
    /// panel's group leaves the list as it is. The panel is 40 units larger than the view each way,
    /// which gives a rim of 20 around the text.
    /// </summary>
    static void BuildCredits(ClosingCreditsController c)
    {
        var canvas = Kit.Canvas("CreditsCanvas");
        var panel = Kit.Node(canvas.transform, "CreditsPanel", ViewCentre);
        c.credits_dropshadow_obj = panel.AddComponent<CanvasGroup>();
        c.credits_dropshadow_obj.blocksRaycasts = false;
        Kit.Box(panel.transform, "Body", Vector2.Zero, ViewSize + new Vector2(40, 40), Palette.Ink.WithAlpha(0.62f), 40, 0);

        var view = Kit.Node(canvas.transform, "CreditsView", ViewCentre);
        // The mask clips the list to the view, so rows appear and vanish at its edges while the
        // list moves through.
        view.AddComponent<RectMask>().size = ViewSize;
        // Top marks the upper edge of the view, 430 above its centre. The list's origin is its own
        // top edge, so at local y = 0 the list starts at that edge, at -860 it lies wholly below
        // the view, and at its own height it has left at the top.
        var top = Kit.Node(view.transform, "Top", new Vector2(0, ViewSize.Y / 2));
        var list = Kit.Node(top.transform, "CreditsList");

        // y is the upper edge of the next row and falls as rows are added; the first 40 units are
        // a margin. The title is 110 high, so it is centred at -40 - 55 = -95 and leaves y at
        // -150; the gap after it moves y to -210.
        float y = -40, width = ViewSize.X - 60;
        foreach (var (kind, text) in CreditsList())
        {
            (float size, float gap, Color colour, bool bold) = kind switch
            {
                Line.Title => (72f, 110f, Palette.Yellow, true),
                Line.Heading => (50f, 84f, Palette.Pink, true),
                Line.Role => (30f, 50f, Palette.Lighter(Palette.Sky, 0.3f), false),
                Line.Name => (42f, 70f, Palette.Paper, true),
                Line.Small => (30f, 50f, Palette.Lighter(Palette.Violet, 0.7f), false),
                _ => (0f, 60f, Palette.Paper, false),
            };
            // A Gap only takes up room; it gets no label.
            if (kind != Line.Gap)
            {
                var label = kind is Line.Title or Line.Heading
                    ? Kit.Title(list.transform, kind.ToString(), text, new Vector2(0, y - gap / 2), new Vector2(width, gap), size, colour, kind == Line.Title ? 7f : 5f)
                    : Kit.Label(list.transform, kind.ToString(), text, new Vector2(0, y - gap / 2), new Vector2(width, gap), size, colour, bold);
                label.raycastTarget = false;
            }
            y -= gap;
        }
        var rect = list.AddComponent<CreditsListRect>();
        rect.width = width;
        // y is negative by now, so -y is the depth used, including the margin at the top; 40 more
        // gives the same margin at the bottom.
        rect.height = -y + 40;
        c.credits_rect = rect;
        c.credits_obj = list;
    }

    static void BuildCaptions(ClosingCreditsController c, GameObject host)
    {
        // The caption box is 130 high around y = -450, so its top is at -385, just under the
        // credits panel, which ends at -360. Moving or enlarging either may make them overlap.
        var canvas = Kit.Canvas("CaptionCanvas", 1);
        var captions = Kit.Node(canvas.transform, "Captions", new Vector2(0, -450));
        var shadowPanel = Kit.Node(captions.transform, "DropShadow");
        // Shadow and slides have a CanvasGroup each, so that either can be faded without the
        // other.
        shadowPanel.AddComponent<CanvasGroup>();
        Kit.Box(shadowPanel.transform, "Body", Vector2.Zero, new Vector2(1500, 130), Palette.Ink.WithAlpha(0.78f), 40, 0);
        var slides = Kit.Node(captions.transform, "Slides");
        slides.AddComponent<CanvasGroup>();
        // The captions are laid on the same spot in timeline order, so more than one visible at a
        // time would overprint. The text slides controller gets their parent and works on its
        // children.
        foreach (var text in Captions)
            Kit.Title(slides.transform, "Caption", text, Vector2.Zero, new Vector2(1440, 120), 46, Palette.Paper, 5);
        var tsc = host.AddComponent<TextSlidesController>();
        tsc.textslides_obj = slides;
        c.tsc = tsc;
    }

    static void BuildVictory(ClosingCreditsController c)
    {
        var canvas = Kit.Canvas("VictoryCanvas", 5);
        var root = Kit.Node(canvas.transform, "YouDidIt");
        c.youdidit_fullfade = root.AddComponent<CanvasGroup>();
        c.youdidit_fullfade.blocksRaycasts = false;

        var sky = Kit.Node(root.transform, "Sky");
        // A square of 2300 is wider than the diagonal of a 1920 x 1080 canvas (about 2203), so the
        // corners stay covered if the sky turns.
        Kit.Picture(sky.transform, "Rays", ClosingCreditsArt.VictorySky(), Vector2.Zero, new Vector2(2300, 2300));
        c.youdidit_sky = sky;

        var parts = Kit.Node(root.transform, "Confetti", new Vector2(0, 60));
        var pp = parts.AddComponent<ParticleSystem>();
        pp.texture = ArtKit.Confetti(ConfettiShape.Star, 64);
        pp.shape = ParticleShape.Point;
        // Speeds, sizes and gravity are in canvas units here, hence hundreds where the world's
        // particle systems use about one.
        pp.startSpeed = new FloatRange(350f, 950f);
        pp.startLifetime = new FloatRange(2.2f, 3.6f);
        pp.startSize = new FloatRange(34f, 70f);
        pp.startRotation = new FloatRange(0, 360);
        pp.angularVelocity = new FloatRange(-240, 240);
        pp.gravity = new Vector3(0, -420f, 0);
        pp.startColor = Palette.Pink;
        pp.startColor2 = Palette.Teal;
        // At 50 a second and 2.2 to 3.6 s of life, 110 to 180 stars are in the air, besides the 60
        // of the burst at 0.9 s.
        pp.rateOverTime = 50f;
        pp.bursts = new[] { new ParticleBurst(0.9f, 60) };
        pp.randomSeed = 3;
        c.youdiditparts = pp;

        var text = Kit.Node(root.transform, "Text", new Vector2(0, 40));
        Kit.Title(text.transform, "Title", VictoryTitle, new Vector2(0, 60), new Vector2(1600, 260), 210, Palette.Paper, 12);
        Kit.Title(text.transform, "Subtitle", VictorySubtitle, new Vector2(0, -140), new Vector2(1600, 110), 70, Palette.Yellow, 7);
        c.youdidit_text = text;

        var burst = Kit.Node(root.transform, "WhiteBurst");
        c.youdidit_whiteburst = burst.AddComponent<CanvasGroup>();
        c.youdidit_whiteburst.blocksRaycasts = false;
        // White goes 20 percent beyond the canvas, 2304 x 1296, so its edges stay outside the
        // screen.
        Kit.Rect(burst.transform, "White", Vector2.Zero, new Vector2(1920 * 1.2f, 1080 * 1.2f), new Color(1, 1, 1, 1));
    }

    /// <summary>
    /// Position and size are local to the parent; without a parent the object stands at the root of
    /// the scene. The sprites do not take pointer input.
    /// </summary>
    static Sprite WorldSprite(string name, Texture tex, Vector3 pos, Vector2 size, int sortingOrder, Transform parent = null)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = pos;
        var s = go.AddComponent<Sprite>();
        s.texture = tex;
        s.size = size;
        s.raycastTarget = false;
        s.sortingOrder = sortingOrder;
        return s;
    }
}
