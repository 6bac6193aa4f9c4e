namespace Tarn.Server.Teams;

/// <summary>
/// The teams' tables. A player is in at most one team; a membership's id, as decimal text, is the member id the
/// game sees, so leaving and joining again makes a new one. Removed players stay barred from that team. The feed's
/// "log" entries name the member they are about and the member who made them.
/// </summary>
internal static class TeamSchema
{
    public const string Tables = """
        CREATE TABLE teams (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            name TEXT NOT NULL,
            name_key TEXT NOT NULL UNIQUE,
            logo TEXT NOT NULL,
            required_lv INTEGER NOT NULL,
            capacity INTEGER NOT NULL,
            created_at INTEGER NOT NULL
        );
        CREATE TABLE team_members (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            team_id INTEGER NOT NULL REFERENCES teams(id) ON DELETE CASCADE,
            account_id INTEGER NOT NULL UNIQUE REFERENCES accounts(id) ON DELETE CASCADE,
            role INTEGER NOT NULL,
            level INTEGER NOT NULL,
            joined_at INTEGER NOT NULL
        );
        CREATE INDEX team_members_team ON team_members(team_id);
        CREATE TABLE team_bans (
            team_id INTEGER NOT NULL REFERENCES teams(id) ON DELETE CASCADE,
            account_id INTEGER NOT NULL REFERENCES accounts(id) ON DELETE CASCADE,
            PRIMARY KEY (team_id, account_id)
        );
        CREATE TABLE team_feed (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            team_id INTEGER NOT NULL REFERENCES teams(id) ON DELETE CASCADE,
            type TEXT NOT NULL,
            operator_account INTEGER REFERENCES accounts(id) ON DELETE SET NULL,
            operator_member TEXT,
            content TEXT NOT NULL,
            created_at INTEGER NOT NULL
        );
        CREATE INDEX team_feed_team ON team_feed(team_id, id);
        """;
}
