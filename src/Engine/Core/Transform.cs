/*
 * Stores placement relative to the parent and derives world values on demand. Each placement write
 * ends in MarkDirty, which flags this transform and all its descendants; the next world read goes
 * through UpdateWorld, which brings the ancestors up to date first and caches the result.
 * World-space setters convert into the parent's space before storing. Moves by game code also
 * stamp changeVersion from a shared counter, while physics writes leave it alone. SetParent
 * additionally keeps child lists, scene root lists and active state in step.
 */
using System.Numerics;

namespace Stuntline.Engine.Core;

/// <summary>Position, rotation and scale of an object relative to its parent, plus the hierarchy.</summary>
public class Transform : Component
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    private readonly List<Transform> _children = new(2);

    /// <summary>
    /// Cached world values, valid only while _dirty is false; read them through UpdateWorld.
    /// </summary>
    private Matrix4x4 _world = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private bool _dirty = true;

    /// <summary>Bumps whenever game code moves this transform or an ancestor; physics compares it to spot teleports.</summary>
    public ulong changeVersion { get; private set; }
    /// <summary>
    /// Shared by all transforms, so one comparison of the latest value tells whether any was moved.
    /// </summary>
    private static ulong _versionCounter;

    /// <summary>The latest <see cref="changeVersion"/> handed out to any transform: unchanged means nothing was moved by game code.</summary>
    internal static ulong lastChangeVersion => _versionCounter;

    public Transform? parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public int childCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    internal List<Transform> children => _children;

    public Transform root
    {
        get
        {
            Transform t = this;
            while (t._parent != null) t = t._parent;
            return t;
        }
    }

    public int GetSiblingIndex() => _parent == null ? gameObject.scene.RootIndex(gameObject) : _parent._children.IndexOf(this);

    /// <summary>
    /// Has no effect on root objects, whose order belongs to the scene.
    /// </summary>
    public void SetSiblingIndex(int index)
    {
        if (_parent == null) return;
        _parent._children.Remove(this);
        // The count is taken after the removal, so the upper limit means the end: with four
        // children, int.MaxValue clamps to 3 and appends after the remaining three.
        _parent._children.Insert(Math.Clamp(index, 0, _parent._children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == _parent) return;
        // Walks up from the new parent to refuse a cycle, before anything changes, so the
        // exception leaves the hierarchy intact.
        for (Transform? t = newParent; t != null; t = t._parent)
        {
            if (t == this) throw new InvalidOperationException("a transform cannot be parented to its own descendant");
        }
        // World placement and active state depend on the old parent, so they must be read before
        // the links change.
        Vector3 wp = position;
        Quaternion wr = rotation;
        Vector3 ws = lossyScale;
        bool wasActive = gameObject.activeInHierarchy;

        // Must come before MoveTree, while the object still refers to the scene whose root list
        // holds it.
        if (_parent != null) _parent._children.Remove(this);
        else gameObject.scene.RemoveRoot(gameObject);

        _parent = newParent;
        if (newParent != null)
        {
            newParent._children.Add(this);
            if (newParent.gameObject.scene != gameObject.scene) SceneManager.MoveTree(gameObject, newParent.gameObject.scene);
        }
        else
        {
            gameObject.scene.AddRoot(gameObject);
        }

        // Without this the local values stay as they are, and the object takes a new world
        // placement under its new parent.
        if (worldPositionStays)
        {
            if (newParent == null)
            {
                _localPosition = wp;
                _localRotation = wr;
                _localScale = ws;
            }
            else
            {
                _localPosition = newParent.InverseTransformPoint(wp);
                _localRotation = Quaternion.Normalize(Quaternion.Inverse(newParent.rotation) * wr);
                Vector3 ps = newParent.lossyScale;
                // World scale 2 under a parent of scale 4 gives a local scale of 0.5.
                _localScale = new Vector3(Div(ws.X, ps.X), Div(ws.Y, ps.Y), Div(ws.Z, ps.Z));
            }
        }
        MarkDirty(true);
        bool nowActive = gameObject.activeInHierarchy;
        // Reported last, once links and placement are final, and only if the effective active
        // state really flipped.
        if (wasActive != nowActive) Lifecycle.ActiveChanged(gameObject, nowActive);
    }

    /// <summary>
    /// A parent axis scaled to nearly zero cannot be divided out, so the world scale is kept
    /// instead of producing infinity.
    /// </summary>
    private static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    public Vector3 localPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(true); }
    }

    public Quaternion localRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(true); }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(true); }
    }

    public Vector3 localEulerAngles
    {
        get => MathEx.ToEuler(_localRotation);
        set => localRotation = MathEx.Euler(value);
    }

    public Vector3 position
    {
        get { UpdateWorld(); return _world.Translation; }
        set
        {
            _localPosition = _parent == null ? value : _parent.InverseTransformPoint(value);
            MarkDirty(true);
        }
    }

    public Quaternion rotation
    {
        get { UpdateWorld(); return _worldRotation; }
        set
        {
            // Removes the parent's turn from the wanted world rotation: 120 degrees about Y under
            // a parent turned 90 about Y stores 30.
            _localRotation = Quaternion.Normalize(_parent == null ? value : Quaternion.Inverse(_parent.rotation) * value);
            MarkDirty(true);
        }
    }

    public Vector3 eulerAngles
    {
        get => MathEx.ToEuler(rotation);
        set => rotation = MathEx.Euler(value);
    }

    /// <summary>
    /// Multiplies scales up the chain without regard to rotation, so under a rotated, unevenly
    /// scaled parent it only approximates the real stretch.
    /// </summary>
    public Vector3 lossyScale
    {
        get
        {
            Vector3 s = _localScale;
            for (Transform? p = _parent; p != null; p = p._parent) s = MathEx.Scale(s, p._localScale);
            return s;
        }
    }

    public Vector3 forward => Vector3.Transform(MathEx.Forward, rotation);
    public Vector3 up => Vector3.Transform(MathEx.Up, rotation);
    public Vector3 right => Vector3.Transform(MathEx.Right, rotation);

    public Matrix4x4 localToWorldMatrix
    {
        get { UpdateWorld(); return _world; }
    }

    public void SetPositionAndRotation(Vector3 p, Quaternion r)
    {
        _localPosition = _parent == null ? p : _parent.InverseTransformPoint(p);
        _localRotation = Quaternion.Normalize(_parent == null ? r : Quaternion.Inverse(_parent.rotation) * r);
        MarkDirty(true);
    }

    /// <summary>Placement written by the physics step: moves the object without counting as a game-code move.</summary>
    public void SetPositionAndRotationFromPhysics(Vector3 p, Quaternion r)
    {
        _localPosition = _parent == null ? p : _parent.InverseTransformPoint(p);
        _localRotation = Quaternion.Normalize(_parent == null ? r : Quaternion.Inverse(_parent.rotation) * r);
        // Flags the cached world values here and below as stale but leaves every changeVersion
        // alone, so physics does not take its own write for a teleport.
        MarkDirty(false);
    }

    public void Translate(Vector3 delta, Space space = Space.Self) =>
        position += space == Space.Self ? Vector3.Transform(delta, rotation) : delta;

    /// <summary>Rotates by Euler angles in degrees, about local axes (Self) or world axes (World).</summary>
    public void Rotate(Vector3 eulers, Space relativeTo = Space.Self)
    {
        Quaternion q = MathEx.Euler(eulers);
        // The right-hand factor applies first: q on the right turns about the object's own axes, q
        // on the left about the world's.
        if (relativeTo == Space.Self) localRotation = _localRotation * q;
        else rotation = q * rotation;
    }

    public void Rotate(float x, float y, float z, Space relativeTo = Space.Self) => Rotate(new Vector3(x, y, z), relativeTo);

    /// <summary>Rotates by an angle in degrees about an axis.</summary>
    public void Rotate(Vector3 axis, float angle, Space relativeTo)
    {
        Quaternion q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle * Mathf.Deg2Rad);
        if (relativeTo == Space.Self) localRotation = _localRotation * q;
        else rotation = q * rotation;
    }

    public void LookAt(Vector3 worldPosition) => LookAt(worldPosition, MathEx.Up);

    public void LookAt(Vector3 worldPosition, Vector3 worldUp)
    {
        Vector3 dir = worldPosition - position;
        // A target practically at this position gives no direction, so the rotation is kept.
        if (dir.LengthSquared() < 1e-12f) return;
        rotation = MathEx.LookRotation(dir, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.position);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, localToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(localToWorldMatrix, out Matrix4x4 inv);
        return Vector3.Transform(world, inv);
    }

    /// <summary>
    /// Uses rotation only, so scale and position do not affect the result and the length is kept.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(rotation));

    /// <summary>A direct child by name, or a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        // Takes the first match at each level and does not backtrack: for "a/b" with two children
        // named a, only the first is searched for b.
        Transform current = this;
        foreach (string part in path.Split('/'))
        {
            Transform? next = null;
            for (int i = 0; i < current._children.Count; i++)
            {
                if (current._children[i].gameObject.name == part) { next = current._children[i]; break; }
            }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>Any descendant by name, depth first.</summary>
    public Transform? FindDeep(string childName)
    {
        for (int i = 0; i < _children.Count; i++)
        {
            Transform c = _children[i];
            if (c.gameObject.name == childName) return c;
            Transform? d = c.FindDeep(childName);
            if (d != null) return d;
        }
        return null;
    }

    /// <summary>
    /// Also true for the transform itself.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (Transform? t = this; t != null; t = t._parent) if (t == other) return true;
        return false;
    }

    private void MarkDirty(bool byGameCode)
    {
        if (byGameCode) changeVersion = ++_versionCounter;
        MarkDirtyRecursive(byGameCode);
    }

    private void MarkDirtyRecursive(bool byGameCode)
    {
        _dirty = true;
        // Visits descendants even if already stale, because each needs a new version: with the
        // counter at 7, moving a parent with two children hands out 8, 9 and 10.
        for (int i = 0; i < _children.Count; i++)
        {
            Transform c = _children[i];
            if (byGameCode) c.changeVersion = ++_versionCounter;
            c.MarkDirtyRecursive(byGameCode);
        }
    }

    private void UpdateWorld()
    {
        if (!_dirty) return;
        // Vectors multiply from the left, so a point is scaled, then rotated, then moved; another
        // order would let scale or rotation distort the position.
        Matrix4x4 local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent == null)
        {
            _world = local;
            _worldRotation = _localRotation;
        }
        else
        {
            // Reading the parent's property updates the parent first, recursively up to the
            // nearest ancestor whose cache is valid.
            _world = local * _parent.localToWorldMatrix;
            // Tracked apart from the matrix, which also contains scale; normalizing keeps rounding
            // errors from building up down the chain.
            _worldRotation = Quaternion.Normalize(_parent.rotation * _localRotation);
        }
        _dirty = false;
    }
}
