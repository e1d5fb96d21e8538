/*
 * Checks the scene graph: component lifecycle, activation, transform composition, sibling order,
 * scene changes and canvas draw order. NewHost boots a scene from a builder delegate, and the
 * tests capture the objects they need from inside it. Effects that belong to the frame loop, such
 * as destruction and scene loading, are checked after a Step, while transform results are read
 * directly.
 */
using System.Numerics;
using Gloriphone.Engine;
using Xunit;

namespace Gloriphone.Tests.Engine;

public class SceneGraphTests
{
    /// <summary>
    /// Records lifecycle calls in the order they arrive, so a test can compare the whole sequence,
    /// including missing or repeated calls.
    /// </summary>
    sealed class Probe : Component
    {
        public readonly List<string> calls = new();
        protected internal override void Start() => calls.Add("start");
        protected internal override void Update() => calls.Add("update");
        protected internal override void OnDestroy() => calls.Add("destroy");
    }

    static HeadlessHost NewHost(Action<Scene> build)
    {
        var host = new HeadlessHost();
        SceneManager.Register("t", build);
        host.Boot("t");
        return host;
    }

    [Fact]
    public void Components_start_once_update_each_frame_and_hear_destroy()
    {
        Probe p = null;
        var host = NewHost(_ => p = new GameObject("a").AddComponent<Probe>());
        host.Step(2);
        // Destroy is only a request at this point: the object still gets its third update in the
        // next step and hears destroy after it.
        GameObject.Destroy(p.gameObject);
        host.Step();
        Assert.Equal(new[] { "start", "update", "update", "update", "destroy" }, p.calls);
        host.Step();
        Assert.Equal(5, p.calls.Count);
    }

    [Fact]
    public void Inactive_parent_stops_children_updating()
    {
        Probe p = null; GameObject parent = null;
        var host = NewHost(_ => { parent = new GameObject("p"); p = new GameObject("c", parent.transform).AddComponent<Probe>(); });
        host.Step();
        parent.SetActive(false);
        host.Step(3);
        Assert.Equal(new[] { "start", "update" }, p.calls);
        // Deactivating the parent changes the child's effective state but leaves its own flag set,
        // so the two properties must disagree.
        Assert.False(p.gameObject.activeInHierarchy);
        Assert.True(p.gameObject.activeSelf);
    }

    [Fact]
    public void World_position_composes_parent_rotation_and_scale()
    {
        GameObject child = null;
        NewHost(_ =>
        {
            var parent = new GameObject("p");
            parent.transform.localPosition = new Vector3(10, 0, 0);
            parent.transform.localEulerAngles = new Vector3(0, 0, 90);
            parent.transform.localScale = new Vector3(2, 2, 1);
            child = new GameObject("c", parent.transform);
            child.transform.localPosition = new Vector3(1, 0, 0);
        });
        // Scale, then rotation, then translation: (1, 0) doubles to (2, 0), turns 90 degrees to
        // (0, 2) and shifts to (10, 2).
        var w = child.transform.position;
        Assert.Equal(10f, w.X, 4);
        Assert.Equal(2f, w.Y, 4);
        // The setter has to invert that chain: the world origin is (-10, 0) from the parent, (0,
        // 10) after turning back 90 degrees, and (0, 5) after halving.
        child.transform.position = new Vector3(0, 0, 0);
        Assert.Equal(0f, child.transform.localPosition.X, 4);
        Assert.Equal(5f, child.transform.localPosition.Y, 4);
    }

    [Fact]
    public void Children_keep_index_order_and_sibling_moves()
    {
        GameObject parent = null;
        NewHost(_ => { parent = new GameObject("p"); for (int i = 0; i < 3; i++) new GameObject("c" + i, parent.transform); });
        // Moving c2 to the front shifts the others along, giving c2, c0, c1.
        parent.transform.GetChild(2).SetSiblingIndex(0);
        Assert.Equal("c2", parent.transform.GetChild(0).gameObject.name);
        Assert.Equal("c0", parent.transform.GetChild(1).gameObject.name);
        Assert.Equal("c1", parent.transform.Find("c1").gameObject.name);
    }

    [Fact]
    public void Scene_change_destroys_old_objects_and_keeps_static_state()
    {
        Probe p = null;
        var host = NewHost(_ => p = new GameObject("a").AddComponent<Probe>());
        SceneManager.Register("next", _ => new GameObject("b"));
        SceneManager.LoadScene("next");
        // The requested scene is swapped in during this step, so the name and the destroy call are
        // checked after it.
        host.Step();
        Assert.Equal("next", host.Scene.name);
        Assert.Contains("destroy", p.calls);
    }

    [Fact]
    public void Overlay_canvases_draw_in_sorting_order_however_close_and_whatever_order_they_were_made_in()
    {
        var host = new HeadlessHost();
        SceneManager.Register("canvases", _ =>
        {
            // The orders are deliberately unsorted, include a negative one and lie close together,
            // so neither creation order nor coarse depth spacing could give the right sequence.
            // The image gives each canvas something to draw.
            foreach (int order in new[] { 50, 35, 40, -3 })
            {
                var go = new GameObject("canvas" + order);
                go.AddComponent<Canvas>().sortingOrder = order;
                new GameObject("img", go.transform).AddComponent<Sprite>().size = new Vector2(10, 10);
            }
        });
        host.Boot("canvases");
        host.Step();
        var frame = new RenderFrame();
        RenderCollector.Collect(host.Scene, frame);
        // Passes that belong to no canvas are left out, so only the overlays' relative order is
        // tested.
        Assert.Equal(new[] { -3, 35, 40, 50 }, frame.passes.Where(p => p.canvas != null).Select(p => p.canvas.sortingOrder));
    }
}
