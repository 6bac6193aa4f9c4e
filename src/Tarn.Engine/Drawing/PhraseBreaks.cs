namespace Tarn.Engine.Drawing;

/// <summary>
/// Where a line of Japanese may break. Japanese has no spaces, and the text library would break it between any two
/// letters ("タッ|プ", "もら|うか"); a reader expects breaks between phrases: after the particles and endings written in
/// hiragana, where a word of kanji, katakana or Latin letters begins, and after punctuation. A line never starts
/// with a small kana, a long-vowel mark or a closing mark, and never ends with an opening mark.
/// </summary>
/// <remarks>
/// The rule is laid on the library by a word joiner (an invisible letter that forbids a break) at every place inside
/// a phrase. A run written in hiragana alone has no other script to mark where its words start: when a phrase is too
/// long for its line, such a run may break after a particle inside it, and failing that between any two of its letters
/// (see <see cref="KanaBreaks"/>). A phrase longer than its line still breaks, as a last resort, where the library must.
/// </remarks>
public static class PhraseBreaks
{
    /// <summary>U+2060, which forbids a line break on either side of it and draws nothing.</summary>
    public const char Joiner = '\u2060';

    private enum Kind
    {
        Other,
        Space,
        Hiragana,
        Katakana,
        Kanji,
        Letter,
        Opening,
        Closing,
        NoStart,
    }

    // Marks that close a phrase: a line may break after them, never before them.
    private const string ClosingMarks = "、。，．,.!?！？）)]］}｝」』〕〉》】〙〗〟’”｠»:;：；…‥";

    // The closing marks that end a clause rather than a bracket.
    private const string Punctuation = "、。，．,.!?！？:;：；…‥";

    // Marks that open one: a line may break before them, never after them.
    private const string OpeningMarks = "（([［{｛「『〔〈《【〘〖〝‘“｟«";

    // Small kana, the long-vowel and iteration marks and the middle dot, which never start a line.
    private const string NoStartLetters =
        "ぁぃぅぇぉっゃゅょゎゕゖァィゥェォッャュョヮヵヶㇰㇱㇲㇳㇴㇵㇶㇷㇸㇹㇺㇻㇼㇽㇾㇿーｰ～〜々ゝゞヽヾ・･";

    /// <summary>Whether the text holds kana, so that it is set as Japanese. Kanji alone may be Chinese.</summary>
    public static bool IsJapanese(string text)
    {
        foreach (var c in text)
        {
            if (c is >= '\u3041' and <= '\u30FF' or >= '\u31F0' and <= '\u31FF' or >= '\uFF66' and <= '\uFF9D')
                return true;
        }
        return false;
    }

    /// <summary>
    /// Whether a line of the text may break just before the character at this (UTF-16) index; inside a run of
    /// hiragana, as freely as <paramref name="kana"/> allows.
    /// </summary>
    public static bool MayBreakBefore(string text, int index, KanaBreaks kana = KanaBreaks.None)
    {
        if (index <= 0 || index >= text.Length)
            return false;
        var before = KindOf(text[index - 1]);
        var after = KindOf(text[index]);
        // A small kana or a long-vowel mark ends a phrase as the letters of its own script do.
        if (before == Kind.NoStart)
            before = KindOfLetter(text[index - 1]);
        if (before == Kind.Space || after == Kind.Space)
            return true;
        if (after is Kind.NoStart or Kind.Closing || before == Kind.Opening)
            return false;
        if (after == Kind.Opening)
            return true;
        // After punctuation a new phrase starts; after a closing bracket only a new word does, since a particle
        // that follows the bracket belongs to the phrase it closes ("「いいえ」を").
        if (before == Kind.Closing)
            return Punctuation.Contains(text[index - 1]) || after is Kind.Kanji or Kind.Katakana or Kind.Letter;
        if (before == Kind.Hiragana && after == Kind.Hiragana)
            return kana switch
            {
                KanaBreaks.Anywhere => true,
                KanaBreaks.AfterParticles => EndsParticle(text, index),
                _ => false,
            };
        // A phrase ends with its hiragana (a particle, an ending); the next begins with a word of another script.
        if (before != Kind.Hiragana || after is not (Kind.Kanji or Kind.Katakana or Kind.Letter))
            return false;
        return after != Kind.Kanji || !IsOkurigana(text, index - 1);
    }

    // Particles that may stand alone between two words of kanji ("行動を追跡").
    private const string Particles = "をがはにでともへのや";

    // The particles and the ending "て" after which a run of hiragana may break ("それは|すでに|あなたの"). The others
    // start or end too many words written in hiragana ("もらう", "ところ", "この") to mark a phrase.
    private const string PhraseEnds = "をはがにでて";

    // What may follow a particle in the same phrase: another particle ("では", "ても", "にも") or a question or
    // sentence ending ("てから", "でよ").
    private const string PhraseGoesOn = "をはがにてともへのやかよね";

    /// <summary>
    /// Whether the hiragana before this index ends a phrase inside a run of hiragana: one of
    /// <see cref="PhraseEnds"/>, after a word of two letters or more ("を" after any), before one of two or more that is
    /// no particle and not the verb "できる" ("は|できません", not "ことはで|きません").
    /// </summary>
    private static bool EndsParticle(string text, int index)
    {
        var end = text[index - 1];
        if (!PhraseEnds.Contains(end) || PhraseGoesOn.Contains(text[index]) || end == 'で' && text[index] == 'き')
            return false;
        var wordBefore = end == 'を' || index >= 3 && IsHiraganaAt(text, index - 2) && IsHiraganaAt(text, index - 3);
        return wordBefore && IsHiraganaAt(text, index + 1);
    }

    private static bool IsHiraganaAt(string text, int index) =>
        index >= 0 && index < text.Length && KindOfLetter(text[index]) == Kind.Hiragana;

    /// <summary>
    /// Whether the hiragana at this index is a lone ending inside a word of kanji ("受け取る", "取り消す"), which is no
    /// place to break: one hiragana, kanji on both sides, and not a particle.
    /// </summary>
    private static bool IsOkurigana(string text, int index) =>
        index > 0
        && KindOfLetter(text[index - 1]) == Kind.Kanji
        && index + 1 < text.Length
        && KindOfLetter(text[index + 1]) == Kind.Kanji
        && !Particles.Contains(text[index]);

    /// <summary>
    /// The UTF-16 indices before which a joiner goes, so that the library breaks only where a phrase may: between two
    /// characters of which one is Japanese and where <see cref="MayBreakBefore"/> says no. Empty for text with no kana.
    /// </summary>
    public static List<int> JoinedBefore(string text, KanaBreaks kana = KanaBreaks.None)
    {
        var joined = new List<int>();
        if (!IsJapanese(text))
            return joined;
        for (var i = 1; i < text.Length; i++)
        {
            // A pair of surrogates is one letter; Japanese needs no letter beyond the first plane here.
            if (char.IsLowSurrogate(text[i]))
                continue;
            var before = KindOf(text[i - 1]);
            var after = KindOf(text[i]);
            if (before is Kind.Other or Kind.Space || after is Kind.Other or Kind.Space)
                continue;
            if (!IsJapaneseKind(before) && !IsJapaneseKind(after))
                continue;
            if (!MayBreakBefore(text, i, kana))
                joined.Add(i);
        }
        return joined;
    }

    private static bool IsJapaneseKind(Kind kind) =>
        kind is Kind.Hiragana or Kind.Katakana or Kind.Kanji or Kind.NoStart || kind is Kind.Opening or Kind.Closing;

    private static Kind KindOf(char c)
    {
        if (char.IsWhiteSpace(c) || c == '\u3000')
            return Kind.Space;
        if (NoStartLetters.Contains(c))
            return Kind.NoStart;
        if (ClosingMarks.Contains(c))
            return Kind.Closing;
        if (OpeningMarks.Contains(c))
            return Kind.Opening;
        return KindOfLetter(c);
    }

    private static Kind KindOfLetter(char c)
    {
        if (c is >= '\u3041' and <= '\u309F')
            return Kind.Hiragana;
        if (c is >= '\u30A0' and <= '\u30FF' or >= '\u31F0' and <= '\u31FF' or >= '\uFF66' and <= '\uFF9D')
            return Kind.Katakana;
        if (c is >= '\u4E00' and <= '\u9FFF' or >= '\u3400' and <= '\u4DBF' or >= '\uF900' and <= '\uFAFF' or '々')
            return Kind.Kanji;
        if (char.IsLetterOrDigit(c) || c is '+' or '-' or '%' or '/' or '×' or '#')
            return Kind.Letter;
        return Kind.Other;
    }
}

/// <summary>How freely a run written in hiragana alone may break inside itself.</summary>
public enum KanaBreaks
{
    /// <summary>Never: the run is one phrase, as most short ones are.</summary>
    None,

    /// <summary>After a particle or the ending "て" that follows a word of two letters or more.</summary>
    AfterParticles,

    /// <summary>Between any two of its letters, still never before a small kana or a long-vowel mark.</summary>
    Anywhere,
}
