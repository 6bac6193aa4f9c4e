namespace Tarn.Tools.Shots;

/// <summary>One picture of the kit: its name, whether it stands over a level's dim board, and how it is laid out.</summary>
public sealed record KitBoard(string Name, Action<KitStage> Build, bool Dim = false, int Settle = 40);
