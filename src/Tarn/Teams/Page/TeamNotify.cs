using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Teams;

/// <summary>
/// The team tab's badge: red while the player has no team, green while lives may be asked for, yellow while a team
/// mate's ask can be answered, and hidden otherwise or while teams are closed.
/// </summary>
public sealed partial class TeamNotify : Component
{
    public const string PATH = "Team/Prefab/TeamNotify.prefab";
    public const float Size = 56;

    private Image? _rawImage;
    private BaseTeamManager? _team;

    public string Red { get; init; } = TeamArt.NotifyRed;

    public string Yellow { get; init; } = TeamArt.NotifyYellow;

    public string Green { get; init; } = TeamArt.NotifyGreen;

    [Blueprint(PATH)]
    private static Blueprint Layout(TeamNotify notify) =>
        Kit.Box("TeamNotify", Size, Size)
            .Add(new Image { RaycastTarget = false, PreserveAspect = true })
            .RequiresPicture(TeamArt.NotifyRed)
            .RequiresPicture(TeamArt.NotifyYellow)
            .RequiresPicture(TeamArt.NotifyGreen);

    protected override void Awake() => _rawImage = Node.Get<Image>();

    protected override void Start()
    {
        _team = Managers.Team;
        if (_team is { } team)
        {
            team.OnMyTeamChanged += UpdateState;
            team.OnTeamMsgChanged += UpdateState;
            team.OnTeamNotifyUpdate += UpdateState;
        }
        UpdateState();
    }

    protected override void OnDestroy()
    {
        if (_team is { } team)
        {
            team.OnMyTeamChanged -= UpdateState;
            team.OnTeamMsgChanged -= UpdateState;
            team.OnTeamNotifyUpdate -= UpdateState;
        }
    }

    /// <summary>The badge's picture now, or null while it is hidden.</summary>
    public string? State { get; private set; }

    public void UpdateState()
    {
        State = StateOf(Managers.Team);
        if (_rawImage is not null && State is not null)
            _rawImage.Picture = State;
        _rawImage?.Node.SetActive(State is not null);
    }

    private string? StateOf(BaseTeamManager? team)
    {
        if (team is null || !team.IsUnlocked())
            return null;
        if (team.GetMyTeam() is null)
            return Red;
        if (team.CanRequestLife())
            return Green;
        return team.CanHelpOther() ? Yellow : null;
    }
}
