namespace Tarn.Engine.Assets;

/// <summary>One loaded asset: a file read as one type is a different asset from the same file read as another.</summary>
internal readonly record struct AssetKey(Address Address, Type Type);
