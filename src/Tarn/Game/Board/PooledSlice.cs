using Tarn.Engine.Tweens;

namespace Tarn.Game;

/// <summary>A slice that returns to the slice pool when it is dismissed.</summary>
public sealed class PooledSlice : PooledSceneObject
{
    protected override void RegisterRecycleCallback()
    {
        if (Node.Get<Slice>() is { } slice)
            slice.OnSliceDismiss += Recycle;
    }

    protected override void BeforeRecycle() => Tween.Kill(Node);
}
