namespace Tarn.Services;

/// <summary>The game's three scenes.</summary>
public enum SceneType
{
    Home = 0,
    Game = 1,
    Splash = 2,
}
