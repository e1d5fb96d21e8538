/*
 * Plays visits to the toot vessel room through the real scene and a VesselWorld, which boots a
 * room with a prepared save. The usual path is a knock that opens the hatch, the keeper's lines
 * dismissed one by one, about three seconds until donating is allowed, and then the held donate
 * button. A full vessel leads on to the chest, whose burst advances the awakening count and writes
 * the save. Waits are chosen just below or just above the scene's own delays, so a changed delay
 * breaks the test that brackets it. State is checked both on the controller and in the record read
 * back from disk.
 */
using Gloriphone.Engine;
using Gloriphone.Game;
using Xunit;

namespace Gloriphone.Tests.Vessels;

public class VesselSceneTests
{
    [Fact]
    public void First_treble_visit_one_knock_brings_the_keeper_whose_greeting_opens_donating_three_seconds_after_it_asks()
    {
        using var w = new VesselWorld();
        var c = w.Boot("treble", s => { s.baboons_latch_unlocked = true; s.currency_toots = 1000; });
        Assert.Equal(0f, c.tootstuff.alpha);
        w.KnockAndListen();
        Assert.Equal(1, c.hatchstate);
        Assert.True(AchievementSetter.IsEarned("TOOTMASTER"), "reported at node 0");
        Assert.Equal("听着！", w.Continue());
        Assert.Equal("是你一直在敲我的门吗？", w.Continue());
        // This line is logged when a continue is accepted; the bass test below counts it to show
        // that a continue was ignored.
        Assert.Contains(w.log, l => l == "1111111111111111");
        // node 20 asks for toots, shows the display and marks the keeper met
        Assert.True(w.host.RunUntil(() => c.subtitle.text.Trim() == KeeperDialogue.asking_for_toots[0], 3f));
        Assert.True(GlobalVariables.localsave.baboons_tootvessel_seen);
        // 2.9 s is still too early and 3.1 s is enough, which pins the delay at three seconds.
        w.host.RunFor(2.9f);
        Assert.False(c.readytodonate);
        w.host.RunFor(0.2f);
        Assert.True(c.readytodonate);
        // the display fades in over 2 s after a 2 s wait
        w.host.RunFor(1f);
        // 2.9 + 0.2 + 1 = 4.1 s have passed since the line appeared, just beyond the 4 s that the
        // wait and the fade take together.
        Assert.InRange(c.tootstuff.alpha, 0.99f, 1f);
        Assert.Equal(0f, c.veil.alpha, 2);
        // the line's layer catches the pointer until it is dismissed
        w.HoldDonate(0.2f);
        Assert.Equal(0, c.tootsdonated);
        w.Continue();
        Assert.False(c.diagblocker.activeSelf);

        // A treble step is 50: one at once and at most seven more in 0.5 s make 400. The lower
        // bound allows for steps that fall on whole frames.
        w.HoldDonate(0.5f);
        // one step at once, then one every 0.07 s
        Assert.InRange(c.tootsdonated, 300, 400);
        Assert.Equal(1000 - c.tootsdonated, c.numtoots);
        // The fill slides in from the left: at 0 it stands at -345, at the capacity of 2500 it
        // reaches 0, and at 400 it is 55.2 - 345 = -289.8.
        Assert.Equal(c.tootsdonated / 2500f * 345f - 345f, c.barfill.transform.localPosition.X, 2);
        Assert.Equal(c.numtoots.ToString("N0") + " 长号币", c.currencytext.text);
        int poured = c.tootsdonated;
        w.host.RunFor(0.5f);
        Assert.Equal(poured, c.tootsdonated);
    }

    [Theory]
    // bass room, step 5: 8 turds pour 5 then the remaining 3; the step stays 3 for the visit
    [InlineData("bass", 8, 0, new[] { 5, 3 }, 3)]
    // no currency: nothing poured, the button is let go
    [InlineData("treble", 0, 0, new int[0], 50)]
    // less than a step of toots: poured as one smaller step
    [InlineData("treble", 30, 100, new[] { 30 }, 30)]
    public void Donating_pours_whole_steps_then_the_remainder_and_nothing_from_an_empty_purse(string room, int currency, int inVessel, int[] steps, int stepAfter)
    {
        using var w = new VesselWorld();
        var c = w.Boot(room, s =>
        {
            // Both rooms' flags, currencies and contents are set, so one setup serves either room.
            s.baboons_latch_unlocked = s.baboons_tootvessel_seen = s.baboons_bass_tootvessel_seen = true;
            s.currency_toots = s.currency_turds = currency;
            s.baboons_treble_tootsdonated = s.baboons_bass_turdsdonated = inVessel;
        });
        w.KnockAndListen();
        w.Continue();
        w.host.RunFor(3.1f);
        Assert.True(c.readytodonate);
        int before = w.log.Count;
        w.HoldDonate(1f);
        // Only lines logged after the button went down count, and the text after the nine
        // characters of "DONATING " is the size of the step.
        var poured = w.log.Skip(before).Where(l => l.StartsWith("DONATING ")).Select(l => int.Parse(l[9..])).ToArray();
        Assert.Equal(steps, poured);
        Assert.Equal(0, c.numtoots);
        Assert.Equal(inVessel + currency, c.tootsdonated);
        // The step shrinks to the remainder when the purse cannot cover a whole one, and it stays
        // that size; with an empty purse it is left at 50.
        Assert.Equal(stepAfter, c.num_to_donate);
        Assert.False(c.tootbtndown);
    }

    [Fact]
    public void A_full_vessel_blocks_leaving_awakens_opens_the_chest_and_the_record_on_disk_holds_the_count_the_payment_and_an_empty_vessel()
    {
        using var w = new VesselWorld();
        var c = w.Boot("treble", s =>
        {
            s.baboons_latch_unlocked = s.baboons_tootvessel_seen = true;
            s.currency_toots = 100;
            // 2480 leaves room for 20, less than one step of 50, so the first step fills the
            // vessel.
            s.baboons_treble_tootsdonated = 2480;
        });
        w.KnockAndListen();
        w.Continue();
        w.host.RunFor(3.1f);
        w.HoldDonate(0.03f);
        // one step fills it: the content stops at capacity while the whole step is paid
        Assert.Equal(2500, c.tootsdonated);
        Assert.Equal(50, c.numtoots);
        Assert.False(c.user_can_leave);
        Assert.Contains("6666666666666666666666", w.log);
        // Both ways out, the key and the direct call, have to be refused while the awakening is
        // under way.
        w.host.TapKey(KeyCode.Escape);
        c.returnToHome();
        Assert.False(c.leaving);

        w.host.RunFor(4.1f);
        Assert.Equal("太棒了！", w.Continue());
        w.host.RunFor(1f + 5.3f);
        var chest = c.chestscript;
        Assert.True(chest.screenopen);
        Assert.Equal(0, c.tootsdonated);
        Assert.Equal(0f, c.vesselfill.fillAmount);
        // Prize 9 belongs to a treble count of 0, so it was chosen before the burst raised the
        // count to 1.
        Assert.Equal(9, chest.prize);
        Assert.Equal("''角色：线框者''", chest.itemname.text);
        w.host.RunFor(0.9f);
        for (int i = 0; i < chest.maxclickcount; i++) w.Click(chest.chest);
        Assert.Equal(0, chest.clickcount);

        // The record is read before OK is clicked, so the burst itself must have saved the count,
        // the payment and the empty vessel.
        var disk = w.OnDisk();
        Assert.Equal(1, disk.progression_treble_awakenings);
        Assert.True(disk.lore_dump_baboon_treble);
        Assert.Equal(50, disk.currency_toots);
        Assert.Equal(0, disk.baboons_treble_tootsdonated);

        w.host.RunFor(8.2f);
        Assert.False(chest.okbtn.activeSelf);
        w.host.RunFor(0.1f);
        w.Click(chest.okbtn);
        Assert.True(c.user_can_leave);
        Assert.Equal(1, c.rims_lit);
        w.host.RunFor(1.1f);
        // The controller already holds the number of the following node while a line is showing.
        // With one awakening node 3000 leads to 3010, so 3010 here means that 3000 is on screen;
        // other values come back as -1 and fail.
        Assert.Equal(3000, KeeperDialogueNodeShown(c));
        Assert.Equal("啊！所以，你打开一箱宝藏了！", w.Continue());
    }

    /// <summary>The node whose line is showing: the one before <see cref="TootVesselSceneScript.diagindex"/>.</summary>
    static int KeeperDialogueNodeShown(TootVesselSceneScript c) => c.diagindex == 3010 ? 3000 : -1;

    [Fact]
    public void With_reduced_chest_clicks_the_chest_bursts_on_the_tenth_click_and_ok_waits_for_the_prize()
    {
        using var w = new VesselWorld();
        var c = w.Boot("bass", s => s.progression_bass_awakenings = 2);
        GlobalVariables.localsettings.acc_reducechestclicks = true;
        var chest = c.chestscript;
        // The chest is started directly, without knocking or filling the vessel, so only the
        // clicks decide what happens.
        chest.startUnlockAnim();
        Assert.Contains("kng", w.log);
        Assert.Equal(10, chest.prize);
        // A click made as the animation starts does not count: the counter, which runs down to 0,
        // stays at 10.
        chest.clickChest();
        Assert.Equal(10, chest.clickcount);
        w.host.RunFor(0.85f);
        // Nine of the ten clicks leave the chest shown and the disk at 2; the save changes with
        // the tenth.
        for (int i = 0; i < 9; i++) w.Click(chest.chest);
        Assert.True(chest.chest.activeSelf);
        Assert.Equal(2, w.OnDisk().progression_bass_awakenings);
        w.Click(chest.chest);
        Assert.False(chest.chest.activeSelf);
        Assert.Equal(3, w.OnDisk().progression_bass_awakenings);
        // A click after the burst must not advance the count a second time.
        chest.clickChest();
        Assert.Equal(3, GlobalVariables.localsave.progression_bass_awakenings);
    }

    [Fact]
    public void Turning_down_the_bass_keeper_sends_him_down_and_knocking_again_in_the_visit_starts_at_his_return_line()
    {
        using var w = new VesselWorld();
        var c = w.Boot("bass");
        Assert.True(c.hatchunlocked, "the latches seal only the treble hatch");
        w.KnockAndListen();
        Assert.True(AchievementSetter.IsEarned("BASSMASTER"));
        Assert.Equal("啊！你好！", w.Continue());
        w.Continue();
        w.Continue();
        Assert.True(w.host.RunUntil(() => c.yesnocontent.activeInHierarchy, 2f));
        // continue is ignored while a question is up
        int continues = w.log.Count(l => l == "1111111111111111");
        c.click_btn_cont_diag();
        Assert.Equal(continues, w.log.Count(l => l == "1111111111111111"));
        Assert.Equal("你如何回应？", c.yesnoprompt.text);
        Assert.Equal(("希望如此！", "不在乎！"), (c.btn1txt.text, c.btn2txt.text));
        w.host.RunFor(0.5f);
        w.Click(c.yesnopanel.transform.Find("Content/No").gameObject);
        // the second answer to the same question is ignored
        c.clickPopUpYes();
        // 517 is where "No" leads; a late "Yes" that got through would have moved the index
        // elsewhere.
        Assert.Equal(517, c.diagindex);
        w.host.RunFor(0.9f);
        Assert.True(c.bass_diag_challenge_failed);
        Assert.Equal("啊，好吧……再见！", w.Continue());
        w.host.RunFor(1.2f);
        Assert.Equal(0, c.hatchstate);

        // The failed challenge is remembered on the controller. It makes FirstNode choose 502
        // instead of 500 for a bass keeper not yet met, and it is cleared once the return line has
        // been dismissed.
        w.KnockAndListen();
        Assert.Equal("所以你回来了！", w.Continue());
        Assert.False(c.bass_diag_challenge_failed);
    }

    [Fact]
    public void Leaving_writes_the_purse_and_the_vessel_and_loads_the_rooms_exit_three_seconds_later()
    {
        using var w = new VesselWorld();
        var c = w.Boot("bass", s => { s.currency_turds = 12; s.baboons_bass_tootvessel_seen = true; });
        w.KnockAndListen();
        w.Continue();
        w.host.RunFor(3.1f);
        // The press is shorter than the 0.07 s repeat, so one bass step of 5 is poured: 12 - 5 = 7
        // stay in the purse.
        w.HoldDonate(0.03f);
        w.Click(c.backbtn);
        Assert.True(c.leaving);
        // The save is written at the click and not at the scene change, so the disk is already
        // right while the room is still fading.
        var disk = w.OnDisk();
        Assert.Equal(7, disk.currency_turds);
        Assert.Equal(5, disk.baboons_bass_turdsdonated);
        w.host.RunFor(2.9f);
        Assert.Equal(TootVesselScene.Name, Scene.Current.name);
        Assert.True(w.host.RunUntilScene("cards", 0.2f));
    }

    [Fact]
    public void A_room_whose_exit_is_not_in_the_build_refuses_to_leave_and_stays_usable()
    {
        using var w = new VesselWorld("home");
        var c = w.Boot("treble");
        c.returnToHome();
        Assert.False(c.leaving);
        Assert.Contains("Scene 'home' is not in this build; the vessel room stays.", w.log);
        // 3.5 s outlasts the three-second exit delay, so a load that had been started anyway would
        // show by now.
        w.host.RunFor(3.5f);
        Assert.Equal(TootVesselScene.Name, Scene.Current.name);
        Assert.False(c.fadepanel.activeSelf);
    }

    [Fact]
    public void A_sealed_treble_hatch_without_its_latch_puzzle_stays_shut_and_a_saved_full_vessel_is_trimmed()
    {
        using var w = new VesselWorld();
        var builder = TootVesselScene.LatchPanelBuilder;
        // The builder is static and shared with other tests, so it is null only while the scene is
        // built, and the finally block restores it even if Boot throws.
        TootVesselScene.LatchPanelBuilder = null;
        TootVesselSceneScript c;
        try { c = w.Boot("treble", s => s.baboons_treble_tootsdonated = 2600); }
        finally { TootVesselScene.LatchPanelBuilder = builder; }
        // The saved 2600 exceeds the capacity of 2500 and is cut to one below full, so the visit
        // does not begin in the full state and the next step can still fill it.
        Assert.Equal(2499, c.tootsdonated);
        Assert.False(c.hatchunlocked);
        w.Click(c.hatchlocked);
        Assert.Contains("clicked latch", w.log);
        Assert.Equal(0, c.hatchstate);
        // Unlocking records the latch in the save and makes the closed hatch answer a knock, which
        // the sealed one did not.
        c.unlockHatch();
        Assert.True(GlobalVariables.localsave.baboons_latch_unlocked);
        w.Click(c.hatchclosed);
        Assert.Equal(1, c.hatchstate);
    }
}
