using System.Numerics;
using Tarn.App;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Rewards;
using Tarn.Services.Analytics;
using Tarn.Teams;

namespace Tarn.Events.Pass;

/// <summary>
/// The team feed's row of a member who bought the golden pass: who, the pass bought, and a gift of coins that each
/// viewer collects once per buyer and month. Once collected the row shows a golden ticket, and for a viewer without the
/// golden pass a tap on it opens the golden pass's offer.
/// </summary>
public sealed partial class TeamPassPurchaseTip : TeamMsgBuyPassCellBase
{
    public const string PATH = "Pass/Prefab/TeamPassPurchaseTip.prefab";
    public const string Route = "pass_team";
    public const string DescKey = "TeamClaimPassTip-Desc1";
    public const string GiftKey = "TeamClaimPassTip-Desc2";
    public const float Height = 170;

    // Where the name and its line stand over the gift's line, which a collected gift no longer shows.
    private const float NameY = 52;
    private const float DescY = 10;

    private Button? _button;
    private Button? _claimBtn;
    private Label? _name;
    private Node? _desc1;
    private Node? _desc2;
    private Node? _ticket;
    private TeamBuyPassLog? _data;

    public string CoinSound { get; set; } = PassSounds.Coin;

    public Button? ClaimButton => _claimBtn;

    public Button? CellButton => _button;

    public Node? Ticket => _ticket;

    protected override void Awake()
    {
        _button = Node.Get<Button>();
        _claimBtn = Node.Find("ClaimBtn")?.Get<Button>();
        _name = Node.Find("Name")?.Get<Label>();
        _desc1 = Node.Find("Desc1");
        _desc2 = Node.Find("Desc2");
        _ticket = Node.Find("Ticket");
    }

    protected override void Start()
    {
        _claimBtn?.Clicked.Add(OnClicked);
        _button?.Clicked.Add(OnClicked);
    }

    public override void BindData(TeamBuyPassLog data)
    {
        _data = data;
        UpdateUI();
    }

    public bool IsRewardClaimed() =>
        _data is { } data && Managers.Pass?.IsTeamMemberRewardClaimed(data.Operator?.Id ?? "") == true;

    public void UpdateUI()
    {
        var collected = IsRewardClaimed();
        _desc2?.SetActive(!collected);
        _name?.Node.UiRect().SetAnchoredY(collected ? 25 : NameY);
        _desc1?.UiRect().SetAnchoredY(collected ? -19 : DescY);
        _ticket?.SetActive(collected);
        _claimBtn?.Node.SetActive(!collected);
        if (_button is { } cell)
            cell.Interactable = collected && Managers.Pass?.IsVip() != true;
        UpdateText().Forget();
    }

    private async Task UpdateText()
    {
        if (_data is not { } data)
            return;
        if (_name is { } name)
            name.Text = data.Operator?.Name ?? "";
        if (Managers.Pass is not { } pass)
            return;
        var passName = await pass.GetOngoingPassName(true);
        if (this.IsAlive() && _desc1?.Get<Label>() is { } desc)
            desc.SetLocalizedString(BasePassManager.Table, DescKey, passName);
    }

    public void OnClicked()
    {
        Managers.Analytics?.LogEvent("pass_message_click", AnalyticsPlatform.All);
        if (_data is not { } data || Managers.Pass is not { } pass)
            return;
        if (IsRewardClaimed())
        {
            if (!pass.IsVip())
                PassPurchaseDialogContent.ShowWithDialog(Dialog.CurrentCanvas(), Route).Forget();
            return;
        }
        // Paid only once marked: a gift that cannot be marked would pay again at every tap.
        if (!pass.ClaimTeamMemberReward(data.Operator?.Id ?? ""))
            return;
        Managers.Inventory?.Add(RewardType.Coin.Key, BasePassManager.TEAM_REWARD_COINS, BasePassManager.RewardWay);
        ShowCollectCoinAnim(BasePassManager.TEAM_REWARD_COINS).Forget();
        UpdateUI();
    }

    /// <summary>The coins rise out of the row and fade.</summary>
    public async Task ShowCollectCoinAnim(int coinCount)
    {
        var preview = await PreviewRewardItem.Show(new RewardItem(RewardType.Coin, coinCount), Node);
        if (!preview.IsAlive() || !this.IsAlive())
            return;
        var node = preview.Node;
        node.LocalScale = Vector3.Zero;
        preview.SetAlpha(0);
        _ = preview.FadeIn(0.5f).SetTarget(Node);
        _ = node.TweenScale(0.45f, 0.2f).SetTarget(Node);
        BaseAudioManager.Current?.PlayOneShot(CoinSound);
        _ = node.TweenLocalMoveY(node.LocalPosition.Y + 120, 1).SetTarget(Node);
        try
        {
            await Wait.Seconds(0.85f, Token);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        _ = preview.FadeOut(0.15f).SetTarget(Node).OnComplete(() => node.Destroy());
    }

    // Right to left the row reads from the right: the ticket and the words change sides with the button.
    [Blueprint(PATH)]
    private static Blueprint Layout(TeamPassPurchaseTip tip)
    {
        var mirror = new RectHorizontalMirror();
        return Kit.Box("TeamPassPurchaseTip", 660, Height)
            .Add(new SlabGraphic { Palette = Palette.Cream, Style = SlabStyle.Panel with { Radius = 30, Lip = 6 } })
            .Add<Button>()
            .Add(mirror)
            .With(
                Kit.Picture("Icon", 104, 72, PassArt.TicketPicture).At(-262, 6).Configure(mirror.MirrorNodeList.Add),
                // The words take the room between the ticket and the button; the gift's line may break in two.
                Kit.Text("Name", "", KitText.Body(34) with { Wrap = false, RichTags = false }, 340, 46)
                    .At(-42, NameY)
                    .Configure(mirror.MirrorNodeList.Add),
                Kit.Text("Desc1", "", KitText.Body(28), 340, 44).At(-42, DescY).Configure(mirror.MirrorNodeList.Add),
                Kit.Text("Desc2", BasePassManager.Table, GiftKey, KitText.Body(26), 340, 60)
                    .At(-42, -46)
                    .Configure(mirror.MirrorNodeList.Add),
                Kit.Button(
                        "ClaimBtn",
                        Tone.Green,
                        Localized.Text(BasePassManager.Table, PassDetailArt.ClaimKey),
                        170,
                        84
                    )
                    .At(225, 0)
                    .Configure(mirror.MirrorNodeList.Add),
                Kit.Picture("Ticket", 150, 100, PassArt.TicketPicture)
                    .At(220, 0)
                    .Active(false)
                    .Configure(mirror.MirrorNodeList.Add)
            )
            .RequiresText(BasePassManager.Table, DescKey)
            .RequiresText(BasePassManager.Table, PassDetailArt.ClaimKey);
    }
}
