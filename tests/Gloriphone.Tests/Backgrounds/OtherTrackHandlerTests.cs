/*
 * Sends event numbers to the controller under eighteen track names and checks what they change.
 * Boot builds the synthetic background in one of three shapes and returns a World, whose At finds
 * objects by path. Two tables drive the broad checks: EndStates names a property to read some time
 * after an event, and Numbers says which events act and which one starts the confetti. Whether an
 * event did anything is told by comparing two Snapshots of the tree and the running tweens.
 * Handlers that draw random values get a ScriptedRandom, set before the event is fired.
 */
using System.Numerics;
using Gloriphone.Engine;
using Gloriphone.Game;
using Xunit;

namespace Gloriphone.Tests.Backgrounds;

/// <summary>
/// The event handlers of the eighteen tracks beyond the opening eight, on a small synthetic background with the
/// full hierarchy (plane with five children, eight layers with children, confetti holder). Every sprite starts
/// at alpha 0.37 and every object turned to 7°, values no handler aims for, so an end state shows that the
/// effect ran and whether a turn was absolute or relative.
/// </summary>
public class OtherTrackHandlerTests
{
    const float StartAlpha = 0.37f;
    /// <summary>
    /// Tells the two kinds of turn apart: "vornisksfifth" event 1 adds 50 and ends at 57, while
    /// "tundra" event 5 ends at -45 whatever the start.
    /// </summary>
    const float StartTurn = 7f;

    /// <summary>
    /// Counts the starts where a flag would do for a yes or no, so that a shower started twice by
    /// one event is noticed.
    /// </summary>
    sealed class CountingConfetti : IConfettiMaker
    {
        public int starts;
        public List<Color> confcolors { get; set; } = new() { Color.Clear, Color.Clear, Color.Clear };
        public void setHolder(GameObject holder) { }
        public void startConfetti() => starts++;
    }

    /// <summary>Hands out given whole numbers and reals in the order they are asked for.</summary>
    sealed class ScriptedRandom : Random
    {
        readonly Queue<int> _wholes;
        readonly Queue<double> _reals;
        /// <summary>
        /// Whole numbers and reals wait in separate queues, so a script fixes the order within each
        /// kind but not between them. A draw beyond the script throws and fails the test.
        /// </summary>
        public ScriptedRandom(int[] wholes, double[] reals) { _wholes = new(wholes); _reals = new(reals); }
        public override int Next(int minValue, int maxValue)
        {
            int v = _wholes.Dequeue();
            // The scripted number must be one the handler could really have drawn; the upper bound
            // is exclusive, as in Random.
            Assert.InRange(v, minValue, maxValue - 1);
            return v;
        }
        /// <summary>
        /// Not checked against a range, so a script may give 1.0, which a real Random stays just
        /// below, to reach the very end of a span.
        /// </summary>
        public override double NextDouble() => _reals.Dequeue();
    }

    /// <summary>
    /// Full has the whole hierarchy. ChildlessLayers keeps the eight layers but leaves them bare,
    /// and NoLayers has one plane picture and an empty foreground group; neither of these two has a
    /// confetti holder.
    /// </summary>
    public enum Shape { Full, ChildlessLayers, NoLayers }

    sealed class World
    {
        public HeadlessHost host;
        public BGController bg;
        public CountingConfetti confetti;
        public GameObject root;

        /// <summary>An object by path from the root: "plane/1", "fg4", "fg8/0/3" (fgN is child N-1 of the foreground group).</summary>
        public GameObject At(string path)
        {
            // The number in a layer's name counts from one, the parts after it from zero:
            // "fg8/0/3" is child 7 of the group, then its child 0, then child 3 of that.
            var parts = path.Split('/');
            Transform t = parts[0] switch
            {
                "plane" => root.transform.GetChild(0),
                _ => root.transform.GetChild(1).GetChild(int.Parse(parts[0].Substring(2)) - 1),
            };
            for (int i = 1; i < parts.Length; i++) t = t.GetChild(int.Parse(parts[i]));
            return t.gameObject;
        }
    }

    /// <summary>
    /// White at the start alpha and turned by the start angle, so that a handler's own colour,
    /// alpha or turn stands out.
    /// </summary>
    static GameObject Sprited(Transform parent, string name)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<Sprite>().color = new Color(1f, 1f, 1f, StartAlpha);
        go.transform.localEulerAngles = new Vector3(0f, 0f, StartTurn);
        return go;
    }

    /// <summary>
    /// Objects are found by their index among their siblings, so the order of creation matters:
    /// plane first, foreground group second, confetti holder third.
    /// </summary>
    static GameObject BuildBackground(Shape shape)
    {
        var root = new GameObject("BGCam_test");
        root.AddComponent<Camera>();
        var plane = new GameObject("bgplane", root.transform);
        for (int i = 0; i < (shape == Shape.NoLayers ? 1 : 5); i++) Sprited(plane.transform, "plane" + i);
        var group = new GameObject("fg", root.transform);
        if (shape != Shape.NoLayers)
            for (int l = 1; l <= 8; l++)
            {
                var layer = Sprited(group.transform, "fg" + l);
                if (shape == Shape.ChildlessLayers) continue;
                for (int c = 0; c < 8; c++) Sprited(layer.transform, "fg" + l + "_" + c);
            }
        if (shape == Shape.Full)
        {
            // One level deeper under fg8's first child, for "vornisksfifth" event 3, whose effect
            // is read at "fg8/0/3".
            var tree = group.transform.GetChild(7).GetChild(0);
            for (int c = 0; c < 4; c++) Sprited(tree, "fg8_0_" + c);
            new GameObject("confholder", root.transform);
        }
        return root;
    }

    static World Boot(string track, Shape shape = Shape.Full)
    {
        var w = new World { host = new HeadlessHost(), confetti = new CountingConfetti() };
        GlobalVariables.localsettings = new SavedSettings();
        // The scene callback fills in root and bg, so the World can be used only once the host has
        // booted the scene.
        SceneManager.Register("bg_handlers", _ =>
        {
            w.root = BuildBackground(shape);
            w.bg = new GameObject("bgholder").AddComponent<BGController>();
            w.bg.songname = track;
            w.bg.fullbgobject = w.root;
            w.bg.confettimaker = w.confetti;
        });
        w.host.Boot("bg_handlers");
        w.bg.setUpBGControllerRefsDelayed();
        // Runs before the World is handed out, so the seconds in EndStates count from the event
        // and not from the boot.
        w.host.RunFor(0.2f);
        return w;
    }

    /// <summary>
    /// An unknown property name throws, so a slip in the table fails its row instead of reading
    /// some other value.
    /// </summary>
    static float Read(GameObject go, string prop)
    {
        var t = go.transform;
        return prop switch
        {
            "alpha" => go.GetComponent<Renderer>().alpha,
            "x" => t.localPosition.X,
            "y" => t.localPosition.Y,
            "z" => t.localPosition.Z,
            "turn" => t.localEulerAngles.Z,
            "sx" => t.localScale.X,
            "sy" => t.localScale.Y,
            _ => throw new ArgumentException(prop),
        };
    }

    // track, event, object, property, expected value, seconds after the event.
    // Ping-pong effects are read at the end of their first half, where they reach their target.
    public static TheoryData<string, int, string, string, float, float> EndStates => new()
    {
        { "tundra", 1, "fg1", "alpha", 0.5f, 2.1f },
        { "tundra", 1, "fg2", "y", 4f, 12f },
        { "tundra", 2, "fg3/1", "alpha", 0.8f, 2.1f },
        { "tundra", 3, "fg4/1", "alpha", 0.5f, 1.1f },
        { "tundra", 3, "fg4/0", "y", 1.5f, 7.5f },
        { "tundra", 4, "fg5", "x", 18f, 2.1f },
        { "tundra", 5, "fg6", "turn", -45f, 11.1f },
        { "tundra", 5, "fg6", "x", 9f, 11.1f },
        { "anthem", 1, "fg1", "alpha", 0f, 1.2f },
        { "anthem", 1, "fg1", "sx", 2.2f, 1.6f },
        { "anthem", 2, "fg2/6", "alpha", 0.3f, 3.1f },
        { "anthem", 4, "fg3", "alpha", 1f, 4.1f },
        { "anthem", 5, "fg4", "sy", 1.65f, 8.1f },
        { "alsosprach", 3, "fg3", "alpha", 0.75f, 0.5f },
        { "alsosprach", 4, "fg4", "sy", 2f, 10.1f },
        { "alsosprach", 4, "fg4", "sx", 2f, 10.1f },
        { "alsosprach", 5, "fg2", "alpha", 0f, 0.8f },
        { "ocanada", 2, "fg4", "alpha", 1f, 1.1f },
        { "eine", 1, "fg4", "alpha", 0f, 3.3f },
        { "eine", 2, "fg5", "sx", 3.8f, 0.7f },
        { "eine", 2, "fg5", "alpha", 0f, 0.8f },
        { "eine", 4, "fg7/0", "alpha", 0f, 1.2f },
        { "eine", 6, "fg2", "alpha", 0.5f, 5.1f },
        { "sugarplum", 1, "fg2", "x", 13f, 11f },
        { "skiptomylou", 2, "fg1", "x", -18f, 0.6f },
        { "skiptomylou", 5, "fg3/1", "alpha", 0f, 1.2f },
        { "skiptomylou", 6, "fg4", "alpha", 0f, 1f },
        { "havanagila", 1, "fg3", "turn", -180f, 0.7f },
        { "havanagila", 1, "fg3", "sy", 1.25f, 0.7f },
        { "havanagila", 3, "fg4", "alpha", 0f, 1.1f },
        { "havanagila", 5, "fg8", "alpha", 0.3f, 4.1f },
        { "vornisksfifth", 1, "plane/1", "alpha", 1f, 0.8f },
        { "vornisksfifth", 1, "fg1/1", "alpha", 0.48f, 0.6f },
        { "vornisksfifth", 1, "fg3/0", "alpha", 0.35f, 0.6f },
        { "vornisksfifth", 1, "fg5/1", "alpha", 0.25f, 0.6f },
        { "vornisksfifth", 1, "fg2", "turn", StartTurn + 50f, 2f },
        { "vornisksfifth", 3, "fg8/0/3", "alpha", 0.2f, 2.1f },
        { "godsave", 3, "fg2", "alpha", 0f, 1.6f },
        { "godsave", 3, "fg3", "alpha", 1f, 1.6f },
        { "williamtell", 1, "fg1", "y", 10f, 7.6f },
        { "williamtell", 2, "fg2/2", "alpha", 0.4f, 15.1f },
        { "bluedanube", 1, "fg4", "alpha", 0.25f, 10.6f },
        { "bluedanube", 3, "fg5/1", "alpha", 0f, 1.2f },
        { "bluedanube", 6, "fg6", "alpha", 0.2f, 3.1f },
        { "bluedanube", 8, "fg1/0", "alpha", 0.13f, 2.1f },
        { "bluedanube", 8, "fg3/1", "alpha", 0.15f, 2.1f },
        { "skabone", 2, "fg1/2", "y", -3f, 0.6f },
        { "skabone", 4, "fg1/2", "y", -7.5f, 0.6f },
        { "skabone", 3, "fg1/2", "turn", 0f, 0.7f },
        { "skabone", 3, "fg1/2", "sx", 1f, 0.7f },
        { "skabone", 5, "fg3", "sy", 3.15f, 1.1f },
        { "skabone", 5, "fg3", "alpha", 0f, 0.7f },
        { "skabone", 5, "fg1/1", "turn", 0f, 0.5f },
        { "skabone", 6, "fg4", "x", 10f, 2.1f },
        { "skabone", 6, "fg4", "y", 10f, 2.1f },
        { "starsandstripes", 1, "fg1", "x", -19f, 25.1f },
        { "starsandstripes", 2, "fg2", "alpha", 0.65f, 15.1f },
        { "starsandstripes", 3, "fg3", "alpha", 0f, 1.2f },
        { "starsandstripes", 3, "fg3", "sx", 2f, 1.1f },
        { "einefinal", 1, "fg3", "alpha", 0.25f, 1.3f },
        { "einefinal", 4, "fg2", "alpha", 0f, 0.2f },
        { "einefinal", 6, "fg1/0", "alpha", 0.4f, 3.1f },
        { "einefinal", 6, "fg1/1", "alpha", 0f, 3.1f },
        { "einefinal", 7, "fg4/1", "alpha", 0.35f, 0.4f },
        { "auld", 1, "fg2", "alpha", 1f, 5.1f },
        { "auld", 5, "fg3/1", "alpha", 0.5f, 0.3f },
        { "auld", 6, "fg5", "alpha", 1f, 10.1f },
        { "auld", 7, "fg6/3", "alpha", 0f, 1f },
        { "rosamunde", 2, "fg3", "alpha", 0.65f, 5.1f },
        { "rosamunde", 6, "fg6", "y", -7.5f, 1.1f },
        { "rosamunde", 6, "fg6", "z", -0.3f, 1.1f },
        { "jarabe", 1, "fg1/1", "y", -3.75f, 8.1f },
        { "jarabe", 2, "fg2/3", "y", 3.85f, 4.6f },
        { "jarabe", 3, "fg3", "alpha", 1f, 5.1f },
    };

    /// <summary>
    /// A row checks one property of one object, so an event with several effects has several rows:
    /// "tundra" event 5 is run once for fg6's turn and again for its x, each time in a new world.
    /// </summary>
    [Theory]
    [MemberData(nameof(EndStates))]
    public void An_event_leaves_its_layer_in_the_state_it_animates_to(string track, int n, string path, string prop, float expected, float seconds)
    {
        var w = Boot(track);
        w.bg.bgMove(n);
        w.host.RunFor(seconds);
        Assert.Equal(expected, Read(w.At(path), prop), 2);
    }

    [Theory]
    [InlineData("tundra", 5, "fg6")]
    [InlineData("anthem", 2, "fg2")]
    [InlineData("anthem", 5, "fg4")]
    public void A_hidden_layer_is_shown_by_its_event(string track, int n, string path)
    {
        var w = Boot(track);
        w.At(path).SetActive(false);
        w.bg.bgMove(n);
        // Read without stepping the host, so the layer must be switched on by the event itself and
        // not by a later tween.
        Assert.True(w.At(path).activeSelf);
    }

    // track, the number that starts the confetti (0: none), every number the handler acts on.
    public static TheoryData<string, int, int[]> Numbers => new()
    {
        { "tundra", 0, new[] { 1, 2, 3, 4, 5 } },
        { "anthem", 3, new[] { 1, 2, 3, 4, 5 } },
        { "alsosprach", 0, new[] { 1, 2, 3, 4, 5 } },
        { "ocanada", 4, new[] { 1, 2, 3, 4 } },
        { "eine", 5, new[] { 1, 2, 3, 4, 5, 6 } },
        { "sugarplum", 2, new[] { 1, 2 } },
        { "skiptomylou", 3, new[] { 1, 2, 3, 4, 5, 6 } },
        { "havanagila", 4, new[] { 1, 2, 3, 4, 5 } },
        { "vornisksfifth", 2, new[] { 1, 2, 3 } },
        { "godsave", 4, new[] { 1, 2, 3, 4 } },
        { "williamtell", 3, new[] { 1, 2, 3 } },
        { "bluedanube", 7, new[] { 1, 2, 3, 4, 5, 6, 7, 8 } },
        { "skabone", 8, new[] { 1, 2, 3, 4, 5, 6, 8 } },
        { "starsandstripes", 4, new[] { 1, 2, 3, 4 } },
        { "einefinal", 7, new[] { 1, 2, 3, 4, 5, 6, 7, 8 } },
        { "auld", 8, new[] { 1, 2, 3, 4, 5, 6, 7, 8 } },
        { "rosamunde", 3, new[] { 1, 2, 3, 5, 6, 7 } },
        { "jarabe", 4, new[] { 1, 2, 3, 4, 5 } },
    };

    /// <summary>Everything a handler can touch at once: tweens it starts, and what it sets without a tween.</summary>
    static string Snapshot(World w)
    {
        var sb = new System.Text.StringBuilder();
        // Visits an object before its children, in sibling order, so an unchanged tree gives the
        // same text again. Objects without a renderer add nothing for colour and enabled.
        void Walk(Transform t)
        {
            var r = t.gameObject.GetComponent<Renderer>();
            sb.Append(t.gameObject.name).Append(t.gameObject.activeSelf).Append(t.localPosition).Append(t.localEulerAngles)
              .Append(t.localScale).Append(r?.color.ToString()).Append(r?.enabled).Append(';');
            for (int i = 0; i < t.childCount; i++) Walk(t.GetChild(i));
        }
        Walk(w.root.transform);
        // A tween just started may not have moved anything yet, so the count of running tweens is
        // what gives such an event away. It also changes as tweens end, so two snapshots can be
        // compared only if the host has not stepped between them.
        return sb.Append(Tween.ActiveCount).ToString();
    }

    [Theory]
    [MemberData(nameof(Numbers))]
    public void Only_the_listed_numbers_act_and_only_the_confetti_number_starts_the_shower(string track, int confettiAt, int[] known)
    {
        var w = Boot(track);
        // The numbers 1 to 8 are added and the known ones taken out, which also tests gaps inside
        // a track's range, such as 7 for "skabone" and 4 for "rosamunde". One world serves them
        // all, since none may leave a trace.
        foreach (var n in new[] { -1, 0, 9, 10, 11, 12, 13, 14, 99 }.Concat(Enumerable.Range(1, 8)).Except(known))
        {
            var before = Snapshot(w);
            w.bg.bgMove(n);
            Assert.True(before == Snapshot(w), track + " event " + n + " changed the picture");
        }
        Assert.Equal(0, w.confetti.starts);
        foreach (var n in known)
        {
            // a world of its own each time: an event that cancels and restarts tweens left by an earlier one
            // could leave the same count behind
            var fresh = Boot(track);
            var before = Snapshot(fresh);
            fresh.bg.bgMove(n);
            Assert.Equal(n == confettiAt ? 1 : 0, fresh.confetti.starts);
            // The confetti number is excused, because starting the shower need not alter the tree.
            // It may do more, as "einefinal" event 7 does with fg4/1, and EndStates covers that.
            if (n != confettiAt) Assert.True(before != Snapshot(fresh), track + " event " + n + " did nothing");
        }
    }

    /// <summary>
    /// There is nothing to assert: the test passes if no event and no tween throws on the reduced
    /// backgrounds.
    /// </summary>
    [Theory]
    [InlineData(Shape.ChildlessLayers)]
    [InlineData(Shape.NoLayers)]
    public void Missing_layers_and_children_are_passed_over(Shape shape)
    {
        foreach (var row in Numbers)
        {
            var w = Boot((string)row[0], shape);
            for (int n = 1; n <= 13; n++) w.bg.bgMove(n);
            // Lets tweens and delayed steps run, which could stumble over a missing object later
            // than the event itself.
            w.host.RunFor(1.2f);
            // The second round reaches the other half of effects that alternate, as "skabone"
            // event 1 does, and fires while longer effects may still be running.
            for (int n = 1; n <= 13; n++) w.bg.bgMove(n);
        }
    }

    [Fact]
    public void Skabone_event_1_fades_the_image_out_and_disables_it_then_enables_it_and_fades_it_in()
    {
        var w = Boot("skabone");
        var img = w.At("plane/1");
        var sprite = img.GetComponent<Sprite>();

        w.bg.bgMove(1);
        w.host.RunFor(0.5f);
        // Half way through, the image must still be enabled, or the fade would be cut off from
        // view.
        Assert.True(sprite.enabled);
        w.host.RunFor(0.6f);
        Assert.False(sprite.enabled);
        Assert.Equal(0f, sprite.alpha, 3);

        w.bg.bgMove(1);
        // Enabled by the event at once, before any step, since a disabled sprite would show
        // nothing of the fade in.
        Assert.True(sprite.enabled);
        w.host.RunFor(0.6f);
        Assert.Equal(1f, sprite.alpha, 3);
        Assert.True(sprite.enabled);
    }

    [Theory]
    // figure, mirror flag, colour choice, height draw -> colour, x-scale, height
    [InlineData(2, 1, 2, 1.0, 0f, 0.75f, 1f, 1.75f, 3.9f)]
    [InlineData(0, 0, 1, 0.0, 1f, 0f, 0f, -1.75f, -3.9f)]
    [InlineData(1, 1, 0, 0.5, 1f, 1f, 1f, 1.75f, 0f)]
    public void Einefinal_event_5_flashes_a_drawn_figure_in_a_drawn_colour_facing_a_drawn_side_at_a_drawn_height(
        int figure, int flag, int colour, double height, float r, float g, float b, float scaleX, float y)
    {
        var w = Boot("einefinal");
        // The whole numbers must stand in the order the handler asks for them: figure, mirror
        // flag, colour. The height is its one real number.
        w.bg.random = new ScriptedRandom(new[] { figure, flag, colour }, new[] { height });
        w.bg.bgMove(5);

        var go = w.At("fg5/" + figure);
        var c = go.GetComponent<Renderer>().color;
        Assert.Equal((r, g, b, 1f), (c.r, c.g, c.b, c.a));
        Assert.Equal(new Vector3(scaleX, 1.75f, 1f), go.transform.localScale);
        // The draw from 0 to 1 is spread over -3.9 to 3.9, so 0.5 lands on 0; the small tolerance
        // absorbs float rounding.
        Assert.Equal(new Vector3(0f, y, 0f), go.transform.localPosition, new Vector3Comparer(1e-4f));
        // The two figures not drawn must still have their starting colour and alpha.
        for (int i = 0; i < 3; i++)
            if (i != figure) Assert.Equal(new Color(1f, 1f, 1f, StartAlpha), w.At("fg5/" + i).GetComponent<Renderer>().color);

        w.host.RunFor(0.8f);
        Assert.Equal(0f, go.GetComponent<Renderer>().alpha, 3);
    }

    sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors that differ slightly can count as equal, and equal values must share a hash
        /// code, so all of them get the same one.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }

    [Fact]
    public void A_toss_starts_below_the_view_at_a_drawn_whole_x_and_spins_by_a_drawn_angle()
    {
        var w = Boot("rosamunde");
        // The x comes first and the spin second. With no reals in the script, a toss that asked
        // for one would throw.
        w.bg.random = new ScriptedRandom(new[] { -6, -700 }, Array.Empty<double>());
        w.bg.bgMove(7);
        var fg7 = w.At("fg7");
        Assert.Equal(new Vector3(-6f, -7.5f, -0.3f), fg7.transform.localPosition);
        w.host.RunFor(1.35f);
        // The spin is added to the starting turn, and the angle is not wrapped: 7 - 700 = -693.
        Assert.Equal(StartTurn - 700f, fg7.transform.localEulerAngles.Z, 2);
        Assert.Equal(-6f, fg7.transform.localPosition.X);
    }
}
