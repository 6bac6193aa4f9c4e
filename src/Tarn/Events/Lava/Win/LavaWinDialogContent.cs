/*
 * Runs the win dialog from its entrance to the claim. Awake reads the coin share and survivor
 * count, resolves nodes and starts creating the survivors, while Start locks the claim button,
 * shrinks the animated nodes and calls Play. The Desc2 track in Play starts PlayAnimation, which
 * waits for the survivors, pops them in and only then unlocks the button. A tap goes through
 * OnClickFullBtn to ClaimAsync, which claims first and animates afterwards. The stored tasks
 * _playersCreated and Claim tie these steps together, and _token cancels their waits.
 */
using System.Numerics;
using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Hud;
using Tarn.Rewards;

namespace Tarn.Events.Lava;

/// <summary>
/// Celebrates a won race and pays the share of the prize: the title, the coins, the player's figure and up to five
/// fellow survivors come in one after another; a tap anywhere claims, and a grid of coins flies to the counter,
/// which counts up as they land. Ends with 0.
/// </summary>
public sealed partial class LavaWinDialogContent : DialogContent
{
    /// <summary>
    /// Five survivors of preferred width 100 with a spacing of 14 take 556 of PlayerNode's 620; a
    /// sixth would need 670.
    /// </summary>
    public const int MaxFellows = 5;
    public const float CoinCell = 100.5f;
    public const float CoinFirst = 43;
    public const float PartialCell = 86;
    public const float DiagonalStep = 0.033f;
    public const float BurstTail = 2.117f;

    private Label? _coinText;
    private Node? _flyCoinNode;
    private CanvasGroup? _flyCoinGroup;
    private Node? _coinNode;
    private Glaze_FullButton? _fullButton;
    private Node? _backLight;
    private Node? _statShine;
    private readonly List<LavaPlayer> _otherPlayers = [];
    /// <summary>
    /// PlayAnimation awaits this before it walks _otherPlayers. It starts out completed, so a wait
    /// without any creation under way returns at once.
    /// </summary>
    private Task _playersCreated = Task.CompletedTask;
    private int _coinCount;
    /// <summary>
    /// Counts the player too, which is why both uses subtract one.
    /// </summary>
    private int _remainingPlayers;
    private CancellationToken _token;

    public string WinClip { get; set; } = LavaSounds.Win;

    public string ShowCoins { get; set; } = LavaSounds.ShowCoins;

    public string CoinCollect { get; set; } = LavaSounds.CoinCollect;

    public Engine.Assets.Address FlyCoin { get; set; } = Rewards.FlyCoin.PATH;

    public Node? TitleNode { get; set; }

    public Node? Desc1 { get; set; }

    public Node? Desc2 { get; set; }

    public Node? CoinLarge { get; set; }

    public Node? CoinSmall { get; set; }

    public Node? SelfAvatar { get; set; }

    public IReadOnlyList<LavaPlayer> OtherPlayers => _otherPlayers;

    public int CoinCount => _coinCount;

    public Glaze_FullButton? FullButton => _fullButton;

    /// <summary>The claim sequence once started, for whoever waits on it.</summary>
    public Task? Claim { get; private set; }

    public static Task<LavaWinDialogContent> ShowWithDialog(Node parent) =>
        Dialog.ShowContent<LavaWinDialogContent>(parent, LavaSettings.Default.WinDialogContent, Dialog.DefaultFade);

    protected override void Awake()
    {
        base.Awake();
        _token = Token;
        // Without a Lava manager both counts fall back to 0: the counter stays at 0 and no
        // survivors are made.
        _coinCount = Managers.Lava?.GetSharedCoinRewardCount() ?? 0;
        _remainingPlayers = Managers.Lava?.GetRemainingPlayers() ?? 0;
        // The text names the others who survived: with 4 remaining it gets 3. It isn't capped by
        // MaxFellows, so it can exceed the number of figures shown.
        Node.Find("Desc2")?.SetLocalizedString(LavaDetailDialog.Table, "Lava-WinDesc2", _remainingPlayers - 1);
        _coinText = Node.Find("Coin/Count")?.Get<Label>();
        _flyCoinNode = Node.Find("FlyCoinNode");
        _flyCoinGroup = _flyCoinNode?.Get<CanvasGroup>();
        _coinNode = Node.Find("CoinNode");
        _fullButton = Node.Find("FullButton")?.Get<Glaze_FullButton>();
        _backLight = Node.Find("BackLightMask/BackLight");
        _statShine = Node.Find("CoinLarge/StarShine");
        _coinText?.Text = "0";
        _flyCoinNode?.SetActive(false);
        // Stays inactive until Play switches it on after 0.33 s; the rays and the shine below wait
        // for the top of its jump.
        SelfAvatar?.SetActive(false);
        _backLight?.SetActive(false);
        _statShine?.SetActive(false);
        // Comes after _token, _remainingPlayers and the node lookups, since CreatePlayers reads
        // the count as soon as it is called. The task is kept so that PlayAnimation can wait for
        // it.
        _playersCreated = CreatePlayers();
        _playersCreated.Forget();
    }

    /// <summary>The fellow survivors, one after the other, hidden until their pop.</summary>
    public async Task CreatePlayers()
    {
        if (Node.Find("PlayerNode") is not { } holder)
            return;
        // 4 remaining give 3 figures and 12 give 5. With 0 or 1 remaining the count is -1 or 0 and
        // the loop doesn't run.
        var count = Math.Min(_remainingPlayers - 1, MaxFellows);
        for (var i = 0; i < count; i++)
        {
            var node = await Runtime.Current.Assets.InstantiateAsync(LavaSettings.Default.Player, holder);
            // The dialog may have been cancelled during the load, so this stops before the new
            // node is touched or another one is requested.
            _token.ThrowIfCancellationRequested();
            // Hidden by scale rather than by deactivation, so ShowPlayers only has to tween the
            // scale up.
            node.LocalScale = Vector3.Zero;
            if (node.Get<LavaPlayer>() is { } player)
                _otherPlayers.Add(player);
        }
        // Done once, after the last survivor is in, so the row is laid out for its final number of
        // figures.
        UiUtils.ForceRefreshLayout(holder.UiRect());
    }

    protected override void Start()
    {
        // Set before base.Start because this class starts its own entrance, once SetUp has run.
        PlayOnStart = false;
        base.Start();
        BaseAudioManager.Current?.PlayOneShot(WinClip);
        if (_fullButton is { } button)
        {
            // Locked and shrunk until PlayAnimation has shown the survivors, so a tap during the
            // entrance can't claim.
            button.DisableButton();
            button.Content?.LocalScale = Vector3.Zero;
        }
        // Has to precede Play, whose scale tweens begin from the current scale; otherwise the
        // nodes would be visible at full size during their delays.
        SetUp();
        Play();
    }

    public void SetUp()
    {
        foreach (var node in new[] { TitleNode, Desc1, Desc2, CoinLarge, CoinSmall, SelfAvatar })
            node?.LocalScale = new Vector3(0, 0, 1);
    }

    /// <summary>The entrance: seven tracks that start together, and end with the dialog.</summary>
    public void Play()
    {
        Pop(TitleNode, 0.33f);
        Pop(Desc1, 0.47f);
        Pop(CoinLarge, 0.33f);
        // This track also leads to the claim: at 1.1 + 0.27 = 1.37 s its callback starts
        // PlayAnimation, which unlocks the button. By then the other tracks have finished, the
        // last of them CoinSmall at 1.33 s.
        if (Desc2 is { } desc2)
            _ = Tween
                .Sequence()
                .AppendInterval(1.1f)
                .Append(desc2.TweenScale(1.02f, 0.27f))
                .AppendCallback(() => PlayAnimation().Forget())
                .Append(desc2.TweenScale(1f, 0.17f))
                .SetTarget(Node);
        // Counting starts at 0.6 + 0.27 = 0.87 s and takes 0.4 s, so the number is complete at
        // 1.27 s, just before the coin settles.
        if (CoinSmall is { } coin)
            _ = Tween
                .Sequence()
                .AppendInterval(0.6f)
                .Append(coin.TweenScale(1.06f, 0.27f))
                .AppendCallback(CountUp)
                .Append(coin.TweenScale(1.1f, 0.13f))
                .Append(coin.TweenScale(0.92f, 0.13f))
                .Append(coin.TweenScale(1f, 0.2f))
                .SetTarget(Node);
        if (SelfAvatar is { } avatar)
        {
            // Jump and growth run as two sequences because they overlap: the jump lasts from 0.33
            // to 0.56 s, the growth from 0.33 to 1.2 s.
            _ = Tween
                .Sequence()
                .AppendInterval(0.33f)
                .Append(avatar.TweenLocalMoveY(230, 0.13f))
                .AppendCallback(() =>
                {
                    // At the top of the jump, 0.46 s in, the figure moves one sibling on, past
                    // CoinLarge, so it comes down in front of the prize.
                    avatar.SiblingIndex += 1;
                    _backLight?.SetActive(true);
                    _statShine?.SetActive(true);
                })
                .Append(avatar.TweenLocalMoveY(50, 0.1f))
                .SetTarget(Node);
            _ = Tween
                .Sequence()
                .AppendInterval(0.33f)
                .AppendCallback(() => avatar.SetActive(true))
                .Append(avatar.TweenScale(new Vector3(1.2f, 1.2f, 1), 0.57f))
                .Append(avatar.TweenScale(new Vector3(1.2f, 1.09f, 1), 0.1f))
                .Append(avatar.TweenScale(new Vector3(1.2f, 1.26f, 1), 0.1f))
                .Append(avatar.TweenScale(new Vector3(1.2f, 1.2f, 1), 0.1f))
                .SetTarget(Node);
        }
    }

    /// <summary>
    /// Overshoots, dips and settles in 0.36 s after the delay, so the title is at rest at 0.69 s
    /// and Desc1 at 0.83 s.
    /// </summary>
    private void Pop(Node? node, float delay)
    {
        if (node is null)
            return;
        _ = Tween
            .Sequence()
            .AppendInterval(delay)
            .Append(node.TweenScale(1.3f, 0.13f))
            .Append(node.TweenScale(0.9f, 0.1f))
            .Append(node.TweenScale(1f, 0.13f))
            .SetTarget(Node);
    }

    private void CountUp()
    {
        if (_coinText is not { } text)
            return;
        // Captured by both lambdas, so it holds the tween's current value between steps.
        var shown = 0;
        _ = Tween
            .To(
                () => shown,
                v =>
                {
                    shown = v;
                    text.Text = Localized.Count(v);
                },
                _coinCount,
                0.4f
            )
            .SetTarget(Node);
    }

    /// <summary>The survivors pop in, then the claim button; the survivors are all made first.</summary>
    public async Task PlayAnimation()
    {
        // ShowPlayers enumerates _otherPlayers across awaits; if CreatePlayers were still adding
        // to the list, the enumeration would throw.
        await _playersCreated.OrCancelled(_token);
        await ShowPlayers();
        if (_fullButton is not { } button)
            return;
        // A button without content skips the pop but is still unlocked below.
        if (button.Content is { } content)
            await Tween
                .Sequence()
                .Append(content.TweenScale(1.1f, 0.2f).Ease(Ease.OutSine))
                .Append(content.TweenScale(1f, 0.13f).Ease(Ease.InQuad))
                .AsyncWaitForCompletion(_token);
        button.Button.Clicked.Add(OnClickFullBtn);
        button.EnableButton();
    }

    public async Task ShowPlayers()
    {
        foreach (var player in _otherPlayers)
        {
            // A survivor destroyed in the meantime is passed over without its wait, so the row
            // shows no pause for it.
            if (!player.IsAlive())
                continue;
            _ = Tween
                .Sequence()
                .Append(player.Node.TweenScale(1.03f, 0.13f).Ease(Ease.OutCubic))
                .Append(player.Node.TweenScale(1f, 0.07f).Ease(Ease.InQuad))
                .SetTarget(Node);
            // As long as the first half of the pop, so the next survivor starts when this one
            // peaks. Five take 5 × 0.13 + 0.07 = 0.72 s, the last 0.07 s letting the final one
            // settle.
            await Wait.Seconds(0.13f, _token);
        }
        await Wait.Seconds(0.07f, _token);
    }

    public void OnClickFullBtn()
    {
        // Claim stays set after the first tap, so a further click can't call OnClaimRewards again.
        if (Claim is not null)
            return;
        Claim = ClaimAsync();
        Claim.Forget();
    }

    public async Task ClaimAsync()
    {
        // Runs before the first await, within the tap itself, so the claim is already made if the
        // dialog is cancelled during the animation.
        Managers.Lava?.OnClaimRewards();
        await DOHideButton().AsyncWaitForCompletion(_token);
        await ShowClaimAnimation();
    }

    public Tween? DOHideButton()
    {
        if (_fullButton is not { } button)
            return null;
        // Comes before the content check, so the button is locked even when there is nothing to
        // animate and null is returned.
        button.DisableButton();
        if (button.Content is not { } content)
            return null;
        return Tween
            .Sequence()
            .Append(content.TweenScale(0.96f, 0.1f).Ease(Ease.InOutSine))
            .Append(content.TweenScale(1f, 0.13f).Ease(Ease.InOutSine))
            .Append(content.TweenScale(0f, 0.2f).Ease(Ease.InOutSine))
            .SetTarget(Node);
    }

    /// <summary>
    /// Call this only after the entrance: the callback in Play still switches the rays and the
    /// shine on through the same fields.
    /// </summary>
    public void DestroyAllParticles()
    {
        CoinSmall?.Find("Light")?.Destroy();
        _backLight?.Destroy();
        _statShine?.Destroy();
    }
}
