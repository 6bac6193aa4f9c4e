using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Tweens;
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
            Tween.Kill(Node);
            Node.Position = target;
            return;
        }
        Node.TweenMove(target, interval).Ease(Ease.Linear);
        var direction = target - Node.Position;
        if (direction.LengthSquared() >= StillSquared)
            Node.TweenRotation(Maths.LookRotation(Vector3.Normalize(direction)), interval);
    }

    /// <summary>The conveyor point of an index, lowered from slice height to just over the belt.</summary>
    public Vector3 GetPosByPathIndex(int index) =>
        Data is { } data ? data.GetPosByPathIndex(index) - new Vector3(0, BelowSlices, 0) : Vector3.Zero;

    [Blueprint(GameTemplates.RoadArrow)]
    private static Blueprint Layout(PathArrow arrow) => BoardArt.ArrowModel();
}
