using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Clips;
using Tarn.Engine.Tweens;
using Tarn.Glaze;
using Tarn.HomeIcons;
using Tarn.Shop.Purchase;

namespace Tarn.Shop.RemoveAds;

/// <summary>
/// The remove-ads offer's icon in the home column, shown while the offer is on and ads are not yet removed. A tap
/// opens the offer; buying either ad removal takes the icon away at once.
/// </summary>
public sealed partial class HomeEventRemoveAd : HomeEventBase
{
    public const string PATH = "RemoveAd/Prefab/HomeEventRemoveAd.prefab";
    public const string IdleClip = "idle";

    private ClipPlayer? _skeleton;

    /// <summary>The offer is on and ads are still shown.</summary>
    public static bool IsShowWidget() => AdRemovalSale.IsOn() && !RemoveAdOffers.AdsRemoved();

    public static async Task<HomeEventRemoveAd> CreateIcon(Node parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var icon = await (parent.Runtime ?? Runtime.Current).Assets.InstantiateAsync<HomeEventRemoveAd>(PATH, parent);
        return icon ?? throw new InvalidOperationException($"{PATH} has no {nameof(HomeEventRemoveAd)}.");
    }

    protected override void Awake()
    {
        base.Awake();
        _skeleton = Node.Find(FigureName)?.Get<ClipPlayer>();
        if (Managers.Iap is { } iap)
            iap.OnPurchaseFinished += OnPurchaseFinished;
    }

    protected override void Start() => TextBar?.SetStyle(HomeIconTextBar.Style.NoAd);

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (Managers.Iap is { } iap)
            iap.OnPurchaseFinished -= OnPurchaseFinished;
    }

    public override void OnClick() => RemoveAdDialog.Show(RemoveAdOffers.HomeIconRoute).Forget();

    public override bool PlayIdleAnimation()
    {
        _skeleton?.Play(IdleClip);
        return true;
    }

    // A wink: the sign tips one way and the other, swelling a little, and settles.
    private static readonly ClipLibrary IconClips = new ClipLibrary("RemoveAdIcon").Add(
        Clip.Build(IdleClip, 0.9f)
            .Rotate(
                "",
                (0, 0),
                (0.15f, -12, Ease.OutQuad),
                (0.35f, 10, Ease.InOutSine),
                (0.55f, -5, Ease.InOutSine),
                (0.9f, 0)
            )
            .Scale("", (0, 1), (0.15f, 1.12f, Ease.OutQuad), (0.55f, 1.04f), (0.9f, 1, Ease.InOutSine))
    );

    private void OnPurchaseFinished(string productId, bool success)
    {
        if (success && IapManager.IsAdRemoval(productId))
            Node.Destroy();
    }

    [Blueprint(PATH)]
    private static Blueprint Layout(HomeEventRemoveAd icon)
    {
        icon.Direction = SideDirection.Right;
        var figure = Figure(ShopArt.NoAds).Add(new ClipPlayer { Library = IconClips }).RequiresClip(IdleClip);
        return Template("HomeEventRemoveAd", figure);
    }
}
