using System.Numerics;
using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Profile;
using Tarn.Shop.Purchase;
using Timer = Tarn.Glaze.Timer;

namespace Tarn.Events.Pass;

/// <summary>
/// The offer of the golden pass: the player's avatar in the pass frame, what the pass brings, the time left in the
/// month and the store price. Its button buys with the route of the place it was opened from, and a successful
/// purchase of the pass closes it; a failed one, or one of another product, leaves it open.
/// </summary>
public sealed partial class PassPurchaseDialogContent : DialogContent
{
    public const string ContentKey = "Pass-PurchaseDialogContent1";

    /// <summary>Where the avatar row stands when it is the only benefit shown.</summary>
    public const float LoneRowY = -115;

    public static readonly Vector2 LoneIconAt = new(0, 130);

    public const float LoneIconScale = 1.3f;

    private Timer? _timer;
    private Avatar? _avatar;
    private Label? _name;
    private Button? _purchaseBtn;
    private Glaze_Price? _price;
    private string _route = "";
    private BaseIapManager? _iap;

    /// <summary>The analytics route the purchase is made with.</summary>
    public string Route => _route;

    /// <summary>
    /// Opens the offer in a host of its own under the parent, for the route of the place that opens it, and notes that
    /// the offer was shown. Callers do not wait for its result.
    /// </summary>
    public static async Task<PassPurchaseDialogContent> ShowWithDialog(Node parent, string route)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var content = await Dialog.ShowContent<PassPurchaseDialogContent>(parent, PATH, Dialog.DefaultFade);
        content._route = route;
        Managers.Iap?.OnIAPShowing(route, ProductId);
        return content;
    }

    private static string ProductId => Managers.Pass?.GetProductId() ?? PassManager.GoldenPassProduct;

    protected override void Awake()
    {
        base.Awake();
        _timer = Node.Find("TipsBg/Timer")?.Get<Timer>();
        _avatar = Node.Find(AvatarPath)?.Get<Avatar>();
        _name = Node.Find(NamePath)?.Get<Label>();
        _purchaseBtn = Node.Find("PurchaseBtn")?.Get<Button>();
        _price = _purchaseBtn?.Node.GetInChildren<Glaze_Price>(includeInactive: true);
    }

    protected override void OnContentEnable()
    {
        _iap = Managers.Iap;
        _iap?.OnPurchaseFinished += OnPurchaseFinished;
    }

    protected override void OnContentDisable()
    {
        _iap?.OnPurchaseFinished -= OnPurchaseFinished;
        _iap = null;
    }

    protected override void Start()
    {
        base.Start();
        _purchaseBtn?.Clicked.Add(OnPurchaseClicked);
        InitUI();
        InitText().Forget();
    }

    public void InitUI()
    {
        var pass = Managers.Pass;
        if (pass is not null)
            _timer?.CountdownHelper.CountdownUntil(pass.GetEndTime());
        PassAvatar.ShowOwn(_avatar);
        PassOfferArt.ShowSkinTicket(Node.Find("TipsBg/Ticket"));
        _name?.Text = PassAvatar.OwnName();
        _price?.SetId(ProductId);
        var hearts = pass?.IsHeartEnable() == true;
        var team = pass?.IsTeamEnable() == true;
        Node.Find(HeartsRowPath)?.SetActive(hearts);
        Node.Find(TeamRowPath)?.SetActive(team);
        if (!hearts && !team)
            LayOutAvatarRowAlone();
    }

    // The avatar row alone stands lower, its picture bigger above its words, both centred.
    private void LayOutAvatarRowAlone()
    {
        if (Node.Find(AvatarRowPath) is not { } row)
            return;
        if (row.Parent?.Get<LinearLayout>() is { } rows)
            rows.Enabled = false;
        row.LocalPosition = row.LocalPosition with { Y = LoneRowY };
        if (row.Find("Icon") is { } icon)
        {
            icon.LocalPosition = icon.LocalPosition with { X = LoneIconAt.X, Y = LoneIconAt.Y };
            icon.LocalScale = new Vector3(LoneIconScale, LoneIconScale, 1);
        }
        if (row.Find("Content") is { } content)
        {
            content.LocalPosition = content.LocalPosition with { X = 0 };
            if (content.Get<Label>() is { } label)
                label.Style = label.Style with { Align = Engine.Drawing.TextAlign.Center };
        }
    }

    private async Task InitText()
    {
        if (Managers.Pass is not { } pass)
            return;
        var name = await pass.GetOngoingPassName(true);
        if (!this.IsAlive())
            return;
        Node.Find("TipsBg/Content1")?.Get<Label>()?.SetLocalizedString(BasePassManager.Table, ContentKey, name);
        SetTitle(name);
    }

    public void OnPurchaseClicked() => Managers.Iap?.Pay(ProductId, _route);

    public void OnPurchaseFinished(string productId, bool isSuccess)
    {
        if (isSuccess && productId == ProductId && _result == RESULT_UNKNOWN)
            Dismiss(RESULT_CLOSE);
    }
}
