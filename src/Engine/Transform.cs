using System.Numerics;

namespace Quillhaven.Engine;

/// <summary>
/// Where an object sits: position, rotation and scale relative to its parent. Every object has
/// exactly one, made with it. The hierarchy itself lives on <see cref="GameObject"/>; the world
/// matrix is cached and recomputed only after this object or an ancestor moved.
/// </summary>
public class Transform : Component
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _world = Matrix4x4.Identity;
    private bool _worldDirty = true;

    /// <summary>Bumped whenever the world matrix may have changed (renderers cache on it).</summary>
    internal int m_version;

    public Vector3 localPosition
    {
        get => _localPosition;
        set
        {
            if (_localPosition == value) return;
            _localPosition = value;
            MarkDirty();
            OnLocalPositionAssigned();
        }
    }

    /// <summary>Sets the local position without telling subclasses (rectangles place themselves with it).</summary>
    internal void SetLocalPositionRaw(Vector3 value)
    {
        if (_localPosition == value) return;
        _localPosition = value;
        MarkDirty();
    }

    /// <summary>After game code assigned the local position (directly or through the world position).</summary>
    internal virtual void OnLocalPositionAssigned() { }

    /// <summary>After the object moved to another parent, keeping its world placement or its local one.</summary>
    internal virtual void OnParentChanged(bool keptWorld) { }

    public Quaternion localRotation
    {
        get => _localRotation;
        set { value = Quaternion.Normalize(value); if (_localRotation != value) { _localRotation = value; MarkDirty(); } }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set { if (_localScale != value) { _localScale = value; MarkDirty(); } }
    }

    /// <summary>Rotation in degrees about x, y and z (applied z, then x, then y).</summary>
    public Vector3 localEulerAngles
    {
        get => EngineMath.ToEuler(_localRotation);
        set => localRotation = EngineMath.FromEuler(value);
    }

    public Vector3 eulerAngles
    {
        get => EngineMath.ToEuler(rotation);
        set => rotation = EngineMath.FromEuler(value);
    }

    public Transform? parent => gameObject.parent?.transform;

    public int childCount => gameObject.childCount;

    public Transform GetChild(int index) => gameObject.GetChild(index).transform;

    public IEnumerable<Transform> Children()
    {
        foreach (var c in gameObject.children.ToArray()) yield return c.transform;
    }

    public Matrix4x4 localMatrix =>
        Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);

    /// <summary>Local to world, for row vectors (<c>Vector3.Transform(p, m)</c>).</summary>
    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            if (_worldDirty)
            {
                var local = localMatrix;
                var p = parent;
                _world = p is null ? local : local * p.localToWorldMatrix;
                _worldDirty = false;
            }
            return _world;
        }
    }

    public Matrix4x4 worldToLocalMatrix =>
        Matrix4x4.Invert(localToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 position
    {
        get => localToWorldMatrix.Translation;
        set
        {
            var p = parent;
            localPosition = p is null ? value : p.InverseTransformPoint(value);
        }
    }

    public Quaternion rotation
    {
        get
        {
            var q = _localRotation;
            for (var p = parent; p is not null; p = p.parent) q = Quaternion.Concatenate(q, p._localRotation);
            return q;
        }
        set
        {
            var p = parent;
            localRotation = p is null ? value : Quaternion.Concatenate(value, Quaternion.Inverse(p.rotation));
        }
    }

    /// <summary>The world scale, ignoring the skew that rotated, unevenly scaled parents give.</summary>
    public Vector3 lossyScale
    {
        get
        {
            var s = _localScale;
            for (var p = parent; p is not null; p = p.parent) s *= p._localScale;
            return s;
        }
    }

    public Vector3 right => Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitX, localToWorldMatrix));
    public Vector3 up => Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitY, localToWorldMatrix));
    public Vector3 forward => Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, localToWorldMatrix));

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, localToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, worldToLocalMatrix);
    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, localToWorldMatrix);
    public Vector3 InverseTransformVector(Vector3 world) => Vector3.TransformNormal(world, worldToLocalMatrix);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(rotation));

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        localPosition = position;
        localRotation = rotation;
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        this.rotation = rotation;
        this.position = position;
    }

    public void Translate(Vector3 delta) => localPosition += delta;

    /// <summary>Turns about the world z axis by the given degrees.</summary>
    public void RotateZ(float degrees) =>
        rotation = Quaternion.Concatenate(rotation, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * EngineMath.Deg2Rad));

    /// <summary>
    /// Moves this object under another (null: to its scene's roots). With <paramref name="worldPositionStays"/>
    /// the object keeps its world position, rotation and scale; otherwise it keeps its local values.
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true) =>
        gameObject.SetParent(newParent?.gameObject, worldPositionStays);

    internal void ReparentKeepingWorld(Vector3 worldPosition, Quaternion worldRotation, Vector3 worldScale)
    {
        var p = parent;
        if (p is null)
        {
            _localPosition = worldPosition;
            _localRotation = worldRotation;
            _localScale = worldScale;
        }
        else
        {
            _localPosition = p.InverseTransformPoint(worldPosition);
            _localRotation = Quaternion.Normalize(Quaternion.Concatenate(worldRotation, Quaternion.Inverse(p.rotation)));
            var ps = p.lossyScale;
            _localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
        }
        MarkDirty();
        OnLocalPositionAssigned();
    }

    private static float Div(float a, float b) => b == 0 ? 0 : a / b;

    public int GetSiblingIndex() => gameObject.siblingIndex;
    public void SetSiblingIndex(int index) => gameObject.siblingIndex = index;
    public void SetAsFirstSibling() => gameObject.siblingIndex = 0;
    public void SetAsLastSibling() => gameObject.siblingIndex = int.MaxValue;

    /// <summary>A descendant by path of names ("a/b/c"), inactive ones included; null when absent.</summary>
    public Transform? Find(string path)
    {
        var o = gameObject;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            var next = o.FindChild(part);
            if (next is null) return null;
            o = next;
        }
        return o.transform;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.parent)
            if (t == other) return true;
        return false;
    }

    /// <summary>Marks this object's and its descendants' world matrices stale.</summary>
    internal void MarkDirty()
    {
        m_version++;
        OnTransformChanged();
        // A stale node's descendants are stale too: each one read its world after its parent's.
        if (_worldDirty) return;
        _worldDirty = true;
        DirtyChildren();
    }

    private void DirtyChildren()
    {
        var kids = gameObject.children;
        for (int i = 0; i < kids.Count; i++) kids[i].transform.MarkDirty();
    }

    /// <summary>Called after this object or an ancestor moved.</summary>
    protected virtual void OnTransformChanged() { }

    internal void CopyLocalFrom(Transform other)
    {
        _localPosition = other._localPosition;
        _localRotation = other._localRotation;
        _localScale = other._localScale;
        MarkDirty();
    }
}
