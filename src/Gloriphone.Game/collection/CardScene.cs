/*
 * Builds the card collection's object tree in code and hands its parts to a CardSceneController,
 * which owns the behaviour. Build creates the controller first, then runs one builder per layer;
 * each makes a canvas, stores the nodes the controller needs in its fields and wires buttons to
 * its click methods. Most grid cards' parts come from a factory left on the controller, so the
 * cards are made when it calls that factory. Small helpers supply scaled nodes, particle systems
 * and numbered buttons. Textures drawn here are kept in static fields and reused by later calls.
 */
using System.Numerics;
using Gloriphone.Engine;
using Gloriphone.Engine.Art;
using Gloriphone.Game.UI;
using Palette = Gloriphone.Game.UI.Palette;
using ArtPalette = Gloriphone.Engine.Art.Palette;

namespace Gloriphone.Game;

/// <summary>
/// What the card scene looks like. Canvases from back to front: the scrolling background with the title; the grid
/// of 50 cards with the purse, the sack button, the candle and the back button; the large-card view; the sack and
/// the four dealt cards; the purse again (it stays readable while a sack is bought); the dialogs; the fade panel.
/// Cards, the large card and the dealt cards live in "card units" (a node scaled by <see cref="Unit"/> pixels), in
/// which the grid's spacing of 1.2 by 1.68 is laid out.
/// </summary>
public static class CardScene
{
    public const string Name = "cards";
    /// <summary>Layout pixels per card unit: the screen is 10 units high.</summary>
    public const float Unit = 108f;
    /// <summary>
    /// Height is width divided by CardArt.Aspect, so each of the three sizes keeps the proportions
    /// of the card art. At 1.1 units a grid card is 118.8 px wide, and the 1.2 column spacing
    /// leaves a gap of 0.1 unit, or 10.8 px.
    /// </summary>
    public static readonly Vector2 GridCardSize = new(1.1f, 1.1f / CardArt.Aspect);
    /// <summary>
    /// 4.5 units make the large card 486 px wide.
    /// </summary>
    public static readonly Vector2 LargeCardSize = new(4.5f, 4.5f / CardArt.Aspect);
    /// <summary>
    /// Four cards of 3.5 units take 14 of the screen's 17.8 units of width, which leaves about 3.8
    /// for the gaps and margins when they lie in one row.
    /// </summary>
    public static readonly Vector2 DealtCardSize = new(3.5f, 3.5f / CardArt.Aspect);
    /// <summary>Where the right-hand column of the grid screen is centred.</summary>
    public const float ColumnX = 680f;

    /// <summary>
    /// The controller has to exist before any builder runs, because each of them writes into its
    /// fields. Canvases with equal or close sorting orders depend on the order of these calls, so
    /// moving one can change what covers what.
    /// </summary>
    public static void Build(Scene scene)
    {
        var c = new GameObject("CardSceneController").AddComponent<CardSceneController>();
        BuildBackground(c);
        BuildGrid(c);
        BuildLargeCardView(c);
        BuildSacks(c);
        // built before the purse: canvases this close in sorting order draw in the order they were made
        DemonCanvas.Build(c);
        BuildPurse(c);
        BuildDialog(c);
        BuildMultiPurchase(c);

        // Order 100 is above the 0 to 50 given to the other canvases in this class, so the fade
        // covers them. The panel is a raycast target of full screen size and therefore also takes
        // the pointer while it is active.
        var fade = Kit.Canvas("FadeCanvas", 100);
        c.fadepanel = Kit.Rect(fade.transform, "FadePanel", Vector2.Zero, new Vector2(1920, 1080), Palette.Ink, raycast: true).gameObject;
        c.saveanim = SaveIconView.Build();
        BuildAudio(c);
    }

    static Sprite Picture(Transform parent, string name, Texture tex, Vector2 pos, Vector2 size) => Kit.Picture(parent, name, tex, pos, size);

    /// <summary>
    /// Only the children feel the scale: pos is still in the parent's own units, while positions,
    /// sizes and font sizes below the node are card units. A label of font size 0.125 comes out at
    /// 13.5 px.
    /// </summary>
    static GameObject UnitSpace(Transform parent, string name, Vector2 pos)
    {
        var go = Kit.Node(parent, name, pos);
        go.transform.localScale = new Vector3(Unit, Unit, Unit);
        return go;
    }

    // ---- background and title ----

    static void BuildBackground(CardSceneController c)
    {
        var bg = Kit.Canvas("BackgroundCanvas", 0);
        Picture(bg.transform, "Sky", ArtKit.GradientStrip(8, 256, true, ArtPalette.Grape, Palette.Dusk, ArtPalette.Night), Vector2.Zero, new Vector2(1920, 1080));

        // the red wave: soft rosy bands on a diagonal lattice, so moving one step along it loops without a seam
        var red = Kit.Node(bg.transform, "RedWave");
        // The distance by which bgredwave is moved before it jumps back must equal this step, so a
        // change here needs the same change there.
        var step = new Vector2(383f, 212.8f);
        // Thirteen bands reach from x -2418 to 2178, far beyond the screen's edges at -960 and
        // 960. When the lattice shifts by one step, the band missing at its end is therefore out
        // of sight.
        for (int k = -6; k <= 6; k++)
        {
            var s = Picture(red.transform, "Band" + k, ArtKit.Glow(256, ArtPalette.Cherry), step * k + new Vector2(-120, 60), new Vector2(640, 640));
            s.color = new Color(1, 1, 1, 0.35f);
        }
        c.bgredwave = red;

        // dots under a parent at an eighth of the scale: their 352-unit drift is one 44 px period
        var dotsParent = Kit.Node(bg.transform, "DotsParent");
        dotsParent.transform.localScale = new Vector3(0.125f, 0.125f, 1);
        var dots = Kit.Node(dotsParent.transform, "Dots");
        // Sizes are multiplied by 8 to undo the parent's scale, so the pattern covers 2024 by 1232
        // px on screen. That leaves 52 px to spare at each side and at least 54 px above and
        // below, more than the 44 px the dots drift.
        var dotSprite = Picture(dots.transform, "Pattern", KitArt.Dots(ArtPalette.Lilac.WithAlpha(0.22f), 44, 5), new Vector2(0, 176), new Vector2(2024 * 8, 1232 * 8));
        // The last two values count repeats of the tile: 2024 / 44 = 46 across and 1232 / 44 = 28
        // down. They must be recomputed if the pattern's size changes, or the dots stretch and the
        // drift no longer equals one period.
        dotSprite.uvRect = new Vector4(0, 0, 2024 / 44f, 1232 / 44f);
        c.bgdots = dots;

        // the wave: a stripe band whose 43.75 px drift is one period
        var wave = Kit.Node(bg.transform, "Wave", new Vector2(0, -470));
        var waveSprite = Picture(wave.transform, "Stripes", KitArt.Stripes(ArtPalette.Grape.WithAlpha(0.0f), ArtPalette.Lilac.WithAlpha(0.16f), 44), Vector2.Zero, new Vector2(1960, 262.5f));
        // The divisor is the drift's 43.75 px and not the 44 passed to the stripe texture, so one
        // drift moves the band by exactly one tile. This gives 44.8 tiles across and 6 down.
        waveSprite.uvRect = new Vector4(0, 0, 1960 / 43.75f, 262.5f / 43.75f);
        c.bgwave = wave;

        // The anchor holds the place on screen and the title sits at its local zero, so whatever
        // moves scenetitle can work with offsets from zero and need not know where the title
        // belongs.
        var titleAnchor = Kit.Node(bg.transform, "TitleAnchor", new Vector2(-560, 462));
        var title = Kit.Node(titleAnchor.transform, "Title");
        Kit.Title(title.transform, "Text", "收藏卡片", Vector2.Zero, new Vector2(700, 120), 96, Palette.Yellow, 8);
        var sub = Kit.Title(title.transform, "Sub", "长号手卡 · 50 张", new Vector2(330, -8), new Vector2(360, 60), 36, Palette.Pink, 4);
        sub.transform.localEulerAngles = new Vector3(0, 0, 6);
        c.scenetitle = title;
    }

    // ---- the grid and its column ----

    static void BuildGrid(CardSceneController c)
    {
        var canvas = Kit.Canvas("GridCanvas", 10);
        var space = UnitSpace(canvas.transform, "GridSpace", Vector2.Zero);
        var grid = Kit.Node(space.transform, "Grid");
        c.gridparent = grid.transform;
        // Stores a factory and builds no card yet. Each call makes a separate card under the given
        // parent; with gridparent as that parent, the card's position is in card units.
        c.gridcardtemplate = parent => GridCard(parent);

        // the sack button: a sack on a pink button with the price
        var buy = Kit.Button(canvas.transform, "BuyButton", "", new Vector2(ColumnX, 40), new Vector2(470, 200), Palette.Pink, c.buyPack);
        // The button was made with an empty caption because its picture and two lines of text are
        // placed by hand on its face.
        Picture(buy.face, "Sack", ArtKit.Sack(200), new Vector2(-150, 6), new Vector2(150, 150));
        Kit.Title(buy.face, "Caption", "买一袋卡", new Vector2(70, 36), new Vector2(300, 70), 54, Palette.Paper, 5);
        // The price follows CardRules.pack_cost, but the 4 is plain text and has to be edited by
        // hand if CardRules.CardsPerSack changes.
        Kit.Label(buy.face, "Price", CardRules.Thousands(CardRules.pack_cost) + " 长号币 / 4 张", new Vector2(70, -38), new Vector2(300, 50), 32, Palette.Paper);

        // the candle, shown once the player has owned twelve cards
        var candle = Kit.Node(canvas.transform, "Candle", new Vector2(ColumnX - 140, -300));
        Picture(candle.transform, "Glow", ArtKit.Glow(256, ArtPalette.Tangerine), new Vector2(0, 60), new Vector2(260, 260)).color = new Color(1, 1, 1, 0.6f);
        var wax = Picture(candle.transform, "Wax", CandleTexture(), Vector2.Zero, new Vector2(120, 220));
        // Gives the candle an area to click; the handler itself is wired to the parent node below.
        wax.raycastTarget = true;
        // The wax picture is 220 px high around its centre, so its top edge is at 110 and the
        // spark starts 2 px above it, over the flame.
        var spark = Kit.Node(candle.transform, "Spark", new Vector2(0, 112));
        // At scale 0.01 the 2000 px star is a 20 px point. Growing this node to scale 1 makes the
        // star wider than the 1920 px screen, so one scale tween takes it from a spark to a flash
        // that fills the view.
        spark.transform.localScale = new Vector3(0.01f, 0.01f, 1);
        Picture(spark.transform, "Flash", ArtKit.Star(256, 8, ArtPalette.Lemon), Vector2.Zero, new Vector2(2000, 2000));
        Kit.Wire(candle, c.clickSummonDemon);
        c.demonbutton = candle;
        c.candlespark = spark;

        var back = Kit.Button(canvas.transform, "BackButton", "返回", new Vector2(ColumnX + 110, -440), new Vector2(280, 110), Palette.Teal, c.clickBack, 48);
        back.gameObject.name = "BackButton";
    }

    /// <summary>One grid card: the picture (which the shake turns) with its name and number, the copy circle and the pentagram.</summary>
    static GridCardScript GridCard(Transform parent)
    {
        // The card is returned without an identity: blank picture, empty labels, and both badges
        // switched off. Whoever calls the factory has to fill these in through the script's
        // fields.
        var root = new GameObject("GridCard", parent);
        var script = root.AddComponent<GridCardScript>();
        var pic = Kit.Node(root.transform, "Picture").AddComponent<Sprite>();
        pic.size = GridCardSize;
        pic.texture = CardArt.BlankGrid();
        pic.raycastTarget = true;
        script.picture = pic;
        var w = GridCardSize.X; var h = GridCardSize.Y;
        // CardArt gives centres as fractions of the card from its top left corner, while children
        // are placed from the centre with y upwards, hence the two opposite subtractions. A
        // fraction of 0.5 lands on 0, and 0.9 of the way down lands 0.4 h below the centre.
        var namePos = new Vector2(w * (CardArt.NameCentre.X - 0.5f), h * (0.5f - CardArt.NameCentre.Y));
        script.namelabel = Kit.Label(pic.transform, "Name", "", namePos, new Vector2(w * 0.86f, h * 0.12f), 0.125f, Palette.Ink);
        var numPos = new Vector2(w * (CardArt.NumberCentre.X - 0.5f), h * (0.5f - CardArt.NumberCentre.Y));
        script.numberlabel = Kit.Label(pic.transform, "Number", "", numPos, new Vector2(0.2f, 0.16f), 0.1f, Palette.Ink);

        // Parented to the root and not to the picture, so the count stays still while the picture
        // turns. The disc reaches 0.462 + 0.18 = 0.642 units to the right, just short of the next
        // card's left edge at 0.65; a larger disc would overlap the neighbour.
        var circle = Kit.Node(root.transform, "NumCircle", new Vector2(w * 0.42f, h * 0.44f));
        Picture(circle.transform, "Disc", KitArt.Disc(40, 7, Palette.Red, Palette.Ink), Vector2.Zero, new Vector2(0.36f, 0.36f));
        script.mynum = Kit.Label(circle.transform, "Count", "", new Vector2(0, 0.01f), new Vector2(0.34f, 0.3f), 0.2f, Palette.Paper);
        script.numcircle = circle;
        circle.SetActive(false);

        // Also a child of the root, in the lower right corner, so it can be shown together with
        // the copy circle in the upper one.
        var penta = Kit.Node(root.transform, "Penta", new Vector2(w * 0.38f, -h * 0.42f));
        Picture(penta.transform, "Mark", PentagramTexture(), Vector2.Zero, new Vector2(0.34f, 0.34f));
        script.penta = penta;
        penta.SetActive(false);
        return script;
    }

    // ---- the large-card view ----

    static void BuildLargeCardView(CardSceneController c)
    {
        var canvas = Kit.Canvas("CardViewCanvas", 20);
        var view = Kit.Node(canvas.transform, "LargeCardView");
        c.largecardview = view;
        view.AddComponent<CanvasGroup>();
        var backdrop = Kit.Rect(view.transform, "Backdrop", Vector2.Zero, new Vector2(1920, 1080), Palette.Night.WithAlpha(0.92f), raycast: true);
        // The backdrop and both discs start at alpha 0, so activating the view does not show them
        // until the controller raises their alpha.
        backdrop.alpha = 0f;
        c.blackbackdrop = backdrop.gameObject;

        // Shared by the discs and the card's unit space, so they stay concentric. The card then
        // covers x -603 to -117, clear of the panel, which starts at x 190.
        var cardCentre = new Vector2(-360, -20);
        var disc1 = Picture(view.transform, "Disc1", SunburstTexture(ArtPalette.Grape, ArtPalette.Lilac), cardCentre, new Vector2(1300, 1300));
        disc1.alpha = 0f;
        var disc2 = Picture(view.transform, "Disc2", SunburstTexture(ArtPalette.HotPink, ArtPalette.Sunflower), cardCentre, new Vector2(820, 820));
        disc2.alpha = 0f;
        // The rays repeat every 22.5 degrees, so a turn of 15 puts this disc's rays out of line
        // with those of the larger disc behind it.
        disc2.transform.localEulerAngles = new Vector3(0, 0, 15);
        c.bgdisc1 = disc1.gameObject;
        c.bgdisc2 = disc2.gameObject;

        var space = UnitSpace(view.transform, "CardSpace", cardCentre);
        var glow = Picture(space.transform, "BuildGlow", ArtKit.Glow(256, ArtPalette.White), Vector2.Zero, new Vector2(8, 8));
        // The last value is the alpha, so the orange glow is present but invisible until its
        // colour is changed.
        glow.color = new Color(0.5f, 0.25f, 0, 0);
        c.buildglow = glow;
        c.buildparts = new[]
        {
            Particles(space.transform, "BuildSparks", ArtKit.Star(64, 4, ArtPalette.Lemon), 0.25f, 2.5f, 1.2f, ParticleShape.Circle, 2.4f),
            Particles(space.transform, "BuildDust", ArtKit.Glow(64, ArtPalette.White), 0.5f, 1.6f, 1.6f, ParticleShape.Circle, 2.8f, Palette.Orange),
        };
        // Particles makes systems that run once; these two loop instead. With a rate of 0 and no
        // burst they can play without emitting anything, and raising or lowering rateOverTime then
        // controls the effect while it runs.
        foreach (var p in c.buildparts) { p.looping = true; p.rateOverTime = 0; }

        // Holder, card and picture are three nested nodes, so the motion of one can be combined
        // with that of another. The group sits on the card and fades its picture, shine and labels
        // as one, without touching the glow and particles beside the holder.
        var holder = Kit.Node(space.transform, "Holder");
        c.largecardholder = holder;
        var card = Kit.Node(holder.transform, "LargeCard");
        c.largecard = card;
        c.largecardgroup = card.AddComponent<CanvasGroup>();
        var pic = Kit.Node(card.transform, "Picture").AddComponent<Sprite>();
        pic.size = LargeCardSize;
        pic.texture = CardArt.BlankLarge();
        pic.raycastTarget = true;
        c.largecardsprite = pic;
        var shine = Picture(card.transform, "Shine", ShineTexture(), Vector2.Zero, LargeCardSize);
        // Additive drawing only brightens what lies beneath, so the transparent parts of the shine
        // leave the card's colours as they are.
        shine.additive = true;
        c.largecardshine = shine.gameObject;
        float w = LargeCardSize.X, h = LargeCardSize.Y;
        // Only the height comes from NameCentre; across, the name is always centred on the card.
        // The number below uses both of its coordinates.
        c.largecardname = Kit.Label(card.transform, "Name", "", new Vector2(0, h * (0.5f - CardArt.NameCentre.Y)), new Vector2(w * 0.84f, h * 0.12f), 0.44f, Palette.Ink);
        c.largecardnumber = Kit.Label(card.transform, "Number", "", new Vector2(w * (CardArt.NumberCentre.X - 0.5f), h * (0.5f - CardArt.NumberCentre.Y)),
            new Vector2(0.8f, 0.6f), 0.36f, Palette.Ink);
        // No card id is passed: the same node shows each card in turn, so the controller has to
        // know which one is on view when the click arrives.
        Kit.Wire(card, c.clickSecretButton);

        c.sparkles1 = Particles(space.transform, "Sparkles", ArtKit.Star(64, 4, ArtPalette.Lemon), 0.3f, 3f, 1.2f, ParticleShape.Circle, 2f, burst: 40);
        c.sparkles2 = Particles(space.transform, "Twinkles", ArtKit.Glow(64, ArtPalette.White), 0.35f, 1.2f, 1.5f, ParticleShape.Circle, 3f, burst: 24);
        // The three systems make up one effect and are meant to be started together. Each releases
        // its whole count at once: 30 puffs, 36 bits and 18 stars.
        c.turdparts = new[]
        {
            Particles(space.transform, "TurdPuff", ArtKit.Glow(64, ArtPalette.White), 0.9f, 3f, 1.4f, ParticleShape.Circle, 1.5f, ArtPalette.Wood, 30),
            Particles(space.transform, "TurdBits", ArtKit.Dot(48, ArtPalette.WoodDark), 0.28f, 6f, 1.2f, ParticleShape.Circle, 1f, burst: 36),
            Particles(space.transform, "TurdStars", ArtKit.Star(64, 5, ArtPalette.Sunflower), 0.35f, 4.5f, 1.3f, ParticleShape.Circle, 1.2f, burst: 18),
        };
        c.buildburst = Particles(space.transform, "BuildBurst", ArtKit.Star(64, 5, ArtPalette.Sunflower), 0.4f, 7f, 1f, ParticleShape.Circle, 1.5f, burst: 50);

        // the panel with the card's title, what the player holds and the three buttons
        var panel = Kit.Panel(view.transform, "CardPanel", new Vector2(540, -150), new Vector2(700, 560), Palette.Cream);
        c.largecardpanel = panel;
        // A group separate from largecardgroup, so the panel can fade or stop taking clicks
        // independently of the card.
        c.largecardpanelgroup = panel.AddComponent<CanvasGroup>();
        c.largecardtitle = Kit.Label(panel.transform, "Title", "", new Vector2(0, 200), new Vector2(640, 90), 56, Palette.Ink);
        Kit.Rect(panel.transform, "Rule", new Vector2(0, 148), new Vector2(600, 6), Palette.Ink.WithAlpha(0.15f));
        c.ownershiptext = Kit.Label(panel.transform, "Ownership", "", new Vector2(0, 90), new Vector2(640, 90), 38, Palette.Ink, false);
        // The numbers 1, 2 and 0 end up in GenericBtnScript.whichbtn and are what tells the
        // buttons apart: 1 turns a copy into turds, 2 makes the card, 0 closes the view. Their
        // order on screen has no meaning.
        AddGenericButton(c, panel.transform, 1, "变成收集品", new Vector2(-160, -40), new Vector2(300, 120), Palette.Orange);
        AddGenericButton(c, panel.transform, 2, "制作这张卡", new Vector2(160, -40), new Vector2(300, 120), Palette.Lime);
        Kit.Label(panel.transform, "BuildPrice", CardRules.Thousands(CardRules.card_cost) + " 收集品", new Vector2(160, -122), new Vector2(300, 40), 28, Palette.Ink.WithAlpha(0.7f), false);
        Kit.Label(panel.transform, "TurdHint", "多余的卡可以换收集品", new Vector2(-160, -122), new Vector2(300, 40), 28, Palette.Ink.WithAlpha(0.7f), false);
        AddGenericButton(c, panel.transform, 0, "关闭", new Vector2(0, -200), new Vector2(280, 96), Palette.Red);

        c.whiteflash = Kit.Cover(view.transform, "WhiteFlash", Palette.Paper, 0f, 5);
    }

    /// <summary>
    /// Kit.Button gets null as its click action because the attached GenericBtnScript takes the
    /// button over through Bind. The number and the controller are assigned first, so they are in
    /// place when Bind runs.
    /// </summary>
    static void AddGenericButton(CardSceneController c, Transform parent, int which, string text, Vector2 pos, Vector2 size, Color fill)
    {
        var kb = Kit.Button(parent, "Button" + which, text, pos, size, fill, null, 40);
        var script = kb.gameObject.AddComponent<GenericBtnScript>();
        script.whichbtn = which;
        script.controller = c;
        script.Bind(kb);
    }

    /// <summary>
    /// Makes a system that stays still until it is played, and emits only if burst is above 0 or a
    /// rate is set later. Size, speed and radius are in the parent's units: card units under a unit
    /// space, pixels under the sack panel. The values given are near the upper bounds; speed 3,
    /// size 0.3 and life 1.2 give speeds of 1.2 to 3, sizes of 0.18 to 0.36 and lives of 0.72 to
    /// 1.2 seconds.
    /// </summary>
    static ParticleSystem Particles(Transform parent, string name, Texture tex, float size, float speed, float life, ParticleShape shape,
        float radius, Color? tint = null, int burst = 0)
    {
        var go = Kit.Node(parent, name);
        var ps = go.AddComponent<ParticleSystem>();
        ps.texture = tex;
        ps.playOnAwake = false;
        ps.looping = false;
        ps.duration = life;
        ps.rateOverTime = 0f;
        if (burst > 0) ps.bursts = new[] { new ParticleBurst(0f, burst) };
        ps.shape = shape;
        ps.radius = radius;
        ps.startSpeed = new FloatRange(speed * 0.4f, speed);
        ps.startSize = new FloatRange(size * 0.6f, size * 1.2f);
        ps.startLifetime = new FloatRange(life * 0.6f, life);
        ps.startRotation = new FloatRange(0f, 360f);
        ps.angularVelocity = new FloatRange(-200f, 200f);
        ps.startColor = tint ?? Color.White;
        var fade = new Gradient();
        // White keys leave the start colour unchanged. The alpha keys hold a particle fully
        // visible for the first 60% of its life and fade it to nothing by the end, so none
        // vanishes abruptly.
        fade.SetKeys(new[] { new GradientColorKey(Color.White, 0f), new GradientColorKey(Color.White, 1f) },
            new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 0.6f), new GradientAlphaKey(0f, 1f) });
        ps.colorOverLifetime = fade;
        ps.sizeOverLifetime = new Vector2(1f, 0.3f);
        // Particles fly over cards and buttons, and must not take the clicks meant for them.
        ps.raycastTarget = false;
        return ps;
    }

    // ---- sacks and dealt cards ----

    static void BuildSacks(CardSceneController c)
    {
        var canvas = Kit.Canvas("SackCanvas", 30);
        // the dealing backdrop sits under the sack panel: the next sack fades in while it fades out
        var deal = Kit.Node(canvas.transform, "DealBackdrop");
        deal.AddComponent<CanvasGroup>();
        Picture(deal.transform, "Fill", ArtKit.GradientStrip(8, 256, true, ArtPalette.Ocean, ArtPalette.Grape, ArtPalette.Night), Vector2.Zero, new Vector2(1920, 1080)).raycastTarget = true;
        var dotsSpace = UnitSpace(deal.transform, "DotsSpace", Vector2.Zero);
        var dots = Kit.Node(dotsSpace.transform, "Dots");
        // stars on a lattice one drift step (3.97 units) apart, so the drift loops without a seam
        for (int k = -8; k <= 3; k++)
            for (int row = -2; row <= 2; row++)
            {
                // Odd rows are shifted by about half a step; row & 1 is 1 for -1 as well as for 1.
                // Even rows run from x -31.76 to 11.91, beyond the screen's edges at about -8.9
                // and 8.9, with most of the spare stars on the left.
                var star = Picture(dots.transform, "Star", ArtKit.Star(64, 4, ArtPalette.Lemon), new Vector2(k * 3.97f + (row & 1) * 1.98f, row * 2.1f), new Vector2(0.5f, 0.5f));
                star.color = new Color(1, 1, 1, 0.35f);
            }
        c.dealdots = dots;
        c.dealbackdrop = deal;

        var panel = Kit.Node(canvas.transform, "SackPanel");
        panel.AddComponent<CanvasGroup>();
        Kit.Rect(panel.transform, "Dim", Vector2.Zero, new Vector2(1920, 1080), Palette.Night.WithAlpha(0.93f), raycast: true);
        Picture(panel.transform, "Burst", SunburstTexture(ArtPalette.Grape, ArtPalette.Sunflower), new Vector2(0, -120), new Vector2(1100, 1100)).color = new Color(1, 1, 1, 0.35f);
        // the sack's drop is laid out from local y 222 above to -140 at rest; this parent makes that a fall from
        // above the screen to just under its middle
        var sackSpace = Kit.Node(panel.transform, "SackSpace", new Vector2(88, 248));
        // With this scale, local y 222 becomes 248 + 488 = 736, above the screen's top edge at
        // 540, and the rest position of -140 becomes 248 - 308 = -60.
        sackSpace.transform.localScale = new Vector3(2.2f, 2.2f, 1);
        var sack = Kit.Node(sackSpace.transform, "Sack");
        // With the sack node at scale 1 the picture is only 18.2 x 2.2 = 40 px across. The node's
        // own scale multiplies that: 10 gives 400 px, the size the texture is drawn for.
        var sackPic = Picture(sack.transform, "Picture", ArtKit.Sack(400), Vector2.Zero, new Vector2(18.2f, 18.2f));
        sackPic.raycastTarget = true;
        Kit.Wire(sack, c.clickTheSack);
        c.sack = sack;
        c.sackprompt = Kit.Title(panel.transform, "Prompt", "点击袋子把它打开！", new Vector2(0, -430), new Vector2(1200, 100), 64, Palette.Paper, 6);
        var sparks = Particles(panel.transform, "SackBurst", ArtKit.Star(64, 5, ArtPalette.Sunflower), 40f, 1100f, 1.1f, ParticleShape.Circle, 60f);
        // Matches the height at which the sack comes to rest, so the stars burst out of the sack.
        sparks.transform.localPosition = new Vector3(0, -60, 0);
        c.sackparticles = sparks;
        c.sackpanel = panel;

        var cardSpace = UnitSpace(canvas.transform, "DealtSpace", new Vector2(0, 10));
        // All four cards are built on the same spot, and spreading them out is left to the
        // controller. The index j ties everything together: it is the position in each array below
        // and the myindex that a click sends to clickOpeningCard, so the arrays must be filled in
        // the same order.
        for (int j = 0; j < 4; j++)
        {
            var card = Kit.Node(cardSpace.transform, "OpenCard" + (j + 1));
            var script = card.AddComponent<CardOpeningScript>();
            script.myindex = j;
            script.controller = c;
            var back = Picture(card.transform, "Back", ArtKit.CardBack(360, 500), Vector2.Zero, DealtCardSize);
            back.raycastTarget = true;
            // Back and face have the same size and place, so turning a card over is a matter of
            // which of the two is shown.
            var face = Picture(card.transform, "Face", CardArt.BlankLarge(), Vector2.Zero, DealtCardSize);
            face.raycastTarget = true;
            float w = DealtCardSize.X, h = DealtCardSize.Y;
            var num = Kit.Label(card.transform, "Number", "", new Vector2(w * (CardArt.NumberCentre.X - 0.5f), h * (0.5f - CardArt.NumberCentre.Y)), new Vector2(0.6f, 0.5f), 0.28f, Palette.Ink);
            var name = Kit.Label(card.transform, "Name", "", new Vector2(0, h * (0.5f - CardArt.NameCentre.Y)), new Vector2(w * 0.84f, h * 0.12f), 0.34f, Palette.Ink);
            // Half as large again as the card, so the glow spills 0.875 units past its left and
            // right edges. Its resting alpha is 0, the value CardOpeningScript returns it to when
            // the pointer leaves.
            var glow = Picture(card.transform, "Glow", ArtKit.Glow(256, ArtPalette.Lemon), Vector2.Zero, DealtCardSize * 1.5f);
            glow.alpha = 0f;
            glow.additive = true;
            script.glow = glow.gameObject;
            c.opcsprs[j] = face;
            c.opcbacks[j] = back;
            c.opcnums[j] = num;
            c.opcnames[j] = name;
            c.openingscripts[j] = script;
            // The controller also holds the cards in four separate fields; these must name the
            // same cards as the arrays. The default case is reached only with j = 3.
            switch (j)
            {
                case 0: c.opencard1 = card; break;
                case 1: c.opencard2 = card; break;
                case 2: c.opencard3 = card; break;
                default: c.opencard4 = card; break;
            }
        }

        var cont = Kit.Button(canvas.transform, "ContinueButton", "继续", new Vector2(0, -440), new Vector2(380, 120), Palette.Lime, c.clickedContinue, 52);
        cont.gameObject.AddComponent<CanvasGroup>();
        c.continuebutton = cont.gameObject;
    }

    // ---- the purse ----

    static void BuildPurse(CardSceneController c)
    {
        var canvas = Kit.Canvas("PurseCanvas", 40);
        c.currencycanvas = canvas.AddComponent<CanvasGroup>();
        // This canvas lies above the large card and the sacks, so it must let the pointer through.
        // Otherwise the purse would swallow clicks on anything beneath its area, x 430 to 930 and
        // y 190 to 470.
        c.currencycanvas.blocksRaycasts = false;
        var panel = Kit.Panel(canvas.transform, "Purse", new Vector2(ColumnX, 330), new Vector2(500, 280), Palette.Cream, blocksPointer: false);
        Picture(panel.transform, "Coin", ArtKit.Coin(128), new Vector2(-190, 78), new Vector2(76, 76));
        c.toottext = Kit.Label(panel.transform, "Toots", "", new Vector2(40, 78), new Vector2(400, 70), 48, Palette.Ink, true, TextAlign.Left);
        Picture(panel.transform, "Turd", TurdTexture(), new Vector2(-190, -6), new Vector2(76, 76));
        c.turdtext = Kit.Label(panel.transform, "Turds", "", new Vector2(40, -6), new Vector2(400, 70), 48, Palette.Ink, true, TextAlign.Left);
        c.affordtext = Kit.Label(panel.transform, "Afford", "", new Vector2(0, -90), new Vector2(460, 50), 32, Palette.Ink.WithAlpha(0.75f), false);
    }

    // ---- dialogs ----

    static void BuildDialog(CardSceneController c)
    {
        var canvas = Kit.Canvas("DialogCanvas", 50);
        var root = Kit.Node(canvas.transform, "ConfirmCanvas");
        root.AddComponent<CanvasGroup>();
        // Covers the whole screen beneath the window, so nothing behind the dialog can be clicked
        // while it is open. It has no handler of its own, so a click outside the window does not
        // close it.
        Kit.Rect(root.transform, "Blocker", Vector2.Zero, new Vector2(1920, 1080), Palette.Ink.WithAlpha(0.6f), raycast: true);
        var window = Kit.Panel(root.transform, "Window", Vector2.Zero, new Vector2(1120, 460), Palette.Cream);
        c.confirmtext = Kit.Label(window.transform, "Text", "", new Vector2(0, 70), new Vector2(1000, 220), 44, Palette.Ink);
        // The two positions come from the controller's constants, so the layout here and any later
        // placement of the buttons by the controller share the same numbers.
        c.confirmok = Kit.Button(window.transform, "OK", "好的", new Vector2(-CardSceneController.ButtonX, CardSceneController.ButtonLowY), new Vector2(360, 110), Palette.Lime, c.clickConfirmationOK);
        c.confirmcancel = Kit.Button(window.transform, "Cancel", "取消", new Vector2(CardSceneController.ButtonX, CardSceneController.ButtonLowY), new Vector2(360, 110), Palette.Pink, c.clickConfirmationCancel);
        c.confirmwindow = window;
        c.confirmcanvas = root;
        // The dialog starts hidden. The root is what has to be activated, since it carries the
        // blocker as well as the window.
        root.SetActive(false);
    }

    static void BuildMultiPurchase(CardSceneController c)
    {
        // Shares order 50 with the confirmation dialog. It is made later and so draws on top if
        // both are open.
        var canvas = Kit.Canvas("MultiPurchaseCanvas", 50);
        var root = Kit.Node(canvas.transform, "MultiPurchase");
        root.AddComponent<CanvasGroup>();
        Kit.Rect(root.transform, "Blocker", Vector2.Zero, new Vector2(1920, 1080), Palette.Ink.WithAlpha(0.6f), raycast: true);
        var window = Kit.Panel(root.transform, "Window", Vector2.Zero, new Vector2(1040, 620), Palette.Cream);
        Picture(window.transform, "Sack", ArtKit.Sack(200), new Vector2(-400, 200), new Vector2(150, 150)).transform.localEulerAngles = new Vector3(0, 0, 12);
        c.multiherotext = Kit.Label(window.transform, "Hero", "", new Vector2(40, 190), new Vector2(880, 160), 44, Palette.Ink);
        // A second copy of the number, 8 px to the right of the counter and 8 px below it. Both
        // texts have to be changed together, and the box must have room for two digits because up
        // to 10 sacks can be bought at once.
        c.multicountershadow = Kit.Label(window.transform, "CounterShadow", "1", new Vector2(8, 0), new Vector2(240, 180), 150, Palette.Ink.WithAlpha(0.35f));
        c.multicounter = Kit.Title(window.transform, "Counter", "1", new Vector2(0, 8), new Vector2(240, 180), 150, Palette.Yellow, 8);
        Kit.Label(window.transform, "Unit", "袋", new Vector2(150, -10), new Vector2(100, 80), 52, Palette.Ink);
        Kit.RoundButton(window.transform, "Minus", "—", new Vector2(-260, 10), 60, Palette.Sky, c.clickMultiPurchaseMinus, 70);
        Kit.RoundButton(window.transform, "Plus", "+", new Vector2(260, 10), 60, Palette.Sky, c.clickMultiPurchasePlus, 70);
        Kit.Button(window.transform, "OK", "好的", new Vector2(-210, -210), new Vector2(360, 110), Palette.Lime, c.clickMultiPurchaseOK);
        Kit.Button(window.transform, "Cancel", "取消", new Vector2(210, -210), new Vector2(360, 110), Palette.Pink, c.clickMultiPurchaseCancel);
        c.multiwindow = window;
        c.multipanel = root;
        root.SetActive(false);
    }

    // ---- audio ----

    static void BuildAudio(CardSceneController c)
    {
        var holder = new GameObject("Sounds");
        // Knocks and shakes have sources of their own, so changing or stopping one of them leaves
        // the other sounds alone.
        c.sfxsource = FrontEndAudio.Source(holder, null);
        c.knocksource = FrontEndAudio.Source(holder, null);
        c.shakesource = FrontEndAudio.Source(holder, null);
        c.bgmus1 = FrontEndAudio.Source(new GameObject("BGMus1", holder.transform), FrontEndAudio.Music("menu_cards"), 1f, loop: true, music: true);
        // This layer starts at 0 where the other two tracks start at 1, so it can be blended in
        // over the first one while both play.
        c.bgmus2 = FrontEndAudio.Source(new GameObject("BGMus2", holder.transform), FrontEndAudio.Music("menu_cards_layer"), 0f, loop: true, music: true);
        c.bgmus3 = FrontEndAudio.Source(new GameObject("BGMus3", holder.transform), FrontEndAudio.Music("menu_demon"), 1f, loop: true, music: true);
        // The position in the list is the sound's number for the code that plays it: 2 is
        // card_open, 3 is card_build. Inserting a name in the middle would shift the later ones,
        // and the controller's array must be at least as long as the list. The same holds for the
        // bag sounds below, where 0 to 4 are the five sack clicks and 5 is the card flip.
        string[] buttons = { "card_button", "ui_back", "card_open", "card_build", "card_turd", "ui_leave" };
        for (int i = 0; i < buttons.Length; i++) c.sfx_buttons[i] = FrontEndAudio.Sfx(buttons[i]);
        string[] bags = { "sack_click1", "sack_click2", "sack_click3", "sack_click4", "sack_click5", "card_flip", "cards_leave", "sack_drop", "purchase" };
        for (int i = 0; i < bags.Length; i++) c.bagsfx[i] = FrontEndAudio.Sfx(bags[i]);
        c.candlesfx[0] = FrontEndAudio.Sfx("candle_tap");
        c.candlesfx[1] = FrontEndAudio.Sfx("candle_burst");
        c.secretsfx[0] = FrontEndAudio.Sfx("knock");
        c.sfx_shakecard[0] = FrontEndAudio.Sfx("card_shake1");
        c.sfx_shakecard[1] = FrontEndAudio.Sfx("card_shake2");
        c.sfx_summoning = FrontEndAudio.Sfx("demon_summon");
    }

    // ---- the scene's own pieces of art ----

    static Texture s_shine, s_candle, s_turd, s_penta;

    /// <summary>
    /// The key is an ordered pair, disc colour first and ray colour second, so swapping the two
    /// makes a different texture. Being static, the cache outlives the scene, and its textures must
    /// not be destroyed with it.
    /// </summary>
    static readonly Dictionary<(Color, Color), Texture> s_sunbursts = new();

    static Texture SunburstTexture(Color a, Color b)
    {
        if (s_sunbursts.TryGetValue((a, b), out var cached)) return cached;
        var c = new VectorCanvas(512, 512);
        c.Fill(VectorPath.Circle(256, 256, 254), a);
        var rays = new VectorPath();
        for (int k = 0; k < 16; k++)
        {
            // Each of the 16 wedges starts 22.5 degrees after the last and is half that wide, so
            // rays and gaps are equal. With k = 1 the ray runs from 22.5 to 33.75 degrees.
            float a0 = k * 22.5f * Mathf.Deg2Rad, a1 = (k * 22.5f + 11.25f) * Mathf.Deg2Rad;
            rays.MoveTo(256, 256).LineTo(256 + 254 * MathF.Cos(a0), 256 + 254 * MathF.Sin(a0)).LineTo(256 + 254 * MathF.Cos(a1), 256 + 254 * MathF.Sin(a1)).Close();
        }
        c.Save();
        c.ClipPath(VectorPath.Circle(256, 256, 254));
        c.Fill(rays, b);
        c.Restore();
        // Shades the rim: the gradient is transparent up to 70% of the radius, about 178 px, and
        // then darkens to nearly opaque at the edge.
        c.Fill(VectorPath.Circle(256, 256, 254), new RadialGradient(new Vector2(256, 256), 254,
            new GradientStop(0, new Color(1, 1, 1, 0)), new GradientStop(0.7f, new Color(0, 0, 0, 0)), new GradientStop(1, ArtPalette.Night.WithAlpha(0.9f))));
        var t = c.ToTexture("cards-sunburst");
        s_sunbursts[(a, b)] = t;
        return t;
    }

    /// <summary>A glossy diagonal band over the large card (drawn additively).</summary>
    static Texture ShineTexture()
    {
        if (s_shine != null) return s_shine;
        // Uses the card's proportions, so the texture is not distorted when it is stretched over
        // LargeCardSize. The cast drops any fraction of a pixel.
        int w = 300, h = (int)(300 / CardArt.Aspect);
        var c = new VectorCanvas(w, h);
        c.Save();
        // The clip keeps the gloss 8 px inside the left, right and top edges and 32 px above the
        // bottom, so the bands do not run out over the card's border.
        c.ClipPath(VectorPath.RoundedRect(8, 8, w - 16, h - 40, 24));
        c.Fill(VectorPath.Polygon(new(0, h * 0.35f), new(w, 0), new(w, h * 0.12f), new(0, h * 0.5f)), new Color(1, 1, 1, 0.22f));
        c.Fill(VectorPath.Polygon(new(0, h * 0.56f), new(w, h * 0.2f), new(w, h * 0.25f), new(0, h * 0.6f)), new Color(1, 1, 1, 0.14f));
        c.Restore();
        return s_shine = c.ToTexture("cards-shine");
    }

    static Texture CandleTexture()
    {
        if (s_candle != null) return s_candle;
        var c = new VectorCanvas(120, 220);
        float ow = 6;
        // flame
        c.FillAndStroke(new VectorPath().MoveTo(60, 8).CubicTo(76, 30, 80, 46, 60, 62).CubicTo(40, 46, 44, 30, 60, 8).Close(), ArtPalette.Tangerine, ArtPalette.Ink, ow * 0.8f);
        c.Fill(new VectorPath().MoveTo(60, 26).CubicTo(68, 38, 70, 46, 60, 56).CubicTo(50, 46, 52, 38, 60, 26).Close(), ArtPalette.Lemon);
        c.Stroke(VectorPath.Line(60, 58, 60, 72), ArtPalette.Ink, 4);
        // wax with drips, on a dish
        var wax = new VectorPath().MoveTo(30, 72).LineTo(90, 72).LineTo(90, 186).LineTo(30, 186).Close();
        c.FillAndStroke(wax, ArtPalette.Cherry, ArtPalette.Ink, ow);
        c.Fill(VectorPath.Rect(33, 75, 14, 108), ArtPalette.Lighten(ArtPalette.Cherry, 0.3f));
        c.FillAndStroke(new VectorPath().MoveTo(30, 72).LineTo(90, 72).LineTo(90, 90).CubicTo(84, 100, 80, 86, 74, 92).CubicTo(70, 112, 62, 112, 60, 92).CubicTo(54, 86, 46, 104, 40, 92).CubicTo(36, 88, 32, 96, 30, 90).Close(),
            ArtPalette.Velvet, ArtPalette.Ink, ow * 0.7f);
        // Painted last and from y 184, so the dish covers the lower end of the wax, which stops at
        // 186.
        c.FillAndStroke(VectorPath.RoundedRect(8, 184, 104, 24, 12), ArtPalette.Brass, ArtPalette.Ink, ow);
        return s_candle = c.ToTexture("cards-candle");
    }

    static Texture TurdTexture()
    {
        if (s_turd != null) return s_turd;
        var c = new VectorCanvas(128, 128);
        float ow = 7;
        var col = ArtPalette.Wood;
        // The three tiers are painted from the bottom up, each lighter than the one before and
        // overlapping it, so the upper ones seem to rest on the lower.
        c.FillAndStroke(VectorPath.Ellipse(64, 100, 52, 20), col, ArtPalette.Ink, ow);
        c.FillAndStroke(VectorPath.Ellipse(64, 74, 40, 17), ArtPalette.Lighten(col, 0.1f), ArtPalette.Ink, ow);
        c.FillAndStroke(new VectorPath().MoveTo(38, 56).CubicTo(40, 36, 60, 40, 64, 14).CubicTo(80, 30, 92, 44, 88, 58).CubicTo(72, 66, 52, 66, 38, 56).Close(), ArtPalette.Lighten(col, 0.2f), ArtPalette.Ink, ow);
        c.Fill(VectorPath.Circle(52, 74, 5), ArtPalette.Ink);
        c.Fill(VectorPath.Circle(76, 74, 5), ArtPalette.Ink);
        c.Stroke(new VectorPath().Arc(64, 84, 9, 20, 140), ArtPalette.Ink, 4);
        c.Stroke(new VectorPath().Arc(60, 50, 12, 200, 60), new Color(1, 1, 1, 0.75f), 4);
        return s_turd = c.ToTexture("cards-turd");
    }

    static Texture PentagramTexture()
    {
        // Each grid card asks for this mark, and the cached texture lets them all share one
        // drawing.
        if (s_penta != null) return s_penta;
        var c = new VectorCanvas(96, 96);
        c.FillAndStroke(VectorPath.Circle(48, 48, 42), ArtPalette.Night, ArtPalette.Cherry, 6);
        var star = new VectorPath();
        for (int k = 0; k < 5; k++)
        {
            // Starts at the top, since y runs downwards on the canvas, and steps two fifths of a
            // circle at a time: -90, 54, 198, 342, 486 degrees. Each line thus skips a corner,
            // which gives the crossed star; a step of 72 would draw a plain pentagon. Close adds
            // the fifth line.
            float a = (-90 + k * 144) * Mathf.Deg2Rad;
            var p = new Vector2(48 + 34 * MathF.Cos(a), 48 + 34 * MathF.Sin(a));
            if (k == 0) star.MoveTo(p); else star.LineTo(p);
        }
        star.Close();
        c.Stroke(star, ArtPalette.Cherry, 5);
        return s_penta = c.ToTexture("cards-penta");
    }
}
