/*
 * Plays dialogs through TestGame, awaiting its steps, waits, taps and back presses. xUnit builds a
 * new instance for each test, so the constructor and Dispose give each one its own game, with a
 * canvas for the dialogs and a started GlazeManager. Half-second waits let one entrance finish
 * before the next action.
 */
using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Testing;
using Xunit;

namespace Tarn.Tests.Glaze;

/// <summary>Dialogs as a player meets them, in the headless host that runs the whole game under test.</summary>
public sealed class HeadlessDialogTests : IDisposable
{
    private readonly TestGame _game = new();

    public HeadlessDialogTests()
    {
        TestDialogs.Register();
        var canvas = _game.Runtime.AddRoot(new Node("UICanvas") { Rect = new RectTransform() });
        canvas.Add<Canvas>();
        var managers = _game.Runtime.AddRoot(new Node("Managers"));
        managers.Add<GlazeManager>().Startup();
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public async Task A_player_opens_two_dialogs_and_escape_closes_only_the_newer()
    {
        var older = await Dialog.ShowContent<NetErrorDialogContent>(NetErrorDialogContent.PATH);
        await _game.Wait(0.5f);
        var newer = await Dialog.ShowContent<PlainDialog>(TestDialogs.Plain);
        // A single step catches the mask part-way through its fade; the wait below then lets it
        // reach full alpha.
        await _game.Step();
        var mask = newer.Node.GetInParent<Dialog>()!;
        Assert.True(mask.CanvasGroup!.Alpha < 1, "the mask fades in");
        await _game.Wait(0.5f);
        Assert.Equal(1, mask.CanvasGroup.Alpha, 3);

        await _game.Back();
        await _game.Wait(0.2f);
        Assert.False(newer.IsAlive());
        // The result stays readable on the content object after its node is gone.
        Assert.Equal(DialogContent.RESULT_CLOSE, newer.Result);
        Assert.True(older.IsAlive());

        // The newer dialog is gone, so this path leads to the older one's button.
        await _game.Tap("UICanvas/Dialog/SafeArea/Content/OkBtn");
        await _game.Wait(0.2f);
        Assert.False(older.IsAlive());
        // Closing the last content must take its Dialog host with it, leaving no mask behind.
        Assert.Null(_game.Find<Dialog>());
    }

    [Fact]
    public async Task Each_dialog_comes_up_with_the_opening_sound_once_and_a_content_without_an_entrance_silently()
    {
        var sounds = _game.Runtime.Find("Managers")!.Add(new Events.Timed.SoundLog());
        var first = await Dialog.ShowContent<NetErrorDialogContent>(NetErrorDialogContent.PATH);
        await _game.Wait(0.5f);
        await Dialog.ShowContent<PlainDialog>(TestDialogs.Plain);
        await _game.Wait(0.5f);
        // Compares the whole log, so a sound played twice for one dialog would fail as well.
        Assert.Equal([GameSounds.DialogOpen, GameSounds.DialogOpen], sounds.Names);

        sounds.Names.Clear();
        first.EnterAnim = DialogContent.EnterAnimType.None;
        first.Show();
        // Checked with no step after Show, so this covers sounds started within the call itself.
        Assert.Empty(sounds.Names);
    }
}
