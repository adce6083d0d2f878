using System.Numerics;

namespace Inkfall.Platform;

/// <summary>
/// Position, rotation and scale relative to the parent. World values are computed from the parent chain
/// on demand. Units are world units; 2D objects turn about z (positive is counter-clockwise, y up).
/// </summary>
public sealed class Transform : Component
{
    private readonly List<Transform> children = new();
    private Transform? parentTransform;

    public Vector3 localPosition { get; set; }
    public Quaternion localRotation { get; set; } = Quaternion.Identity;
    public Vector3 localScale { get; set; } = Vector3.One;

    public Transform? parent
    {
        get => parentTransform;
        set => SetParent(value, true);
    }

    public IReadOnlyList<Transform> Children => children;
    public int childCount => children.Count;
    public Transform GetChild(int index) => children[index];

    public Transform root => parentTransform is null ? this : parentTransform.root;

    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            Matrix4x4 local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) *
                              Matrix4x4.CreateTranslation(localPosition);
            return parentTransform is null ? local : local * parentTransform.localToWorldMatrix;
        }
    }

    public Vector3 position
    {
        get => parentTransform is null ? localPosition : parentTransform.TransformPoint(localPosition);
        set => localPosition = parentTransform is null ? value : parentTransform.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get => parentTransform is null ? localRotation : parentTransform.rotation * localRotation;
        set => localRotation = parentTransform is null ? value : Quaternion.Normalize(Quaternion.Inverse(parentTransform.rotation) * value);
    }

    /// <summary>Euler angles in degrees (x, y, z), applied z, then x, then y as such engines do.</summary>
    public Vector3 eulerAngles
    {
        get => MathUtil.ToEuler(rotation);
        set => rotation = MathUtil.FromEuler(value);
    }

    public Vector3 localEulerAngles
    {
        get => MathUtil.ToEuler(localRotation);
        set => localRotation = MathUtil.FromEuler(value);
    }

    public Vector3 lossyScale => parentTransform is null ? localScale : localScale * parentTransform.lossyScale;

    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);
    public Vector3 forward => Vector3.Transform(Vector3.UnitZ, rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, localToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(localToWorldMatrix, out Matrix4x4 inverse);
        return Vector3.Transform(world, inverse);
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, rotation);

    public void Translate(Vector3 delta) => position += delta;

    public void Rotate(float xDeg, float yDeg, float zDeg) =>
        localRotation = Quaternion.Normalize(localRotation * MathUtil.FromEuler(new Vector3(xDeg, yDeg, zDeg)));

    public void SetPositionAndRotation(Vector3 p, Quaternion r) { position = p; rotation = r; }

    /// <summary>Re-parents; with <paramref name="worldPositionStays"/> the world pose is kept.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(newParent, parentTransform)) return;
        for (var p = newParent; p is not null; p = p.parentTransform)
            if (ReferenceEquals(p, this)) throw new InvalidOperationException("a transform cannot become its own ancestor");
        // the world pose is only worth its matrices when it must be kept (a template's copies are placed after)
        Vector3 worldPos = default, worldScale = default;
        Quaternion worldRot = default;
        if (worldPositionStays) { worldPos = position; worldRot = rotation; worldScale = lossyScale; }
        parentTransform?.children.RemoveFromBack(this);
        parentTransform = newParent;
        newParent?.children.Add(this);
        gameObject.OnParentChanged(newParent);
        if (worldPositionStays)
        {
            position = worldPos; rotation = worldRot;
            Vector3 ps = newParent?.lossyScale ?? Vector3.One;
            localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
        }
        gameObject.RefreshHierarchy();   // under a hidden parent it is hidden too, and the other way round
    }

    private static float Div(float a, float b) => b == 0 ? a : a / b;

    /// <summary>The direct child of that name, or a path "a/b/c" of them; null when there is none.</summary>
    public Transform? Find(string path)
    {
        Transform current = this;
        foreach (string part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in current.children) if (c.name == part) { next = c; break; }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    public int GetSiblingIndex() => parentTransform?.children.IndexOf(this) ?? gameObject.Scene.RootIndexOf(gameObject);

    public void SetAsLastSibling()
    {
        if (parentTransform is null) return;
        parentTransform.children.Remove(this); parentTransform.children.Add(this);
    }

    internal void DetachFromParentForDestroy() => parentTransform?.children.RemoveFromBack(this);

    /// <summary>True when this is <paramref name="root"/> or lies anywhere below it.</summary>
    internal bool IsUnder(Transform root)
    {
        for (Transform? p = this; p is not null; p = p.parent) if (ReferenceEquals(p, root)) return true;
        return false;
    }
}
