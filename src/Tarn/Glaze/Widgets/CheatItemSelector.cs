using System.Numerics;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;

namespace Tarn.Glaze;

/// <summary>
/// A developer panel that lists icons as a scrollable grid, ticks the current choice and reports the index tapped.
/// Debug menus open it; the game's own screens never do.
/// </summary>
public sealed partial class CheatItemSelector : Component
{
    public const string Address = "Glaze/Cheat/Prefab/CheatItemSelector.prefab";

    private const float Width = 640;
    private const float Height = 760;
    private const int Columns = 4;
    private const float ItemSpacing = 12;

    private CheatItem? _cheatItemTemplate;
    private Button? _closeBtn;
    private ScrollView? _scrollRect;

    /// <summary>Hears the index of the tapped item; set by the caller.</summary>
    public Action<int>? OnSelected { get; set; }

    /// <summary>The items made by the last <see cref="Init(IReadOnlyList{string}, int)"/>, in order.</summary>
    public IReadOnlyList<CheatItem> Items => _items;

    private readonly List<CheatItem> _items = [];

    [Blueprint(Address)]
    private static Blueprint Layout(CheatItemSelector selector)
    {
        Node? content = null;
        var layout = Kit.Box("CheatItemSelector", Width, Height)
            .Add(new SlabGraphic { Palette = Palette.Blue, Style = SlabStyle.Panel })
            .With(
                Kit.Box("Scroll", Width - 60, Height - 80)
                    .At(0, -6)
                    .Add(new SlabGraphic { Palette = Palette.Cream, Style = SlabStyle.Inset })
                    .Add(new ScrollView { Vertical = true, Horizontal = false })
                    .Into(out selector._scrollRect)
                    .With(
                        Kit.ScrollContent(
                                new GridLayout
                                {
                                    CellSize = new Vector2(132, 132),
                                    Spacing = new Vector2(ItemSpacing, ItemSpacing),
                                    Constraint = GridConstraint.FixedColumnCount,
                                    ConstraintCount = Columns,
                                    Padding = new UiPadding(14, 14, 16, 16),
                                    ChildAlignment = UiAlign.Top,
                                }
                            )
                            .Into(out content)
                    ),
                CheatItem.Template().Add<CheatItem>().Into(out selector._cheatItemTemplate).Active(false),
                Kit.Button("Close", Palette.Red, "", 84, 84)
                    .At(Width / 2 - 18, Height / 2 - 18)
                    .With(Kit.Picture("Icon", 50, 50, "pictures/ui/close.svg").At(0, 4))
                    .Into(out selector._closeBtn)
            );
        selector._scrollRect!.Content = content!.Rect;
        return layout;
    }

    /// <summary>Opens the panel under the parent.</summary>
    public static async Task<CheatItemSelector> Show(Node parent) =>
        await Runtime.Current.Assets.InstantiateAsync<CheatItemSelector>(Address, parent)
        ?? throw new InvalidOperationException($"{Address} has no CheatItemSelector on its root.");

    protected override void Start() => _closeBtn?.Clicked.Add(Node.Destroy);

    /// <summary>
    /// One item per reward kind, timed kinds marked; the one at <paramref name="selectedIndex"/> is ticked. A kind
    /// without an icon stops the list there with its error, keeping the items before it.
    /// </summary>
    public void Init(IReadOnlyList<RewardType> rewardTypes, int selectedIndex) =>
        Init(rewardTypes.Count, selectedIndex, i => (rewardTypes[i].GetIconPath(), rewardTypes[i].IsTimeLimited()));

    /// <summary>One item per icon address; the one at <paramref name="selectedIndex"/> is ticked.</summary>
    public void Init(IReadOnlyList<string> paths, int selectedIndex) =>
        Init(paths.Count, selectedIndex, i => (paths[i], false));

    private void Init(int count, int selectedIndex, Func<int, (string Icon, bool Timed)> describe)
    {
        if (_cheatItemTemplate is null || _scrollRect?.Content is not { } content)
            return;
        for (var i = 0; i < count; i++)
        {
            var index = i;
            var (icon, timed) = describe(i);
            var copy = _cheatItemTemplate.Node.Clone(content.Node);
            var item = copy.Get<CheatItem>()!;
            item.OnClick = () => OnClickCheatItem(index);
            copy.SetActive(true);
            item.UpdateIcon(icon);
            item.SetSelected(i == selectedIndex);
            item.SetInfinity(timed);
            _items.Add(item);
        }
    }

    /// <summary>Reports the index and closes.</summary>
    public void OnClickCheatItem(int i)
    {
        OnSelected?.Invoke(i);
        Node.Destroy();
    }
}
