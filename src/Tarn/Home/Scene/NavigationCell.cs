/*
 * Dresses one navigation tab in its chosen or unchosen look, at once through Init or with motion
 * through SetSelected, which hands over to Highlight or Restore. Awake must come first, as it
 * looks up the parts by child name; the dressing methods pass over a part that is null. The icon's
 * scale and height tweens share the icon's node as target, so a new change of state can stop the
 * old one. Width is not part of that change: Init sets it directly and UpdateWidth animates it.
 */
using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Home.Scene;

/// <summary>
/// One tab of the <see cref="NavigationBar"/>: an icon with a picture for each state, a caption that shows only on
/// the chosen tab, and an optional separator line. The bar lays the cells out; a cell only dresses itself.
/// </summary>
public sealed class NavigationCell : Component
{
    /// <summary>The name of the cell's separator line.</summary>
    public const string LineName = "Line";

    private const float DefaultSeconds = 0.16f;
    private const float WidthSeconds = 0.3f;
    private const float PopUpSeconds = 0.12f;
    private const float PopDownSeconds = 0.08f;
    private const float PopScale = 1.1f;
    /// <summary>
    /// Added to SelectedScale, whereas PopScale multiplies it: a chosen scale of 2 would start at
    /// 2.12 here and pop to 2.2 there.
    /// </summary>
    private const float WidenPunch = 0.12f;
    private const float CaptionInSeconds = 0.2f;
    private const float CaptionOutSeconds = 0.1f;

    private RectTransform? _rectTransform;
    private Button? _button;
    private Image? _icon;
    private Label? _text;
    private Node? _line;
    private bool _isSelected;
    private float _normalWidth;
    private float _selectWidth;

    /// <summary>The icon's anchored y when the tab is not chosen.</summary>
    public float IconNormalPosition { get; set; } = -120;

    /// <summary>The icon's anchored y when the tab is chosen.</summary>
    public float IconSelectPosition { get; set; } = -77;

    public float SelectedScale { get; set; } = 1;

    public float UnselectedScale { get; set; } = 0.9f;

    /// <summary>The icon's picture while not chosen.</summary>
    public string? NormalSprite { get; set; }

    /// <summary>The icon's picture while chosen.</summary>
    public string? SelectedSprite { get; set; }

    /// <summary>
    /// Throws until Awake has found a Button on this node, so subscribe only after that.
    /// </summary>
    public UiEvent OnClick => _button?.Clicked ?? throw new InvalidOperationException($"{Node.Name} has no button.");

    public Node? Line => _line;

    public RectTransform? Icon => _icon?.Node.Rect;

    public bool IsSelected => _isSelected;

    protected override void Awake()
    {
        _rectTransform = Node.Rect;
        _button = Node.Get<Button>();
        _icon ??= Node.Find("Icon")?.Get<Image>();
        _text ??= Node.Find("Text")?.Get<Label>();
        _line ??= Node.Find(LineName);
    }

    /// <summary>Sets the cell's look at once.</summary>
    public void Init(bool select, float normalWidth, float selectWidth)
    {
        // Before Awake, only the flag and the two widths would be kept, since the parts to dress
        // are still null.
        _normalWidth = normalWidth;
        _selectWidth = selectWidth;
        _isSelected = select;
        SetSprite(select);
        _rectTransform?.SetWidth(select ? selectWidth : normalWidth);
        if (Icon is { } icon)
        {
            icon.Node.LocalScale = Vector3.One * (select ? SelectedScale : UnselectedScale);
            icon.SetAnchoredY(select ? IconSelectPosition : IconNormalPosition);
        }
        _text?.SetAlpha(select ? 1 : 0);
    }

    /// <summary>
    /// The flag changes at once, before the motion ends. Calling Highlight or Restore directly
    /// changes the look but leaves IsSelected as it was.
    /// </summary>
    public void SetSelected(bool select, NavigationAnim anim)
    {
        _isSelected = select;
        if (select)
            Highlight(anim);
        else
            Restore(anim);
    }

    /// <summary>The chosen look, arrived at with the style's motion.</summary>
    public void Highlight(NavigationAnim anim)
    {
        SetSprite(true);
        if (Icon is { } icon)
        {
            var node = icon.Node;
            // Without this, a tween still heading for the unchosen look would go on writing scale
            // or height against the new one.
            Tween.Kill(node);
            switch (anim)
            {
                case NavigationAnim.PoppedUp:
                    // With the default scales the icon jumps to 0.9, grows to 1.1 in 0.12 seconds
                    // and settles at 1 in another 0.08.
                    node.LocalScale = Vector3.One * UnselectedScale;
                    icon.SetAnchoredY(IconSelectPosition);
                    node.TweenPop(SelectedScale * PopScale, PopUpSeconds, SelectedScale, PopDownSeconds);
                    break;
                case NavigationAnim.WidthChangesDynamically:
                    // Starts oversized, at 1.12 by default, and shrinks over the same 0.3 seconds
                    // that UpdateWidth takes.
                    node.LocalScale = Vector3.One * (SelectedScale + WidenPunch);
                    node.TweenScale(SelectedScale, WidthSeconds).Ease(Ease.InOutCubic).SetTarget(node);
                    icon.SetAnchoredY(IconSelectPosition);
                    break;
                default:
                    // No start value is set, so an interrupted change carries on from the present
                    // scale and height.
                    node.TweenScale(SelectedScale, DefaultSeconds).SetTarget(node);
                    TweenIconY(icon, IconSelectPosition, DefaultSeconds);
                    break;
            }
        }
        FadeCaption(1, CaptionInSeconds);
    }

    /// <summary>The unchosen look.</summary>
    public void Restore(NavigationAnim anim)
    {
        SetSprite(false);
        if (Icon is { } icon)
        {
            var node = icon.Node;
            Tween.Kill(node);
            // These two styles move only the newly chosen icon; the one left behind snaps back,
            // though its caption still fades.
            if (anim is NavigationAnim.PoppedUp or NavigationAnim.WidthChangesDynamically)
            {
                node.LocalScale = Vector3.One * UnselectedScale;
                icon.SetAnchoredY(IconNormalPosition);
            }
            else
            {
                node.TweenScale(UnselectedScale, DefaultSeconds).SetTarget(node);
                TweenIconY(icon, IconNormalPosition, DefaultSeconds);
            }
        }
        FadeCaption(0, CaptionOutSeconds);
    }

    public void SetLineActive(bool value) => _line?.SetActive(value);

    public void SetIconPivot(Vector2 pivot)
    {
        if (Icon is { } icon)
            icon.Pivot = pivot;
    }

    public void SetPivotMinX() => SetPivot(new Vector2(0, 0.5f));

    public void SetPivotMaxX() => SetPivot(new Vector2(1, 0.5f));

    public void SetLocalX(float x)
    {
        if (_rectTransform is { } rect)
            rect.SetAnchoredX(x);
    }

    /// <summary>Widens or narrows the cell over 0.3 seconds, keeping its height.</summary>
    public Tween? UpdateWidth(float width)
    {
        // Callers get null, not a finished tween, when there is no rect to resize.
        if (_rectTransform is not { } rect)
            return null;
        // Targets the cell's node, not the icon's, so the kill in Highlight and Restore leaves a
        // running width change alone.
        return Tween.To(() => rect.SizeDelta.X, rect.SetWidth, width, WidthSeconds).SetTarget(Node);
    }

    private void SetPivot(Vector2 pivot)
    {
        if (_rectTransform is { } rect)
            rect.Pivot = pivot;
    }

    private void SetSprite(bool selected)
    {
        if (_icon is null)
            return;
        var picture = selected ? SelectedSprite : NormalSprite;
        // A state without a picture keeps the one already shown.
        if (picture is not null)
            _icon.Picture = picture;
    }

    private void FadeCaption(float alpha, float seconds)
    {
        if (_text is null)
            return;
        Tween.Kill(_text.Node);
        _text.TweenAlpha(alpha, seconds);
    }

    /// <summary>
    /// The explicit target is what lets Tween.Kill on the icon's node find this tween.
    /// </summary>
    private void TweenIconY(RectTransform icon, float y, float seconds) =>
        Tween.To(() => icon.AnchoredPosition.Y, icon.SetAnchoredY, y, seconds).SetTarget(icon.Node);
}
