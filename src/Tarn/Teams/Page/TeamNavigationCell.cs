/*
 * Writes the tab's caption from the team manager's title once at start and again at each change of
 * the player's team, until the cell is destroyed.
 */
using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Teams;

/// <summary>The team tab's caption: "Team" without a team, the member's word for it with one.</summary>
public sealed class TeamNavigationCell : Component
{
    private Label? _text;
    /// <summary>
    /// Kept from Start so that OnDestroy unsubscribes from the very manager it subscribed to,
    /// whatever Managers.Team holds by then.
    /// </summary>
    private BaseTeamManager? _team;

    /// <summary>The caption's label.</summary>
    public Label? Text
    {
        get => _text;
        set => _text = value;
    }

    protected override void Start()
    {
        UpdateTeamText();
        _team = Managers.Team;
        if (_team is not null)
            _team.OnMyTeamChanged += UpdateTeamText;
    }

    protected override void OnDestroy()
    {
        if (_team is not null)
            _team.OnMyTeamChanged -= UpdateTeamText;
    }

    public void UpdateTeamText()
    {
        if (_text is null || Managers.Team is not { } team)
            return;
        var (table, key) = team.GetTeamTitle();
        _text.Text = Localized.Text(table, key);
    }
}
