using Tarn.Common.Resources;
using Tarn.Engine;
using Tarn.HomeIcons;

namespace Tarn.Events.Pass;

// The running skin's icon and pass screen, and the pictures the screen's rows share.
public abstract partial class BasePassManager
{
    public string GetIconReference() => PassSettings.Of(_state.Type).Icon;

    public string GetDetailDialogReference() => PassSettings.Of(_state.Type).DetailDialog;

    /// <summary>Builds the running skin's icon under the column.</summary>
    public override async Task<HomeEventBase?> CreateIcon(Node parent) =>
        await AddressableUtils.AsyncLoadAsSceneObject<HomeEventPass>(GetIconReference(), parent);

    private List<string>? _preloadedBoxes;

    /// <summary>Reads the box pictures once, so the rows show them as they are bound; pictures stay cached.</summary>
    public Task PreloadBoxSprites()
    {
        _preloadedBoxes = [];
        if (Node?.Runtime is { } runtime)
            foreach (var box in PassSettings.BoxSprites)
                if (!string.IsNullOrEmpty(box) && Engine.Ui.UiSystem.For(runtime).Pictures.Picture(box) is not null)
                    _preloadedBoxes.Add(box);
        return Task.CompletedTask;
    }

    public void ReleaseBoxSprites() => _preloadedBoxes = null;
}
