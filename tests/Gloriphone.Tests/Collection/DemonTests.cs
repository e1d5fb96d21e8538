/*
 * Plays the demon's conversation through the real card scene and checks nodes, texts, money, cards
 * and the save on disk. A test builds a CardsWorld, boots it with a save shaped by Progress, and
 * bursts the candle with Summon. From there Answer presses a dialogue button and Line reads the
 * spoken text, while dstate tells which node the talk has reached. Time passes only when the host
 * is stepped, so the waits must cover the scene's animations and the dialogue's click lock before
 * the next click can count. The table test needs no world: it calls the node choice directly.
 */
using Gloriphone.Engine;
using Gloriphone.Game;
using Xunit;

namespace Gloriphone.Tests.Collection;

public class DemonTests
{
    /// <summary>A save with twelve cards held twice (the candle shows) and the demon at <paramref name="level"/>.</summary>
    static Action<SavedCardCollection> Progress(int level, bool met = true, Action<SavedCardCollection> more = null) => s =>
    {
        // The extra change runs after the defaults, so a test can overwrite these counts, the
        // level or the met flag. Cards from 12 up are left as the new save has them, which is why
        // the tests ask for cards such as 30 or 40.
        for (int i = 0; i < 12; i++) s.cardcollectionstatus[i] = 2;
        s.progression_demon_sets = level;
        s.progression_demon_met = met;
        more?.Invoke(s);
    };

    /// <summary>Taps the candle until it bursts and waits for the demon's first line.</summary>
    static void Summon(CardsWorld w, CardSceneController c)
    {
        // Stops clicking as soon as the canvas opens, because further clicks would land on an open
        // dialogue. The cap of 20 turns a candle that never bursts into a failed assertion instead
        // of an endless loop.
        for (int i = 0; i < 20 && !c.demoncanvas.activeSelf; i++) w.Click(c.demonbutton);
        Assert.True(c.demoncanvas.activeSelf);
        w.host.RunFor(2.1f);
    }

    /// <summary>Waits until the button has grown in, clicks it as the player would, and waits out the click lock.</summary>
    static void Answer(CardsWorld w, DemonDialogue d, bool first = true)
    {
        var b = first ? d.btn1 : d.btn2;
        // The button grows from a small scale after the line is spoken, so being active is not
        // enough. The failure message names the node, since one test passes through many of them.
        Assert.True(w.host.RunUntil(() => b.activeSelf && b.transform.localScale.X > 0.99f, 8f), "no button at node " + d.dstate);
        w.Click(b);
        // Waiting slightly longer than the lock lets two Answer calls follow each other without
        // the second click being dropped.
        w.host.RunFor(DemonDialogue.ClickLock + 0.05f);
    }

    /// <summary>
    /// Returns the current text once the first button has grown in, or after 8 s at the latest,
    /// since the wait's outcome is not asserted. Trimming lets callers compare with the bare line.
    /// </summary>
    static string Line(CardsWorld w, DemonDialogue d)
    {
        w.host.RunUntil(() => d.btn1.transform.localScale.X > 0.99f, 8f);
        return d.dialoguetext.text.Trim();
    }

    [Fact]
    public void The_first_meeting_marks_the_demon_met_and_a_refusal_sends_him_back_to_the_grid()
    {
        using var w = new CardsWorld();
        var c = w.Boot(Progress(0, met: false));
        var d = c.demondialogue;
        Summon(w, c);

        // The save says the demon was not met, so the talk opens at node 1, and the flag is
        // already on disk while the first line is still showing.
        Assert.Equal(1, d.dstate);
        Assert.Equal(DemonLines.Greeting, Line(w, d));
        Assert.Equal("happy", c.dc.pose);
        Assert.True(w.OnDisk().progression_demon_met);
        Assert.Contains("CARD_FRIEND", w.earned);
        Assert.True(c.bgmus3.isPlaying);
        Assert.Equal(0f, c.bgmus1.volume, 3);
        // the grid is out of reach while he talks
        c.clickCard(3);
        // State 1 is grid browsing, so the direct call to clickCard must leave it unchanged.
        // Calling the method bypasses hit testing and shows that the controller itself refuses.
        Assert.Equal(1, c.screenstate);

        // One press of the first button is made before each comparison, so the list holds the
        // nodes reached after node 1, in order.
        foreach (int node in new[] { 7984626, 879512, 3 }) { Answer(w, d); Assert.Equal(node, d.dstate); }
        Assert.Equal(("greetings!", "um..."), (d.btn1txt.text, d.btn2txt.text));
        Answer(w, d);
        Assert.Equal(10, d.dstate);
        // Node 10 is where the path splits: the second button leads to the refusal at 25, whose
        // line is picked from a list and so is checked by membership.
        Answer(w, d, first: false);
        Assert.Equal(25, d.dstate);
        Assert.Contains(Line(w, d), DemonLines.denied);
        Assert.Equal("sad", c.dc.pose);
        Answer(w, d);
        w.host.RunFor(0.3f);
        Assert.False(c.demoncanvas.activeSelf);
        Assert.False(c.bgmus3.isPlaying);
        Assert.Equal(1f, c.bgmus1.volume, 3);

        // met already: the demon greets the player back and nothing is saved
        Summon(w, c);
        // The same scene is summoned again without a reboot, so node 2 instead of 1 proves that
        // the met flag set by the first talk is used at once.
        Assert.Equal(2, d.dstate);
        Assert.EndsWith(DemonLines.ShallWeContinue, Line(w, d));
    }

    [Fact]
    public void The_first_node_follows_the_set_level_the_lore_flag_and_whether_the_game_is_won()
    {
        // Columns are set level, met, lore flag, game won, expected node and whether the save was
        // changed. Levels 2, 4 and 7 show the lore flag diverting the talk: at level 2 it gives
        // LoreFirst and a change, and without it plain node 200. Levels 8 and -1 lie outside the
        // handled range and give 0.
        foreach (var (level, met, lore, won, node, changed) in new[]
        {
            (0, false, false, false, 1, true), (0, true, true, false, 2, false),
            (1, true, true, false, 200, false), (2, true, true, false, DemonDialogue.LoreFirst, true), (2, true, false, false, 200, false),
            (4, true, true, false, 65432650, true), (5, true, true, false, 200, false),
            (6, true, true, false, 300, false),
            (7, true, true, true, 7341852, true), (7, true, false, true, 11215, false), (7, true, false, false, 400, false), (7, true, true, false, 98745661, true),
            (8, true, true, false, 0, false), (-1, true, false, false, 0, false),
        })
        {
            var s = new SavedCardCollection { progression_demon_sets = level, progression_demon_met = met, lore_dump_demon = lore, progression_gloriphone = won };
            // FirstDemonNode also writes to the save it is given, so the row's object is built
            // anew and its flags are inspected after the call.
            Assert.Equal((node, changed), (CardSceneController.FirstDemonNode(s, out bool ch), ch));
            Assert.True(s.progression_demon_met);
            // a passage that starts uses the flag up; the levels that tell none keep it for later
            Assert.Equal(lore && !changed, s.lore_dump_demon);
        }
    }

    [Fact]
    public void A_sacrifice_takes_the_asked_cards_draws_a_new_request_and_pays_with_a_chest_of_the_set_level()
    {
        using var w = new CardsWorld();
        int[] ask = { 30, 31, 32 };
        // The three counts differ on purpose. One copy drops to -1, the mark for a card once owned
        // and now gone, while 2 becomes 1 and 5 becomes 4.
        var c = w.Boot(Progress(3, more: s =>
        {
            ask.CopyTo(s.demonask, 0);
            s.cardcollectionstatus[30] = 1;
            s.cardcollectionstatus[31] = 2;
            s.cardcollectionstatus[32] = 5;
        }));
        // A fixed seed replaces the one from Boot, so the new request drawn during the sacrifice
        // is the same on each run.
        c.rng = new Random(11);
        var d = c.demondialogue;
        Summon(w, c);
        Assert.Equal(200, d.dstate);
        Assert.Contains(Line(w, d), DemonLines.back_after_buying_sacks);
        Answer(w, d);

        Assert.Equal(50, d.dstate);
        Assert.Equal(DemonLines.Request(CardCatalogue.Name(30), CardCatalogue.Name(31), CardCatalogue.Name(32)), Line(w, d));
        Assert.All(c.demoncards, card => Assert.True(card.activeSelf));
        Assert.Equal("<color=#7DE86D>(you own 2)</color>", c.demoncardtexts[1].text);
        Assert.Equal(("Yes", "No!"), (d.btn1txt.text, d.btn2txt.text));
        // Cards in the current request carry a pentagram in the grid; later this mark must leave
        // 31 and appear on the newly drawn cards.
        Assert.True(c.gridscripts[30].penta.activeSelf);
        Answer(w, d);
        Assert.Equal(60, d.dstate);
        Assert.Contains(Line(w, d), DemonLines.confirm_giving);
        Answer(w, d);
        Assert.Equal(64, d.dstate);
        Answer(w, d);

        Assert.Equal(DemonDialogue.SacrificeNode, d.dstate);
        // The cards are taken when the sacrifice node is entered, before the chest opens, and the
        // save must already agree with memory at that point.
        Assert.Equal(new[] { -1, 1, 4 }, new[] { c.cardstatus[30], c.cardstatus[31], c.cardstatus[32] });
        var disk = w.OnDisk();
        Assert.Equal(new[] { -1, 1, 4 }, disk.cardcollectionstatus[30..33]);
        Assert.Equal(c.demonask, disk.demonask);
        // Two separate rules for the draw: the three ids differ from one another, and none of them
        // was in the request just fulfilled.
        Assert.Equal(3, c.demonask.Distinct().Count());
        Assert.Empty(c.demonask.Intersect(ask));
        for (int k = 0; k < 3; k++) Assert.Contains("*NEW* demon ask " + k + ": " + c.demonask[k], w.log);
        // the marks move to the new request a little later
        w.host.RunFor(2.1f);
        Assert.False(c.gridscripts[31].penta.activeSelf);
        Assert.True(c.gridscripts[c.demonask[0]].penta.activeSelf);
        Assert.True(c.pentagrameffect.running);

        var chest = c.chestwindow;
        // The chest opens by itself during the pentagram effect, so the effect's length is the
        // upper limit for the wait.
        Assert.True(w.host.RunUntil(() => chest.screenopen, PentagramEffect.Length));
        Assert.Equal("''" + ChestPrizes.DefaultNames[3] + "''", chest.itemname.text);
        w.host.RunFor(0.9f);
        while (chest.clickcount > 0) chest.clickChest();
        Assert.True(w.host.RunUntil(() => chest.okbtn.activeSelf, 9f));
        // The prize name came from index 3, the level in the save, and that level is still 3 on
        // disk after the chest has been opened.
        Assert.Equal(3, w.OnDisk().progression_demon_sets);
        w.Click(chest.okbtn);
        w.host.RunFor(0.7f);
        Assert.False(c.demoncanvas.activeSelf);
        Assert.False(chest.screenopen);
        Assert.Equal(1f, c.bgmus1.volume, 3);
    }

    [Fact]
    public void Without_the_asked_cards_a_new_request_costs_exactly_one_hundred_turds()
    {
        // The pair sits on both sides of the price: 100 is just enough and leaves 0, while 99 must
        // leave both the money and the request untouched.
        foreach (var (turds, pays) in new[] { (100, true), (99, false) })
        {
            using var w = new CardsWorld();
            var c = w.Boot(Progress(1, more: s => { s.currency_turds = turds; s.demonask = new[] { 40, 41, 42 }; }));
            var d = c.demondialogue;
            Summon(w, c);
            Answer(w, d);
            Assert.Equal(("Hmm...", "Nope"), (d.btn1txt.text, d.btn2txt.text));
            Answer(w, d);
            Assert.Equal(DemonLines.DontHave, Line(w, d));
            Assert.Equal("sad", c.dc.pose);
            // Both amounts follow the same nodes up to 89; only the text and buttons shown at 89
            // depend on whether the player can pay.
            foreach (int node in new[] { 80, 85, 87, 89 }) { Answer(w, d); Assert.Equal(node, d.dstate); }
            if (!pays)
            {
                Assert.Equal(DemonLines.TooFewTurds(99), Line(w, d));
                Assert.Equal(("oops", ""), (d.btn1txt.text, d.btn2txt.text));
                // An empty second label goes with a hidden button, so the player has only one way
                // on, to node 32.
                Assert.False(d.btn2.activeSelf);
                Answer(w, d);
                Assert.Equal(32, d.dstate);
                Assert.Equal(99, c.currency_turds);
                Assert.Equal(new[] { 40, 41, 42 }, w.OnDisk().demonask);
                continue;
            }
            Assert.Equal(DemonLines.ConfirmTurds, Line(w, d));
            Answer(w, d);
            Assert.Equal(90, d.dstate);
            var disk = w.OnDisk();
            Assert.Equal(0, disk.currency_turds);
            Assert.Equal("0 收集品", c.turdtext.text);
            Assert.Empty(disk.demonask.Intersect(new[] { 40, 41, 42 }));
            Answer(w, d);
            // Paying leads back to the request node, and its line must name the card just drawn,
            // not the one from the old request.
            Assert.Equal(50, d.dstate);
            Assert.Contains(CardCatalogue.Name(c.demonask[0]), Line(w, d));
        }
    }

    [Fact]
    public void The_final_request_takes_one_of_every_card_and_leaves_the_set_level_for_the_next_summon()
    {
        using var w = new CardsWorld();
        // Even cards start with one copy and odd cards with two, so taking one of each leaves -1
        // and 1 in turn.
        var c = w.Boot(Progress(6, more: s => { for (int i = 0; i < 50; i++) s.cardcollectionstatus[i] = 1 + i % 2; }));
        var d = c.demondialogue;
        Summon(w, c);
        Assert.Equal(300, d.dstate);
        foreach (int node in new[] { 302, 304, 312, 314, DemonDialogue.SacrificeNode }) { Answer(w, d); Assert.Equal(node, d.dstate); }
        for (int i = 0; i < 50; i++) Assert.Equal(i % 2 == 0 ? -1 : 1, c.cardstatus[i]);
        Assert.True(w.host.RunUntil(() => c.chestwindow.screenopen, PentagramEffect.Length));
        Assert.Equal("''Vantor长号''", c.chestwindow.itemname.text);
        w.host.RunFor(0.9f);
        while (c.chestwindow.clickcount > 0) c.chestwindow.clickChest();
        // Opening the chest does not raise the level on disk, and so the next summon starts at
        // node 300 again.
        Assert.Equal(6, w.OnDisk().progression_demon_sets);
        Assert.True(w.host.RunUntil(() => c.chestwindow.okbtn.activeSelf, 9f));
        w.Click(c.chestwindow.okbtn);
        w.host.RunFor(0.7f);

        // now half the cards are gone: he says so, and node 314 itself does nothing without them
        Summon(w, c);
        Assert.Equal(300, d.dstate);
        // Twenty-five cards are now at -1, so node 312 has a different line and its first button
        // leads to 310 instead of 314.
        foreach (int node in new[] { 302, 304, 312 }) Answer(w, d);
        Assert.Equal(DemonLines.NotAllFifty, Line(w, d));
        Answer(w, d);
        Assert.Equal(310, d.dstate);
        // Entering 314 directly skips the branch at 312 and shows that the node checks the cards
        // itself: the button never grows, no effect starts and card 0 keeps its -1.
        d.doDialogue(314);
        w.host.RunFor(1f);
        Assert.Equal(314, d.dstate);
        Assert.True(d.btn1.transform.localScale.X < 0.1f);
        Assert.False(c.pentagrameffect.running);
        Assert.Equal(-1, c.cardstatus[0]);
    }

    [Fact]
    public void At_the_last_level_before_the_game_is_won_he_only_gives_a_hint()
    {
        using var w = new CardsWorld();
        var c = w.Boot(Progress(7));
        var d = c.demondialogue;
        Summon(w, c);
        Assert.Equal(400, d.dstate);
        Answer(w, d);
        Answer(w, d);
        Assert.Equal(404, d.dstate);
        string hint = Line(w, d);
        // The spoken hint may be wrapped in single quotes that the list entries do not have, so
        // they are stripped before the lookup.
        Assert.Contains(hint.Trim('\''), DemonLines.endgame_hint);
        Assert.Equal("thanks", d.btn1txt.text);
        Assert.All(c.demoncards, card => Assert.False(card.activeSelf));
        Assert.All(c.gridscripts, g => Assert.False(g.penta.activeSelf));
        Answer(w, d);
        w.host.RunFor(0.3f);
        Assert.False(c.demoncanvas.activeSelf);
    }

    [Fact]
    public void A_second_click_within_the_lock_is_ignored_and_unknown_poses_change_nothing()
    {
        using var w = new CardsWorld();
        var c = w.Boot(Progress(0));
        var d = c.demondialogue;
        // Opens the canvas without the candle, since only the dialogue matters here. The 2.1 s let
        // the opening line start before the node is forced to 3.
        c.openDemonCanvas();
        w.host.RunFor(2.1f);
        d.doDialogue(3);
        // The first click moves 3 to 10 and starts the lock. The click at 0.3 s is dropped, and
        // the one at 0.65 s passes and gives 11.
        d.clickbtn1();
        w.host.RunFor(0.3f);
        d.clickbtn1();
        Assert.Equal(10, d.dstate);
        w.host.RunFor(0.35f);
        d.clickbtn1();
        Assert.Equal(11, d.dstate);

        c.dc.doPose("idea");
        c.dc.doPose("moonwalk");
        // The known pose is set first so that the unknown name has something to overwrite; the
        // pose and the animator states must both stay as "idea" left them.
        Assert.Equal("idea", c.dc.pose);
        Assert.Equal(new[] { "IdleIdea", "FaceIdea" }, c.dc.anim.states[..2]);
    }
}
