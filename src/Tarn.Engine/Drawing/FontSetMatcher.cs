using SkiaSharp;
using Topten.RichTextKit;

namespace Tarn.Engine.Drawing;

/// <summary>
/// Hands the text library's font choices to a <see cref="FontSet"/>. The library asks one global matcher for missing
/// characters and one mapper per block for the first face; the language of the block being laid out is set around
/// the layout, on the laying-out thread.
/// </summary>
internal sealed class FontSetMatcher : FontMapper, ICharacterMatcher
{
    [ThreadStatic]
    private static (FontSet Fonts, string Language)? _current;

    private static readonly ICharacterMatcher SystemMatcher = FontFallback.CharacterMatcher;
    private static readonly FontSetMatcher Instance = new();

    static FontSetMatcher() => FontFallback.CharacterMatcher = Instance;

    private FontSetMatcher() { }

    /// <summary>Lays out the block with the set's faces for the language.</summary>
    public static void Layout(TextBlock block, FontSet fonts, string language)
    {
        block.FontMapper = Instance;
        var outer = _current;
        _current = (fonts, language);
        try
        {
            block.Layout();
        }
        finally
        {
            _current = outer;
        }
    }

    public override SKTypeface TypefaceFromStyle(IStyle style, bool ignoreFontVariants)
    {
        if (_current is not { } current)
            return base.TypefaceFromStyle(style, ignoreFontVariants);
        // A style that names a family of its own is set in it, where it is installed.
        if (
            !string.Equals(style.FontFamily, FontSet.Primary, StringComparison.OrdinalIgnoreCase)
            && current.Fonts.Family(style.FontFamily) is { } chosen
        )
            return chosen;
        return current.Fonts.Chain(current.Language) is [var first, ..]
            ? first
            : base.TypefaceFromStyle(style, ignoreFontVariants);
    }

    public SKTypeface MatchCharacter(
        string familyName,
        int weight,
        int width,
        SKFontStyleSlant slant,
        string[] bcp47,
        int character
    ) =>
        _current is { } current
            ? current.Fonts.Match(character, current.Language)!
            : SystemMatcher.MatchCharacter(familyName, weight, width, slant, bcp47, character);
}
