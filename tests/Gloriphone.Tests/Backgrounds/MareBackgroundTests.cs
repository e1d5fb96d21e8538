/*
 * Boots the "mare" picture in a headless engine and checks where its eight dancers stand before
 * and after numbered events. Each test builds a World, whose scene holds the controller, the
 * confetti maker and the picture. Fire sends an event through bgMove and steps the host past the
 * move, and Poses reads back heights and turns. Layers 0 to 3 come in from below and 4 to 7 from
 * above, so the halves are compared with opposite signs.
 */
using System.Numerics;
using Gloriphone.Engine;
using Gloriphone.Game;
using Xunit;

namespace Gloriphone.Tests.Backgrounds;

/// <summary>The barn-dance picture of "mare" under its BGController: the dancers' layout and every event.</summary>
public class MareBackgroundTests
{
    sealed class World
    {
        public readonly HeadlessHost host = new();
        public BGController bg;
        public ConfettiMaker maker;

        public World()
        {
            // The settings are static, so each world puts in a fresh set before the scene is
            // built.
            GlobalVariables.localsettings = new SavedSettings();
            Log.ToConsole = false;
            SceneManager.Register("bg", _ =>
            {
                var holder = new GameObject("bgholder");
                bg = holder.AddComponent<BGController>();
                maker = ConfettiMaker.Create(new GameObject("ConfettiMaker", holder.transform), null, 0.3f, 40);
                bg.confettimaker = maker;
                bg.songname = "mare";
                bg.fullbgobject = MareBackground.Build(holder.transform);
                // The set-up comes last, once the controller has its song name, its picture and
                // its confetti maker.
                bg.setUpBGControllerRefs();
            });
            host.Boot("bg");
            host.RunFor(0.2f);
        }

        /// <summary>Fires an event and lets its 0.15 s moves finish.</summary>
        public void Fire(int n)
        {
            bg.bgMove(n);
            host.RunFor(0.2f);
        }

        /// <summary>
        /// In the order of bg.Layers, bottom row first. The tuples hold plain numbers, so a
        /// snapshot taken before an event keeps its values afterwards.
        /// </summary>
        public (float y, float z)[] Poses() => bg.Layers.Select(l => (l.transform.localPosition.Y, l.transform.localEulerAngles.Z)).ToArray();
    }

    /// <summary>
    /// Distances from the middle of the view, whose edge lies at 5; the bottom row takes them
    /// negated.
    /// </summary>
    const float Hidden = 8f, Shown = 4.5f;

    static void AssertPoses(World w, float bottomY, float bottomZ, float topY, float topZ)
    {
        var p = w.Poses();
        for (int i = 0; i < 4; i++)
        {
            Assert.Equal(bottomY, p[i].y, 3);
            Assert.Equal(bottomZ, p[i].z, 3);
            Assert.Equal(topY, p[4 + i].y, 3);
            Assert.Equal(topZ, p[4 + i].z, 3);
        }
    }

    [Fact]
    public void The_picture_has_every_layer_the_set_up_addresses_and_the_dancers_wait_out_of_view()
    {
        var w = new World();
        Assert.True(w.bg.fullyloaded);
        var root = w.bg.fullbgobject.transform;
        var basePic = w.bg.bgplane.transform.GetChild(0).gameObject.GetComponent<Sprite>();
        Assert.True(basePic.size.X >= 20f && basePic.size.Y >= 11.5f);
        Assert.NotNull(w.bg.img1fade.GetComponent<Sprite>());
        Assert.Equal(root.GetChild(2).gameObject, w.maker.confholder);
        Assert.Equal(new List<Color> { Color.White }, w.maker.confcolors);

        // Both rows share these four places: layer 5 stands at xs[1], -2.5, straight above layer
        // 1.
        float[] xs = { -6f, -2.5f, 1f, 4.5f };
        for (int i = 0; i < 8; i++)
        {
            var layer = w.bg.Layers[i];
            Assert.NotNull(layer);
            var s = layer.GetComponent<Sprite>();
            Assert.InRange(s.sortingOrder, 1, 39);
            Assert.Equal(new Vector3(xs[i % 4], i < 4 ? -Hidden : Hidden, 0f), layer.transform.localPosition);
            // even turned by 10 degrees a hidden figure stays past the edge of the 10-unit view, and a shown one
            // puts at least two units of itself into it
            float reach = new Vector2(s.size.X / 2f, s.size.Y / 2f).Length();
            // With Hidden at 8 this keeps half the figure's diagonal under 3; the next check needs
            // half its height to be at least 1.5.
            Assert.True(Hidden - reach > 5f, "figure " + i + " peeks into the view while hidden");
            Assert.True(5f - (Shown - s.size.Y / 2f) >= 2f, "figure " + i + " hardly shows");
        }
        // A half turn together with a mirrored x amounts to an upside-down flip, so left and right
        // stay as drawn.
        for (int i = 4; i < 8; i++)
        {
            Assert.Equal(180f, w.bg.Layers[i].transform.localEulerAngles.Z);
            Assert.Equal(new Vector3(-1f, 1f, 1f), w.bg.Layers[i].transform.localScale);
        }
    }

    /// <summary>
    /// The first and last dancer of each row; event n moves layer n - 1.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(8)]
    public void Events_one_to_eight_bring_in_only_their_own_dancer(int n)
    {
        var w = new World();
        w.Fire(n);
        var p = w.Poses();
        for (int i = 0; i < 8; i++)
        {
            float expected = i == n - 1 ? Shown : Hidden;
            Assert.Equal(i < 4 ? -expected : expected, p[i].y, 3);
        }
    }

    [Fact]
    public void The_dancers_sway_both_ways_duck_away_upright_and_all_come_back()
    {
        var w = new World();
        for (int n = 1; n <= 8; n++) w.Fire(n);
        AssertPoses(w, -Shown, 0f, Shown, 180f);

        w.Fire(10);
        AssertPoses(w, -Shown, 10f, Shown, 190f);
        // Sent while the dancers still lean to 10, it must end at -10 and not at 0, so the sway
        // aims at an angle measured from the upright pose.
        w.Fire(11);
        AssertPoses(w, -Shown, -10f, Shown, 170f);

        // The dancers leave from a lean, so the zero turn shows that event 9 straightens them as
        // well as hiding them.
        w.Fire(9);
        AssertPoses(w, -Hidden, 0f, Hidden, 180f);
        w.Fire(12);
        AssertPoses(w, -Shown, 0f, Shown, 180f);
        Assert.False(w.maker.confetti_on);
    }

    [Fact]
    public void Thirteen_starts_the_confetti_and_unknown_numbers_change_nothing()
    {
        var w = new World();
        // One dancer is brought in first, so an unknown number that hid the dancers would show up
        // too.
        w.Fire(3);
        var before = w.Poses();
        foreach (int n in new[] { 0, 14, 15, -1 }) w.Fire(n);
        Assert.Equal(before, w.Poses());
        Assert.False(w.maker.confetti_on);

        w.Fire(13);
        Assert.True(w.maker.confetti_on);
        Assert.Equal(before, w.Poses());
    }
}
