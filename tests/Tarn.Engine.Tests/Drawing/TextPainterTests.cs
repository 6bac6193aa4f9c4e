/*
 * Lays out and draws text through a shared TextPainter and checks geometry, faces, missing glyphs
 * and pixels, for scripts from Latin to Arabic, Hindi and Japanese. Most tests call Layout and
 * question what it returns: lines, ink, character boxes and carets. Those about drawing go on to
 * read alpha values back from a bitmap or surface. The rich-tag and phrase-break helpers are also
 * called directly, and the Japanese wrapping tests hold the layout's line starts to the
 * phrase-break rules.
 */
using SkiaSharp;
using Tarn.Engine.Drawing;
using Xunit;

namespace Tarn.Engine.Tests.Drawing;

public sealed class TextPainterTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so a static field lets them
    /// share one painter. Its cache fills up across tests, which is why the test that counts cached
    /// layouts makes its own.
    /// </summary>
    private static readonly TextPainter Painter = new();

    /// <summary>Every language of the game by culture code, with its own name and the face its letters need.</summary>
    public static TheoryData<string, string, string> Languages =>
        new()
        {
            { "en", "English", "Quicksand" },
            { "bn", "বাংলা", "Noto Sans Bengali" },
            { "zh-Hans", "简体中文", "Noto Sans CJK SC" },
            { "zh-Hant", "繁體中文", "Noto Sans CJK TC" },
            { "cs", "Čeština", "Quicksand" },
            { "da", "Dansk æøå", "Quicksand" },
            { "de", "Deutsch äöüß", "Quicksand" },
            { "el", "Ελληνικά", "Noto Sans" },
            { "es", "Español ¡ñ!", "Quicksand" },
            { "fi", "Suomi", "Quicksand" },
            { "fil", "Filipino", "Quicksand" },
            { "fr", "Français œ", "Quicksand" },
            { "hi", "हिन्दी", "Noto Sans Devanagari" },
            { "hu", "Magyar őű", "Quicksand" },
            { "id", "Bahasa Indonesia", "Quicksand" },
            { "it", "Italiano", "Quicksand" },
            { "ja", "日本語 ひらがな カタカナ", "Noto Sans CJK JP" },
            { "kk", "Қазақ тілі", "Noto Sans" },
            { "ko", "한국어", "Noto Sans CJK KR" },
            { "ms", "Bahasa Melayu", "Quicksand" },
            { "nl", "Nederlands", "Quicksand" },
            { "no", "Norsk", "Quicksand" },
            { "pl", "Polski ąęłż", "Quicksand" },
            { "pt", "Português ãç", "Quicksand" },
            { "rm", "Rumantsch", "Quicksand" },
            { "ro", "Română șț", "Quicksand" },
            { "ru", "Русский", "Noto Sans" },
            { "sv", "Svenska", "Quicksand" },
            { "th", "ไทย ภาษาไทย", "Noto Sans Thai" },
            { "tr", "Türkçe ğış", "Quicksand" },
            { "uk", "Українська ґї", "Noto Sans" },
            { "vi", "Tiếng Việt", "Quicksand" },
            { "ar", "العربية", "Noto Sans Arabic" },
            { "fa", "فارسی", "Noto Sans Arabic" },
            { "he", "עברית", "Noto Sans Hebrew" },
            { "ur", "اردو ے ں ٹ", "Noto Sans Arabic" },
        };

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_language_lays_out_with_no_missing_glyph_in_its_own_face(string language, string name, string face)
    {
        // The number goes along with each name, so a layout may use more than one face; the check
        // below asks only that the language's own face is among them.
        var layout = Painter.Layout($"{name} 1240", new TextStyle { Language = language }, 400);

        // No missing glyph would also be the result if some other face supplied the letters, so
        // the face is checked by name as well.
        Assert.Equal(0, layout.MissingGlyphs);
        Assert.Contains(face, layout.Typefaces);
    }

    [Fact]
    public void Japanese_and_Chinese_take_their_own_forms_of_a_shared_ideograph()
    {
        const string Shared = "直角";
        // The same two code points must give a different face by language alone. Comparing the
        // whole list also shows that no second face takes part.
        Assert.Equal(["Noto Sans CJK JP"], Painter.Layout(Shared, new TextStyle { Language = "ja" }).Typefaces);
        Assert.Equal(["Noto Sans CJK SC"], Painter.Layout(Shared, new TextStyle { Language = "zh-Hans" }).Typefaces);
    }

    [Fact]
    public void An_arabic_sentence_with_a_number_reads_right_to_left_with_its_digits_left_to_right()
    {
        // "You have 25 hearts": first word rightmost, then the number, then the last word, leftmost.
        const string Sentence = "لديك 25 قلبًا";
        var layout = Painter.Layout(Sentence, new TextStyle { Language = "ar" });
        var pieces = layout.Pieces.ToList();

        // Single fails the test when no piece, or more than one, carries the code point, so a
        // letter probed here must belong to exactly one piece.
        float X(int codePoint) => pieces.Single(p => p.CodePoint == codePoint).X;
        Assert.True(layout.RightToLeft);
        Assert.True(X('ل') > X('2'), "the first word stands right of the number");
        var lastWord = pieces.Where(p => p.CodePoint == 'ق').Select(p => p.X).Single();
        Assert.True(X('2') > lastWord, "the number stands right of the last word");
        Assert.Equal(0, layout.MissingGlyphs);
    }

    [Theory]
    [InlineData("+20")]
    [InlineData("-1")]
    [InlineData("12 / 40")]
    [InlineData("x3")]
    [InlineData("Mira")]
    public void A_text_with_no_right_to_left_letter_reads_as_written_in_a_right_to_left_language(string text)
    {
        var box = SKRect.Create(0, 0, 600, 100);
        var layout = Painter.Layout(text, new TextStyle { Language = "ar", Align = TextAlign.Start }, 600, 100);
        // The left edges are taken in the order the characters are stored, spaces skipped. For "12
        // / 40" these are the edges of 1, 2, /, 4 and 0, and they must already be sorted; if the
        // parts were ordered from right to left, "40" would stand left of "12" and the check would
        // fail.
        var lefts = Enumerable
            .Range(0, text.Length)
            .Where(i => text[i] != ' ')
            .Select(i => layout.CharacterBounds(box, i, i + 1).Left)
            .ToList();

        // Counts, amounts and names read left to right, as the game writes them, and still stand at the start side.
        Assert.Equal(lefts.Order(), lefts);
        // Start is the right side in Arabic, so the middle of the ink must lie beyond 300, the
        // middle of the 600-wide box.
        Assert.True(layout.InkBounds(box).MidX > box.MidX);
    }

    [Theory]
    [InlineData("ar", "-1", "-1")]
    [InlineData("ar", "+5", "+5")]
    [InlineData("ar", "خسرت -1 قلب", "ق-1خ")]
    [InlineData("ar", "ربح +5 نجوم", "ن+5ر")]
    [InlineData("ar", "خصم -30% اليوم", "ي-30%خ")]
    [InlineData("ar", "المضاعف ×2 الآن", "ن×2ض")]
    [InlineData("ar", "الاستسلام سيكلفك قلبًا!", "!قك")]
    [InlineData("en", "Giving up costs -1 heart", "G-1h")]
    public void A_signed_number_keeps_its_sign_before_its_digits_among_words_of_either_direction(
        string language,
        string text,
        string leftToRight
    )
    {
        var box = SKRect.Create(0, 0, 600, 100);
        var layout = Painter.Layout(text, new TextStyle { Language = language }, box.Width, box.Height);
        // The third argument names characters of the text in the order they must stand from left
        // to right. IndexOf finds the first occurrence, so a character chosen for a new case must
        // first occur at the place that is meant. For "Giving up costs -1 heart", "G-1h" gives the
        // indices 0, 16, 17 and 19.
        var indices = leftToRight.Select(c => text.IndexOf(c, StringComparison.Ordinal)).ToList();
        var middles = indices.Select(i => layout.CharacterBounds(box, i, i + 1).MidX).ToList();

        // Words run in the language's direction, and a number with its sign reads left to right within them.
        Assert.Equal(middles.Order(), middles);
        // Whatever steers the order stays out of what callers count in and what a tap finds.
        Assert.Equal(text, layout.ShownText);
        Assert.Equal(0, layout.MissingGlyphs);
        var y = layout.CharacterBounds(box, 0, 1).MidY;
        // A tap in the middle of each character's box must lead back to the index the box was
        // asked for. One y serves for all of them, which relies on the text staying on one line.
        Assert.Equal(indices, middles.Select(x => layout.CharacterAt(box, new SKPoint(x, y))));
    }

    [Theory]
    [InlineData("ar", "الصوت", "Sound")]
    [InlineData("ar", "تحفظ Tarn Keeper تقدّمك", "Tarn Keeper keeps")]
    [InlineData("ja", "レベル", "Level")]
    [InlineData("hi", "हिन्दी", "Hindi")]
    public void A_line_in_a_taller_script_stands_about_as_tall_as_a_line_of_the_game_face(
        string language,
        string text,
        string english
    )
    {
        // With wrapping off, the line break typed into the two-line text is the only one, so the
        // heights compare exactly one line with two.
        var style = new TextStyle { Size = 22, Wrap = false };
        var latin = Painter.Layout(english, style);
        var line = Painter.Layout(text, style with { Language = language });
        var twoLines = Painter.Layout(text + "\n" + text, style with { Language = language });

        // A button or a badge sized for the game's letters holds the same line in any script, shrinking it little.
        Assert.InRange(line.TextHeight / latin.TextHeight, 0.95f, 1.25f);
        Assert.InRange(twoLines.TextHeight / line.TextHeight, 1.9f, 2.1f);
        // Counting the decorations and only such ink as passes the lines, the box it asks for is as little taller.
        Assert.InRange(line.Height / latin.Height, 0.95f, 1.3f);
        Assert.Equal(0, line.MissingGlyphs);
        // The tighter lines cut no letter: drawn into a bitmap of the layout's own size, its edge rows stay clear.
        var width = (int)MathF.Ceiling(twoLines.Width) + 2;
        // Rounding up and adding 2 leaves a clear row above and below a layout drawn at offset 1.
        // A height of 52.3 gives 55 rows; the layout covers 1 to 53.3, so rows 0 and 54 stay empty
        // unless ink passes the layout's height.
        var height = (int)MathF.Ceiling(twoLines.Height) + 2;
        using var bitmap = new SKBitmap(width, height);
        // The canvas is disposed before the pixels are read, so the drawing has ended by then.
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            twoLines.Draw(canvas, SKRect.Create(1, 1, twoLines.Width, twoLines.Height));
        }
        for (var x = 0; x < width; x++)
        {
            Assert.Equal(0, bitmap.GetPixel(x, 0).Alpha);
            Assert.Equal(0, bitmap.GetPixel(x, height - 1).Alpha);
        }
    }

    [Theory]
    [InlineData("en", TextAlign.Start, false)]
    [InlineData("en", TextAlign.End, true)]
    [InlineData("ar", TextAlign.Start, true)]
    [InlineData("ar", TextAlign.End, false)]
    [InlineData("he", TextAlign.Left, false)]
    [InlineData("ur", TextAlign.Right, true)]
    public void Start_and_end_follow_the_language_direction(string language, TextAlign align, bool atRight)
    {
        // Start and End change sides with the language, while Left and Right do not: Hebrew with
        // Left stays left and Urdu with Right stays right. The text is digits and a space, so the
        // side has to come from the language and not from the letters.
        var box = SKRect.Create(0, 0, 600, 100);
        var ink = Painter
            .Layout("12 345", new TextStyle { Language = language, Align = align }, box.Width, box.Height)
            .InkBounds(box);

        Assert.Equal(atRight, ink.MidX > box.MidX);
        // The ink may touch the edge of the box; the hundredth to spare is for float rounding.
        Assert.InRange(ink.Left, box.Left - 0.01f, box.Right);
        Assert.InRange(ink.Right, box.Left, box.Right + 0.01f);
    }

    [Fact]
    public void Colour_tags_colour_their_span_and_are_read_as_text_when_switched_off()
    {
        const string Text = "Send to <color=#FDDC25>Maya</color>!";
        var tagged = RichTags.Parse(Text);
        // Parse cuts the text at its tags and leaves them out. A span outside any tag has a null
        // colour, which tells it from one that was given a colour.
        Assert.Equal(["Send to ", "Maya", "!"], tagged.Select(s => s.Text));
        Assert.Equal([null, new SKColor(0xFD, 0xDC, 0x25), null], tagged.Select(s => s.Colour));

        var on = Painter.Measure(Text, new TextStyle());
        var off = Painter.Measure(Text, new TextStyle { RichTags = false });
        var plain = Painter.Measure("Send to Maya!", new TextStyle());
        // The tagged text is three spans and the plain one a single span, so equal widths show
        // that cutting at a tag does not shift the letters.
        Assert.Equal(plain.Width, on.Width, 0.01f);
        // With tags off, 15 characters of opening tag and 8 of closing tag are shown too, so a
        // margin of 50 is far beyond rounding.
        Assert.True(off.Width > on.Width + 50, "with tags off the markup itself is shown");
    }

    /// <summary>
    /// A tag whose colour cannot be read stays as text together with its closing tag, and so does a
    /// closing tag with nothing open. An opening tag that is never closed still disappears. Tag
    /// names match in any letter case, and eight hex digits are taken as well as six.
    /// </summary>
    [Theory]
    [InlineData("a < b and c > d", "a < b and c > d")]
    [InlineData("</color>stray close", "</color>stray close")]
    [InlineData("<color=#12>bad colour</color>", "<color=#12>bad colour</color>")]
    [InlineData("<color=#FF0000>never closed", "never closed")]
    [InlineData("<COLOR=#ff0000AA>upper</Color> case", "upper case")]
    public void Markup_that_is_not_a_colour_tag_keeps_its_text(string markup, string shown)
    {
        Assert.Equal(shown, string.Concat(RichTags.Parse(markup).Select(s => s.Text)));
    }

    [Fact]
    public void An_escaped_name_inside_a_colour_tag_cannot_close_it_or_open_another()
    {
        // The name holds a closing tag and a new opening tag. Read as markup, they would end the
        // outer span and start another, so a single span in the outer colour shows that both
        // stayed text.
        var typed = "</color><color=#000000>Evil";
        var spans = RichTags.Parse($"<color=#FDDC25>{RichTags.Escape(typed)}</color>");

        Assert.Single(spans);
        Assert.Equal(new SKColor(0xFD, 0xDC, 0x25), spans[0].Colour);
        // Whatever Escape puts into the text must also be drawable; a character without a glyph
        // would be counted here.
        Assert.Equal(0, Painter.Layout(spans[0].Text, new TextStyle()).MissingGlyphs);
    }

    [Fact]
    public void Wrapping_and_auto_size_keep_any_text_inside_its_box()
    {
        var words = new[]
        {
            "Take",
            "back",
            "your",
            "last",
            "move!",
            "Extraordinarily",
            "ไทย",
            "日本語の文章",
            "العربية",
            "25",
        };
        // The seed is fixed so that a failing trial can be repeated. The order of the calls to
        // random matters for that: adding or moving one changes the trials after it.
        var random = new Rng(7);
        for (var trial = 0; trial < 60; trial++)
        {
            // Range must leave out its upper bound, as the index into words below relies on it. So
            // there are 1 to 12 words, in a box 80 to 479 wide and 40 to 239 tall, at an asked
            // size of 30 to 69.
            var count = 1 + random.Range(0, 12);
            var text = string.Join(' ', Enumerable.Range(0, count).Select(_ => words[random.Range(0, words.Length)]));
            var box = new SKRect(0, 0, 80 + random.Range(0, 400), 40 + random.Range(0, 200));
            // AutoSize lets the painter shrink what does not fit. Where the draw turns wrapping
            // off, the width has to be met by size alone. The outline adds to the ink around the
            // letters, and it has to stay inside the box too.
            var style = new TextStyle
            {
                Size = 30 + random.Range(0, 40),
                AutoSize = true,
                Outline = SKColors.Brown,
                Wrap = random.Range(0, 2) == 0,
            };

            var layout = Painter.Layout(text, style, box.Width, box.Height);
            var ink = layout.InkBounds(box);

            Assert.True(
                ink.Left >= box.Left - 0.01f && ink.Right <= box.Right + 0.01f,
                $"\"{text}\" wide {ink} in {box}"
            );
            Assert.True(
                ink.Top >= box.Top - 0.01f && ink.Bottom <= box.Bottom + 0.01f,
                $"\"{text}\" tall {ink} in {box}"
            );
        }
    }

    [Theory]
    [InlineData("en", TextAlign.Center, "Take back your last move!", false)]
    [InlineData("en", TextAlign.Start, "Level 27", false)]
    [InlineData("en", TextAlign.Start, "Level 27", true)]
    [InlineData("ar", TextAlign.Start, "تراجع عن آخر 3 حركات!", false)]
    [InlineData("th", TextAlign.End, "ย้อนกลับการเดินครั้งล่าสุด", true)]
    [InlineData("vi", TextAlign.Right, "Tiếng Việt Ở Ỗ", false)]
    public void The_drawn_pixels_stay_inside_the_ink_bounds_and_the_box(
        string language,
        TextAlign align,
        string text,
        bool glow
    )
    {
        // The box stands 20 in from each side of the 300 by 160 surface. Paint that leaves the box
        // therefore still lands on pixels and is found, where a surface of the box's size would
        // have clipped it.
        var box = SKRect.Create(20, 20, 260, 120);
        var style = new TextStyle
        {
            Language = language,
            Align = align,
            Size = 48,
            AutoSize = true,
            Outline = SKColors.Navy,
        };
        // The halo reaches further than the outline, so it alone decides the bounds where it is on.
        style = glow
            ? style with
            {
                Glow = SKColors.Cyan,
                GlowWidth = 0.08f,
                GlowBlur = 0.1f,
            }
            : style with
            {
                Underlay = SKColors.Navy,
                UnderlayBlur = 0.12f,
            };
        using var surface = SKSurface.Create(new SKImageInfo(300, 160));
        surface.Canvas.Clear(SKColors.Transparent);

        // Draw returns the layout it painted, so the ink bounds below belong to the same size and
        // wrapping as the pixels.
        var layout = Painter.Draw(surface.Canvas, text, style, box);

        var ink = layout.InkBounds(box);
        var drawn = PaintedBounds(surface);
        // With nothing painted, the comparisons below would be about an empty rectangle at 0,0, so
        // that case is told apart first.
        Assert.False(drawn.IsEmpty);
        // The painted bounds count whole pixels while the ink bounds are fractional, hence the
        // pixel of slack. Ink that ends at 250.3 touches pixel 250, whose right edge is 251.
        Assert.True(ink.Left <= drawn.Left + 1 && drawn.Right <= ink.Right + 1, $"drawn {drawn}, ink {ink}");
        Assert.True(ink.Top <= drawn.Top + 1 && drawn.Bottom <= ink.Bottom + 1, $"drawn {drawn}, ink {ink}");
        // The edges of the box are whole numbers, so here the painted pixels are held to them
        // without slack.
        Assert.True(
            box.Left <= drawn.Left && drawn.Right <= box.Right && box.Top <= drawn.Top && drawn.Bottom <= box.Bottom
        );
    }

    [Theory]
    [InlineData("en", "Tap the words to read more")]
    [InlineData("ar", "اضغط على الكلمات لتقرأ المزيد")]
    public void Characters_are_found_and_placed_on_every_line_of_a_wrapped_text(string language, string text)
    {
        var box = SKRect.Create(0, 0, 240, 400);
        var layout = Painter.Layout(text, new TextStyle { Language = language, Size = 40 }, box.Width, box.Height);
        Assert.True(layout.LineCount > 1);
        var last = text.Length - 1;
        var first = layout.CharacterBounds(box, 0, 1);
        var end = layout.CharacterBounds(box, last, last + 1);
        // The last character must stand below the first one's box, with half a unit of overlap
        // allowed. Together with the taps below, this shows that positions are right on a later
        // line and not just on the first.
        Assert.True(end.Top >= first.Bottom - 0.5f, $"first {first}, last {end}");
        Assert.True(first.Width > 0 && end.Width > 0);
        Assert.Equal(0, layout.CharacterAt(box, new SKPoint(first.MidX, first.MidY)));
        Assert.Equal(last, layout.CharacterAt(box, new SKPoint(end.MidX, end.MidY)));
        // A point one unit above the bottom of the 400-high box lies outside the text, and -1 is
        // the answer where there is no character.
        Assert.Equal(-1, layout.CharacterAt(box, new SKPoint(box.MidX, box.Bottom - 1)));

        // A range that runs past its line's end stops there, on the first line.
        var word = text.IndexOf(' ', StringComparison.Ordinal);
        var across = layout.CharacterBounds(box, 0, text.Length);
        Assert.Equal(first.Top, across.Top, 0.01f);
        // Asking for the whole text gives the part on the first line, which must hold at least the
        // first word.
        Assert.True(across.Width >= layout.CharacterBounds(box, 0, word).Width);
    }

    /// <summary>
    /// Finds the smallest rectangle of whole pixels that holds every pixel of alpha 8 or more;
    /// fainter ones, such as the last of a blur, are passed over. Right and bottom are exclusive,
    /// so a single pixel at 5,7 gives 5, 7, 6, 8.
    /// </summary>
    private static SKRectI PaintedBounds(SKSurface surface)
    {
        using var image = surface.Snapshot();
        using var bitmap = SKBitmap.FromImage(image);
        // The extremes make the first counted pixel replace all four values. If none is counted,
        // left stays greater than right, and that is how the return line knows to give Empty.
        int left = int.MaxValue,
            top = int.MaxValue,
            right = int.MinValue,
            bottom = int.MinValue;
        for (var y = 0; y < bitmap.Height; y++)
        {
            for (var x = 0; x < bitmap.Width; x++)
            {
                if (bitmap.GetPixel(x, y).Alpha < 8)
                    continue;
                left = Math.Min(left, x);
                top = Math.Min(top, y);
                right = Math.Max(right, x + 1);
                bottom = Math.Max(bottom, y + 1);
            }
        }
        return left > right ? SKRectI.Empty : new SKRectI(left, top, right, bottom);
    }

    [Fact]
    public void Auto_size_keeps_the_largest_size_that_fits()
    {
        var style = new TextStyle
        {
            Size = 80,
            AutoSize = true,
            Wrap = false,
        };
        var roomy = Painter.Layout("Level 27", style, 1000, 1000);
        var tight = Painter.Layout("Level 27", style, 200, 1000);
        // One unit larger, with AutoSize off, this gives the width the next size would need. It
        // must pass 200, which shows that the shrinking went at most one unit further than it had
        // to.
        var slightlyLarger = Painter.Layout(
            "Level 27",
            style with
            {
                Size = tight.Size + 1,
                AutoSize = false,
            },
            200,
            1000
        );

        Assert.Equal(80, roomy.Size);
        Assert.InRange(tight.Size, 22, 79);
        Assert.True(slightlyLarger.Width > 200, "a size one larger would not have fitted");
    }

    [Fact]
    public void Auto_size_shrinks_a_long_word_whole_before_it_would_break_it()
    {
        var style = new TextStyle { Size = 60, AutoSize = true };
        // The same word and box, without and with AutoSize. The box is tall enough for a second
        // line, so shrinking is not forced by height: the size drops only to keep the word whole.
        var broken = Painter.Layout("Extraordinarily", style with { AutoSize = false }, 300, 400);
        var whole = Painter.Layout("Extraordinarily", style, 300, 400);

        Assert.True(broken.BreaksWords, "at full size the word needs two lines");
        Assert.False(whole.BreaksWords);
        Assert.Equal(1, whole.LineCount);
        // Seven ideographs at size 60 need about 420 and so wrap at 200, yet a break between
        // ideographs does not count as a broken word.
        Assert.False(Painter.Layout("中文的句子很长", new TextStyle { Size = 60 }, 200).BreaksWords);
        // Japanese breaks between its phrases; one longer than the line is cut, and counts as a broken word.
        Assert.False(Painter.Layout("日本語の文章です", new TextStyle { Size = 60 }, 300).BreaksWords);
        // Each of the two phrases has four characters, about 240 wide at size 60. That fits in 300
        // but not in 200, so here one must be cut.
        Assert.True(Painter.Layout("日本語の文章です", new TextStyle { Size = 60 }, 200).BreaksWords);
    }

    /// <summary>Each text with a bar wherever a line of it may break.</summary>
    [Theory]
    [InlineData("タップして|受け取る")]
    [InlineData("もらうかどうか")]
    [InlineData("ほかの|アプリでの|行動を|追跡してよいか|確認します。")]
    [InlineData("「いいえ」を|選んでも、|ゲームは|変わりません。")]
    [InlineData("レベル10を|クリア！")]
    [InlineData("100人が|参加")]
    [InlineData("ちょっと|ジャンプ！")]
    [InlineData("最後の|タップを|取り消して、|キューブを|ボックスに|戻します。")]
    [InlineData("Tarn Keeperに|星をいくつつけますか？|タップして|評価しよう！")]
    // A run of hiragana alone, when a phrase does not fit: after its particles, else between any two letters.
    [InlineData("それは|すでに|あなたのもの", KanaBreaks.AfterParticles)]
    [InlineData("だましたりしては|いけません", KanaBreaks.AfterParticles)]
    [InlineData("することは|できません。", KanaBreaks.AfterParticles)]
    [InlineData("しばらくしてからもう|一度", KanaBreaks.AfterParticles)]
    [InlineData("ありがとうございます", KanaBreaks.AfterParticles)]
    [InlineData("宝箱を|いただけてとてもうれしい", KanaBreaks.AfterParticles)]
    [InlineData("も|らっ|ちゃ|う|か|も", KanaBreaks.Anywhere)]
    [InlineData("「ね|え」と|言う", KanaBreaks.Anywhere)]
    public void Japanese_breaks_between_phrases_and_never_before_small_kana_or_closing_marks(
        string marked,
        KanaBreaks kana = KanaBreaks.None
    )
    {
        // The bars are taken out to get the text to test, and each becomes the index of the
        // character after it, counted without bars. "100人が|参加" gives a text of seven characters
        // and one expected break, at 5.
        var text = marked.Replace("|", "", StringComparison.Ordinal);
        var expected = new List<int>();
        for (int i = 0, shown = 0; i < marked.Length; i++)
        {
            if (marked[i] == '|')
                expected.Add(shown);
            else
                shown++;
        }
        // Index 0 is not asked, as nothing stands before it. Positions on either side of a space
        // are left out, so that "Tarn Keeperに" needs no bar after "Tarn".
        var allowed = Enumerable
            .Range(1, text.Length - 1)
            .Where(i => PhraseBreaks.MayBreakBefore(text, i, kana) && text[i] != ' ' && text[i - 1] != ' ')
            .ToList();
        // The positions just after a space, left out above, are checked on their own: a break must
        // be allowed there in any mode. A text without spaces gives an empty list, which passes.
        var spaces = Enumerable.Range(1, text.Length - 1).Where(i => text[i - 1] == ' ');

        // Comparing whole lists fails on a break that is missing as well as on one too many.
        Assert.Equal(expected, allowed);
        Assert.All(spaces, i => Assert.True(PhraseBreaks.MayBreakBefore(text, i, kana)));
    }

    [Fact]
    public void A_long_run_of_hiragana_wraps_after_its_particles_before_it_shrinks_and_never_starts_a_line_with_small_kana()
    {
        var style = new TextStyle
        {
            Size = 40,
            Language = "ja",
            AutoSize = true,
        };
        // One phrase to the strict rules, far wider than the box: it wraps after "は" and "に" at full size.
        const string Phrases = "それはすでにあなたのものです";
        // Fourteen kana at size 40 need about 560. Broken after "に", the first line takes six of
        // them, about 240, and the other eight take about 320, just inside 330, so no shrinking is
        // needed.
        var wrapped = Painter.Layout(Phrases, style, 330, 200);
        Assert.Equal(40, wrapped.Size);
        Assert.False(wrapped.BreaksWords);
        Assert.Equal(2, wrapped.LineCount);
        // Lines are counted from 0, so 1 puts "あ" on the second line.
        Assert.Equal(1, wrapped.LineOfCaret(Phrases.IndexOf('あ', StringComparison.Ordinal)));

        // No particle to break after: at the least size it breaks between letters, a phrase cut, none before "っ".
        const string Run = "もらっちゃうかもしれないよね";
        var cut = Painter.Layout(Run, style, 200, 200);
        Assert.True(cut.BreaksWords);
        Assert.Equal(TextStyle.DefaultMinSize, cut.Size, 0.5f);
        for (var i = 1; i < Run.Length; i++)
        {
            // A line starts where two neighbouring characters are on different lines. Each such
            // index is put to the same rule the breaks are expected to follow, here the loosest
            // mode.
            if (cut.LineOfCaret(i) != cut.LineOfCaret(i - 1))
                Assert.True(
                    PhraseBreaks.MayBreakBefore(Run, i, KanaBreaks.Anywhere),
                    $"a line starts at \"{Run[i..]}\""
                );
        }
    }

    [Theory]
    [InlineData("ボックスをタップして、上のキューブをベルトに送ろう！", 240)]
    [InlineData("急いでいるときは、スピードボタンをタップ。もう一度タップするまでベルトが速く動きます。", 330)]
    [InlineData(
        "このあとTarn Keeperが、表示するオファーを選ぶため、ほかのアプリでの行動を追跡してよいか確認します。",
        300
    )]
    public void A_wrapped_japanese_text_ends_its_lines_between_phrases_and_draws_no_joiner(string text, float width)
    {
        var layout = Painter.Layout(text, new TextStyle { Size = 30, Language = "ja" }, width);
        // The box takes the layout's own height, so there is no spare room in it above or below
        // the lines.
        var box = SKRect.Create(0, 0, width, layout.Height);

        Assert.True(layout.LineCount >= 2);
        Assert.False(layout.BreaksWords);
        Assert.Equal(0, layout.MissingGlyphs);
        for (var i = 1; i < text.Length; i++)
        {
            // This sorts each position into one of two cases: within a line the neighbours must
            // touch, and at a line's start the rule, called without a kana mode, must allow the
            // break.
            if (layout.LineOfCaret(i) == layout.LineOfCaret(i - 1))
            {
                // The invisible joiners take no room: each letter starts where the one before it ends.
                var before = layout.CharacterBounds(box, i - 1, i);
                var next = layout.CharacterBounds(box, i, i + 1);
                Assert.Equal(before.Right, next.Left, 0.5f);
            }
            else
                Assert.True(PhraseBreaks.MayBreakBefore(text, i), $"a line starts at \"{text[i..]}\"");
        }
    }

    [Fact]
    public void Measuring_gives_one_line_unbounded_and_more_lines_at_a_narrow_width()
    {
        const string Text = "Take back your last move!";
        var style = new TextStyle { Size = 30 };
        var line = Painter.Layout(Text, style);
        // Half the width of the single line cannot hold the text at the same size, so it has to
        // wrap.
        var narrow = Painter.Layout(Text, style, line.Width / 2);

        Assert.Equal(1, line.LineCount);
        // An empty text must pass through auto-size as well, with no text width and a height that
        // keeps to the box.
        var empty = Painter.Layout("", style with { AutoSize = true }, 100, 50);
        Assert.Equal(0, empty.TextWidth);
        Assert.True(empty.Height <= 50);
        Assert.True(narrow.LineCount >= 2);
        Assert.True(narrow.Width <= line.Width / 2 + 0.01f);
        Assert.True(narrow.Height > line.Height);
    }

    [Fact]
    public void The_same_text_style_and_width_share_one_layout()
    {
        // With a painter of its own, the layouts other tests ask for cannot enter the count.
        var painter = new TextPainter(capacity: 2);
        var style = new TextStyle { Size = 30 };
        var first = painter.Layout("Buy", style, 200);

        // The empty with-expression makes a copy with equal values, so the cache has to compare
        // styles by value for this to return the same layout.
        Assert.Same(first, painter.Layout("Buy", style with { }, 200));
        Assert.NotSame(first, painter.Layout("Buy", style, 210));
        painter.Layout("Sell", style, 200);
        // Three different layouts were asked for: "Buy" at 200, "Buy" at 210 and "Sell" at 200.
        // The count stays at the capacity of 2, so one of them was dropped.
        Assert.Equal(2, painter.CachedLayouts);
    }

    // At a title's size on a phone, the game face's fattening closes the gaps between an ideograph's strokes; Latin
    // letters have room for it and keep it.
    [Theory]
    [InlineData("ja", "言語設定", false)]
    [InlineData("ko", "설정", false)]
    [InlineData("en", "Settings", true)]
    public void Dense_characters_take_little_of_the_fattening_that_latin_letters_take(
        string language,
        string text,
        bool fattened
    )
    {
        var style = new TextStyle { Language = language, Size = 36 };

        // Text and size are the same on both sides, so the ratio shows the fattening alone: 1.3
        // means 30 percent more ink than with none.
        var grown = Ink(text, style) / Ink(text, style with { Fatten = 0 });

        // The limits leave a gap: growth between 1.2 and 1.3 passes for neither kind, which keeps
        // the two clearly apart.
        Assert.True(fattened ? grown > 1.3f : grown < 1.2f, $"{text}: ink grew {grown:F3} times");
    }

    /// <summary>
    /// Adds up the alpha of the drawn text, so a half-covered edge pixel counts about half. The sum
    /// has meaning only beside another from the same surface size, and what falls outside the
    /// surface is not counted.
    /// </summary>
    private static float Ink(string text, TextStyle style)
    {
        using var surface = SKSurface.Create(new SKImageInfo(260, 80));
        surface.Canvas.Clear(SKColors.Transparent);
        Painter.Draw(surface.Canvas, text, style, SKRect.Create(0, 0, 260, 80));
        // The pixmap is a view of the surface's own memory, so it must not outlive the surface.
        // Being declared later, it is disposed first.
        using var pixmap = surface.PeekPixels();
        var total = 0f;
        for (var y = 0; y < pixmap.Height; y++)
        for (var x = 0; x < pixmap.Width; x++)
            total += pixmap.GetPixelColor(x, y).Alpha;
        return total;
    }
}
