/*
 * Drives the "ballgame" background through its events in a headless host and checks the bat's
 * crack, the photo album and the confetti. Each test creates a World, which builds the scene, lets
 * the set-up run and only then starts collecting log lines. The tests call bgMove, advance the
 * host by frames or seconds, and compare sprites, transforms, the album index and the log with
 * expected values. The crack also depends on a static random source, which its test seeds before
 * firing the event.
 */
using System.Numerics;
using Gloriphone.Engine;
using Gloriphone.Game;
using Xunit;

namespace Gloriphone.Tests.Backgrounds;

/// <summary>The ballpark picture of "ballgame" under its BGController: the bat's crack, the confetti and the album.</summary>
public class BallGameBackgroundTests
{
    /// <summary>
    /// The scene callback assigns bg and maker during host.Boot, so both are null until the
    /// constructor has reached that call.
    /// </summary>
    sealed class World
    {
        public readonly HeadlessHost host = new();
        public readonly List<string> log = new();
        public BGController bg;
        public ConfettiMaker maker;

        public World()
        {
            GlobalVariables.localsettings = new SavedSettings();
            Log.ToConsole = false;
            SceneManager.Register("bg", _ =>
            {
                var holder = new GameObject("bgholder");
                bg = holder.AddComponent<BGController>();
                maker = ConfettiMaker.Create(new GameObject("ConfettiMaker", holder.transform), null, 0.3f, 40);
                bg.confettimaker = maker;
                bg.songname = "ballgame";
                bg.fullbgobject = BallGameBackground.Build(holder.transform);
                bg.setUpBGControllerRefs();
            });
            host.Boot("bg");
            host.RunFor(0.2f);
            // Subscribing after the boot and the first 0.2 s keeps lines written during set-up out
            // of the log, so the tests count only what follows.
            Log.LineWritten += log.Add;
        }

        public Sprite Photo(int k) => bg.fg3.transform.GetChild(k).gameObject.GetComponent<Sprite>();
        /// <summary>
        /// Builds a new array on each call, so an earlier result keeps its values and can be
        /// compared with a later one.
        /// </summary>
        public float[] PhotoAlphas() => Enumerable.Range(0, 9).Select(k => Photo(k).color.a).ToArray();
    }

    [Fact]
    public void The_set_up_hides_the_flash_and_the_photos_and_parks_the_ball()
    {
        var w = new World();
        Assert.True(w.bg.fullyloaded);
        var basePic = w.bg.bgplane.transform.GetChild(0).gameObject.GetComponent<Sprite>();
        Assert.True(basePic.size.X >= 20f && basePic.size.Y >= 11.5f);
        Assert.NotNull(w.bg.img1fade.GetComponent<Sprite>());
        Assert.All(w.bg.Layers, Assert.NotNull);
        // The third child of the picture must be the object the confetti maker holds, so the order
        // of the children matters.
        Assert.Equal(w.bg.fullbgobject.transform.GetChild(2).gameObject, w.maker.confholder);

        Assert.Equal(0f, w.bg.fg1.GetComponent<Sprite>().color.a);
        // At (100, 100) the ball is far outside the view, so it can stay opaque while it waits.
        Assert.Equal(new Vector3(100f, 100f, -0.21f), w.bg.fg2.transform.position);
        Assert.Equal(9, w.bg.fg3.transform.childCount);
        Assert.All(w.PhotoAlphas(), a => Assert.Equal(0f, a));
        foreach (var s in new[] { w.bg.fg1, w.bg.fg2 }.Select(l => l.GetComponent<Sprite>()).Concat(Enumerable.Range(0, 9).Select(w.Photo)))
            Assert.InRange(s.sortingOrder, 1, 39);
        Assert.Equal(0, w.bg.bballphotoindex);
    }

    [Fact]
    public void The_crack_jolts_the_park_flashes_and_sends_the_ball_up_and_away_to_a_seeded_side()
    {
        var w = new World();
        BGController.ballgameRandom = new Random(11);
        // A second generator with the same seed yields the same numbers, provided they are drawn
        // in the controller's order: spin first, then landing side. An extra or swapped draw in
        // the controller breaks this test. The upper bounds are exclusive, so landX runs from -3
        // to 2.
        var draws = new Random(11);
        int spin = draws.Next(-720, 720), landX = draws.Next(-3, 3);

        w.bg.bgMove(1);
        Assert.Contains("Crack!", w.log);
        // These values are read before any frame runs, so the jolt and the ball's start are set by
        // bgMove itself.
        Assert.Equal(new Vector3(1.17f, 1.17f, 1f), w.bg.bgplane.transform.localScale);
        Assert.Equal(new Vector3(0f, 0f, -0.21f), w.bg.fg2.transform.localPosition);
        Assert.Equal(new Vector3(0.05f, 0.05f, 1f), w.bg.fg2.transform.localScale);

        w.host.Step(2);
        Assert.Equal(1f, w.bg.fg1.GetComponent<Sprite>().color.a);
        // The peak is sampled once a frame and may fall between two frames, hence the tolerance of
        // one decimal place below.
        float top = float.MinValue;
        for (int f = 0; f < 40; f++)
        {
            w.host.Step();
            top = MathF.Max(top, w.bg.fg2.transform.localPosition.Y);
        }
        // it rose to the top band, over the chart, before it fell
        Assert.Equal(4.5f, top, 1);
        Assert.Equal(new Vector3(1.019f, 1.019f, 1f), w.bg.bgplane.transform.localScale);
        var flash = w.bg.fg1;
        Assert.Equal(0f, flash.GetComponent<Sprite>().color.a);
        Assert.Equal(new Vector3(0.01f, 0.01f, 0.01f), flash.transform.localScale);
        var ball = w.bg.fg2.transform;
        Assert.Equal(new Vector3(landX, -8f, -0.21f), ball.localPosition);
        Assert.Equal(Vector3.One, ball.localScale);
        // the spin may come back as the same angle a whole number of turns away
        float off = (ball.localEulerAngles.Z - spin) % 360f;
        // With a spin of 500 the angle may read 140, and (140 - 500) % 360 is 0. A reading of
        // 140.001 gives -359.999 instead, which the second test accepts as a whole turn.
        Assert.True(MathF.Abs(off) < 0.01f || MathF.Abs(MathF.Abs(off) - 360f) < 0.01f, "spun to " + ball.localEulerAngles.Z + ", not " + spin);
    }

    [Fact]
    public void Nine_threes_fill_the_album_the_tenth_clears_it_in_a_cascade_and_the_eleventh_starts_again()
    {
        var w = new World();
        for (int k = 0; k < 9; k++)
        {
            w.bg.bgMove(3);
            w.host.RunFor(0.6f);
            Assert.Equal(k + 1, w.bg.bballphotoindex);
            var alphas = w.PhotoAlphas();
            // After the third call (k = 2) photo 0 stands at 0.625, photos 1 and 2 at 1, and the
            // rest at 0. Photo 0 has its own darker tint and lower final alpha.
            for (int j = 0; j < 9; j++) Assert.Equal(j > k ? 0f : j == 0 ? 0.625f : 1f, alphas[j], 3);
        }
        var old = w.Photo(0).color;
        Assert.Equal((0.41f, 0.35f, 0.3f), (old.r, old.g, old.b));
        Assert.Equal(new Color(1f, 1f, 1f, 1f), w.Photo(8).color);
        Assert.Equal(9, w.log.Count(l => l == "Fade!"));

        w.bg.bgMove(3);
        // The index stays at 9 after the ninth photo; the tenth call is what returns it to 0.
        Assert.Equal(0, w.bg.bballphotoindex);
        w.host.RunFor(1.3f);
        // the first photos are gone while the last ones, which start 0.1 s apart, are still fading
        Assert.Equal(0f, w.Photo(0).color.a, 3);
        Assert.InRange(w.Photo(8).color.a, 0.05f, 0.999f);
        // The last photo starts 0.8 s after the first, so at 1.3 + 0.8 = 2.1 s it has had as long
        // to fade as the first had at 1.3 s.
        w.host.RunFor(0.8f);
        Assert.All(w.PhotoAlphas(), a => Assert.Equal(0f, a, 3));
        // Still nine: clearing the album writes no "Fade!" line, only placing a photo does.
        Assert.Equal(9, w.log.Count(l => l == "Fade!"));

        w.bg.bgMove(3);
        w.host.RunFor(0.6f);
        Assert.Equal(1, w.bg.bballphotoindex);
        Assert.Equal(0.625f, w.Photo(0).color.a, 3);
        Assert.All(w.PhotoAlphas().Skip(1), a => Assert.Equal(0f, a, 3));
    }

    [Fact]
    public void Two_starts_the_confetti_and_unknown_numbers_change_nothing()
    {
        var w = new World();
        // One photo is placed first so that the snapshot holds a non-zero index and alpha; an
        // unknown number that reset the album would then be noticed.
        w.bg.bgMove(3);
        w.host.RunFor(0.6f);
        (Vector3, Color, float[], int) Snapshot() =>
            (w.bg.fg2.transform.position, w.bg.fg1.GetComponent<Sprite>().color, w.PhotoAlphas(), w.bg.bballphotoindex);
        var before = Snapshot();
        foreach (int n in new[] { 0, 4, 13, -3 }) w.bg.bgMove(n);
        w.host.RunFor(0.7f);
        var after = Snapshot();
        Assert.Equal(before.Item1, after.Item1);
        Assert.Equal(before.Item2, after.Item2);
        // The items are compared one by one because tuple equality would compare the two arrays by
        // reference, while Assert.Equal on the arrays compares their elements.
        Assert.Equal(before.Item3, after.Item3);
        Assert.Equal(before.Item4, after.Item4);
        Assert.False(w.maker.confetti_on);

        w.bg.bgMove(2);
        Assert.True(w.maker.confetti_on);
    }
}
