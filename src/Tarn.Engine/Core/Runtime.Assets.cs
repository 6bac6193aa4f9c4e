using Tarn.Engine.Assets;

namespace Tarn.Engine;

public sealed partial class Runtime
{
    private AssetStore? _assets;

    /// <summary>This engine's assets, read from the asset folder next to the program unless the host says otherwise.</summary>
    public AssetStore Assets => _assets ??= new AssetStore(this, AssetFiles.NextToProgram());

    /// <summary>Points this engine's assets at another source, such as a folder the host was given.</summary>
    public AssetStore UseAssets(IAssetSource source, AssetCatalog? catalog = null) =>
        _assets = new AssetStore(this, source, catalog);

    /// <summary>The string tables of this engine's assets.</summary>
    public Strings Strings => Assets.Strings;
}
