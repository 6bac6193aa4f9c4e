using Tarn.Engine;

namespace Tarn.Game;

/// <summary>A lock view of the board.</summary>
public sealed partial class BoxNumLock : Component { }
