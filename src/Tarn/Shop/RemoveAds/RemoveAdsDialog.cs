/*
 * Shows the two-button ad-removal offer over a full-window mask and removes itself when that offer
 * ends. Show builds the tree and starts Run without awaiting it, so callers get the dialog back
 * while the offer is still open. Run then initialises the content that Awake found, waits for its
 * result and destroys the panel.
 */
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Shop.RemoveAds;

/// <summary>A full-screen holder of <see cref="RemoveAdsDialogContent"/>: it closes once the content has a result.</summary>
public sealed partial class RemoveAdsDialog : Component
{
    public const string PATH = "ShopUI/Prefabs/RemoveAdsDialog.prefab";
    public const string ContentPath = "SafeArea/RemoveAdsDialogContent";

    private RemoveAdsDialogContent? _removeAdsDialogContent;

    public RemoveAdsDialogContent? Content => _removeAdsDialogContent;

    public static async Task<RemoveAdsDialog> Show(Node parent, string productId, string route)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var dialog =
            await (parent.Runtime ?? Runtime.Current).Assets.InstantiateAsync<RemoveAdsDialog>(PATH, parent)
            ?? throw new InvalidOperationException($"{PATH} has no {nameof(RemoveAdsDialog)}.");
        dialog.Run(productId, route).Forget();
        return dialog;
    }

    protected override void Awake() => _removeAdsDialogContent = Node.Find(ContentPath)?.Get<RemoveAdsDialogContent>();

    private async Task Run(string productId, string route)
    {
        // Init needs the content that Awake looks up, so Run waits for that field. If the content
        // is never found, the wait lasts until Token is cancelled.
        await Wait.Until(() => _removeAdsDialogContent is not null, Token);
        _removeAdsDialogContent!.Init(productId, route);
        // The value is ignored: the don't-buy button and the delayed close after a successful
        // purchase both dismiss with RESULT_CLOSE, and either one takes the panel down.
        await _removeAdsDialogContent.GetResult();
        Glaze_Panel.DestroyPanel(Node);
    }

    /// <summary>
    /// Look returns nodes without the content component, so it is added here, and the node is
    /// renamed to match ContentPath.
    /// </summary>
    [Blueprint(PATH)]
    private static Blueprint Layout(RemoveAdsDialog dialog) =>
        Blueprint
            .Node("RemoveAdsDialog")
            .Configure(n => n.Stretch())
            .Add(new Image { Color = Dialog.DefaultMaskColor, CoversWindow = true })
            .Add<CanvasGroup>()
            .Add<Dialog>()
            .With(
                Blueprint
                    .Node("SafeArea")
                    .Configure(n => n.Stretch())
                    .Add<Glaze.SafeArea>()
                    .With(
                        RemoveAdsDialogContent
                            .Look()
                            .Configure(n => n.Name = "RemoveAdsDialogContent")
                            .Add(new RemoveAdsDialogContent())
                    )
            )
            .RequiresChild(ContentPath);
}
