using System.Globalization;
using System.Numerics;
using Tarn.App;
using Tarn.Common.Resources;
using Tarn.Engine;
using Tarn.Engine.Particles;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Events.Lava;

/// <summary>
/// The short show that opens a run the player has just joined: the title, the prize chest and the field pop in, the
/// racers appear one by one, the counter runs up to the whole field, and the button to go on starts to breathe. Every
/// way out gives 0. The show stops with the screen.
/// </summary>
public sealed partial class LavaStartDialogContent : DialogContent
{
    private const float BreathInterval = 3f;

    /// <summary>How long the button stays asleep, so the show is seen before it can be skipped.</summary>
    public const float InteractableAfter = 1.73f;

    public const float CountSeconds = 1.7f;
    public const float SparkAfter = 1.6f;

    private Node? _lavaTitle;
    private Node? _treasureNode;
    private Node? _contentNode;
    private Node? _playerNode;
    private ParticleEmitter? _spark;
    private Label? _playerCount;
    private Glaze_FullButton? _fullButton;
    private Tween? _quickPulse;
    private int _shownCount;

    /// <summary>Plays as the first racer shows.</summary>
    public string? UserShowClip { get; set; }

    /// <summary>Plays as the show starts.</summary>
    public string? PanelShowClip { get; set; }

    /// <summary>The running show; none before the first frame.</summary>
    public Task? ShowFlow { get; private set; }

    public Glaze_FullButton? FullButton => _fullButton;

    public Label? PlayerCount => _playerCount;

    /// <summary>Loads the start show into a host the caller already shows, so no second dark mask appears.</summary>
    public static async Task<LavaStartDialogContent> Show(Node parent) =>
        await AddressableUtils.AsyncLoadAsSceneObject<LavaStartDialogContent>(
            LavaSettings.Default.StartDialogContent,
            parent
        ) ?? throw new InvalidOperationException($"{LavaSettings.Default.StartDialogContent} has no start show.");

    public static Task<LavaStartDialogContent> ShowWithDialog(Node parent) =>
        Dialog.ShowContent<LavaStartDialogContent>(parent, LavaSettings.Default.StartDialogContent, Dialog.DefaultFade);

    protected override void Awake()
    {
        base.Awake();
        _lavaTitle = Node.Find("Title");
        _treasureNode = Node.Find("TreasureNode");
        _contentNode = Node.Find("ContentNode");
        _playerNode = Node.Find("PlayerNode");
        _spark = Node.Find("ContentNode/LavaSpark")?.Get<ParticleEmitter>();
        _playerCount = Node.Find("ContentNode/PlayerCount")?.Get<Label>();
        _fullButton = Node.Find("FullButton")?.Get<Glaze_FullButton>();
    }

    protected override void Start()
    {
        base.Start();
        var total = Total;
        if (Managers.Lava?.GetTitleI18n() is { } title)
            _lavaTitle?.Find("Text")?.SetLocalizedString(title.Table, title.Key);
        _fullButton?.Button.Clicked.Add(() => Dismiss(RESULT_CLOSE));
        SetCount(0, total);
        if (_playerNode is { } players)
            foreach (var child in players.Children)
                child.SetActive(false);
        foreach (var node in new[] { _lavaTitle, _treasureNode, _contentNode, _fullButton?.Content })
            node?.LocalScale = Vector3.Zero;
        ShowFlow = PlayAnimation(Token);
        ShowFlow.Forget();
        _fullButton?.DisableButton();
    }

    public override void Dismiss(int result)
    {
        if (Result != RESULT_UNKNOWN)
            return;
        base.Dismiss(result);
    }

    private static int Total => Managers.Lava?.GetPlayerCount() ?? 0;

    private void SetCount(int count, int total)
    {
        if (_playerCount is not null)
            _playerCount.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", count, total);
    }

    private async Task PlayAnimation(CancellationToken token)
    {
        PlaySound(PanelShowClip);
        PopIn(_lavaTitle, 0.27f);
        await Wait.Seconds(0.33f, token);
        PopIn(_treasureNode, 0.27f);
        await Wait.Seconds(0.2f, token);
        PopIn(_contentNode, 0.23f);
        await Wait.Seconds(0.13f, token);
        ShowPlayers(token).Forget();
        await Wait.Seconds(0.37f, token);
        PopIn(_fullButton?.Content, 0.27f);
        ShowPlayerCountIncreaseAnim();
        await Wait.Seconds(0.7f, token);
        if (_fullButton is { } button)
        {
            button.EnableButton();
            button.Content?.GetOrAdd<BreathAnim>().Play(0, BreathInterval);
        }
    }

    // Swells past its size, then settles.
    private static void PopIn(Node? node, float grow) => node?.TweenPop(new Vector3(1.1f), grow, Vector3.One, 0.17f);

    /// <summary>The racers, from the last to the first, the first of them with its sound, then quicker and quicker.</summary>
    private async Task ShowPlayers(CancellationToken token)
    {
        if (_playerNode is not { } players || players.Children.Count == 0)
            return;
        var avatars = players.Children.ToList();
        var k = avatars.Count;
        ShowOnePlayer(avatars[k - 1]);
        PlaySound(UserShowClip);
        await Wait.Seconds(0.33f, token);
        for (var i = 1; i < k; i++)
        {
            if (!this.IsAlive())
                return;
            ShowOnePlayer(avatars[k - 1 - i]);
            await Wait.Seconds(0.13f - 0.004f * i, token);
        }
    }

    /// <summary>How many racers have shown so far.</summary>
    public int ShownPlayers => _shownCount;

    private void ShowOnePlayer(Node avatar)
    {
        _shownCount++;
        avatar.SetActive(true);
        var scale = avatar.LocalScale;
        var y = avatar.LocalPosition.Y;
        avatar.LocalScale = Vector3.Zero;
        Tween
            .Sequence()
            .Append(avatar.TweenScale(scale with { Y = scale.Y * 1.1f }, 0.13f).Ease(Ease.OutCubic))
            .Append(avatar.TweenScale(scale with { Y = scale.Y * 0.95f }, 0.07f).Ease(Ease.OutSine))
            .Append(avatar.TweenScale(scale, 0.13f).Ease(Ease.OutSine))
            .SetTarget(avatar);
        Tween
            .Sequence()
            .Append(avatar.TweenLocalMoveY(y + 5, 0.13f).Ease(Ease.OutCubic))
            .Append(avatar.TweenLocalMoveY(y - 3, 0.07f).Ease(Ease.OutSine))
            .Append(avatar.TweenLocalMoveY(y, 0.13f).Ease(Ease.OutSine))
            .SetTarget(avatar);
    }

    /// <summary>The counter pulses while it runs from 1 to the whole field, and flashes near the end.</summary>
    private void ShowPlayerCountIncreaseAnim()
    {
        var total = Total;
        if (_playerCount?.Node is { } text)
        {
            Tween
                .Sequence()
                .Append(text.TweenScale(1.1f, 0.1f).Ease(Ease.OutSine))
                .Append(text.TweenScale(1f, 0.1f).Ease(Ease.InSine))
                .AppendCallback(() => QuickPulse(text))
                .Loops(6)
                .SetTarget(text);
        }
        var count = 1;
        SetCount(count, total);
        Tween
            .To(
                () => count,
                v =>
                {
                    count = v;
                    SetCount(v, total);
                },
                total,
                CountSeconds
            )
            .SetTarget(Node);
        if (_spark is { } spark)
            this.ScheduleTask(SparkAfter, spark.Play);
    }

    private void QuickPulse(Node text)
    {
        _quickPulse?.Kill();
        _quickPulse = Tween
            .Sequence()
            .Append(text.TweenScale(1.1f, 0.07f).Ease(Ease.OutSine))
            .Append(text.TweenScale(1f, 0.07f).Ease(Ease.InSine))
            .Loops(4)
            .SetTarget(text);
    }

    private void PlaySound(string? clip)
    {
        if (clip is not null)
            BaseAudioManager.Current?.PlayOneShot(clip);
    }
}
