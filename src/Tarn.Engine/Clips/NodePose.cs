using System.Numerics;

namespace Tarn.Engine.Clips;

/// <summary>
/// The values clips give one node in one frame. Tracks write here in track order, so the later track wins, and the
/// node is written once per frame.
/// </summary>
internal sealed class NodePose(Node node)
{
    private const int ChannelCount = (int)ClipChannel.Picture + 1;
    private const uint PositionBits = 0b111u << (int)ClipChannel.PositionX;
    private const uint RotationBits = 0b111u << (int)ClipChannel.RotationX;
    private const uint ScaleBits = 0b111u << (int)ClipChannel.ScaleX;
    private const uint TintBits = 0b1111u << (int)ClipChannel.TintR;

    private readonly float[] _values = new float[ChannelCount];
    private string? _picture;

    // The rotation this pose last wrote, and the Euler angles it came from: reading angles back from a rotation can
    // give another triple for the same turn, which would spoil the angles a clip does not key.
    private Quaternion _lastRotation = new(float.NaN, float.NaN, float.NaN, float.NaN);
    private Vector3 _lastEuler;

    public readonly Node Node = node;

    /// <summary>The channels written this frame, one bit each.</summary>
    public uint Marked;

    /// <summary>The tint clips last keyed here, before the player's own tint multiplies it.</summary>
    public Vector4 KeyedTint = Rgba.White;

    public bool HasKeyedTint;

    public void Write(ClipTrack track, float time, bool mirrorTurns)
    {
        var channel = (int)track.Channel;
        Marked |= 1u << channel;
        if (track.Channel == ClipChannel.Picture)
            _picture = track.PictureAt(time);
        else if (track.Channel == ClipChannel.Active)
            _values[channel] = track.Numbers!.Held(time);
        else if (mirrorTurns && track.Channel == ClipChannel.RotationZ)
            _values[channel] = -track.Numbers!.Evaluate(time);
        else
            _values[channel] = track.Numbers!.Evaluate(time);
    }

    public void Flush(Vector4 playerTint)
    {
        var marked = Marked;
        Marked = 0;
        if ((marked & PositionBits) != 0)
            WritePosition(marked);
        if ((marked & RotationBits) != 0)
        {
            var current = Node.LocalRotation == _lastRotation ? _lastEuler : Node.LocalEuler;
            _lastEuler = Merge(current, marked, ClipChannel.RotationX);
            Node.LocalEuler = _lastEuler;
            _lastRotation = Node.LocalRotation;
        }
        if ((marked & ScaleBits) != 0)
            Node.LocalScale = Merge(Node.LocalScale, marked, ClipChannel.ScaleX);
        if ((marked & TintBits) != 0 && Node.Get<ITintable>() is { } tintable)
        {
            for (var c = 0; c < 4; c++)
                if (Has(marked, (ClipChannel)((int)ClipChannel.TintR + c)))
                    KeyedTint[c] = _values[(int)ClipChannel.TintR + c];
            HasKeyedTint = true;
            tintable.Tint = KeyedTint * playerTint;
        }
        // After the tint, which on some graphics carries the opacity too.
        if (Has(marked, ClipChannel.Opacity) && Node.Get<IOpacity>() is { } opacity)
            opacity.Opacity = _values[(int)ClipChannel.Opacity];
        if (Has(marked, ClipChannel.Picture) && Node.Get<IPictureSlot>() is { } slot)
            slot.Picture = _picture;
        // Last: switching a node runs its components' steps, which may read the pose above.
        if (Has(marked, ClipChannel.Active))
            Node.SetActive(_values[(int)ClipChannel.Active] >= 0.5f);
    }

    private void WritePosition(uint marked)
    {
        // A UI node is keyed by its place against its anchors, so a clip moves it the same wherever it is anchored.
        if (Node.Rect is { } rect)
        {
            var anchored = rect.AnchoredPosition;
            var merged = Merge(new Vector3(anchored, Node.LocalPosition.Z), marked, ClipChannel.PositionX);
            rect.AnchoredPosition = new Vector2(merged.X, merged.Y);
            if (Has(marked, ClipChannel.PositionZ))
                Node.LocalPosition = Node.LocalPosition with { Z = merged.Z };
            return;
        }
        Node.LocalPosition = Merge(Node.LocalPosition, marked, ClipChannel.PositionX);
    }

    private static bool Has(uint marked, ClipChannel channel) => (marked & (1u << (int)channel)) != 0;

    private Vector3 Merge(Vector3 current, uint marked, ClipChannel first)
    {
        for (var axis = 0; axis < 3; axis++)
            if (Has(marked, (ClipChannel)((int)first + axis)))
                current[axis] = _values[(int)first + axis];
        return current;
    }
}
