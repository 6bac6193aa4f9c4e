using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Maple;

namespace Tarn.Home.Scene;

/// <summary>
/// The tab bar at the bottom of the home scene: a row of <see cref="NavigationCell"/>s over a cursor that marks the
/// chosen one. It keeps the chosen index, lays the cells out across its width in one of three styles, animates a
/// change, raises <see cref="OnClickCell"/> on every tap, and grows by the screen's unsafe band at the bottom. In a
/// language that reads right to left the first cell stands at the right end, and a change of language lays the bar
/// out again at once.
/// </summary>
public sealed partial class NavigationBar : Component
{
    private const float CursorSeconds = 0.3f;
    private const float PopUpSeconds = 0.12f;
    private const float PopDownSeconds = 0.08f;
    private const float PopScale = 1.1f;

    private static NavigationBar? _current;

    private readonly List<NavigationCell> _cells = [];
    private RectTransform? _cursor;
    private Node? _cellsNode;
    private int _currIndex;
    private RectTransform? _rectTransform;
    private float _cellWidth;
    private float _cursorWidth;
    private bool _rightToLeft;
    private bool _laidOut;

    /// <summary>The bar made last, while it stands.</summary>
    public static NavigationBar? Current => _current.IsAlive() ? _current : null;

    /// <summary>Raised with the tapped cell's index, also when it was already chosen.</summary>
    public UiEvent<int> OnClickCell { get; } = new();

    public NavigationAnim NavigationAnim { get; set; }

    /// <summary>The cursor's width as a multiple of an even share of the bar.</summary>
    public float CursorExpand { get; set; } = 1;

    public int CurrIndex => _currIndex;

    public int PageIndex => _currIndex;

    public IReadOnlyList<NavigationCell> Cells => _cells;

    /// <summary>The cursor's width, which is also the chosen cell's in the widening style.</summary>
    public float CursorWidth => _cursorWidth;

    /// <summary>The width of a cell that is not chosen.</summary>
    public float CellWidth => _cellWidth;

    public RectTransform? Cursor => _cursor;

    /// <summary>Whether the cells stand from the right, as a language that reads right to left reads them.</summary>
    public bool RightToLeft => _rightToLeft;

    protected override void Awake()
    {
        _current = this;
        _rectTransform = Node.Rect;
        _cursor ??= Node.Find("Cursor")?.Rect;
        _cellsNode ??= Node.Find("Buttons");
        if (_cells.Count == 0 && _cellsNode is not null)
            _cells.AddRange(_cellsNode.GetAllInChildren<NavigationCell>());
        this.FollowReadingDirection(TurnRound);
    }

    // The separators move to the cells' other edge, so that they still stand only between cells; the icons and
    // captions stay as they are, upright and unmirrored.
    private void TurnRound(bool rightToLeft)
    {
        _rightToLeft = rightToLeft;
        // By name: the bar wakes before its cells do.
        foreach (var cell in _cells)
            RectHorizontalMirror.SetMirror(cell.Node.Find(NavigationCell.LineName));
        if (_laidOut)
            LayOutAtOnce();
    }

    protected override void Start()
    {
        for (var i = 0; i < _cells.Count; i++)
        {
            var index = i;
            _cells[i]
                .OnClick.Add(() =>
                {
                    KitSounds.PlayClick();
                    SwitchPage(index);
                    OnClickCell.Invoke(index);
                });
        }
    }

    protected override void OnDestroy()
    {
        if (_current == this)
            _current = null;
    }

    /// <summary>Chooses a cell without motion and lays the bar out; runs once, before any switch.</summary>
    public void Init(int pageIndex)
    {
        _currIndex = pageIndex;
        _laidOut = true;
        if (_rectTransform is { } rect)
            rect.SetHeight(rect.SizeDelta.Y + GetNavigationBottomOffset());
        if (_cellsNode?.Get<HorizontalLayout>() is { } layout)
        {
            UiLayout.ForceRebuild(_cellsNode);
            layout.Enabled = false;
        }
        switch (NavigationAnim)
        {
            case NavigationAnim.PoppedUp:
                InitPoppedUp();
                break;
            case NavigationAnim.WidthChangesDynamically:
                InitWidthChangesDynamically();
                break;
            default:
                InitDefault();
                break;
        }
    }

    /// <summary>Chooses a cell with the style's motion.</summary>
    public void SwitchPage(int index)
    {
        if (!PreChangePage(index))
            return;
        switch (NavigationAnim)
        {
            case NavigationAnim.PoppedUp:
                PoppedUpCursor();
                break;
            case NavigationAnim.WidthChangesDynamically:
                SwitchWidthChangesDynamically();
                break;
            default:
                MoveCursorToCellDefault();
                break;
        }
        UpdateCellSelection();
    }

    /// <summary>Chooses a cell at once.</summary>
    public void JumpToPage(int index)
    {
        if (!PreChangePage(index))
            return;
        UpdateCellSelection();
        LayOutAtOnce();
    }

    // The cursor and the cells where the chosen index puts them, with no motion.
    private void LayOutAtOnce()
    {
        if (_cursor is { } cursor)
            Tween.Kill(cursor.Node);
        SetCursorX(GetCellLocalPositionX(_currIndex));
        for (var i = 0; i < _cells.Count; i++)
        {
            var cell = _cells[i];
            Tween.Kill(cell.Node);
            cell.Node.Rect?.SetWidth(i == _currIndex ? _cursorWidth : _cellWidth);
            cell.SetLocalX(GetCellLocalPositionX(i));
        }
    }

    /// <summary>The check and bookkeeping both switches share: false for the chosen index or one out of range.</summary>
    public bool PreChangePage(int index)
    {
        if (index < 0 || index == _currIndex || index >= _cells.Count)
            return false;
        // The finger tutorial lifts its cell above a mask; a change puts it back in the row.
        var cell = _cells[index].Node;
        if (_cellsNode is not null && cell.Parent != _cellsNode)
            cell.SetParent(_cellsNode, keepWorld: true);
        _currIndex = index;
        return true;
    }

    public void UpdateCellSelection()
    {
        for (var i = 0; i < _cells.Count; i++)
            _cells[i].SetSelected(i == _currIndex, NavigationAnim);
    }

    public void InitDefault()
    {
        _cellWidth = _cursorWidth = Width / _cells.Count;
        for (var i = 0; i < _cells.Count; i++)
        {
            var cell = _cells[i];
            cell.Init(i == _currIndex, _cellWidth, _cellWidth);
            cell.SetLocalX(GetCellLocalPositionX(i));
            cell.SetLineActive(false);
        }
        PlaceCursor();
    }

    public void InitPoppedUp()
    {
        _cellWidth = Width / _cells.Count;
        _cursorWidth = CursorExpand * Width / _cells.Count;
        for (var i = 0; i < _cells.Count; i++)
        {
            var cell = _cells[i];
            cell.Init(i == _currIndex, _cellWidth, _cellWidth);
            cell.SetLocalX(GetCellLocalPositionX(i));
        }
        PlaceCursor();
    }

    public void InitWidthChangesDynamically()
    {
        _cursorWidth = CursorExpand * Width / _cells.Count;
        _cellWidth = (Width - _cursorWidth) / (_cells.Count - 1);
        for (var i = 0; i < _cells.Count; i++)
        {
            var cell = _cells[i];
            cell.Init(i == _currIndex, _cellWidth, _cursorWidth);
            cell.SetLocalX(GetCellLocalPositionX(i));
            cell.SetIconPivot(new Vector2(0.5f, 0.5f));
            cell.SetLineActive(true);
        }
        PlaceCursor();
    }

    public void MoveCursorToCellDefault()
    {
        if (_cursor is not { } cursor)
            return;
        Tween.Kill(cursor.Node);
        MoveCursor(cursor);
    }

    public void SwitchWidthChangesDynamically()
    {
        if (_cursor is { } cursor)
        {
            Tween.Kill(cursor.Node);
            MoveCursor(cursor);
        }
        for (var i = 0; i < _cells.Count; i++)
        {
            var cell = _cells[i];
            Tween.Kill(cell.Node);
            cell.UpdateWidth(i == _currIndex ? _cursorWidth : _cellWidth);
            if (cell.Node.Rect is { } rect)
                Tween
                    .To(() => rect.AnchoredPosition.X, rect.SetAnchoredX, GetCellLocalPositionX(i), CursorSeconds)
                    .SetTarget(cell.Node);
        }
    }

    public void PoppedUpCursor()
    {
        if (_cursor is not { } cursor)
            return;
        Tween.Kill(cursor.Node);
        SetCursorX(GetCellLocalPositionX(_currIndex));
        Tween
            .Sequence()
            .Append(cursor.Node.TweenScale(PopScale, PopUpSeconds))
            .Append(cursor.Node.TweenScale(1, PopDownSeconds))
            .SetTarget(Node);
    }

    /// <summary>The bar's local x of a cell's centre; right to left, the cells stand from the right end.</summary>
    public float GetCellLocalPositionX(int index)
    {
        var fromStart = FromStartOfBar(index);
        return _rightToLeft ? Width / 2 - fromStart : fromStart - Width / 2;
    }

    // How far a cell's centre stands from the end of the bar where the first cell stands.
    private float FromStartOfBar(int index)
    {
        if (NavigationAnim == NavigationAnim.WidthChangesDynamically)
        {
            var c = _currIndex;
            if (index == c)
                return _cellWidth * c + _cursorWidth / 2;
            if (index > c)
                return _cellWidth * c + _cursorWidth + _cellWidth * (index - c - 1) + _cellWidth / 2;
        }
        return _cellWidth * index + _cellWidth / 2;
    }

    public void SetCursorWidth(float width) => _cursor?.SetWidth(width);

    /// <summary>The bar's height; after <see cref="Init"/> that includes the unsafe band below it.</summary>
    public float GetHeight() => _rectTransform?.SizeDelta.Y ?? 0;

    /// <summary>Where the cell at the index stands in the world; the index is clamped to the cells there are.</summary>
    public Vector3 GetCellPos(int index) =>
        _cells.Count == 0 ? Node.Position : _cells[Math.Clamp(index, 0, _cells.Count - 1)].Node.Position;

    /// <summary>The current UI canvas's unsafe band at the bottom, in canvas units; works without a bar.</summary>
    public static float GetNavigationBottomOffset() =>
        ScreenHelper.GetCanvasSafeBottom(GlazeManager.CurrentUiCanvasOrNull()?.Get<Canvas>());

    private float Width => _rectTransform?.Size.X ?? 0;

    private void PlaceCursor()
    {
        SetCursorWidth(_cursorWidth);
        SetCursorX(GetCellLocalPositionX(_currIndex));
    }

    private void SetCursorX(float x) => _cursor?.SetAnchoredX(x);

    private void MoveCursor(RectTransform cursor) =>
        Tween
            .To(() => cursor.AnchoredPosition.X, cursor.SetAnchoredX, GetCellLocalPositionX(_currIndex), CursorSeconds)
            .Ease(Ease.OutQuart)
            .SetTarget(cursor.Node);
}
