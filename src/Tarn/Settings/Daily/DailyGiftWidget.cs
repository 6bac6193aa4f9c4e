/*
 * Shows on the home screen whether today's gift waits, and opens the gift dialog on a tap.
 * RefreshIcon alone decides the look; it runs at Start, when the countdown stops and when the gift
 * manager reports a changed claim time. That last subscription is held by the manager, so
 * OnDestroy takes it off again.
 */
using Tarn.App;
using Tarn.Common;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Clips;
using Tarn.Engine.Tweens;
using Tarn.Glaze;
using Tarn.HomeIcons;

namespace Tarn.Settings;

/// <summary>
/// The daily gift's icon in the home column: "Claim" and a badge while today's gift waits, else the time to the next
/// local midnight, when it turns to "Claim" by itself. A tap opens the gift.
/// </summary>
public sealed partial class DailyGiftWidget : HomeEventBase
{
    /// <summary>
    /// Ties the blueprint below to DailyGiftSettings.Icon, which uses this path by default.
    /// </summary>
    public const string PATH = "Settings/Daily/Prefab/DailyGiftWidget.prefab";
    public const string IdleClip = "idle";

    private ClipPlayer? _skeleton;

    protected override void Awake()
    {
        base.Awake();
        // The path must match the figure and Skeleton boxes in Layout; if it finds nothing, the
        // idle animation does nothing.
        _skeleton = Node.Find(FigureName + "/Skeleton")?.Get<ClipPlayer>();
    }

    protected override void Start()
    {
        SetBgColor(BgColor.Green);
        RefreshIcon();
        TextBar?.AddOnTimerStopListener(RefreshIcon);
        Managers.DailyGift?.OnSignClaimTimeChanged += RefreshIcon;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Managers.DailyGift?.OnSignClaimTimeChanged -= RefreshIcon;
    }

    public void RefreshIcon()
    {
        // The manager's event or the timer may call this, so a dead icon is ruled out first.
        // Without a gift manager the icon keeps its present look.
        if (!this.IsAlive() || Managers.DailyGift is not { } gift)
            return;
        var waiting = gift.HasNewDailyGift();
        if (waiting)
            TextBar?.SetStyle(HomeIconTextBar.Style.Claim);
        else
            SetExpireAt(TimeUtils.GetUnixTimestamp() + TimeUtils.GetSecondsUntilEndOfDay());
        // Set on both branches, so a claim also clears the badge.
        ShowExclamationMark(waiting);
    }

    public override void OnClick()
    {
        if (GlazeManager.CurrentUiCanvasOrNull() is not { } canvas)
            return;
        // The flow lasts until the dialog is destroyed, not merely until it has loaded.
        RunFlow(async token =>
        {
            var dialog = await DailyGiftDialog.Show(canvas);
            await Wait.Until(() => !dialog.IsAlive(), token);
        });
    }

    public override bool PlayIdleAnimation()
    {
        // Stops a run still in progress before playing the clip again.
        _skeleton?.Stop();
        _skeleton?.Play(IdleClip);
        return true;
    }

    [Blueprint(PATH)]
    private static Blueprint Layout(DailyGiftWidget icon)
    {
        icon.Direction = SideDirection.Right;
        return Template(
            "DailyGiftWidget",
            Kit.Box(FigureName, 96, 96)
                .At(0, 6)
                .With(
                    Kit.Box("Skeleton", 96, 96)
                        .Add(new ClipPlayer { Library = Clips })
                        .With(Kit.Picture("Gift", 86, DailyArt.Icon))
                        .RequiresClip(IdleClip)
                )
        );
    }

    // The card hops, leans and settles, as if someone shook the present.
    private static readonly ClipLibrary Clips = new ClipLibrary("DailyGiftIcon").Add(
        Clip.Build(IdleClip, 1f)
            .Scale("Gift", (0, 1, 1), (0.12f, 1.1f, 0.9f, Ease.OutQuad), (0.3f, 0.95f, 1.06f), (0.55f, 1, 1))
            .MoveY("Gift", (0.1f, 0), (0.3f, 12, Ease.OutQuad), (0.55f, 0, Ease.InQuad))
            .Rotate("Gift", (0.3f, 0), (0.45f, -10), (0.6f, 8), (0.75f, -4), (1f, 0))
    );
}
