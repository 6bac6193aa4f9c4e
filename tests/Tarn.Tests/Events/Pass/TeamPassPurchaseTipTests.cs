/*
 * Covers the row a team feed shows when a member has bought the golden pass. TeamPassPurchaseTip
 * is instantiated under a canvas, bound to a TeamBuyPassLog, and then tapped or clicked. Whether
 * it offers the gift depends on the bound buyer and on what the pass already holds as collected,
 * so two rows can affect each other. Payment also needs a session, which OpenWith starts and one
 * test leaves out on purpose.
 */
using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Events.Pass;
using Tarn.Teams;
using Tarn.Tests.Glaze;
using Xunit;

namespace Tarn.Tests.Events.Pass;

/// <summary>The team feed's row of a member's golden pass, as a viewer collects its gift.</summary>
public sealed class TeamPassPurchaseTipTests
{
    /// <summary>
    /// Its month is the default PassMonth of Entry, so an entry made without a month belongs to the
    /// running pass.
    /// </summary>
    private static readonly DateTimeOffset MidMarch = new(2026, 3, 10, 12, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// Builds a new log at each call. Two entries with the same id are therefore different objects
    /// that share only the buyer.
    /// </summary>
    private static TeamBuyPassLog Entry(string id, string month = "2026-03") =>
        new()
        {
            Operator = new TeamMember { Id = id, Name = "Mira" },
            PassMonth = month,
        };

    [Fact]
    public async Task The_gift_of_a_buyer_is_collected_once_and_then_the_row_offers_the_golden_pass()
    {
        using var pass = new PassGame(MidMarch);
        pass.OpenWith(0);
        var canvas = pass.Game.Runtime.AddRoot(new Node("UICanvas") { Rect = new RectTransform() });
        canvas.Add<Canvas>();
        var rows = Enumerable
            .Range(0, 2)
            .Select(_ =>
                pass.Game.Runtime.Assets.Instantiate(TeamPassPurchaseTip.PATH, canvas).Get<TeamPassPurchaseTip>()!
            )
            .ToArray();
        // Both rows come up in the same place. Moving the second one down keeps it from covering
        // the button that is tapped on the first.
        rows[1].Node.LocalPosition = new System.Numerics.Vector3(0, -300, 0);
        await pass.Game.Step();
        rows[0].BindData(Entry("m1"));
        Assert.True(rows[0].ClaimButton!.Node.ActiveSelf);
        Assert.False(rows[0].CellButton!.Interactable); // only the claim button answers
        var before = Managers.Inventory!.GetAmount("coin", 0);

        await pass.Game.Tap(rows[0].ClaimButton!.Node);
        // The coins are paid by the time the tap returns, and the ticket then takes the button's
        // place.
        Assert.Equal(before + BasePassManager.TEAM_REWARD_COINS, Managers.Inventory.GetAmount("coin", 0));
        Assert.True(rows[0].Ticket!.ActiveSelf);
        rows[1].BindData(Entry("m1")); // another entry of the same buyer: collected already
        Assert.False(rows[1].ClaimButton!.Node.ActiveSelf);
        // The gift is remembered by buyer, not by row or entry. A click here pays nothing and
        // opens the purchase dialog, which the test's own player can still use because no golden
        // pass is held.
        rows[1].OnClicked();
        Assert.Equal(before + BasePassManager.TEAM_REWARD_COINS, Managers.Inventory.GetAmount("coin", 0));
        await pass.Game.Until(() => canvas.GetInChildren<PassPurchaseDialogContent>() is not null, 2);

        // An entry is active through the last day of its month and no longer on the first day of
        // the next. A month that cannot be read as one counts as not active and does not throw.
        Assert.True(Entry("m2").IsActive(new DateTime(2026, 3, 31)));
        Assert.False(Entry("m2", "2026-02").IsActive(new DateTime(2026, 3, 1)));
        Assert.False(Entry("m2", "March").IsActive(new DateTime(2026, 3, 1)));
    }

    [Fact]
    public async Task Without_a_month_of_the_pass_begun_the_gift_pays_nothing_however_often_it_is_tapped()
    {
        // There is no OpenWith here, so no session has begun, although the clock stands in the
        // entry's own month.
        using var pass = new PassGame(MidMarch);
        var canvas = pass.Game.Runtime.AddRoot(new Node("UICanvas") { Rect = new RectTransform() });
        canvas.Add<Canvas>();
        var row = pass.Game.Runtime.Assets.Instantiate(TeamPassPurchaseTip.PATH, canvas).Get<TeamPassPurchaseTip>()!;
        await pass.Game.Step();
        row.BindData(Entry("m1"));
        var before = Managers.Inventory!.GetAmount("coin", 0);

        // Two clicks in a row, without a frame between, must neither pay nor throw.
        row.OnClicked();
        row.OnClicked();

        Assert.Equal(before, Managers.Inventory.GetAmount("coin", 0));
    }

    [Theory]
    [BothReadingDirections]
    public async Task The_row_reads_from_the_side_its_language_starts_on(string language, int onward)
    {
        using var pass = new PassGame(MidMarch);
        // Set before the row is instantiated, so that the row is laid out for this language from
        // the start.
        pass.Game.Runtime.Strings.Language = language;
        var canvas = pass.Game.Runtime.AddRoot(new Node("UICanvas") { Rect = new RectTransform() });
        canvas.Add<Canvas>();
        var row = pass.Game.Runtime.Assets.Instantiate(TeamPassPurchaseTip.PATH, canvas).Get<TeamPassPurchaseTip>()!;
        await pass.Game.Step();
        row.BindData(Entry("m1"));

        // From where the line starts: the pass's picture, the words, then the button or the collected ticket.
        float X(string path) => row.Node.Find(path)!.Position.X * onward;
        Assert.True(X("Icon") < X("Name") && X("Name") < X("ClaimBtn"));
        // Ticket and button replace one another, so they must stand at the same spot to within 10
        // units. InRange needs its lower bound first, which holds for either sign of onward.
        Assert.InRange(X("Ticket"), X("ClaimBtn") - 10, X("ClaimBtn") + 10);
    }
}
