/*
 * Checks how the device helpers treat outside input: which addresses reach the platform, how color
 * texts and integers become vectors, and how insets and densities become pixels. A recording
 * opener stands where the platform's would, so the tests see what was handed over and nothing is
 * opened. The helpers are static, so the tests set the opener, the screen's density and its safe
 * area before calling them.
 */
using System.Numerics;
using Tarn.Engine;
using Tarn.Maple;
using Tarn.Services;
using Tarn.Tests.AppShell;
using Xunit;

namespace Tarn.Tests.Maple.Device;

public sealed class DeviceTests : IDisposable
{
    private readonly ShellGame _game = new();
    private readonly RecordingOpener _opener = new();

    /// <summary>
    /// The test runner makes a new instance for each case, so the opener starts with an empty list
    /// and counts from zero.
    /// </summary>
    public DeviceTests() => DeviceUtils.Opener = _opener;

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData("https://tarnkeeper.example/privacy", true)]
    [InlineData("http://127.0.0.1:5000/notice", true)]
    [InlineData("mailto:help@tarnkeeper.example", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("xterm -e rm", false)]
    [InlineData("ssh://host", false)]
    [InlineData("http:///nohost", false)]
    [InlineData("", false)]
    public void Only_web_and_mail_addresses_are_handed_to_the_platform(string address, bool opened)
    {
        Assert.Equal(opened, DeviceUtils.OpenURL(address));
        // The count is checked beside the result, so a refused address must not have reached the
        // opener either.
        Assert.Equal(opened ? 1 : 0, _opener.Opened.Count);
    }

    [Fact]
    public void The_device_name_comes_from_the_platform_once_the_managers_are_made()
    {
        // The order matters: before the managers are made the call throws instead of giving a
        // default name.
        Assert.Throws<InvalidOperationException>(DeviceUtils.GetDeviceName);
        _game.StartManagers();
        Assert.Equal("Desktop", DeviceUtils.GetDeviceName());
    }

    [Fact]
    public void The_web_view_gets_spaces_escaped_and_the_same_addresses_only()
    {
        NativeWebViewHelper.Show("https://tarnkeeper.example/a b");
        NativeWebViewHelper.Show("file:///a b");
        NativeWebViewHelper.Show(null);
        // One address from three calls: the space became %20, while the file address and the null
        // were dropped without an exception.
        Assert.Equal(["https://tarnkeeper.example/a%20b"], _opener.Opened.Select(u => u.AbsoluteUri));
    }

    /// <summary>
    /// Short forms double each digit, so the last 8 in #0F08 is 0x88, or 136. A fourth part is
    /// alpha, which is 1 when left out. Hex without #, five digits or a non-hex digit give the zero
    /// vector.
    /// </summary>
    public static TheoryData<string, Vector4> Colours =>
        new()
        {
            { "#FF8000", new Vector4(1, 128 / 255f, 0, 1) },
            { "#F00", new Vector4(1, 0, 0, 1) },
            { "#00000080", new Vector4(0, 0, 0, 128 / 255f) },
            { "#0F08", new Vector4(0, 1, 0, 136 / 255f) },
            { "red", new Vector4(1, 0, 0, 1) },
            { "ff0000", Vector4.Zero },
            { "#12345", Vector4.Zero },
            { "#GG0000", Vector4.Zero },
        };

    [Theory]
    [MemberData(nameof(Colours))]
    public void Colours_come_from_html_texts(string text, Vector4 colour) =>
        Assert.Equal(colour, ColorUtils.FromString(text));

    [Fact]
    public void Colours_come_from_packed_integers()
    {
        Assert.Equal(new Vector4(1, 128 / 255f, 0, 1), ColorUtils.RGB(0xFF8000));
        Assert.Equal(new Vector4(0, 0, 0, 128 / 255f), ColorUtils.RGBA(0x00000080));
    }

    [Fact]
    public void Insets_and_densities_convert_to_pixels()
    {
        Screen.Density = 420f / ScreenHelper.MDPI;
        Screen.SafeArea = (0, 80, 540, 840); // a notch of 80 px and a bottom bar of 40 px
        Assert.Equal(131.25f, ScreenHelper.Dp2Px(50), 3);
        Assert.Equal(80f, ScreenHelper.GetNotchHeight());
        Assert.Equal(40f, ScreenHelper.GetSafeBottom());
        // The top inset comes back as a negative y, so the 80 px notch gives -80.
        Assert.Equal(new Vector2(0, -80), ScreenHelper.GetCanvasSafeAreaMax(null));
    }
}
