using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Rendering;
using Tarn.Engine.Tweens;
using Tarn.Game.Art;
using Tarn.Game.Assets;
using Tarn.Levels;

namespace Tarn.Game;

/// <summary>
/// A slice out of its box: the view and motion of its record as it jumps onto the conveyor, rides it one point a step
/// and jumps into a box.
/// </summary>
public sealed partial class Slice : Component
{
    public const string MeshName = "Mesh";

    private const float JumpHeight = 2.2f;
    private const float MinTurnDistance = 0.00001f;

    /// <summary>Frame times add up a hair short of a step's interval: this close to its end, a glide is there.</summary>
    private const double GlideSlack = 1e-6;
    private static readonly Vector3 RidingScale = new(0.68f, 0.6f, 1.2f);

    /// <summary>Raised when the slice is dismissed.</summary>
    public event Action? OnSliceDismiss;

    private SliceInfo _info = null!;
    private MeshRenderer? _meshRenderer;
    private CancellationToken _token;

    public SliceInfo Info => _info;

    public int CurPathIndex => _info.PathIndex;

    protected override void Awake()
    {
        _token = Token;
        _meshRenderer = Node.Find(MeshName)?.Get<MeshRenderer>();
    }

    /// <summary>Binds record and view both ways and places the slice.</summary>
    public void Init(SliceInfo info, Vector3 position, Quaternion rotation)
    {
        _info = info;
        info.SliceSc = this;
        Node.Position = position;
        Node.Rotation = rotation;
        Node.LocalScale = Vector3.One;
        _glide = default;
        // Long-box colours have materials of their own, which carry the long box's sign.
        if (_meshRenderer is not null)
            _meshRenderer.Material = GameAssetsConfig.Instance.GetSliceMatByType(info.Type);
    }

    private static GameData Data => GameController.Current!.Data!;

    /// <summary>The jump from a box onto a conveyor point; the record boards when it lands.</summary>
    public async Task JumpToTransfer(int targetPathIndex, float delayTime)
    {
        var data = Data;
        var end = data.GetPosByPathIndex(targetPathIndex);
        var next = data.GetPosByPathIndex(targetPathIndex + 1);
        var info = _info;
        _ = Node.TweenJump(end, JumpHeight, 1, delayTime).OnComplete(() => info.PathIndex = targetPathIndex);
        _ = Node.TweenScale(RidingScale, delayTime);
        _ = Node.TweenRotation(LookAlong(next - end), delayTime).Ease(Ease.InQuad);
        await Wait.Seconds(delayTime, _token);
    }

    /// <summary>Takes the slice off the conveyor and jumps it into the box; it is dismissed when it lands.</summary>
    public async Task JumpToBox(Box box, float delayTime)
    {
        Data.RemoveTransferSlice(_info);
        _info.PathIndex = -1;
        Halt();
        _ = Node.TweenJump(box.GetTopSlicePos(), JumpHeight, 1, delayTime);
        _ = Node.TweenRotation(box.Node.Rotation, delayTime).Ease(Ease.OutQuad);
        _ = Node.TweenScale(Vector3.One, delayTime);
        await Wait.Seconds(delayTime, _token);
        Dismiss();
    }

    /// <summary>One conveyor step to the next point.</summary>
    public void MoveNextPath(float interval)
    {
        if (!this.IsAlive())
            return;
        var data = Data;
        _info.IsMoved = true;
        _info.PathIndex++;
        if (_info.PathIndex >= data.PathPoints.Count)
        {
            _info.PathIndex = 0;
            data.CircleTransferSlice(_info);
        }
        var end = data.GetPosByPathIndex(_info.PathIndex);
        Halt();
        if (data.PathSectionIndices.Contains(_info.PathIndex) && !data.IsPathCircle)
        {
            // The start of a path: the slice leaves the end of the last one without gliding across.
            Node.Position = end;
            Node.Rotation = LookAlong(data.GetPosByPathIndex(_info.PathIndex + 1) - end);
            return;
        }
        _glide = new Glide(
            Node.Position,
            end,
            Node.Rotation,
            LookAlong(end - Node.Position),
            MathF.Max(interval, float.Epsilon)
        );
    }

    /// <summary>Stops all that moves the slice: its tweens and its glide along the conveyor.</summary>
    public void Halt()
    {
        Tween.Kill(Node);
        _glide = default;
    }

    // Every slice on the conveyor glides on every step for as long as the level runs, so the glide is the slice's own:
    // two tweens a step would allocate on every frame of play. It runs after the tweens, in the frame it is made, and
    // moves as those tweens did: a straight move at an even pace and a turn that eases out.
    private Glide _glide;

    private record struct Glide(Vector3 From, Vector3 To, Quaternion FromTurn, Quaternion ToTurn, float Duration)
    {
        public double Elapsed;
    }

    protected override void LateUpdate()
    {
        if (_glide.Duration <= 0 || Time.Delta <= 0)
            return;
        _glide.Elapsed += Time.Delta;
        var t = _glide.Elapsed >= _glide.Duration - GlideSlack ? 1 : (float)(_glide.Elapsed / _glide.Duration);
        Node.Position = _glide.From + (_glide.To - _glide.From) * t;
        Node.Rotation = Quaternion.Slerp(_glide.FromTurn, _glide.ToTurn, Easing.Evaluate(Tween.DefaultEase, t));
        if (t >= 1)
            _glide = default;
    }

    /// <summary>Hides the slice and tells its listeners.</summary>
    public void Dismiss()
    {
        Node.SetActive(false);
        OnSliceDismiss?.Invoke();
    }

    private static Quaternion LookAlong(Vector3 direction)
    {
        if (direction.Length() < MinTurnDistance)
            return Quaternion.Identity;
        direction = Vector3.Normalize(direction);
        var yaw = MathF.Atan2(direction.X, direction.Z);
        var pitch = -MathF.Asin(Math.Clamp(direction.Y, -1, 1));
        return Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0);
    }

    [Blueprint(GameTemplates.Slice)]
    private static Blueprint Layout(Slice slice) => BoardArt.Slice();
}
