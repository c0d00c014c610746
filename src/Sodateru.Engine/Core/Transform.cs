using System.Numerics;

namespace Sodateru.Engine.Core;

/// <summary>
/// Position, rotation (Euler angles in degrees, applied z, then x, then y) and scale of an object,
/// relative to its parent. World values are composed from the parent chain on demand.
/// </summary>
public class Transform : Component
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Vector3 _localEulerAngles;
    private Vector3 _localScale = Vector3.One;

    public Transform? Parent { get; private set; }
    public IReadOnlyList<Transform> Children => _children;

    /// <summary>The child list itself, for the frame loop's allocation-free walks.</summary>
    internal List<Transform> ChildList => _children;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set => _localPosition = value;
    }

    public Vector3 LocalEulerAngles
    {
        get => _localEulerAngles;
        set => _localEulerAngles = value;
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set => _localScale = value;
    }

    /// <summary>The matrix from this object's local space to its parent's space.</summary>
    public Matrix4x4 LocalMatrix =>
        // Most objects are not turned: their matrix is the scale and the move alone, as the
        // product below would give it, without the sines of a turn of nothing.
        _localEulerAngles == Vector3.Zero
            ? new Matrix4x4(
                _localScale.X, 0f, 0f, 0f,
                0f, _localScale.Y, 0f, 0f,
                0f, 0f, _localScale.Z, 0f,
                _localPosition.X, _localPosition.Y, _localPosition.Z, 1f)
            : Matrix4x4.CreateScale(_localScale)
                * Matrix4x4.CreateFromQuaternion(RotationOf(_localEulerAngles))
                * Matrix4x4.CreateTranslation(_localPosition);

    /// <summary>The matrix from this object's local space to world space.</summary>
    public Matrix4x4 WorldMatrix => Parent is null ? LocalMatrix : LocalMatrix * Parent.WorldMatrix;

    public Vector3 Position
    {
        get => Parent is null ? _localPosition : Vector3.Transform(_localPosition, Parent.WorldMatrix);
        set
        {
            if (Parent is null)
            {
                _localPosition = value;
                return;
            }
            Matrix4x4.Invert(Parent.WorldMatrix, out var inverse);
            _localPosition = Vector3.Transform(value, inverse);
        }
    }

    /// <summary>World Euler angles, as the sum of the chain's angles (exact for rotations about one axis).</summary>
    public Vector3 EulerAngles
    {
        get => Parent is null ? _localEulerAngles : _localEulerAngles + Parent.EulerAngles;
        set => _localEulerAngles = Parent is null ? value : value - Parent.EulerAngles;
    }

    /// <summary>Moves the object along its own axes (rotation applied), like a step in its local frame.</summary>
    public void Translate(Vector3 delta)
    {
        var rotated = Vector3.Transform(delta, RotationOf(EulerAngles));
        Position += rotated;
    }

    public void SetParent(Transform? parent, bool keepWorldPosition = false)
    {
        if (parent == Parent)
            return;
        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
                throw new InvalidOperationException($"'{GameObject.Name}' cannot be parented under itself.");
        }
        var world = Position;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        if (keepWorldPosition)
            Position = world;
    }

    public int SiblingIndex => Parent?._children.IndexOf(this) ?? -1;

    public void SetAsLastSibling()
    {
        if (Parent is null)
            return;
        Parent._children.Remove(this);
        Parent._children.Add(this);
    }

    public Transform? Find(string name)
    {
        foreach (var child in _children)
        {
            if (child.GameObject.Name == name)
                return child;
        }
        return null;
    }

    internal void DetachChildrenForDestroy() => _children.Clear();

    internal void RemoveChild(Transform child) => _children.Remove(child);

    public static Quaternion RotationOf(Vector3 eulerDegrees)
    {
        const float toRadians = MathF.PI / 180f;
        return Quaternion.CreateFromYawPitchRoll(eulerDegrees.Y * toRadians, eulerDegrees.X * toRadians, eulerDegrees.Z * toRadians);
    }
}
