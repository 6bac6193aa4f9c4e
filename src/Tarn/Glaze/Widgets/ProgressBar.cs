using System.Globalization;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;

namespace Tarn.Glaze;

/// <summary>
/// The game's plain progress bar: a fraction from 0 to 1 shown by the width of a mask or of the bar picture, or by
/// the fill of a filled picture, and a label that reads it as a percentage or as a count out of a total. It jumps to
/// a value or runs to it.
/// </summary>
public partial class ProgressBar : Component
{
    public const string Address = "Glaze/Common/Prefabs/ProgressBar.prefab";

    /// <summary>What the label shows.</summary>
    public enum TextStyle
    {
        Percent = 0,
        Number = 1,
    }

    protected const string PercentFormat = "{0:0}%";
    protected const string NumberFormat = "{0:D}/{1:D}";

    protected Image? barImage;
    protected Label? meshText;
    protected int currCount;
    protected int totalCount;
    protected float currPercent;
    protected string formatStr = "";
    protected float width;
    protected Tween? tweener;
    private bool _objectsEnsured;
    private bool _turned;

    /// <summary>When set, progress is the width of this rect.</summary>
    public RectTransform? Mask { get; set; }

    /// <summary>The bar; it shows progress itself when there is no mask.</summary>
    public Node? Bar { get; set; }

    /// <summary>The label, when the bar has one.</summary>
    public Node? Text { get; set; }

    public TextStyle Style { get; set; }

    /// <summary>
    /// Whether the bar fills in the order the player reads: from the right in a right-to-left language, and turning
    /// when the language does. Off for a bar that does not run along a line of text, such as one stood upright.
    /// </summary>
    public bool FollowsReadingDirection { get; set; } = true;

    public float CurrentPercent => currPercent;

    [Blueprint(Address)]
    private static Blueprint Layout(ProgressBar bar) => Template(bar, 420, 46);

    // Registered here: the generated registration of a derived component would hide this one's.
    [Blueprint(WideScreenAdaptableProgressBar.Address)]
    private static Blueprint WideLayout(WideScreenAdaptableProgressBar bar) => Template(bar, 600, 46);

    /// <summary>How far the trough reaches beyond the fill on every side.</summary>
    public const float TroughInset = 5;

    /// <summary>
    /// A deep blue trough, a glossy fill revealed from the left by a rounded mask, and the count over both. The bar's
    /// own rect, <paramref name="width"/> by <paramref name="height"/>, is the fill's full extent; the trough reaches
    /// <see cref="TroughInset"/> beyond it.
    /// </summary>
    internal static Blueprint Template(
        ProgressBar bar,
        float width,
        float height,
        Palette? fill = null,
        string name = "ProgressBar"
    )
    {
        var inner = new System.Numerics.Vector2(width, height);
        RectTransform? mask = null;
        Node? bright = null;
        Node? label = null;
        var layout = Kit.Box(name, inner.X, inner.Y)
            .With(
                Blueprint
                    .Node("Bg")
                    .Configure(n => n.Stretch(new UiPadding(-TroughInset)))
                    .Add(
                        new SlabGraphic
                        {
                            Palette = KitColors.Track,
                            Style = SlabStyle.Inset with { Radius = height / 2 + TroughInset, Outline = 3 },
                        }
                    ),
                Kit.Box("Mask", inner.X, inner.Y)
                    .Configure(n =>
                    {
                        n.SetAnchors(new(0, 0.5f), pivot: new(0, 0.5f));
                        n.Rect!.AnchoredPosition = default;
                        mask = n.Rect;
                    })
                    .Add(new Mask { CornerRadius = inner.Y / 2, ShowGraphic = false })
                    .With(
                        Kit.Box("Bar", inner.X, inner.Y)
                            .Configure(n => n.SetAnchors(new(0, 0.5f), pivot: new(0, 0.5f)))
                            .Add(
                                new SlabGraphic
                                {
                                    Palette = fill ?? Palette.Green,
                                    Style = SlabStyle.Button with
                                    {
                                        Radius = inner.Y / 2,
                                        Lip = 0,
                                        Outline = 0,
                                        Shadow = false,
                                    },
                                }
                            )
                            .Into(out bright)
                    ),
                BarParts.Label("Text", width - 10, height + 2 * TroughInset).Into(out label)
            );
        (bar.Mask, bar.Bar, bar.Text, bar.Style) = (mask, bright, label, TextStyle.Number);
        return layout;
    }

    protected override void OnCloned(CloneMap map)
    {
        Mask = Mask is null ? null : map.Get(Mask.Node)?.Rect;
        Bar = map.Get(Bar);
        Text = map.Get(Text);
        barImage = map.Get(barImage);
        meshText = map.Get(meshText);
        tweener = null;
    }

    protected override void Awake() => EnsureObjectIfNeeded();

    protected override void Start()
    {
        if (FollowsReadingDirection)
            this.FollowLanguage(() => Turn(UiUtils.IsUiRtl));
    }

    // The fill's end that stays put changes sides: the mask and the bar in it are mirrored about their parents'
    // centres, a bar shown by its width likewise, and a picture filled sideways fills from its other end. A copy of a
    // turned bar is turned already.
    private void Turn(bool rightToLeft)
    {
        if (rightToLeft == _turned)
            return;
        _turned = rightToLeft;
        if (Mask is not null)
        {
            RectHorizontalMirror.SetMirror(Mask.Node);
            RectHorizontalMirror.SetMirror(Bar);
        }
        else if (barImage is { Type: ImageType.Filled, FillMethod: FillMethod.Horizontal })
            barImage.FillOrigin = rightToLeft ? 1 : 0;
        else if (barImage is not null)
            RectHorizontalMirror.SetMirror(barImage.Node);
    }

    protected override void OnDestroy() => tweener?.Kill();

    public void EnsureObjectIfNeeded()
    {
        if (_objectsEnsured)
            return;
        _objectsEnsured = true;
        EnsureObject();
    }

    /// <summary>Finds the bar picture, the full width, the label and its format.</summary>
    public virtual void EnsureObject()
    {
        if (Mask is not null)
            width = Node.UiRect().Width;
        else if (Bar?.Get<Image>() is { } image)
            TakeBarImage(image, anchorAtCentre: true);
        EnsureLabel();
    }

    /// <summary>A simple or sliced picture shows progress by width, a filled one by its fill; the width is measured.</summary>
    protected void TakeBarImage(Image image, bool anchorAtCentre)
    {
        switch (image.Type)
        {
            case ImageType.Simple:
            case ImageType.Sliced:
                barImage = image;
                if (anchorAtCentre)
                    BarParts.AnchorKeepPlace(image.Rect, new(0.5f));
                width = image.Rect.Width;
                break;
            case ImageType.Filled:
                barImage = image;
                break;
        }
    }

    protected void EnsureLabel()
    {
        if (Text is null)
            return;
        if (formatStr.Length == 0)
        {
            formatStr = Style switch
            {
                TextStyle.Number => NumberFormat,
                TextStyle.Percent => PercentFormat,
                _ => "",
            };
        }
        meshText = Text.Get<Label>();
    }

    public void SetFormatStr(string format) => formatStr = format ?? "";

    public int GetCurrentCount() => currCount;

    public int GetTotalCount() => totalCount;

    public void SetPercent(float fraction)
    {
        EnsureObjectIfNeeded();
        currPercent = Math.Clamp(fraction, 0f, 1f);
        UpdateProgress();
    }

    /// <summary>A count out of a total; a total of 0 shows an empty bar.</summary>
    public void SetPercent(int count, int total)
    {
        EnsureObjectIfNeeded();
        currCount = count;
        totalCount = total;
        currPercent = Fraction(count, total);
        UpdateProgress();
    }

    /// <summary>Runs the fraction to a target; the callback gets the fraction as it was passed.</summary>
    public Tween IncreaseTo(float fraction, float duration, Action<float>? callback = null)
    {
        var target = Math.Clamp(fraction, 0f, 1f);
        var tween = Tween
            .To(
                () => currPercent,
                v =>
                {
                    currPercent = v;
                    UpdateProgress();
                },
                target,
                duration
            )
            .SetTarget(Node);
        if (callback is not null)
            tween.OnComplete(() => callback(fraction));
        return tweener = tween;
    }

    /// <summary>Runs the count to a target, never showing more than the total; the callback gets the count shown.</summary>
    public Tween IncreaseTo(int count, float duration, Action<int>? callback = null)
    {
        var tween = Tween.To(() => (float)currCount, ShowCount, count, duration).SetTarget(Node);
        if (callback is not null)
            tween.OnComplete(() => callback(currCount));
        return tweener = tween;
    }

    protected void ShowCount(float v)
    {
        currCount = Math.Clamp((int)MathF.Floor(v), 0, Math.Max(0, totalCount));
        currPercent = Fraction(v, totalCount);
        UpdateProgress();
    }

    /// <summary>How full a bar of this count out of this total is; a total of 0 is an empty bar.</summary>
    internal static float Fraction(float count, int total) => total == 0 ? 0f : Math.Clamp(count / total, 0f, 1f);

    public virtual void UpdateProgress()
    {
        if (Mask is not null)
            Mask.SetStretchWidth(width * currPercent);
        else if (barImage is not null)
        {
            if (barImage.Type == ImageType.Filled)
                barImage.FillAmount = currPercent;
            else
                barImage.Rect.SetStretchWidth(width * currPercent);
        }
        if (meshText is null || formatStr.Length == 0)
            return;
        meshText.Text = Style switch
        {
            TextStyle.Percent => string.Format(CultureInfo.InvariantCulture, formatStr, currPercent * 100),
            TextStyle.Number => string.Format(CultureInfo.InvariantCulture, formatStr, currCount, totalCount),
            _ => meshText.Text,
        };
    }
}
