/*
 * Checks how settings objects are found through the asset catalog and validated, and how
 * configuration texts are read as JSON. xUnit builds a new instance of the class for each test, so
 * the catalog, the game fixture made from it and the load counter start fresh every time. The
 * first test registers a factory in that catalog only after a failed lookup, then starts a second
 * game on the same catalog to show that a loaded object lasts no longer than its game.
 */
using System.Text.Json;
using Tarn.Common.Resources;
using Tarn.Engine.Assets;
using Xunit;

namespace Tarn.Tests.Common.Resources;

public sealed class SettingsAssetTests : IDisposable
{
    private readonly AssetCatalog _catalog = new();
    private readonly AppFixture _app;
    /// <summary>
    /// Goes up each time the catalog's factory runs, so it tells a cached object (count unchanged)
    /// from a newly loaded one.
    /// </summary>
    private int _made;

    public SettingsAssetTests() => _app = new AppFixture(_catalog);

    public void Dispose() => _app.Dispose();

    public sealed class ShopSettings : SingletonSettingsAsset<ShopSettings>
    {
        public Address Dialog = "Shop/Blueprint/Shop.blueprint";
        public string Title = "";
        public List<Address> Cells = ["Shop/Blueprint/Cell.blueprint"];
        public List<int> Prices = [1, 2];
        public string? Note { get; init; } = "note";
    }

    [Fact]
    public void Settings_load_once_by_their_class_name_and_a_missing_asset_is_looked_for_again()
    {
        // This miss has to come before AddAsset: the later success then shows that a failed lookup
        // is not remembered.
        Assert.Null(ShopSettings.Instance);
        _catalog.AddAsset(nameof(ShopSettings), () => new ShopSettings { Title = $"made {++_made}" }, "test");

        var settings = ShopSettings.Instance;
        Assert.NotNull(settings);
        Assert.Same(settings, ShopSettings.Instance);
        Assert.Equal(1, _made);
        ShopSettings.Validate();

        // A new game reads its own assets.
        using var next = new AppFixture(_catalog);
        Assert.NotSame(settings, ShopSettings.Instance);
        Assert.Equal(2, _made);
    }

    /// <summary>
    /// Each row pairs an object with the exact message expected, and a null message marks the row
    /// that must pass. The Cells row puts a good address before the empty one, so a check of the
    /// first element alone would not be enough.
    /// </summary>
    public static TheoryData<ShopSettings?, string?> Checks =>
        new()
        {
            { new ShopSettings(), null },
            { null, "ShopSettings is null" },
            {
                new ShopSettings { Title = null! },
                "ShopSettings.Title is null in ShopSettings"
            },
            {
                new ShopSettings { Note = null },
                "ShopSettings.Note is null in ShopSettings"
            },
            {
                new ShopSettings { Dialog = default },
                "ShopSettings.Dialog holds a null or empty asset reference"
            },
            {
                new ShopSettings { Cells = ["A/B.blueprint", default] },
                "ShopSettings.Cells holds a null or empty asset reference"
            },
        };

    [Theory]
    [MemberData(nameof(Checks))]
    public void The_check_stops_at_the_first_value_or_reference_left_empty(ShopSettings? settings, string? fault)
    {
        if (fault is null)
        {
            SettingsAssetUtils.ValidateAssetReferences(settings);
            return;
        }
        var error = Assert.Throws<SettingsReferenceException>(() =>
            SettingsAssetUtils.ValidateAssetReferences(settings)
        );
        Assert.Equal(fault, error.Message);
    }

    [Fact]
    public void A_configuration_text_is_read_as_JSON_and_a_missing_or_broken_one_fails_the_caller()
    {
        _app.Write("ConfigJson/Chain.json", """{"Steps": [3, 5]}""");
        _app.Write("ConfigJson/Broken.json", """{"Steps": [3,""");

        Assert.Equal([3, 5], ConfigUtils.LoadConfig<Chain>("ConfigJson/Chain").Steps);
        Assert.Throws<AssetNotFoundException>(() => ConfigUtils.LoadConfig<Chain>("ConfigJson/Gone"));
        Assert.Throws<JsonException>(() => ConfigUtils.LoadConfig<Chain>("ConfigJson/Broken"));
        // Neither the good read nor the two failed ones may leave an asset counted as loaded.
        Assert.Equal(0, _app.Runtime.Assets.LoadedCount);
    }

    private sealed record Chain(List<int> Steps);
}
