namespace Tarn.Teams;

/// <summary>Where the team screens' words are: the shared framework table, and the team screens' own.</summary>
public static class TeamTexts
{
    /// <summary>The team screens' own words (tabs, buttons, hints of the templates).</summary>
    public const string Table = "Team";

    /// <summary>The framework's shared table, which holds the team words other screens use too.</summary>
    public const string Common = BaseTeamManager.Table;

    /// <summary>The network's shared table, of "Network-Error".</summary>
    public const string Maple = "MapleCommon";
}
