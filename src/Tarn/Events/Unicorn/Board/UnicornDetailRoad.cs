using System.Globalization;
using System.Numerics;
using Tarn.App;
using Tarn.Common;
using Tarn.Engine;
using Tarn.Engine.Clips;
using Tarn.Engine.Particles;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Events.Timed;
using Tarn.Glaze;
using Tarn.Maple;
using Tarn.Profile;

namespace Tarn.Events.Unicorn;

/// <summary>
/// One lane of the race board: the runner's face at the start, the runner on the track with its "score/goal", and at
/// the far end the chest, with a firework on the winner's lane. It maps a score to a place on the track and plays the
/// come-in of a fresh stage, the run from the score last seen to the new one, and the winner's rush.
/// </summary>
public partial class UnicornDetailRoad : Component
{
    public const string FireworkClip = "animation";

    /// <summary>The puff under the skeletal runner while it runs.</summary>
    public const string SmokeName = "Smoke";

    // Where the runner enters from, where a score of 0 stands, and the profile's place once it has slid in.
    public const float EnterX = -90;
    public const float StartX = 5;
    public const float ProfileX = 235;

    private static readonly string[] _roadColorsOdd = ["#FFE4F0", "#DCE3FF", "#EAC2FF"];
    private static readonly string[] _roadColorsEven = ["#eabfde", "#c0c9f8", "#d8aef8"];

    private Avatar? _avatar;
    private NameEffect? _name;
    private RectTransform? _playerRect;
    private RectTransform? _unicornRect;
    private Node? _unicornIcon;
    private CanvasGroup? _unicornCg;
    private CanvasGroup? _recordParentCg;
    private Label? _record;
    private Image? _bg;
    private Image? _rainbow;
    private Image? _chestIcon;
    private Node? _endRect;
    private ClipPlayer? _firework;
    private BadgeTokenContainer? _badgeToken;

    private bool _isWinner;
    private int _index;
    private bool _isPlayEnterAnim;
    private int _lastRecord;
    private bool _isSelf;

    public string RushClip { get; set; } = UnicornSounds.Rush;

    public string SwitchClip { get; set; } = UnicornSounds.Switch;

    /// <summary>The skeletal runner; none on a lane with a picture for a runner.</summary>
    protected ClipPlayer? PlayerIcon { get; private set; }

    protected bool IsWinner => _isWinner;

    protected bool IsSelf => _isSelf;

    public int Index => _index;

    /// <summary>The runner, for tests and pictures.</summary>
    public RectTransform? Runner => _unicornRect;

    public Node? End => _endRect;

    protected static BaseUnicornManager Race =>
        Managers.Unicorn ?? throw new InvalidOperationException("The race board needs the race.");

    protected override void Awake()
    {
        _avatar = Node.Find("Start/Player/Avatar")?.Get<Avatar>();
        _name = Node.Find("Start/Player/Name")?.Get<NameEffect>();
        _badgeToken = Node.Find("Start/Player/Badge")?.Get<BadgeTokenContainer>();
        _playerRect = Node.Find("Start/Player")?.Rect;
        _unicornRect = Node.Find("Road/Unicorn")?.Rect;
        _unicornIcon = Node.Find("Road/Unicorn/Icon");
        PlayerIcon = _unicornIcon?.Get<ClipPlayer>();
        _unicornCg = Node.Find("Road/Unicorn")?.Get<CanvasGroup>();
        _recordParentCg = Node.Find("Road/Unicorn/Record")?.Get<CanvasGroup>();
        _record = Node.Find("Road/Unicorn/Record/Record")?.Get<Label>();
        _bg = Node.Find("Bg")?.Get<Image>();
        _rainbow = Node.Find("Road/Rainbow")?.Get<Image>();
        _chestIcon = Node.Find("End/Bg/Chest")?.Get<Image>();
        _endRect = Node.Find("End");
        _firework = Node.Find("End/Firework")?.Get<ClipPlayer>();

        _playerRect?.AnchoredPosition = _playerRect.AnchoredPosition with { X = 0 };
        _unicornCg?.Alpha = 0;
        _recordParentCg?.Alpha = 0;
        _rainbow?.SetAlpha(0);
        _chestIcon?.Picture = UnicornArt.StageChests[Math.Clamp(Race.CurrentStage, 0, 2)];
        _endRect?.SetActive(false);
    }

    private int Goal => Race.CurrentStageConfig.Goal;

    private void UpdateBgColor()
    {
        var stage = Math.Clamp(Race.CurrentStage, 0, _roadColorsOdd.Length - 1);
        _bg?.Color = SkiaSharp.SKColor.Parse(_index % 2 == 1 ? _roadColorsOdd[stage] : _roadColorsEven[stage]);
    }

    /// <summary>A lane with no runner, coloured as its place asks.</summary>
    public virtual void InitEmpty(int index)
    {
        _index = index;
        Node.Find("Start/Player")?.SetActive(false);
        Node.Find("Road/Unicorn")?.SetActive(false);
        UpdateBgColor();
    }

    public void InitSelfRoad(int index, bool isPlayEnterAnim)
    {
        var race = Race;
        _index = index;
        _isWinner = race.IsWin;
        _isPlayEnterAnim = isPlayEnterAnim;
        _lastRecord = race.LastScore;
        _isSelf = true;
        if (Managers.Account?.UserInfo is { } me)
            ShowProfile(me);
        UpdateBgColor();
        SetRecord(race.TotalScore);
        PlaceRunner(isPlayEnterAnim ? EnterX : GetPosX(race.LastScore, true));
        _endRect?.SetActive(race.IsWin);
        UpdateUI(race.TotalScore);
    }

    public void InitOpponentRoad(int index, EventRaceOpponent opponent, bool isPlayEnterAnim)
    {
        ArgumentNullException.ThrowIfNull(opponent);
        _index = index;
        _isPlayEnterAnim = isPlayEnterAnim;
        _isWinner = opponent.Rank == 1;
        _isSelf = false;
        _lastRecord = opponent.LastScore;
        ShowProfile(opponent);
        UpdateBgColor();
        SetRecord(opponent.Score);
        PlaceRunner(isPlayEnterAnim ? EnterX : GetPosX(opponent.LastScore, true));
        _endRect?.SetActive(Race.IsFail && opponent.Rank == 1);
        UpdateUI(opponent.Score);
    }

    private void ShowProfile(Net.PlayerInfo profile)
    {
        _avatar?.SetAvatar(profile);
        _name?.SetPlayerInfo(profile);
        _badgeToken?.SetToken(profile.BadgeToken, false, false);
    }

    private void SetRecord(int score) =>
        _record?.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", score, Goal);

    private void PlaceRunner(float x)
    {
        _unicornRect?.AnchoredPosition = _unicornRect.AnchoredPosition with { X = x };
        OnRunnerPlaced(x);
    }

    /// <summary>Where the runner now stands, or is about to run to, for a lane that lays its parts out by it.</summary>
    protected virtual void OnRunnerPlaced(float x) { }

    private void UpdateUI(int record)
    {
        _playerRect?.AnchoredPosition = _playerRect.AnchoredPosition with { X = _isPlayEnterAnim ? 0 : ProfileX };
        _unicornCg?.Alpha = _isPlayEnterAnim ? 0 : 1;
        _recordParentCg?.Alpha = record == _lastRecord ? 1 : 0;
    }

    /// <summary>
    /// The runner's place for a score on a canvas of the current UI's width: 0 at the start, the goal at the
    /// finish, and past the finish in the chest's area when the score may go beyond it.
    /// </summary>
    public virtual float GetPosX(int record, bool allowBeyondGoal)
    {
        var width = CanvasWidth();
        var usable = width - 224 - 68 - 100;
        if (allowBeyondGoal && record >= Goal)
            return usable + 170;
        return usable / Goal * record + StartX;
    }

    protected static float CanvasWidth() =>
        Utils.GetCurrentUiCanvas()?.Rect?.Width ?? Tarn.Engine.Ui.Canvas.ReferenceWidth;

    /// <summary>Plays the lane's move: the come-in of a fresh stage, or the run from the last score to this one.</summary>
    public async Task PlayRunAnim(int record, bool allowBeyondGoal)
    {
        if (_isPlayEnterAnim)
        {
            PlayNameInAnimation();
            await PlayComeInAnimation();
            return;
        }
        if (record == _lastRecord)
            return;
        await PlayRunAnimation(GetPosX(record, allowBeyondGoal));
    }

    private void PlayNameInAnimation()
    {
        if (_playerRect is not { } player)
            return;
        Tween
            .Sequence()
            .AppendInterval((_index + 1) * 0.1f)
            .Append(player.TweenAnchoredX(ProfileX + 10, 0.1f))
            .Append(player.TweenAnchoredX(ProfileX, 0.07f))
            .SetTarget(Node);
    }

    /// <summary>The come-in's delay on this lane; each lane comes a little after the one above.</summary>
    public float GetIconMoveDelay() =>
        _index switch
        {
            0 => 0.23f,
            1 => 0.33f,
            2 => 0.47f,
            3 => 0.57f,
            _ => 0.67f,
        };

    private async Task PlayComeInAnimation()
    {
        if (_unicornRect is not { } runner)
            return;
        var delay = GetIconMoveDelay();
        var sequence = Tween.Sequence().AppendInterval(delay);
        _ = sequence.Append(runner.TweenAnchoredX(25, 0.2f).Ease(Ease.OutCubic));
        if (_unicornIcon is { } icon)
            _ = sequence.Join(icon.TweenLocalRotate(new Vector3(0, 0, -16), 0.2f).Ease(Ease.OutCubic));
        if (_unicornCg is { } group)
            _ = sequence.Join(group.TweenAlpha(1, 0.2f).Ease(Ease.OutCubic));
        _ = sequence.Append(runner.TweenAnchoredX(StartX, 0.1f).Ease(Ease.InSine));
        if (_unicornIcon is { } icon2)
            _ = sequence.Join(icon2.TweenLocalRotate(Vector3.Zero, 0.1f).Ease(Ease.InSine));
        if (_recordParentCg is { } label)
            _ = sequence.Join(label.TweenAlpha(1, 0.1f).Ease(Ease.Linear));
        _ = sequence.Insert(delay + 0.25f, Call(() => Managers.Audio?.PlayOneShot(SwitchClip)));
        _ = sequence.SetTarget(Node);
        await sequence;
    }

    private async Task PlayRunAnimation(float endX)
    {
        if (_unicornRect is not { } runner)
            return;
        if (Race.IsWin || Race.IsFail)
        {
            if (_isWinner)
                await PlayWinnerLead();
            else
                await Wait.Seconds(0.67f, Token);
        }
        var x0 = runner.AnchoredPosition.X;
        var move = Tween
            .Sequence()
            .Append(runner.TweenAnchoredX(x0 - 25.62f, 0.17f))
            .Append(runner.TweenAnchoredX(endX + 5.88f, 0.4f))
            .Append(runner.TweenAnchoredX(endX, 0.33f))
            .Insert(0.4f, Call(PlayEndTipsAnim))
            .SetTarget(Node);
        if (PlayerIcon is not null)
            PlayIconRunAnimation();
        else if (_unicornIcon is { } icon)
        {
            _ = Tween
                .Sequence()
                .Append(icon.TweenLocalRotate(new Vector3(0, 0, 8), 0.33f))
                .Append(icon.TweenLocalRotate(new Vector3(0, 0, -4), 0.4f))
                .Append(icon.TweenLocalRotate(Vector3.Zero, 0.33f))
                .SetTarget(Node);
        }
        OnRunnerPlaced(endX);
        await move;
        _ = _recordParentCg?.TweenAlpha(1, 0.1f).SetTarget(Node);
    }

    // The winner's lane before its run: the skeletal runner takes a breath and rushes; the picture runner bounces
    // while its rainbow flares.
    private async Task PlayWinnerLead()
    {
        PlayWinnerAnim();
        if (PlayerIcon is not null)
        {
            await Wait.Seconds(0.5f, Token);
            Managers.Audio?.PlayOneShot(RushClip);
            return;
        }
        if (_rainbow is { } rainbow)
        {
            _ = Tween
                .Sequence()
                .AppendInterval(1f)
                .Append(rainbow.TweenAlpha(1, 0.33f))
                .Append(rainbow.TweenAlpha(0, 0.67f))
                .Insert(0.8f, Call(() => Managers.Audio?.PlayOneShot(RushClip)))
                .SetTarget(Node);
        }
        await FirstRankAnim();
    }

    private async Task FirstRankAnim()
    {
        if (_unicornRect is not { } runner)
            return;
        _ = Tween
            .Sequence()
            .AppendInterval(0.67f)
            .Append(runner.Node.TweenScale(new Vector3(0.95f, 1, 1), 0.17f))
            .Append(runner.Node.TweenScale(new Vector3(1.05f, 1, 1), 0.17f))
            .Append(runner.Node.TweenScale(Vector3.One, 0.67f))
            .SetTarget(Node);
        await Tween
            .Sequence()
            .Append(runner.TweenAnchoredY(-2.83f, 0.07f))
            .Append(runner.TweenAnchoredY(24, 0.17f))
            .Append(runner.TweenAnchoredY(-11, 0.2f))
            .Append(runner.TweenAnchoredY(0, 0.23f))
            .SetTarget(Node);
    }

    /// <summary>A callback to place on a sequence's timeline.</summary>
    protected static Sequence Call(Action action) => Tween.Sequence().AppendCallback(action);

    private void PlayEndTipsAnim()
    {
        _firework?.Play(FireworkClip);
        if (Node.Find("End/Bg") is { Rect: { } end })
            end.TweenAnchoredX(0, 0.23f).SetTarget(Node);
    }

    /// <summary>What the winner's lane adds before its run; nothing on the plain lane.</summary>
    public virtual void PlayWinnerAnim() { }

    /// <summary>The skeletal runner's run: a victory or a slump in a puff of smoke, then its idle.</summary>
    public virtual void PlayIconRunAnimation()
    {
        if (PlayerIcon is not { } icon)
            return;
        var who = _isSelf ? "pink_rabbit" : "blue_rabbit";
        var smoke = icon.Node.Find(SmokeName);
        smoke?.SetActive(true);
        smoke?.Get<ParticleEmitter>()?.Play();
        var run = icon.Play($"{who}_{(_isWinner ? "victory" : "fail")}");
        icon.Queue($"{who}_idle", loop: true);
        if (smoke is null)
            return;
        icon.ClipCompleted += HideSmoke;

        // The smoke lasts as long as the run's own clip, not its idle.
        void HideSmoke(ClipEntry done)
        {
            if (done != run)
                return;
            icon.ClipCompleted -= HideSmoke;
            if (smoke.IsAlive())
                smoke.SetActive(false);
        }
    }
}
