namespace Tarn.Server.Ranks;

/// <summary>
/// The leaderboards' tables: each account's best level of each month, with when it reached it and, once the month is
/// closed, the team it was in as the month ended; and the months already closed. An account's scores go with it.
/// </summary>
internal static class RankSchema
{
    public const string Tables = """
        CREATE TABLE rank_scores (
            account_id INTEGER NOT NULL REFERENCES accounts(id) ON DELETE CASCADE,
            month TEXT NOT NULL,
            score INTEGER NOT NULL,
            reached_at INTEGER NOT NULL,
            team_id INTEGER,
            PRIMARY KEY (account_id, month)
        );
        CREATE INDEX rank_scores_board ON rank_scores(month, score DESC, reached_at, account_id);
        CREATE TABLE rank_closed_months (month TEXT PRIMARY KEY);
        """;
}
