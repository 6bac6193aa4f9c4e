namespace Tarn.Events.Timed;

/// <summary>A small race row record: who, their place and whether they hold the golden pass.</summary>
public sealed record EventRaceData(string Name, string Avatar, int Rank, bool PassVip);
