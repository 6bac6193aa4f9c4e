using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Tweens;

namespace Tarn.Home.Scene;

/// <summary>The home place's slow life: clouds drifting to and fro, and the boat rocking on the lake.</summary>
public sealed class PlaceLife : Component
{
    private const float CloudDrift = 60;
    private const float CloudSeconds = 9;
    private const float BoatBob = 7;
    private const float BoatRock = 5;
    private const float BoatSeconds = 1.8f;

    protected override void Start()
    {
        var i = 0;
        foreach (var cloud in Node.Children.Where(c => c.Name.StartsWith("Cloud", StringComparison.Ordinal)))
        {
            // Each cloud at its own pace and direction, so that they never move as one.
            var drift = (i % 2 == 0 ? 1 : -1) * CloudDrift;
            cloud
                .TweenLocalMoveX(cloud.LocalPosition.X + drift, CloudSeconds + 2.5f * i)
                .Ease(Ease.InOutSine)
                .Loops(-1, LoopType.Yoyo)
                .SetTarget(cloud);
            i++;
        }
        if (Node.Find("Boat") is { } boat)
        {
            boat.TweenLocalMoveY(boat.LocalPosition.Y + BoatBob, BoatSeconds)
                .Ease(Ease.InOutSine)
                .Loops(-1, LoopType.Yoyo)
                .SetTarget(boat);
            boat.LocalEuler = new Vector3(0, 0, -BoatRock);
            boat.TweenLocalRotate(new Vector3(0, 0, BoatRock), BoatSeconds * 1.3f)
                .Ease(Ease.InOutSine)
                .Loops(-1, LoopType.Yoyo)
                .SetTarget(boat);
        }
    }
}
