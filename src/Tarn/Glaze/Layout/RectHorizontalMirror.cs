using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Clips;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;

namespace Tarn.Glaze;

/// <summary>
/// Mirrors chosen parts of a screen for a language that reads right to left, and back for one that reads left to
/// right. It lays out only when the direction changes: a screen opened in a right-to-left language mirrors before its
/// first frame.
/// </summary>
public sealed class RectHorizontalMirror : Component
{
    private const float HalfTurn = 180f;

    private bool _isRtl;
    private Strings? _strings;

    /// <summary>Rects mirrored about their parent's vertical centre line.</summary>
    public List<Node> MirrorNodeList { get; set; } = [];

    /// <summary>Turned half round about their vertical axis; a turned node no longer takes touches.</summary>
    public List<Node> RotateNodeList { get; set; } = [];

    /// <summary>Flipped by their x scale; for touchable nodes, and not for nodes whose scale a clip drives.</summary>
    public List<Node> ScaleNodeList { get; set; } = [];

    /// <summary>
    /// Labels whose alignment turns with the direction where they stand: for a label flipped back to read inside a
    /// flipped part, so that it still hugs the side it hugged.
    /// </summary>
    public List<Node> AlignNodeList { get; set; } = [];

    /// <summary>
    /// Leaning parts that lean the other way: a tag tilted towards one corner leans towards the other once it has
    /// changed sides, and so do the turns about z that its own clips key.
    /// </summary>
    public List<Node> TiltNodeList { get; set; } = [];

    public bool IsRtl => _isRtl;

    protected override void Start()
    {
        _strings = Node.Runtime?.Strings;
        if (_strings is not null)
            _strings.LanguageChanged += CheckUiRtl;
        CheckUiRtl();
    }

    protected override void OnDestroy()
    {
        if (_strings is not null)
            _strings.LanguageChanged -= CheckUiRtl;
    }

    /// <summary>A copy mirrors its own parts, in the direction the original had laid them out.</summary>
    protected override void OnCloned(CloneMap map)
    {
        MirrorNodeList = [.. MirrorNodeList.Select(n => map.Get(n)!)];
        RotateNodeList = [.. RotateNodeList.Select(n => map.Get(n)!)];
        ScaleNodeList = [.. ScaleNodeList.Select(n => map.Get(n)!)];
        AlignNodeList = [.. AlignNodeList.Select(n => map.Get(n)!)];
        TiltNodeList = [.. TiltNodeList.Select(n => map.Get(n)!)];
        _strings = null;
    }

    public void CheckUiRtl()
    {
        var rtl = UiUtils.IsUiRtl;
        if (rtl == _isRtl)
            return;
        _isRtl = rtl;
        Relayout();
    }

    private void Relayout()
    {
        foreach (var node in MirrorNodeList)
            SetMirror(node);
        foreach (var node in RotateNodeList)
            if (node.IsAlive())
                node.LocalEuler = node.LocalEuler with { Y = _isRtl ? HalfTurn : 0 };
        // Each change of direction flips them, so going back to left to right unflips them.
        foreach (var node in ScaleNodeList)
            if (node.IsAlive())
                node.SetScaleX(-node.LocalScale.X);
        foreach (var node in AlignNodeList)
            if (node.IsAlive() && node.Get<Label>() is { } label)
                label.Style = label.Style with { Align = Mirrored(label.Style.Align) };
        foreach (var node in TiltNodeList)
            if (node.IsAlive())
                MirrorTilt(node);
    }

    // Applied twice it changes nothing, as each change of direction applies it.
    private static void MirrorTilt(Node node)
    {
        node.LocalEuler = node.LocalEuler with { Z = -node.LocalEuler.Z };
        if (node.Get<ClipPlayer>() is { } clips)
            clips.MirrorTurns = !clips.MirrorTurns;
    }

    /// <summary>Mirrors a rect, its text alignment and its layout's arrangement; applied twice it changes nothing.</summary>
    public static void SetMirror(Node? node)
    {
        if (node?.Rect is not { } rect)
            return;
        if (rect.AnchorMin.X == rect.AnchorMax.X)
        {
            var x = 1 - rect.AnchorMin.X;
            rect.AnchorMin = rect.AnchorMin with { X = x };
            rect.AnchorMax = rect.AnchorMax with { X = x };
        }
        rect.Pivot = rect.Pivot with { X = 1 - rect.Pivot.X };
        rect.SetAnchoredX(-rect.AnchoredPosition.X);
        if (node.Get<Label>() is { } label)
            label.Style = label.Style with { Align = Mirrored(label.Style.Align) };
        if (node.Get<LayoutGroup>() is { } group)
        {
            group.ChildAlignment = Mirrored(group.ChildAlignment);
            if (group is GridLayout grid)
                grid.StartCorner = Mirrored(grid.StartCorner);
            if (group is HorizontalLayout row)
                row.ReverseArrangement = !row.ReverseArrangement;
        }
    }

    private static TextAlign Mirrored(TextAlign align) =>
        align switch
        {
            TextAlign.Left => TextAlign.Right,
            TextAlign.Right => TextAlign.Left,
            _ => align, // centred, and start and end, which follow the language by themselves
        };

    private static UiAlign Mirrored(UiAlign align) =>
        align switch
        {
            UiAlign.TopLeft => UiAlign.TopRight,
            UiAlign.TopRight => UiAlign.TopLeft,
            UiAlign.Left => UiAlign.Right,
            UiAlign.Right => UiAlign.Left,
            UiAlign.BottomLeft => UiAlign.BottomRight,
            UiAlign.BottomRight => UiAlign.BottomLeft,
            _ => align,
        };

    private static GridCorner Mirrored(GridCorner corner) =>
        corner switch
        {
            GridCorner.UpperLeft => GridCorner.UpperRight,
            GridCorner.UpperRight => GridCorner.UpperLeft,
            GridCorner.LowerLeft => GridCorner.LowerRight,
            _ => GridCorner.LowerLeft,
        };
}
