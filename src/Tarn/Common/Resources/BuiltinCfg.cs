using Tarn.Engine;
using Tarn.Engine.Assets;

namespace Tarn.Common.Resources;

/// <summary>Where the built-in resources are: the asset folder of the running game and its bundle folder.</summary>
public static class BuiltinCfg
{
    /// <summary>The folder of the built-in bundles, the built-in level bundle among them.</summary>
    public static string GetBuiltinResPath() => $"{Files.Root}/{AssetFiles.BundleFolder}";

    /// <summary>The folder the built-in resources are read from; the build copies the repository's assets there.</summary>
    public static string GetBuiltinEditResPath() => Files.Root;

    /// <summary>The running game's asset folder, or the one next to the program when its assets come from elsewhere.</summary>
    internal static AssetFiles Files => Runtime.Current?.Assets.Source as AssetFiles ?? AssetFiles.NextToProgram();
}
