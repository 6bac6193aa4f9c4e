using System.Globalization;
using Tarn.App;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Hud;
using Tarn.Services.Config;
using AdUnit = Tarn.Ads.AdUnit;

namespace Tarn.Game.Dialogs;

/// <summary>
/// Offers one more of a tool that has run out, for a rewarded video or its coin price. The tool goes into the
/// inventory; the player taps the tool again to use it.
/// </summary>
public sealed partial class BuyToolDialogContent : DialogContent
{
    public const string CountPath = "Content/Row/Price";
    public const string IconsPath = "TipsBg/Content/";
    private static readonly string[] ToolKeys =
    [
        InventoryKeys.TOOL_UNDO,
        InventoryKeys.TOOL_SHUFFLE,
        InventoryKeys.TOOL_PATH,
    ];

    private const float PairWidth = 270;
    private const float PairGap = 20;

    private string _toolKey = "";
    private Button? _adBtn;
    private Button? _coinBtn;
    private Glaze_Text? _desc;
    private bool _isWatchingVideo;

    public string ToolKey => _toolKey;

    public Button? CoinButton => _coinBtn;

    public Button? AdButton => _adBtn;

    /// <summary>Fills the offer for one of the three tools; any other key is refused.</summary>
    public void Init(string toolKey)
    {
        var price = ConfigManager.GetToolPrice(toolKey);
        _toolKey = toolKey;
        Managers.Ads?.LogRewardAdEventShow(GetAdUnit());
        SetTitle(Localized.DefaultTable, TitleKey(toolKey));
        _desc?.SetLocalizedString(Localized.DefaultTable, DescKey(toolKey));
        foreach (var key in ToolKeys)
            Node.Find(IconsPath + key)?.SetActive(key == toolKey);
        if (_coinBtn?.Node.Find(CountPath)?.Get<Label>() is { } count)
            count.Text = string.Format(CultureInfo.InvariantCulture, "{0}", price);
    }

    /// <summary>The rewarded-video placement of the offer's tool.</summary>
    public string GetAdUnit() =>
        _toolKey switch
        {
            InventoryKeys.TOOL_UNDO => AdUnit.AddToolUndo,
            InventoryKeys.TOOL_SHUFFLE => AdUnit.AddToolShuffle,
            InventoryKeys.TOOL_PATH => AdUnit.AddToolPath,
            _ => throw new ArgumentOutOfRangeException(nameof(_toolKey), _toolKey, "Not a tool."),
        };

    /// <summary>The shop's purchase route for the offer's tool.</summary>
    public string GetPurchaseRoute() => GameController.GetPurchaseRoute(_toolKey);

    public static string TitleKey(string toolKey) => "Tool-" + toolKey;

    public static string DescKey(string toolKey) => "Buy-Tool-" + toolKey;

    protected override void Awake()
    {
        base.Awake();
        _adBtn ??= Node.Find("AdBtn")?.Get<Button>();
        _coinBtn ??= Node.Find("CoinBtn")?.Get<Button>();
        _desc ??= Node.Find("TipsBg/Desc")?.Get<Glaze_Text>();
    }

    protected override void Start()
    {
        HudContainer.TrySetTop();
        base.Start();
        _adBtn?.Clicked.Add(OnClickAdBtn);
        _coinBtn?.Clicked.Add(OnClickCoinBtn);
    }

    protected override void OnDestroy() => HudContainer.TryRevertToOriginLayer();

    /// <summary>
    /// A video watched to the end gives the tool. The offer takes no other press until the video has answered, so
    /// that it cannot pay twice or go while the video plays; a video that fails gives the buttons back.
    /// </summary>
    public void OnClickAdBtn()
    {
        if (_result != RESULT_UNKNOWN || _isWatchingVideo || Managers.Ads is not { } ads)
            return;
        _isWatchingVideo = true;
        GameDialogs.SetInteractable(false, _adBtn, _coinBtn, _closeBtn);
        ads.ShowRewardVideo(
            GetAdUnit(),
            watched =>
            {
                _isWatchingVideo = false;
                if (!Node.IsAlive() || _result != RESULT_UNKNOWN)
                    return;
                if (!watched)
                {
                    GameDialogs.SetInteractable(true, _adBtn, _coinBtn, _closeBtn);
                    return;
                }
                AddTool(RewardEarnWay.BuyToolByAd, 1);
                Dismiss(RESULT_CLOSE);
            }
        );
    }

    /// <summary>
    /// Pays the price and takes the tool. With too few coins nothing is spent, and the mini shop opens in the
    /// offer's place until the player closes it.
    /// </summary>
    public void OnClickCoinBtn()
    {
        if (_result != RESULT_UNKNOWN || _isWatchingVideo || Managers.Inventory is not { } inventory)
            return;
        var price = ConfigManager.GetToolPrice(_toolKey);
        if (inventory.GetAmount(InventoryKeys.COIN, 0) < price)
        {
            ShowShop().Forget();
            return;
        }
        // Paid once: the offer takes no further press on its way out.
        GameDialogs.SetInteractable(false, _adBtn, _coinBtn, _closeBtn);
        inventory.Use(InventoryKeys.COIN, price, ConsumptionWay.GetBuyToolWay(_toolKey));
        AddTool(RewardEarnWay.BuyToolByCoin, 1);
        BaseAudioManager.Current?.PlayOneShot(GameSounds.CoinCollect, Node);
        Dismiss(RESULT_CLOSE);
    }

    /// <summary>The mini shop in the offer's place, on the tool's route; a purchase there does not buy the tool.</summary>
    public Task ShowShop() => GameDialogs.ShowShopInstead(this, GetPurchaseRoute());

    public void OnClickCloseBtn() => OnClickCloseButton();

    public void AddTool(string earnWay, int count) => Managers.Inventory?.Add(_toolKey, count, earnWay);

    /// <summary>The offer in its frame: the tool in a glow on a card, what it does, and the price button.</summary>
    public static Blueprint Part() =>
        Kit.Dialog(height: 700, color: DialogColor.Blue, title: "")
            .Configure(n => n.Name = "BuyToolDialogContent")
            .Add<BuyToolDialogContent>()
            .With(
                Kit.Card("TipsBg", 548, 400)
                    .At(0, 70)
                    .With(
                        Kit.Rays("Light", 380).At(0, 60),
                        Kit.Sparkles("Sparkles", 300).At(0, 60),
                        Kit.Box("Content", 200, 200)
                            .At(0, 60)
                            .With(
                                Kit.Picture(InventoryKeys.TOOL_UNDO, 190, GameCanvas.UndoPicture).Active(false),
                                Kit.Picture(InventoryKeys.TOOL_SHUFFLE, 190, GameCanvas.ShufflePicture).Active(false),
                                Kit.Picture(InventoryKeys.TOOL_PATH, 190, GameCanvas.PathPicture).Active(false)
                            ),
                        Kit.Text("Plus", "+1", KitText.OnColour(Palette.Green, 60), 110, 76).At(100, -10),
                        Kit.Text("Desc", "", KitText.Body(), 480, 110).At(0, -130)
                    ),
                Kit.VideoButton("AdBtn", Tone.Gold, Localized.Text(Localized.DefaultTable, "BuyTool-Video"), PairWidth)
                    .RequiresText(Localized.DefaultTable, "BuyTool-Video")
                    .At(-(PairWidth + PairGap) / 2, -235)
                    .SwapsSidesRightToLeft(),
                Kit.PriceButton(
                        "CoinBtn",
                        Tone.Green,
                        Localized.Text(Localized.DefaultTable, "BuyTool-Button"),
                        width: PairWidth
                    )
                    .RequiresText(Localized.DefaultTable, "BuyTool-Button")
                    .At((PairWidth + PairGap) / 2, -235)
                    .SwapsSidesRightToLeft()
            )
            .RequiresChild("Ribbon/CloseButton")
            .RequiresChild("CoinBtn/" + CountPath)
            .RequiresChild("TipsBg/Desc")
            .RequiresText(Localized.DefaultTable, TitleKey(InventoryKeys.TOOL_UNDO))
            .RequiresText(Localized.DefaultTable, TitleKey(InventoryKeys.TOOL_SHUFFLE))
            .RequiresText(Localized.DefaultTable, TitleKey(InventoryKeys.TOOL_PATH))
            .RequiresText(Localized.DefaultTable, DescKey(InventoryKeys.TOOL_UNDO))
            .RequiresText(Localized.DefaultTable, DescKey(InventoryKeys.TOOL_SHUFFLE))
            .RequiresText(Localized.DefaultTable, DescKey(InventoryKeys.TOOL_PATH));
}
