using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Clips;
using Tarn.Engine.Tweens;
using Tarn.Glaze;
using Tarn.HomeIcons;
using Tarn.Shop.Purchase;

namespace Tarn.Events.RocketBundle;

/// <summary>
/// The rocket sale's icon in the home column, in the look of the week: the time left on its strip, and the way to the
/// sale's dialog, by a tap or by itself on some home visits. Once the sale is bought, the icon goes.
/// </summary>
public sealed partial class HomeEventRocketBundle : HomeEventBase
{
    public const string IdleClip = "idle";

    private ClipPlayer? _skeleton;

    private static BaseRocketBundleManager? Rocket => Managers.RocketBundle;

    protected override void Awake()
    {
        base.Awake();
        _skeleton = Node.Find(FigureName)?.Get<ClipPlayer>();
    }

    protected override void Start()
    {
        if (Rocket is { } rocket)
            SetExpireAt(rocket.GetEndTime());
    }

    public override void OnClick()
    {
        if (Rocket?.IsOnGoing() != true)
            return;
        base.OnClick();
        RunFlow(_ => ShowDialog(PurchaseRoute.HOME_ICON_CLICK));
    }

    /// <summary>The column's popup step: on the visits the sale names, its dialog opens by itself.</summary>
    public override Task ShowPopupDialog()
    {
        if (Rocket?.ShowPopupDialog() != true)
            return Task.CompletedTask;
        RunFlow(_ => ShowDialog(PurchaseRoute.HOME_AUTOPOP));
        return CurrentFlow;
    }

    public override bool PlayIdleAnimation()
    {
        if (_skeleton is not { } skeleton)
            return false;
        skeleton.Play(IdleClip);
        return true;
    }

    /// <summary>Opens the dialog, waits for it and for the purchase's rewards, and goes once the sale is bought.</summary>
    private async Task ShowDialog(string route)
    {
        if (Utils.GetCurrentUiCanvas() is not { } canvas)
            return;
        var dialog = await RocketBundleDialog.Show(canvas, route);
        await Wait.Until(() => !dialog.IsAlive(), Token);
        await Wait.Until(static () => (Managers.Iap?.RewardDialogShowingCount ?? 0) == 0, Token);
        if (Rocket?.IsBundlePurchased == true)
            Node.Destroy();
    }

    // ---- Templates --------------------------------------------------------------------------------------------

    [Blueprint("RocketBundle/Prefab/DefaultIcon.prefab")]
    private static Blueprint Plain(HomeEventRocketBundle icon) => Layout(icon, RocketLooks.Plain);

    [Blueprint("RocketBundle/Prefab/HalloweenIcon.prefab")]
    private static Blueprint Halloween(HomeEventRocketBundle icon) => Layout(icon, RocketLooks.Halloween);

    [Blueprint("RocketBundle/Prefab/BlackFridayIcon.prefab")]
    private static Blueprint BlackFriday(HomeEventRocketBundle icon) => Layout(icon, RocketLooks.BlackFriday);

    [Blueprint("RocketBundle/Prefab/ChristmasIcon.prefab")]
    private static Blueprint Christmas(HomeEventRocketBundle icon) => Layout(icon, RocketLooks.Christmas);

    // The rocket of the look, leaning into its climb, a coin or two about it.
    private static Blueprint Layout(HomeEventRocketBundle icon, RocketLook look)
    {
        icon.Direction = SideDirection.Right;
        var figure = Kit.Box(FigureName, 96, 96)
            .At(0, 10)
            .Add(new ClipPlayer { Library = IconClips })
            .With(
                Kit.Picture("Rocket", 96, 116, look.Rocket)
                    .Configure(n => n.LocalEuler = new System.Numerics.Vector3(0, 0, -12))
            )
            .RequiresClip(IdleClip);
        return Template($"HomeEventRocketBundle{look.Name}", figure);
    }

    /// <summary>The rocket crouches on its flame, shoots up a little with a wobble and settles back.</summary>
    private static readonly ClipLibrary IconClips = new ClipLibrary("RocketBundleIcon").Add(
        Clip.Build(IdleClip, 1.1f)
            .MoveY("Rocket", (0, 0), (0.15f, -4, Ease.OutQuad), (0.45f, 12, Ease.OutBack), (1.1f, 0, Ease.InOutSine))
            .Scale("Rocket", (0, 1, 1), (0.15f, 1.08f, 0.92f), (0.35f, 0.94f, 1.08f), (0.7f, 1, 1))
            .Rotate("Rocket", (0, -12), (0.35f, -4), (0.6f, -16, Ease.InOutSine), (1.1f, -12))
    );
}
