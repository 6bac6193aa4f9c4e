using System.Globalization;
using System.Numerics;
using Tarn.App;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Engine.Clips;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Rewards;

namespace Tarn.Events.StreakLine;

/// <summary>
/// One stretch of the track: from the previous chest's goal (0 for the first) up to its own chest's goal, with a mark
/// for every level between, a cursor with the level shown, and at its top the chest on its platform with the goal and
/// the claim button. It shows the level the page showed last and only rises from there.
/// </summary>
public sealed partial class StreakLineProgress : Component
{
    public const string TickClip = "tick_done";

    private Node? _headNode;
    private Node? _nextNode;
    private Image? _nextImage;
    private Label? _endText;
    private Node? _cursor;
    private Label? _levelText;
    private ProgressBar? _progressBar;
    private ClipPlayer? _tick;
    private Image? _platformImg;
    private Image? _chestImg;
    private Node? _claimBtnMask;
    private Button? _claimBtn;
    private readonly List<Image> _lines = [];

    private int _index;
    private int _startLv;
    private int _endLv;
    private int _currLv;
    private StreakLineChest? _chest;
    private int _shownLevel;
    private bool _filled;

    public string ShowButtonSound { get; set; } = StreakLineSounds.ShowButton;

    public string ClickButtonSound { get; set; } = StreakLineSounds.ClickButton;

    public string ShowTickSound { get; set; } = StreakLineSounds.Tick;

    public int Index => _index;

    /// <summary>The level the segment shows, always within its goals.</summary>
    public int CurrentLevel => _currLv;

    public Button? ClaimButton => _claimBtn;

    public IReadOnlyList<Image> Lines => _lines;

    private static BaseStreakLineManager? Line => Managers.StreakLine;

    private static StreakLineAssetsCache? Cache => Line?.AssetsCache;

    protected override void Awake()
    {
        _headNode = Node.Find("Head");
        _nextNode = Node.Find("Next");
        _nextImage = _nextNode?.Get<Image>();
        _endText = Node.Find("Next/Text")?.Get<Label>();
        _cursor = Node.Find("Cursor");
        _levelText = Node.Find("Cursor/Text")?.Get<Label>();
        _progressBar = Node.Find("Progress")?.Get<ProgressBar>();
        _tick = Node.Find("Tick")?.Get<ClipPlayer>();
        _platformImg = Node.Find("Platform")?.Get<Image>();
        _chestImg = Node.Find("Platform/Chest")?.Get<Image>();
        _claimBtnMask = Node.Find("Mask");
        _claimBtn = Node.Find("ClaimButton")?.Get<Button>();
        _chestImg?.Node.GetOrAdd<Button>().Clicked.Add(ShowRewardDetail);
        _claimBtn?.Clicked.Add(OnClickClaimButton);
    }

    /// <summary>Sets the segment up for a chest, at the level the page showed last.</summary>
    public void Init(int index)
    {
        if (Line is not { } line)
            return;
        _index = index;
        (_startLv, _endLv) = line.GetGoalRangeByIndex(index);
        _headNode?.SetActive(_startLv == 0);
        _currLv = Math.Clamp(line.GetPrevViewLevel(), _startLv, _endLv);
        _chest = line.GetChest(index);
        PlaceChest();
        _endText?.Text = _endLv.ToString(CultureInfo.InvariantCulture);
        _progressBar?.SetPercent(_currLv - _startLv, _endLv - _startLv);
        if (Cache is { } cache)
        {
            _platformImg?.Picture = cache.GetPlatformSprite(index);
            _chestImg?.Picture = cache.GetChestSprite(index);
        }
        // A segment shown full has its button already: a later filling to the goal must not slide it in again.
        _filled = _currLv >= _endLv;
        _claimBtn?.Node.SetActive(line.CanClaimChest(index) && !line.IsChestClaimed(index) && _filled);
        _claimBtnMask?.SetActive(false);
        _tick?.Node.SetActive(line.IsChestClaimed(index));
        InitLines();
        UpdateNode();
        UpdateCursor();
    }

    // One mark per level strictly between the goals (one, the template's, for the shortest segments), spread along
    // the bar's length.
    private void InitLines()
    {
        if (_progressBar is null || Node.Find("Progress/Lines/Line")?.Get<Image>() is not { } template)
            return;
        _lines.Clear();
        _lines.Add(template);
        var span = _endLv - _startLv;
        for (var k = 1; k < span - 1; k++)
        {
            var copy = template.Node.Clone(template.Node.Parent);
            _lines.Add(copy.Get<Image>()!);
        }
        var width = _progressBar.Node.UiRect().Width;
        for (var k = 0; k < _lines.Count; k++)
            _lines[k].Node.UiRect().AnchoredPosition = new Vector2(width / span * (k + 1) - width / 2, 0);
        ColourLines(_currLv - _startLv);
    }

    private void ColourLines(float passed)
    {
        if (Cache is not { } cache)
            return;
        for (var k = 0; k < _lines.Count; k++)
            _lines[k].Picture = k < passed ? cache.ProgressLineGreenSprite : cache.ProgressLineBlueSprite;
    }

    private void UpdateNode()
    {
        if (Cache is { } cache)
            _nextImage?.Picture = _currLv < _endLv ? cache.ProgressNodeBlueSprite : cache.ProgressNodeGreenSprite;
    }

    private void UpdateCursor()
    {
        if (_cursor is not { } cursor)
            return;
        cursor.SetActive(_startLv < _currLv && _currLv < _endLv);
        cursor.LocalPosition = cursor.LocalPosition with { Y = GetLevelLocalPosition(_currLv).Y };
        ShowLevel(_currLv);
    }

    private void ShowLevel(int level)
    {
        _shownLevel = level;
        _levelText?.Text = level.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Where a level sits: its mark between the goals, the chest's node at the goal and above, else the head.</summary>
    public Vector3 GetLevelPosition(int level)
    {
        if (_startLv < level && level < _endLv && level - _startLv - 1 < _lines.Count)
            return _lines[level - _startLv - 1].Node.Position;
        if (level > _startLv)
            return (_nextNode ?? Node).Position;
        return (_headNode ?? Node).Position;
    }

    public Vector2 GetLevelLocalPosition(int level)
    {
        var local = UiUtils.ConvertToLocalPos(GetLevelPosition(level), Node);
        return new Vector2(local.X, local.Y);
    }

    public float GetHeight() => Node.UiRect().Height;

    /// <summary>Fills the segment up to a level over the duration; its claim button slides in when the goal is reached.</summary>
    public Sequence IncreaseToLevel(int level, float duration)
    {
        _currLv = Math.Clamp(level, _startLv, _endLv);
        var sequence = Tween.Sequence();
        if (_progressBar is { } bar)
            sequence.Insert(
                0,
                bar.IncreaseTo(_currLv - _startLv, duration, null)
                    .Ease(Ease.Linear)
                    .OnUpdate(() => ColourLines(bar.GetCurrentCount()))
            );
        sequence.Insert(0, DoCursorRise(duration));
        sequence.Insert(0, DOIncreaseLevelText(duration));
        // A step at the end rather than a completion callback, which a sequence holding this one may not run.
        sequence.AppendCallback(OnFilled);
        return sequence.SetTarget(Node);
    }

    /// <summary>
    /// A filling that reached the goal slides the claim button in, once; the page calls it again after its rise,
    /// since a step that ends exactly with an enclosing sequence may be passed over.
    /// </summary>
    public void OnFilled()
    {
        if (_currLv < _endLv || _filled)
            return;
        _filled = true;
        DOClaimButtonSlideIn();
        UpdateNode();
        if (Node.Find("Next/HudSparks") is { } sparks)
        {
            sparks.SetActive(false);
            sparks.SetActive(true);
        }
    }

    private Tween DoCursorRise(float duration)
    {
        if (_cursor is not { } cursor)
            return Tween.Sequence().AppendInterval(duration);
        Tween.Kill(cursor);
        var target = GetLevelLocalPosition(_currLv).Y;
        return Tween
            .Sequence()
            .AppendCallback(() => cursor.SetActive(true))
            .Append(cursor.TweenLocalMoveY(target, duration).Ease(Ease.Linear))
            .AppendCallback(() => cursor.SetActive(_currLv < _endLv))
            .SetTarget(cursor);
    }

    private Tween DOIncreaseLevelText(float duration) =>
        Tween.To(() => _shownLevel, ShowLevel, _currLv, duration).Ease(Ease.Linear).SetTarget(Node);

    private void DOClaimButtonSlideIn()
    {
        if (_claimBtn is not { } button || _claimBtnMask is not { } mask || Line is not { } line)
            return;
        if (!line.CanClaimChest(_index) || line.IsChestClaimed(_index))
            return;
        PlaySound(ShowButtonSound);
        mask.SetActive(true);
        button.Node.SetActive(true);
        var sibling = button.Node.SiblingIndex;
        button.Node.SetParent(mask, keepWorld: false);
        button.Node.LocalPosition = new Vector3(ClaimHiddenX, 0, 0);
        // It stays where the slide leaves it, which the template makes its resting place beside the chest.
        Tween
            .Sequence()
            .Append(button.Node.TweenLocalMoveX(ClaimOvershootX, 0.23f).Ease(Ease.OutSine))
            .Append(button.Node.TweenLocalMoveX(ClaimRestX, 0.13f).Ease(Ease.InSine))
            .OnComplete(() =>
            {
                button.Node.SetParent(Node, keepWorld: true);
                button.Node.SiblingIndex = sibling;
                mask.SetActive(false);
            })
            .SetTarget(Node);
    }

    private Tween DOClaimButtonSlideOut()
    {
        if (_claimBtn is not { } button || _claimBtnMask is not { } mask)
            return Tween.Sequence();
        mask.SetActive(true);
        button.Node.SetParent(mask, keepWorld: true);
        return button
            .Node.TweenLocalMoveX(ClaimHiddenX, 0.3f)
            .Ease(Ease.InBack)
            .OnComplete(() => mask.SetActive(false));
    }

    /// <summary>The chest opens: the tick plays, the chest squashes and springs, and its picture turns opened.</summary>
    public Sequence PlayChestAnim(bool playAudio)
    {
        if (playAudio)
            PlaySound(ShowTickSound);
        if (_tick is { } tick)
        {
            tick.Node.SetActive(true);
            tick.Play(TickClip);
        }
        var sequence = Tween.Sequence();
        if (_chestImg?.Node is { } chest)
        {
            chest.SetScale(1);
            sequence
                .Append(chest.TweenScale(new Vector3(0.9f, 0.72f, 0.9f), 0.1f))
                .Join(chest.TweenLocalMoveY(chest.LocalPosition.Y - 18, 0.1f))
                .Append(chest.TweenScale(1.1f, 0.13f))
                .Join(chest.TweenLocalMoveY(chest.LocalPosition.Y + 10, 0.13f))
                .Append(chest.TweenScale(1, 0.23f))
                .Join(chest.TweenLocalMoveY(chest.LocalPosition.Y, 0.23f));
            sequence.Insert(0.23f, Tween.Sequence().AppendCallback(RefreshChest));
        }
        sequence.Insert(0, DOClaimButtonSlideOut());
        return sequence;
    }

    private void RefreshChest()
    {
        if (Cache is { } cache && _chestImg.IsAlive())
            _chestImg!.Picture = cache.GetChestSprite(_index);
    }

    /// <summary>
    /// The claim button: recorded first, and only a claim the manager recorded is granted, in the same frame; the
    /// rewards then show in a toast at the chest while it opens.
    /// </summary>
    public void OnClickClaimButton()
    {
        if (_claimBtn is not { Interactable: true } button || Line is not { } line)
            return;
        button.Interactable = false;
        PlaySound(ClickButtonSound);
        if (!line.ClaimRewards(_index))
            return;
        var rewards = line.GetChest(_index).Rewards;
        if (Managers.Inventory is { } inventory)
            foreach (var reward in rewards)
                reward.Claim(inventory, StreakLineFeature.RewardWay);
        if (_chestImg?.Node is { } chest && Dialog.CurrentCanvas() is { } canvas)
        {
            var at = UiUtils.ConvertToLocalPos(chest.Position, canvas);
            ClaimRewardsToast.Show([.. rewards], canvas, new Vector2(at.X, at.Y + 48)).Forget();
        }
        PlayChestAnim(true);
    }

    /// <summary>The chest's rewards in a toast above it; nothing is granted.</summary>
    public void ShowRewardDetail() => ShowRewardDetailAsync().Forget();

    private async Task ShowRewardDetailAsync()
    {
        if (_chest is not { } chest || _chestImg?.Node is not { } at)
            return;
        var toast = await RewardDetailToast.Show(
            [.. chest.Rewards],
            at,
            new Vector2(0, 90),
            RewardDetailToastStyle.Light
        );
        toast.SetTopPadding(200);
    }

    private static void PlaySound(string name) => BaseAudioManager.Current?.PlayOneShot(name);

    // Where the claim button waits, out of sight behind its mask, and where its slide in passes and stops, in the
    // mask's space.
    private const float ClaimHiddenX = -210;
    private const float ClaimOvershootX = -3;
    private const float ClaimRestX = -12;
}
