/*
 * Checks the update notice in both its forms: the dialog content that SettingsFeature opens from a
 * JSON message, and the UpdateDialog panel, which a test creates and binds itself. Show wraps a
 * button list in a message, opens it and lets it settle; the tests then tap slots and look at the
 * log, the opened addresses, the skipped id and whether the dialog is alive. Opened addresses go
 * to a RecordingOpener held in a static property, which Dispose clears so that it does not stay
 * for later tests.
 */
using System.Text.Json.Nodes;
using Tarn.App;
using Tarn.Engine;
using Tarn.Maple;
using Tarn.Services;
using Tarn.Settings;
using Tarn.Tests.AppShell;
using Tarn.Tests.Hearts;
using Xunit;

namespace Tarn.Tests.Settings;

/// <summary>The update notice: its buttons by their actions, and what each does.</summary>
public sealed class UpdateDialogTests : IDisposable
{
    /// <summary>
    /// xUnit builds the class anew for each test case, so the counts of log lines and opened
    /// addresses start from nothing each time.
    /// </summary>
    private readonly HeartsGame _game = new();
    private readonly RecordingOpener _opener = new();

    public UpdateDialogTests() => DeviceUtils.Opener = _opener;

    public void Dispose()
    {
        DeviceUtils.Opener = null;
        _game.Dispose();
    }

    /// <summary>
    /// The buttons go into the message as raw JSON, so a case can pass something that is not a list
    /// or holds odd entries. The id matters only to a test that reads it back, hence the default.
    /// </summary>
    private async Task<UpdateDialogContent> Show(string buttons, int id = 9)
    {
        var msg = JsonNode
            .Parse($$"""{"id": {{id}}, "title": "Tarn Keeper 2.1", "msg": "New levels", "buttons": {{buttons}}}""")!
            .AsObject();
        var node = await SettingsFeature.OpenUpdateNotice(msg);
        await _game.Game.Wait(0.5f);
        return node.Get<UpdateDialogContent>()!;
    }

    private int Logged(string name) => _game.Game.LogLines.Count(line => line.Contains(name, StringComparison.Ordinal));

    private static bool[] Shown(UpdateDialogContent dialog) => [.. dialog.Slots.Select(static s => s!.Node.ActiveSelf)];

    /// <summary>
    /// There are three slots, so the fourth button of the second case is left out. In the last case
    /// the number takes up no slot: the Skip button after it lands in the first one.
    /// </summary>
    [Theory]
    [InlineData("""[{"title":"Update","action":"update"},{"title":"Later","action":"cancel"}]""", true, true, false)]
    [InlineData(
        """[{"action":"update"},{"action":"cancel"},{"action":"skip"},{"action":"update"}]""",
        true,
        true,
        true
    )]
    [InlineData("""[]""", false, false, false)]
    [InlineData("""{"title":"Update"}""", false, false, false)] // not a list: no buttons
    [InlineData("""[7, {"title":"Skip","action":"skip"}]""", true, false, false)] // a number is no button
    public async Task The_buttons_fill_the_first_slots_and_the_rest_are_hidden(
        string buttons,
        bool first,
        bool second,
        bool third
    )
    {
        var dialog = await Show(buttons);
        Assert.Equal([first, second, third], Shown(dialog));
        Assert.Equal("Tarn Keeper 2.1", dialog.Node.Find("Ribbon/Title")!.Get<Engine.Ui.Label>()!.Text);
        Assert.Equal("New levels", dialog.Content!.Text);
        Assert.Equal(1, Logged("Update_page_show"));
    }

    [Fact]
    public async Task Update_opens_the_store_and_stays_and_cancel_closes_it_with_its_event_once()
    {
        var dialog = await Show("""[{"title":"Update","action":"update"},{"title":"Later","action":"cancel"}]""");
        var closed = 0;
        // Counted rather than flagged, so that a closing that ran the callback twice would fail as
        // well.
        dialog.DestroyCallback = () => closed++;
        await _game.Game.Tap(dialog.Slots[0]!.Node);
        await _game.Game.Wait(0.5f);
        await _game.Game.Tap(dialog.Slots[0]!.Node);
        // The button is not used up by its first tap: two taps open the store address twice and
        // log two clicks, and the dialog stays open.
        Assert.Equal(
            [UpdateManager.MarketUrl, UpdateManager.MarketUrl],
            _opener.Opened.Select(static u => u.ToString())
        );
        Assert.Equal(2, Logged("Update_page_click"));
        Assert.True(dialog.IsAlive());

        await _game.Game.Tap(dialog.Slots[1]!.Node);
        await _game.Game.Until(() => !dialog.IsAlive(), 2f);
        Assert.Equal(1, Logged("Update_page_cancel"));
        Assert.Equal(1, closed);
    }

    [Fact]
    public async Task Skip_in_any_place_stores_the_notice_and_closes_without_an_event()
    {
        var dialog = await Show("""[{"title":"Not now","action":"skip"}]""", id: 41);
        await _game.Game.Tap(dialog.Slots[0]!.Node);
        await _game.Game.Until(() => !dialog.IsAlive(), 2f);
        // The stored number is the message's own id, 41. Skip stands in the first slot here, so it
        // is the action and not the place that decides what a button does.
        Assert.Equal(41, Managers.Updates!.SkippedMassageId);
        Assert.Equal(0, Logged("Update_page_click") + Logged("Update_page_cancel"));
    }

    [Theory]
    [InlineData("https://tarnkeeper.example/news", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("/usr/bin/xterm", false)]
    public async Task A_link_opens_exactly_its_web_address_and_nothing_else(string url, bool opened)
    {
        var dialog = await Show($$"""[{"title":"Read more","action":"openUrl","url":"{{url}}"}]""");
        await _game.Game.Tap(dialog.Slots[0]!.Node);
        // The web address reaches the opener unchanged, while a file address and a bare path do
        // not reach it at all. Either way the dialog stays, and no click is logged as it would be
        // for the update action.
        Assert.Equal(opened ? [url] : [], _opener.Opened.Select(static u => u.ToString()));
        Assert.True(dialog.IsAlive());
        Assert.Equal(0, Logged("Update_page_click"));
    }

    [Fact]
    public async Task A_notice_with_only_links_still_closes_by_its_close_button()
    {
        // A button with an unknown action still gets a slot, but tapping it does not close the
        // dialog, and neither does update. The ribbon's close button therefore has to work
        // whatever buttons the message brings.
        var dialog = await Show("""[{"title":"Store","action":"update"},{"title":"Odd","action":"dance"}]""");
        await _game.Game.Tap(dialog.Slots[1]!.Node);
        Assert.True(dialog.IsAlive());
        await _game.Game.Tap(dialog.Node.Find("Ribbon/CloseButton")!);
        await _game.Game.Until(() => !dialog.IsAlive(), 2f);
    }

    [Fact]
    public async Task The_panel_form_runs_its_buttons_alike_and_shows_the_second_of_two_as_a_grey_link()
    {
        var node = _game.Game.Runtime.Assets.Instantiate(UpdateDialog.PATH, _game.Game.Runtime.Find("UICanvas")!);
        var panel = node.Get<UpdateDialog>()!;
        // Bound before the wait, so the buttons have their final look by the time they are
        // examined.
        panel.BindMessage(
            JsonNode
                .Parse(
                    """{"id": 5, "title": "T", "msg": "M", "buttons": [{"title":"Go","action":"update"},{"title":"No","action":"skip"}]}"""
                )!
                .AsObject()
        );
        await _game.Game.Wait(0.5f);
        // With two buttons in the message, the second sits in CancelButton and is drawn as an
        // underlined link, and the third slot is hidden.
        var link = panel.CancelButton!.Node.Find(Tarn.Glaze.KitButton.ContentName + "/Text")!.Get<Engine.Ui.Label>()!;
        Assert.Equal(UpdateDialog.LinkGrey, link.Style.Color);
        Assert.True(link.Node.Find("Underline")!.ActiveSelf);
        Assert.False(panel.Slots[2]!.Node.ActiveSelf);

        // CancelButton is only the place; the action bound to it is skip, so the tap both closes
        // the panel and stores the message's id, 5.
        await _game.Game.Tap(panel.CancelButton.Node);
        await _game.Game.Until(() => !panel.IsAlive(), 2f);
        Assert.Equal(5, Managers.Updates!.SkippedMassageId);
    }
}
