using Tarn.Engine.Assets;

namespace Tarn.App;

/// <summary>The program's first scene: the splash controller, which brings its overlay with it.</summary>
public static partial class SplashScene
{
    public const string PATH = "Common/Scene/SplashScene.blueprint";
    public const string RootName = "Splash";

    [Blueprint(PATH)]
    private static Blueprint Layout(SplashController controller) => Blueprint.Node(RootName);
}
