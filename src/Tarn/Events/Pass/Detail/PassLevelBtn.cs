using System.Globalization;
using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Ui;

namespace Tarn.Events.Pass;

/// <summary>
/// A stage's number on its disc between the two rewards: gold once the player has seen it reached, slate before,
/// and the first row's star in place of a number. A tap on a stage not yet reached says so.
/// </summary>
public sealed class PassLevelBtn : PassToastItemBase
{
    public const string LockedPicture = "pictures/pass/level_locked.svg";

    /// <summary>The disc of a stage that was reached when the player last looked.</summary>
    public string ClaimedBg { get; set; } = "pictures/pass/level_claimed.svg";

    /// <summary>The first row's disc.</summary>
    public string PassBg { get; set; } = "pictures/pass/level_pass.svg";

    private Label? _level;
    private Image? _bg;
    private int _stage;

    public int Stage => _stage;

    public Label? Level => _level;

    /// <summary>The disc shown: the override picture, or the button's own.</summary>
    public string? ShownPicture => _bg?.Picture;

    protected override void Awake()
    {
        base.Awake();
        ToastItemType = PassToastItemType.LevelItem;
        _level = Node.Find("Content/Level")?.Get<Label>();
        _bg = Node.Get<Image>();
    }

    protected override void Start() => ItemButton?.Clicked.Add(OnClicked);

    public void Init(int row)
    {
        _stage = row;
        if (row == 0)
        {
            _level?.Node.SetActive(false);
            SetDisc(PassBg);
            return;
        }
        ShowNumber();
        SetDisc(Managers.Pass?.IsStageUnlockedLastTime(row) == true ? ClaimedBg : null);
    }

    public void ChangeToUnLockStyle()
    {
        ShowNumber();
        SetDisc(ClaimedBg);
    }

    public void ChangeToLockStyle()
    {
        ShowNumber();
        SetDisc(null);
    }

    public void OnClicked()
    {
        if (Managers.Pass is { } pass && !pass.IsStageUnlocked(_stage))
            RaiseToast("PassLevelButton-LockToast");
    }

    private void ShowNumber()
    {
        if (_level is null)
            return;
        _level.Node.SetActive(true);
        _level.Text = _stage.ToString(CultureInfo.InvariantCulture);
    }

    private void SetDisc(string? picture) => _bg?.Picture = picture ?? LockedPicture;
}
