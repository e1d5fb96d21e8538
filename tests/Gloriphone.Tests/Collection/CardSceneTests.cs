/*
 * Plays through the card collection scene in a headless world, checking the controller's fields,
 * the log, the earned achievements and the save on disk. A card's status is 0 when it was never
 * owned, -1 when it was owned but no copy is left, and otherwise the number of copies. The scene's
 * screenstate is 1 while browsing the grid, 2 while a card is zoomed and 99 while a show or a
 * departure runs. Clicks count only in the fitting state, so the cases let time run between steps
 * until the scene accepts input again.
 */
using Gloriphone.Engine;
using Gloriphone.Game;
using Xunit;

namespace Gloriphone.Tests.Collection;

public class CardSceneTests
{
    [Fact]
    public void Status_codes_gain_and_lose_without_ever_passing_through_never_owned()
    {
        // Gaining from -1 skips 0 and gives 1, and losing the last copy gives -1, so an owned card
        // never again looks like one never owned. The lost value is compared only for rows that
        // have a copy to lose.
        foreach (var (status, gained, lost) in new[] { (0, 1, -1), (-1, 1, -2), (1, 2, -1), (2, 3, 1), (7, 8, 6) })
        {
            Assert.Equal(gained, CardRules.Gain(status));
            if (status != 0 && status != -1) Assert.Equal(lost, CardRules.Lose(status));
        }
        // The lines follow whole multiples of 499: 997 still buys one pack, 998 buys two, and a
        // negative balance reads like an empty one.
        foreach (var (toots, line) in new[] { (0, "（你买不起任何物品！）"), (498, "（你买不起任何物品！）"), (499, "（你买得起一袋）"), (997, "（你买得起一袋）"), (998, "(你买得起 2 袋)"), (-5, "（你买不起任何物品！）") })
            Assert.Equal(line, CardRules.AffordLine(toots));
        Assert.Equal("12,345 长号币", CardRules.TootsText(12345));
    }

    [Fact]
    public void The_grid_shows_each_status_and_the_candle_needs_twelve_ever_owned_cards()
    {
        using var w = new CardsWorld();
        var c = w.Boot(s =>
        {
            // Cards 0 to 2 and the eight from 3 to 10 make 11. Card 2, with no copies left, counts
            // towards the candle but still leaves it one short.
            s.cardcollectionstatus[0] = 3;
            s.cardcollectionstatus[1] = 1;
            s.cardcollectionstatus[2] = -1;
            for (int i = 3; i < 11; i++) s.cardcollectionstatus[i] = 1;
        });
        // 11 ever owned, one of them with none left
        Assert.False(c.demonbutton.activeSelf);
        Assert.Contains("Player has 11 cards (<12). Hiding candle button.", w.log);
        // The number circle appears for three copies and stays hidden for a single one.
        Assert.True(c.gridscripts[0].numcircle.activeSelf);
        Assert.Equal("3", c.gridscripts[0].mynum.text);
        Assert.False(c.gridscripts[1].numcircle.activeSelf);
        // The tint tells the states apart: full white for a card in hand, faint white for one that
        // is gone, and half-transparent black over the blank picture for one never owned.
        Assert.Equal(new Color(1, 1, 1, 1), c.gridsprites[1].color);
        Assert.Equal(new Color(1, 1, 1, 0.2f), c.gridsprites[2].color);
        Assert.Equal(new Color(0, 0, 0, 0.5f), c.gridsprites[20].color);
        Assert.Equal(CardArt.BlankGrid(), c.gridsprites[20].texture);
        Assert.Equal(CardArt.Grid(1), c.gridsprites[1].texture);
        // the grid: ten to a row, 1.2 apart, rows 1.68 apart
        Assert.Equal(new System.Numerics.Vector3(1.2f * 3, -1.68f * 2, 0), c.gridcards[23].transform.localPosition);

        // Only six of these twelve cards still have a copy, yet the candle shows, because it goes
        // by cards ever owned.
        c = w.Boot(s => { for (int i = 0; i < 12; i++) s.cardcollectionstatus[i] = i % 2 == 0 ? -1 : 1; });
        Assert.True(c.demonbutton.activeSelf);
        Assert.Contains("Player has 12 cards (>=12). SHOWING candle button.", w.log);
    }

    [Fact]
    public void The_welcome_dialog_shows_on_the_first_visit_only_and_its_flag_is_saved_at_once()
    {
        using var w = new CardsWorld();
        var c = w.Boot(firstVisit: true);
        Assert.True(c.confirmcanvasopen);
        Assert.Equal(CardSceneController.WelcomeText, c.confirmtext.text);
        Assert.False(c.confirmcancel.gameObject.activeSelf);
        // Read while the dialog is still open, which proves that the flag is written on showing it
        // and not on answering.
        Assert.False(w.OnDisk().first_time_in_cards);
        w.Answer(c, true);
        Assert.False(c.confirmcanvasopen);

        // Dropping the save in memory and loading it again makes the second visit depend only on
        // what reached the disk.
        GlobalVariables.localsave = null;
        SaverLoader.global_saveindex = 0;
        SaverLoader.loadSavedGame();
        w.host.Boot(CardScene.Name);
        w.host.Step(2);
        Assert.False(Scene.Current.FindComponent<CardSceneController>().confirmcanvasopen);
    }

    [Fact]
    public void Zooming_shows_the_ownership_line_and_closing_returns_to_the_grid_only_from_the_browsing_state()
    {
        using var w = new CardsWorld();
        var c = w.Boot(s => { s.cardcollectionstatus[4] = 3; s.cardcollectionstatus[5] = -1; s.cardcollectionstatus[6] = 1; });
        // The large card is faintest at 0.1 for a card once owned, while one never owned is drawn
        // at 0.75 and keeps its number hidden. The others show id + 1, so card 4 reads 5.
        foreach (var (id, line, alpha) in new[] { (4, "你有 3 此卡的副本。", 1f), (5, "你曾经拥有这张卡。", 0.1f), (6, "你拥有这张卡的 1 个副本。", 1f), (30, "您不拥有这张卡。", 0.75f) })
        {
            w.Zoom(c, id);
            Assert.Equal(2, c.screenstate);
            Assert.Equal(id, c.zoomedcard);
            Assert.Equal(line, c.ownershiptext.text);
            Assert.Equal(alpha, c.largecardgroup.alpha, 3);
            Assert.Equal(id == 30 ? "" : (id + 1).ToString(), c.largecardnumber.text);
            // a grid click while zoomed changes nothing
            c.clickCard(7);
            Assert.Equal(id, c.zoomedcard);
            // The state and the ownership line change at once, but the large view is hidden only
            // after its closing animation, hence the wait before the next zoom.
            w.host.TapKey(KeyCode.Escape);
            Assert.Equal(1, c.screenstate);
            Assert.Equal("", c.ownershiptext.text);
            w.host.RunFor(0.6f);
            Assert.False(c.largecardview.activeSelf);
        }
        // Four presses of Escape closed four cards, and none of them left the scene.
        Assert.Equal("cards", Scene.Current.name);
    }

    [Fact]
    public void Turding_takes_one_copy_or_all_but_one_and_pays_each_copy_between_100_and_199_turds()
    {
        // Each row is the starting status, whether to take all but one, the status left and the
        // copies paid for. From 5, taking all but one leaves 1 and pays for 4, so between 400 and
        // 796 turds.
        foreach (var (start, allButOne, left, copies) in new[] { (5, true, 1, 4), (5, false, 4, 1), (2, false, 1, 1), (1, false, -1, 1) })
        {
            using var w = new CardsWorld();
            var c = w.Boot(s => { s.cardcollectionstatus[8] = start; s.currency_turds = 10; });
            w.Zoom(c, 8);
            c.clickGenericBtn(1);
            var expected = start > 2 ? CardSceneController.TurdMultiText : start == 2 ? CardSceneController.TurdTwoText : CardSceneController.TurdLastText;
            Assert.Equal(expected, c.confirmtext.text);
            if (start > 2) Assert.Equal("所有重复项", c.confirmcancel.text);
            // With more than two copies the cancel button serves as the choice of all duplicates,
            // so the negative answer is the one that takes all but one.
            w.Answer(c, !allButOne);
            Assert.Equal(99, c.screenstate);
            Assert.Equal(left, c.cardstatus[8]);
            // the payout and the save come a second after the choice
            Assert.Equal(10, w.OnDisk().currency_turds);
            w.host.RunFor(1.05f);
            // The payout is random, so the amount is worked out from the balance and must match
            // the log line and the disk. Single also demands that it was paid just once.
            var line = w.log.Single(l => l.StartsWith("turding "));
            Assert.StartsWith("turding " + copies + " cards for ", line);
            int paid = c.currency_turds - 10;
            Assert.InRange(paid, copies * 100, copies * 199);
            Assert.Equal(line, "turding " + copies + " cards for " + paid + " turds.");
            var disk = w.OnDisk();
            Assert.Equal(left, disk.cardcollectionstatus[8]);
            Assert.Equal(10 + paid, disk.currency_turds);
            // Only the last copy's loss fades the grid picture; a card with copies left stays
            // opaque.
            Assert.Equal(left == -1, c.gridsprites[8].color.a < 0.5f);
            w.host.RunFor(2.3f);
            Assert.Equal(2, c.screenstate);
            Assert.Equal(CardRules.TurdsText(10 + paid), c.turdtext.text);
        }
    }

    [Fact]
    public void Turding_the_last_copy_of_card_47_is_an_achievement_and_a_card_with_no_copies_cannot_be_turded()
    {
        using var w = new CardsWorld();
        // Index 46 is card 47. With two copies, the first turding leaves 1 and must not earn the
        // achievement; the second goes to -1 and earns it right at the answer, before the payout.
        var c = w.Boot(s => { s.cardcollectionstatus[46] = 2; s.cardcollectionstatus[3] = -1; });
        w.Zoom(c, 46);
        c.clickGenericBtn(1);
        w.Answer(c, true);
        Assert.DoesNotContain("TURD_QUENDEL", w.earned);
        // The second button press would be ignored while the first show still runs in state 99.
        w.host.RunFor(3.5f);
        c.clickGenericBtn(1);
        Assert.Equal(CardSceneController.TurdLastText, c.confirmtext.text);
        w.Answer(c, true);
        Assert.Contains("TURD_QUENDEL", w.earned);
        Assert.Equal(-1, c.cardstatus[46]);
        w.host.RunFor(3.5f);

        c.clickGenericBtn(0);
        w.host.RunFor(0.6f);
        // Taken after the two random payouts, as the balance to compare with once the refusal is
        // over.
        int turds = c.currency_turds;
        w.Zoom(c, 3);
        c.clickGenericBtn(1);
        Assert.Equal(CardSceneController.TurdNoneText, c.confirmtext.text);
        // A refusal is only a notice, so there is no second button, and confirming it must change
        // neither the status nor the balance.
        Assert.False(c.confirmcancel.gameObject.activeSelf);
        w.Answer(c, true);
        w.host.RunFor(1.5f);
        Assert.Equal(2, c.screenstate);
        Assert.Equal(-1, c.cardstatus[3]);
        Assert.Equal(turds, c.currency_turds);
    }

    [Fact]
    public void Building_costs_399_turds_and_adds_a_copy_by_the_gaining_rule_or_is_refused_when_too_few()
    {
        foreach (var (start, after) in new[] { (0, 1), (-1, 1), (2, 3) })
        {
            using var w = new CardsWorld();
            // 400 turds pay the 399 and leave 1, which also sets up the refusal further down.
            var c = w.Boot(s => { s.cardcollectionstatus[12] = start; s.currency_turds = 400; });
            w.Zoom(c, 12);
            c.clickGenericBtn(2);
            Assert.Equal(CardSceneController.BuildAskText, c.confirmtext.text);
            w.Answer(c, true);
            Assert.Equal(after, c.cardstatus[12]);
            Assert.Equal(1, c.currency_turds);
            // Only a card at -1 passes over 0 on its way to 1, and only then is this line logged.
            Assert.Equal(start == -1, w.log.Contains("skipped 0 state"));
            // saved at once, before the five-second show
            Assert.Equal(after, w.OnDisk().cardcollectionstatus[12]);
            Assert.Equal(1, w.OnDisk().currency_turds);
            Assert.Equal(99, c.screenstate);
            // Long enough for the show to end; until then the state is 99 and the build button
            // would do nothing.
            w.host.RunFor(6.2f);
            Assert.Equal(2, c.screenstate);
            Assert.Equal(CardRules.OwnershipLine(after), c.ownershiptext.text);

            // one turd short now
            c.clickGenericBtn(2);
            Assert.Equal(CardSceneController.BuildTooFewText, c.confirmtext.text);
            w.Answer(c, true);
            Assert.Equal(after, c.cardstatus[12]);
            Assert.Equal(1, c.currency_turds);
            Assert.Equal(2, c.screenstate);
        }
    }

    [Fact]
    public void Ten_knocks_on_an_owned_secret_card_open_its_room_and_other_cards_refuse_the_knock()
    {
        foreach (var (id, scene) in new[] { (45, "lock"), (22, "tootvessel") })
        {
            using var w = new CardsWorld();
            var c = w.Boot(s => { s.cardcollectionstatus[45] = 1; s.cardcollectionstatus[22] = 2; s.cardcollectionstatus[10] = 3; });
            // an ordinary card, then the secret card closed after nine knocks: the count starts over
            w.Zoom(c, 10);
            w.Click(c.largecard);
            // A card without a secret does not even count the knock.
            Assert.Equal(0, c.secretknocks);
            c.clickGenericBtn(0);
            w.host.RunFor(0.6f);
            w.Zoom(c, id);
            for (int k = 0; k < 9; k++) c.clickSecretButton();
            Assert.Equal(9, c.secretknocks);
            c.clickGenericBtn(0);
            w.host.RunFor(0.6f);
            w.Zoom(c, id);
            // Closing the card forgets its nine knocks; otherwise the first of the next nine would
            // already open the room.
            Assert.Equal(0, c.secretknocks);
            for (int k = 0; k < 9; k++) c.clickSecretButton();
            w.Click(c.largecard);
            Assert.Equal(99, c.screenstate);
            // The count reads 11 after the tenth knock, so once the room is opening it no longer
            // equals the number of knocks.
            Assert.Equal(11, c.secretknocks);
            // Together with the next wait this puts the change of scene between 4.4 and 4.6
            // seconds after the tenth knock.
            w.host.RunFor(4.4f);
            Assert.Equal("cards", Scene.Current.name);
            Assert.True(w.host.RunUntilScene(scene, 0.2f));
            if (scene == "tootvessel") Assert.Equal("bass", GlobalVariables.tootscene);
        }

        using var w2 = new CardsWorld();
        // Having owned the card once is not enough: at -1 the knocks are not counted.
        var c2 = w2.Boot(s => s.cardcollectionstatus[45] = -1);
        w2.Zoom(c2, 45);
        for (int k = 0; k < 12; k++) c2.clickSecretButton();
        Assert.Equal(0, c2.secretknocks);
        Assert.Equal(2, c2.screenstate);
    }

    [Fact]
    public void A_secret_card_whose_room_is_not_in_the_build_refuses_the_tenth_knock_and_the_scene_stays_usable()
    {
        using var w = new CardsWorld("lock");
        var c = w.Boot(s => s.cardcollectionstatus[45] = 1);
        w.Zoom(c, 45);
        for (int k = 0; k < 10; k++) c.clickSecretButton();
        Assert.Contains("Scene 'lock' is not in this build; the cards stay.", w.log);
        // The refusal puts the state back to 2 and the count to 0 at once, so the card can be
        // closed or knocked on again.
        Assert.Equal(2, c.screenstate);
        Assert.Equal(0, c.secretknocks);
        // Longer than the roughly 4.5 seconds an opening room takes, so a late fade or change of
        // scene would show up here.
        w.host.RunFor(5f);
        Assert.Equal("cards", Scene.Current.name);
        Assert.False(c.fadepanel.activeSelf);
        c.clickGenericBtn(0);
        Assert.Equal(1, c.screenstate);
    }

    [Fact]
    public void Back_leaves_for_home_a_second_later_only_while_browsing_and_what_was_changed_is_on_disk()
    {
        using var w = new CardsWorld();
        var c = w.Boot(s => { s.cardcollectionstatus[0] = 2; s.currency_turds = 500; });
        w.Zoom(c, 0);
        // Back is ignored while a card is zoomed, and again below while a build runs in state 99.
        c.clickBack();
        Assert.False(c.clicked_back);
        w.host.TapKey(KeyCode.Escape);
        // One more frame, in which the same key press could be taken a second time now that the
        // scene is browsing.
        w.host.Step();
        Assert.Equal(1, c.screenstate);
        Assert.False(c.clicked_back, "the key that closed the card does not also leave");
        w.host.RunFor(0.6f);
        w.Zoom(c, 0);
        c.clickGenericBtn(2);
        w.Answer(c, true);
        c.clickBack();
        Assert.False(c.clicked_back);
        w.host.RunFor(6.5f);
        c.clickGenericBtn(0);
        // Browsing resumes as soon as the card is closed, so Back need not wait for the animation
        // to end.
        w.host.RunFor(0.1f);
        w.Click(Scene.Current.Find("BackButton"));
        Assert.True(c.clicked_back);
        w.host.RunFor(0.9f);
        Assert.Equal("cards", Scene.Current.name);
        Assert.True(w.host.RunUntilScene("home", 0.2f));

        var disk = w.OnDisk();
        // One build took the card from 2 to 3 and the balance from 500 to 101.
        Assert.Equal(3, disk.cardcollectionstatus[0]);
        Assert.Equal(101, disk.currency_turds);
        Assert.Equal(100, disk.cardcollectionstatus.Length);
    }

    [Fact]
    public void Card_vantor_is_reported_a_second_after_a_save_once_all_fifty_have_been_owned_even_if_some_are_gone()
    {
        using var w = new CardsWorld();
        var c = w.Boot(s =>
        {
            // The first ten cards have no copies left and only card 49 was never owned, so
            // building it completes the fifty. The 399 turds are exactly the price, which must be
            // enough.
            for (int i = 0; i < 50; i++) s.cardcollectionstatus[i] = i < 10 ? -1 : 1;
            s.cardcollectionstatus[49] = 0;
            s.currency_turds = 399;
        });
        w.Zoom(c, 49);
        c.clickGenericBtn(2);
        w.Answer(c, true);
        Assert.DoesNotContain("CARD_VANTOR", w.earned);
        w.host.RunFor(1.05f);
        Assert.Contains("CARD_VANTOR", w.earned);
    }

    [Fact]
    public void The_candle_bursts_once_its_charge_passes_the_need_and_the_charge_drains_over_time()
    {
        using var w = new CardsWorld();
        var c = w.Boot(s => { for (int i = 0; i < 12; i++) s.cardcollectionstatus[i] = 1; });
        Assert.InRange(c.num_demon_summon, 5, 9);
        int need = c.num_demon_summon;
        int taps = 0;
        while (!c.demoncanvas.activeSelf && taps < 20) { c.clickSummonDemon(); taps++; }
        // The bounds match a tap that adds between 1 and 2, with the charge having to pass the
        // need: a need of 6 takes four taps at 2 each and seven at 1 each. No frame runs inside
        // the loop, so nothing drains meanwhile.
        Assert.InRange(taps, (need + 2) / 2, need + 1);
        Assert.Equal(0f, c.demonsummon);
        // The burst empties the charge, and the next need lies in the same range.
        Assert.InRange(c.num_demon_summon, 5, 9);
        c.clickSummonDemon();
        float charge = c.demonsummon;
        w.host.RunFor(0.5f);
        // The charge drains by 1 a second, compared to one decimal.
        Assert.Equal(charge - 0.5f, c.demonsummon, 1);
        Assert.Equal(1, c.screenstate);
    }
}
