/*
 * Maintains a tree of transforms and turns local values into world matrices on demand. Changing a
 * local value calls MarkDirty, which invalidates the cached matrices from there down; the next
 * LocalToWorld read rebuilds what it needs, ancestors first. SetParent rejects cycles, then moves
 * the transform through DetachFromParent and AttachTo, with ApplyWorld deriving new local values
 * when the world pose must stay. A transform without a parent is ordered in its scene's RootList
 * instead of a children list.
 */
using System.Numerics;

namespace Nightglass.Engine;

/// <summary>
/// Position, rotation (Euler angles in degrees) and scale relative to the parent; the world matrix is derived
/// and cached until this transform or an ancestor changes.
/// </summary>
public sealed class Transform : Component
{
    private readonly List<Transform> children = new();
    private Vector3 localPosition;
    private Vector3 localEuler;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 worldMatrix = Matrix4x4.Identity;
    private bool worldDirty = true;

    public Transform? Parent { get; private set; }

    /// <summary>
    /// This is the live list, not a copy: reparenting a child while enumerating it makes the
    /// enumerator throw.
    /// </summary>
    public IReadOnlyList<Transform> Children => children;

    internal List<Transform> ChildList => children;

    public int ChildCount => children.Count;

    public Transform GetChild(int index) => children[index];

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            MarkDirty();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => localEuler;
        set
        {
            localEuler = value;
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            MarkDirty();
        }
    }

    /// <summary>Local-to-world matrix (row vectors, as System.Numerics uses them).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (worldDirty)
            {
                var local = LocalMatrix();
                // Row vectors apply the left matrix first, so local comes before the parent.
                // Reading the parent's property leaves the ancestors clean too, which MarkDirty's
                // early exit depends on.
                worldMatrix = Parent == null ? local : local * Parent.LocalToWorld;
                worldDirty = false;
            }

            return worldMatrix;
        }
    }

    /// <summary>
    /// Inverted on every read, not cached. A matrix without an inverse, such as one with a zero
    /// scale, yields identity.
    /// </summary>
    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set
        {
            if (Parent == null)
            {
                LocalPosition = value;
            }
            else
            {
                // With an unrotated, unscaled parent at (10, 0, 0), setting (12, 0, 0) stores the
                // local position (2, 0, 0).
                LocalPosition = Vector3.Transform(value, Parent.WorldToLocal);
            }
        }
    }

    /// <summary>World Euler angles: the sum of the local angles up the chain (exact for the 2D z rotations the game uses).</summary>
    public Vector3 EulerAngles
    {
        get => Parent == null ? localEuler : localEuler + Parent.EulerAngles;
        set => LocalEulerAngles = Parent == null ? value : value - Parent.EulerAngles;
    }

    public Vector3 LossyScale => Parent == null ? localScale : localScale * Parent.LossyScale;

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);

    public int GetSiblingIndex() => Parent?.children.IndexOf(this) ?? GameObject.Scene?.RootList.IndexOf(GameObject) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (Parent != null)
        {
            Parent.children.Remove(this);
            // Count is read after the removal, so with three children int.MaxValue clamps to 2 and
            // appends.
            Parent.children.Insert(Math.Clamp(index, 0, Parent.children.Count), this);
        }
        else if (GameObject.Scene is { } scene)
        {
            scene.RootList.Remove(GameObject);
            scene.RootList.Insert(Math.Clamp(index, 0, scene.RootList.Count), GameObject);
        }
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a descendant by a slash-separated path of names ("a/b/c").</summary>
    public Transform? Find(string path)
    {
        // An empty path returns this transform. Each level takes the first live match without
        // backtracking, so "a/b" gives null if only a second "a" has a "b".
        var current = this;
        foreach (string part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Transform? next = null;
            foreach (var c in current.children)
            {
                if (c.GameObject.Name == part && !c.IsDestroyed)
                {
                    next = c;
                    break;
                }
            }

            if (next == null)
            {
                return null;
            }

            current = next;
        }

        return current;
    }

    /// <summary>Moves this object under a new parent (null: a root of its scene); activation follows at once.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent)
        {
            return;
        }

        // Starting at parent itself also catches parenting to this. A cycle would make
        // LocalToWorld and EulerAngles recurse without end.
        for (var p = parent; p != null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException("A transform cannot become its own descendant");
            }
        }

        if (parent == null)
        {
            var world = LocalToWorld;
            DetachFromParent();
            var scene = GameObject.Scene ?? GameObject.Host.Scenes.ActiveScene;
            scene.AddRootInternal(GameObject);
            if (worldPositionStays)
            {
                ApplyWorld(world);
            }
        }
        else
        {
            AttachTo(parent, worldPositionStays);
        }

        GameObject.Host.Lifecycle.RefreshActivation(GameObject);
    }

    /// <summary>
    /// Neither checks for cycles nor refreshes activation; SetParent does both around it, while
    /// ObjectCloner calls it directly. The world matrix must be read before detaching, while the
    /// old parent still counts.
    /// </summary>
    internal void AttachTo(Transform parent, bool worldPositionStays)
    {
        var world = LocalToWorld;
        DetachFromParent();
        Parent = parent;
        parent.children.Add(this);
        SetSceneRecursive(parent.GameObject.Scene);
        if (worldPositionStays)
        {
            ApplyWorld(world);
        }

        MarkDirty();
    }

    /// <summary>
    /// Leaves GameObject.Scene set but the object in no list, so the caller must then add it to a
    /// parent or to the scene's roots.
    /// </summary>
    internal void DetachFromParent()
    {
        if (Parent != null)
        {
            Parent.children.Remove(this);
            Parent = null;
        }
        else
        {
            GameObject.Scene?.RootList.Remove(GameObject);
        }

        MarkDirty();
    }

    internal void SetSceneRecursive(Scene? scene)
    {
        GameObject.Scene = scene;
        foreach (var c in children)
        {
            c.SetSceneRecursive(scene);
        }
    }

    /// <summary>
    /// If the matrix cannot be decomposed, the local values stay as they were. The decomposed
    /// rotation is discarded in favour of EulerFromWorld: a world z of 90 under a parent at 30
    /// gives a local z of 60.
    /// </summary>
    private void ApplyWorld(Matrix4x4 world)
    {
        var parentInv = Parent == null ? Matrix4x4.Identity : Parent.WorldToLocal;
        var local = world * parentInv;
        if (Matrix4x4.Decompose(local, out var scale, out _, out var translation))
        {
            localPosition = translation;
            localScale = scale;
            localEuler = Parent == null ? EulerFromWorld(world) : EulerFromWorld(world) - Parent.EulerAngles;
        }

        MarkDirty();
    }

    /// <summary>
    /// M11 and M12 hold the transformed x axis, so a quarter turn gives Atan2(1, 0), or 90 degrees.
    /// Results lie between -180 and 180, and tilt about x or y is not recovered.
    /// </summary>
    private static Vector3 EulerFromWorld(Matrix4x4 m)
    {
        float z = MathF.Atan2(m.M12, m.M11) * 180f / MathF.PI;
        return new Vector3(0, 0, z);
    }

    private Matrix4x4 LocalMatrix()
    {
        const float deg = MathF.PI / 180f;
        // The parameter order is yaw, pitch, roll, hence Y, X, Z. Translation is multiplied last
        // so that scale and rotation do not alter the offset.
        var rotation = Quaternion.CreateFromYawPitchRoll(localEuler.Y * deg, localEuler.X * deg, localEuler.Z * deg);
        return Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(localPosition);
    }

    private void MarkDirty()
    {
        // A dirty transform always has dirty descendants: reading a child's matrix cleans its parent first.
        if (worldDirty)
        {
            return;
        }

        worldDirty = true;
        foreach (var c in children)
        {
            c.MarkDirty();
        }
    }

    /// <summary>
    /// Takes over the pose only, not parent or children, and writes the fields directly so that one
    /// MarkDirty covers all three.
    /// </summary>
    internal void CopyLocalFrom(Transform other)
    {
        localPosition = other.localPosition;
        localEuler = other.localEuler;
        localScale = other.localScale;
        MarkDirty();
    }
}
