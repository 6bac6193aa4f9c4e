using System.Globalization;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;

namespace Tarn.Glaze;

/// <summary>
/// The framework's own bar, on a sliced bar picture. Its first use rebuilds the template so that progress grows from
/// the bar's left end, cut by a mask or by stretching the bar, and labels it as a count, a percentage or not at all.
/// </summary>
public sealed partial class Glaze_ProgressBar : Component
{
    public const string Address = "Glaze/Common/Prefabs/Glaze_ProgressBar.prefab";

    /// <summary>How far the cutting mask reaches above and below the bar, so the bar's outline is never cut.</summary>
    private const float MaskMargin = 10f;

    public enum ProgressBarType
    {
        Cut = 0,
        Fill = 1,
    }

    public enum ProgressTextType
    {
        Number = 0,
        Percent = 1,
        None = 2,
    }

    private int _currCount;
    private int _totalCount;
    private float _currPercent;
    private bool _isObjectEnsured;
    private float _barWidth;
    private Tween? _tweener;

    public ProgressBarType BarType { get; set; }

    public ProgressTextType TextType { get; set; }

    public RectTransform? BarRect { get; set; }

    public Label? Text { get; set; }

    public RectTransform? MaskRect { get; set; }

    public float CurrentPercent => _currPercent;

    [Blueprint(Address)]
    private static Blueprint Layout(Glaze_ProgressBar bar)
    {
        const float width = 420;
        const float height = 46;
        Node? fill = null;
        Node? mask = null;
        Label? text = null;
        var layout = Kit.Box("Glaze_ProgressBar", width, height)
            .With(
                BarParts.Track("Bg"),
                Kit.Box("Mask", width, height)
                    .Configure(n => n.SetAnchors(new(0.5f), pivot: new(0, 0.5f)))
                    .Add(new Mask { ShowGraphic = false })
                    .Active(false)
                    .Into(out mask),
                BarParts.Fill("Bar", width, height).Into(out fill),
                BarParts.Label("Text", width - 40, height).Into(out text)
            );
        (bar.BarRect, bar.MaskRect, bar.Text) = (fill!.Rect, mask!.Rect, text);
        return layout;
    }

    protected override void OnCloned(CloneMap map)
    {
        BarRect = BarRect is null ? null : map.Get(BarRect.Node)?.Rect;
        MaskRect = MaskRect is null ? null : map.Get(MaskRect.Node)?.Rect;
        Text = map.Get(Text);
        _tweener = null;
    }

    public int GetCurrentCount() => _currCount;

    public int GetTotalCount() => _totalCount;

    /// <summary>A count out of a total; a total of 0 shows an empty bar.</summary>
    public void SetPercent(int count, int total)
    {
        _currCount = count;
        _totalCount = total;
        _currPercent = ProgressBar.Fraction(count, total);
        EnsureObjectIfNeeded();
        UpdateProgress();
    }

    /// <summary>Runs the count to a target, stopping the run before it; the count shown never passes the total.</summary>
    public Tween IncreaseTo(int count, float duration, Action<int>? callback = null)
    {
        EnsureObjectIfNeeded();
        _tweener?.Kill();
        var tween = Tween
            .To(
                () => (float)_currCount,
                v =>
                {
                    _currCount = Math.Clamp((int)MathF.Floor(v), 0, Math.Max(0, _totalCount));
                    _currPercent = _totalCount == 0 ? 0f : Math.Clamp(v / _totalCount, 0f, 1f);
                    UpdateProgress();
                },
                count,
                duration
            )
            .SetTarget(Node);
        if (callback is not null)
            tween.OnComplete(() => callback(_currCount));
        return _tweener = tween;
    }

    public void UpdateProgress()
    {
        var shown = _barWidth * _currPercent;
        if (BarType == ProgressBarType.Cut && MaskRect is { } mask && mask.Node.ActiveSelf)
            mask.SetStretchWidth(shown);
        else if (BarRect is { } bar)
            bar.SetStretchWidth(shown);
        if (Text is null)
            return;
        switch (TextType)
        {
            case ProgressTextType.Number:
                Text.Text = string.Format(CultureInfo.InvariantCulture, "{0:D}/{1:D}", _currCount, _totalCount);
                break;
            case ProgressTextType.Percent:
                Text.Text = string.Format(CultureInfo.InvariantCulture, "{0:0}%", _currPercent * 100);
                break;
            default:
                Text.Node.SetActive(false);
                break;
        }
    }

    public void EnsureObjectIfNeeded()
    {
        if (!_isObjectEnsured)
            EnsureObject();
    }

    /// <summary>Rebuilds the template so that progress grows from the bar's left end; reports a bad template once.</summary>
    public void EnsureObject()
    {
        _isObjectEnsured = true;
        if (BarRect?.Node.Get<Image>() is not { Type: ImageType.Sliced })
        {
            Log.Error("Glaze_ProgressBar Bar Image type must be Sliced");
            return;
        }
        if (BarType == ProgressBarType.Cut && MaskRect is null)
        {
            Log.Error("Glaze_ProgressBar requires a Mask RectTransform when BarType is Cut.");
            return;
        }
        var bar = BarRect;
        var size = bar.Size;
        bar.AnchorMin = bar.AnchorMax = new(0.5f);
        bar.SizeDelta = size;
        bar.AnchoredPosition = default;
        _barWidth = size.X;
        if (BarType == ProgressBarType.Fill)
        {
            MaskRect?.Node.Destroy();
            MaskRect = null;
            bar.Node.SetPivotKeepPlace(new(0, 0.5f));
            bar.AnchoredPosition = new(-_barWidth / 2, 0);
            return;
        }
        var mask = MaskRect!;
        mask.SizeDelta = new(0, size.Y + MaskMargin);
        mask.AnchoredPosition = new(-_barWidth / 2, 0);
        bar.Node.SetParent(mask.Node);
        bar.AnchorMin = bar.AnchorMax = new(0, 0.5f);
        bar.Pivot = new(0, 0.5f);
        bar.AnchoredPosition = default;
        mask.Node.SetActive(true);
    }
}
