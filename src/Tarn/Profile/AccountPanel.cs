using SkiaSharp;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Services;

namespace Tarn.Profile;

/// <summary>
/// The full-screen panel of the sign-in and sign-out dialogs and the profile's overlay: the screen dims as it fades in,
/// and closing fades it out and removes it. A change of account starts the game again from its first scene.
/// </summary>
public sealed class AccountPanel : Glaze_Panel
{
    public const float FadeSeconds = 0.2f;

    private static readonly SKColor Dim = new(0x0A, 0x1C, 0x4A, 0xA0);

    private CanvasGroup? _group;
    private bool _closing;

    protected override void Awake() => _group = Get<CanvasGroup>();

    public override void PlayEnterAnimation()
    {
        if (_group is not { } group)
            return;
        group.Alpha = 0;
        group.TweenAlpha(1, FadeSeconds).SetTarget(Node);
    }

    public override void PlayExitAnimation()
    {
        if (_closing)
            return;
        _closing = true;
        if (_group is not { } group)
        {
            Node.Destroy();
            return;
        }
        var node = Node;
        group.TweenAlpha(0, FadeSeconds).SetTarget(node).OnComplete(node.Destroy);
    }

    /// <summary>
    /// Starts the game over from its first scene, with the account it has now; the managers stay as they are.
    /// </summary>
    public static Task ReloadFirstScene() => GameSceneManager.TransitionToScene(SceneType.Splash, withAnimation: false);

    /// <summary>A panel of that name: the dimmed screen, and the "SafeArea" that holds its content.</summary>
    public static Blueprint Screen(string name, Blueprint content) =>
        Blueprint
            .Node(name)
            .Configure(n => n.Stretch())
            .Add(new Image { Color = Dim, CoversWindow = true })
            .Add<CanvasGroup>()
            .Add<AccountPanel>()
            .With(Blueprint.Node("SafeArea").Configure(n => n.Stretch()).Add<Glaze.SafeArea>().With(content))
            .RequiresChild("SafeArea");
}
