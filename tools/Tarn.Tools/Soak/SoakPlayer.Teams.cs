using System.Globalization;
using System.Text.Json.Nodes;
using Tarn.App;
using Tarn.Common;
using Tarn.Engine;
using Tarn.Teams;

namespace Tarn.Tools.Soak;

// With the team events switched on, the player also founds teams and leaves them, as a player who plays them would:
// their points, team changes and closes are soaked with the rest. The stand-in's operator file runs one round of
// each event over both clocks, the game's (which starts in the past and moves on) and the server's own.
internal sealed partial class SoakPlayer
{
    /// <summary>Days the soak's team rounds reach beyond the earlier and the later of the two clocks.</summary>
    private const int RoundMarginDays = 60;

    private Task<int>? _teamMove;
    private int _teamsFounded;

    private bool TeamEvents => TeamEventsSetting.IsOn(Settings);

    // Possible while the server works and the team service has started, one move at a time.
    private bool CanMoveTeam =>
        TeamEvents
        && _paced is not null
        && _teamMove is not { IsCompleted: false }
        && Managers.Team is { Status: ManagerStatus.Started, FetchTeamCS.Task.IsCompleted: true };

    /// <summary>The operator's file of the soak's server: a goal and a battle round that run on both clocks.</summary>
    private void WriteTeamRounds(SoakFolders folders)
    {
        if (!TeamEvents)
            return;
        var game = _clock.GetUtcNow().ToUnixTimeSeconds();
        var real = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        var margin = (long)TimeSpan.FromDays(RoundMarginDays).TotalSeconds;
        JsonArray Round(string id) =>
            [
                new JsonObject
                {
                    ["id"] = id,
                    ["start"] = Math.Min(game, real) - margin,
                    ["end"] = Math.Max(game, real) + margin,
                },
            ];
        Directory.CreateDirectory(folders.Server);
        File.WriteAllText(
            Path.Combine(folders.Server, "team_rounds.json"),
            new JsonObject { ["goal"] = Round("soak-goal"), ["battle"] = Round("soak-battle") }.ToJsonString()
        );
    }

    private void NoteTeamPoints()
    {
        if (!TeamEvents)
            return;
        _figures.TeamEvents = true;
        _figures.GoalPoints = Math.Max(_figures.GoalPoints, Managers.TeamGoal?.GetMyScore() ?? 0);
        _figures.BattlePoints = Math.Max(_figures.BattlePoints, Managers.TeamBattle?.MyScore ?? 0);
    }

    /// <summary>Founds a team of one's own when in none, else leaves the one the player is in.</summary>
    private void MoveTeam()
    {
        var team = Managers.Team!;
        if (team.GetMyTeam() is null)
        {
            var name = string.Create(CultureInfo.InvariantCulture, $"Soak{_seed % 10000}x{++_teamsFounded}");
            _trail.Add(Now, $"found the team {name}");
            _teamMove = team.CreateTeam(name, Tarn.Teams.TeamLogo.FirstBuiltinLogo(), 0);
        }
        else
        {
            _trail.Add(Now, "leave the team");
            _teamMove = team.LeaveTeam();
        }
        _figures.TeamMoves++;
        _game!.Host.Step();
    }
}
