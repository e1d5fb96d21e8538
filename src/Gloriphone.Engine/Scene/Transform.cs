using System.Numerics;

namespace Gloriphone.Engine;

/// <summary>
/// Position, rotation and scale of a <see cref="GameObject"/> relative to its parent, and the ordered list of
/// its children. Rotation is kept as Euler angles in degrees, applied z first, then x, then y (so a sprite
/// turned only about z stays flat, and one turned about y narrows as its edge turns towards the viewer).
/// Matrices use row vectors (v * M): world = local * parent.world.
/// </summary>
public sealed class Transform
{
    public readonly GameObject gameObject;
    Transform _parent;
    readonly List<Transform> _children = new();

    Vector3 _pos, _euler, _scale = Vector3.One;
    Matrix4x4 _local = Matrix4x4.Identity, _world = Matrix4x4.Identity;
    bool _localDirty = true, _worldDirty = true;

    internal Transform(GameObject owner) { gameObject = owner; }

    public Transform parent => _parent;
    public int childCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    public IReadOnlyList<Transform> children => _children;
    public Transform root { get { var t = this; while (t._parent != null) t = t._parent; return t; } }

    public Vector3 localPosition
    {
        get => _pos;
        set { if (_pos != value) { _pos = value; MarkLocalDirty(); } }
    }

    /// <summary>Euler angles in degrees (x, y, z).</summary>
    public Vector3 localEulerAngles
    {
        get => _euler;
        set { if (_euler != value) { _euler = value; MarkLocalDirty(); } }
    }

    public Vector3 localScale
    {
        get => _scale;
        set { if (_scale != value) { _scale = value; MarkLocalDirty(); } }
    }

    public void SetLocalPosition(float x, float y, float z = 0f) => localPosition = new Vector3(x, y, z);
    public void SetLocalScale(float x, float y, float z = 1f) => localScale = new Vector3(x, y, z);
    public void SetLocalRotation(float x, float y, float z) => localEulerAngles = new Vector3(x, y, z);

    /// <summary>Rotates by the given Euler degrees, added to the current angles.</summary>
    public void Rotate(float x, float y, float z) => localEulerAngles = _euler + new Vector3(x, y, z);

    public Matrix4x4 localMatrix
    {
        get
        {
            if (_localDirty)
            {
                _local = ComposeLocal(_pos, _euler, _scale);
                _localDirty = false;
            }
            return _local;
        }
    }

    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            if (_worldDirty)
            {
                _world = _parent == null ? localMatrix : localMatrix * _parent.localToWorldMatrix;
                _worldDirty = false;
            }
            return _world;
        }
    }

    public Matrix4x4 worldToLocalMatrix => Matrix4x4.Invert(localToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;

    /// <summary>World position; setting it converts through the parent's world matrix.</summary>
    public Vector3 position
    {
        get { var m = localToWorldMatrix; return new Vector3(m.M41, m.M42, m.M43); }
        set
        {
            if (_parent == null) { localPosition = value; return; }
            localPosition = Vector3.Transform(value, _parent.worldToLocalMatrix);
        }
    }

    /// <summary>World-space scale along each local axis (ignores shear).</summary>
    public Vector3 lossyScale
    {
        get
        {
            var m = localToWorldMatrix;
            return new Vector3(new Vector3(m.M11, m.M12, m.M13).Length(), new Vector3(m.M21, m.M22, m.M23).Length(),
                new Vector3(m.M31, m.M32, m.M33).Length());
        }
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, localToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, worldToLocalMatrix);

    public static Matrix4x4 ComposeLocal(Vector3 pos, Vector3 eulerDeg, Vector3 scale)
    {
        var m = Matrix4x4.CreateScale(scale);
        if (eulerDeg.Z != 0) m *= Matrix4x4.CreateRotationZ(eulerDeg.Z * Mathf.Deg2Rad);
        if (eulerDeg.X != 0) m *= Matrix4x4.CreateRotationX(eulerDeg.X * Mathf.Deg2Rad);
        if (eulerDeg.Y != 0) m *= Matrix4x4.CreateRotationY(eulerDeg.Y * Mathf.Deg2Rad);
        m.M41 = pos.X; m.M42 = pos.Y; m.M43 = pos.Z;
        return m;
    }

    void MarkLocalDirty()
    {
        _localDirty = true;
        MarkWorldDirty();
    }

    void MarkWorldDirty()
    {
        if (_worldDirty) return;
        _worldDirty = true;
        for (int i = 0; i < _children.Count; i++) _children[i].MarkWorldDirty();
    }

    /// <summary>Re-parents, keeping the local values (not the world position). Null makes it a root.</summary>
    public void SetParent(Transform newParent)
    {
        if (newParent == _parent) return;
        for (var p = newParent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException("cannot parent a transform under itself");
        var scene = gameObject.scene;
        if (_parent != null) _parent._children.Remove(this);
        else scene?.RemoveRoot(gameObject);
        _parent = newParent;
        if (_parent != null) _parent._children.Add(this);
        else scene?.AddRoot(gameObject);
        _worldDirty = false;
        MarkWorldDirty();
        gameObject.RefreshActiveInHierarchy();
    }

    public int GetSiblingIndex() => _parent == null ? (gameObject.scene?.RootIndex(gameObject) ?? 0) : _parent._children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (_parent == null) { gameObject.scene?.SetRootIndex(gameObject, index); return; }
        _parent._children.Remove(this);
        index = Math.Clamp(index, 0, _parent._children.Count);
        _parent._children.Insert(index, this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a descendant by a '/'-separated path of child names ("a/b").</summary>
    public Transform Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform hit = null;
            for (int i = 0; i < t._children.Count; i++)
                if (t._children[i].gameObject.name == part) { hit = t._children[i]; break; }
            if (hit == null) return null;
            t = hit;
        }
        return t;
    }

    internal void DetachForDestroy()
    {
        if (_parent != null) { _parent._children.Remove(this); _parent = null; }
    }
}
