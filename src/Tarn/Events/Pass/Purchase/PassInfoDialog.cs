using System.Globalization;
using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Events.Timed;
using Tarn.Glaze;
using Tarn.Hearts;
using Tarn.Profile;

namespace Tarn.Events.Pass;

/// <summary>
/// The pass's rules: the pass's name in its art title, how stars climb the stages, and what the golden pass adds (the
/// player in the golden frame, the hearts), popping in row after row; the continue button wakes last and closes it.
/// It stands over the screen without a host and removes itself.
/// </summary>
public sealed partial class PassInfoDialog : RulesDialogContent
{
    public const string Desc3Key = "Pass-InfoDialogDesc3";

    private Avatar? _avatar;
    private Button? _continueBtn;
    private readonly Node?[] _parts = new Node?[PartPaths.Length];

    protected override float PeakScale => 1.06f;

    protected override Button? WayOut => _continueBtn;

    /// <summary>Puts the rules on the parent, with no host.</summary>
    public static async Task<PassInfoDialog> Show(Node parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var node = await (parent.Runtime ?? Runtime.Current).Assets.InstantiateAsync(PATH, parent);
        return node.Get<PassInfoDialog>()
            ?? throw new InvalidOperationException($"{PATH} has no {nameof(PassInfoDialog)}.");
    }

    protected override void Awake()
    {
        base.Awake();
        _continueBtn = Node.Find("ContinueButton")?.Get<Button>();
        for (var i = 0; i < PartPaths.Length; i++)
            _parts[i] = Node.Find(PartPaths[i]);
        _avatar = Node.Find("SafeArea/Rewards/Avatar")?.Get<Avatar>();
    }

    protected override void Start()
    {
        InitPassUI();
        base.Start();
        // Once all is in, the button breathes.
        PopIn?.OnComplete(() => _parts[^1]?.GetOrAdd<BreathAnim>().Play(1, 3));
    }

    public void InitPassUI()
    {
        PassAvatar.ShowOwn(_avatar);
        PassOfferArt.ShowSkinTicket(Node.Find("SafeArea/Ticket/Ticket/Picture"));
        var hearts = Managers.Pass?.IsHeartEnable() == true;
        Node.Find("SafeArea/Rewards/Heart")?.SetActive(hearts);
        var most = BaseHeartManager.PASS_VIP_MAX_HEART;
        Node.Find("SafeArea/Rewards/Heart/Count")?.Get<Label>()?.Text = most.ToString(CultureInfo.InvariantCulture);
        Node.Find("SafeArea/Rewards/Caption")
            ?.Get<Label>()
            ?.SetLocalizedString(BasePassManager.Table, hearts ? PerksKey : FrameKey, most);
        InitText().Forget();
    }

    private async Task InitText()
    {
        if (Managers.Pass is not { } pass)
            return;
        var name = await pass.GetOngoingPassName(true);
        if (!this.IsAlive())
            return;
        Node.Find("SafeArea/Ticket/Desc4")?.Get<Label>()?.SetLocalizedString(BasePassManager.Table, Desc3Key, name);
        foreach (var path in NamePaths)
            Node.Find(path)?.Get<Label>()?.Text = name;
    }

    // The four-row page's rhythm: the title, then the rows one after another, the button last.
    protected override IEnumerable<PopInStep> PopInSteps() =>
        [
            new(_parts[0], 0, 0.33f, 0.2f, WordsEffect),
            new(_parts[1], 0.2f, 0.3f, 0.2f, ContentEffect),
            new(_parts[2], 0.3f, 0.23f, 0.17f),
            new(_parts[3], 0.47f, 0.3f, 0.23f, ContentEffect),
            new(_parts[4], 0.57f, 0.23f, 0.2f),
            new(_parts[5], 0.73f, 0.3f, 0.2f, ContentEffect),
            new(_parts[6], 0.8f, 0.3f, 0.2f),
            new(_parts[7], 0.9f, 0.3f, 0.2f, ContentEffect),
            new(_parts[8], 1.0f, 0.27f, 0.2f, WordsEffect),
        ];
}
