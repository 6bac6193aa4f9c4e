/*
 * Shows a number on a badge that its caller opens and closes. Show writes the number and fades to
 * 1, Hide fades to 0; both return the tween, or null without a canvas group. Hiding keeps the
 * node, so it can be shown again.
 */
using System.Globalization;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;

namespace Tarn.Glaze;

/// <summary>A small number badge that fades in with its number and out again.</summary>
public sealed partial class Notice : Component
{
    public const string PATH = "Glaze/Common/Prefabs/Notice.prefab";
    private const float FadeSeconds = 0.24f;

    private CanvasGroup? _canvasGroup;
    private Graphic? _noticeBg;
    private Label? _text;
    private int _number;

    public int Number => _number;

    protected override void Awake()
    {
        _canvasGroup = Get<CanvasGroup>();
        _noticeBg = Get<Graphic>();
        _text = Node.Find("Text")?.Get<Label>();
    }

    public Tween? Show(int number)
    {
        _number = number;
        _text?.Text = number.ToString(CultureInfo.CurrentCulture);
        return Fade(1);
    }

    public Tween? Hide() => Fade(0);

    private Tween? Fade(float to)
    {
        if (_canvasGroup is not { } group)
            return null;
        // Stops a fade still running, so a Hide soon after Show does not leave two tweens driving
        // one alpha.
        Tween.Kill(group.Node);
        return group.TweenAlpha(to, FadeSeconds);
    }

    [Blueprint(PATH)]
    private static Blueprint Layout(Notice notice) =>
        Kit.Badge("Notice").Add(new CanvasGroup { Alpha = 0 }).RequiresChild("Text");
}
