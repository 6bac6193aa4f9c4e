namespace Tarn.Server.Teams;

/// <summary>
/// The tables of the lives between team mates: life requests and the helps they got (by member id, as the game knows
/// the helper), each account's last request and help round, and the lives banked for an account until its game takes them, with the
/// giver's member id and name of the moment. Chat lines go into the team's feed beside its logs.
/// </summary>
internal static class TeamFeedSchema
{
    public const string Tables = """
        CREATE TABLE life_requests (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            team_id INTEGER NOT NULL REFERENCES teams(id) ON DELETE CASCADE,
            account_id INTEGER NOT NULL REFERENCES accounts(id) ON DELETE CASCADE,
            need_count INTEGER NOT NULL,
            created_at INTEGER NOT NULL,
            open INTEGER NOT NULL DEFAULT 1
        );
        CREATE INDEX life_requests_team ON life_requests(team_id, open);
        CREATE INDEX life_requests_account ON life_requests(account_id, created_at);
        CREATE TABLE life_helps (
            request_id INTEGER NOT NULL REFERENCES life_requests(id) ON DELETE CASCADE,
            helper_id INTEGER NOT NULL REFERENCES accounts(id) ON DELETE CASCADE,
            helper_member TEXT NOT NULL,
            helped_at INTEGER NOT NULL,
            PRIMARY KEY (request_id, helper_id)
        );
        CREATE INDEX life_helps_helper ON life_helps(helper_id, helped_at);
        CREATE TABLE life_asks (
            account_id INTEGER PRIMARY KEY REFERENCES accounts(id) ON DELETE CASCADE,
            last_at INTEGER NOT NULL
        );
        CREATE TABLE help_rounds (
            account_id INTEGER PRIMARY KEY REFERENCES accounts(id) ON DELETE CASCADE,
            first_at INTEGER NOT NULL,
            count INTEGER NOT NULL
        );
        CREATE TABLE life_bank (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            account_id INTEGER NOT NULL REFERENCES accounts(id) ON DELETE CASCADE,
            giver_id INTEGER REFERENCES accounts(id) ON DELETE SET NULL,
            giver_member TEXT NOT NULL,
            giver_name TEXT,
            created_at INTEGER NOT NULL
        );
        CREATE INDEX life_bank_account ON life_bank(account_id, id);
        """;
}
