namespace Tarn.Server.TeamEvents;

/// <summary>
/// The battles' tables. A team joins one group of its round at its first ask or score and stays in it for the round;
/// each member's points count for the team the member was in when they were scored. An upload's id is kept with the
/// rank it was answered, so a repeat counts nothing and hears the same.
/// </summary>
internal static class BattleSchema
{
    public const string Tables = """
        CREATE TABLE battle_groups (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            round_id TEXT NOT NULL
        );
        CREATE INDEX battle_groups_round ON battle_groups(round_id, id);
        CREATE TABLE battle_teams (
            round_id TEXT NOT NULL,
            team_id INTEGER NOT NULL REFERENCES teams(id) ON DELETE CASCADE,
            group_id INTEGER NOT NULL REFERENCES battle_groups(id),
            score INTEGER NOT NULL DEFAULT 0,
            scored_at INTEGER NOT NULL,
            PRIMARY KEY (round_id, team_id)
        );
        CREATE INDEX battle_teams_group ON battle_teams(group_id);
        CREATE TABLE battle_scores (
            round_id TEXT NOT NULL,
            team_id INTEGER NOT NULL,
            account_id INTEGER NOT NULL REFERENCES accounts(id) ON DELETE CASCADE,
            score INTEGER NOT NULL,
            scored_at INTEGER NOT NULL,
            PRIMARY KEY (round_id, team_id, account_id)
        );
        CREATE TABLE battle_uploads (
            account_id INTEGER NOT NULL REFERENCES accounts(id) ON DELETE CASCADE,
            uuid TEXT NOT NULL,
            team_rank INTEGER NOT NULL,
            PRIMARY KEY (account_id, uuid)
        );
        """;
}
