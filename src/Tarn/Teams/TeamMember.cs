namespace Tarn.Teams;

/// <summary>A member of a team as the team feed names them.</summary>
public sealed class TeamMember
{
    /// <summary>The member's id on the game server.</summary>
    public string Id { get; set; } = "";

    /// <summary>The member's display name, as the member typed it.</summary>
    public string Name { get; set; } = "";
}
