using System.Numerics;
using Tarn.App;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Engine.Clips;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Hud;

namespace Tarn.Events.Pass;

/// <summary>
/// Pays a golden holder the coins of the points past the table when the month ends, the moment it starts, then shows
/// them: a chest jumps from the pass's icon to the middle and bursts open, the title and the count come up, and the
/// claim button sends the coins to the counter before the screen goes.
/// </summary>
public sealed partial class PassFinalBundleRewardDialog : Component
{
    public const string OpenClip = "open";
    public const string RibbonClip = "idle";
    public const string ParticleEvent = "particle";
    public const string LightEvent = "light";

    private const float ChestRise = 120;
    private const float ChestJump = 0.4f;
    private const float ChestRiseTime = 0.24f;
    private const float LightTurn = 20f;

    public string ChestJumpSound { get; set; } = PassPurchaseSounds.ChestJump;

    public string OpenChestSound { get; set; } = PassPurchaseSounds.OpenChest;

    private FadeInAnim? _title;
    private FadeInAnim? _coinParent;
    private ClipPlayer? _coinSkeleton;
    private FadeInAnim? _claimBtnAnim;
    private Button? _claimBtn;
    private CanvasGroup? _canvasGroup;
    private Graphic? _light;
    private Vector3 _startPos;
    private int _coinCount;
    private bool _claimed;

    /// <summary>The coins this screen paid.</summary>
    public int CoinCount => _coinCount;

    public Button? ClaimButton => _claimBtn;

    /// <summary>Puts the screen on the parent, its chest to jump from the world position given.</summary>
    public static async Task<PassFinalBundleRewardDialog> Show(Node parent, Vector3 startPos)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var node = await (parent.Runtime ?? Runtime.Current).Assets.InstantiateAsync(PATH, parent);
        var dialog =
            node.Get<PassFinalBundleRewardDialog>()
            ?? throw new InvalidOperationException($"{PATH} has no {nameof(PassFinalBundleRewardDialog)}.");
        dialog._startPos = startPos;
        return dialog;
    }

    protected override void Awake()
    {
        _title = Node.Find("SafeArea/Title")?.Get<FadeInAnim>();
        _coinParent = Node.Find("SafeArea/Coin")?.Get<FadeInAnim>();
        _coinSkeleton = Node.Find("SafeArea/CoinSkeleton")?.Get<ClipPlayer>();
        _claimBtnAnim = Node.Find("SafeArea/NextBtn")?.Get<FadeInAnim>();
        _claimBtn = Node.Find("SafeArea/NextBtn")?.Get<Button>();
        _canvasGroup = Node.Get<CanvasGroup>();
        _light = Node.Find("SafeArea/Light")?.Get<Graphic>();
        _claimBtn?.Interactable = false;
        _light?.Alpha = 0;
    }

    protected override void Start()
    {
        _claimBtn?.Clicked.Add(OnClaimBtnClicked);
        Init();
        Play().Forget();
        PlayJumpAudio().Forget();
    }

    protected override void OnDestroy()
    {
        _coinSkeleton?.EventRaised -= OnChestEvent;
    }

    /// <summary>Counts the coins, pays them and marks them paid, in one frame.</summary>
    public void Init()
    {
        var pass = Managers.Pass;
        _coinCount = pass?.GetCurrentFinalBundleCoin() ?? 0;
        Glaze_CoinHud.TrySetAutoUpdate(false);
        if (_coinCount > 0)
            Managers.Inventory?.Add(InventoryKeys.COIN, _coinCount, BasePassManager.RewardWay);
        pass?.SetFinalCoinClaimed();
        _coinSkeleton?.EventRaised += OnChestEvent;
    }

    private void OnChestEvent(ClipEntry entry, string name)
    {
        PlayCoinParticle(entry, name);
        PlayLightAnim(entry, name);
    }

    /// <summary>The chest's jump and opening, then the title, the count and the claim button.</summary>
    public async Task Play()
    {
        try
        {
            if (_coinSkeleton?.Node is { } chest)
            {
                chest.Position = _startPos;
                chest.SetActive(true);
                await Wait.Seconds(0.1f, Token);
                BaseAudioManager.Current?.PlayOneShot(ChestJumpSound, Node);
                _coinSkeleton.TimeScale = 1;
                var opening = _coinSkeleton.Play(OpenClip);
                _ = UiUtils
                    .LocalJumpByParabola(chest, Vector3.Zero, ChestJump, ChestRise, ChestRiseTime)
                    .SetTarget(chest);
                await Wait.Seconds(opening.Clip.Duration + 0.4f, Token);
            }
            _title?.Play();
            await Wait.Seconds(0.05f, Token);
            _coinParent?.Play();
            _ = PlayCoinValueAnim();
            await Wait.Seconds(0.05f, Token);
            _claimBtnAnim?.Play();
            _claimBtn?.Interactable = true;
            _claimBtn?.Node.Find("Content/Text")?.GetOrAdd<BreathAnim>().Play(1, 3);
        }
        catch (OperationCanceledException)
        {
            // The screen is gone; the coins were paid before it showed anything.
        }
    }

    private async Task PlayJumpAudio()
    {
        try
        {
            await Wait.Seconds(1, Token);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        BaseAudioManager.Current?.PlayOneShot(OpenChestSound, Node);
    }

    /// <summary>The count pops as it counts up from 0 to the coins paid; returns the pop.</summary>
    public Tween? PlayCoinValueAnim()
    {
        if (_coinParent?.Node is not { } coins)
            return null;
        var count = coins.Find("Count")?.Get<Label>();
        if (count is not null)
        {
            count.Text = "0";
            Tween
                .To(() => 0, v => count.Text = Localized.Count(v), _coinCount, 0.5f)
                .OnComplete(() => count.Text = Localized.Count(_coinCount))
                .SetTarget(Node);
        }
        var light = coins.Find("CoinLight");
        return Tween
            .Sequence()
            .Append(coins.TweenScale(1.3f, 0.5f))
            .AppendCallback(() => light?.SetActive(true))
            .Append(coins.TweenScale(0.94f, 0.1f))
            .Append(coins.TweenScale(1, 0.1f))
            .SetTarget(Node);
    }

    /// <summary>At the chest's "particle" moment its sparks fly and its ribbon unfurls once.</summary>
    public void PlayCoinParticle(ClipEntry? trackEntry, string name)
    {
        if (name != ParticleEvent || _coinSkeleton?.Node is not { } chest)
            return;
        chest.Find("Particle")?.Get<Confetti>()?.Burst();
        if (chest.Find("Ribbon") is { } ribbon)
        {
            ribbon.SetActive(true);
            ribbon.Get<ClipPlayer>()?.Play(RibbonClip);
        }
    }

    /// <summary>At the chest's "light" moment the rays behind it come up and start turning.</summary>
    public void PlayLightAnim(ClipEntry? trackEntry, string name)
    {
        if (name != LightEvent || _light is null)
            return;
        _light.TweenAlpha(1, 0.5f);
        UiUtils.DoRotate360(_light.Node, LightTurn).SetTarget(_light.Node);
    }

    public void OnClaimBtnClicked()
    {
        if (_claimed)
            return;
        _claimed = true;
        _claimBtn?.Interactable = false;
        _canvasGroup?.TweenAlpha(0, 0.1f).SetTarget(Node);
        void Done() => Glaze_Panel.DestroyPanel(Node);
        if (Managers.Pass is { } pass && Glaze_CoinHud.Current is not null && _coinCount >= 1)
        {
            pass.ShowCoinAnimation(_coinCount, new Vector2(0, 200), Done);
            return;
        }
        // No flight lands to bring the counter back to the inventory: it follows it again now.
        Glaze_CoinHud.TrySetAutoUpdate(true);
        Done();
    }
}
