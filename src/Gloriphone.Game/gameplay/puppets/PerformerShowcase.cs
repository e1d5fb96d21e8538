using System.Numerics;
using Gloriphone.Engine;

namespace Gloriphone.Game;

/// <summary>
/// A look at every performer at once ("performers"): the ten figures in two rows, each playing with its own
/// trombone look, dancing at its own tempo, the slide swept up and down; the fourth one runs out of breath now
/// and then. For screenshots and for judging the models; the game itself never opens it.
/// </summary>
public sealed class PerformerShowcase : Component
{
    public const string Name = "performers", NearName = "performers_near";
    /// <summary>The four builds seen close: the boy, the girl, the wireframe figure and the baboon.</summary>
    static readonly int[] s_near = { 0, 4, 8, 9 };
    public readonly List<HumanPuppetController> puppets = new();
    float _t;

    public static void Register()
    {
        GameScenes.Add(Name, s => Build(s, false));
        GameScenes.Add(NearName, s => Build(s, true));
    }

    static void Build(Scene scene, bool near)
    {
        var camGo = new GameObject("Camera");
        var cam = camGo.AddComponent<Camera>();
        cam.orthographic = false;
        cam.fieldOfView = 30f;
        cam.backgroundColor = Color.Hex("#2A1642");
        var show = new GameObject("Showcase").AddComponent<PerformerShowcase>();
        int count = near ? s_near.Length : Performers.Count;
        for (int k = 0; k < count; k++)
        {
            int i = near ? s_near[k] : k;
            var at = near ? new Vector3(-1.45f + k * 0.85f, -0.72f, 3.6f) : new Vector3(-2.3f + (k % 5) * 1.15f, 0.15f - (k / 5) * 1.55f, 6.5f);
            var holder = new GameObject("holder" + i);
            holder.transform.localPosition = at - new Vector3(1.4f, -0.76f, 2.6f);
            new GameObject("trombonerefs", holder.transform).AddComponent<TromboneTextureRefs>();
            var performer = Performers.Templates[i].Create(holder.transform);
            performer.transform.localPosition = new Vector3(0.7f, -0.38f, 1.3f);
            var puppet = performer.GetComponent<HumanPuppetController>();
            puppet.trombone_texture_index = near ? k * 2 : i % 8;
            show.puppets.Add(puppet);
        }
    }

    protected override void Start()
    {
        for (int i = 0; i < puppets.Count; i++) puppets[i].startPuppetBob(50f + 8f * i);
    }

    protected override void Update()
    {
        _t += Time.deltaTime;
        for (int i = 0; i < puppets.Count; i++)
        {
            var p = puppets[i];
            bool play = (_t + i * 0.37f) % 2.4f < 1.7f;
            bool tired = i == 3 && _t % 6f > 3.5f;
            if (p.shaking != play || p.outofbreath != tired)
            {
                p.shaking = play && !tired;
                p.outofbreath = tired;
                p.applyFaceTex();
            }
            p.doPuppetControl(MathF.Sin(_t * 1.4f + i * 0.9f));
        }
    }
}
