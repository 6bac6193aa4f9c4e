using System.Numerics;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Engine.Drawing;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Maple;
using GameInput = Tarn.Glaze.InputWrapper.Input;

namespace Tarn.Rewards;

/// <summary>
/// What a chest, a stage or a reward box holds, shown where it was tapped: an arrowed bubble of reward cells, kept
/// inside the screen sideways and hung below its point when it would pass the top. It goes after three seconds or at
/// the next touch once it has faded in. It grants nothing.
/// </summary>
public partial class RewardDetailToast : Component
{
    public const string PATH = "Glaze/Common/Prefabs/RewardDetailToast.prefab";

    public enum State
    {
        FadeIn = 0,
        Show = 1,
        FadeOut = 2,
    }

    private const float FadeSeconds = 0.2f;
    private const float ShowSeconds = 3f;
    private const float BubblePadding = 50;

    private CanvasGroup? _canvasGroup;
    private Node? _arrow;
    private RectTransform? _bg;
    private RectTransform? _rewardNode;
    protected IReadOnlyList<Vector2> _cellPosMap = [];
    protected float _cellScale;
    protected List<RewardItem> _items = [];
    private Vector2 _offset;
    private RewardDetailToastStyle _style;
    private Vector2 _rewardBgSize;
    private float _topPadding;
    private State _state = State.FadeIn;

    /// <summary>The bubble and arrow looks of the two styles.</summary>
    public Palette LightBg { get; set; } = Palette.Cream;

    public Palette LightArrow { get; set; } = Palette.Cream;

    public Palette DarkBg { get; set; } = DarkBubble;

    public Palette DarkArrow { get; set; } = DarkBubble;

    private static readonly Palette DarkBubble = KitColors.Toast;

    public State CurrentState => _state;

    public IReadOnlyList<RewardItem> Items => _items;

    protected Node? RewardNode => _rewardNode?.Node;

    protected override void Awake()
    {
        _canvasGroup = Node.GetOrAdd<CanvasGroup>();
        _arrow = Node.Find("Arrow");
        _bg = Node.Find("Bg")?.Rect;
        _rewardNode = Node.Find("RewardNode")?.Rect;
    }

    /// <summary>Opens a toast of the rewards under the parent, its arrow at the offset; it runs from its first frame.</summary>
    public static async Task<RewardDetailToast> Show(
        List<RewardItem> items,
        Node parent,
        Vector2 offset,
        RewardDetailToastStyle style = RewardDetailToastStyle.Light
    )
    {
        ArgumentNullException.ThrowIfNull(parent);
        var node = await (parent.Runtime ?? Runtime.Current).Assets.InstantiateAsync(PATH, parent);
        var toast =
            node.Get<RewardDetailToast>()
            ?? throw new InvalidOperationException($"{PATH} has no {nameof(RewardDetailToast)}.");
        toast.Init(items, offset, style);
        return toast;
    }

    public void Init(List<RewardItem> items, Vector2 offset, RewardDetailToastStyle style)
    {
        _items = RewardDialog.SortRewardItems(items);
        _offset = offset;
        _style = style;
    }

    /// <summary>A margin below the top of the screen that the bubble keeps; set before the first frame.</summary>
    public void SetTopPadding(float padding) => _topPadding = padding;

    public Palette GetBg() => _style == RewardDetailToastStyle.Dark ? DarkBg : LightBg;

    public Palette GetArrow() => _style == RewardDetailToastStyle.Dark ? DarkArrow : LightArrow;

    protected override void Start()
    {
        Node.LocalPosition = new Vector3(_offset, 0);
        _bg?.Node.Get<SlabGraphic>()?.Palette = GetBg();
        _arrow?.Get<Tail>()?.Palette = GetArrow();
        InitLayoutParams();
        SetBgSize();
        CalculateToastPosition();
        StartAsync().Forget();
    }

    public virtual void InitLayoutParams() =>
        (_cellScale, _cellPosMap) = RewardLayoutHelper.GetRewardsLayoutPos(
            _items.Count,
            RewardLayoutType.RewardDetailToast
        );

    public virtual Vector2 GetLayoutSize() =>
        RewardLayoutHelper.GetLayoutSize(_items.Count, RewardLayoutType.RewardDetailToast);

    /// <summary>Sizes the bubble round the cells and stands it above the toast's origin, where the arrow points.</summary>
    public void SetBgSize()
    {
        var size = GetLayoutSize() + new Vector2(BubblePadding);
        _rewardBgSize = size;
        foreach (var rect in new[] { _bg, _rewardNode })
        {
            if (rect is null)
                continue;
            rect.SizeDelta = size;
            rect.Node.SetLocalY(size.Y / 2);
        }
    }

    /// <summary>Slides the bubble back inside the screen, the arrow staying put; flips it below when it passes the top.</summary>
    public void CalculateToastPosition()
    {
        if (RewardToasts.RootCanvas(Node) is not { Rect: { } canvasRect } canvas || _rewardNode is not { } rewardNode)
            return;
        var p = RewardToasts.InCanvas(canvas, rewardNode.Node.Position);
        var notch = ScreenHelper.GetCanvasNotchHeight(canvas.Get<Canvas>());
        var (w, h) = (_rewardBgSize.X, _rewardBgSize.Y);
        var dx = RewardToasts.KeepInside(p.X, w + 2 * RewardToasts.EdgeMargin, canvasRect.Width);
        _bg?.Node.AddOffsetToLocalX(dx);
        rewardNode.Node.AddOffsetToLocalX(dx);
        if (p.Y + h / 2 - (canvasRect.Height / 2 - _topPadding - notch) > 0)
        {
            Node.SetScaleY(-1);
            rewardNode.Node.SetScaleY(-1); // the cells read upright in the flipped bubble
            Node.SetLocalY(-Node.LocalPosition.Y);
        }
    }

    private async Task StartAsync()
    {
        _canvasGroup?.Alpha = 0;
        await CreateCells();
        if (_canvasGroup is { } group)
            _ = group.TweenAlpha(1, FadeSeconds).OnComplete(() => _state = State.Show);
        else
            _state = State.Show;
        await Wait.Seconds(ShowSeconds, Token);
        FadeOut();
    }

    public virtual async Task CreateCells()
    {
        var cells = new List<Task>();
        for (var i = 0; i < _cellPosMap.Count && i < _items.Count; i++)
            cells.Add(CreateCell(_items[i], _cellPosMap[i]));
        await Task.WhenAll(cells);
    }

    public async Task CreateCell(RewardItem item, Vector2 localPos)
    {
        if (RewardNode is not { } parent)
            return;
        var cell = await RewardCell.Show(item, parent, false, false, true);
        cell.Node.LocalPosition = new Vector3(localPos, 0);
        cell.Node.SetScale(_cellScale);
        cell.EnlargeTexts(RewardToasts.TextGrowth);
    }

    protected override void Update()
    {
        if (_state == State.Show && GameInput.touchCount > 0 && GameInput.GetTouch(0).Phase == TouchPhase.Began)
            FadeOut();
    }

    public void FadeOut()
    {
        if (_state == State.FadeOut)
            return;
        _state = State.FadeOut;
        if (_canvasGroup is { } group)
            group.TweenAlpha(0, FadeSeconds).OnComplete(Node.Destroy);
        else
            Node.Destroy();
    }
}
