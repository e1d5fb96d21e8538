using System.Numerics;
using Gloriphone.Engine;

namespace Gloriphone.Game;

/// <summary>
/// A demon rig's animator: three layers played by state name. The first holds the body ("IdleDefault", "IdleIdea",
/// "IdleSad", "SummonKneel"), the second the face ("FaceHappy" ... "SummonEyeLift"), the third the arms, whose one
/// state "SummonArmRaise" raises both over the head. The head breathes and bobs a little while the rig shows.
/// </summary>
public sealed class DemonRig : Component
{
    public Sprite body, head, face;
    /// <summary>The head's holder (head and face), which bobs.</summary>
    public GameObject headholder;
    public string[] states = { "IdleDefault", "FaceAsking", "" };

    public void Play(string state, int layer)
    {
        if (layer < 0 || layer >= states.Length) return;
        states[layer] = state;
        Apply();
    }

    /// <summary>Puts the pictures of the current states on the layers (once the art is drawn).</summary>
    public void Apply()
    {
        var art = DemonArt.Get();
        string bodyState = states[2] == "SummonArmRaise" ? "SummonArmRaise" : states[0];
        if (body != null && art.bodies.TryGetValue(bodyState, out var b)) body.texture = b;
        if (head != null) head.texture = art.head;
        if (face != null && art.faces.TryGetValue(states[1], out var f)) face.texture = f;
    }

    protected override void Start()
    {
        if (headholder == null) return;
        float y = headholder.transform.localPosition.Y;
        Tween.MoveLocalY(headholder, y + 0.06f, 1.1f).SetEase(Ease.InOutQuad).SetPingPong();
        Tween.RotateZ(headholder, -2.5f, 1.9f).SetEase(Ease.InOutQuad).SetPingPong();
    }
}

/// <summary>The talking demon: poses made of a body state and a face state.</summary>
public sealed class DemonController : Component
{
    public DemonRig anim;
    /// <summary>The last pose taken that the table knows.</summary>
    public string pose = "";

    /// <summary>Each pose's body state (first layer) and face state (second layer).</summary>
    public static readonly Dictionary<string, (string body, string face)> Poses = new()
    {
        ["happy"] = ("IdleDefault", "FaceHappy"),
        ["asking"] = ("IdleIdea", "FaceAsking"),
        ["sad"] = ("IdleSad", "FaceSad"),
        ["idea"] = ("IdleIdea", "FaceIdea"),
        ["evil"] = ("IdleIdea", "FaceEvil"),
        ["thinking"] = ("IdleDefault", "FaceThinking"),
        ["thinkingatplayer"] = ("IdleSad", "FaceThinkingAtPlayer"),
    };

    protected override void Start()
    {
        anim ??= GetComponent<DemonRig>();
        // a canvas opened before this first frame has already set his pose
        if (pose == "") Invoke(nameof(startPose), 0.15f);
    }

    public void startPose() => doPose("asking");

    /// <summary>Takes a pose by name; a name the table does not know leaves the demon as he is.</summary>
    public void doPose(string name)
    {
        if (name == null || !Poses.TryGetValue(name, out var p)) return;
        pose = name;
        anim?.Play(p.body, 0);
        anim?.Play(p.face, 1);
    }
}
