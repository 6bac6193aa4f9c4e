namespace Tarn.Home.Play;

/// <summary>The pictures a picture button shows in each state, by address.</summary>
public sealed record PlayBtnSpriteState(string Highlighted, string Pressed, string Selected, string Disabled);
