using System.Numerics;

namespace Stormwing.Host;

/// <summary>Whether a move or turn is measured in the object's own axes or the world's.</summary>
public enum Space { Self, World }

/// <summary>
/// Placement of a <see cref="SceneObject"/>: local position, rotation and scale relative to the parent, and the
/// world values derived from them (+y up, angles counter-clockwise). World values are cached and recomputed
/// when this transform or an ancestor changes. Subclasses (such as a UI rectangle) add their own data.
/// </summary>
public class Transform : Component
{
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;
    private bool dirty = true;

    /// <summary>The parent's transform, or null for a root.</summary>
    public Transform? Parent => Owner.parent?.Transform;

    public int ChildCount => Owner.children.Count;
    public Transform GetChild(int index) => Owner.children[index].Transform;

    /// <summary>The direct child (or "a/b" path) of that name, or null.</summary>
    public Transform? Find(string path) => Owner.FindChild(path)?.Transform;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set { localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => Euler.FromQuaternion(localRotation);
        set => LocalRotation = Euler.ToQuaternion(value);
    }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get { Refresh(); return localToWorld.Translation; }
        set
        {
            var p = Parent;
            if (p is null) localPosition = value;
            else if (Matrix4x4.Invert(p.LocalToWorld, out var inv)) localPosition = Vector3.Transform(value, inv);
            else return; // a parent shrunk to nothing has no inside to place into; keep the local values
            MarkDirty();
        }
    }

    /// <summary>World rotation.</summary>
    public Quaternion Rotation
    {
        get { Refresh(); return worldRotation; }
        set
        {
            var p = Parent;
            localRotation = Quaternion.Normalize(p is null ? value : Quaternion.Inverse(p.Rotation) * value);
            MarkDirty();
        }
    }

    /// <summary>World rotation as Euler degrees (z, then x, then y), each in [0, 360).</summary>
    public Vector3 EulerAngles
    {
        get => Euler.FromQuaternion(Rotation);
        set => Rotation = Euler.ToQuaternion(value);
    }

    /// <summary>World scale, ignoring the skew a rotated, unevenly scaled parent adds.</summary>
    public Vector3 LossyScale
    {
        get
        {
            var s = localScale;
            for (var p = Parent; p is not null; p = p.Parent) s *= p.localScale;
            return s;
        }
    }

    /// <summary>Local-to-world matrix (row vectors: world = local point × matrix).</summary>
    public Matrix4x4 LocalToWorld
    {
        get { Refresh(); return localToWorld; }
    }

    public Matrix4x4 WorldToLocal
    {
        get { Matrix4x4.Invert(LocalToWorld, out var inv); return inv; }
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));
    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, LocalToWorld);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Moves by <paramref name="delta"/>, in the object's own rotated axes by default.</summary>
    public void Translate(Vector3 delta, Space relativeTo = Space.Self) =>
        Position += relativeTo == Space.Self ? TransformDirection(delta) : delta;

    public void Translate(float x, float y, float z = 0, Space relativeTo = Space.Self) => Translate(new Vector3(x, y, z), relativeTo);

    /// <summary>Turns by Euler degrees, about its own axes by default.</summary>
    public void Rotate(Vector3 eulerDegrees, Space relativeTo = Space.Self)
    {
        var q = Euler.ToQuaternion(eulerDegrees);
        if (relativeTo == Space.Self) LocalRotation = localRotation * q;
        else Rotation = q * Rotation;
    }

    /// <summary>Turns about the axis out of the screen by <paramref name="degrees"/> (counter-clockwise).</summary>
    public void Rotate(float degrees) => Rotate(new Vector3(0, 0, degrees));

    /// <summary>Turns the object about a world pivot and axis, moving its position along.</summary>
    public void RotateAround(Vector3 pivot, Vector3 axis, float degrees)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathF.PI / 180f);
        var offset = Position - pivot;
        Position = pivot + Vector3.Transform(offset, q);
        Rotation = q * Rotation;
    }

    /// <summary>
    /// Re-parents the object (null makes it a root of its scene). With <paramref name="keepWorld"/> the world
    /// placement stays and the local values change; otherwise the local values stay. Moving under an inactive
    /// parent deactivates (and the reverse activates) as <see cref="SceneObject.SetActive"/> does.
    /// </summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        var o = Owner;
        if (o.Dead(nameof(SetParent))) return;
        var newParent = parent?.Owner;
        if (newParent is not null && (newParent.IsDisposed || newParent.IsPrototype != o.IsPrototype))
        {
            Log.Warn($"SetParent of '{o.Name}' to '{newParent.Name}' refused", o);
            return;
        }
        for (var a = newParent; a is not null; a = a.parent)
            if (a == o) { Log.Warn($"SetParent of '{o.Name}' under its own descendant refused", o); return; }
        if (o.parent == newParent) return;

        Vector3 pos = default, scale = default; Quaternion rot = default;
        if (keepWorld) { pos = Position; rot = Rotation; scale = LossyScale; }

        Host.SceneManager.Reparent(o, newParent);

        if (keepWorld)
        {
            var ps = newParent is null ? Vector3.One : newParent.Transform.LossyScale;
            localScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
            MarkDirty();
            Rotation = rot;
            Position = pos;
        }
        else MarkDirty();
        if (!o.IsPrototype) Host.Activation.Refresh(o);
    }

    private static float Div(float a, float b) => b == 0 ? a : a / b;

    internal override void ResetForCopy(SceneObject o)
    {
        base.ResetForCopy(o);
        dirty = true;
    }

    internal void CopyLocalFrom(Transform other)
    {
        localPosition = other.localPosition;
        localRotation = other.localRotation;
        localScale = other.localScale;
        MarkDirty();
    }

    internal void MarkDirty()
    {
        if (dirty) return; // children of a dirty transform are dirty already
        dirty = true;
        var o = Owner;
        if (o is null) return;
        var kids = o.children;
        for (int i = 0; i < kids.Count; i++) kids[i].Transform?.MarkDirty();
    }

    private void Refresh()
    {
        if (!dirty) return;
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
        var p = Owner?.parent?.Transform;
        if (p is null)
        {
            localToWorld = local;
            worldRotation = localRotation;
        }
        else
        {
            localToWorld = local * p.LocalToWorld;
            worldRotation = Quaternion.Normalize(p.Rotation * localRotation);
        }
        dirty = false;
    }
}
