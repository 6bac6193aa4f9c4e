using SkiaSharp;

namespace Tarn.Engine.Drawing;

/// <summary>
/// The game's fonts, found on the system by a list of preferred families. Latin text is set in Quicksand; every other
/// script falls to the first family of the list that has its glyphs. A language can put its own families first, so
/// that Japanese and Chinese each get their own glyph forms for the shared ideographs.
/// </summary>
public sealed class FontSet
{
    /// <summary>The face every language starts with where it has the glyphs.</summary>
    public const string Primary = "Quicksand";

    /// <summary>Tried in this order for any character the language's own families lack.</summary>
    public static readonly IReadOnlyList<string> Fallbacks =
    [
        "Noto Sans",
        "Noto Sans Arabic",
        "Noto Sans Hebrew",
        "Noto Sans Thai",
        "Noto Sans Devanagari",
        "Noto Sans Bengali",
        "Noto Sans CJK JP",
        "Noto Sans CJK SC",
        "Noto Sans CJK TC",
        "Noto Sans CJK KR",
    ];

    /// <summary>Families a language puts ahead of the rest, by the language's culture code.</summary>
    private static readonly Dictionary<string, string[]> LanguageFirst = new(StringComparer.OrdinalIgnoreCase)
    {
        ["ja"] = ["Noto Sans CJK JP"],
        ["ko"] = ["Noto Sans CJK KR"],
        ["zh-Hans"] = ["Noto Sans CJK SC"],
        ["zh-Hant"] = ["Noto Sans CJK TC"],
        ["zh"] = ["Noto Sans CJK SC"],
    };

    private static readonly HashSet<string> RightToLeftLanguages = new(StringComparer.OrdinalIgnoreCase)
    {
        "ar",
        "fa",
        "he",
        "ur",
    };

    private readonly SKFontManager _manager;
    private readonly SKFontStyle _style;
    private readonly Dictionary<string, SKTypeface?> _families = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, SKTypeface[]> _chains = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<(int CodePoint, string Language), SKTypeface?> _matches = [];
    private readonly Dictionary<SKTypeface, float> _lineHeights = [];
    private readonly List<string> _fallbacks = [.. Fallbacks];
    private readonly Lock _lock = new();

    public FontSet(SKFontManager? manager = null, SKFontStyle? style = null)
    {
        _manager = manager ?? SKFontManager.Default;
        _style = style ?? SKFontStyle.Bold;
    }

    /// <summary>The system's fonts in bold, made on first use.</summary>
    public static FontSet Shared => SharedInstance.Value;

    private static readonly Lazy<FontSet> SharedInstance = new(() => new FontSet());

    /// <summary>Whether text of this language runs from right to left (its paragraphs start at the right).</summary>
    public static bool IsRightToLeft(string? language) =>
        BaseLanguage(language) is { } code && RightToLeftLanguages.Contains(code);

    /// <summary>The installed face of a family, or null (logged once) when the system lacks it.</summary>
    public SKTypeface? Family(string family)
    {
        lock (_lock)
            return FamilyLocked(family);
    }

    /// <summary>This set's fallback families, in the order they are tried: <see cref="Fallbacks"/>, then those added.</summary>
    public IReadOnlyList<string> FallbackFamilies
    {
        get
        {
            lock (_lock)
                return [.. _fallbacks];
        }
    }

    /// <summary>
    /// Adds a family at the end of the fallback list, after every family the set already tries; returns false when
    /// the list already holds it. Characters already matched are matched again against the longer list.
    /// </summary>
    public bool AppendFallback(string family)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(family);
        lock (_lock)
        {
            if (_fallbacks.Contains(family, StringComparer.OrdinalIgnoreCase))
                return false;
            _fallbacks.Add(family);
            _chains.Clear();
            _matches.Clear();
            return true;
        }
    }

    /// <summary>Whether the face itself has a glyph for every character of the text; fallbacks do not count.</summary>
    public static bool HasEveryCharacter(SKTypeface face, string text)
    {
        using var font = new SKFont(face);
        for (var i = 0; i < text.Length; i += char.IsSurrogatePair(text, i) ? 2 : 1)
        {
            var codePoint = char.IsSurrogatePair(text, i) ? char.ConvertToUtf32(text, i) : text[i];
            // Line breaks and other controls are laid out, not drawn.
            if (!char.IsControl(text, i) && !font.ContainsGlyph(codePoint))
                return false;
        }
        return true;
    }

    /// <summary>The face's own distance from one baseline to the next, as a part of the font size.</summary>
    public float LineHeightOf(SKTypeface face)
    {
        lock (_lock)
        {
            if (_lineHeights.TryGetValue(face, out var known))
                return known;
            using var font = new SKFont(face, 1);
            var metrics = font.Metrics;
            var height = metrics.Descent - metrics.Ascent + metrics.Leading;
            _lineHeights[face] = height;
            return height;
        }
    }

    /// <summary>The faces a language's text is set in, most preferred first; only installed ones.</summary>
    public IReadOnlyList<SKTypeface> Chain(string? language)
    {
        lock (_lock)
            return ChainLocked(language ?? "");
    }

    /// <summary>The first face of the language's chain that has the character, or null when none has.</summary>
    public SKTypeface? Match(int codePoint, string? language)
    {
        language ??= "";
        lock (_lock)
        {
            if (_matches.TryGetValue((codePoint, language), out var known))
                return known;
            SKTypeface? found = null;
            foreach (var face in ChainLocked(language))
            {
                using var font = new SKFont(face);
                if (font.ContainsGlyph(codePoint))
                {
                    found = face;
                    break;
                }
            }
            // Last resort: whatever the system offers, so that a rare character still shows.
            found ??= _manager.MatchCharacter(null, _style, BcpTags(language), codePoint);
            _matches[(codePoint, language)] = found;
            return found;
        }
    }

    private SKTypeface[] ChainLocked(string language)
    {
        if (_chains.TryGetValue(language, out var chain))
            return chain;
        // Quicksand has no ideographs, so a language's own CJK face after it still decides their forms.
        var names = new List<string> { Primary };
        if (
            LanguageFirst.TryGetValue(language, out var first)
            || LanguageFirst.TryGetValue(BaseLanguage(language) ?? "", out first)
        )
            names.AddRange(first);
        names.AddRange(_fallbacks);
        chain = [.. names.Distinct(StringComparer.OrdinalIgnoreCase).Select(FamilyLocked).OfType<SKTypeface>()];
        _chains[language] = chain;
        return chain;
    }

    private SKTypeface? FamilyLocked(string family)
    {
        if (_families.TryGetValue(family, out var face))
            return face;
        face = _manager.MatchFamily(family, _style);
        // Font managers answer an unknown family with some default face; only an exact family counts.
        if (face is not null && !string.Equals(face.FamilyName, family, StringComparison.OrdinalIgnoreCase))
        {
            face.Dispose();
            face = null;
        }
        if (face is null)
            Log.Warning(
                $"Font family \"{family}\" is not installed; text that needs it falls back to other fonts "
                    + $"(on Debian: apt-get install {PackageOf(family)})."
            );
        _families[family] = face;
        return face;
    }

    private static string PackageOf(string family) =>
        family.Contains("CJK", StringComparison.OrdinalIgnoreCase) ? "fonts-noto-cjk"
        : family.StartsWith(Primary, StringComparison.OrdinalIgnoreCase) ? "fonts-quicksand"
        : "fonts-noto-core";

    private static string? BaseLanguage(string? language)
    {
        if (string.IsNullOrEmpty(language))
            return null;
        var dash = language.IndexOf('-', StringComparison.Ordinal);
        return dash < 0 ? language : language[..dash];
    }

    private static string[]? BcpTags(string language) => language.Length == 0 ? null : [language];
}
