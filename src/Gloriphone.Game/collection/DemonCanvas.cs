/*
 * Builds, once per call to Build, the node tree for the demon's scenes and hands its parts to the
 * CardSceneController and to the dialogue, rig and ritual components that drive them. Build makes
 * the canvas, then calls the helpers for the cards, speech bubble and ritual, and links the
 * results to each other. Nothing is animated here: nodes are left in their starting poses, many of
 * them with no texture. The textures arrive later, when the callback stored in c.demonart is
 * invoked, so that callback has to run before the demon or the ritual can be seen properly.
 */
using System.Numerics;
using Gloriphone.Engine;
using Gloriphone.Engine.Art;
using Gloriphone.Game.UI;
using Palette = Gloriphone.Game.UI.Palette;
using ArtPalette = Gloriphone.Engine.Art.Palette;

namespace Gloriphone.Game;

/// <summary>
/// What the demon's canvas over the card scene looks like, back to front: a blocker that keeps the grid from the
/// pointer, his red glow (tilted), the talking demon on the right rising from below the screen, the three request
/// cards on the left, the speech bubble with its two answer buttons, and the ritual (spinning background, glow,
/// pentagram, the two summoning bodies, embers, orb, chest, burst and smoke). The chest window that pays for a
/// sacrifice is built beside it. The purse stays above the canvas, so the player sees the turds he asks for.
/// </summary>
public static class DemonCanvas
{
    public const int SortingOrder = 35;
    const float Unit = CardScene.Unit;
    /// <summary>Card units per unit of the rig's drawing space: the rig is 6 units wide before its pose scale.</summary>
    const float RigUnit = 0.06f;
    /// <summary>
    /// Centre and size of the bubble in canvas units. The tail, name tab and answer buttons are
    /// placed from SpeechSize, so they follow its edges when it changes, while TextBox is a
    /// separate size that has to be kept inside it by hand.
    /// </summary>
    public static readonly Vector2 SpeechAt = new(-300, -300), SpeechSize = new(1140, 290);
    const float TextSize = 42f;
    static readonly Vector2 TextBox = new(1040, 230);
    /// <summary>
    /// Centres of the three cards, 310 apart; with CardW at 250 that leaves 60 between neighbours
    /// before the outer ones are tilted. BuildCards reads one entry for each card.
    /// </summary>
    static readonly float[] CardXs = { -790, -480, -170 };
    const float CardY = 150f, CardW = 250f;

    /// <summary>
    /// Creation order matters twice here: siblings made later are drawn over earlier ones, and
    /// several links read fields that an earlier step filled, such as c.dc, which the dialogue
    /// takes over.
    /// </summary>
    public static void Build(CardSceneController c)
    {
        // Asked for first, so that the art can be prepared while the nodes below are being built.
        DemonArt.Warm();
        var canvas = Kit.Canvas("DemonCanvas", SortingOrder);
        c.demoncanvas = canvas;
        c.demoncanvasgroup = canvas.AddComponent<CanvasGroup>();
        Kit.Rect(canvas.transform, "Blocker", Vector2.Zero, new Vector2(1920, 1080), Color.Clear, raycast: true);

        var bg = Kit.Node(canvas.transform, "DemonBG", new Vector2(-100, -22));
        var bgSprite = Kit.Picture(bg.transform, "Glow", null, Vector2.Zero, new Vector2(2700, 1700));
        c.demonbg = bg;

        // Children of this node are laid out in card units, and the scale turns them into canvas
        // units. The glow above is not under it, so its size is given in canvas units directly.
        var space = Kit.Node(canvas.transform, "DemonSpace");
        space.transform.localScale = new Vector3(Unit, Unit, Unit);
        var body = Rig(space.transform, "Demon", out var rig);
        // The body starts at the out position, while the smoke puff below is placed at DemonInX,
        // where it stays whatever the body does.
        body.transform.localPosition = new Vector3(CardSceneController.DemonOutX, -4.35f, 10f);
        body.transform.localScale = new Vector3(CardSceneController.DemonScale, CardSceneController.DemonScale, 1f);
        c.demonbody = body;
        c.dc = body.AddComponent<DemonController>();
        c.dc.anim = rig;
        c.demonpuff = Smoke(space.transform, "Puff", new Vector2(CardSceneController.DemonInX, -0.5f), 40, 2.2f);

        BuildCards(c, canvas.transform);
        var dialogue = BuildSpeech(c, canvas.transform);
        dialogue.dc = c.dc;
        dialogue.csc = c;
        c.demondialogue = dialogue;
        dialogue.demonbabble = canvas.AddComponent<BabbleController>();
        // Looks up babble_demon_1 to babble_demon_6 and drops any clip that comes back null, so
        // the array may be shorter than six, or empty.
        dialogue.demonbabble.babbles = Enumerable.Range(1, 6).Select(i => FrontEndAudio.Sfx("babble_demon_" + i)).Where(a => a != null).ToArray();
        dialogue.demonbabble.source = FrontEndAudio.Source(canvas, null, 0.8f);

        var ritual = BuildRitual(c, canvas.transform);
        ritual.demonbg = bg;

        var chest = ChestWindow.Build("cards");
        chest.csc = c;
        c.chestwindow = chest;
        c.unlockwindowscript = new DemonChestWindow(chest);

        // the pictures are drawn in the background meanwhile; they are put on when the demon first shows
        c.demonart = () =>
        {
            // The callback keeps hold of bgSprite, rig and ritual from this call of Build, so it
            // dresses exactly the nodes made here.
            var art = DemonArt.Get();
            bgSprite.texture = art.backdrop;
            ritual.spinbg.texture = art.spinbg;
            ritual.glow.texture = art.glow;
            ritual.shape.texture = art.pentagram;
            ritual.burst.texture = art.burst;
            // The ball's children are found by index: 0 is the orb, 1 the rays, 2 the sparkles.
            // BuildRitual must keep creating them in that order, or the textures land on the wrong
            // nodes or GetComponent finds nothing of the right type.
            ritual.ball.transform.GetChild(0).gameObject.GetComponent<Sprite>().texture = art.orb;
            ritual.ball.transform.GetChild(1).gameObject.GetComponent<Sprite>().texture = art.orbglow;
            foreach (var ps in new[] { c.demonpuff, ritual.puff }) ps.texture = art.smoke;
            foreach (var ps in new[] { ritual.parts1, ritual.parts2, ritual.ball.transform.GetChild(2).gameObject.GetComponent<ParticleSystem>() }) ps.texture = art.ember;
            // The three rigs are applied last, as their sprites were created without textures and
            // this callback sets none on them itself.
            rig.Apply();
            ritual.anim1.Apply();
            ritual.anim2.Apply();
        };
    }

    /// <summary>A demon rig: the body, and the head and face under a holder that turns about the neck.</summary>
    static GameObject Rig(Transform parent, string name, out DemonRig rig)
    {
        var root = new GameObject(name, parent);
        // Body, head and face all get the full size of the drawing space, so pictures drawn in the
        // same space line up without offsets of their own.
        var size = new Vector2(DemonArt.SpaceW, DemonArt.SpaceH) * RigUnit;
        // the drawing space's centre, seen from the rig's origin (y up)
        var centre = new Vector2(DemonArt.SpaceW / 2 - DemonArt.Origin.X, DemonArt.Origin.Y - DemonArt.SpaceH / 2) * RigUnit;
        // Drawing space counts y downwards and the rig upwards, hence Origin.Y minus the row: row
        // 88 lands above the rig's origin when Origin.Y is greater than 88.
        var neck = new Vector2(0, (DemonArt.Origin.Y - 88f) * RigUnit);
        var bodySprite = Kit.Picture(root.transform, "Body", null, centre, size);
        var head = Kit.Node(root.transform, "HeadHolder", neck);
        // Subtracting the neck cancels the holder's own offset, so with the holder unturned the
        // head and face cover the same rectangle as the body, yet they pivot about the neck.
        var headSprite = Kit.Picture(head.transform, "Head", null, centre - neck, size);
        var faceSprite = Kit.Picture(head.transform, "Face", null, centre - neck, size);
        rig = root.AddComponent<DemonRig>();
        rig.body = bodySprite;
        rig.head = headSprite;
        rig.face = faceSprite;
        rig.headholder = head;
        return root;
    }

    /// <summary>
    /// Fills slots 0 to 2 of the controller's card arrays, which must already exist with room for
    /// three. Pictures are blank and texts empty until other code fills them in, and the cards
    /// start inactive.
    /// </summary>
    static void BuildCards(CardSceneController c, Transform parent)
    {
        var size = new Vector2(CardW, CardW / CardArt.Aspect);
        for (int k = 0; k < 3; k++)
        {
            var card = Kit.Node(parent, "DemonCard" + (k + 1), new Vector2(CardXs[k], CardY));
            // Fans the cards out: k = 0, 1, 2 gives 4, 0 and -4 degrees, so the middle one stands
            // straight.
            card.transform.localEulerAngles = new Vector3(0, 0, (k - 1) * -4f);
            Kit.Picture(card.transform, "Glow", ArtKit.Glow(256, ArtPalette.Cherry), Vector2.Zero, size * 1.45f).color = new Color(1, 1, 1, 0.7f);
            Kit.Shadow(card.transform, Vector2.Zero, size, 18);
            c.demoncardsprites[k] = Kit.Picture(card.transform, "Picture", CardArt.BlankLarge(), Vector2.Zero, size);
            // NameCentre.Y is a fraction of the height measured from the top edge, while the
            // label's offset runs upwards from the centre: 0.5 gives 0, and a smaller fraction
            // moves the name up.
            c.demoncardnames[k] = Kit.Label(card.transform, "Name", "", new Vector2(0, size.Y * (0.5f - CardArt.NameCentre.Y)), new Vector2(size.X * 0.84f, size.Y * 0.12f), 24, Palette.Ink);
            c.demoncardtexts[k] = Kit.Title(card.transform, "Owned", "", new Vector2(0, -size.Y / 2 - 34), new Vector2(320, 56), 34, Palette.Paper, 5);
            c.demoncards[k] = card;
            card.SetActive(false);
        }
    }

    static DemonDialogue BuildSpeech(CardSceneController c, Transform parent)
    {
        var speech = Kit.Node(parent, "Speech", SpeechAt);
        // The group sits on the parent of the bubble, tail and buttons, so its alpha fades them
        // together.
        c.demonspeech = speech.AddComponent<CanvasGroup>();
        var bubble = Kit.Panel(speech.transform, "Bubble", Vector2.Zero, SpeechSize, Palette.Cream, 40);
        // the bubble's tail points at the demon; drawn over the bubble, it hides the outline where they meet
        Kit.Picture(speech.transform, "Tail", TailTexture(), new Vector2(SpeechSize.X / 2 + 34, 20), new Vector2(90, 90));
        var tab = Kit.Box(bubble.transform, "NameTab", new Vector2(-SpeechSize.X / 2 + 170, SpeechSize.Y / 2 + 4), new Vector2(280, 72), Palette.Red, 24);
        Kit.Title(tab.transform, "Name", "混沌蜡烛恶魔", new Vector2(0, 2), new Vector2(270, 66), 36, Palette.Yellow, 4);

        // Must exist before the buttons are made, since their click handlers are methods bound to
        // this instance.
        var d = speech.AddComponent<DemonDialogue>();
        var text = Kit.Label(bubble.transform, "Text", "", Vector2.Zero, TextBox, TextSize, Palette.Ink, true, TextAlign.TopLeft);
        text.wrap = true;
        d.dialoguetext = text;
        // Height of one line, 52.5 when lineSpacing is 1. The base y is then 26.25 - 115 + 10 =
        // -78.75, which puts the top of the 230 high box at 36.25 and the centre of the first line
        // at 10, slightly above the middle of the bubble.
        float lineHeight = TextSize * 1.25f * text.lineSpacing;
        // a one-line text sits centred in the bubble; the dialogue lifts longer ones by half a line each
        d.textbase = new Vector2(20f, lineHeight / 2 - TextBox.Y / 2 + 10);

        // Both buttons straddle the bubble's lower edge. They span x from -170 to 130 and from 170
        // to 470, leaving a gap of 40, and stay hidden until an answer is wanted.
        var b1 = Kit.Button(speech.transform, "Answer1", "", new Vector2(-20, -SpeechSize.Y / 2 - 8), new Vector2(300, 96), Palette.Lime, d.clickbtn1, 44);
        var b2 = Kit.Button(speech.transform, "Answer2", "", new Vector2(320, -SpeechSize.Y / 2 - 8), new Vector2(300, 96), Palette.Pink, d.clickbtn2, 44);
        d.btn1 = b1.gameObject;
        d.btn2 = b2.gameObject;
        d.btn1txt = b1.label;
        d.btn2txt = b2.label;
        b1.gameObject.SetActive(false);
        b2.gameObject.SetActive(false);
        return d;
    }

    static Texture TailTexture() => FrontEndArt.Draw("demon-speech-tail", 90, 90, c =>
    {
        // The dark triangle is drawn first and the smaller cream one over it, leaving an outline
        // along the two slanted sides only. Both start at x = 0, so the left side stays open where
        // the tail overlaps the bubble: its left edge is at 604 - 45 = 559, 11 inside the bubble's
        // edge at 570.
        c.Fill(VectorPath.Polygon(new Vector2(0, 10), new Vector2(88, 45), new Vector2(0, 80)), Palette.Ink);
        c.Fill(VectorPath.Polygon(new Vector2(0, 21), new Vector2(70, 45), new Vector2(0, 69)), Palette.Cream);
    });

    /// <summary>
    /// Everything here is in card units under a node scaled by Unit. Pictures made with a null
    /// texture are filled in by the c.demonart callback, whereas the chest gets its picture at
    /// once.
    /// </summary>
    static PentagramEffect BuildRitual(CardSceneController c, Transform parent)
    {
        var space = Kit.Node(parent, "Ritual");
        space.transform.localScale = new Vector3(Unit, Unit, Unit);
        var p = space.AddComponent<PentagramEffect>();
        p.csc = c;
        c.pentagrameffect = p;

        p.spinbg = Kit.Picture(space.transform, "SpinBG", null, Vector2.Zero, new Vector2(22, 22));
        p.spinbg.additive = true;
        p.glow = Kit.Picture(space.transform, "Glow", null, Vector2.Zero, new Vector2(12, 12));
        p.glow.additive = true;
        var penta = Kit.Node(space.transform, "Pentagram");
        p.pentagram = penta;
        p.shape = Kit.Picture(penta.transform, "Shape", null, Vector2.Zero, new Vector2(8.4f, 8.4f));
        p.shape.additive = true;

        // the summoning bodies: a holder scaled so that their own scale of 0.6 stands them tall before the pentagram
        var bodies = Kit.Node(space.transform, "Bodies", new Vector2(0, 1.68f));
        // Together with the 0.6 on each rig this gives 0.9 of rig size. It also stretches the
        // offsets below: Summon1 at -10 stands at 1.68 - 15 = -13.32 in ritual space.
        bodies.transform.localScale = new Vector3(1.5f, 1.5f, 1f);
        var s1 = Rig(bodies.transform, "Summon1", out p.anim1);
        s1.transform.localScale = new Vector3(0.6f, 0.6f, 1f);
        s1.transform.localPosition = new Vector3(0, -10f, 10f);
        p.anim1.states = new[] { "SummonKneel", "SummonFace1", "" };
        p.summon1 = s1;
        c.summonbody = s1;
        // The second body hangs in a holder that carries the offset, so the rig itself stays at
        // the holder's origin and the two can be moved separately.
        var holder = Kit.Node(bodies.transform, "Summon2Holder", new Vector2(0, -7.22f));
        var s2 = Rig(holder.transform, "Summon2", out p.anim2);
        s2.transform.localScale = new Vector3(0.6f, 0.6f, 1f);
        p.anim2.states = new[] { "IdleDefault", "SummonEyeLift", "SummonArmRaise" };
        p.summon2 = s2;

        p.parts1 = Embers(space.transform, "Embers1", 3.6f, new FloatRange(1.2f, 2.6f), new FloatRange(0.2f, 0.45f));
        p.parts2 = Embers(space.transform, "Embers2", 2.4f, new FloatRange(2f, 4f), new FloatRange(0.12f, 0.3f));

        var ball = Kit.Node(space.transform, "Ball");
        Kit.Picture(ball.transform, "Orb", null, Vector2.Zero, new Vector2(2.2f, 2.2f)).additive = true;
        Kit.Picture(ball.transform, "Rays", null, Vector2.Zero, new Vector2(3.4f, 3.4f)).additive = true;
        var sparkle = Embers(ball.transform, "Sparkles", 0.6f, new FloatRange(0.5f, 1.5f), new FloatRange(0.15f, 0.3f));
        // Embers leaves the rate at zero, so without this line the sparkles would play but emit
        // nothing.
        sparkle.rateOverTime = 24f;
        sparkle.shape = ParticleShape.Circle;
        sparkle.playOnAwake = true;
        p.ball = ball.AddComponent<UnlockableBall>();

        var chest = Kit.Node(space.transform, "Chest");
        var chestPic = Kit.Picture(chest.transform, "Picture", ArtKit.Chest(256), Vector2.Zero, new Vector2(1.2f, 1.02f));
        p.chest = chest;
        p.chestpicture = chestPic.gameObject;

        p.burst = Kit.Picture(space.transform, "Burst", null, Vector2.Zero, new Vector2(14, 14));
        p.burst.additive = true;
        p.puff = Smoke(space.transform, "RitualPuff", Vector2.Zero, 50, 3f);
        return p;
    }

    /// <summary>
    /// The system plays and loops from the start but emits nothing while its rate is 0; whoever
    /// wants embers raises the rate. Positive y gravity makes the particles speed up as they rise.
    /// </summary>
    static ParticleSystem Embers(Transform parent, string name, float radius, FloatRange speed, FloatRange size)
    {
        var ps = Kit.Node(parent, name).AddComponent<ParticleSystem>();
        ps.playOnAwake = true;
        ps.looping = true;
        ps.rateOverTime = 0f;
        ps.shape = ParticleShape.Circle;
        ps.radius = radius;
        ps.direction = Vector3.UnitY;
        ps.startSpeed = speed;
        ps.startSize = size;
        ps.startLifetime = new FloatRange(0.8f, 1.6f);
        ps.gravity = new Vector3(0, 1.5f, 0);
        ps.startRotation = new FloatRange(0f, 360f);
        ps.angularVelocity = new FloatRange(-180f, 180f);
        ps.additive = true;
        ps.raycastTarget = false;
        var fade = new Gradient();
        // Colour stays white so the texture's own colour shows, and alpha climbs from 0 to 1 in
        // the first 15% of a particle's life, then falls back to 0. A particle living 1 second is
        // brightest at 0.15 seconds.
        fade.SetKeys(new[] { new GradientColorKey(Color.White, 0f), new GradientColorKey(Color.White, 1f) },
            new[] { new GradientAlphaKey(0f, 0f), new GradientAlphaKey(1f, 0.15f), new GradientAlphaKey(0f, 1f) });
        ps.colorOverLifetime = fade;
        return ps;
    }

    /// <summary>A puff of purple smoke: one burst when played.</summary>
    static ParticleSystem Smoke(Transform parent, string name, Vector2 at, int count, float reach)
    {
        // Spread, speed and size all scale with reach, so one number sizes the whole cloud: a
        // reach of 3 gives a radius of 0.9, speeds from 1.2 to 3.9 and sizes from 1.5 to 3.
        var ps = Kit.Node(parent, name, at).AddComponent<ParticleSystem>();
        ps.playOnAwake = false;
        ps.looping = false;
        ps.duration = 1.4f;
        ps.rateOverTime = 0f;
        // The whole count is released at time 0 and the continuous rate is zero, so each play
        // gives a single cloud. Lifetimes end by 1.3 seconds, inside the 1.4 second duration.
        ps.bursts = new[] { new ParticleBurst(0f, count) };
        ps.shape = ParticleShape.Circle;
        ps.radius = reach * 0.3f;
        ps.startSpeed = new FloatRange(reach * 0.4f, reach * 1.3f);
        ps.startSize = new FloatRange(reach * 0.5f, reach * 1.0f);
        ps.startLifetime = new FloatRange(0.6f, 1.3f);
        ps.startRotation = new FloatRange(0f, 360f);
        ps.angularVelocity = new FloatRange(-90f, 90f);
        ps.sizeOverLifetime = new Vector2(0.6f, 1.6f);
        ps.raycastTarget = false;
        var fade = new Gradient();
        fade.SetKeys(new[] { new GradientColorKey(Color.White, 0f), new GradientColorKey(Color.White, 1f) },
            new[] { new GradientAlphaKey(0.9f, 0f), new GradientAlphaKey(0.7f, 0.4f), new GradientAlphaKey(0f, 1f) });
        ps.colorOverLifetime = fade;
        return ps;
    }
}
