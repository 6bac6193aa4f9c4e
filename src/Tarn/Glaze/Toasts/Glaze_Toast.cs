/*
 * Puts a message node under a given parent and lets it run by itself. The static Show methods go
 * through CreateToast, which instantiates the template, and then write into the label that Awake
 * found. Start builds the whole fade sequence from KeepTime and AnimationDuration, so changes to
 * either must come before it runs. The end of that sequence destroys the node.
 */
using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;

namespace Tarn.Glaze;

/// <summary>A passing message: it fades in, stays a moment, fades out and is gone. Toasts do not queue.</summary>
public sealed partial class Glaze_Toast : Component
{
    public static readonly string DEFAULT_TEMPLATE_PATH = "Glaze/Common/Prefabs/Toast.prefab";

    private Label? _contentText;

    /// <summary>Seconds fully shown.</summary>
    public float KeepTime { get; set; } = 1f;

    /// <summary>Seconds of the fade in, and of the fade out.</summary>
    public float AnimationDuration { get; set; } = 0.2f;

    public Label? ContentText => _contentText;

    protected override void Awake() => _contentText = Node.Find("Content")?.Get<Label>();

    public static async Task<Glaze_Toast> Show(Node parent, string table, string key, params object?[] args)
    {
        var toast = await CreateToast(parent);
        toast.SetText(table, key, args);
        return toast;
    }

    public static Task<Glaze_Toast> Show(Node parent, string key, params object?[] args) =>
        Show(parent, Localized.DefaultTable, key, args);

    /// <summary>A toast that shows the text as it is, not looked up.</summary>
    public static async Task<Glaze_Toast> ShowNoKey(Node parent, string str)
    {
        var toast = await CreateToast(parent);
        toast._contentText?.Text = str;
        return toast;
    }

    public static async Task<Glaze_Toast> CreateToast(Node parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        // A parent with no runtime falls back to the current one; a template without the component
        // throws instead of handing back null.
        var node = await (parent.Runtime ?? Runtime.Current).Assets.InstantiateAsync(DEFAULT_TEMPLATE_PATH, parent);
        return node.Get<Glaze_Toast>()
            ?? throw new InvalidOperationException($"{DEFAULT_TEMPLATE_PATH} has no {nameof(Glaze_Toast)}.");
    }

    public void SetLocalPosition(Vector3 position) => Node.LocalPosition = position;

    public void SetText(string key, params object?[] args) => SetText(Localized.DefaultTable, key, args);

    /// <summary>
    /// With no Content label the text is silently dropped, and the toast still plays.
    /// </summary>
    public void SetText(string table, string key, params object?[] args) =>
        _contentText?.SetLocalizedString(table, key, args);

    protected override void Start()
    {
        var node = Node;
        // Alpha is zeroed first so the fade in has something to rise from. With the defaults the
        // toast lasts 0.2 + 1 + 0.2 = 1.4 seconds.
        node.GetOrAdd<CanvasGroup>().Alpha = 0;
        Tween
            .Sequence()
            .Append(PlayFadeInAnim())
            .AppendInterval(KeepTime)
            .Append(PlayFadeOutAnim())
            .SetTarget(node)
            .OnComplete(node.Destroy);
    }

    public Tween PlayFadeInAnim() => Node.GetOrAdd<CanvasGroup>().TweenAlpha(1, AnimationDuration);

    /// <summary>
    /// This only fades: the destroying is done by the sequence in Start, not here.
    /// </summary>
    public Tween PlayFadeOutAnim() => Node.GetOrAdd<CanvasGroup>().TweenAlpha(0, AnimationDuration);

    [Blueprint("Glaze/Common/Prefabs/Toast.prefab")]
    private static Blueprint Layout(Glaze_Toast toast) => Kit.Toast("Toast", 560, 104).RequiresChild("Content");
}
