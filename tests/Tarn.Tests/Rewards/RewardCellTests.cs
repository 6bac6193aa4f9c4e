using Tarn.Common;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Rewards;
using Tarn.Tests.Hearts;
using Xunit;

namespace Tarn.Tests.Rewards;

public sealed class RewardCellTests
{
    public static TheoryData<string, int, string?> Counts =>
        new()
        {
            { RewardType.Coin.Key, 1200, "1,200" },
            { RewardType.Heart.Key, 5, "x5" },
            { RewardType.Undo.Key, 3, "x3" },
            { RewardType.InfinityHeart.Key, 3600, null }, // the time goes on the ribbon instead
            { RewardType.CardPack_2.Key, 2, null },
        };

    [Theory]
    [MemberData(nameof(Counts))]
    public async Task A_cell_reads_as_its_kind_and_fades_in_once_its_icon_is_there(string kind, int count, string? text)
    {
        using var game = new HeartsGame();
        var type = RewardType.GetAllRewardTypes().Single(t => t.Key == kind);
        var cell = await Shown(
            game,
            RewardCell.Show(new RewardItem(type, count), game.Game.Runtime.Find("UICanvas")!, false, false, false)
        );
        var countLabel = cell.Node.Find("Count")!;
        var ribbon = cell.Node.Find("Ribbon")!;
        var time = ribbon.Find("Time")!.Get<Label>()!;
        Assert.True(cell.Node.Get<CanvasGroup>()!.Alpha < 1); // fading in from the frame its icon came
        Assert.Equal(text is not null, countLabel.ActiveSelf);
        if (text is not null)
            Assert.Equal(text, countLabel.Get<Label>()!.Text);
        Assert.Equal(type.IsTimeLimited(), ribbon.ActiveSelf);
        var timeLeft = type.IsTimeLimited() ? TimeFormatter.Instance.FormatTimeLeft(count) : "";
        Assert.Contains(time.Text, (string[])["", timeLeft]); // empty until its first frame, never the template's

        await game.Game.Wait(0.15f);
        Assert.Equal(1, cell.Node.Get<CanvasGroup>()!.Alpha);
        Assert.Equal(timeLeft, time.Text);
        // A kind with no icon of its own (a pack) shows none, not the template's coin.
        Assert.Equal(type.IsCardPack() ? null : RewardIcons.Of(type), cell.Node.Find("Icon")!.Get<Image>()!.Picture);
    }

    [Fact]
    public async Task A_cell_or_preview_given_a_reward_it_cannot_draw_blanks_the_icon_of_the_one_before()
    {
        using var game = new HeartsGame();
        var canvas = game.Game.Runtime.Find("UICanvas")!;
        var pack = new RewardItem(RewardType.CardPack_2, 2);
        var cell = await Shown(game, RewardCell.Show(RewardItem.Coin(10), canvas, false, false, false));
        var preview = await Shown(game, PreviewRewardItem.Show(RewardItem.Coin(10), canvas));
        Image Icon(Component widget) => widget.Node.Find("Icon")!.Get<Image>()!;
        Assert.NotNull(Icon(cell).Picture);
        Assert.NotNull(Icon(preview).Picture);

        var init = cell.Init(pack, false, true, false, false);
        preview.Init(pack);
        await game.Game.Until(() => init.IsCompleted, 5f);
        await game.Game.Wait(0.15f);
        Assert.Null(Icon(cell).Picture);
        Assert.Equal(1, cell.Node.Get<CanvasGroup>()!.Alpha); // the fade-in runs all the same
        Assert.Null(Icon(preview).Picture);
        Assert.Equal("x2", preview.Node.Find("Count")!.Get<Label>()!.Text);
    }

    // Icons are read off the frame loop, so a cell is ready a frame or so after it is asked for.
    private static async Task<T> Shown<T>(HeartsGame game, Task<T> shown)
    {
        await game.Game.Until(() => shown.IsCompleted, 5f);
        return await shown;
    }
}
