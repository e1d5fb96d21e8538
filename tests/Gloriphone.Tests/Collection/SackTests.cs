/*
 * Buys sacks in the card scene and follows them from the offer to the saved collection. The first
 * test checks which offer a given sum of toots brings up, and the other two pay, open one or three
 * sacks through OpenSack, and compare counts and toots with the save on disk. The controller's
 * screenstate gives the order that must be kept: 1 is browsing, 999 comes before a later sack
 * drops, and 5 means the sack can be clicked.
 */
using Gloriphone.Engine;
using Gloriphone.Game;
using Xunit;

namespace Gloriphone.Tests.Collection;

public class SackTests
{
    /// <summary>Clicks the sack five times once it has dropped, then turns the four dealt cards once they are ready.</summary>
    static int[] OpenSack(CardsWorld w, CardSceneController c)
    {
        Assert.True(w.host.RunUntil(() => c.screenstate == 5, 2f), "the sack drops");
        // Reaching state 5 is not the end of the drop, so a further 0.8 s pass before the five
        // clicks that open the sack.
        w.host.RunFor(0.8f);
        for (int k = 0; k < 5; k++) w.Click(c.sack);
        Assert.True(w.host.RunUntil(() => c.openingscripts.All(s => s.ready_for_interaction), 2f), "the cards are dealt");
        // Copied before the cards are turned, so the caller keeps this sack's ids even if the
        // controller refills its array for the next one.
        var dealt = (int[])c.boughtcards.Clone();
        // The cards are turned out of order to show that the count does not depend on going from
        // left to right.
        foreach (int j in new[] { 2, 0, 3, 1 })
        {
            w.Click(c.openingscripts[j].gameObject);
            // a second release on a turned card counts nothing
            w.Click(c.openingscripts[j].gameObject);
        }
        Assert.True(w.host.RunUntil(() => c.continuebutton.activeSelf, 0.5f), "continue shows after the fourth card: "
            + string.Join(",", c.openingscripts.Select(s => s.flipped)) + " state " + c.screenstate + " n " + c.numflippedcards);
        return dealt;
    }

    [Fact]
    public void The_offer_depends_on_how_many_sacks_the_toots_pay_for()
    {
        // A sack costs 499: 498 pays for none, 997 for one and 998 for exactly two, which brings
        // up the counter. With 50000 the text says 100, but the counter stops at 10.
        foreach (var (toots, dialog, max, hero) in new (int, string, int, string)[]
        {
            (498, CardSceneController.NotEnoughTootsText, 0, null),
            (997, "你确定要花 499 长号币买一袋卡？", 0, null),
            (998, null, 2, " 你买得起 2 个包.\n你想买多少？"),
            (50000, null, 10, " 你买得起 100 个包.\n你想买多少？"),
        })
        {
            using var w = new CardsWorld();
            var c = w.Boot(s => s.currency_toots = toots);
            w.Click(Scene.Current.Find("BuyButton"));
            if (dialog != null)
            {
                Assert.True(c.confirmcanvasopen);
                Assert.Equal(dialog, c.confirmtext.text);
                Assert.False(c.multipanel.activeSelf);
                w.Answer(c, false);
                Assert.Equal(1, c.screenstate);
                Assert.Equal(toots, c.currency_toots);
                continue;
            }
            Assert.True(c.multipanel.activeSelf);
            Assert.EndsWith(hero, c.multiherotext.text);
            // The exclamation in front is picked from a list, so the text is checked in two
            // halves: a fixed ending and a start found in that list.
            Assert.Contains(c.multipurchase_exclamations, e => c.multiherotext.text.StartsWith(e + " "));
            Assert.Equal(max, c.multipurchase_maxpacks);
            Assert.Equal("1", c.multicounter.text);
            // The counter wraps round: minus at 1 jumps to the maximum, and plus at the maximum
            // returns to 1.
            c.clickMultiPurchaseMinus();
            Assert.Equal(max.ToString(), c.multicounter.text);
            c.clickMultiPurchasePlus();
            Assert.Equal("1", c.multicounter.text);
            c.clickMultiPurchaseCancel();
            Assert.False(c.multipanel.activeSelf);
            Assert.False(c.confirmcanvasopen);
            Assert.Equal(toots, c.currency_toots);
            Assert.Contains("Player can afford " + toots / 499 + " packs", w.log);
        }
    }

    [Fact]
    public void A_sack_deals_four_different_cards_saves_them_and_turns_a_gone_card_back_to_one_copy()
    {
        using var w = new CardsWorld();
        var c = w.Boot(s =>
        {
            s.currency_toots = 600;
            // Gives a repeating pattern of -1, 0 and 1, so gone, never owned and owned cards are
            // all present whichever four are dealt.
            for (int i = 0; i < 50; i++) s.cardcollectionstatus[i] = i % 3 == 0 ? -1 : i % 3 - 1;
        });
        var before = (int[])c.cardstatus.Clone();
        w.Click(Scene.Current.Find("BuyButton"));
        w.Answer(c, true);
        Assert.Contains("CARD_SACK", w.earned);
        // clicks before the sack has dropped are ignored
        c.clickTheSack();
        Assert.Equal(0, c.sackclickcount);
        // the toots run down over 1.5 s
        w.host.RunFor(0.75f);
        // The price takes 600 down to 101. Halfway through the 1.5 s an even run would show about
        // 350, and the range 301 to 400 allows for frame steps.
        Assert.InRange(c.currency_toots, 101 + 200, 600 - 200);
        w.host.RunFor(0.8f);
        Assert.Equal(101, c.currency_toots);
        Assert.Equal(CardRules.TootsText(101), c.toottext.text);

        var dealt = OpenSack(w, c);
        Assert.Equal(4, dealt.Distinct().Count());
        for (int i = 0; i < 50; i++)
        {
            // Dealt cards must follow the gain rule from their earlier count, and the other cards
            // must not move at all.
            int expected = Array.IndexOf(dealt, i) >= 0 ? CardRules.Gain(before[i]) : before[i];
            Assert.Equal(expected, c.cardstatus[i]);
        }
        foreach (int id in dealt) Assert.Contains("Player got card #" + (id + 1) + " from sack!", w.log);
        var disk = w.OnDisk();
        Assert.Equal(c.cardstatus.Take(50), disk.cardcollectionstatus.Take(50));
        Assert.Equal(101, disk.currency_toots);
        // OpenSack clicks each card twice, so exactly four log lines prove that the second clicks
        // were not counted.
        Assert.Equal(new[] { "1 flipped", "2 flipped", "3 flipped", "4 flipped" }, w.log.Where(l => l.EndsWith(" flipped")));

        w.Click(c.continuebutton);
        Assert.True(w.host.RunUntil(() => c.screenstate == 1, 1f));
        Assert.False(c.sackpanel.activeSelf);
        // the grid shows the new cards
        foreach (int id in dealt) Assert.Equal(1f, c.gridsprites[id].color.a);
    }

    [Fact]
    public void Three_sacks_deduct_1497_toots_at_once_and_the_later_sacks_drop_fast()
    {
        using var w = new CardsWorld();
        var c = w.Boot(s => s.currency_toots = 2000);
        c.buyPack();
        c.clickMultiPurchasePlus();
        c.clickMultiPurchasePlus();
        Assert.Equal("3", c.multicounter.text);
        c.clickMultiPurchaseOK();
        w.host.RunFor(1.55f);
        // The whole price, 3 × 499 = 1497, is gone before the first sack is opened, leaving 503;
        // the later sacks must not charge again.
        Assert.Equal(2000 - 1497, c.currency_toots);
        for (int sack = 0; sack < 3; sack++)
        {
            if (sack > 0)
            {
                w.Click(c.continuebutton);
                // 0.6 s until the next sack phase, then 0.25 s to the drop
                w.host.RunFor(0.6f + 0.2f);
                Assert.Equal(999, c.screenstate);
                w.host.RunFor(0.1f);
                Assert.Equal(5, c.screenstate);
            }
            OpenSack(w, c);
            // The collection is saved once per sack, so quitting between sacks keeps what was
            // already dealt.
            Assert.Equal(sack + 1, w.log.Count(l => l == "---Called tryToSaveCollection---"));
        }
        // A sack holds four different cards, but sacks may repeat one another, so three give
        // between 4 and 12 distinct cards while the copies add up to 12.
        Assert.InRange(CardRules.CountEverOwned(c.cardstatus), 4, 12);
        Assert.Equal(12, c.cardstatus.Take(50).Sum());
        w.Click(c.continuebutton);
        Assert.True(w.host.RunUntil(() => c.screenstate == 1, 1f));
        Assert.Equal(503, w.OnDisk().currency_toots);
        // back to browsing: the buy button works again
        c.buyPack();
        Assert.True(c.confirmcanvasopen);
    }
}
