using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Audio;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Home.Play;

/// <summary>
/// A reward multiplier gauge: a cursor sweeps back and forth over a strip of cells (x2, x3, x5...), lighting the
/// cell it passes and ticking like a wheel, until the caller stops it; it then settles on the lit cell, whose
/// multiple is the result. The cells and their places come from the template.
/// </summary>
public sealed partial class Glaze_MultiplierRoller : Component
{
    /// <summary>The first tick comes this long after the roller starts.</summary>
    public const float FirstTickDelay = 0.5f;

    public const float SettleSeconds = 0.1f;

    private readonly List<Glaze_MultiplierRollerCell> _multiplierRollerCells = [];
    private Node? _mask;
    private CanvasGroup? _canvasGroup;
    private RectTransform? _cursor;
    private Sequence? _cursorSeq;
    private AudioSource? _audioSource;
    private CancellationTokenSource? _wheelTicks;
    private Glaze_MultiplierRollerCell? _selectedCell;

    /// <summary>Seconds of one sweep from one end to the other.</summary>
    public float Duration { get; set; } = 1.3f;

    public Ease Ease { get; set; } = Ease.InOutCubic;

    public string SlotWheel { get; set; } = GameSounds.SlotWheel;

    /// <summary>Raised when the cursor enters another cell.</summary>
    public event Action<Glaze_MultiplierRollerCell>? OnRollerChanged;

    /// <summary>The cells as the template lays them out; for layout tools, not read here.</summary>
    public IReadOnlyList<Glaze_MultiplierRollerCellData> CellDataList { get; set; } = [];

    public IReadOnlyList<Glaze_MultiplierRollerCell> Cells => _multiplierRollerCells;

    public RectTransform? Cursor => _cursor;

    public bool IsRolling => _cursorSeq is not null;

    private Node? Mask => _mask ??= Node.Find("Mask");

    public CanvasGroup? CanvasGroup => _canvasGroup ??= Get<CanvasGroup>();

    protected override void Awake()
    {
        _cursor = Node.Find("Cursor")?.Rect;
        _audioSource = Get<AudioSource>();
        Relayout();
    }

    /// <summary>Takes the cells under "Mask" afresh, in child order, and selects the first.</summary>
    public void Relayout()
    {
        _multiplierRollerCells.Clear();
        if (Mask is { } mask)
            foreach (var child in mask.Children)
                if (child.Get<Glaze_MultiplierRollerCell>() is { } cell)
                    _multiplierRollerCells.Add(cell);
        ResetCursor();
    }

    public void ResetCursor() => _selectedCell = _multiplierRollerCells.Count > 0 ? _multiplierRollerCells[0] : null;

    /// <summary>Sends the roller's own sound to another bus.</summary>
    public void SetAudioMixer(AudioBus bus) => _audioSource?.Bus = bus;

    /// <summary>Starts the cursor sweeping from the strip's left edge, with the wheel ticking.</summary>
    public void StartRoller()
    {
        if (_cursor is not { } cursor || _multiplierRollerCells.Count == 0)
            throw new InvalidOperationException("A multiplier roller needs a cursor and at least one cell.");
        _wheelTicks ??= CancellationTokenSource.CreateLinkedTokenSource(Token);
        TickWheel(_wheelTicks.Token).Forget();
        var first = _multiplierRollerCells[0];
        var last = _multiplierRollerCells[^1];
        var left = first.AnchoredPos.X - first.Width * 0.5f;
        var right = last.AnchoredPos.X + last.Width * 0.5f;
        _cursorSeq?.Kill();
        Tween.Kill(cursor.Node);
        cursor.AnchoredPosition = new Vector2(left, 0);
        _cursorSeq = Tween
            .Sequence()
            .Append(MoveCursor(cursor, new Vector2(right, 0), Duration).Ease(Ease))
            .Append(MoveCursor(cursor, new Vector2(left, 0), Duration).Ease(Ease))
            .Loops(-1)
            .OnUpdate(OnCursorUpdate)
            .SetTarget(cursor.Node);
    }

    private async Task TickWheel(CancellationToken token)
    {
        await Wait.Seconds(FirstTickDelay, token);
        while (true)
        {
            PlayWheelAudio();
            await Wait.Seconds(Duration, token);
        }
    }

    /// <summary>Stops the sweep; the cursor settles on the chosen cell, whose multiple is already the result.</summary>
    public void StopRoller()
    {
        _cursorSeq?.Kill();
        _cursorSeq = null;
        if (_cursor is { } cursor)
        {
            Tween.Kill(cursor.Node);
            if (_selectedCell is { } cell)
                MoveCursor(cursor, new Vector2(cell.AnchoredPos.X, cell.AnchoredPos.Y), SettleSeconds)
                    .SetTarget(cursor.Node);
        }
        _wheelTicks?.Cancel();
        _wheelTicks?.Dispose();
        _wheelTicks = null;
    }

    public Glaze_MultiplierRollerCell? GetCurrentCell() => _selectedCell;

    public int GetCurrentCellMultiple() => _selectedCell?.Multiple ?? 0;

    public void PlayWheelAudio() => BaseAudioManager.Current?.PlayOneShot(SlotWheel);

    /// <summary>Lights the first cell under the cursor that is not lit yet; between cells the choice stays.</summary>
    public void OnCursorUpdate()
    {
        if (_cursor is not { } cursor)
            return;
        var at = cursor.AnchoredPosition;
        foreach (var cell in _multiplierRollerCells)
        {
            if (!cell.IsContainOnHorizontal(at) || cell == _selectedCell)
                continue;
            _selectedCell?.SetSelected(false);
            cell.SetSelected(true);
            _selectedCell = cell;
            OnRollerChanged?.Invoke(cell);
            return;
        }
    }

    private static Tweener<Vector2> MoveCursor(RectTransform cursor, Vector2 to, float seconds) =>
        Tween.To(() => cursor.AnchoredPosition, v => cursor.AnchoredPosition = v, to, seconds);

    protected override void OnDestroy()
    {
        _cursorSeq?.Kill();
        if (_cursor is { } cursor)
            Tween.Kill(cursor.Node);
    }
}
