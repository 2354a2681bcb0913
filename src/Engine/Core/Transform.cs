/*
 * Stores an object's local position, Euler angles and scale, and its links to parent and children.
 * World values are not stored: getters work them out by walking up the parent chain, and setters
 * convert back into the parent's space. Only the local matrix is cached. SetParent changes links
 * through the runtime and can hold the world pose, while the raw attach and detach methods change
 * links alone. Link and order changes made here advance hierarchyVersion.
 */
using System.Numerics;

namespace Cannonade.Engine;

/// <summary>Place of an object: local position, Euler rotation (degrees, applied Z then X then Y) and scale, relative to the parent.</summary>
public class Transform
{
    /// <summary>
    /// List order is sibling order. An entry here must agree with the child's parentRef, so change
    /// both together.
    /// </summary>
    internal readonly List<Transform> children = new();
    /// <summary>Changes whenever any parent, sibling order or root list changes, so orders drawn from the hierarchy know when to renew.</summary>
    internal static int hierarchyVersion;
    Transform? parentRef;
    Vector3 localPos;
    Vector3 localEuler;
    Vector3 localScl = Vector3.One;

    public GameObject gameObject { get; }

    internal Transform(GameObject owner) { gameObject = owner; }

    public Transform? parent
    {
        get => parentRef;
        set => SetParent(value, true);
    }

    public Transform root => parentRef == null ? this : parentRef.root;

    public int childCount => children.Count;

    public Transform GetChild(int index) => children[index];

    public IReadOnlyList<Transform> Children => children;

    public virtual Vector3 localPosition { get => localPos; set => localPos = value; }

    public Vector3 localEulerAngles { get => localEuler; set => localEuler = value; }

    public Vector3 localScale { get => localScl; set => localScl = value; }

    public Quaternion localRotation
    {
        get => EulerToQuaternion(localEuler);
        set => localEuler = QuaternionToEuler(value);
    }

    public Quaternion rotation
    {
        // Concatenate applies its first argument first, so the local turn comes before the
        // parent's. The setter undoes the parent's turn by appending its inverse.
        get => parentRef == null ? localRotation : Quaternion.Concatenate(localRotation, parentRef.rotation);
        set => localRotation = parentRef == null ? value : Quaternion.Concatenate(value, Quaternion.Inverse(parentRef.rotation));
    }

    public Vector3 eulerAngles
    {
        // A root returns its stored angles untouched, so 370 reads back as 370. A child's angles
        // are rebuilt from a quaternion and wrapped, so under an unrotated parent the same value
        // reads as about 10.
        get => parentRef == null ? localEuler : QuaternionToEuler(rotation);
        set => rotation = EulerToQuaternion(value);
    }

    public Matrix4x4 LocalMatrix
    {
        get
        {
            // kept until a part of it changes: the field asks for it many times a frame, mostly of still objects
            var pos = localPosition;
            // Comparing with the values the matrix was made from spares the setters from clearing
            // a flag, and also notices a change in an overridden localPosition. localValid covers
            // the first call, when the remembered values are all zero and would match a transform
            // scaled to zero.
            if (localValid && pos == madeFromPos && localEuler == madeFromEuler && localScl == madeFromScale) return madeLocal;
            // Vectors are multiplied from the left, so scale applies first, then rotation, then
            // translation.
            madeLocal = Matrix4x4.CreateScale(localScl) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(pos);
            madeFromPos = pos;
            madeFromEuler = localEuler;
            madeFromScale = localScl;
            localValid = true;
            return madeLocal;
        }
    }

    Matrix4x4 madeLocal;
    Vector3 madeFromPos, madeFromEuler, madeFromScale;
    bool localValid;

    public Matrix4x4 WorldMatrix => parentRef == null ? LocalMatrix : LocalMatrix * parentRef.WorldMatrix;

    public Vector3 position
    {
        get => parentRef == null ? localPosition : Vector3.Transform(localPosition, parentRef.WorldMatrix);
        set
        {
            if (parentRef == null) { localPosition = value; return; }
            Matrix4x4.Invert(parentRef.WorldMatrix, out var inv);
            localPosition = Vector3.Transform(value, inv);
        }
    }

    /// <summary>
    /// Multiplies the scales axis by axis up the chain, taking no account of rotations between the
    /// levels.
    /// </summary>
    public Vector3 lossyScale => parentRef == null ? localScl : localScl * parentRef.lossyScale;

    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);
    public Vector3 forward => Vector3.Transform(Vector3.UnitZ, rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(WorldMatrix, out var inv);
        return Vector3.Transform(world, inv);
    }

    public void Translate(Vector3 delta) => position += delta;

    /// <summary>
    /// Adds to the stored angles without wrapping: 350 plus 20 is kept as 370.
    /// </summary>
    public void Rotate(Vector3 eulerDelta) => localEulerAngles += eulerDelta;

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parentRef) return;
        // The walk starts at the new parent itself, so it refuses this transform as well as its
        // descendants. A loop in the chain would make the recursive world getters run without end.
        for (var p = newParent; p != null; p = p.parentRef)
            if (p == this) throw new InvalidOperationException($"'{gameObject.name}' cannot be parented under its own child");
        // Read the world pose before relinking, because these getters follow parentRef and would
        // otherwise answer for the new parent.
        Vector3 worldPos = position;
        Quaternion worldRot = rotation;
        Vector3 worldScale = lossyScale;
        Runtime.Current.Reparent(this, newParent, () =>
        {
            parentRef?.children.Remove(this);
            parentRef = newParent;
            newParent?.children.Add(this);
            hierarchyVersion++;
        });
        if (worldPositionStays)
        {
            // These setters convert through the new parent, so they must run after the links
            // change. A world scale of 2 under a parent scaled 4 gives a local scale of 0.5. With
            // worldPositionStays false the local values stay and the world pose follows the new
            // parent.
            position = worldPos;
            rotation = worldRot;
            var ps = newParent?.lossyScale ?? Vector3.One;
            localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
        }
    }

    /// <summary>
    /// On an axis where the parent's scale is zero, the world scale is kept as it is instead of
    /// becoming infinite.
    /// </summary>
    static float Div(float a, float b) => b == 0 ? a : a / b;

    internal void DetachFromParentRaw()
    {
        hierarchyVersion++;
        parentRef?.children.Remove(this);
        parentRef = null;
    }

    /// <summary>
    /// Does not remove this transform from an earlier parent's list, so detach it first. A negative
    /// index, or one past the end, appends.
    /// </summary>
    internal void AttachRaw(Transform? newParent, int index = -1)
    {
        parentRef = newParent;
        hierarchyVersion++;
        if (newParent == null) return;
        if (index < 0 || index > newParent.children.Count) newParent.children.Add(this);
        else newParent.children.Insert(index, this);
    }

    public int GetSiblingIndex()
    {
        if (parentRef != null) return parentRef.children.IndexOf(this);
        return Runtime.Current.RootIndex(gameObject);
    }

    public void SetSiblingIndex(int index)
    {
        if (parentRef == null) { Runtime.Current.SetRootIndex(gameObject, index); return; }
        var list = parentRef.children;
        hierarchyVersion++;
        // Removing first makes the index the final position and the clamp fit the shortened list.
        // In A, B, C, moving A to int.MaxValue clamps to 2 and gives B, C, A.
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Finds a descendant by name, or by a slash-separated path of names.</summary>
    public Transform? Find(string path)
    {
        Transform? cur = this;
        foreach (var part in path.Split('/'))
        {
            // Each path part is matched against direct children only, and the first sibling with
            // that name wins. There is no backtracking: if two children are named "A" and just the
            // second holds "B", "A/B" returns null.
            Transform? next = null;
            foreach (var c in cur!.children)
                if (c.gameObject.name == part) { next = c; break; }
            if (next == null) return null;
            cur = next;
        }
        return cur;
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform, so it counts as a child of itself.
        for (var p = this; p != null; p = p.parentRef) if (p == other) return true;
        return false;
    }

    internal void CopyLocalFrom(Transform src)
    {
        localPos = src.localPos;
        localEuler = src.localEuler;
        localScl = src.localScl;
    }

    internal virtual void CopyFrom(Transform src) => CopyLocalFrom(src);

    public static Quaternion EulerToQuaternion(Vector3 deg)
    {
        const float k = MathF.PI / 180f;
        return Quaternion.CreateFromYawPitchRoll(deg.Y * k, deg.X * k, deg.Z * k);
    }

    public static Vector3 QuaternionToEuler(Quaternion q)
    {
        const float k = 180f / MathF.PI;
        // inverse of yaw(Y) * pitch(X) * roll(Z)
        float sinPitch = 2f * (q.W * q.X - q.Y * q.Z);
        // Rounding can push the sine slightly past 1, where Asin returns NaN, so the pitch is
        // pinned to 90 degrees up or down.
        float pitch = MathF.Abs(sinPitch) >= 1f ? MathF.CopySign(MathF.PI / 2f, sinPitch) : MathF.Asin(sinPitch);
        float yaw = MathF.Atan2(2f * (q.W * q.Y + q.X * q.Z), 1f - 2f * (q.X * q.X + q.Y * q.Y));
        float roll = MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        return new Vector3(Wrap(pitch * k), Wrap(yaw * k), Wrap(roll * k));
    }

    /// <summary>
    /// Brings an angle into 0 up to 360: -90 becomes 270. Values within 0.0005 of a full turn
    /// become 0, so a rounding error such as -0.0001 does not read as 359.9999.
    /// </summary>
    static float Wrap(float deg)
    {
        deg %= 360f;
        if (deg < 0) deg += 360f;
        if (deg >= 359.9995f) deg = 0;
        return deg;
    }
}
