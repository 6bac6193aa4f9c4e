namespace Tarn.Server.TeamEvents;

/// <summary>
/// The team goal's tables: each member's points of a round for the team they won them in, and every upload once by
/// the request id its device gave it, with the team total it was answered, so that a resend answers the same.
/// </summary>
internal static class GoalSchema
{
    public const string Tables = """
        CREATE TABLE team_goal_scores (
            round_id TEXT NOT NULL,
            team_id INTEGER NOT NULL REFERENCES teams(id) ON DELETE CASCADE,
            account_id INTEGER NOT NULL REFERENCES accounts(id) ON DELETE CASCADE,
            score INTEGER NOT NULL,
            updated_at INTEGER NOT NULL,
            PRIMARY KEY (round_id, team_id, account_id)
        );
        CREATE TABLE team_goal_uploads (
            account_id INTEGER NOT NULL REFERENCES accounts(id) ON DELETE CASCADE,
            uuid TEXT NOT NULL,
            team_score INTEGER NOT NULL,
            created_at INTEGER NOT NULL,
            PRIMARY KEY (account_id, uuid)
        );
        """;
}
