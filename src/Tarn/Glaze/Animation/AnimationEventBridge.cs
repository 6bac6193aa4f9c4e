using Tarn.Engine;
using Tarn.Engine.Clips;

namespace Tarn.Glaze;

/// <summary>
/// Turns the starts, named events and ends of the clips of the player on its node into three events, each with the
/// clip's name, for code that reacts to an animation without knowing its clips.
/// </summary>
public class AnimationEventBridge : Component
{
    public const string StartEvent = "start";
    public const string EndEvent = "end";

    private ClipPlayer? _player;

    /// <summary>Whether clip starts and ends are reported; named events always are.</summary>
    public bool IsAddDefaultEvents { get; set; } = true;

    public event Action<string, AnimationEvent>? OnAnimationStart;

    public event Action<string, AnimationEvent>? OnAnimationEvent;

    public event Action<string, AnimationEvent>? OnAnimationEnded;

    protected override void Awake()
    {
        _player = Node.Get<ClipPlayer>();
        if (_player is null)
            return;
        _player.EventRaised += InnerOnAnimationEvent;
        if (!IsAddDefaultEvents)
            return;
        _player.ClipStarted += InnerOnAnimationStart;
        _player.ClipCompleted += InnerOnAnimationEnded;
    }

    protected override void OnDestroy()
    {
        OnAnimationStart = null;
        OnAnimationEvent = null;
        OnAnimationEnded = null;
        if (_player is null)
            return;
        _player.EventRaised -= InnerOnAnimationEvent;
        _player.ClipStarted -= InnerOnAnimationStart;
        _player.ClipCompleted -= InnerOnAnimationEnded;
    }

    private void InnerOnAnimationStart(ClipEntry entry) => Raise(OnAnimationStart, new(entry, StartEvent));

    private void InnerOnAnimationEvent(ClipEntry entry, string name) => Raise(OnAnimationEvent, new(entry, name));

    private void InnerOnAnimationEnded(ClipEntry entry) => Raise(OnAnimationEnded, new(entry, EndEvent));

    private static void Raise(Action<string, AnimationEvent>? listeners, AnimationEvent e) =>
        listeners?.Invoke(e.GetClipName(), e);
}
