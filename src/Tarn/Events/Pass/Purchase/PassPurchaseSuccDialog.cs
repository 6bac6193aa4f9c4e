using System.Numerics;
using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Clips;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Profile;
using Tarn.Rewards;

namespace Tarn.Events.Pass;

/// <summary>
/// The celebration of a golden pass just bought: fireworks, the golden ticket, and what it unlocked presented one
/// after another (the pass frame with the player's name, the team's gift box, the extra hearts), ending in a pulsing
/// line to tap. Any tap ends it, the first only, during the animation too: it leads into the pass screen, which opens
/// its golden track, and once that screen has closed the pass tells the screens waiting for it that the celebration
/// is over.
/// </summary>
public sealed partial class PassPurchaseSuccDialog : Component
{
    public const float RewardItemSpacing = 212.0f;
    public const float RewardItemHalfSpacing = 106.0f;
    public const float AvatarRewardStageDuration = 2.23f;
    public const float BonusRewardStageDuration = 1.9f;
    public const float DescriptionFadeDuration = 0.13f;
    public const float DescriptionHoldDuration = 1.1f;
    public const float ButtonInitialFadeStartTime = 0.16f;

    public const string Desc1Key = "Pass-PurchaseSucDialogDesc1";
    public const string Desc2Key = "Pass-PurchaseSucDialogDesc2";
    public const string Desc3Key = "Pass-PurchaseSucDialogDesc3";
    public const string Desc4Key = "Pass-PurchaseSucDialogDesc4";
    public const string TapToSkipKey = "Button-TapToSkip";
    public const string TapToClaimKey = "Button-TapToClaim";

    private const float FadeOut = 0.2f;
    private const float AfterFireworks = 0.2f;
    private const float LightTurn = 20f;

    /// <summary>Where the side fireworks stand: from the middle of each side, a little beyond it and well below.</summary>
    public static readonly Vector2 FireworksLeftPlace = new(-100, -400);
    public static readonly Vector2 FireworksRightPlace = new(100, -400);

    /// <summary>The fanfare played as the animation starts.</summary>
    public string SuccessSound { get; set; } = PassPurchaseSounds.Success;

    private Button? _continueBtn;
    private Sparkles? _ticketBackParticle;
    private Confetti? _ticketBoomParticle;
    private Node? _ticketBackLight;
    private Node? _loopParticle;
    private Tween? _animTween;
    private Avatar? _avatar;
    private Label? _name;
    private bool _isHeartEnable;
    private bool _isTeamEnable;
    private bool _tapped;
    private CanvasGroup? _group;

    // The template's parts.
    private Node? _title;
    private Node? _ticket;
    private Node? _desc1;
    private Node? _rewardIcon;
    private Node? _rewardHeart;
    private Node? _rewardBox;
    private Label? _desc2;
    private Node? _btnContent;
    private Label? _btnText;

    /// <summary>The benefit animation, while it runs.</summary>
    public Tween? AnimTween => _animTween;

    /// <summary>Puts the celebration on the parent; it starts on its first frame.</summary>
    public static async Task<PassPurchaseSuccDialog> Show(Node parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var node = await (parent.Runtime ?? Runtime.Current).Assets.InstantiateAsync(PATH, parent);
        return node.Get<PassPurchaseSuccDialog>()
            ?? throw new InvalidOperationException($"{PATH} has no {nameof(PassPurchaseSuccDialog)}.");
    }

    protected override void Awake()
    {
        _group = Node.Get<CanvasGroup>();
        _continueBtn = Node.Find("SafeArea/ContinueBtn")?.Get<Button>();
        _ticketBackParticle = Node.Find("SafeArea/Golden/UnlockParticle/ParticleStar")?.Get<Sparkles>();
        _ticketBoomParticle = Node.Find("SafeArea/Golden/Light")?.Get<Confetti>();
        _ticketBackLight = Node.Find("SafeArea/Golden/LightImg");
        _loopParticle = Node.Find("DoneFireworks_top");
        _avatar = Node.Find("SafeArea/Rewards/Item1/Icon/Avatar")?.Get<Avatar>();
        _name = Node.Find("SafeArea/Rewards/Item1/Icon/Name")?.Get<Label>();
        _title = Node.Find(TitlePath);
        _ticket = Node.Find(TicketPath);
        _desc1 = Node.Find(Desc1Path);
        _rewardIcon = Node.Find(AvatarItemPath);
        _rewardHeart = Node.Find(HeartItemPath);
        _rewardBox = Node.Find(BoxItemPath);
        _desc2 = Node.Find(Desc2Path)?.Get<Label>();
        _btnContent = Node.Find(BottomPath);
        _btnText = _btnContent?.Find("Text")?.Get<Label>();
    }

    protected override void Start()
    {
        var pass = Managers.Pass;
        _isHeartEnable = pass?.IsHeartEnable() == true;
        _isTeamEnable = pass?.IsTeamEnable() == true;
        _continueBtn?.Clicked.Add(OnContinueClicked);
        PassAvatar.ShowOwn(_avatar);
        PassOfferArt.ShowSkinTicket(Node.Find("SafeArea/Golden/Ticket"));
        _name?.Text = PassAvatar.OwnName();
        InitText().Forget();
        StartAsync().Forget();
    }

    protected override void OnDestroy()
    {
        _animTween?.Kill();
        if (_loopParticle.IsAlive())
            _loopParticle.Destroy();
        if (_ticketBackParticle?.Node is { } stars && stars.IsAlive())
            stars.Destroy();
    }

    private async Task InitText()
    {
        if (Managers.Pass is not { } pass)
            return;
        var name = await pass.GetOngoingPassName(true);
        if (!this.IsAlive())
            return;
        Node.Find(Desc1Path)?.Get<Label>()?.SetLocalizedString(BasePassManager.Table, Desc1Key, name);
        Node.Find(TicketNamePath)?.Get<Label>()?.Text = name;
    }

    private async Task StartAsync()
    {
        SetUp();
        BaseAudioManager.Current?.PlayOneShot(SuccessSound, Node);
        try
        {
            await PlayFireworks();
            await Wait.Seconds(AfterFireworks, Token);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        // A tap during the fireworks has skipped the celebration already.
        if (_tapped || !this.IsAlive())
            return;
        _animTween = PlayAnim().SetTarget(Node);
        await _animTween;
    }

    /// <summary>Every animated part in its starting place: hidden, shrunk, the benefits stacked in the middle.</summary>
    public void SetUp()
    {
        SetAlpha(_title, 0);
        SetScale(_ticket, 0);
        SetScale(_desc1, 0);
        SetX(_rewardIcon, 0);
        SetX(_rewardHeart, _isHeartEnable && !_isTeamEnable ? RewardItemHalfSpacing : 0);
        SetX(_rewardBox, _isTeamEnable && !_isHeartEnable ? RewardItemHalfSpacing : 0);
        SetScale(_rewardIcon, 0);
        SetScale(_rewardHeart, 0);
        SetScale(_rewardBox, 0);
        SetAlpha(_desc2?.Node, 0);
        SetAlpha(_btnText?.Node, 0);
        _desc2?.SetLocalizedString(BasePassManager.Table, Desc2Key);
        _btnText?.SetLocalizedString(BasePassManager.Table, TapToSkipKey);
        _rewardHeart?.SetActive(_isHeartEnable);
        _rewardBox?.SetActive(_isTeamEnable);
    }

    /// <summary>The benefits' final places across the screen: the avatar's, the hearts' and the box's.</summary>
    public static (float AvatarX, float HeartX, float TeamX) GetRewardPositions(bool heart, bool team) =>
        (heart, team) switch
        {
            (true, true) => (-RewardItemSpacing, 0, RewardItemSpacing),
            (true, false) => (-RewardItemHalfSpacing, RewardItemHalfSpacing, 0),
            (false, true) => (-RewardItemHalfSpacing, 0, RewardItemHalfSpacing),
            _ => (0, 0, 0),
        };

    /// <summary>When the bottom line turns from "skip" to "claim": after the avatar, and a stage per other benefit.</summary>
    public static float SwitchTime(bool heart, bool team) =>
        AvatarRewardStageDuration + BonusRewardStageDuration * ((heart ? 1 : 0) + (team ? 1 : 0));

    /// <summary>The side fireworks, once each: the left one and its copy turned about the vertical axis on the right.</summary>
    public IReadOnlyList<Node> Fireworks => _fireworks;

    private readonly List<Node> _fireworks = [];

    // Both sides climb in from beyond the screen's edges, behind the ticket and the benefits.
    private async Task PlayFireworks()
    {
        var engine = Node.Runtime ?? Runtime.Current;
        var left = await engine.Assets.InstantiateAsync(RewardArt.SideFireworksPath, Node);
        Token.ThrowIfCancellationRequested();
        var right = left.Clone(Node);
        left.SetAnchors(new Vector2(0, 0.5f)).SetAnchoredPosition(FireworksLeftPlace);
        right.SetAnchors(new Vector2(1, 0.5f)).SetAnchoredPosition(FireworksRightPlace);
        right.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var behind = Node.Find("SafeArea")?.SiblingIndex ?? 0;
        foreach (var side in (Node[])[left, right])
        {
            side.SiblingIndex = behind++;
            side.Get<ClipPlayer>()?.Play(RewardArt.Animation);
            _fireworks.Add(side);
        }
    }

    public void OnContinueClicked()
    {
        // Only the first tap acts, with or without an animation running: later ones would open a second pass screen.
        if (_tapped)
            return;
        _tapped = true;
        HandleClickAsync().Forget();
    }

    private async Task HandleClickAsync()
    {
        _group?.TweenAlpha(0, FadeOut).SetTarget(Node);
        _continueBtn?.Interactable = false;
        _animTween?.Kill();
        // The pass screen opens its golden track: the one open already, or one opened for it, waited out.
        PassDetailDialog.ShouldShowUnlockVipAnim = true;
        if (PassDetailDialog.Current is { } open)
            open.PlayUnlockVipAnimIfNeed().Forget();
        else if (Utils.GetCurrentUiCanvas() is { } canvas)
        {
            try
            {
                var detail = await PassDetailDialog.Show(canvas);
                await Wait.Until(() => !detail.IsAlive(), Token);
            }
            catch (OperationCanceledException)
            {
                return;
            }
        }
        Managers.Pass?.NotifyPurchaseSuccessAnimationEnded();
        Glaze_Panel.DestroyPanel(Node);
    }

    private static void SetAlpha(Node? node, float alpha)
    {
        if (node?.Get<CanvasGroup>() is { } group)
            group.Alpha = alpha;
    }

    private static void SetScale(Node? node, float scale)
    {
        if (node is not null)
            node.LocalScale = new Vector3(scale, scale, 1);
    }

    private static void SetX(Node? node, float x)
    {
        if (node is not null)
            node.LocalPosition = node.LocalPosition with { X = x };
    }
}
