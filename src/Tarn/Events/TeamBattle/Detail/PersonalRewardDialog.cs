/*
 * Shows the personal stages as a table of reused rows under a header that holds the last stage.
 * Start reads the stages and the number passed from Managers.TeamBattle, then makes the dialog the
 * table's data source; the table calls back for row count, height and cells. GetTableViewCell
 * turns a row counted from the top into a stage index and passes it to PersonalRewardCell.Init,
 * which sets the whole row anew because it may have shown another stage before. Header and rows
 * share StyleLabel, so both colour a passed stage alike.
 */
using System.Globalization;
using System.Numerics;
using SkiaSharp;
using Tarn.App;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Rewards;

namespace Tarn.Events.TeamBattle;

/// <summary>
/// Every personal stage, the last one on top as the prize the track climbs to, the others below it down to the
/// first: passed stages ticked in green, the rest locked in pink. Built once, as it opens.
/// </summary>
public sealed partial class PersonalRewardDialog : DialogContent, ITableViewDataSource
{
    public const string PATH = "TeamBattle/Prefab/PersonalRewardDialog.prefab";
    /// <summary>
    /// The table's row height, the row's blueprint and the pieces of the climbing bar use this one
    /// value; the pieces meet without gaps because of it.
    /// </summary>
    public const float RowHeight = 170;

    /// <summary>The last stage's reward at the top: its cell at 0.7 of its own size, its light spread 1.2 times.</summary>
    public const float LastRewardScale = 0.7f;

    public const float LastRewardLightScale = 1.2f;

    private SlabGraphic? _lastIndexBg;
    private Label? _lastIndexText;
    private BattleRewardSlot? _lastRewardCell;
    private TableView? _tableView;
    /// <summary>
    /// Ordered from the first stage to the last: index 0 is stage 1. The code here only reads the
    /// list.
    /// </summary>
    private List<Timed.StageRewardItem> _rewards = [];
    /// <summary>
    /// How many stages are passed, which is also the index of the first one still ahead: at 3,
    /// indexes 0 to 2 are passed.
    /// </summary>
    private int _currentStage;

    public TableView? Table => _tableView;

    public Label? LastIndexText => _lastIndexText;

    protected override void Awake()
    {
        base.Awake();
        _lastIndexBg = Node.Find("Header/Index")?.Get<SlabGraphic>();
        _lastIndexText = Node.Find("Header/Index/Text")?.Get<Label>();
        _lastRewardCell = Node.Find("Header/Reward")?.Get<BattleRewardSlot>();
        _tableView = Node.Find("List")?.Get<TableView>();
    }

    protected override void Start()
    {
        base.Start();
        var battle = Managers.TeamBattle;
        // Without a manager or personal rewards the list is empty, which gives no rows and a 0 in
        // the header.
        _rewards = battle?.PersonalRewards?.Stages ?? [];
        // Uses MyScore, while the track behind starts from MyLastScore, so a stage can be ticked
        // here before the track has run through it.
        _currentStage = battle?.PersonalRewards?.GetCurrentStage(battle.MyScore) ?? 0;
        if (_tableView is { } table)
        {
            // The table's callbacks read _rewards and _currentStage, so both must be set before
            // the reload.
            table.DataSource = this;
            table.ReloadData();
        }
        // The last stage's number heads the climbing bar, in the rows' colours.
        _lastIndexText?.Text = _rewards.Count.ToString(CultureInfo.InvariantCulture);
        // The count check keeps an empty list from turning green, since 0 >= 0 would otherwise
        // hold. With 5 stages the label turns green when _currentStage reaches 5.
        PersonalRewardCell.StyleLabel(
            _lastIndexBg,
            _lastIndexText,
            passed: _rewards.Count > 0 && _currentStage >= _rewards.Count
        );
        // The header has room for one reward, so it takes the first of the last stage. With no
        // stage, no reward in it, or a card pack as that first reward, nothing is shown in the
        // slot.
        if (_rewards is [.., var last] && last.Rewards is [var item, ..] && !item.Type.IsCardPack())
            ShowLastReward(item).Forget();
    }

    private async Task ShowLastReward(RewardItem item)
    {
        if (_lastRewardCell is not { } slot)
            return;
        // The light is looked up in the slot's cell after Show has finished, and is skipped if
        // there is no cell or no BackLight in it.
        await slot.Show(item, backLight: true, fadeIn: true);
        slot.Cell?.Node.Find("BackLight")?.SetScale(LastRewardLightScale);
    }

    public int GetNumOfSections(TableView tableView) => 1;

    /// <summary>
    /// The last stage stands in the header, so it gets no row: 5 stages make 4 rows. Max turns the
    /// -1 of an empty list into 0.
    /// </summary>
    public int GetNumOfCellsInSection(TableView tableView, int section) => Math.Max(0, _rewards.Count - 1);

    public float GetHeightOfCell(TableView tableView, int section, int row) => RowHeight;

    public TableViewCell GetTableViewCell(TableView tableView, int section, int row)
    {
        // Takes a free row from the table if there is one, else builds one from the prefab inside
        // the scroll content, which must exist by now.
        var cell =
            tableView.DequeueCell(PersonalRewardCell.IDENTIFIER) as PersonalRewardCell
            ?? (tableView.Node.Runtime ?? Runtime.Current)
                .Assets.Instantiate(PersonalRewardCell.PATH, tableView.ScrollRect.Content!.Node)
                .Get<PersonalRewardCell>()!;
        // Row 0 is the stage just below the last. With 5 stages, row 0 gives index 3 (stage 4) and
        // row 3 gives index 0 (stage 1).
        var index = _rewards.Count - row - 2;
        // The third argument is the number of rows, not of stages, so that the cell can tell the
        // top row by index == maxCount - 1.
        cell.Init(_rewards[index].Rewards, index, _rewards.Count - 1, _currentStage);
        return cell;
    }

    [Blueprint(PATH)]
    private static Blueprint Layout(PersonalRewardDialog dialog)
    {
        var layout = Kit.Dialog(
                1040,
                TeamBattleArt.Theme,
                title: Localized.Text(TeamBattleFeature.Table, "TeamBattle-StagesTitle")
            )
            .RequiresText(TeamBattleFeature.Table, "TeamBattle-StagesTitle")
            .With(
                Kit.Box("Header", 560, 200)
                    .At(0, 300)
                    .With(
                        Kit.Rays("Light", 300).At(30, 0),
                        Kit.Box("Reward", 150, 150)
                            .Add<BattleRewardSlot>(s => s.Size = LastRewardScale * RewardLayoutHelper.CELL_SIZE)
                            .At(30, 0),
                        PersonalRewardCell.Label("Index").At(PersonalRewardCell.BarX, -40)
                    ),
                Kit.Box("List", 560, 620)
                    .At(0, -150)
                    .Add(new SlabGraphic { Palette = Palette.Cream, Style = SlabStyle.Inset with { Radius = 34 } })
                    .Add(new Mask { CornerRadius = 34 })
                    .ScrollTable()
            )
            .RequiresChild("Header/Index/Text")
            .RequiresChild("Header/Reward")
            .RequiresChild("List");
        return layout;
    }
}

/// <summary>
/// One personal stage: its piece of the climbing index bar with its number, the tick of a passed stage or the lock
/// and light of one still ahead, and its reward, or a chest whose tap lists several.
/// </summary>
public sealed partial class PersonalRewardCell : TableViewCell
{
    public const string PATH = "TeamBattle/Prefab/PersonalRewardCell.prefab";
    /// <summary>
    /// Awake puts this key on the row and the dialog dequeues by it; the two must match for a row
    /// to be reused.
    /// </summary>
    public const string IDENTIFIER = "reward_cell";
    /// <summary>
    /// The same colour as the last one of the passed palette in StyleLabel, as LockedOutline is for
    /// the locked palette; change them together.
    /// </summary>
    public static readonly SKColor PassedOutline = SKColor.Parse("#011E00");
    public static readonly SKColor LockedOutline = SKColor.Parse("#350006");
    public static readonly Vector2 ChestToastOffset = new(60, 0);

    private SlabGraphic? _indexBg;
    private SlabGraphic? _labelBg;
    private Label? _labelText;
    private Node? _lightBg;
    private BattleRewardSlot? _rewardCell;
    private Button? _rewardChest;
    private Node? _lockNode;
    private Node? _tickNode;
    /// <summary>
    /// Replaced on each Init. The chest's tap reads it at that moment, so a reused row lists the
    /// stage it now shows.
    /// </summary>
    private List<RewardItem> _rewards = [];

    public Node? Tick => _tickNode;

    public Node? Lock => _lockNode;

    public Label? LabelText => _labelText;

    public SlabGraphic? IndexBg => _indexBg;

    public bool IsBottomPiece { get; private set; }

    public Node? Chest => _rewardChest?.Node;

    protected override void Awake()
    {
        base.Awake();
        TypeIdentifier = IDENTIFIER;
        _indexBg = Node.Find("IndexBg")?.Get<SlabGraphic>();
        _labelBg = Node.Find("LabelBg")?.Get<SlabGraphic>();
        _labelText = Node.Find("LabelBg/Text")?.Get<Label>();
        _lightBg = Node.Find("LightBg");
        _rewardCell = Node.Find("Reward")?.Get<BattleRewardSlot>();
        _rewardChest = Node.Find("Chest")?.Get<Button>();
        _lockNode = Node.Find("Lock");
        _tickNode = Node.Find("Tick");
    }

    /// <summary>
    /// Subscribed here and not in Init, which runs again for a reused row and would add the handler
    /// once more each time.
    /// </summary>
    protected override void Start() => _rewardChest?.Clicked.Add(OnClickChest);

    /// <summary>
    /// Fills the row for the stage at index, counted from 0; curStage is the number of passed
    /// stages. Each part is switched both on and off, so nothing stays from the stage the row
    /// showed before.
    /// </summary>
    public void Init(List<RewardItem> rewards, int index, int maxCount, int curStage)
    {
        _rewards = rewards;
        IsBottomPiece = index == 0;
        _labelText?.Text = (index + 1).ToString(CultureInfo.InvariantCulture);
        var passed = index < curStage;
        _tickNode?.SetActive(passed);
        _lightBg?.SetActive(!passed);
        _lockNode?.SetActive(!passed);
        StyleLabel(_labelBg, _labelText, passed);
        // The bar climbs from the bottom row's label, each piece rising from its row's foot to the row above; the
        // top row's piece reaches on up behind the header.
        if (_indexBg?.Node.Rect is { } bar)
        {
            var height = index < maxCount - 1 ? RowHeightOf : 1000;
            // With the pivot at the foot, the position below is the bar's lower end and the height
            // grows upwards only.
            bar.Pivot = new Vector2(0.5f, 0);
            // Measured from the row's centre, at a row height of 170: the bottom piece starts at 0
            // and is 85 high, the others start at -85 and are 170 high. Each thus ends at +85,
            // where the next row's piece begins, save the top one with its 1000.
            bar.SizeDelta = bar.SizeDelta with { Y = IsBottomPiece ? RowHeightOf / 2 : height };
            bar.AnchoredPosition = bar.AnchoredPosition with { Y = IsBottomPiece ? 0 : -RowHeightOf / 2 };
        }
        // Several rewards show the chest, one shows the slot, and an empty list shows neither.
        _rewardChest?.Node.SetActive(rewards.Count > 1);
        _rewardCell?.Node.SetActive(rewards.Count == 1);
        if (rewards is [var only])
            ShowReward(only, passed).Forget();
    }

    private const float RowHeightOf = PersonalRewardDialog.RowHeight;

    /// <summary>Where the climbing bar and the stages' numbers stand, across a row.</summary>
    public const float BarX = -215;

    /// <summary>A stage's number in its round label: green with a dark outline once passed, else pink.</summary>
    public static void StyleLabel(SlabGraphic? background, Label? text, bool passed)
    {
        background?.Palette = passed
            ? Palette.Custom(0x8BF07A, 0x2FD21E, 0x1E9A12, 0x011E00)
            : Palette.Custom(0xFF9BE0, 0xFC59CA, 0xC8309A, 0x350006);
        // A label without this effect changes its background only.
        if (text?.Node.Get<TextEffectRealtime>() is { } outline)
        {
            outline.OutlineColor = passed ? PassedOutline : LockedOutline;
            outline.ApplyFontSettings();
        }
    }

    /// <summary>The round label of a stage's number, with its text child "Text".</summary>
    public static Blueprint Label(string name) =>
        Kit.Box(name, 72, 72)
            .Add(
                new SlabGraphic
                {
                    Palette = Palette.Custom(0xFF9BE0, 0xFC59CA, 0xC8309A, 0x350006),
                    Style = SlabStyle.Button with { Radius = 36, Lip = 5 },
                }
            )
            .With(
                Kit.Text("Text", "1", KitText.OnColour(Palette.Red, 36) with { Wrap = false }, 60, 50)
                    .At(0, 3)
                    .Add(new TextEffectRealtime { OutlineWidth = 0.17f })
            );

    private async Task ShowReward(RewardItem item, bool passed)
    {
        if (_rewardCell is not { } slot)
            return;
        // The light belongs to the slot's cell, so it is set after Show has finished, outright on
        // or off for the stage's state.
        await slot.Show(item, backLight: !passed, fadeIn: true);
        slot.Cell?.Node.Find("BackLight")?.SetActive(!passed);
    }

    /// <summary>Lists the chest's rewards beside the row, lifted out of the list so that its edge does not cut them.</summary>
    public void OnClickChest() => ShowChestToast().Forget();

    /// <summary>
    /// The toast is placed first in the list's content, where the row's position is valid, and then
    /// moved to the canvas.
    /// </summary>
    private async Task ShowChestToast()
    {
        if (Node.Parent is not { } content)
            return;
        // Relative to the parent, which is why that same parent is handed to the toast.
        var at = Node.LocalPosition;
        var toast = await RewardDetailToast.Show(_rewards, content, new Vector2(at.X, at.Y) + ChestToastOffset);
        await Wait.Frames(1, Token);
        // The toast may be gone after the frame's wait. keepWorld holds it in place on the screen
        // while its parent changes; without a canvas it stays in the list.
        if (toast.IsAlive() && Utils.GetCurrentUiCanvas() is { } canvas)
            toast.Node.SetParent(canvas, keepWorld: true);
    }

    /// <summary>
    /// Starts out as a locked stage with a single reward, chest and tick hidden, until Init sets
    /// the real state.
    /// </summary>
    [Blueprint(PATH)]
    private static Blueprint Layout(PersonalRewardCell cell) =>
        Kit.Box("PersonalRewardCell", 560, RowHeightOf)
            .Add(cell)
            .With(
                Kit.Box("IndexBg", 30, RowHeightOf)
                    .At(BarX, 0)
                    .Add(
                        new SlabGraphic
                        {
                            Palette = TeamBattleArt.PlumIdle,
                            Style = SlabStyle.Inset with { Radius = 15 },
                        }
                    ),
                Kit.Box("LightBg", 420, RowHeightOf - 24)
                    .At(30, 0)
                    .Add(
                        new SlabGraphic
                        {
                            Palette = Palette.Custom(0xFFFDF5, 0xFFF1D8, 0xEAD3A8, 0xC9A56E),
                            Style = SlabStyle.Inset with { Radius = 28 },
                        }
                    ),
                Label("LabelBg").At(BarX, 0),
                Kit.Box("Reward", 130, 130).Add<BattleRewardSlot>(s => s.Size = 130).At(0, 0),
                EndPanel.ChestPart("Chest", 120).Add<Button>().At(0, 0).Active(false),
                Kit.IconMark("Tick", Tone.Green, Glyph.Tick, 60).At(180, 0).Active(false),
                Kit.Picture("Lock", 60, "pictures/profile/lock.svg").At(180, 0)
            )
            .RequiresChild("LabelBg/Text")
            .RequiresChild("IndexBg")
            .RequiresChild("LightBg")
            .RequiresChild("Reward")
            .RequiresChild("Chest")
            .RequiresChild("Tick")
            .RequiresChild("Lock");
}
