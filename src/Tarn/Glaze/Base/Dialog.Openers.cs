using Tarn.Engine;
using Tarn.Engine.Assets;

namespace Tarn.Glaze;

public sealed partial class Dialog
{
    /// <summary>
    /// Opens a new host under the parent, above everything opened before, with the content built from the address
    /// inside it. The caller gets the content before its first frame, to fill it in, and then awaits its result.
    /// When the content cannot be built, the host goes too and the error passes to the caller.
    /// </summary>
    public static async Task<T> ShowContent<T>(Node parent, Address content, float duration)
        where T : DialogContent
    {
        ArgumentNullException.ThrowIfNull(parent);
        var assets = Assets(parent);
        var hostNode = await assets.InstantiateAsync(PATH, parent);
        var host = HostOf(hostNode);
        host.FadeInOutDuration = duration;
        host.PaintMask();
        T dialogContent;
        try
        {
            var node = await assets.InstantiateAsync(content, hostNode);
            dialogContent =
                node.Get<T>() ?? throw new InvalidOperationException($"{content} has no {typeof(T).Name} on its root.");
        }
        catch
        {
            hostNode.Destroy();
            throw;
        }
        host.AddDialogContent(dialogContent, null);
        return dialogContent;
    }

    /// <summary>As <see cref="ShowContent{T}(Node, Address, float)"/>, over the current UI canvas.</summary>
    public static Task<T> ShowContent<T>(Address content, float duration = DefaultFade)
        where T : DialogContent => ShowContent<T>(CurrentCanvas(), content, duration);

    /// <summary>Wraps a content that exists already in a new host and shows it at once.</summary>
    public static async Task<Dialog> ShowWithContent(Node parent, DialogContent content, Action? onComplete)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(content);
        content.PlayOnStart = false;
        var host = HostOf(await Assets(parent).InstantiateAsync(PATH, parent));
        host.AddDialogContent(content, onComplete);
        host.PaintMask();
        content.Show();
        return host;
    }

    /// <summary>A host with no content yet; its template's mask and fade are kept.</summary>
    public static async Task<Dialog> ShowEmpty(Node parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        return HostOf(await Assets(parent).InstantiateAsync(PATH, parent));
    }

    private void PaintMask()
    {
        if (_bg is { } mask)
            mask.Color = DefaultMaskColor;
    }

    private static Dialog HostOf(Node node) =>
        node.Get<Dialog>() ?? throw new InvalidOperationException($"{PATH} has no {nameof(Dialog)} on its root.");

    private static AssetStore Assets(Node parent) => (parent.Runtime ?? Runtime.Current).Assets;

    internal static Node CurrentCanvas() =>
        GlazeManager.CurrentUiCanvasOrNull()
        ?? throw new InvalidOperationException("There is no UI canvas to open a dialog on.");
}
