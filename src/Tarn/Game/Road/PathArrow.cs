using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Game.Art;
using Tarn.Game.Assets;
using Tarn.Levels;

namespace Tarn.Game.Road;

/// <summary>A small arrow that rides the conveyor's points like a slice, showing which way the belt runs.</summary>
public sealed partial class PathArrow : Component
{
    /// <summary>Arrows ride this far below a slice's point: just over the belt, under the slices.</summary>
    private const float BelowSlices = 0.45f;

    private const float FirstStep = 0.01f;
    private const float StillSquared = 1e-10f;

    private int _pathIndex;

    /// <summary>The level the arrow rides: the running one.</summary>
    private static GameData? Data => GameController.Current?.Data;

    /// <summary>The conveyor point the arrow is at or heading to.</summary>
    public int PathIndex => _pathIndex;

    /// <summary>Starts at a point and shows at the next almost at once.</summary>
    public void Init(int index)
    {
        _pathIndex = index;
        MoveNextPath(FirstStep);
    }

    /// <summary>One glide to the next conveyor point over the interval.</summary>
    public void MoveNextPath(float interval)
    {
        if (!this.IsAlive() || Data is not { PathPoints.Count: > 0 } data)
            return;
        _pathIndex++;
        if (_pathIndex >= data.PathPoints.Count)
            _pathIndex = 0;
        var target = GetPosByPathIndex(_pathIndex);
        if (data.PathSectionIndices.Contains(_pathIndex) && !data.IsPathCircle)
        {
            _glide = default;
            Node.Position = target;
            return;
        }
        // Every arrow glides on every other conveyor step for as long as the level runs, so the glide is the
        // arrow's own: a tween per step would allocate on an idle board. A new glide starts where the arrow stands.
        var direction = target - Node.Position;
        var turns = direction.LengthSquared() >= StillSquared;
        _glide = new Glide(
            Node.Position,
            target,
            Node.Rotation,
            turns ? Maths.LookRotation(Vector3.Normalize(direction)) : Node.Rotation,
            MathF.Max(interval, float.Epsilon)
        );
    }

    private Glide _glide;

    // A linear move and a shortest-way turn over the same time; Duration 0 is no glide.
    private record struct Glide(Vector3 From, Vector3 To, Quaternion FromTurn, Quaternion ToTurn, float Duration)
    {
        public float Elapsed;
    }

    protected override void Update()
    {
        if (_glide.Duration <= 0)
            return;
        _glide.Elapsed += Time.Delta;
        var t = MathF.Min(1, _glide.Elapsed / _glide.Duration);
        Node.Position = Vector3.Lerp(_glide.From, _glide.To, t);
        Node.Rotation = Quaternion.Slerp(_glide.FromTurn, _glide.ToTurn, t);
        if (t >= 1)
            _glide = default;
    }

    /// <summary>The conveyor point of an index, lowered from slice height to just over the belt.</summary>
    public Vector3 GetPosByPathIndex(int index) =>
        Data is { } data ? data.GetPosByPathIndex(index) - new Vector3(0, BelowSlices, 0) : Vector3.Zero;

    [Blueprint(GameTemplates.RoadArrow)]
    private static Blueprint Layout(PathArrow arrow) => BoardArt.ArrowModel();
}
