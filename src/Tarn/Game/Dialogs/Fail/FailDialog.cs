using System.Numerics;
using SkiaSharp;
using Tarn.App;
using Tarn.Common.Resources;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Events;
using Tarn.Features;
using Tarn.Glaze;
using Tarn.Hud;
using Tarn.Services;

namespace Tarn.Game.Dialogs;

/// <summary>
/// The end of a lost level, run by itself from the moment it is loaded: the pre-fail offer, then the fail screen,
/// then, once both are declined, the level is given up and the retry screen offers another go or the way home. A
/// revive hands the level back to the game controller and closes the dialog.
/// </summary>
public sealed partial class FailDialog : Component
{
    public const string PATH = ResourceUtils.FAIL_DIALOG;
    public const int RESULT_REVIVE_COIN = 1;
    public const int RESULT_REVIVE_RV = 2;
    public const int RESULT_REVIVE_FREE = 3;
    public const int RESULT_REVIVE_BANNER_SHOP = 4;
    public const string RoutePreFail = "pre_fail";
    public const string PreFailName = "PreFailDialogContent";

    public const float FreeMaskAlpha = 0.95f;
    public const float PaidMaskAlpha = 0.64f;
    public const float FailMaskAlpha = 0.989f;
    private const float SlideDepth = 365;
    private const float SlideOvershoot = 20;
    private const float SlideUpTime = 0.25f;
    private const float SlideSettleTime = 0.15f;
    private const float HintDelay = 0.2f;
    private const float HintTime = 1.0f;

    private Image? _mask;
    private Node? _safeArea;
    private PreFailDialogContent? _preFailDialogContent;
    private bool _isFreeRevive;
    private CancellationToken _token;

    /// <summary>Where the flow stands, for whoever watches it.</summary>
    public DialogContent? CurrentContent { get; private set; }

    public bool IsFreeRevive => _isFreeRevive;

    public float MaskAlpha => _mask?.Alpha ?? 0;

    /// <summary>Loads the dialog under the parent (the game canvas); it then runs by itself.</summary>
    public static async Task<FailDialog> Show(Node parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var node = await (parent.Runtime ?? Runtime.Current).Assets.InstantiateAsync(PATH, parent);
        var dialog =
            node.Get<FailDialog>() ?? throw new InvalidOperationException($"{PATH} has no {nameof(FailDialog)}.");
        dialog.CheckIsFreeRevive();
        return dialog;
    }

    protected override void Awake()
    {
        _token = Token;
        _mask = Get<Image>();
        _safeArea = Node.Find("SafeArea");
        if (_safeArea is not null)
        {
            var offer = Runtime.Current.Assets.Instantiate(PreFailDialogContent.PATH, _safeArea);
            offer.Name = PreFailName;
            _preFailDialogContent = offer.Get<PreFailDialogContent>();
            // The flow slides it in; it must not pop in by itself first.
            _preFailDialogContent?.PlayOnStart = false;
        }
    }

    protected override void Start() => StartAsync().Forget();

    public void CheckIsFreeRevive() =>
        _isFreeRevive = Managers.UserData?.GetBool(UserDataKeys.IsReviveFree, true) ?? true;

    /// <summary>The whole flow; it ends quietly when the dialog goes with its scene.</summary>
    public async Task StartAsync()
    {
        var hintDue = !(Managers.UserData?.HasShowFailTutorial ?? false);
        // The counters show over a paid offer, so the player sees the coins a revive would take.
        if (!_isFreeRevive)
            HudContainer.TrySetTop();
        GameDialogs.LogWithLevel("Game_fail_dialog_banner_show");
        _mask?.SetAlpha(_isFreeRevive ? FreeMaskAlpha : PaidMaskAlpha);
        if (_preFailDialogContent is not { } offer)
            return;
        CurrentContent = offer;
        offer.Init(_isFreeRevive);
        var target = offer.Node.LocalPosition;
        offer.Node.LocalPosition = target + new Vector3(0, -SlideDepth, 0);
        if (hintDue)
        {
            if (Managers.UserData is { } user)
                user.HasShowFailTutorial = true;
            await Wait.Seconds(HintDelay, _token);
            GameController.Current?.ShowFailTutorial(Node);
            await Wait.Seconds(HintTime, _token);
        }
        // An offer answered while the hint showed needs no slide: its answer stands.
        if (offer.IsAlive() && offer.Result == DialogContent.RESULT_UNKNOWN)
        {
            offer.Node.SetActive(true);
            _ = Tween
                .Sequence()
                .Append(offer.Node.TweenLocalMove(target + new Vector3(0, SlideOvershoot, 0), SlideUpTime))
                .Append(offer.Node.TweenLocalMove(target, SlideSettleTime).Ease(Ease.InOutSine))
                .SetTarget(offer.Node);
            await Wait.Seconds(SlideUpTime + SlideSettleTime, _token);
        }
        var result = await offer.GetResult();
        if (hintDue)
            GameController.Current?.ResetFailTutorial();
        if (result != DialogContent.RESULT_CLOSE)
        {
            Managers.UserData?.SetBool(UserDataKeys.IsReviveFree, false);
            HudContainer.TryRevertToOriginLayer();
            ReviveGame(result, RoutePreFail);
            return;
        }
        await FailScreen();
    }

    private async Task FailScreen()
    {
        if (_isFreeRevive)
            HudContainer.TrySetTop();
        GameDialogs.LogWithLevel("Game_fail_dialog_show");
        _mask?.SetAlpha(FailMaskAlpha);
        var fail = await FailDialogContent.Show(_safeArea!);
        CurrentContent = fail;
        var result = await fail.GetResult();
        HudContainer.TryRevertToOriginLayer();
        if (result != DialogContent.RESULT_CLOSE)
        {
            ReviveGame(result, fail.ReviveRoute);
            return;
        }
        Managers.Event?.DispatchEvent(EventKeys.OnGameFail);
        await GameDialogs.RunGiveUpSteps(LevelEndScreen.Fail, _safeArea!, _token);
        var retry = await RetryDialogContent.Show(_safeArea!);
        CurrentContent = retry;
        if (await retry.GetResult() == DialogContent.RESULT_CLOSE)
        {
            GameController.Current?.LogGameEvent("Game_fail_quit");
            GameSceneManager.ExitGame().Forget();
        }
    }

    /// <summary>Hands the level back to the controller with the way of the revive, and closes.</summary>
    public void ReviveGame(int result, string route)
    {
        var way = result switch
        {
            RESULT_REVIVE_FREE => GameController.ReviveWayFree,
            RESULT_REVIVE_RV => GameController.ReviveWayVideo,
            _ => GameController.ReviveWayCoin,
        };
        GameController.Current?.Revive(way, route);
        Panel.DestroyPanel(Node);
    }

    [Blueprint(PATH)]
    private static Blueprint Layout(FailDialog dialog) =>
        Blueprint
            .Node("FailDialog")
            .Configure(n => n.Stretch())
            .Add(GameDialogs.Shade())
            .Add(new Panel { DefaultExitAnimTypes = [ExitAnimType.FadeOut] })
            .With(Blueprint.Node("SafeArea").Configure(n => n.Stretch()).Add<Glaze.SafeArea>())
            .RequiresChild("SafeArea");
}
