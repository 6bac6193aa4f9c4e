/*
 * Pins the default theme data: colours, text styles, and the sound and assets that the settings
 * refer to. Each test holds a GlazeGame while it reads a Default object. Counts and positions are
 * asserted too, so adding or reordering entries means updating these numbers.
 */
using SkiaSharp;
using Tarn.Glaze;
using Xunit;

namespace Tarn.Tests.Glaze;

public sealed class ThemeSettingsTests
{
    [Fact]
    public void Colours_are_found_by_name_by_index_and_by_value()
    {
        using var game = new GlazeGame();
        var scheme = GlazeColorScheme.Default;
        Assert.Equal(new SKColor(0x33, 0x33, 0x33), scheme.GetColor("grey100"));
        Assert.Equal(SKColors.Transparent, scheme.GetColor("grey999"));
        // An index just below or just past the list gives transparent, as an unknown name does,
        // and does not throw.
        Assert.Equal(SKColors.Transparent, scheme.GetColor(-1));
        Assert.Equal(SKColors.Transparent, scheme.GetColor(scheme.ColorScheme.Count));
        Assert.Equal(0, scheme.GetColorIndex(SKColors.White)); // "default" comes before "grey00"
        // The last of the 31 entries.
        Assert.Equal(30, scheme.GetColorIndex(new SKColor(0xFF, 0x11, 0x49)));
        Assert.Equal(-1, scheme.GetColorIndex(new SKColor(0x12, 0x34, 0x56)));
        Assert.Equal("grey100 333333", scheme.GetColorSchemeNames()[2]);
        Assert.Equal(31, scheme.GetColorSchemeNames().Count);
    }

    [Fact]
    public void Text_styles_are_named_with_their_size_weight_and_colour()
    {
        using var game = new GlazeGame();
        var style = GlazeTextStyle.Default;
        var names = style.GetTextConfigNames();
        // The form is name, size, a B where the style has one, and the colour in hex;
        // "t_popup_body" shows it without the B.
        Assert.Equal("default (36 B FFFFFF)", names[0]);
        Assert.Equal("t_popup_title (48 B 333333)", names[1]);
        Assert.Equal("t_popup_body (38 666666)", names[2]);
        Assert.Equal(25, names.Count);
        // One past the last of the 25 styles gives the default value instead of an exception.
        Assert.Equal(default, style.GetGlazeTextConfig(25));
        Assert.Equal(86, style.GetGlazeTextConfig(10).FontSize);
    }

    [Fact]
    public void The_settings_name_the_click_and_the_error_dialog_that_exist()
    {
        using var game = new GlazeGame();
        var settings = GlazeSettings.Default;
        Assert.Equal(160, settings.NavigationBarHeight);
        // Looks the names up in the real library and assets, so a renamed or removed one fails
        // here.
        Assert.True(Tarn.Engine.Audio.Audio.Library.Contains(settings.GlazeBaseButtonAudio!));
        Assert.True(game.Runtime.Assets.Exists(settings.ErrorDialogContentPreRes!.Value));
        Assert.True(game.Runtime.Assets.Exists(GlazeAssetConfig.Default.HudCoinSprite!.Value));
    }
}
