using System.Numerics;
using SkiaSharp;

namespace Tarn.Engine.Ui;

/// <summary>
/// A button that opens a list of texts to pick one from. Nothing is chosen (<see cref="Value"/> -1) until the player
/// picks an entry: the <see cref="Placeholder"/> shows till then, and each pick from the list raises
/// <see cref="ValueChanged"/>, the entry already chosen too. The list takes its look from <see cref="Template"/>, an
/// inactive node under the drop-down: it is copied over everything on the screen below the drop-down, with one copy
/// of <see cref="ItemTemplate"/> (a node inside it) per entry beside the template item; a tap beside the list closes it.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler
{
    /// <summary>The open list draws over every other canvas.</summary>
    public const int ListSortingOrder = 30000;

    /// <summary>The name of the child of an item that shows on the chosen entry only.</summary>
    public const string CheckmarkName = "Checkmark";

    private readonly List<string> _options = [];
    private int _value = -1;
    private Node? _popup;

    /// <summary>Shows the chosen entry's text.</summary>
    public Label? CaptionLabel { get; set; }

    /// <summary>Shown while nothing is chosen.</summary>
    public Label? Placeholder { get; set; }

    /// <summary>The look of the open list: an inactive node under the drop-down, placed where the list should open.</summary>
    public Node? Template { get; set; }

    /// <summary>
    /// One entry of the list, inside <see cref="Template"/>: a node that pointers stop at, with a label for the entry's
    /// text and, optionally, a child named <see cref="CheckmarkName"/>.
    /// </summary>
    public Node? ItemTemplate { get; set; }

    public IReadOnlyList<string> Options => _options;

    /// <summary>The index of the chosen entry, or -1 for none. Setting it to another raises <see cref="ValueChanged"/>.</summary>
    public int Value
    {
        get => _value;
        set => Set(value, notify: Normalized(value) != _value);
    }

    /// <summary>Raised with the index of every entry the player picks, and of every other value set.</summary>
    public UiEvent<int> ValueChanged { get; private set; } = new();

    /// <summary>Whether the list is open.</summary>
    public bool IsExpanded => _popup is { IsDestroyed: false };

    /// <summary>The open list's node (its entries are under it), or null while closed.</summary>
    public Node? List => IsExpanded ? _popup!.Find("List") : null;

    protected internal override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        ValueChanged = new();
        CaptionLabel = map.Get(CaptionLabel);
        Placeholder = map.Get(Placeholder);
        Template = map.Get(Template);
        ItemTemplate = map.Get(ItemTemplate);
        _popup = null;
    }

    protected internal override void Start() => ShowCaption();

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Hide();
    }

    protected internal override void OnDestroy() => Hide();

    /// <summary>Sets the chosen entry without raising <see cref="ValueChanged"/>.</summary>
    public void SetValueWithoutNotify(int value) => Set(value, notify: false);

    /// <summary>Removes every entry; nothing is chosen then.</summary>
    public void ClearOptions()
    {
        Hide();
        _options.Clear();
        _value = -1;
        ShowCaption();
    }

    public void AddOptions(IEnumerable<string> options)
    {
        ArgumentNullException.ThrowIfNull(options);
        _options.AddRange(options);
        ShowCaption();
    }

    public void OnPointerClick(PointerEvent e)
    {
        if (!IsInteractable)
            return;
        if (IsExpanded)
            Hide();
        else
            Show();
    }

    /// <summary>Opens the list, unless it has no entries, no template, or no canvas to open over.</summary>
    public void Show()
    {
        if (IsExpanded || _options.Count == 0 || Template is not { } template || ItemTemplate is not { } item)
            return;
        if (
            Node.GetInParent<Canvas>()?.RootCanvas is not { } canvas
            || item == template
            || !item.IsSelfOrDescendantOf(template)
        )
            return;
        _popup = Stretched(canvas.Node, "DropdownList");
        _popup.Add(new Canvas { SortingOrder = ListSortingOrder });
        var blocker = Stretched(_popup, "Blocker");
        blocker.Add(new Image { Color = SKColors.Transparent });
        blocker.Add(new Button { Transition = Transition.None }).Clicked.Add(Hide);

        var list = template.Clone(template.Parent);
        list.Name = "List";
        var itemCopy = list.Find(RelativePath(template, item))!;
        list.SetParent(_popup, keepWorld: true);
        for (var i = 0; i < _options.Count; i++)
            AddItem(itemCopy, i);
        itemCopy.SetActive(false);
        list.SetActive(true);
    }

    /// <summary>Closes the list, if open.</summary>
    public void Hide()
    {
        if (_popup is { IsDestroyed: false } popup)
            popup.Destroy();
        _popup = null;
    }

    private void AddItem(Node template, int index)
    {
        var item = template.Clone(template.Parent);
        item.Name = $"Item{index}";
        item.SetActive(true);
        item.GetInChildren<Label>(includeInactive: true)?.Text = _options[index];
        item.Find(CheckmarkName)?.SetActive(index == _value);
        item.GetOrAdd<Button>().Clicked.Add(() => Pick(index));
    }

    private void Pick(int index)
    {
        Hide();
        Set(index, notify: true);
    }

    private void Set(int value, bool notify)
    {
        _value = Normalized(value);
        ShowCaption();
        if (notify)
            ValueChanged.Invoke(_value);
    }

    private int Normalized(int value) => value >= 0 && value < _options.Count ? value : -1;

    private void ShowCaption()
    {
        CaptionLabel?.Text = _value >= 0 ? _options[_value] : "";
        Placeholder?.Enabled = _value < 0;
    }

    private static Node Stretched(Node parent, string name) =>
        parent.Add(
            new Node(name)
            {
                Rect = new RectTransform
                {
                    AnchorMin = Vector2.Zero,
                    AnchorMax = Vector2.One,
                    SizeDelta = Vector2.Zero,
                },
            }
        );

    private static string RelativePath(Node ancestor, Node node) => node.Path[(ancestor.Path.Length + 1)..];
}
