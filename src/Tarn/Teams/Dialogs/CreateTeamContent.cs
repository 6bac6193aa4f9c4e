using Tarn.App;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Teams;

/// <summary>
/// The create tab of the team page: the new team's logo (tapped to choose another), its name, the level a player
/// needs to join in steps of 25 up to the player's own, and the create button for 100 coins.
/// </summary>
public sealed partial class CreateTeamContent : Component
{
    public const int CREATE_TEAM_PRICE = 100;
    public const int REQUEST_LEVEL_STEP = 25;
    public const string CoinWay = "";

    private Button? _logoButton;
    private Button? _createButton;
    private TeamLogo? _teamLogo;
    private Steppers? _steppers;
    private TextField? _inputField;

    /// <summary>What happens when the player lacks the coins; the home screen sends the player to the shop.</summary>
    public Action? CoinsNotEnough { get; set; }

    public TeamLogo? TeamLogo => _teamLogo;

    public Steppers? Steppers => _steppers;

    public TextField? InputField => _inputField;

    protected override void Awake()
    {
        var bg = Node.Find("Bg");
        _logoButton = Node.Find("Bg/LogoButton")?.Get<Button>();
        _createButton = Node.Find("Bg/CreateButton")?.Get<Button>();
        _teamLogo = Node.Find("Bg/TeamLogo")?.Get<TeamLogo>();
        _steppers = Node.Find("Bg/Steppers")?.Get<Steppers>() ?? MakeSteppers(bg, StepperAt);
        _inputField = Node.Find("Bg/InputField")?.Get<TextField>();
    }

    protected override void Start()
    {
        _teamLogo?.SetLogo(TeamLogo.FirstBuiltinLogo());
        if (_steppers is { } steppers)
        {
            steppers.StepCount = REQUEST_LEVEL_STEP;
            steppers.MaxCount = MaxRequiredLevel(Managers.Team?.GetUserLevel() ?? 0);
            steppers.OnMaxValueExceeded = () => ShowExceeded(steppers.MaxCount);
            steppers.SetNumber(0);
        }
        _logoButton?.Clicked.Add(OnClickLogo);
        _createButton?.Clicked.Add(() => OnClickCreate().Forget());
        if (_inputField is { } field)
            TeamNames.KeepAscii(field, () => Node.Parent);
    }

    /// <summary>The highest level a new team may ask for: the player's level rounded down to a step.</summary>
    public static int MaxRequiredLevel(int userLevel) =>
        Math.Max(0, userLevel) / REQUEST_LEVEL_STEP * REQUEST_LEVEL_STEP;

    /// <summary>Back to the first logo, an empty name and no level needed: the team page's reset.</summary>
    public void Clear()
    {
        _teamLogo?.SetLogo(TeamLogo.FirstBuiltinLogo());
        _inputField?.Text = "";
        _steppers?.SetNumber(0);
    }

    private void ShowExceeded(int max) =>
        Glaze_Toast
            .Show(Node.Parent ?? Node, TeamTexts.Common, "Team-EditLevelExceeded", max + REQUEST_LEVEL_STEP)
            .Forget();

    public void OnClickLogo() => ChooseLogo().Forget();

    private async Task ChooseLogo()
    {
        var chooser = await EditLogoDialogContent.Show(_teamLogo?.GetLogo());
        chooser.OnSelectedLogo = logo => _teamLogo?.SetLogo(logo);
    }

    /// <summary>Checks the name and the coins, then asks the server; the coins go only once it has agreed.</summary>
    public async Task OnClickCreate()
    {
        if (Managers.Team is not { } team)
            return;
        // A team shows its members by name and picture: a player who never chose them makes the profile first.
        if (Managers.Account is { } account && !account.IsChangedName())
        {
            Profile.ProfileDialogContent.ShowInDialog().Forget();
            return;
        }
        var name = (_inputField?.Text ?? "").Trim();
        if (!TeamNames.Validate(name, Node.Parent ?? Node))
            return;
        if ((Managers.Inventory?.Coin ?? 0) < CREATE_TEAM_PRICE)
        {
            CoinsNotEnough?.Invoke();
            return;
        }
        var canvas = GlazeManager.Instance.CurrentUiCanvas ?? Node;
        await MapleLoading.Show(canvas);
        int code;
        try
        {
            code = await team.CreateTeam(
                name,
                _teamLogo?.GetLogo() ?? TeamLogo.FirstBuiltinLogo(),
                _steppers?.GetNumber() ?? 0
            );
        }
        finally
        {
            MapleLoading.Dismiss();
        }
        switch (code)
        {
            case TeamResultCode.Success:
                Managers.Inventory?.Use(InventoryKeys.COIN, CREATE_TEAM_PRICE, CoinWay);
                break;
            case TeamResultCode.IllegalTeamName:
                Glaze_Toast.Show(canvas, TeamTexts.Common, "Profile-ChangeNameInvalid").Forget();
                break;
            default:
                ErrorDialogContent
                    .ShowWithDefaultDialog(canvas, ErrorDialogContent.DefaultTable, ErrorDialogContent.DEFAULT_KEY)
                    .Forget();
                break;
        }
    }

    /// <summary>Puts the framework's number picker into the card at the place, for a card that has none yet.</summary>
    internal static Steppers? MakeSteppers(Node? bg, System.Numerics.Vector2 at)
    {
        if (bg is null)
            return null;
        var node = bg.Assets().Instantiate(Glaze.Steppers.Address, bg);
        node.Name = "Steppers";
        node.UiRect().AnchoredPosition = at;
        return node.Get<Steppers>();
    }
}
