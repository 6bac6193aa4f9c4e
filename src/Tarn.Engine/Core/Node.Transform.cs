using System.Numerics;

namespace Tarn.Engine;

// The local transform, the world matrix it makes with the parent's, and moves between the two spaces.
public sealed partial class Node
{
    public Vector3 LocalPosition
    {
        get => _position;
        set
        {
            _position = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => _rotation;
        set
        {
            _rotation = value;
            MarkDirty();
        }
    }

    /// <summary>Euler degrees, applied z, then x, then y.</summary>
    public Vector3 LocalEuler
    {
        get => Maths.ToEuler(_rotation);
        set => LocalRotation = Maths.FromEuler(value);
    }

    public Vector3 LocalScale
    {
        get => _scale;
        set
        {
            _scale = value;
            MarkDirty();
        }
    }

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(_scale)
        * Matrix4x4.CreateFromQuaternion(_rotation)
        * Matrix4x4.CreateTranslation(_position);

    /// <summary>Local to world, with row vectors: <c>world = local * parent</c>.</summary>
    public Matrix4x4 WorldMatrix
    {
        get
        {
            if (_worldDirty)
            {
                _world = _parent is null ? LocalMatrix : LocalMatrix * _parent.WorldMatrix;
                _worldDirty = false;
            }
            return _world;
        }
    }

    public Vector3 Position
    {
        get => WorldMatrix.Translation;
        set
        {
            if (_parent is null || !Matrix4x4.Invert(_parent.WorldMatrix, out var inverse))
                LocalPosition = value;
            else
                LocalPosition = Vector3.Transform(value, inverse);
        }
    }

    public Quaternion Rotation
    {
        get => _parent is null ? _rotation : _parent.Rotation * _rotation;
        set => LocalRotation = _parent is null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    public Vector3 LossyScale => _parent is null ? _scale : _scale * _parent.LossyScale;

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world) =>
        Matrix4x4.Invert(WorldMatrix, out var inverse) ? Vector3.Transform(world, inverse) : world;

    // A dirty node's descendants are dirty too: a child's world matrix is only ever computed after its parent's.
    private void MarkDirty()
    {
        if (_worldDirty)
            return;
        _worldDirty = true;
        foreach (var child in _children)
            child.MarkDirty();
    }
}
