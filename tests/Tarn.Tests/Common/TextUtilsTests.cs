/*
 * Pins down the text helpers: the MD5 digest, integer lists, name filtering, the e-mail pattern
 * and localized lookups. All but the lookups are checked from input to output alone. The lookups
 * depend on the static TextUtils.Localization, which a test must set and then clear again.
 */
using Tarn.Common;
using Xunit;

namespace Tarn.Tests.Common;

public sealed class TextUtilsTests
{
    [Fact]
    public void Md5_is_lower_case_hexadecimal_of_the_utf8_bytes()
    {
        Assert.Equal("d41d8cd98f00b204e9800998ecf8427e", TextUtils.Md5(""));
        Assert.Equal("9e107d9d372bb6826bd81d3542a419d6", TextUtils.Md5("The quick brown fox jumps over the lazy dog"));
    }

    /// <summary>
    /// Pieces that are not integers are dropped, not reported: "1,2,,x,3" loses the empty piece and
    /// the x, and 99999999999 is left out because it exceeds the int maximum of 2147483647. Spaces
    /// around a number and a leading plus are accepted.
    /// </summary>
    [Theory]
    [InlineData("1,2,,x,3", ",", new[] { 1, 2, 3 })]
    [InlineData(" 7 | -2 ", "|", new[] { 7, -2 })]
    [InlineData("5;99999999999;+4", ";", new[] { 5, 4 })]
    [InlineData("", ",", new int[0])]
    [InlineData(null, ",", new int[0])]
    public void Integer_lists(string? text, string separator, int[] values) =>
        Assert.Equal(values, TextUtils.ParseInts(text, separator));

    [Fact]
    public void Integer_lists_read_the_same_in_every_language()
    {
        using var _ = new CultureScope("ar-SA");
        Assert.Equal([1, -2], TextUtils.ParseInts("1,-2", ","));
        Assert.Equal("1,-2", TextUtils.FormatInts([1, -2], ","));
        Assert.Equal("a|b", TextUtils.FormatStrings(["a", "b"], "|"));
    }

    /// <summary>
    /// Characters are removed without a substitute and the spaces around them stay, so "Zoë 🐟 Lake"
    /// keeps both spaces beside the fish.
    /// </summary>
    [Theory]
    [InlineData("Tarn Keeper 7", false, "Tarn Keeper 7")]
    [InlineData("Zoë 🐟 Lake", true, "Zo  Lake")]
    [InlineData("名前", true, "")]
    public void Names_keep_printable_ascii(string input, bool changed, string output)
    {
        Assert.Equal(changed, TextUtils.TryRemoveNonAsciiCharacters(input, out var result));
        Assert.Equal(output, result);
    }

    /// <summary>
    /// The pattern is tied to the start of the text but not to its end: a leading space fails,
    /// while trailing words pass.
    /// </summary>
    [Theory]
    [InlineData("player@example.com", true)]
    [InlineData("first.last+tag@mail.example.co", true)]
    [InlineData("player@example.com and more", true)]
    [InlineData("jörg@beispiel.de", true)]
    [InlineData("player@localhost", false)]
    [InlineData("first..last@example.com", false)]
    [InlineData("@example.com", false)]
    [InlineData("player@-example.com", false)]
    [InlineData(" player@example.com", false)]
    public void Email_addresses(string text, bool valid) =>
        Assert.Equal(valid, TextUtils.VerifyEmailThroughRegular(text));

    [Fact]
    public void Localized_lookups_go_through_the_language_and_give_the_key_before_it_starts()
    {
        Assert.Equal("Play", TextUtils.GetLocalizedString("Play"));
        TextUtils.Localization = new FakeTexts();
        try
        {
            Assert.Equal("Language/Play(3)", TextUtils.GetLocalizedString("Play", 3));
            Assert.Equal("GlazeCommon/Ok()", TextUtils.GetLocalizedString("GlazeCommon", "Ok"));
            Assert.Equal("en:Language/Play", TextUtils.GetEnglishValueOf("Play"));
            Assert.Equal("zh-Hans:Language/Play", TextUtils.GetChValueOf("Play"));
        }
        finally
        {
            // The field is static, so a value left here would reach tests that expect the bare
            // key.
            TextUtils.Localization = null;
        }
    }
}
