using System.Numerics;
using Gloriphone.Engine;
using Gloriphone.Game;
using Xunit;

namespace Gloriphone.Tests.Backgrounds;

/// <summary>The big top of "gladiators" under its controller: what the set-up finds, and what each event does.</summary>
public class GladiatorsBackgroundTests
{
    static BGController Boot(out HeadlessHost host)
    {
        host = new HeadlessHost();
        GlobalVariables.localsettings = null;
        BGController bgc = null;
        SceneManager.Register("bg_gladiators", _ =>
        {
            var holder = new GameObject("bgholder");
            bgc = holder.AddComponent<BGController>();
            bgc.songname = "gladiators";
            bgc.fullbgobject = GladiatorsBackground.Build(holder.transform);
            bgc.confettimaker = ConfettiMaker.Create(new GameObject("maker"), null);
        });
        host.Boot("bg_gladiators");
        bgc.setUpBGControllerRefsDelayed();
        return bgc;
    }

    static float Z(GameObject go) => ((go.transform.localEulerAngles.Z % 360f) + 360f) % 360f;

    static float HalfWidth(GameObject layer) =>
        layer.GetComponentsInChildren<Sprite>(true).Max(s => s.size.X * MathF.Abs(s.transform.localScale.X)) / 2f;

    [Fact]
    public void Set_up_finds_every_layer_and_the_tent_covers_the_view_at_any_turn()
    {
        var bgc = Boot(out var host);
        Assert.True(bgc.fullyloaded);
        Assert.NotNull(bgc.img1fade.GetComponent<Sprite>());
        Assert.All(bgc.Layers, Assert.NotNull);
        Assert.Same(bgc.fullbgobject.transform.GetChild(2).gameObject, bgc.confholder);
        Assert.Same(bgc.confholder, ((ConfettiMaker)bgc.confettimaker).confholder);
        Assert.Equal(new[] { new Color(1, 0, 0), new Color(1, 1, 1), new Color(1, 1, 0) }, bgc.confettimaker.confcolors);

        // The plane turns about its own origin: every corner of the view must stay inside the circle the tent square holds.
        var crown = bgc.bgplane.transform.localPosition;
        foreach (var (x, y) in new[] { (-8.9f, -5f), (8.9f, -5f), (-8.9f, 5f), (8.9f, 5f) })
            Assert.True(Vector2.Distance(new Vector2(x, y), new Vector2(crown.X, crown.Y)) < GladiatorsBackground.TentReach, $"corner {x},{y} leaves the tent");
        // and its pictures stay below the confetti, drawn at 40
        Assert.All(bgc.fullbgobject.GetComponentsInChildren<Sprite>(true), s => Assert.True(s.sortingOrder < 40));

        // The walkers wait out of view: the elephant right of it, the car left of it.
        Assert.True(bgc.fg3.transform.localPosition.X - HalfWidth(bgc.fg3) > 8.9f);
        Assert.True(bgc.fg4.transform.localPosition.X + HalfWidth(bgc.fg4) < -8.9f);

        // No drift, no tick, no idle loops: nothing moves before the first event.
        var before = Snapshot(bgc);
        host.RunFor(3f);
        Assert.Equal(before, Snapshot(bgc));
        Assert.False(bgc.tickontempo);
    }

    [Fact]
    public void Event_1_turns_the_tent_and_the_wheel_and_springs_the_clown()
    {
        var bgc = Boot(out var host);
        float rest = bgc.fg2.transform.localPosition.Y;
        bgc.bgMove(1);
        host.RunFor(0.35f);
        Assert.Equal(-2.85f, bgc.fg2.transform.localPosition.Y, 2);
        host.RunFor(0.35f);
        Assert.Equal(rest, bgc.fg2.transform.localPosition.Y, 2);
        host.RunFor(1.3f); // 2 s in: the wheel is half way through its half turn
        Assert.Equal(90f, Z(bgc.fg1), 0);
        host.RunFor(13f); // 15 s: the tent has turned half way round
        Assert.Equal(180f, Z(bgc.bgplane), 0);
        host.RunFor(15.5f); // past a full turn it carries on from the start rather than stopping
        Assert.InRange(Z(bgc.bgplane), 5f, 7f);
    }

    [Fact]
    public void Events_2_and_3_walk_the_elephant_left_and_ride_the_car_right_while_they_bounce()
    {
        var bgc = Boot(out var host);
        float elephantRest = bgc.fg3.transform.localPosition.Y, carRest = bgc.fg4.transform.localPosition.Y;
        bgc.bgMove(2);
        bgc.bgMove(3);
        host.RunFor(0.15f);
        Assert.Equal(1.95f, bgc.fg3.transform.localPosition.Y, 2);
        host.RunFor(0.1f);
        Assert.Equal(-0.95f, bgc.fg4.transform.localPosition.Y, 2);
        host.RunFor(0.25f);
        Assert.Equal(356f, Z(bgc.fg4), 0);
        Assert.Equal(carRest, bgc.fg4.transform.localPosition.Y, 2);
        host.RunFor(10f);
        Assert.InRange(bgc.fg3.transform.localPosition.X, -1f, 2f);
        Assert.InRange(bgc.fg3.transform.localPosition.Y, elephantRest - 0.01f, 1.96f);
        host.RunFor(10f);
        Assert.Equal(-11f, bgc.fg3.transform.localPosition.X, 2);
        Assert.True(bgc.fg3.transform.localPosition.X + HalfWidth(bgc.fg3) < -8.9f, "the elephant walks out of view");
        host.RunFor(5f);
        Assert.Equal(14f, bgc.fg4.transform.localPosition.X, 2);
        Assert.True(bgc.fg4.transform.localPosition.X - HalfWidth(bgc.fg4) > 8.9f, "the car rides out of view");
    }

    [Fact]
    public void Event_4_starts_the_confetti()
    {
        var bgc = Boot(out _);
        bgc.bgMove(4);
        Assert.True(((ConfettiMaker)bgc.confettimaker).confetti_on);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(13)]
    public void Unknown_numbers_change_nothing(int n)
    {
        var bgc = Boot(out var host);
        var before = Snapshot(bgc);
        bgc.bgMove(n);
        host.RunFor(1f);
        Assert.Equal(before, Snapshot(bgc));
        Assert.False(((ConfettiMaker)bgc.confettimaker).confetti_on);
    }

    static string Snapshot(BGController bgc) => string.Join(";", bgc.Layers.Append(bgc.bgplane).Append(bgc.img1fade).Select(go =>
        go.transform.localPosition + "|" + go.transform.localEulerAngles + "|" + go.transform.localScale + "|" + go.GetComponent<Renderer>()?.color));
}
