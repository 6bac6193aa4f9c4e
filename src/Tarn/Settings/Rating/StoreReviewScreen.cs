using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Maple;

namespace Tarn.Settings;

/// <summary>
/// The desktop's stand-in for the store's review form: a sheet over everything, surviving the change of scene that
/// the won level goes on to, which says that the store would take the review here and that nothing is sent.
/// </summary>
public sealed partial class StoreReviewScreen : Component
{
    public const string PATH = "Settings/Blueprint/Rate/StoreReviewScreen.blueprint";
    public const string OkPath = "Card/OkButton";

    /// <summary>Above every canvas of the game, as the store's own sheet would be.</summary>
    public const int SortingOrder = 30000;

    private static readonly SkiaSharp.SKColor Backdrop = new(0x0B, 0x1C, 0x52, 0xD8);

    private readonly TaskCompletionSource _closed = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private AndroidBackButtonManager.AndroidBackHandleDelegate? _backHandler;

    /// <summary>Puts the sheet up as a root of its own that survives scene changes.</summary>
    public static async Task<StoreReviewScreen> Open()
    {
        var runtime = Runtime.Current;
        var node = await runtime.Assets.InstantiateAsync(PATH, null);
        runtime.KeepAcrossScenes(node);
        return node.Get<StoreReviewScreen>()!;
    }

    /// <summary>Completes when the player has closed the sheet, or it is gone.</summary>
    public Task WaitForClose() => _closed.Task;

    protected override void Awake() => Node.Find(OkPath)?.Get<Button>()?.Clicked.Add(Close);

    protected override void Start() => BaseAudioManager.Current?.PlayOneShot(GameSounds.DialogOpen);

    protected override void OnEnable()
    {
        _backHandler ??= () =>
        {
            Close();
            return true;
        };
        AndroidBackButtonManager.Instance.RegisterListener(_backHandler);
    }

    protected override void OnDisable()
    {
        if (_backHandler is not null)
            AndroidBackButtonManager.Instance.RemoveListener(_backHandler);
    }

    protected override void OnDestroy() => _closed.TrySetResult();

    public void Close()
    {
        _closed.TrySetResult();
        Node.Destroy();
    }

    [Blueprint(PATH)]
    private static Blueprint Layout(StoreReviewScreen screen) =>
        Blueprint
            .Node("StoreReviewScreen")
            .Configure(n => n.Stretch())
            .Add(new Canvas { SortingOrder = SortingOrder })
            .Add(new Image { Color = Backdrop, CoversWindow = true })
            .With(
                Kit.Dialog(700, close: false, title: Localized.Text(RateTexts.Table, "Review-Title"))
                    .Configure(n => n.Name = "Card")
                    .RequiresText(RateTexts.Table, "Review-Title")
                    .With(
                        Kit.Card("TipsBg", 540, 400)
                            .At(0, 60)
                            .With(
                                Kit.Rays("Rays", 420).At(0, 80),
                                Kit.Picture("Logo", 150, Services.ShellLook.LogoPicture).At(0, 100),
                                StarsShown().At(0, -10),
                                Kit.Text("Body", RateTexts.Table, "Review-Body", KitText.Body(), 480, 120).At(0, -120)
                            ),
                        Kit.Button("OkButton", Tone.Green, Localized.Text("GlazeCommon", "Ok"), width: 300)
                            .RequiresText("GlazeCommon", "Ok")
                            .At(0, -240)
                    )
            )
            .RequiresChild(OkPath);

    // Five lit stars, the choice that brought the player here.
    private static Blueprint StarsShown() =>
        Kit.Box("Stars", 400, 80)
            .With(
                Kit.Picture("Star1", 72, StarBox.OnPicture).At(-150, 0),
                Kit.Picture("Star2", 72, StarBox.OnPicture).At(-75, 0),
                Kit.Picture("Star3", 72, StarBox.OnPicture).At(0, 0),
                Kit.Picture("Star4", 72, StarBox.OnPicture).At(75, 0),
                Kit.Picture("Star5", 72, StarBox.OnPicture).At(150, 0)
            );
}
