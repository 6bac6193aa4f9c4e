using Tarn.Engine;

namespace Tarn.Game;

/// <summary>An in-level hint.</summary>
public sealed partial class NewPlayerTutorial : Component { }
