using System.Runtime.CompilerServices;

namespace Tarn.Engine.Tweens;

/// <summary>Lets flows <c>await</c> a tween: they resume on the frame loop once it completes or is killed.</summary>
public readonly struct TweenAwaiter(Tween tween) : ICriticalNotifyCompletion
{
    public bool IsCompleted => !tween.IsActive;

    public void GetResult() { }

    public void OnCompleted(Action continuation) => tween.AddContinuation(continuation);

    public void UnsafeOnCompleted(Action continuation) => tween.AddContinuation(continuation);
}
