using Tarn.Glaze;
using Xunit;

namespace Tarn.Tests.Glaze;

public sealed class PanelCountTests
{
    // Games run side by side in one process (the tests do): one game's open dialog is not the other's.
    [Fact]
    public void A_dialog_open_in_one_game_is_not_counted_as_showing_in_another()
    {
        TestDialogs.Register();
        using var first = new GlazeGame();
        GlazeGame.Done(Dialog.ShowContent<PlainDialog>(TestDialogs.Plain));
        first.Step();
        Assert.Equal(1, Glaze_Panel.ShowingCount);

        using var next = new GlazeGame();
        next.Step();
        Assert.Equal(0, Glaze_Panel.ShowingCount);
        GlazeGame.Done(Dialog.ShowContent<PlainDialog>(TestDialogs.Plain));
        next.Step();
        Assert.Equal(1, Glaze_Panel.ShowingCount);
    }
}
