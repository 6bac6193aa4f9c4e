using SkiaSharp;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;

namespace Tarn.Glaze;

/// <summary>
/// The host of a dialog: a full-screen mask that fades in and out with everything in it, and a "SafeArea" child that
/// holds the one content. The opener awaits the content's result; once it is set, the host closes itself.
/// </summary>
public sealed partial class Dialog : Glaze_Panel
{
    public enum EnterAnimType
    {
        None = 0,
        FadeIn = 1,
    }

    public enum ExitAnimType
    {
        None = 0,
        FadeOut = 1,
    }

    public const string PATH = "Glaze/Base/Dialog/Dialog.prefab";

    /// <summary>The fade every opener of the game passes.</summary>
    public const float DefaultFade = 0.03f;

    /// <summary>
    /// The mask the openers give a host: a deep blue that dims the screen behind, as the look's shadows are blue.
    /// </summary>
    public static SKColor DefaultMaskColor { get; set; } = new(0x0A, 0x1C, 0x4A, 0xA0);

    private CanvasGroup? _canvasGroup;
    private Image? _bg;
    private Node? _safeArea;
    private DialogContent? _content;

    public EnterAnimType EnterAnim { get; set; } = EnterAnimType.FadeIn;

    public ExitAnimType ExitAnim { get; set; } = ExitAnimType.FadeOut;

    public float FadeInOutDuration { get; set; } = DefaultFade;

    /// <summary>Whether the host closes once its content has a result; read again after the result.</summary>
    public bool CloseOnContentResult { get; set; } = true;

    /// <summary>The host's group, for screens that fade the whole dialog themselves.</summary>
    public CanvasGroup? CanvasGroup => _canvasGroup;

    /// <summary>The content given to this host, while it lives.</summary>
    public DialogContent? Content => _content.IsAlive() ? _content : null;

    protected override void Awake()
    {
        _canvasGroup = Get<CanvasGroup>();
        _bg = Get<Image>();
        _safeArea = Node.Find("SafeArea");
    }

    /// <summary>Gives the host its content, once: ignored while it has a live one, or with none.</summary>
    public void AddDialogContent(DialogContent? content, Action? onComplete)
    {
        if (_content.IsAlive() || !content.IsAlive())
            return;
        _content = content;
        content.Node.SetParent(_safeArea ?? Node, keepWorld: false);
        AsyncWaitForCompletion(onComplete).Forget();
    }

    /// <summary>
    /// Waits for the content's result, runs the callback and, when <see cref="CloseOnContentResult"/> still holds,
    /// closes the host. A content destroyed without a result closes the host too, so no mask is left over the
    /// screen; the callback does not run then.
    /// </summary>
    public async Task AsyncWaitForCompletion(Action? onComplete)
    {
        var content = _content;
        if (!content.IsAlive() || (onComplete is null && !CloseOnContentResult))
            return;
        if (!await content.GetResult().SuppressCancel())
        {
            if (CloseOnContentResult)
                DestroyPanel(Node);
            return;
        }
        onComplete?.Invoke();
        if (CloseOnContentResult)
            DestroyPanel(Node);
    }

    public override void PlayEnterAnimation()
    {
        if (EnterAnim == EnterAnimType.FadeIn)
            PlayFadeInEnterAnimation(FadeInOutDuration);
    }

    public override void PlayExitAnimation()
    {
        if (ExitAnim == ExitAnimType.FadeOut)
            PlayFadeOutExitAnimation(FadeInOutDuration);
        else
            Node.Destroy();
    }

    public void PlayFadeInEnterAnimation(float duration)
    {
        if (_canvasGroup is not { } group)
            return;
        group.Alpha = 0;
        group.TweenAlpha(1, duration).SetTarget(Node);
    }

    /// <summary>Fades out and destroys the host. Without a group to fade it goes at once rather than stay.</summary>
    public void PlayFadeOutExitAnimation(float duration)
    {
        if (_canvasGroup is not { } group)
        {
            Node.Destroy();
            return;
        }
        var node = Node;
        group.TweenAlpha(0, duration).SetTarget(node).OnComplete(node.Destroy);
    }

    [Blueprint(PATH)]
    private static Blueprint Layout(Dialog dialog) =>
        Blueprint
            .Node("Dialog")
            .Configure(n => n.Stretch())
            .Add(new Image { Color = DefaultMaskColor, CoversWindow = true })
            .Add<CanvasGroup>()
            .With(Blueprint.Node("SafeArea").Configure(n => n.Stretch()).Add<SafeArea>())
            .RequiresChild("SafeArea");
}
