using System.Numerics;
using SkiaSharp;
using Tarn.App;
using Tarn.Common;
using Tarn.Engine;
using Tarn.Engine.Clips;
using Tarn.Engine.Particles;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Rewards;
using Tarn.Services.Localization;

namespace Tarn.Events.Endless;

/// <summary>
/// One bundle on the trail: its rewards (side by side, or a chest with a list for many), its button (free, a coin
/// price or the store's price), and the lock over a bundle that is not the next. Only the first cell's button acts;
/// a locked one shakes its lock. It moves from slot to slot as bundles are taken, and unlocks when it reaches the front.
/// </summary>
public sealed partial class EndlessBundleCell : Component
{
    public const int SPREAD_MAX_COUNT = 3;
    public const string LockClip = "lock";
    public const string OpenClip = "open";
    public const string DiscolorEvent = "discolor";

    private const float MoveSeconds = 0.33f;
    private const float SettleSeconds = 0.2f;
    private const float Overshoot = 4;
    private const float EnterFrom = 250;

    // The way the trail's last row runs, where a new cell comes in from.
    private static float Onward => UiUtils.IsUiRtl ? -1 : 1;
    private const float UnlockWait = 0.55f;
    private const float LockGone = 1.2f;

    private Vector2 _localPos;
    private int _posIndex;
    private int _progressIndex;
    private bool _isAnimPlaying;
    private CanvasGroup? _bgSelectedCanvasGroup;
    private Node? _spreadNode;
    private Node? _chestNode;
    private ClipPlayer? _lockSkeleton;
    private Button? _infoBtn;
    private Button? _buyBtn;
    private Glaze_Button? _buyGlazeBtn;
    private SlabGraphic? _buyFace;
    private Label? _buyBtnText;
    private Node? _coinNode;
    private Glaze_Price? _price;
    private Node? _tickNode;
    private Sequence? _sequence;

    /// <summary>Raised with the cell when the first cell's button is tapped.</summary>
    public event Action<EndlessBundleCell>? OnClickBtn;

    public string UnlockClip { get; set; } = EndlessSounds.Unlock;

    public string LockedClip { get; set; } = EndlessSounds.Locked;

    public EndlessBundleBase? Bundle { get; private set; }

    public int ProgressIndex => _progressIndex;

    public int PosIndex => _posIndex;

    public bool IsAnimPlaying => _isAnimPlaying;

    private bool IsSelected => _posIndex == 0;

    private bool IsLast => _posIndex == EndlessDialog.SHOW_MAX_COUNT - 1;

    protected override void Awake()
    {
        _bgSelectedCanvasGroup = Node.Find("BgSelected")?.Get<CanvasGroup>();
        _spreadNode = Node.Find("RewardNode/RewardSpread");
        _chestNode = Node.Find("RewardNode/RewardChest");
        _lockSkeleton = Node.Find("LockSkeleton")?.Get<ClipPlayer>();
        _infoBtn = _chestNode?.Find("InfoBtn")?.Get<Button>();
        var btn = Node.Find("Btn");
        _buyBtn = btn?.Get<Button>();
        _buyGlazeBtn = btn?.Get<Glaze_Button>();
        _buyFace = btn?.Get<SlabGraphic>();
        _buyBtnText = btn?.Find("Content/Text")?.Get<Label>();
        _coinNode = btn?.Find("Content/Coin");
        _price = btn?.Find("Content/Glaze_Price")?.Get<Glaze_Price>();
        _tickNode = Node.Find("Tick");
    }

    /// <summary>Binds the cell to a slot and a bundle and draws it.</summary>
    public void Init(int posIndex, int progressIndex, EndlessBundleBase bundle, Vector2 localPos)
    {
        Bundle = bundle;
        _posIndex = posIndex;
        _progressIndex = progressIndex;
        _localPos = localPos;
        Node.LocalPosition = new Vector3(localPos, 0);
        _bgSelectedCanvasGroup?.Alpha = IsSelected ? 1 : 0;
        _lockSkeleton?.Node.SetActive(!IsSelected);
        // A locked bundle's button shows no press: it neither sinks nor swaps to its pressed face.
        if (!IsSelected)
            SetPressLook(false);
        RefreshBtnBreathState();
        InitRewardsLayout();
        _buyBtn?.Clicked.Add(OnClickBuyBtn);
    }

    /// <summary>The first cell's button breathes; the others stand still.</summary>
    public void RefreshBtnBreathState()
    {
        _sequence?.Kill();
        _sequence = null;
        if (!IsSelected || _buyBtn is not { } btn)
            return;
        _sequence = Tween
            .Sequence()
            .Append(btn.Node.TweenScale(new Vector3(1.03f, 1.03f, 1), 0.67f))
            .Append(btn.Node.TweenScale(Vector3.One, 0.67f))
            .Loops(-1);
    }

    /// <summary>A chest for more than three rewards, else the rewards side by side.</summary>
    public bool IsRewardsSpread() => Bundle?.Rewards.Count > SPREAD_MAX_COUNT;

    public float GetRewardCellScale() =>
        (Bundle?.Rewards.Count ?? 0) switch
        {
            1 => 0.6f,
            3 => 0.4f,
            _ => 0.5f,
        };

    public bool IsHorizontalMove(Vector2 newLocalPos) => newLocalPos.X != _localPos.X && newLocalPos.Y == _localPos.Y;

    private void InitRewardsLayout()
    {
        if (Bundle is not { } bundle)
            return;
        var chest = IsRewardsSpread();
        _chestNode?.SetActive(chest);
        _spreadNode?.SetActive(!chest);
        if (chest)
        {
            ShowChest().Forget();
            _infoBtn?.Clicked.Add(OnClickRewardDetail);
        }
        else if (_spreadNode is { } spread)
            ShowSpread(spread).Forget();
        switch (bundle)
        {
            case EndlessBundleFree:
                _buyBtnText?.SetLocalizedString(StringTables.Glaze, EndlessDialog.FreeKey);
                break;
            case EndlessBundleCoin coin:
                _coinNode?.SetActive(true);
                _buyBtnText?.Get<ContentSizeFitter>()?.Enabled = true;
                _buyBtnText?.Text = Localized.Count(coin.CoinPrice);
                break;
            case EndlessBundleCash cash:
                _buyBtnText?.Node.SetActive(false);
                _price?.Node.SetActive(true);
                _price?.SetId(cash.BundleId);
                break;
        }
    }

    private async Task ShowChest()
    {
        if (Managers.Endless is not { } endless || _chestNode?.Find("ChestIcon")?.Get<Image>() is not { } icon)
            return;
        var picture = await endless.GetChestIcon(_progressIndex).OrCancelled(Token);
        icon.Picture = picture;
        icon.Color = SKColors.White;
    }

    // Side by side, centred; three stand a little into each other.
    private async Task ShowSpread(Node spread)
    {
        var rewards = Bundle!.Rewards;
        var scale = GetRewardCellScale();
        var spacing = rewards.Count == SPREAD_MAX_COUNT ? -13 : 4;
        var step = PreviewWidth * scale + spacing;
        for (var i = 0; i < rewards.Count; i++)
        {
            var item = await PreviewRewardItem.Show(rewards[i], spread).OrCancelled(Token);
            item.Node.SetScale(scale);
            item.ReadableAt(scale);
            item.Node.LocalPosition = new Vector3((i - (rewards.Count - 1) / 2f) * step, 0, 0);
        }
    }

    /// <summary>How far above the cell's middle the detail's arrow points.</summary>
    private const float DetailRise = 150;

    // Over the whole trail, not inside this cell: the cells after it would cover it.
    private void OnClickRewardDetail()
    {
        if (Bundle is not { } bundle)
            return;
        var over = Node.Parent?.Parent ?? Node;
        var at = UiUtils.ConvertLocPosToLocPos(Node, over);
        RewardDetailToast
            .Show(bundle.Rewards, over, new Vector2(at.X, at.Y + DetailRise), RewardDetailToastStyle.Light)
            .Forget();
    }

    private void OnClickBuyBtn()
    {
        if (_isAnimPlaying)
            return;
        if (!IsSelected)
        {
            if (_lockSkeleton.IsAlive())
                _lockSkeleton.Play(LockClip);
            BaseAudioManager.Current?.PlayOneShot(LockedClip);
            return;
        }
        OnClickBtn?.Invoke(this);
    }

    /// <summary>The take: the button shrinks away, the tick grows and the stars burst.</summary>
    public async Task PlayGetRewardsAnim()
    {
        _sequence?.Kill();
        _sequence = null;
        _isAnimPlaying = true;
        if (_buyBtn is { } btn)
            _ = btn.Node.TweenScale(0, 0.17f);
        await Wait.Seconds(0.13f, Token);
        if (_tickNode is { } tick)
            await tick.TweenScale(1.3f, 0.17f);
        if (Node.Find("Spark") is { } spark)
        {
            spark.Get<ParticleEmitter>()?.Play();
            spark.ScheduleTask(0.3f, spark.Destroy).Forget();
        }
        if (_tickNode is { } t)
            await t.TweenScale(1f, 0.13f);
    }

    /// <summary>
    /// The taken cell leaves off the trail's start (the left, or the right read from the right) as it shrinks; it
    /// stays, unseen, until the dialog closes.
    /// </summary>
    public void MoveOut()
    {
        _ = Node.TweenLocalMove(Node.LocalPosition - new Vector3(Onward * EnterFrom, 0, 0), MoveSeconds);
        _ = Node.TweenScale(0, MoveSeconds);
    }

    /// <summary>Moves the cell to another slot; at the front it unlocks and starts to breathe.</summary>
    public void RefreshNewPos(int index, Vector2 newLocalPos) => MoveTo(index, newLocalPos).Forget();

    private async Task MoveTo(int index, Vector2 newLocalPos)
    {
        if (!IsLast && _posIndex == index)
            return;
        _isAnimPlaying = true;
        var entering = IsLast;
        _posIndex = index;
        var target = new Vector3(newLocalPos, 0);
        if (entering)
        {
            Node.LocalPosition = target + new Vector3(Onward * EnterFrom, 0, 0);
            _ = Tween
                .Sequence()
                .Append(Node.TweenLocalMove(target, MoveSeconds))
                .Join(Node.TweenScale(1.03f, MoveSeconds))
                .Append(Node.TweenScale(1f, SettleSeconds));
        }
        else
        {
            var overshoot = IsHorizontalMove(newLocalPos)
                ? new Vector3(MathF.Sign(newLocalPos.X - _localPos.X) * Overshoot, 0, 0)
                : new Vector3(0, newLocalPos.Y > _localPos.Y ? Overshoot : -Overshoot, 0);
            _ = Tween
                .Sequence()
                .Append(Node.TweenLocalMove(target + overshoot, MoveSeconds))
                .Append(Node.TweenLocalMove(target, SettleSeconds));
        }
        _localPos = newLocalPos;
        await Wait.Seconds(UnlockWait, Token);
        if (IsSelected)
            Unlock();
        _isAnimPlaying = false;
    }

    private void SetPressLook(bool on)
    {
        _buyGlazeBtn?.UsePressDownEffect = on;
        _buyFace?.ShowsControlState = on;
    }

    private void Unlock()
    {
        SetPressLook(true);
        BaseAudioManager.Current?.PlayOneShot(UnlockClip);
        if (_lockSkeleton.IsAlive() && Utils.GetCurrentUiCanvas() is { } canvas)
        {
            var lockView = _lockSkeleton;
            lockView.Node.SetParent(canvas, keepWorld: true);
            lockView.EventRaised += (_, clipEvent) =>
            {
                if (clipEvent == DiscolorEvent)
                    _bgSelectedCanvasGroup?.TweenAlpha(1, 0.1f);
            };
            lockView.Play(OpenClip);
        }
        else
            _bgSelectedCanvasGroup?.Alpha = 1;
        this.ScheduleTask(
            LockGone,
            () =>
            {
                if (_lockSkeleton.IsAlive())
                    _lockSkeleton.Node.Destroy();
                RefreshBtnBreathState();
            }
        );
    }

    protected override void OnDestroy()
    {
        _sequence?.Kill();
        if (_lockSkeleton.IsAlive())
            _lockSkeleton.Node.Destroy();
    }
}
