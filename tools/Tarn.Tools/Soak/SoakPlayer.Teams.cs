using System.Globalization;
using Tarn.App;
using Tarn.Common;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Teams;

namespace Tarn.Tools.Soak;

// With the team events switched on, the player also founds teams and leaves them, as a player who plays them would:
// their points, team changes and closes are soaked with the rest. The stand-in's operator file runs short rounds of
// each event on the game's clock, which the server shares, so that rounds end, pay and close inside a soak. A team mate
// of the soak's own follows the player into its teams and asks for lives, so that the player can help and earn a coin.
internal sealed partial class SoakPlayer
{
    /// <summary>Chance that a move out of a team happens when one is possible: players stay in a team a while.</summary>
    private const float LeaveChance = 0.05f;

    private Task<int>? _teamMove;
    private int _teamsFounded;

    private bool TeamEvents => TeamEventsSetting.IsOn(Settings);

    // Possible while the server works and the team service has started, one move at a time.
    private bool CanMoveTeam =>
        TeamEvents
        && _paced is not null
        && _teamMove is not { IsCompleted: false }
        && Managers.Team is { Status: ManagerStatus.Started, FetchTeamCS.Task.IsCompleted: true };

    /// <summary>The rounds the server runs reach past the game's time now; the first call names the server's folder.</summary>
    private void CoverTeamRounds(SoakFolders? folders = null)
    {
        if (!TeamEvents)
            return;
        if (folders is not null)
            _rounds ??= new SoakRounds(folders.Server);
        _rounds?.Cover(_clock.GetUtcNow());
    }

    /// <summary>The settings of a launch: the soak's own, and the stand-in's picture key while it runs.</summary>
    private Dictionary<string, string> LaunchSettings()
    {
        var settings = new Dictionary<string, string>(Settings, StringComparer.Ordinal);
        if (_paced is not null && _standIn?.FeedbackKey is { } key)
            settings.TryAdd(Tarn.Net.NetSettings.FeedbackApiKeySetting, key);
        return settings;
    }

    private void NoteTeamPoints()
    {
        if (!TeamEvents)
            return;
        _figures.TeamEvents = true;
        _figures.GoalPoints = Math.Max(_figures.GoalPoints, Managers.TeamGoal?.GetMyScore() ?? 0);
        _figures.BattlePoints = Math.Max(_figures.BattlePoints, Managers.TeamBattle?.MyScore ?? 0);
    }

    private readonly SoakMate _mate = new();
    private int? _mateBank;

    /// <summary>
    /// With a working server: the team mate follows the player into its team, and each life the player gave it since
    /// the last look owes the help's coin.
    /// </summary>
    private void FollowMate()
    {
        if (!TeamEvents || _paced is null || _standIn is null || _game is null)
            return;
        var team = Managers.Team?.GetMyTeam()?.Id ?? 0;
        if (team == 0 && _mateBank is null)
            return;
        if (_mate.Follow(_standIn.Api, team, _clock.GetUtcNow()) is not { } bank)
            return;
        if (_mateBank is { } before && bank > before)
            OweAll(
                TeamManager.HelpRewardWay,
                string.Create(CultureInfo.InvariantCulture, $"{bank - before} lives given to the team mate"),
                [RewardItem.Coin((bank - before) * TeamManager.COIN_REWARD)]
            );
        _mateBank = bank;
    }

    /// <summary>Founds a team of one's own when in none, else leaves the one the player is in.</summary>
    private void MoveTeam()
    {
        var team = Managers.Team!;
        if (team.GetMyTeam() is not null && !_rng.Chance(LeaveChance))
        {
            Idle(0.5f);
            return;
        }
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
