using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Rewards;
using Tarn.Shop.Purchase;
using Xunit;

namespace Tarn.Tests.Glaze;

public sealed class BalancedLinesTests
{
    // In Arabic both texts take two lines of their box; at its full width the last of them held one word alone.
    [Theory]
    [InlineData(StoreSheet.PATH, "Card/NoMoney", StoreSheet.Table, "Store-NoMoney")]
    [InlineData(RewardDialog.PATH, "SafeArea/Desc", "GlazeCommon", "Reward-Dialog-Desc-Unclaimed")]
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
        var node = screen.Find(child)!;
        node.SetActive(true);
        var label = node.Get<Label>()!;
        label.SetLocalizedString(table, key);
        game.Step(2);

        Assert.Equal(2, label.LineCount);
        var text = label.Text;
        var lastWord = text.LastIndexOf(' ');
        var wordBefore = text.LastIndexOf(' ', lastWord - 1) + 1;
        Assert.Equal(1, label.LineOfCaret(wordBefore + 1));
    }
}
