/*
 * Forms the object tree and turns each node's local position, rotation and scale into world
 * values. Setters store local values and call MarkDirty; the first world read afterwards runs
 * Refresh, which brings the parent up to date first and then caches the result. So a clean
 * transform has only clean ancestors and a dirty one only dirty descendants, which MarkDirty
 * relies on. SetParent keeps the tree, the scene's list of roots and the scene membership in step.
 * Subclasses join in by overriding localPosition, EffectiveLocalPosition and OnParentChanged.
 */
using System.Numerics;

namespace Brindlemark.Engine;

/// <summary>
/// Position, rotation (degrees about z) and scale in the parent's space; z of the position is depth.
/// World values are derived on demand and cached until something in the chain changes.
/// </summary>
public class Transform : Component
{
    internal readonly List<Transform> children = new(0);
    Transform? parent_;
    Vector3 localPosition_;
    float localRotation_;
    Vector3 localScale_ = Vector3.One;
    Matrix3x2 world = Matrix3x2.Identity;
    float worldZ;
    float worldRotation;
    Vector2 worldScale = Vector2.One;
    bool dirty = true;
    /// <summary>
    /// Rises with each MarkDirty call on this transform, even when it is already dirty, so a change
    /// shows without reading world values.
    /// </summary>
    internal int version;

    public Transform? parent
    {
        get => parent_;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get { var t = this; while (t.parent_ != null) t = t.parent_; return t; }
    }

    public int childCount => children.Count;
    public Transform GetChild(int index) => children[index];

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent_) return;
        // Walking up from the new parent finds a cycle before anything is changed; a loop would
        // keep root and Refresh from ending.
        for (var p = newParent; p != null; p = p.parent_)
            if (p == this) throw new InvalidOperationException("cannot parent a transform under itself");

        Vector3 wp = default; float wr = 0; Vector2 ws = default;
        // World values have to be read while the old parent is still linked; the setters below
        // convert them into the new parent's space.
        if (worldPositionStays) { wp = position; wr = rotation; ws = lossyScale2; }

        var go = gameObject;
        if (parent_ != null) parent_.children.Remove(this);
        else go.scene?.roots.Remove(go);

        parent_ = newParent;
        if (newParent != null)
        {
            newParent.children.Add(this);
            if (go.scene != newParent.gameObject.scene) go.SetSceneRecursive(newParent.gameObject.scene);
        }
        else
        {
            go.scene ??= EngineLoop.SceneForNewObjects;
            go.scene?.roots.Add(go);
        }

        if (worldPositionStays)
        {
            position = wp;
            rotation = wr;
            var ps = newParent?.lossyScale2 ?? Vector2.One;
            // World scale is the product down the chain, so a world scale of 3 under a parent of 2
            // needs 1.5 here. Where the parent's scale is 0 there is no quotient, and the world
            // scale is stored as it is.
            localScale_ = new Vector3(ps.X == 0 ? ws.X : ws.X / ps.X, ps.Y == 0 ? ws.Y : ws.Y / ps.Y, localScale_.Z);
        }
        // Needed because localScale_ was written directly, and because nothing above marks the
        // transform when worldPositionStays is false.
        MarkDirty();
        OnParentChanged();
        go.RefreshActive();
    }

    protected virtual void OnParentChanged() { }

    internal void RemoveChild(Transform child)
    {
        children.Remove(child);
        child.parent_ = null;
    }

    public int GetSiblingIndex() => parent_?.children.IndexOf(this) ?? gameObject.scene?.roots.IndexOf(gameObject) ?? 0;

    public void SetSiblingIndex(int index)
    {
        var list = parent_?.children;
        if (list == null) return;
        list.Remove(this);
        // The clamp uses the count after the removal: with three siblings, int.MaxValue becomes 2,
        // the last place. Root objects have already returned, unmoved.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public Transform? Find(string childName)
    {
        for (int i = 0; i < children.Count; i++)
            if (children[i].gameObject.name == childName) return children[i];
        return null;
    }

    public virtual Vector3 localPosition
    {
        get => localPosition_;
        set { localPosition_ = value; MarkDirty(); }
    }

    /// <summary>Degrees about z.</summary>
    public float localRotation
    {
        get => localRotation_;
        set { localRotation_ = value; MarkDirty(); }
    }

    public Vector3 localScale
    {
        get => localScale_;
        set { localScale_ = value; MarkDirty(); }
    }

    public Vector3 position
    {
        get { Refresh(); return new Vector3(world.Translation, worldZ); }
        set
        {
            if (parent_ == null) { SetLocalPositionRaw(value); return; }
            var local = parent_.InverseTransformPoint(value);
            SetLocalPositionRaw(local);
        }
    }

    protected void SetLocalPositionRaw(Vector3 v) => localPosition = v;

    /// <summary>
    /// World rotation is a plain sum of degrees and is not wrapped: 350 under a parent at 20 reads
    /// as 370.
    /// </summary>
    public float rotation
    {
        get { Refresh(); return worldRotation; }
        set => localRotation = value - (parent_?.rotation ?? 0f);
    }

    /// <summary>
    /// X and y are multiplied down the chain, but z is this transform's own local scale.
    /// </summary>
    public Vector3 lossyScale { get { Refresh(); return new Vector3(worldScale, localScale_.Z); } }
    internal Vector2 lossyScale2 { get { Refresh(); return worldScale; } }

    public Matrix3x2 localToWorld { get { Refresh(); return world; } }

    public Vector3 TransformPoint(Vector3 local)
    {
        Refresh();
        return new Vector3(Vector2.Transform(new Vector2(local.X, local.Y), world), worldZ + local.Z);
    }

    public Vector3 InverseTransformPoint(Vector3 worldPoint)
    {
        Refresh();
        Matrix3x2.Invert(world, out var inv);
        return new Vector3(Vector2.Transform(new Vector2(worldPoint.X, worldPoint.Y), inv), worldPoint.Z - worldZ);
    }

    public Vector3 up
    {
        get { var r = rotation * MathF.PI / 180f; return new Vector3(-MathF.Sin(r), MathF.Cos(r), 0); }
    }

    public Vector3 right
    {
        get { var r = rotation * MathF.PI / 180f; return new Vector3(MathF.Cos(r), MathF.Sin(r), 0); }
    }

    public void Translate(Vector3 delta) => localPosition += delta;

    /// <summary>
    /// A transform counts as a child of itself.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.parent_) if (t == other) return true;
        return false;
    }

    protected internal void MarkDirty()
    {
        // Descendants of a dirty transform are dirty already, so the walk can stop here; their
        // versions then stay as they were.
        if (dirty) { version++; return; }
        dirty = true;
        version++;
        for (int i = 0; i < children.Count; i++) children[i].MarkDirty();
    }

    /// <summary>The local matrix; a rect transform adds its own offset first.</summary>
    protected virtual Vector3 EffectiveLocalPosition => localPosition_;

    void Refresh()
    {
        if (!dirty) return;
        var lp = EffectiveLocalPosition;
        var local = Matrix3x2.CreateScale(localScale_.X, localScale_.Y)
                    * Matrix3x2.CreateRotation(localRotation_ * MathF.PI / 180f)
                    * Matrix3x2.CreateTranslation(lp.X, lp.Y);
        if (parent_ != null)
        {
            // Reading localToWorld refreshes the parent, so its worldZ, worldRotation and
            // worldScale must be taken after this line. Depth only adds up, untouched by scale: 2
            // under 5 gives 7.
            world = local * parent_.localToWorld;
            worldZ = parent_.worldZ + lp.Z;
            worldRotation = parent_.worldRotation + localRotation_;
            worldScale = parent_.worldScale * new Vector2(localScale_.X, localScale_.Y);
        }
        else
        {
            world = local; worldZ = lp.Z; worldRotation = localRotation_;
            worldScale = new Vector2(localScale_.X, localScale_.Y);
        }
        dirty = false;
    }

    // Children of a transform that moves must refresh; a subclass that changes its rect marks itself.
    internal void MarkDirtyFromLayout() => MarkDirty();
}
