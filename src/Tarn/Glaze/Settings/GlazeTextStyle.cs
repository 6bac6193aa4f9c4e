/*
 * Holds a table of text styles, each a key, size, bold flag and colour, that can be listed as
 * labels and looked up by position. The built-in rows are made in code, and each new instance
 * starts with its own copy of them unless an initializer supplies another list. The shared
 * instance comes from the runtime's assets on first use, and a label's place in the list is the
 * index that finds its entry again.
 */
using System.Globalization;
using SkiaSharp;
using Tarn.Engine;
using Tarn.Engine.Assets;

namespace Tarn.Glaze;

/// <summary>A named text size of the design system.</summary>
public readonly record struct GlazeTextConfig(string? Key, int FontSize, bool Bold, SKColor Color)
{
    /// <summary>"t_popup_title (48 B 333333)", or without the B when not bold.</summary>
    public override string ToString() =>
        string.Create(
            CultureInfo.InvariantCulture,
            $"{Key} ({FontSize}{(Bold ? " B " : " ")}{ColorKeyValuePair.Hex(Color)})"
        );
}

/// <summary>The design system's text styles by name. Nothing reads it while the game runs.</summary>
public sealed partial class GlazeTextStyle
{
    public const string Address = nameof(GlazeTextStyle);

    private static GlazeTextStyle? _default;

    public List<GlazeTextConfig> TextConfigs { get; init; } = Defaults();

    /// <summary>
    /// The first read needs a current Runtime; later reads return the object kept in _default
    /// without asking the assets again.
    /// </summary>
    public static GlazeTextStyle Default => _default ??= Runtime.Current.Assets.Load<GlazeTextStyle>(Address);

    /// <summary>
    /// Keeps the order of TextConfigs, so label 1, "t_popup_title (48 B 333333)", belongs to
    /// GetGlazeTextConfig(1).
    /// </summary>
    public List<string> GetTextConfigNames() => TextConfigs.ConvertAll(c => c.ToString());

    /// <summary>The entry at the index; an empty one outside the list.</summary>
    public GlazeTextConfig GetGlazeTextConfig(int index) =>
        index >= 0 && index < TextConfigs.Count ? TextConfigs[index] : default;

    [Settings(Address)]
    private static GlazeTextStyle Game() => new();

    private static List<GlazeTextConfig> Defaults()
    {
        const uint white = 0xFFFFFF,
            dark = 0x333333,
            grey = 0x666666,
            black = 0x000000;
        // Order matters because entries are found by index: a row inserted in the middle shifts
        // every later one, while one added at the end shifts none.
        return
        [
            T("default", 36, true, white),
            T("t_popup_title", 48, true, dark),
            T("t_popup_body", 38, false, grey),
            T("t_popup_text_link", 38, true, grey),
            T("t_page_title", 52, true, dark),
            T("t_page_title_sub", 48, true, dark),
            T("t_page_description", 32, false, grey),
            T("t_list_item", 48, true, dark),
            T("t_list_description", 36, false, grey),
            T("t_card_description", 36, true, grey),
            T("t_done_title", 86, true, black),
            T("t_done_title_firstwin", 56, true, black),
            T("t_done_level", 48, true, black),
            T("t_done_info", 34, true, black),
            T("t_done_cta", 60, true, black),
            T("t_reward_num", 56, false, black),
            T("t_btn_l", 52, true, white),
            T("t_btn_m", 42, true, white),
            T("t_btn_s", 32, true, white),
            T("t_btn_label", 32, true, white),
            T("t_hud", 32, true, white),
            T("t_done_title_fail", 64, true, black),
            T("t_done_tip_label", 24, true, white),
            T("t_done_tip_body", 36, true, black),
            T("t_done_text_link", 40, true, black),
        ];
    }

    /// <summary>
    /// Rgb adds full alpha, so 0x333333 becomes 0xFF333333 and the colours above need only six
    /// digits.
    /// </summary>
    private static GlazeTextConfig T(string key, int size, bool bold, uint rgb) =>
        new(key, size, bold, GlazeColorScheme.Rgb(rgb));
}
