using System.Numerics;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Rewards;

/// <summary>
/// An arrowed bubble above or below a point, holding a text in a one-cell grid or a grid of reward cells; it stays
/// until told to go, or goes by itself after an interval. Hidden, it stays in place, clear, to be shown again.
/// </summary>
public sealed partial class CommonToast : Component
{
    public const string PATH = "Glaze/Common/Prefabs/CommonToast.prefab";
    public const int DefaultTextHeight = 110;
    private const int WideLines = 3;
    private const float PivotBelow = -0.06f;
    private const float PivotAbove = 1.06f;
    private const float ArrowGap = 4;
    private const float FadeInSeconds = 0.2f;
    private const float FadeOutSeconds = 0.02f;

    /// <summary>A reward's place in the grid, and the scale its cell is shown at to fill it.</summary>
    public const float RewardCellSide = 118;

    public const float RewardCellScale = 0.45f;

    private static readonly UiPadding TextPadding = new(10, 10, 0, 0);
    private static readonly UiPadding RewardPadding = new(17, 17, 5, 5);

    private readonly int _minWidth = 370;
    private readonly int _maxWidth = 550;
    private readonly List<Node> _rewardItems = [];
    private Label? _text;
    private Node? _arrow;
    private RectTransform? _rect;
    private CanvasGroup? _canvasGroup;
    private GridLayout? _grid;
    private bool _isDoingAnim;
    private CancellationTokenSource _cts = new();

    // Counts the fillings of the grid, so that cells still loading for a filling that was replaced are thrown away.
    private int _filling;

    // Where a side arrow was put along the bubble's edge, and the width its pivot was worked out for: a bubble that
    // grows or shrinks afterwards (its cells arriving) moves its pivot again, so that the arrow stays on the point.
    private (CommonToastDirection Direction, float Along, float Width)? _sideArrow;

    public RectTransform? Rect => _rect;

    public bool IsToastShowing { get; private set; }

    public GridLayout? Grid => _grid;

    /// <summary>The reward cells shown, in the order of the list they were given in.</summary>
    public IReadOnlyList<Node> RewardItems => _rewardItems;

    protected override void Awake()
    {
        _text = Node.Find("Content")?.Get<Label>();
        _arrow = Node.Find("Arrow");
        _rect = Node.Rect;
        _canvasGroup = Get<CanvasGroup>();
        _grid = Get<GridLayout>();
        _canvasGroup?.Alpha = 0;
        IsToastShowing = false;
    }

    protected override void OnDestroy() => _cts.Dispose();

    /// <summary>Shows a text; one of three lines or more gets the wide cell at the given height.</summary>
    public async Task SetText(string stringTable, string key, float height, params object?[] args)
    {
        ClearRewardItems();
        _text?.Node.SetActive(true);
        _text?.SetLocalizedString(stringTable, key, args);
        if (_grid is { } grid)
        {
            grid.CellSize = new Vector2(_minWidth, DefaultTextHeight);
            grid.Padding = TextPadding;
            grid.Constraint = GridConstraint.FixedColumnCount;
            grid.ConstraintCount = 1;
        }
        await Wait.NextFrame(Token);
        if (_text is { } text && _grid is { } laidOut && LineCount(text) >= WideLines)
            laidOut.CellSize = new Vector2(_maxWidth, height);
    }

    private static int LineCount(Label label)
    {
        var engine = label.Node.Runtime ?? Runtime.Current;
        return UiSystem
            .For(engine)
            .Text.Layout(label.Text, label.Style with { AutoSize = false }, label.Rect.Width)
            .LineCount;
    }

    /// <summary>
    /// Shows the rewards in a grid in place of the text, in the order given: one row of up to five, two rows of three
    /// for six, rows of four for more. Ends once every cell is there; it grants nothing.
    /// </summary>
    public async Task SetRewards(IReadOnlyList<RewardItem> rewards)
    {
        ArgumentNullException.ThrowIfNull(rewards);
        ClearRewardItems();
        var filling = _filling;
        _text?.Node.SetActive(false);
        if (_grid is { } grid)
        {
            grid.CellSize = new Vector2(RewardCellSide, RewardCellSide);
            grid.Padding = RewardPadding;
            grid.Constraint = GridConstraint.FixedColumnCount;
            grid.ConstraintCount = RewardColumns(rewards.Count);
        }
        var cells = await Task.WhenAll(rewards.Select(item => RewardCell.Show(item, Node, false, false, false)));
        if (filling != _filling || IsDestroyed)
        {
            foreach (var cell in cells)
                cell.Node.Destroy();
            return;
        }
        foreach (var cell in cells)
        {
            cell.Node.LocalScale = new Vector3(RewardCellScale, RewardCellScale, 1);
            cell.Node.SetAsLastSibling();
            _rewardItems.Add(cell.Node);
        }
    }

    /// <summary>The grid's columns for a number of rewards.</summary>
    public static int RewardColumns(int count) =>
        count switch
        {
            < 6 => count,
            6 => 3,
            _ => 4,
        };

    public void ClearRewardItems()
    {
        _filling++;
        foreach (var item in _rewardItems)
            if (item.IsAlive())
                item.Destroy();
        _rewardItems.Clear();
    }

    public void SetTopPos(Vector3 position, CommonToastDirection direction, float arrowPosY) =>
        Place(position, direction, arrowPosY, above: true);

    public void SetBottomPos(Vector3 position, CommonToastDirection direction, float arrowPosY) =>
        Place(position, direction, arrowPosY, above: false);

    private void Place(Vector3 position, CommonToastDirection direction, float arrowPosY, bool above)
    {
        if (_rect is not { } rect)
            return;
        var edge = above ? 0f : 1f; // the arrow's edge of the bubble: its bottom above a point, its top below one
        var pivotY = above ? PivotBelow : PivotAbove;
        var width = MathF.Max(1, rect.Width);
        var arrow = _arrow?.Rect;
        switch (direction)
        {
            case CommonToastDirection.Right:
                Anchor(rect, new Vector2(1, edge));
                if (arrow is not null)
                {
                    Anchor(arrow, new Vector2(1, edge));
                    arrow.AnchoredPosition = arrow.AnchoredPosition with { X = -arrowPosY };
                }
                rect.Pivot = new Vector2(SidePivot(direction, arrowPosY, width), pivotY);
                _grid?.StartCorner = above ? GridCorner.LowerRight : GridCorner.UpperRight;
                break;
            case CommonToastDirection.Center:
                Anchor(rect, new Vector2(0.5f, edge));
                rect.Pivot = new Vector2(0.5f, pivotY);
                if (arrow is not null)
                {
                    Anchor(arrow, new Vector2(0.5f, edge));
                    arrow.AnchoredPosition = arrow.AnchoredPosition with { X = 0 };
                }
                break;
            default:
                Anchor(rect, new Vector2(0, edge));
                if (arrow is not null)
                {
                    Anchor(arrow, new Vector2(0, edge));
                    arrow.AnchoredPosition = arrow.AnchoredPosition with { X = arrowPosY };
                }
                rect.Pivot = new Vector2(SidePivot(direction, arrowPosY, width), pivotY);
                _grid?.StartCorner = above ? GridCorner.LowerLeft : GridCorner.UpperLeft;
                break;
        }
        _sideArrow = direction == CommonToastDirection.Center ? null : (direction, arrowPosY, width);
        Node.LocalPosition = position;
        if (arrow is not null && _arrow is { } arrowNode)
        {
            arrow.AnchoredPosition = arrow.AnchoredPosition with { Y = above ? -ArrowGap : ArrowGap };
            arrowNode.LocalEuler = arrowNode.LocalEuler with { Z = above ? 0 : 180 };
        }
    }

    // The pivot's share of the width that puts a side arrow's tip, this far along the edge, on the point.
    private static float SidePivot(CommonToastDirection direction, float along, float width) =>
        direction == CommonToastDirection.Right ? 1 - along / width : along / width;

    protected override void LateUpdate()
    {
        if (_sideArrow is not { } side || _rect is not { } rect)
            return;
        var width = MathF.Max(1, rect.Width);
        if (width == side.Width)
            return;
        rect.Pivot = rect.Pivot with { X = SidePivot(side.Direction, side.Along, width) };
        _sideArrow = side with { Width = width };
    }

    // An anchor preset: both anchors at the point, the size kept.
    private static void Anchor(RectTransform rect, Vector2 at)
    {
        var size = rect.Size;
        rect.AnchorMin = rect.AnchorMax = at;
        rect.SizeDelta = size;
    }

    public void DoScaleIn()
    {
        if (_isDoingAnim)
            return;
        _isDoingAnim = IsToastShowing = true;
        _canvasGroup?.Alpha = 1;
        var node = Node;
        node.LocalScale = new Vector3(0.66f, 0.64f, 1);
        node.TweenPop(new Vector3(1.02f, 1.04f, 1), 0.1f, Vector3.One, 0.17f).OnComplete(() => _isDoingAnim = false);
    }

    public void DoFadeIn()
    {
        if (_isDoingAnim || _canvasGroup is not { } group)
            return;
        _isDoingAnim = IsToastShowing = true;
        group.Alpha = 0;
        group.TweenAlpha(1, FadeInSeconds).OnComplete(() => _isDoingAnim = false);
    }

    /// <summary>Fades the toast out at once, leaving it in place; nothing while an animation runs.</summary>
    public Tween? DoFadeOut(bool isClear)
    {
        if (_isDoingAnim || !this.IsAlive() || _canvasGroup is not { } group)
            return null;
        _isDoingAnim = true;
        IsToastShowing = false;
        if (isClear)
            ClearRewardItems();
        RenewExit();
        return group.TweenAlpha(0, FadeOutSeconds).OnComplete(() => _isDoingAnim = false);
    }

    public void DoFadeInAndOut(bool isClear, float interval) => InAndOut(DoFadeIn, isClear, interval).Forget();

    public void DoScaleInAndOut(bool isClear, float interval) => InAndOut(DoScaleIn, isClear, interval).Forget();

    private async Task InAndOut(Action enter, bool isClear, float interval)
    {
        var token = RenewExit();
        enter();
        await Wait.Seconds(interval, token);
        _ = DoFadeOut(isClear);
    }

    // Cancels the pending timed exit, and gives the next one a token of its own.
    private CancellationToken RenewExit()
    {
        _cts.Cancel();
        _cts.Dispose();
        _cts = CancellationTokenSource.CreateLinkedTokenSource(Token);
        return _cts.Token;
    }

    [Blueprint(PATH)]
    private static Blueprint Layout(CommonToast toast) =>
        Kit.ArrowBubble("CommonToast", textHeight: DefaultTextHeight).RequiresChild("Content");
}
