using Tarn.Engine;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Events.Pass;
using Tarn.Glaze;
using Tarn.Rewards;
using Tarn.Shop.Purchase;
using Xunit;

namespace Tarn.Tests.Glaze;

public sealed class BalancedLinesTests
{
    // In Arabic each text takes two lines of their box; at its full width the last of them held one word alone.
    [Theory]
    [InlineData(StoreSheet.PATH, "Card/NoMoney", StoreSheet.Table, "Store-NoMoney")]
    [InlineData(RewardDialog.PATH, "SafeArea/Desc", "GlazeCommon", "Reward-Dialog-Desc-Unclaimed")]
    [InlineData(
        PassPurchaseDialogContent.PATH,
        PassPurchaseDialogContent.TeamRowPath + "/Content",
        BasePassManager.Table,
        PassPurchaseDialogContent.TeamKey
    )]
    public void A_two_line_text_leaves_no_word_alone_on_its_last_line(
        string path,
        string child,
        string table,
        string key
    )
    {
        using var game = new GlazeGame();
        game.Runtime.Strings.Language = "ar";
        var screen = game.Runtime.Assets.Instantiate(path, game.Canvas);
        // Past the screen's own start, which may hide a row that this game has no use for.
        game.Step(1);
        var node = screen.Find(child)!;
        for (var shown = node; shown != screen; shown = shown.Parent!)
            shown.SetActive(true);
        var label = node.Get<Label>()!;
        label.SetLocalizedString(table, key);
        game.Step(2);

        Assert.Equal(2, label.LineCount);
        var text = label.Text;
        var lastWord = text.LastIndexOf(' ');
        var wordBefore = text.LastIndexOf(' ', lastWord - 1) + 1;
        Assert.Equal(1, label.LineOfCaret(wordBefore + 1));
    }

    // The golden pass's rules start their words 130 units to the left of the middle (to the right in Arabic), one
    // under the other; a rule that narrows to even out its lines keeps that edge, also when the language changes
    // while the rules show and the rows change sides.
    [Theory]
    [InlineData("en", "en")]
    [InlineData("ar", "ar")]
    [InlineData("en", "ar")]
    [InlineData("ar", "en")]
    public void A_text_held_to_where_its_lines_start_narrows_towards_that_edge(string opened, string shown)
    {
        using var game = new GlazeGame();
        game.Runtime.Strings.Language = opened;
        var screen = game.Runtime.Assets.Instantiate(PassInfoDialog.PATH, game.Canvas);
        game.Step(2);
        game.Runtime.Strings.Language = shown;
        game.Step(2);

        var node = screen.Find("SafeArea/Stages/Text")!;
        var rect = node.Rect!;
        Assert.True(rect.Width < 420, $"the rule kept its full width, {rect.Width}");
        var left = node.LocalPosition.X - rect.Pivot.X * rect.Width;
        var start = FontSet.IsRightToLeft(shown) ? left + rect.Width : left;
        Assert.Equal(FontSet.IsRightToLeft(shown) ? 130 : -130, start, 0.01f);
    }

    // The race's first rule is one line of twelve letters and a shorter one in Japanese; in a box a shade too narrow
    // for the first it took three, "レベルを" alone on the first.
    [Fact]
    public void The_race_rules_first_row_takes_two_lines_in_japanese()
    {
        using var game = new GlazeGame();
        game.Runtime.Strings.Language = "ja";
        var screen = game.Runtime.Assets.Instantiate(Tarn.Events.Unicorn.UnicornInfoDialog.PATH, game.Canvas);
        game.Step(2);

        var label = screen.Find("Panel/Row1/Text")!.Get<Label>()!;
        Assert.Equal(2, label.LineCount);
    }
}
