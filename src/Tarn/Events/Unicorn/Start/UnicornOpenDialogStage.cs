using System.Numerics;
using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Rewards;
using Tarn.Services.Localization;

namespace Tarn.Events.Unicorn;

/// <summary>
/// One stage's row in the start dialog: its number, its goal and its chest. A won stage shows its tick and a pale
/// chest; the current one stands bright; a later one is veiled and locked. A tap on a chest not yet won shows what it
/// holds.
/// </summary>
public sealed class UnicornOpenDialogStage : Component
{
    private Image? _chestImage;
    private Node? _coinComplete;
    private Button? _rewardsBtn;
    private Label? _stageLevel;
    private Label? _stageText;
    private Node? _mask;
    private Node? _complete;
    private Node? _lockGo;
    private CanvasGroup? _canvasGroup;
    private bool _isCompleted;
    private Node? _toastParent;

    /// <summary>Where the toast's arrow points from, in the row; the bottom one is kept for rows below the middle.</summary>
    public Node? TopToastTf { get; set; }

    public Node? BottomToastTf { get; set; }

    public int Index { get; private set; }

    public Node? ToastParent { get; private set; }

    public UnicornStage? StageData { get; private set; }

    public bool IsCompleted => _isCompleted;

    protected override void Awake()
    {
        _chestImage = Node.Find("Chest/Chest")?.Get<Image>();
        _coinComplete = Node.Find("Chest/Complete");
        _rewardsBtn = Node.Find("Chest")?.Get<Button>();
        _stageLevel = Node.Find("Stage/Level")?.Get<Label>();
        _stageText = Node.Find("Stage/Stage")?.Get<Label>();
        _mask = Node.Find("Stage/Mask");
        _complete = Node.Find("Stage/Complete");
        _lockGo = Node.Find("Lock");
        _canvasGroup = Node.Find("Stage")?.Get<CanvasGroup>();
        ToastParent = Node.Find("Chest/Toast");
        TopToastTf ??= Node.Find("Chest/Toast");
        _rewardsBtn?.Clicked.Add(OnRewardsClicked);
    }

    public void Init(int index, UnicornStage stage, Node toastParent)
    {
        ArgumentNullException.ThrowIfNull(stage);
        var race = Managers.Unicorn!;
        var current = race.CurrentStage;
        var won = race.WinCount;
        _isCompleted = index < current;
        StageData = stage;
        _toastParent = toastParent;
        Index = index;
        _coinComplete?.SetActive(_isCompleted);
        _chestImage?.SetAlpha(_isCompleted ? 0.5f : 1f);
        var number = won > 2 ? index + won - 1 : index + 1;
        _stageText?.SetLocalizedString(StringTables.Glaze, "Unicorn-Stage", number);
        _stageLevel?.SetLocalizedString(StringTables.Glaze, "Unicorn-Level", stage.Goal);
        _mask?.SetActive(index != current);
        _stageLevel?.Node.SetActive(!_isCompleted);
        _complete?.SetActive(_isCompleted);
        _canvasGroup?.Alpha = index == current ? 1f : 0.5f;
        _lockGo?.SetActive(index > current);
        if (_chestImage is { } chest)
            chest.Picture = UnicornArt.StageChests[Math.Clamp(index, 0, UnicornArt.StageChests.Length - 1)];
    }

    private void OnRewardsClicked()
    {
        if (_isCompleted || StageData is not { } stage || _toastParent is not { } parent || TopToastTf is not { } at)
            return;
        var offset = parent.InverseTransformPoint(at.Position);
        RewardDetailToast.Show(stage.Bonus, parent, new Vector2(offset.X, offset.Y)).Forget();
    }
}
