/*
 * Places an object in a tree of transforms and converts between local and world space. Position,
 * rotation and scale are stored relative to the parent, and every setter ends in MarkDirty, which
 * flags the subtree without computing anything. Reading a world value goes through EnsureWorld,
 * which brings the ancestors up to date first and then caches its own result. World setters
 * convert back to local values through the parent. Reparenting and reordering also tell the
 * current EngineWorld, which keeps the order of transforms that have no parent.
 */
using System.Numerics;

namespace Pathwarden.Engine;

/// <summary>
/// Position, z-rotation (degrees) and scale relative to a parent. World values are
/// cached and recomputed lazily; a change marks the subtree dirty.
/// </summary>
public class Transform : Component
{
    internal Transform? parent;
    internal readonly List<Transform> children = new(0);

    private Vector3 localPosition;
    private float localRotation;
    private Vector3 localScale = Vector3.One;

    /// <summary>
    /// Starts true, so the world fields below are computed before their first use; they hold valid
    /// values only while this is false.
    /// </summary>
    private bool dirty = true;
    private Matrix3x2 worldMatrix = Matrix3x2.Identity;
    private float worldZ;
    private float worldRotation;
    private Vector2 worldScale = Vector2.One;

    public Transform? Parent
    {
        get => parent;
        set => SetParent(value, true);
    }

    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];
    public Transform Root { get { var t = this; while (t.parent is not null) t = t.parent; return t; } }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; MarkDirty(); }
    }

    /// <summary>Local rotation about z in degrees.</summary>
    public float LocalRotation
    {
        get => localRotation;
        set { localRotation = value; MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkDirty(); }
    }

    public Vector3 Position
    {
        get { EnsureWorld(); return new Vector3(worldMatrix.M31, worldMatrix.M32, worldZ); }
        set
        {
            if (parent is null) LocalPosition = value;
            else LocalPosition = parent.InverseTransformPoint(value);
        }
    }

    /// <summary>World rotation about z in degrees.</summary>
    public float Rotation
    {
        get { EnsureWorld(); return worldRotation; }
        // Angles add up along the parents and are not wrapped: under a parent at 90, setting 30
        // stores -60.
        set => LocalRotation = parent is null ? value : value - parent.Rotation;
    }

    /// <summary>
    /// X and Y are products along the parents; Z is this transform's own local scale.
    /// </summary>
    public Vector3 LossyScale
    {
        get { EnsureWorld(); return new Vector3(worldScale.X, worldScale.Y, localScale.Z); }
    }

    public Matrix3x2 WorldMatrix { get { EnsureWorld(); return worldMatrix; } }

    /// <summary>
    /// Built from the summed angle, not the matrix, so the length stays 1 and a negative scale does
    /// not flip it.
    /// </summary>
    public Vector3 Right { get { EnsureWorld(); var r = worldRotation * MathF.PI / 180f; return new Vector3(MathF.Cos(r), MathF.Sin(r), 0); } }
    public Vector3 Up { get { EnsureWorld(); var r = worldRotation * MathF.PI / 180f; return new Vector3(-MathF.Sin(r), MathF.Cos(r), 0); } }

    /// <summary>
    /// The delta is in world axes, so a rotated or scaled parent does not bend it.
    /// </summary>
    public void Translate(Vector3 delta) => Position += delta;

    public Vector3 TransformPoint(Vector3 local)
    {
        EnsureWorld();
        var p = Vector2.Transform(new Vector2(local.X, local.Y), worldMatrix);
        return new Vector3(p.X, p.Y, local.Z + worldZ);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        EnsureWorld();
        // A scale of zero on X or Y leaves no inverse; the point's X and Y then come back
        // unchanged.
        if (!Matrix3x2.Invert(worldMatrix, out var inv)) inv = Matrix3x2.Identity;
        var p = Vector2.Transform(new Vector2(world.X, world.Y), inv);
        return new Vector3(p.X, p.Y, world.Z - worldZ);
    }

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (!newParent.Exists()) newParent = null;
        if (ReferenceEquals(newParent, parent)) return;
        // Starts at the new parent itself, so self-parenting is caught too, and throws before any
        // link changes. A cycle would make every walk up the parents endless.
        for (var t = newParent; t is not null; t = t.parent)
            if (ReferenceEquals(t, this)) throw new InvalidOperationException("A transform cannot become its own ancestor.");
        SetParentInternal(newParent, worldPositionStays);
        EngineWorld.Current.OnParentChanged(GameObject);
    }

    /// <summary>
    /// Does no cycle check and does not notify the world; a caller must see to both.
    /// </summary>
    internal void SetParentInternal(Transform? newParent, bool worldPositionStays)
    {
        Vector3 wp = default; float wr = 0; Vector3 ws = default;
        // Read while the old parent is still linked, since these values depend on it.
        if (worldPositionStays) { wp = Position; wr = Rotation; ws = LossyScale; }
        if (parent is not null) RemoveChild(parent.children, this);
        parent = newParent;
        newParent?.children.Add(this);
        if (worldPositionStays)
        {
            if (newParent is null)
            {
                // Fields are written directly so that the single MarkDirty at the end covers all
                // three.
                localPosition = wp; localRotation = wr; localScale = ws;
            }
            else
            {
                localPosition = newParent.InverseTransformPoint(wp);
                localRotation = wr - newParent.Rotation;
                var ps = newParent.LossyScale;
                // World scale 6 under a parent of 2 gives local 3; a parent axis of 0 keeps the
                // world scale instead of dividing by zero.
                localScale = new Vector3(ps.X != 0 ? ws.X / ps.X : ws.X, ps.Y != 0 ? ws.Y / ps.Y : ws.Y, ws.Z);
            }
        }
        MarkDirty();
    }

    // From the end: a pool hands out the child it took back last.
    internal static void RemoveChild(List<Transform> children, Transform t)
    {
        int i = children.LastIndexOf(t);
        if (i >= 0) children.RemoveAt(i);
    }

    public int GetSiblingIndex() => parent is null ? EngineWorld.Current.RootIndex(GameObject) : parent.children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (parent is null) { EngineWorld.Current.SetRootIndex(GameObject, index); return; }
        var list = parent.children;
        list.Remove(this);
        // Clamped after the removal, so the index counts the other siblings: moving A to 1 in A,
        // B, C gives B, A, C, and int.MaxValue lands last.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        EngineWorld.Current.OnHierarchyOrderChanged();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a descendant by name; "a/b" walks a path of child names.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            for (int i = 0; i < t.children.Count; i++)
                if (t.children[i].GameObject.Name == part) { next = t.children[i]; break; }
            if (next is null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>
    /// True for the transform itself as well as for its ancestors.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.parent)
            if (ReferenceEquals(t, other)) return true;
        return false;
    }

    // A dirty transform always has dirty descendants, so the walk can stop early.
    protected void MarkDirty()
    {
        // Holds because EnsureWorld cleans the parents before the child, so nothing clean sits
        // below a dirty transform. Repeated changes between two reads therefore walk the subtree,
        // and report still colliders, only once.
        if (dirty) return;
        dirty = true;
        if (GameObject.stillColliders > 0) Collider2D.StillObjectMoved(GameObject);
        for (int i = 0; i < children.Count; i++) children[i].MarkDirty();
    }

    private void EnsureWorld()
    {
        if (!dirty) return;
        var r = localRotation * MathF.PI / 180f;
        // Row-vector order: scale, rotate, move, then the parent's matrix. Local (1, 0) under a
        // parent at (10, 0), turned 90 degrees and scaled by 2, lands at (10, 2).
        var local = Matrix3x2.CreateScale(localScale.X, localScale.Y) * Matrix3x2.CreateRotation(r)
                    * Matrix3x2.CreateTranslation(localPosition.X, localPosition.Y);
        if (parent is null)
        {
            worldMatrix = local;
            worldZ = localPosition.Z;
            worldRotation = localRotation;
            worldScale = new Vector2(localScale.X, localScale.Y);
        }
        else
        {
            parent.EnsureWorld();
            worldMatrix = local * parent.worldMatrix;
            // Z only adds up; parent scale and rotation do not touch it.
            worldZ = localPosition.Z + parent.worldZ;
            worldRotation = localRotation + parent.worldRotation;
            worldScale = new Vector2(localScale.X * parent.worldScale.X, localScale.Y * parent.worldScale.Y);
        }
        dirty = false;
    }
}
