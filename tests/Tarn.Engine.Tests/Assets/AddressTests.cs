/*
 * Checks which spellings of an asset address count as the same one. Prefab and blueprint are
 * interchangeable as folder name, singular or plural, and as extension, and leading slashes are
 * dropped; letter case, a trailing slash and other extensions still tell addresses apart. Text
 * that holds only a slash or blanks is refused.
 */
using Tarn.Engine.Assets;
using Xunit;

namespace Tarn.Engine.Tests.Assets;

public sealed class AddressTests
{
    [Theory]
    [InlineData("Game/Blueprint/Tool/BuyToolDialog.blueprint", "Game/Blueprint/Tool/BuyToolDialog.blueprint", true)]
    [InlineData("Game/Prefab/Tool/BuyToolDialog.prefab", "Game/Blueprint/Tool/BuyToolDialog.blueprint", true)]
    [InlineData("/Game/Prefab/Tool/BuyToolDialog.blueprint", "Game/Blueprint/Tool/BuyToolDialog.prefab", true)]
    [InlineData("//Glaze/Prefabs/Toast.prefab", "Glaze/Blueprints/Toast.blueprint", true)]
    [InlineData("Game/Settings/Game.asset", "/Game/Settings/Game.asset", true)]
    [InlineData("Game/Blueprint/A.blueprint", "Game/Blueprint/a.blueprint", false)]
    [InlineData("Game/Blueprint/A.blueprint", "Game/Blueprint/A.blueprint/", false)]
    [InlineData("Game/Icons/coin.svg", "Game/Icons/coin.png", false)]
    public void Addresses_that_differ_only_in_the_old_names_or_a_leading_slash_are_one(string a, string b, bool same)
    {
        Assert.Equal(same, new Address(a) == new Address(b));
        // Equal addresses must hash alike, or a dictionary keyed by address would miss the other
        // spelling.
        if (same)
            Assert.Equal(new Address(a).GetHashCode(), new Address(b).GetHashCode());
    }

    [Theory]
    [InlineData("")]
    [InlineData("/")]
    [InlineData("   ")]
    public void An_empty_address_is_refused(string text) => Assert.Throws<ArgumentException>(() => new Address(text));
}
