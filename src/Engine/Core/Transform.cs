using System.Numerics;

namespace Engine;

/// <summary>
/// Position, rotation and scale of a game object, with parent and ordered children.
/// World values are cached and recomputed lazily when this transform or an ancestor changed.
/// </summary>
public class Transform : Component
{
    // One clock for world caches and change stamps; long, so a long run never wraps it.
    private static long stampCounter;

    private List<Transform> children = new();
    private Transform? parent;
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;

    private int localVersion = 1;
    private int cachedLocalVersion;
    private long cachedParentStamp = -1;
    private Transform? cachedParent;
    private long worldStamp;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;

    // "Changed" is read from stamps, not written down the subtree: a move costs the same with a
    // bare object and with one carrying sixty idle nodes, and a reader asks its ancestors instead.
    private long touchStamp;
    private long clearStamp;
    private bool changedFlag;

    public Transform? Parent
    {
        get => parent;
        set => SetParent(value, true);
    }

    public Transform Root
    {
        get
        {
            Transform t = this;
            while (t.parent is not null)
            {
                t = t.parent;
            }

            return t;
        }
    }

    public int ChildCount => children.Count;

    /// <summary>
    /// Whether the children keep the order they came in (true, the default). A holder whose order means nothing —
    /// a pool of thousands of live bullets and effects — sets false: a child leaving then gives its place to the
    /// last child instead of shifting every later one, so leaving costs the same under ten children or ten thousand.
    /// </summary>
    public bool KeepsChildOrder { get; set; } = true;

    /// <summary>Set by any change of this transform or an ancestor; the game clears it.</summary>
    public bool HasChanged
    {
        get
        {
            if (changedFlag)
            {
                return true;
            }

            for (Transform? t = this; t is not null; t = t.parent)
            {
                if (t.touchStamp > clearStamp)
                {
                    return true;
                }
            }

            return false;
        }

        set
        {
            changedFlag = value;
            if (!value)
            {
                // Every touch so far is older than this; a later one anywhere above gets a larger stamp.
                clearStamp = Volatile.Read(ref stampCounter);
            }
        }
    }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            Touch();
            LocalPositionWritten();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = Quaternion.Normalize(value);
            Touch();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => QuaternionEx.ToEuler(localRotation);
        set => LocalRotation = QuaternionEx.Euler(value);
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            Touch();
        }
    }

    public Vector3 Position
    {
        get
        {
            EnsureWorld();
            return localToWorld.Translation;
        }

        set
        {
            if (parent is null)
            {
                LocalPosition = value;
            }
            else
            {
                LocalPosition = parent.InverseTransformPoint(value);
            }
        }
    }

    public Quaternion Rotation
    {
        get
        {
            EnsureWorld();
            return worldRotation;
        }

        set
        {
            if (parent is null)
            {
                LocalRotation = value;
            }
            else
            {
                LocalRotation = Quaternion.Inverse(parent.Rotation) * value;
            }
        }
    }

    public Vector3 EulerAngles
    {
        get => QuaternionEx.ToEuler(Rotation);
        set => Rotation = QuaternionEx.Euler(value);
    }

    /// <summary>World scale as far as a scale can be read from a chain of rotated, scaled parents.</summary>
    public Vector3 LossyScale
    {
        get
        {
            Vector3 s = localScale;
            for (Transform? p = parent; p is not null; p = p.parent)
            {
                s *= p.localScale;
            }

            return s;
        }
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = QuaternionEx.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Row-vector convention: world = Vector3.Transform(local, LocalToWorldMatrix).</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            EnsureWorld();
            return localToWorld;
        }
    }

    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            Matrix4x4.Invert(LocalToWorldMatrix, out Matrix4x4 inverse);
            return inverse;
        }
    }

    internal List<Transform> Children => children;

    /// <summary>
    /// Its index among its parent's children, or among its scene's roots, kept on every change so leaving
    /// a parent with thousands of children needs no search, and leaving from the end no shift.
    /// </summary>
    internal int SiblingSlot { get; set; } = -1;

    public Transform GetChild(int index) => children[index];

    public int GetSiblingIndex() => parent is not null ? parent.IndexOfChild(this) : GameObject.RootIndex();

    public void SetSiblingIndex(int index)
    {
        ThrowIfDestroyed();
        if (parent is null)
        {
            GameObject.SetRootIndex(index);
            return;
        }

        List<Transform> list = parent.children;
        int from = parent.IndexOfChild(this);
        list.RemoveAt(from);
        int to = Math.Clamp(index, 0, list.Count);
        list.Insert(to, this);
        parent.Renumber(Math.Min(from, to));
        parent.NotifyChildrenChanged();
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        ThrowIfDestroyed();
        if (newParent == parent)
        {
            return;
        }

        if (newParent is not null)
        {
            if (newParent.IsDestroyed)
            {
                throw new ObjectDestroyedException(newParent);
            }

            for (Transform? t = newParent; t is not null; t = t.parent)
            {
                if (t == this)
                {
                    Log.Error($"Cannot parent '{Name}' under its own descendant '{newParent.Name}'.", this);
                    return;
                }
            }
        }

        Vector3 worldPos = default;
        Quaternion worldRot = default;
        Vector3 worldScale = default;
        if (worldPositionStays)
        {
            worldPos = Position;
            worldRot = Rotation;
            worldScale = LossyScale;
        }

        Transform? oldParent = parent;
        GameObject.DetachFromSceneOrParent();
        parent = newParent;
        if (newParent is not null)
        {
            newParent.AddChild(this);
        }

        GameObject.AttachToSceneOrParent(newParent);

        if (worldPositionStays)
        {
            if (newParent is null)
            {
                localPosition = worldPos;
                localRotation = worldRot;
                localScale = worldScale;
            }
            else
            {
                localPosition = newParent.InverseTransformPoint(worldPos);
                localRotation = Quaternion.Normalize(Quaternion.Inverse(newParent.Rotation) * worldRot);
                Vector3 ps = newParent.LossyScale;
                localScale = new Vector3(SafeDiv(worldScale.X, ps.X), SafeDiv(worldScale.Y, ps.Y), SafeDiv(worldScale.Z, ps.Z));
            }
        }

        Touch();
        ParentAssigned(worldPositionStays);
        EngineContext.Require().Kernel.OnParentChanged(this, oldParent, newParent);
    }

    public void DetachChildren()
    {
        while (children.Count > 0)
        {
            children[^1].SetParent(null, true);
        }
    }

    /// <summary>A relative path "a/b/c" over direct children by exact name, first match in sibling order, inactive included.</summary>
    public Transform? Find(string path)
    {
        Transform current = this;
        int start = 0;
        while (start <= path.Length)
        {
            int slash = path.IndexOf('/', start);
            int end = slash < 0 ? path.Length : slash;
            ReadOnlySpan<char> part = path.AsSpan(start, end - start);
            Transform? next = null;
            foreach (Transform child in current.children)
            {
                if (!child.IsDestroyPending && part.SequenceEqual(child.Name))
                {
                    next = child;
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            current = next;
            if (slash < 0)
            {
                return current;
            }

            start = slash + 1;
        }

        return null;
    }

    public bool IsChildOf(Transform other)
    {
        for (Transform? t = this; t is not null; t = t.parent)
        {
            if (t == other)
            {
                return true;
            }
        }

        return false;
    }

    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, WorldToLocalMatrix);

    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, Rotation);

    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(Rotation));

    public Vector3 TransformVector(Vector3 vector) => Vector3.TransformNormal(vector, LocalToWorldMatrix);

    public Vector3 InverseTransformVector(Vector3 vector) => Vector3.TransformNormal(vector, WorldToLocalMatrix);

    public void Translate(Vector3 translation, Space relativeTo = Space.Self)
    {
        if (relativeTo == Space.World)
        {
            Position += translation;
        }
        else
        {
            Position += TransformDirection(translation);
        }
    }

    public void Rotate(Vector3 axis, float degrees, Space relativeTo = Space.Self)
    {
        Quaternion q = QuaternionEx.AngleAxis(degrees, axis);
        if (relativeTo == Space.Self)
        {
            LocalRotation = localRotation * q;
        }
        else
        {
            Rotation = q * Rotation;
        }
    }

    public void Rotate(Vector3 eulerAngles, Space relativeTo = Space.Self)
    {
        Quaternion q = QuaternionEx.Euler(eulerAngles);
        if (relativeTo == Space.Self)
        {
            LocalRotation = localRotation * q;
        }
        else
        {
            Rotation = q * Rotation;
        }
    }

    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        Vector3 forward = target - Position;
        if (forward.LengthSquared() > 1e-12f)
        {
            Rotation = QuaternionEx.LookRotation(forward, worldUp);
        }
    }

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        localPosition = position;
        localRotation = Quaternion.Normalize(rotation);
        Touch();
        LocalPositionWritten();
    }

    internal void CopyLocalFrom(Transform other)
    {
        localPosition = other.localPosition;
        localRotation = other.localRotation;
        localScale = other.localScale;
        Touch();
        LocalPositionWritten();
    }

    /// <summary>The parent was just set (by SetParent or by a copy landing under it); local values are final.</summary>
    internal virtual void ParentAssigned(bool worldPositionStays)
    {
    }

    /// <summary>Writes the local position without telling a subclass that reads it (a rect transform placing itself).</summary>
    private protected void WriteLocalPosition(Vector3 value)
    {
        if (localPosition != value)
        {
            localPosition = value;
            Touch();
        }
    }

    /// <summary>Someone set the local position; a rect transform reads its anchored position back from it.</summary>
    private protected virtual void LocalPositionWritten()
    {
    }

    internal void SetParentRaw(Transform? newParent) => parent = newParent;

    internal void AddChild(Transform child)
    {
        child.SiblingSlot = children.Count;
        children.Add(child);
    }

    internal void RemoveChild(Transform child)
    {
        int index = IndexOfChild(child);
        if (index < 0)
        {
            return;
        }

        int last = children.Count - 1;
        if (!KeepsChildOrder && index != last)
        {
            Transform moved = children[last];
            children[index] = moved;
            moved.SiblingSlot = index;
            children.RemoveAt(last);
        }
        else
        {
            children.RemoveAt(index);
            Renumber(index);
        }

        child.SiblingSlot = -1;
    }

    /// <summary>A child's index: its kept slot, searched for only if something moved it behind our back.</summary>
    internal int IndexOfChild(Transform child)
    {
        int slot = child.SiblingSlot;
        return (uint)slot < (uint)children.Count && children[slot] == child ? slot : children.IndexOf(child);
    }

    /// <summary>Takes the local values, parent, sibling place, children and their order rule of a transform this one replaces.</summary>
    internal void AdoptPlaceOf(Transform old)
    {
        localPosition = old.localPosition;
        localRotation = old.localRotation;
        localScale = old.localScale;
        parent = old.parent;
        SiblingSlot = old.SiblingSlot;
        if (parent is not null)
        {
            int index = parent.IndexOfChild(old);
            parent.children[index] = this;
            SiblingSlot = index;
        }

        children = old.children;
        KeepsChildOrder = old.KeepsChildOrder;
        old.children = new List<Transform>();
        old.parent = null;
        foreach (Transform child in children)
        {
            child.parent = this;
        }

        Touch();
    }

    internal override void ResetEngineStateAfterClone()
    {
        base.ResetEngineStateAfterClone();
        cachedLocalVersion = 0;
        cachedParentStamp = -1;
        cachedParent = null;
        localVersion = 1;
    }

    internal Transform CloneTransformShell()
    {
        Transform copy = (Transform)CloneShallow();
        copy.ResetForClone();
        return copy;
    }

    internal void NotifyChildrenChanged()
    {
        if (IsDestroyed)
        {
            return;
        }

        EngineContext.Require().Kernel.NotifyChildrenChanged(this);
    }

    private static float SafeDiv(float a, float b) => b == 0 ? 0 : a / b;

    private void Renumber(int from)
    {
        for (int i = from; i < children.Count; i++)
        {
            children[i].SiblingSlot = i;
        }
    }

    private void ResetForClone()
    {
        // Still under the original's parent here, so this reads what the original reads; the copy keeps it.
        bool changed = HasChanged;
        changedFlag = changed;
        clearStamp = Volatile.Read(ref stampCounter);

        // The list field was shallow-copied; a copy owns a list of its own.
        children = new List<Transform>();
        parent = null;
        SiblingSlot = -1;
        ResetEngineStateAfterClone();
    }

    private void Touch()
    {
        localVersion++;
        touchStamp = Interlocked.Increment(ref stampCounter);
    }

    private long EnsureWorld()
    {
        long parentStamp = parent is null ? 0 : parent.EnsureWorld();
        if (cachedLocalVersion == localVersion && cachedParentStamp == parentStamp && cachedParent == parent && worldStamp != 0)
        {
            return worldStamp;
        }

        Matrix4x4 local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
        if (parent is null)
        {
            localToWorld = local;
            worldRotation = localRotation;
        }
        else
        {
            localToWorld = local * parent.localToWorld;
            worldRotation = Quaternion.Normalize(parent.worldRotation * localRotation);
        }

        cachedLocalVersion = localVersion;
        cachedParentStamp = parentStamp;
        cachedParent = parent;
        worldStamp = Interlocked.Increment(ref stampCounter);
        return worldStamp;
    }
}
