/*
 * Checks the components that write into the Label on their node: alignment and fonts by language,
 * layered titles, prices, text effects, links and fallback faces. Apart from the fallback manager
 * test, which needs only font sets, the tests build a WidgetScene, add nodes and components, step
 * it where work waits for a frame, and read the label back. Where a test asserts with no step in
 * between, the change has to be immediate. Glaze_Price.Prices and HyperlinkParser.Opener are
 * static and outlive a scene, so the tests that set them reset them in a finally block.
 */
using System.Numerics;
using SkiaSharp;
using Tarn.Common;
using Tarn.Engine;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Xunit;
using static Tarn.Tests.Glaze.WidgetScene;

namespace Tarn.Tests.Glaze;

public sealed class TextTests
{
    /// <summary>
    /// Puts the label, the LocalizedFontComponent and the Glaze_Text on one 500 by 80 node and
    /// returns before any step, so a caller can still set the language or switch a flag before the
    /// first frame.
    /// </summary>
    private static (WidgetScene Scene, Label Label, Glaze_Text Text) Titled(
        string text,
        TextAlign align,
        bool autoAlign = true
    )
    {
        var scene = new WidgetScene();
        var node = scene.Root.Add(new Node("Title") { Rect = new RectTransform { SizeDelta = V(500, 80) } });
        var label = node.Add(new Label { Text = text, Style = TextStyle.OnCream(40) with { Align = align } });
        node.Add(new LocalizedFontComponent());
        var glaze = node.Add(new Glaze_Text { AutoAlignRTL = autoAlign });
        return (scene, label, glaze);
    }

    [Fact]
    public void A_left_title_turns_right_in_a_right_to_left_language_and_back_when_the_language_changes()
    {
        var (scene, label, glaze) = Titled("مرحبا بك", TextAlign.Left);
        scene.Runtime.Strings.Language = "ar";
        scene.Step();
        Assert.Equal(TextAlign.Right, label.Style.Align);
        Assert.Equal("ar", label.Style.Language);

        // Checking again leaves the string alone: the renderer shapes it, nothing reverses it by hand.
        glaze.CheckRTL();
        glaze.CheckRTL();
        Assert.Equal("مرحبا بك", label.Text);
        Assert.True(scene.Ui.Text.Layout(label.Text, label.Style).RightToLeft);

        // No step follows this change: once the components have run, a new language has to reach
        // the alignment and the language of the style at once.
        scene.Runtime.Strings.Language = "en";
        Assert.Equal(TextAlign.Left, label.Style.Align);
        Assert.Equal("en", label.Style.Language);
    }

    [Fact]
    public void A_centred_text_keeps_its_alignment_and_with_the_handling_off_nothing_changes_but_the_font()
    {
        // Centred text has no side to swap, so only the style's language may change, even though
        // Persian is written right to left.
        var (scene, label, _) = Titled("سلام", TextAlign.Center);
        scene.Runtime.Strings.Language = "fa";
        scene.Step();
        Assert.Equal((TextAlign.Center, "fa"), (label.Style.Align, label.Style.Language));

        var (off, offLabel, offText) = Titled("Hi", TextAlign.Left);
        // Switched off before the first step, so no frame runs with the handling on. The alignment
        // must then stay Left in Hebrew.
        offText.AutoRTL = false;
        off.Runtime.Strings.Language = "he";
        off.Step();
        Assert.Equal(TextAlign.Left, offLabel.Style.Align);
        Assert.Equal("he", offLabel.Style.Language); // the language's fonts are still bound
    }

    [Fact]
    public void An_art_title_writes_every_active_layer_and_an_inactive_one_keeps_its_text()
    {
        var scene = new WidgetScene();
        var title = scene.Root.Add(new Node("Title") { Rect = new RectTransform() });
        var face = title.Add(new Label { Text = "old" });
        // The layers are the title's own label and labels on its children, so the test covers both
        // places.
        var shadow = title.Add(new Node("Shadow")).Add(new Label { Text = "old" });
        var hidden = title.Add(new Node("Glow"));
        var glow = hidden.Add(new Label { Text = "old" });
        // Must come before SetTitle, because the test is about a layer that is inactive at the
        // moment of writing.
        hidden.SetActive(false);
        var art = title.Add(new ArtTitle());
        art.SetTitle("Level 27");
        Assert.Equal(("Level 27", "Level 27", "old"), (face.Text, shadow.Text, glow.Text));

        // Holds the answer back until the title is destroyed. The label object can still be read
        // after that, so a late write would show as "Level 28".
        var later = new TaskCompletionSource<string>();
        art.SetTitleAsync(later.Task);
        title.Destroy();
        scene.Step();
        later.SetResult("Level 28"); // the title is gone: nothing is written
        scene.Step();
        Assert.Equal("Level 27", face.Text);
    }

    /// <summary>
    /// A price source that answers only when the test completes the matching entry in Asked, which
    /// lets the test choose the order in which answers arrive.
    /// </summary>
    private sealed class Store : IProductPrices
    {
        /// <summary>
        /// Holds the newest request for each key; asking again with the same key replaces the
        /// entry, and the earlier task can then no longer be reached from here.
        /// </summary>
        public readonly Dictionary<string, TaskCompletionSource<string>> Asked = [];

        public Task<string> GetProductPriceAsync(string id, CancellationToken token) => Ask(id, token);

        /// <summary>
        /// The discount becomes part of the key, so 0.5f for "tarn.coins.big" is stored under
        /// "tarn.coins.big/0.5" and cannot collide with a plain request for the same product.
        /// </summary>
        public Task<string> GetProductOriginalPriceWithDiscountAsync(
            string id,
            float discount,
            CancellationToken token
        ) => Ask($"{id}/{discount}", token);

        private Task<string> Ask(string key, CancellationToken token)
        {
            var answer = new TaskCompletionSource<string>();
            // A cancelled request ends as a cancelled task. TrySetCanceled does nothing if the
            // answer has already been given, so a late cancellation does not throw.
            token.Register(() => answer.TrySetCanceled(token));
            Asked[key] = answer;
            return answer.Task;
        }
    }

    [Fact]
    public void A_price_label_shows_only_the_answer_for_the_product_last_asked_for()
    {
        var scene = new WidgetScene();
        var store = new Store();
        Glaze_Price.Prices = store;
        try
        {
            var node = scene.Root.Add(new Node("Price") { Rect = new RectTransform { SizeDelta = V(200, 60) } });
            var loading = node.Add(new Node("Loading"));
            var label = node.Add(new Label { Text = "old" });
            var price = node.Add(new Glaze_Price());
            // Adding the component is enough to clear the old text and show the Loading child,
            // before an id is set or a frame has run.
            Assert.Equal("", label.Text);
            Assert.True(loading.ActiveSelf);

            price.SetId("tarn.coins.small");
            price.SetIdWithDiscount("tarn.coins.big", 0.5f);
            store.Asked["tarn.coins.big/0.5"].SetResult("$9.98");
            // SetResult throws on a task that is already cancelled, so this line also requires
            // that the second request left the first one's token alone. The stale answer has to be
            // dropped when it arrives.
            store.Asked["tarn.coins.small"].SetResult("$0.99"); // arrives later, but was superseded
            scene.Step();
            Assert.Equal("$9.98", label.Text);
            Assert.False(loading.ActiveSelf);

            price.SetId("tarn.coins.huge");
            store.Asked["tarn.coins.huge"].SetResult(""); // no price yet: the label keeps what it had
            scene.Step();
            Assert.Equal("$9.98", label.Text);

            // The store records this request but nobody completes it, so after two seconds the
            // Loading child must still be on.
            var silent = scene.Root.Add(new Node("Silent"));
            silent.Add(new Node("Loading"));
            silent.Add(new Label()).Node.Add(new Glaze_Price()).SetId("tarn.never");
            scene.Seconds(2);
            Assert.True(silent.Find("Loading")!.ActiveSelf);
        }
        finally
        {
            Glaze_Price.Prices = null;
        }
    }

    [Fact]
    public void Text_effects_write_the_outline_weight_underlay_and_glow_into_the_label()
    {
        var scene = new WidgetScene();
        var node = scene.Root.Add(new Node("Title") { Rect = new RectTransform { SizeDelta = V(400, 80) } });
        var label = node.Add(new Label { Text = "Level 27", Style = TextStyle.OnCream(40) });
        // The values are set in the initializer, before the effect joins the node, and the
        // assertions follow without a step: adding the effect writes them into the style.
        var effect = node.Add(
            new TextEffectRealtime
            {
                OutlineColor = SKColors.DarkRed,
                OutlineWidth = 0.2f,
                FaceDilate = 0.5f,
                EnableUnderlay = true,
                UnderlayOffsetY = -0.5f,
                EnableGlow = true,
                GlowOffset = 0.4f,
            }
        );
        Assert.Equal(SKColors.DarkRed, label.Style.Outline);
        Assert.Equal(0.2f, label.Style.OutlineWidth);
        Assert.True(label.Style.Fatten > TextStyle.DefaultFatten);
        Assert.NotNull(label.Style.Underlay);
        // The sign turns over: the effect's -0.5 is measured with y up, the label's offset with y
        // down.
        Assert.True(label.Style.UnderlayOffset.Y > 0); // down on screen
        // The alpha comes from the power: 0.75 of 255 is 191.25, kept as 191.
        Assert.Equal(new SKColor(0, 0xFF, 0xFF, 191), label.Style.Glow); // cyan at the default power of 0.75
        Assert.True(label.Style.GlowWidth > 0 && label.Style.GlowBlur > 0);

        effect.EnableUnderlay = false;
        effect.EnableGlow = false;
        // A width of zero removes the outline colour from the style as well, although OutlineColor
        // is still DarkRed.
        effect.OutlineWidth = 0;
        effect.ApplyFontSettings();
        Assert.Null(label.Style.Underlay);
        Assert.Null(label.Style.Glow);
        Assert.Null(label.Style.Outline);
    }

    [Fact]
    public void A_tap_on_a_link_on_any_line_opens_only_a_web_address_and_a_tap_beside_it_opens_nothing()
    {
        var scene = new WidgetScene();
        var opened = new List<Uri>();
        // Collects the addresses in the order they are opened, so nothing leaves the test.
        HyperlinkParser.Opener = opened.Add;
        try
        {
            var node = scene.Root.Add(new Node("Terms") { Rect = new RectTransform { SizeDelta = V(320, 240) } });
            node.Add(new Label { Text = "", Style = TextStyle.OnCream(32) with { Align = TextAlign.Left } });
            var links = node.Add(new HyperlinkParser());
            links.SetText(
                "Read <link=\"https://tarn.example/terms\">the terms</link> and <link=\"file:///etc/passwd\">this</link>"
                    + " or ask for <link=\"https://tarn.example/help\">help</link>"
            );
            var label = node.Get<Label>()!;
            // The positions used below count characters in this stripped text, with the end
            // exclusive: "the terms" is 5 to 14, "this" 19 to 23 and "help" 35 to 39.
            Assert.Equal("Read the terms and this or ask for help", label.Text);
            scene.Step();

            // From the label's frame (top-left, y down) to the canvas (centre, y up).
            Vector2 Middle(int start, int end)
            {
                // Holds only while the node is 320 by 240 and centred on the canvas: a box centred
                // at (160, 120) maps to (0, 0), and the label's top-left corner to (-160, 120).
                var box = label.CharacterBounds(start, end);
                return V(box.MidX - 160, 120 - box.MidY);
            }
            // Makes sure that "help" has wrapped below "the terms", with one unit of tolerance; on
            // a single line the last tap would prove nothing about lower lines.
            Assert.True(label.CharacterBounds(35, 39).Top > label.CharacterBounds(5, 14).Bottom - 1);
            scene.Tap(Middle(5, 14));
            scene.Tap(Middle(19, 23)); // not a web address: refused
            scene.Tap(Middle(0, 4)); // beside every link
            scene.Tap(Middle(35, 39)); // on a lower line
            // Four taps give two addresses, in tap order.
            Assert.Equal([new Uri("https://tarn.example/terms"), new Uri("https://tarn.example/help")], opened);
            Assert.False(HyperlinkParser.Open("javascript:alert(1)"));
        }
        finally
        {
            HyperlinkParser.Opener = null;
        }
    }

    [Fact]
    public void The_fallback_manager_appends_its_families_after_each_fonts_own_once_and_they_are_used_at_once()
    {
        const int Aries = 0x2648; // among the Noto faces only the symbols face has it
        var (plain, already) = (new FontSet(), new FontSet());
        already.AppendFallback("Noto Sans Math");
        // Asked before Startup to show that the symbols face is not found without the manager. The
        // same question afterwards must give the new face, not the earlier answer.
        Assert.NotEqual("Noto Sans Symbols", plain.Match(Aries, "en")?.FamilyName);

        var manager = new FontFallbackManager
        {
            BuiltInFontAssets = [plain, already],
            FallbackFontAssets = ["Noto Sans Symbols", "Noto Sans Math"],
        };
        manager.Startup();

        Assert.Equal(ManagerStatus.Started, manager.Status);
        Assert.Equal([.. FontSet.Fallbacks, "Noto Sans Symbols", "Noto Sans Math"], plain.FallbackFamilies);
        // This set already had the Math family, so it stays in its place and only the symbols
        // family is added behind it. The order therefore differs from that of the plain set.
        Assert.Equal([.. FontSet.Fallbacks, "Noto Sans Math", "Noto Sans Symbols"], already.FallbackFamilies);
        Assert.Equal("Noto Sans Symbols", plain.Match(Aries, "en")?.FamilyName);
    }

    /// <summary>
    /// The family is the one expected in the label's style, where null means that no other face is
    /// chosen.
    /// </summary>
    [Theory]
    [InlineData("Level 27", null)] // the label's own face has every letter
    [InlineData("Hello 世界", "Noto Sans CJK JP")] // the first fallback with both scripts takes the whole line
    [InlineData("Hello مرحبا", null)] // no one face has Latin and Arabic: the label keeps its own
    public void A_label_that_needs_fallbacks_is_set_in_one_face_that_has_every_character(string text, string? family)
    {
        var scene = new WidgetScene();
        var node = scene.Root.Add(new Node("Name") { Rect = new RectTransform { SizeDelta = V(400, 80) } });
        var label = node.Add(new Label { Text = "Keeper", Style = TextStyle.OnCream(40) });
        node.Add(new SmartFallbackHelper());
        scene.Step();

        // The face is chosen when the text is assigned; no step runs before the check.
        label.Text = text;
        Assert.Equal(family, label.Style.Family);
        // The style names one family, but only the laid-out pieces show that no part of the line
        // was drawn from another.
        if (family is not null)
            Assert.All(scene.Ui.Text.Layout(label.Text, label.Style).Pieces, p => Assert.Equal(family, p.Family));

        label.Text = "Keeper"; // and back to its own face when it no longer needs another
        Assert.Null(label.Style.Family);

        // A text set while the label is hidden is looked at again when it shows.
        node.SetActive(false);
        label.Text = text;
        node.SetActive(true);
        Assert.Equal(family, label.Style.Family);
    }
}
