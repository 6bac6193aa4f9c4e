using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Tweens;
using Tarn.Glaze;

namespace Tarn.Events.Lava;

/// <summary>
/// The board of the water pillars. The rivals who drop out leave during the jump itself: they jump with the others,
/// tilt in the air and topple off (on the step to the island, off the pillar they stand on) into the water.
/// </summary>
public sealed partial class BouncyLavaDetailDialog : LavaDetailDialog
{
    public enum FallPlayerSide
    {
        Left = 0,
        Right = 1,
    }

    public const int LastEarlyWaterSplashPlaneIndex = 4;
    public const float EarlyWaterSplashDelay = 0.65f;
    public const float LateWaterSplashDelay = 0.75f;
    public const int FallersPerJump = 2;
    public const string DuckChild = "Duck";

    private Tween? _fallTween;

    /// <summary>Per plane index: toward which side the dropped rivals are picked when the racers jump onto it.</summary>
    public List<FallPlayerSide> FallPlayerSides { get; set; } = [];

    protected override void Start()
    {
        base.Start();
        if (GetCurrPlaneIndex() < 1 || SafeAreaNode is not { } safe || PlayerNode is not { } players)
            return;
        if (Node.Find(DuckChild) is { } duck && duck.Parent == Node)
        {
            duck.SetParent(safe, keepWorld: true);
            duck.SiblingIndex = players.SiblingIndex + 1;
        }
    }

    public FallPlayerSide GetFallPlayerSide(int planeIndex) =>
        planeIndex >= 0 && planeIndex < FallPlayerSides.Count ? FallPlayerSides[planeIndex] : FallPlayerSide.Left;

    public static float GetWaterSplashDelay(int planeIndex) =>
        planeIndex <= LastEarlyWaterSplashPlaneIndex ? EarlyWaterSplashDelay : LateWaterSplashDelay;

    public BouncyLavaPlayer? GetBouncyPlayer(int index) =>
        index >= 0 && index < Players.Count ? Players[index] as BouncyLavaPlayer : null;

    /// <summary>
    /// The two rivals toward the plane's side (leftmost or rightmost), by where they will land or, when they fall
    /// where they stand, where they are; a tie goes to the one farther from the centre.
    /// </summary>
    public List<int> GetFallPlayerIndexes(int planeIndex, bool fallDirectly, Vector3 endPos, float currPlaneX)
    {
        var side = GetFallPlayerSide(planeIndex);
        var centre = fallDirectly ? currPlaneX : endPos.X;
        var candidates = new List<(int Index, float X)>();
        for (var i = 1; i < Players.Count; i++)
        {
            var x = fallDirectly ? Players[i].Node.LocalPosition.X : endPos.X + AvatarOffset(i - 1).X;
            candidates.Add((i, x));
        }
        var ordered =
            side == FallPlayerSide.Left ? candidates.OrderBy(c => c.X) : candidates.OrderByDescending(c => c.X);
        return [.. ordered.ThenByDescending(c => MathF.Abs(c.X - centre)).Take(FallersPerJump).Select(c => c.Index)];
    }

    protected override async Task PlayPlayersJumpAnimation(CancellationToken token)
    {
        var n = GetNextPlaneIndex();
        var e = InPlayerSpace(GetNextPlane());
        var height = JumpHeight(e);
        var fallDirectly = LavaPlanes.Count == n + 1;
        var cx = fallDirectly ? InPlayerSpace(GetCurrPlane()).X : 0;
        var fallers = GetFallPlayerIndexes(n, fallDirectly, e, cx);
        var splash = GetWaterSplashDelay(n);
        _fallTween = null;
        if (GetBouncyPlayer(0) is { } self)
        {
            if (IsFail)
                _fallTween = fallDirectly
                    ? self.DOFallDown(self.Node.LocalPosition.X < cx, splash)
                    : self.DOFallDown(false, e, height, splash);
            else
                _ = self.DOJumpTo(e, height);
        }
        await Wait.Seconds(0.3f, token);
        PlaneAt(n)?.Hit();
        for (var i = 1; i < Players.Count; i++)
        {
            var t = e + AvatarOffset(i - 1);
            if (GetBouncyPlayer(i) is { } racer)
            {
                if (fallers.Contains(i))
                    _fallTween = fallDirectly
                        ? racer.DOFallDown(racer.Node.LocalPosition.X < cx, splash)
                        : racer.DOFallDown(t.X < e.X, t, height, splash);
                else
                    _ = racer.DOJumpTo(t, height);
            }
            await Wait.Seconds(0.05f, token);
        }
    }

    protected override async Task PlayFallAnimation(CancellationToken token)
    {
        DropPlane(GetCurrPlaneIndex());
        if (_fallTween is { } fall)
            await fall.AsyncWaitForCompletion(token);
    }
}
