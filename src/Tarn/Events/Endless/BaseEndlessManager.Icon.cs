using Svg.Skia;
using Tarn.Common.Resources;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.HomeIcons;

namespace Tarn.Events.Endless;

// The icon's template, and the chest pictures the dialog's cells show, loaded once for the app's life.
public abstract partial class BaseEndlessManager
{
    private readonly List<AssetHandle<SKSvg>> _chestIconHandles = [];

    public override async Task<HomeEventBase?> CreateIcon(Node parent) =>
        await AddressableUtils.AsyncLoadAsSceneObject<EndlessWidget>(Settings.GetIconRef(), parent);

    /// <summary>Fills the chest pictures once; a call while the fill runs waits for that fill.</summary>
    public Task PreloadChestIcons()
    {
        if (_chestIconCacheList.Count >= _endlessConfig.ChestIconPaths.Count)
            return Task.CompletedTask;
        return _chestIconFill ??= FillChestIcons();
    }

    private async Task FillChestIcons()
    {
        foreach (var path in _endlessConfig.ChestIconPaths)
        {
            var picture = EndlessArt.ChestPicture(path);
            _chestIconHandles.Add(await AddressableUtils.AsyncLoadDontReleaseAs<SKSvg>(picture));
            _chestIconCacheList.Add(picture);
        }
    }

    /// <summary>The picture of the chest a bundle at this position shows.</summary>
    public async Task<string> GetChestIcon(int progressIndex)
    {
        await PreloadChestIcons();
        return _chestIconCacheList[GetChestIconIndex(progressIndex)];
    }

    protected override void OnDestroy()
    {
        foreach (var handle in _chestIconHandles)
            handle.Release();
        _chestIconHandles.Clear();
    }
}
