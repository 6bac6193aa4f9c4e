/*
 * Fades a node in through its CanvasGroup: Awake zeroes the alpha, then Start or a caller runs
 * Play.
 */
using Tarn.Engine;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;

namespace Tarn.Glaze;

/// <summary>Starts its node transparent and fades it in.</summary>
public class FadeInAnim : Component
{
    private CanvasGroup? _canvasGroup;

    public bool PlayOnStart { get; set; } = true;

    public float Duration { get; set; } = 0.16f;

    private CanvasGroup Group => _canvasGroup ??= Node.GetOrAdd<CanvasGroup>();

    protected override void Awake() => Group.Alpha = 0f;

    protected override void Start()
    {
        if (PlayOnStart)
            Play();
    }

    public Tween Play()
    {
        var group = Group;
        // Only Awake zeroes the alpha, so a second Play does not start over from transparent.
        return Tween.To(() => group.Alpha, v => group.Alpha = v, 1f, Duration).SetTarget(Node);
    }
}
