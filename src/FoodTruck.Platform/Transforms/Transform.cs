/*
 * Keeps a tree of local poses and works out world poses only when they are read. Setters write
 * local fields and call MarkDirty; WorldMatrix, Rotation and Version call Recompute, which brings
 * the parent up to date first through its getters. World-space setters convert the value into the
 * parent's space and store it as local. Code that writes the pose fields directly must call
 * MarkDirty afterwards. A link has two ends, the child's _parent and the parent's Children, and
 * both must change together.
 */
using System.Numerics;
using FoodTruck.Platform.Objects;

namespace FoodTruck.Platform.Transforms;

/// <summary>Position, rotation and scale of an object, relative to its parent; +X right, +Y up, +Z forward.</summary>
public class Transform : Component
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    internal readonly List<Transform> Children = new();
    private Matrix4x4 _world = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private bool _dirty = true;
    private int _version;

    /// <summary>
    /// Bumped whenever this transform's world pose may have changed (renderers cache on it). Reading it brings the
    /// world pose up to date, so a later change always bumps it again.
    /// </summary>
    public int Version
    {
        get
        {
            if (_dirty) Recompute();
            return _version;
        }
    }

    public Transform? Parent => _parent;

    public int ChildCount => Children.Count;

    public Transform GetChild(int index) => Children[index];

    /// <summary>
    /// Searches the parent's list on each read; a transform without a parent reports 0.
    /// </summary>
    public int SiblingIndex => _parent == null ? 0 : _parent.Children.IndexOf(this);

    public Transform Root
    {
        get
        {
            var t = this;
            while (t._parent != null) t = t._parent;
            return t;
        }
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = Sanitize(value, _localPosition);
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = SanitizeRotation(value);
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = Sanitize(value, _localScale);
            MarkDirty();
        }
    }

    /// <summary>Local rotation as Euler angles in degrees (Z, then X, then Y).</summary>
    public Vector3 LocalEulerAngles
    {
        // Only the rotation is stored, not the angles: (0, -90, 0) reads back as about (0, 270,
        // 0).
        get => Euler.ToEuler(_localRotation);
        set => LocalRotation = Euler.FromEuler(value);
    }

    public Vector3 EulerAngles
    {
        get => Euler.ToEuler(Rotation);
        set => Rotation = Euler.FromEuler(value);
    }

    /// <summary>
    /// With row vectors the leftmost factor acts first, so scale and rotation do not affect the
    /// translation.
    /// </summary>
    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);

    /// <summary>Local-to-world matrix (row vectors: p_world = p_local * M).</summary>
    public Matrix4x4 WorldMatrix
    {
        get
        {
            if (_dirty) Recompute();
            return _world;
        }
    }

    public Vector3 Position
    {
        get => WorldMatrix.Translation;
        set
        {
            if (_parent == null)
            {
                LocalPosition = value;
                return;
            }
            // With an unrotated, unscaled parent at (10, 0, 0), the world position (12, 0, 0) is
            // stored as (2, 0, 0).
            var inv = InverseOrIdentity(_parent.WorldMatrix);
            LocalPosition = Vector3.Transform(value, inv);
        }
    }

    public Quaternion Rotation
    {
        get
        {
            if (_dirty) Recompute();
            return _worldRotation;
        }
        set
        {
            value = SanitizeRotation(value);
            // Recompute builds the world rotation as parent times local, so the local one is the
            // parent's inverse times the wanted rotation.
            LocalRotation = _parent == null ? value : Quaternion.Normalize(Quaternion.Inverse(_parent.Rotation) * value);
        }
    }

    /// <summary>World scale, ignoring shear (exact for uniform parent scales).</summary>
    public Vector3 LossyScale => _parent == null ? _localScale : _parent.LossyScale * _localScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>A direction from local to world space (rotation only).</summary>
    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, Rotation);

    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(Rotation));

    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, WorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, InverseOrIdentity(WorldMatrix));

    /// <summary>Rotates about an axis by degrees, in local space (self) or world space.</summary>
    public void Rotate(Vector3 axis, float degrees, bool worldSpace = false)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathF.PI / 180f);
        // In both branches q acts after the present rotation: the first reads the axis in world
        // axes, the second in those of the parent.
        if (worldSpace) Rotation = Quaternion.Normalize(q * Rotation);
        else LocalRotation = Quaternion.Normalize(q * _localRotation);
    }

    public void LookAt(Vector3 worldPoint)
    {
        var dir = worldPoint - Position;
        // A point at this transform's own position gives no direction, and normalizing a zero
        // vector would give NaN, so the rotation is kept.
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = Euler.LookRotation(Vector3.Normalize(dir), Vector3.UnitY);
    }

    public void SetLocalPose(Vector3 position, Quaternion rotation)
    {
        _localPosition = position;
        _localRotation = SanitizeRotation(rotation);
        MarkDirty();
    }

    /// <summary>Re-parents, keeping the world pose unless told otherwise.</summary>
    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        if (parent == _parent) return;
        // A loop in the tree would keep the walks up through _parent, as in Root, from ever
        // ending.
        if (parent != null && (parent == this || parent.IsDescendantOf(this)))
            throw new InvalidOperationException("A transform cannot be parented under itself.");
        // Read before the link changes, because OnParentChanged is handed the old states.
        bool wasActive = GameObject.ActiveInHierarchy;
        bool wasLive = GameObject.IsLive;
        Vector3 worldPos = default;
        Quaternion worldRot = default;
        Vector3 worldScale = default;
        // The world pose has to be taken under the old parent; after the relink the local values
        // would mean something else.
        if (keepWorldPose)
        {
            worldPos = Position;
            worldRot = Rotation;
            worldScale = LossyScale;
        }
        _parent?.Children.Remove(this);
        _parent = parent;
        parent?.Children.Add(this);
        if (keepWorldPose)
        {
            if (parent == null)
            {
                _localPosition = worldPos;
                _localRotation = worldRot;
                _localScale = worldScale;
            }
            else
            {
                var inv = InverseOrIdentity(parent.WorldMatrix);
                _localPosition = Sanitize(Vector3.Transform(worldPos, inv), _localPosition);
                _localRotation = SanitizeRotation(Quaternion.Inverse(parent.Rotation) * worldRot);
                var ps = parent.LossyScale;
                // Dividing by a scale near zero would blow up, so the local scale is then left as
                // it was. Otherwise a world scale of 4 under a parent scale of 2 becomes 2.
                if (MathF.Abs(ps.X) > 1e-6f && MathF.Abs(ps.Y) > 1e-6f && MathF.Abs(ps.Z) > 1e-6f)
                    _localScale = Sanitize(worldScale / ps, _localScale);
            }
        }
        // Needed even when the world pose is kept: the fields were written directly, and the
        // cached matrix dates from the old parent.
        MarkDirty();
        GameObject.OnParentChanged(wasActive, wasLive);
    }

    public void SetSiblingIndex(int index)
    {
        if (_parent == null) return;
        var list = _parent.Children;
        list.Remove(this);
        // The list is one shorter after the removal, so a large index means last place. With
        // children A, B, C, moving A to 1 gives B, A, C.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    /// <summary>
    /// A transform does not count as its own descendant, which is why SetParent tests that case
    /// separately.
    /// </summary>
    public bool IsDescendantOf(Transform other)
    {
        for (var t = _parent; t != null; t = t._parent)
            if (t == other) return true;
        return false;
    }

    /// <summary>Finds a descendant by a slash-separated path of names.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        int start = 0;
        // A start equal to the length is still handled: "a/" looks for a child of "a" with an
        // empty name. For "a/b", the first round takes "a" and moves start to 2, and the second
        // finds no slash, takes "b" and ends.
        while (start <= path.Length)
        {
            int slash = path.IndexOf('/', start);
            var name = slash < 0 ? path.AsSpan(start) : path.AsSpan(start, slash - start);
            Transform? next = null;
            // The first match in sibling order wins, and there is no going back to a later sibling
            // of the same name if the rest of the path fails.
            for (int i = 0; i < current.Children.Count; i++)
            {
                var c = current.Children[i];
                if (!c.IsDestroyed && name.SequenceEqual(c.GameObject.Name))
                {
                    next = c;
                    break;
                }
            }
            if (next == null) return null;
            current = next;
            if (slash < 0) break;
            start = slash + 1;
        }
        return current;
    }

    /// <summary>
    /// Leaves the local values as they are, so they now act as the world pose; OnParentChanged is
    /// not called.
    /// </summary>
    internal void DetachFromParent()
    {
        _parent?.Children.Remove(this);
        _parent = null;
        MarkDirty();
    }

    /// <summary>
    /// A dirty transform's whole subtree is dirty too (a world pose is only brought up to date after its parent's),
    /// so marking stops at the first one already marked: a write costs O(1) until the next read.
    /// </summary>
    private void MarkDirty()
    {
        if (_dirty) return;
        _dirty = true;
        _version++;
        for (int i = 0; i < Children.Count; i++) Children[i].MarkDirty();
    }

    private void Recompute()
    {
        var local = LocalMatrix;
        if (_parent == null)
        {
            _world = local;
            _worldRotation = _localRotation;
        }
        else
        {
            // The getter recurses up to the nearest clean ancestor. With the parent moved by (10,
            // 0, 0) and a local position of (1, 0, 0), the result is at (11, 0, 0).
            _world = local * _parent.WorldMatrix;
            _worldRotation = Quaternion.Normalize(_parent.Rotation * _localRotation);
        }
        _dirty = false;
    }

    private static Matrix4x4 InverseOrIdentity(Matrix4x4 m)
    {
        if (Matrix4x4.Invert(m, out var inv)) return inv;
        // A zero scale somewhere above: fall back to translation and rotation only.
        var t = m.Translation;
        // Subtracts the position of m and nothing more: with m at (5, 0, 0), the point (7, 0, 0)
        // becomes (2, 0, 0).
        return Matrix4x4.CreateTranslation(-t);
    }

    /// <summary>
    /// All or nothing: one NaN or infinite part rejects the whole vector, so (1, NaN, 3) gives the
    /// fallback.
    /// </summary>
    private static Vector3 Sanitize(Vector3 value, Vector3 fallback) =>
        float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z) ? value : fallback;

    private static Quaternion SanitizeRotation(Quaternion q)
    {
        if (!float.IsFinite(q.X) || !float.IsFinite(q.Y) || !float.IsFinite(q.Z) || !float.IsFinite(q.W)) return Quaternion.Identity;
        float len = q.Length();
        // Normalizing a quaternion of almost no length, such as default(Quaternion), would divide
        // by zero. Others are scaled to unit length: (0, 0, 0, 2) becomes (0, 0, 0, 1).
        if (len < 1e-8f) return Quaternion.Identity;
        return Quaternion.Normalize(q);
    }
}
