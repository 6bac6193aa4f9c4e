namespace Tarn.Engine.Tweens;

/// <summary>How a looping tween goes on after each round.</summary>
public enum LoopType
{
    /// <summary>Jumps back to the start and plays again.</summary>
    Restart,

    /// <summary>Plays backwards to the start, then forwards again: there and back are two rounds.</summary>
    Yoyo,
}
