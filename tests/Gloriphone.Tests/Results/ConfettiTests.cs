/*
 * Drives a ConfettiMaker in a scene of its own and checks when pieces are made, which random draws
 * shape them, how one step moves them and how fallen ones are reused. Boot builds the scene and
 * runs a test's set-up on the maker before the test steps the host. A test then either advances
 * the headless host or calls moveConfetti directly with a chosen time step, which makes the
 * arithmetic exact. Creation falls at one second of scene time, so each test runs just past it
 * before it touches a piece.
 */
using System.Numerics;
using Gloriphone.Engine;
using Gloriphone.Game;
using Xunit;

namespace Gloriphone.Tests.Results;

/// <summary>The confetti maker in a bare scene: creation, the random draws, the motion and the recycling.</summary>
public class ConfettiTests
{
    /// <summary>Hands out a fixed list of reals (and integers from the same list), then repeats it.</summary>
    sealed class ScriptedRandom : Random
    {
        /// <summary>
        /// Needs at least one value, since Take divides by the length. Values belong in 0 up to but
        /// not including 1: a 1.0 would make Next return maxValue itself, which lies outside its
        /// range.
        /// </summary>
        readonly double[] _values;
        /// <summary>
        /// Counts the draws and is not set back, so clearing calls does not rewind the script; the
        /// modulo in Take wraps it round.
        /// </summary>
        int _next;
        public readonly List<string> calls = new();
        public ScriptedRandom(params double[] values) { _values = values; }
        double Take() { var v = _values[_next % _values.Length]; _next++; return v; }
        public override double NextDouble() { calls.Add("real"); return Take(); }
        /// <summary>
        /// Scales and truncates: 0.9 with maxValue 4 gives 3.6, so index 3. The bound is noted with
        /// the call, which lets a test tell a pick from a list from a plain real.
        /// </summary>
        public override int Next(int maxValue) { calls.Add("int " + maxValue); return (int)(Take() * maxValue); }
    }

    /// <summary>
    /// The maker is filled in by the scene's build callback, which runs inside host.Boot, so it can
    /// be returned only after that call. The set-up runs in the same callback, early enough for
    /// numconfetti, random and confcolors to count when the pieces are made.
    /// </summary>
    static ConfettiMaker Boot(out HeadlessHost host, Action<ConfettiMaker> setUp = null)
    {
        host = new HeadlessHost();
        ConfettiMaker maker = null;
        SceneManager.Register("confetti", _ =>
        {
            var holder = new GameObject("holder");
            maker = ConfettiMaker.Create(new GameObject("maker"), holder);
            setUp?.Invoke(maker);
        });
        host.Boot("confetti");
        return maker;
    }

    [Fact]
    public void Pieces_are_made_one_second_in_spread_over_the_band_above_the_view()
    {
        var maker = Boot(out var host, m => m.confcolors = new List<Color> { Color.Red, Color.Green, Color.Blue });
        host.RunFor(0.95f);
        Assert.Equal(0, maker.createdCount);
        host.RunFor(0.1f);
        Assert.Equal(50, maker.createdCount);
        Assert.Equal(50, maker.confholder.transform.childCount);
        for (int i = 0; i < 50; i++)
        {
            var p = maker.allconfs[i].transform.localPosition;
            Assert.InRange(p.X, -9f, 9f);
            Assert.InRange(p.Y, 5.25f, 15.25f);
            Assert.Equal(new Vector3(1.25f, 1.25f, 0f), maker.allconfs[i].transform.localScale);
            Assert.Contains(maker.allconfcs[i].sprite.color, maker.confcolors);
        }
        // The array is longer than the 50 pieces made by default; a slot past createdCount stays
        // null.
        Assert.Null(maker.allconfs[50]);
        // waiting: nothing moves until the shower starts
        var before = maker.allconfs[0].transform.localPosition;
        host.RunFor(0.5f);
        Assert.Equal(before, maker.allconfs[0].transform.localPosition);
    }

    [Fact]
    public void Started_before_the_pieces_exist_they_fall_as_soon_as_they_are_made()
    {
        var maker = Boot(out var host);
        host.RunFor(0.3f);
        // The request comes about 0.7 s before there is anything to move, so the maker has to
        // remember it.
        maker.startConfetti();
        host.RunFor(0.75f);
        Assert.Equal(50, maker.createdCount);
        var y0 = maker.allconfs[7].transform.localPosition.Y;
        host.Step();
        Assert.True(maker.allconfs[7].transform.localPosition.Y < y0);
    }

    [Fact]
    public void The_draws_come_in_their_fixed_order_and_set_shape_colour_speeds_and_place()
    {
        // One value for each draw of a single piece, eight in all, so the script is back at its
        // start when the piece is set up again below.
        var rnd = new ScriptedRandom(0.5, 0.9, 0.25, 0.75, 0.1, 0.5, 0.0, 0.6);
        var maker = Boot(out var host, m =>
        {
            m.numconfetti = 1;
            m.random = rnd;
            m.confcolors = new List<Color> { Color.Red, Color.Green, Color.Blue, Color.White };
        });
        host.RunFor(1.05f);
        // shape, then colour, fall, spin, sway phase, flip, x, y
        Assert.Equal(new[] { "real", "int 4", "real", "real", "real", "real", "real", "real" }, rnd.calls);
        var cc = maker.allconfcs[0];
        // 0.5 x 3 floors to 1: the second template, a disc
        Assert.Same(Gloriphone.Engine.Art.ArtKit.Confetti(ConfettiMaker.DefaultShapes[1], 48), cc.sprite.texture);
        Assert.Equal(Color.White, cc.sprite.color);
        Assert.Equal((0.25f + 0.15f) * 2f, cc.ys, 5);
        Assert.Equal((0.75f - 0.5f) * 15f, cc.rs, 5);
        Assert.Equal(0.1f * 2f * MathF.PI, cc.sincounter, 5);
        Assert.Equal((0.5f + 0.1f) * 5f, cc.flips, 5);
        // A draw of 0.0 gives the left edge, and 0.6 gives a height of 11.25 in the band from 5.25
        // to 15.25.
        Assert.Equal(new Vector3(-9f, 0.6f * 10f + 5.25f, 0f), maker.allconfs[0].transform.localPosition);

        // a piece coming back in: one draw fewer, at the top edge
        rnd.calls.Clear();
        maker.initializeConfetti(0, false);
        // Six calls against eight at creation: the height, for one, is not drawn but set to the
        // band's lower edge.
        Assert.Equal(6, rnd.calls.Count);
        Assert.Equal(5.25f, maker.allconfs[0].transform.localPosition.Y);
    }

    [Fact]
    public void One_frame_of_motion_falls_sways_spins_and_squashes()
    {
        var maker = Boot(out var host, m => m.numconfetti = 1);
        host.RunFor(1.05f);
        var cc = maker.allconfcs[0];
        var tr = maker.allconfs[0].transform;
        // Round figures keep the results checkable by hand: in 0.1 s the fall is 2 x 0.1 = 0.2,
        // the turn 3 x 0.1 x 60 = 18 degrees and the squash 1 - 4 x 0.1 = 0.6.
        cc.ys = 2f; cc.rs = 3f; cc.flips = 4f; cc.sincounter = 1f;
        tr.localPosition = new Vector3(1f, 2f, 0f);
        tr.localScale = new Vector3(1.25f, 1f, 0f);
        tr.localEulerAngles = Vector3.Zero;
        maker.moveConfetti(0.1f);
        Assert.Equal(1.2f, cc.sincounter, 5);
        Assert.Equal(1f + MathF.Sin(1.2f) * 0.1f, tr.localPosition.X, 5);
        Assert.Equal(2f - 0.2f, tr.localPosition.Y, 5);
        Assert.Equal(3f * 0.1f * 60f, tr.localEulerAngles.Z, 4);
        // An ordinary step writes z as 1, while creation and a turn-over write 0.
        Assert.Equal(new Vector3(1.25f, 0.6f, 1f), tr.localScale);

        // the sway phase wraps to 0 past a full turn
        cc.sincounter = 2f * MathF.PI - 0.01f;
        maker.moveConfetti(0.1f);
        // The same step added 0.2 above, so the phase would end 0.19 past a full turn; it is set
        // to exactly 0 and the excess is dropped.
        Assert.Equal(0f, cc.sincounter);
    }

    /// <summary>
    /// A positive flips narrows the piece. In the 0.05 s step, 0.1 - 2 x 0.05 = 0 falls below the
    /// lower limit and becomes 0.06, while 1.2 + 2 x 0.05 = 1.3 passes the upper one and becomes
    /// 1.24. Both new heights lie inside the limits, so the next step does not turn the piece
    /// again.
    /// </summary>
    [Theory]
    // narrowing below 0.05: flattened and widened, then it grows again
    [InlineData(0.1f, 2f, 1.55f, 0.06f, -2f)]
    // growing past 1.25: set just under it, then it narrows again
    [InlineData(1.2f, -2f, 1.25f, 1.24f, 2f)]
    public void A_piece_turns_over_at_the_ends_of_its_squash(float scaleY, float flips, float newX, float newY, float newFlips)
    {
        var maker = Boot(out var host, m => m.numconfetti = 1);
        host.RunFor(1.05f);
        var cc = maker.allconfcs[0];
        var tr = maker.allconfs[0].transform;
        cc.flips = flips;
        tr.localScale = new Vector3(1.25f, scaleY, 1f);
        maker.moveConfetti(0.05f);
        Assert.Equal(new Vector3(newX, newY, 0f), tr.localScale);
        Assert.Equal(newFlips, cc.flips);
        float after = tr.localScale.Y;
        maker.moveConfetti(0.01f);
        // One check serves both rows: after a negative flips the height must grow, after a
        // positive one it must not.
        Assert.Equal(MathF.Sign(newFlips) < 0, tr.localScale.Y > after);
    }

    [Fact]
    public void Pieces_that_fall_out_come_back_at_the_top_and_none_are_made_or_destroyed()
    {
        var maker = Boot(out var host, m => m.confcolors = new List<Color> { Color.Red });
        host.RunFor(1.05f);
        maker.startConfetti();
        var pieces = maker.allconfs.Take(50).ToArray();
        // Compared again after the run, so a component added or lost shows even where the child
        // count stays the same.
        int componentsBefore = Scene.Current.componentCount;
        bool recycled = false;
        for (int f = 0; f < 60 * 30; f++)
        {
            host.Step();
            foreach (var p in pieces)
            {
                float y = p.transform.localPosition.Y;
                // The extra 0.1 allows for a piece overshooting the bottom within a frame. Fall
                // speeds run from (0 + 0.15) x 2 = 0.3 to just under (1 + 0.15) x 2 = 2.3 units a
                // second.
                Assert.True(y >= -5.25f - 0.1f && y <= 15.25f, "piece at " + y);
                // Exact comparison works because a returning piece is assigned 5.25 rather than
                // moved there. One sighting among all the pieces is enough, as slow ones may not
                // get down in time.
                if (y == 5.25f) recycled = true;
            }
        }
        Assert.True(recycled);
        Assert.Equal(pieces, maker.allconfs.Take(50));
        Assert.Equal(50, maker.confholder.transform.childCount);
        Assert.Equal(componentsBefore, Scene.Current.componentCount);
        Assert.All(pieces, p => Assert.Equal(Color.Red, p.GetComponent<Sprite>().color));
    }

    [Theory]
    [InlineData(500, 100)]
    [InlineData(3, 3)]
    [InlineData(0, 0)]
    public void The_maker_never_makes_more_than_asked_nor_more_than_its_slots(int asked, int made)
    {
        var maker = Boot(out var host, m => m.numconfetti = asked);
        host.RunFor(1.05f);
        maker.startConfetti();
        // Stepping after the start also runs the motion with few pieces, or none, in the slots.
        host.Step(5);
        Assert.Equal(made, maker.confholder.transform.childCount);
    }

    [Fact]
    public void A_palette_left_as_it_started_gives_invisible_pieces()
    {
        var maker = Boot(out var host);
        host.RunFor(1.05f);
        Assert.All(maker.allconfcs.Take(50), c => Assert.Equal(Color.Clear, c.sprite.color));
    }
}
