namespace Tarn.Engine.Assets;

/// <summary>One registered blueprint or code-made asset.</summary>
public sealed class CatalogEntry
{
    internal CatalogEntry(Address address, Type assetType, string origin, bool isBlueprint)
    {
        Address = address;
        AssetType = assetType;
        Origin = origin;
        IsBlueprint = isBlueprint;
    }

    public Address Address { get; }

    /// <summary>The root component type of a blueprint, or the type of the asset.</summary>
    public Type AssetType { get; }

    /// <summary>The function that registered it, for messages.</summary>
    public string Origin { get; }

    public bool IsBlueprint { get; }

    internal Func<(Component Root, Blueprint Tree)>? Build { get; init; }

    internal Func<object>? Create { get; init; }
}
