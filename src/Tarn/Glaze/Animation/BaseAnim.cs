using Tarn.Engine;

namespace Tarn.Glaze;

/// <summary>The shape of an animation component that can be played and awaited.</summary>
public class BaseAnim : Component
{
    public virtual Task PlayAnim() => Task.CompletedTask;
}
