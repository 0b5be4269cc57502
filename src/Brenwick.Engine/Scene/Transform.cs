namespace Brenwick.Engine;

/// <summary>
/// Place of an object: local position, rotation and scale relative to its parent, and the
/// ordered list of its children. World values are derived from the parent chain when first read
/// and kept until this transform or one above it changes (<see cref="Changed"/>), computed the same
/// way each time, so a kept value is exactly the one a fresh walk would give.
/// </summary>
public class Transform : Component
{
    private Transform? _parent;
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.identity;
    private Vector3 _localScale = Vector3.one;

    // World values kept since the last change here or above: which are valid, and whether anything in this
    // subtree keeps one (so a change with nothing kept below stops at once).
    [Flags]
    private enum Kept : byte { None = 0, Position = 1, Rotation = 2, Scale = 4, Matrix = 8, Stamp = 16 }

    private Kept _kept;
    private bool _keptBelow;
    private Vector3 _worldPosition, _worldScale;
    private Quaternion _worldRotation;
    private Matrix4x4 _worldMatrix;
    private int _placementStamp;

    /// <summary>Forgets the kept world values of this transform and everything under it.</summary>
    private void Changed()
    {
        if (!_keptBelow) return;
        _keptBelow = false;
        _kept = Kept.None;
        List<Transform> children = _children;
        for (int i = 0; i < children.Count; i++) children[i].Changed();
    }

    private void Keep(Kept what)
    {
        _kept |= what;
        for (Transform? t = this; t is not null && !t._keptBelow; t = t._parent) t._keptBelow = true;
    }

    /// <summary>
    /// A number that moves on whenever the world placement (position, rotation, scale) may have changed since it was
    /// last read, so that something derived from the placement (a collider's world shape) can be kept while it holds.
    /// </summary>
    internal int placementStamp
    {
        get
        {
            if ((_kept & Kept.Stamp) == 0)
            {
                _placementStamp++;
                Keep(Kept.Stamp);
            }
            return _placementStamp;
        }
    }

    public Transform? parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            Transform t = this;
            while (t._parent is not null) t = t._parent;
            return t;
        }
    }

    public int childCount => _children.Count;
    public Transform GetChild(int index) => _children[index];

    public Vector3 localPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            Changed();
        }
    }

    public Quaternion localRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = value.normalized;
            Changed();
        }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            Changed();
        }
    }

    public Vector3 localEulerAngles
    {
        get => _localRotation.eulerAngles;
        set
        {
            _localRotation = Quaternion.Euler(value);
            Changed();
        }
    }

    public Vector3 position
    {
        get
        {
            if (_parent is null) return _localPosition;
            if ((_kept & Kept.Position) == 0)
            {
                _worldPosition = _parent.TransformPoint(_localPosition);
                Keep(Kept.Position);
            }
            return _worldPosition;
        }
        set
        {
            _localPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
            Changed();
        }
    }

    public Quaternion rotation
    {
        get
        {
            if (_parent is null) return _localRotation;
            if ((_kept & Kept.Rotation) == 0)
            {
                _worldRotation = _parent.rotation * _localRotation;
                Keep(Kept.Rotation);
            }
            return _worldRotation;
        }
        set
        {
            _localRotation = (_parent is null ? value : Quaternion.Inverse(_parent.rotation) * value).normalized;
            Changed();
        }
    }

    public Vector3 eulerAngles
    {
        get => rotation.eulerAngles;
        set => rotation = Quaternion.Euler(value);
    }

    /// <summary>World scale, ignoring any shear that rotated parents with uneven scale would give.</summary>
    public Vector3 lossyScale
    {
        get
        {
            if (_parent is null) return _localScale;
            if ((_kept & Kept.Scale) == 0)
            {
                _worldScale = Vector3.Scale(_parent.lossyScale, _localScale);
                Keep(Kept.Scale);
            }
            return _worldScale;
        }
    }

    public Vector3 forward
    {
        get => rotation * Vector3.forward;
        set => rotation = Quaternion.LookRotation(value);
    }

    public Vector3 up => rotation * Vector3.up;
    public Vector3 right => rotation * Vector3.right;

    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            if ((_kept & Kept.Matrix) == 0)
            {
                Matrix4x4 local = Matrix4x4.TRS(_localPosition, _localRotation, _localScale);
                _worldMatrix = _parent is null ? local : _parent.localToWorldMatrix * local;
                Keep(Kept.Matrix);
            }
            return _worldMatrix;
        }
    }

    public void SetPositionAndRotation(Vector3 pos, Quaternion rot)
    {
        position = pos;
        rotation = rot;
    }

    public Vector3 TransformPoint(Vector3 p)
    {
        Vector3 local = _localRotation * Vector3.Scale(_localScale, p) + _localPosition;
        return _parent is null ? local : _parent.TransformPoint(local);
    }

    public Vector3 InverseTransformPoint(Vector3 p)
    {
        Vector3 inParent = _parent is null ? p : _parent.InverseTransformPoint(p);
        Vector3 v = Quaternion.Inverse(_localRotation) * (inParent - _localPosition);
        return new Vector3(Div(v.x, _localScale.x), Div(v.y, _localScale.y), Div(v.z, _localScale.z));
    }

    private static float Div(float a, float b) => b == 0f ? 0f : a / b;

    public Vector3 TransformDirection(Vector3 d) => rotation * d;
    public Vector3 InverseTransformDirection(Vector3 d) => Quaternion.Inverse(rotation) * d;
    public Vector3 TransformVector(Vector3 v) => TransformPoint(v) - TransformPoint(Vector3.zero);

    /// <summary>Moves along the object's own axes (the default) or the world's.</summary>
    public void Translate(Vector3 translation, Space relativeTo = Space.Self)
    {
        if (relativeTo == Space.Self) position += TransformDirection(translation);
        else position += translation;
    }

    public void Translate(float x, float y, float z, Space relativeTo = Space.Self) => Translate(new Vector3(x, y, z), relativeTo);

    /// <summary>Rotates by Euler angles, about the object's own axes (the default) or the world's.</summary>
    public void Rotate(Vector3 eulers, Space relativeTo = Space.Self)
    {
        Quaternion q = Quaternion.Euler(eulers);
        if (relativeTo == Space.Self) localRotation = _localRotation * q;
        else rotation = q * rotation;
    }

    public void Rotate(float x, float y, float z, Space relativeTo = Space.Self) => Rotate(new Vector3(x, y, z), relativeTo);

    /// <summary>Rotates about an axis given in the object's own space (the default) or the world's.</summary>
    public void Rotate(Vector3 axis, float angle, Space relativeTo = Space.Self)
    {
        if (relativeTo == Space.Self) localRotation = _localRotation * Quaternion.AngleAxis(angle, axis);
        else rotation = Quaternion.AngleAxis(angle, axis) * rotation;
    }

    /// <summary>Rotates about a world axis through a world point, turning the object with it.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float angle)
    {
        Quaternion q = Quaternion.AngleAxis(angle, axis);
        position = point + q * (position - point);
        rotation = q * rotation;
    }

    public void LookAt(Vector3 worldPosition) => LookAt(worldPosition, Vector3.up);

    public void LookAt(Vector3 worldPosition, Vector3 worldUp)
    {
        Vector3 d = worldPosition - position;
        if (d.sqrMagnitude > 0f) rotation = Quaternion.LookRotation(d, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.position);

    /// <summary>Moves the transform under a new parent (or to the root). With <paramref name="worldPositionStays"/> the world placement is kept, otherwise the local values are.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(newParent, _parent)) return;
        for (Transform? t = newParent; t is not null; t = t._parent)
            if (ReferenceEquals(t, this)) throw new InvalidOperationException($"'{name}' cannot be its own ancestor");

        Vector3 pos = default, scale = default;
        Quaternion rot = default;
        if (worldPositionStays)
        {
            pos = position;
            rot = rotation;
            scale = lossyScale;
        }

        World world = gameObject.world;
        if (_parent is not null) _parent._children.Remove(this);
        else world.RemoveRoot(this);
        _parent = newParent;
        if (newParent is not null) newParent._children.Add(this);
        else world.AddRoot(this);
        Changed();

        if (worldPositionStays)
        {
            position = pos;
            rotation = rot;
            Vector3 ps = newParent is null ? Vector3.one : newParent.lossyScale;
            _localScale = new Vector3(Div(scale.x, ps.x), Div(scale.y, ps.y), Div(scale.z, ps.z));
            Changed();
        }
        OnParentChanged(worldPositionStays);
        world.RefreshActive(gameObject);
    }

    /// <summary>Called after the parent changed; a rect transform re-anchors itself to the new parent's rect.</summary>
    internal virtual void OnParentChanged(bool worldPositionStays) { }

    public int GetSiblingIndex() => _parent is null ? gameObject.world.RootIndex(this) : _parent._children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        List<Transform>? list = _parent?._children;
        if (list is null)
        {
            gameObject.world.MoveRoot(this, index);
            return;
        }
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>The child with this name, or the descendant at a "a/b/c" path, active or not.</summary>
    public Transform? Find(string path)
    {
        Transform current = this;
        foreach (string part in path.Split('/'))
        {
            Transform? next = null;
            foreach (Transform c in current._children)
            {
                if (c.gameObject.name == part && !c.destroyed) { next = c; break; }
            }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    public bool IsChildOf(Transform other)
    {
        for (Transform? t = this; t is not null; t = t._parent)
            if (ReferenceEquals(t, other)) return true;
        return false;
    }

    /// <summary>Moves this transform's place in the tree and its local values to a replacement (a rect transform).</summary>
    internal virtual void HandOver(Transform to)
    {
        to._localPosition = _localPosition;
        to._localRotation = _localRotation;
        to._localScale = _localScale;
        to._parent = _parent;
        to._children.AddRange(_children);
        _children.Clear();
        foreach (Transform c in to._children) c._parent = to;
        to._keptBelow = true;
        to.Changed();
        if (_parent is not null)
        {
            int i = _parent._children.IndexOf(this);
            _parent._children[i] = to;
        }
        else
        {
            gameObject.world.ReplaceRoot(this, to);
        }
        _parent = null;
    }

    internal List<Transform> children => _children;
}
