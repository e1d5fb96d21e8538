/*
 * Checks the rules the vessel room consults: which dialogue node the keeper starts at, where nodes
 * lead, what a chest holds and how bursting it moves the counters, and which face parts are
 * visible. The dialogue and chest tests call KeeperDialogue and ChestPrizes directly on saves
 * built in memory, without a scene. The face test builds a small keeper by hand in a registered
 * scene, because blinking needs frames to run. Node numbers and prizes are compared literally, so
 * a change to those tables has to be matched in the rows here.
 */
using Gloriphone.Engine;
using Gloriphone.Game;
using Xunit;

namespace Gloriphone.Tests.Vessels;

/// <summary>The tables behind the scene: the keeper's first node, the chest's prize and its counters, the keeper's faces.</summary>
public class VesselRuleTests
{
    /// <summary>
    /// The rows sit on both sides of each threshold. In the treble room 13 awakenings still give
    /// the asking node 20 and 15 give 50; in the bass room the change falls between 13 (600) and 14
    /// (6002). A failed challenge turns 500 into 502 only while the keeper is unmet: the row with
    /// met and failed both true still gives 600.
    /// </summary>
    public static IEnumerable<object[]> FirstNodes() => new[]
    {
        // bass room, met, treble awakenings, bass awakenings, won, treble lore, bass lore, challenge failed -> node
        new object[] { false, false, 0, 0, false, false, false, false, 0 },
        new object[] { false, true, 13, 0, false, false, false, false, 20 },
        new object[] { false, true, 15, 0, false, false, false, false, 50 },
        new object[] { false, true, 15, 0, true, true, false, false, 543210 },
        new object[] { false, true, 15, 0, true, false, false, false, 543300 },
        new object[] { true, false, 0, 0, false, false, false, false, 500 },
        new object[] { true, false, 0, 0, false, false, false, true, 502 },
        new object[] { true, true, 0, 13, false, false, false, true, 600 },
        new object[] { true, true, 0, 14, false, false, false, false, 6002 },
        new object[] { true, true, 0, 14, true, false, true, false, 654321 },
        new object[] { true, true, 0, 14, true, false, false, false, 7654321 },
    };

    [Theory]
    [MemberData(nameof(FirstNodes))]
    public void The_keepers_first_node_follows_the_progression_and_starting_lore_clears_its_flag(
        bool bass, bool met, int treble, int bassCount, bool won, bool trebleLore, bool bassLore, bool failed, int node)
    {
        // Only the tested room's "seen" flag is set, so reading the other room's flag would yield
        // a first-meeting node and fail the row.
        var s = new SavedCardCollection
        {
            baboons_tootvessel_seen = met && !bass, baboons_bass_tootvessel_seen = met && bass,
            progression_treble_awakenings = treble, progression_bass_awakenings = bassCount, progression_gloriphone = won,
            lore_dump_baboon_treble = trebleLore, lore_dump_baboon_bass = bassLore,
        };
        // FirstNode does more than look up: it reports through the out value that a lore node was
        // chosen, and it clears that room's lore flag in the save, so the lore is not started
        // again on the next visit.
        Assert.Equal(node, KeeperDialogue.FirstNode(s, bass, failed, out bool lore));
        Assert.Equal(node is 543210 or 654321, lore);
        Assert.False(s.lore_dump_baboon_treble && node == 543210);
        Assert.False(s.lore_dump_baboon_bass && node == 654321);
    }

    /// <summary>
    /// Some rows move more than their own counter. Treble 11 also raises bass from 1 to 2, treble
    /// 13 jumps to 15, and treble 4 and 10 add a demon set. For "cards" the set count is held to 7,
    /// so 9 comes back as 7, while an unknown place gives prize 0 and changes nothing.
    /// </summary>
    [Theory]
    // location, count before (treble, bass, demon sets) -> prize, counts after (treble, bass, demon sets)
    [InlineData("treblebaboon", 0, 0, 0, 9, 1, 0, 0)]
    [InlineData("treblebaboon", 4, 0, 0, 0, 5, 0, 1)]
    [InlineData("treblebaboon", 10, 0, 6, 6, 11, 0, 7)]
    [InlineData("treblebaboon", 11, 1, 7, 13, 12, 2, 7)]
    [InlineData("treblebaboon", 13, 2, 7, 10, 15, 2, 7)]
    [InlineData("treblebaboon", 14, 2, 7, 8, 15, 2, 7)]
    [InlineData("treblebaboon", 15, 0, 0, 0, 16, 0, 0)]
    [InlineData("bassbaboon", 0, 3, 0, 8, 0, 4, 0)]
    [InlineData("bassbaboon", 0, 4, 0, 0, 0, 5, 0)]
    [InlineData("cards", 0, 0, 6, 6, 0, 0, 6)]
    [InlineData("cards", 0, 0, 9, 9, 0, 0, 7)]
    [InlineData("nowhere", 3, 3, 3, 0, 3, 3, 3)]
    public void A_chest_shows_its_places_prize_and_bursting_advances_the_counters(string location, int treble, int bass, int sets,
        int prize, int trebleAfter, int bassAfter, int setsAfter)
    {
        var s = new SavedCardCollection { progression_treble_awakenings = treble, progression_bass_awakenings = bass, progression_demon_sets = sets };
        // The prize has to be read before the burst, since it depends on the counts that
        // ApplyBurst changes.
        Assert.Equal(prize, ChestPrizes.PrizeFor(location, s));
        ChestPrizes.ApplyBurst(location, s);
        Assert.Equal((trebleAfter, bassAfter, setsAfter), (s.progression_treble_awakenings, s.progression_bass_awakenings, s.progression_demon_sets));
    }

    [Fact]
    public void Every_node_leads_to_a_node_of_the_table_or_an_ending()
    {
        var ends = new[] { KeeperDialogue.KeeperGoesDown, KeeperDialogue.DonatingGoesOn, KeeperDialogue.ChestComes };
        // Node returns null for a number outside the table, so the three endings, which are
        // signals rather than nodes, are accepted separately.
        bool Known(int n) => KeeperDialogue.Node(n) != null || ends.Contains(n);
        foreach (int n in KeeperDialogue.Numbers)
        {
            var node = KeeperDialogue.Node(n);
            // A node continues in one of three ways: a question has two targets, a worked node
            // computes its target from the save, and the rest have a fixed next. The worked ones
            // are run with counts 1 to 4 because their target can change with the count, as node
            // 3000 does between 3 and 4.
            if (node.IsQuestion) Assert.True(Known(node.node1) && Known(node.node2), "question " + n);
            else if (node.worked != null)
                foreach (int count in new[] { 1, 2, 3, 4 })
                    Assert.True(Known(node.worked(new SavedCardCollection { progression_treble_awakenings = count, progression_bass_awakenings = count }).next), "node " + n);
            else Assert.True(Known(node.next), "node " + n + " -> " + node.next);
        }
        // after the third treble chest the rims are all lit; from the fourth the keeper congratulates and asks again
        var after = KeeperDialogue.Node(3000).worked;
        Assert.Equal(("哦，所有的灯环都点亮了！", 3010), after(new SavedCardCollection { progression_treble_awakenings = 3 }));
        var (text, next) = after(new SavedCardCollection { progression_treble_awakenings = 4 });
        // The congratulation may be whichever line of the array was picked, so membership is
        // checked and not one fixed text.
        Assert.Contains(text, KeeperDialogue.congratulate_after_chest);
        Assert.Equal(20, next);
    }

    /// <summary>
    /// The last two strings list the indexes of the active parts: "23" means lids 2 and 3 are shown
    /// and 0 and 1 hidden, and an empty string means none is shown.
    /// </summary>
    [Theory]
    // keeper, face -> brows shown, small lids shown
    [InlineData(false, "BabFaceEyesOpen", "2", "")]
    [InlineData(false, "BabFaceSkeptical", "1", "0123")]
    [InlineData(false, "BabFaceBored", "0", "23")]
    [InlineData(false, "BabFaceEyesBored", "", "")]
    [InlineData(true, "BabFaceEyesOpen", "1", "0")]
    [InlineData(true, "BabFaceAngry", "2", "01")]
    [InlineData(true, "BabFaceSkeptical", "0", "")]
    public void Each_face_shows_its_brows_and_lids_and_a_blink_lasts_seven_hundredths_every_four_seconds(bool hamadryas, string face, string brows, string lids)
    {
        new HeadlessHost();
        SceneManager.Register("facetest", _ =>
        {
            var keeper = new GameObject("keeper");
            var f = keeper.AddComponent<NewBaboonController>();
            f.hamadryas = hamadryas;
            new GameObject("body", keeper.transform);
            f.headholder = new GameObject("head", keeper.transform);
            GameObject Part(string n) => new GameObject(n, f.headholder.transform);
            for (int i = 0; i < 4; i++) { f.lids_small[i] = Part("s" + i); f.lids_big[i] = Part("b" + i); }
            for (int i = 0; i < 3; i++) f.brows[i] = Part("w" + i);
            f.blinkers = Part("blink");
        });
        var host = new HeadlessHost();
        host.Boot("facetest");
        var face1 = Scene.Current.FindComponent<NewBaboonController>();
        // Everything starts switched on, so a part that ends up hidden was hidden by the face, and
        // a part the face leaves alone stays visible.
        foreach (var part in face1.lids_small.Concat(face1.brows)) part.SetActive(true);
        face1.makeBaboonFace(face);
        string Shown(GameObject[] parts) => string.Concat(Enumerable.Range(0, parts.Length).Where(i => parts[i].activeSelf));
        Assert.Equal(brows, Shown(face1.brows));
        // the hamadryas keeps lids 2 and 3 as they were
        Assert.Equal(hamadryas ? lids + "23" : lids, Shown(face1.lids_small));

        // The blink is still off after 4 s and on one frame later. It survives a further 0.06 s
        // and is gone two frames after that, which brackets its 0.07 s length.
        host.RunFor(4f);
        Assert.False(face1.blinkers.activeSelf);
        host.Step();
        Assert.True(face1.blinkers.activeSelf);
        host.RunFor(0.06f);
        Assert.True(face1.blinkers.activeSelf);
        host.Step(2);
        Assert.False(face1.blinkers.activeSelf);
    }
}
