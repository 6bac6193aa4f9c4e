using Tarn.Engine;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Settings;

/// <summary>
/// The full-screen panel of the settings and the service screens it opens: the screen dims as the sheet rises a
/// little into place, and closing lets it sink and fade before it is removed. Each panel lies over the one that
/// opened it.
/// </summary>
public sealed class SettingsPanel : Glaze_Panel
{
    public const float Seconds = 0.22f;
    public const float Rise = 60;

    /// <summary>The part that rises and sinks; the dimmed backdrop only fades.</summary>
    public const string SheetPath = "SafeArea/Sheet";

    private CanvasGroup? _group;
    private Node? _sheet;
    private bool _closing;

    protected override void Awake()
    {
        _group = Get<CanvasGroup>();
        _sheet = Node.Find(SheetPath);
    }

    public override void PlayEnterAnimation()
    {
        if (_group is { } group)
        {
            group.Alpha = 0;
            group.TweenAlpha(1, Seconds).SetTarget(Node);
        }
        if (_sheet?.Rect is { } sheet)
        {
            var rest = sheet.AnchoredPosition.Y;
            sheet.SetAnchoredY(rest - Rise);
            sheet.TweenAnchoredY(rest, Seconds).Ease(Ease.OutBack).SetTarget(Node);
        }
    }

    public override void PlayExitAnimation()
    {
        if (_closing)
            return;
        _closing = true;
        var node = Node;
        // Taps end at once: what lies under the fading panel answers only once it has gone.
        _group?.Interactable = false;
        if (_group is not { } group)
        {
            node.Destroy();
            return;
        }
        if (_sheet?.Rect is { } sheet)
            sheet.TweenAnchoredY(sheet.AnchoredPosition.Y - Rise, Seconds).Ease(Ease.InQuad).SetTarget(node);
        // However the fade ends (a change of scene kills it), the panel goes.
        group.TweenAlpha(0, Seconds).SetTarget(node).OnKill(node.Destroy);
    }
}
