using Tarn.Engine;
using Xunit;

namespace Tarn.Tests.AppShell;

public sealed class ShellGameTests
{
    // A screen that hands a save to a worker as it is taken down, as a dialog does with what the player last saw.
    private sealed class SavesAsItGoes : Component
    {
        public volatile bool Saved;

        protected override void OnDestroy() =>
            Runtime.Current.Context.RunOnWorker(() =>
            {
                Thread.Sleep(300);
                Saved = true;
            });
    }

    [Fact]
    public void A_save_handed_off_as_the_game_goes_down_is_done_before_the_game_and_its_folder_are_gone()
    {
        var game = new ShellGame();
        var screen = game.Runtime.AddRoot(new Node("Screen")).Add<SavesAsItGoes>();
        game.Step();

        game.Dispose();

        // Had it still been on its way, it would have staged its file in the folder as the folder was deleted.
        Assert.True(screen.Saved);
        Assert.False(Directory.Exists(game.Folder));
    }
}
