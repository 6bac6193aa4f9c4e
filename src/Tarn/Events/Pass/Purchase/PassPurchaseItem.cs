using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Clips;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Profile;

namespace Tarn.Events.Pass;

/// <summary>
/// The golden pass's offer in the first row of the pass screen, where later rows show their golden reward: the
/// player's avatar in the pass frame, a heart for the extra lives, and a padlock while the pass is not held. A tap
/// opens the offer, or once the pass is held says so; lights run over its frame while it shows.
/// </summary>
public sealed partial class PassPurchaseItem : PassToastItemBase, IPassGoldenOffer
{
    public const string ClaimedToastKey = "PassDetail-ItemClaimedToast";
    public const string UnlockClip = "unlock";
    public const string SparkleClip = "twinkle";

    public const float TopLightFrom = -57;
    public const float TopLightTo = 58;
    public const float TopLightRest = -58;
    public const float BottomLightFrom = 54;
    public const float BottomLightTo = -56;

    private const float LightMove = 1f;
    private const float LightFade = 0.3f;
    private const float LightFadeOutAt = 0.7f;
    private const float BottomLightPause = 0.3f;

    public event Action? OnClickedTutorailHandle;

    private Avatar? _avatar;
    private ClipPlayer? _lock;
    private Confetti? _lockParticle;
    private Node? _getGo;
    private Node? _frameLightTopTf;
    private Image? _frameLightTopImg;
    private Node? _frameLightBottomTf;
    private Image? _frameLightBottomImg;
    private Tween? _frameTop;
    private Tween? _frameBottom;
    private bool _isPlayingFrameAnim;
    private int _frameLoopRun;
    private ClipPlayer? _itemParticle;

    /// <summary>Whether the light loop runs.</summary>
    public bool IsPlayingFrameAnim => _isPlayingFrameAnim;

    protected override void Awake()
    {
        base.Awake();
        ToastItemType = PassToastItemType.GoldenItem;
        _avatar = Node.Find("Avatar")?.Get<Avatar>();
        _lock = Node.Find("Lock")?.Get<ClipPlayer>();
        _lockParticle = Node.Find("Lock/PassSpecialSparks")?.Get<Confetti>();
        _getGo = Node.Find("Get");
        _frameLightTopTf = Node.Find(LightTopPath);
        _frameLightTopImg = _frameLightTopTf?.Get<Image>();
        _frameLightBottomTf = Node.Find(LightBottomPath);
        _frameLightBottomImg = _frameLightBottomTf?.Get<Image>();
        _frameLightTopImg?.Alpha = 0;
        _frameLightBottomImg?.Alpha = 0;
        _itemParticle = Node.Find("Particle")?.Get<ClipPlayer>();
    }

    protected override void Start()
    {
        ItemButton?.Clicked.Add(OnClicked);
        _lock?.EventRaised += OnLockEvent;
        // The sparkle loops from the start, held still by its template until the item lets it go.
        _itemParticle?.Play(SparkleClip, loop: true);
        PlayItemParticle().Forget();
    }

    protected override void OnEnable()
    {
        if (!_isPlayingFrameAnim)
            PlayFrameAnimLoop().Forget();
    }

    protected override void OnDisable() => ClearFrameAnim();

    private void OnLockEvent(ClipEntry entry, string name) => _lockParticle?.Burst();

    /// <summary>Draws the offer from the pass as it stands.</summary>
    public void Init()
    {
        PassAvatar.ShowOwn(_avatar);
        var pass = Managers.Pass;
        Node.Find("Heart")?.SetActive(pass?.IsHeartEnable() == true);
        var owned = pass?.IsVip() == true;
        _lock?.Node.SetActive(!owned);
        _getGo?.SetActive(owned);
    }

    public void OnClicked()
    {
        if (Managers.Pass?.IsVip() == true)
            RaiseToast(ClaimedToastKey);
        else if (Utils.GetCurrentUiCanvas() is { } canvas)
            PassPurchaseDialogContent.ShowWithDialog(canvas, Shop.Purchase.PurchaseRoute.PASS_DIALOG).Forget();
        OnClickedTutorailHandle?.Invoke();
    }

    /// <summary>Opens the padlock once the golden pass has been bought; the owned mark shows at once.</summary>
    public async Task PlayUnlockAnim()
    {
        _getGo?.SetActive(true);
        if (_lock is null || !_lock.Node.ActiveInHierarchy)
            return;
        await _lock.PlayAsync(UnlockClip, token: Token);
    }

    /// <summary>Lets the sparkle twinkle, after a random wait.</summary>
    public async Task PlayItemParticle()
    {
        try
        {
            await Wait.Seconds(Random(0.5f, 5f), Token);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        _itemParticle?.TimeScale = 1;
    }

    /// <summary>Runs the two lights over the frame now and then, while the item shows.</summary>
    public async Task PlayFrameAnimLoop()
    {
        _isPlayingFrameAnim = true;
        // A loop still waiting when the item was hidden and shown again gives way to the new one, or the lights would
        // run twice as often after each quick scroll away and back.
        var run = ++_frameLoopRun;
        try
        {
            await Wait.Seconds(Random(1, 6), Token);
            while (run == _frameLoopRun && _isPlayingFrameAnim && Node.ActiveInHierarchy)
            {
                _frameTop = Sweep(_frameLightTopTf, _frameLightTopImg, TopLightFrom, TopLightTo, 0);
                _frameBottom = Sweep(
                    _frameLightBottomTf,
                    _frameLightBottomImg,
                    BottomLightFrom,
                    BottomLightTo,
                    BottomLightPause
                );
                await Wait.Seconds(Random(2, 8) + 1.4f, Token);
            }
        }
        catch (OperationCanceledException)
        {
            // The item is gone: its lights with it.
        }
    }

    private Tween? Sweep(Node? light, Image? image, float from, float to, float pause)
    {
        if (light is null || image is null)
            return null;
        light.LocalPosition = light.LocalPosition with { X = from };
        image.Alpha = 0;
        return Tween
            .Sequence()
            .AppendInterval(pause)
            .Append(light.TweenLocalMoveX(to, LightMove))
            .Join(image.TweenAlpha(1, LightFade))
            .Insert(LightFadeOutAt, image.TweenAlpha(0, LightFade))
            .SetTarget(Node);
    }

    /// <summary>Puts both lights at rest, unseen, and stops the loop.</summary>
    public void ClearFrameAnim()
    {
        _isPlayingFrameAnim = false;
        Rest(_frameLightTopTf, _frameLightTopImg, TopLightRest, ref _frameTop);
        Rest(_frameLightBottomTf, _frameLightBottomImg, BottomLightFrom, ref _frameBottom);
    }

    private static void Rest(Node? light, Image? image, float x, ref Tween? running)
    {
        running?.Kill();
        running = null;
        if (light is not null)
            light.LocalPosition = light.LocalPosition with { X = x };
        image?.Alpha = 0;
    }

    private float Random(float min, float max) => (Node.Runtime ?? Runtime.Current).Random.Range(min, max);
}
