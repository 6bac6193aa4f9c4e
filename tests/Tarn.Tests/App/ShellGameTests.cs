using Tarn.App;
using Tarn.Common;
using Tarn.Engine;
using Tarn.Testing;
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

    // A screen that saves a record as it goes down, as a dialog saves what the player last saw of it.
    private sealed class SavesItsRecordAsItGoes : Component
    {
        public const string File = "last-seen.json";

        public sealed record Seen(int Stars);

        protected override void OnDestroy() => IoUtils.WriteJsonFileAsync(File, new Seen(7)).Forget();
    }

    [Fact]
    public void What_a_screen_saves_as_it_goes_down_at_exit_is_there_at_the_next_start()
    {
        var folder = Directory.CreateTempSubdirectory("tarn-exit-").FullName;
        try
        {
            using (var game = new ShellGame(folder: folder))
            {
                game.Start();
                game.Until(Managers.IsReady, 20);
                game.Runtime.AddRoot(new Node("Screen")).Add<SavesItsRecordAsItGoes>();
                game.Step();
                game.Exit();
            }
            using var next = new ShellGame(folder: folder);
            next.Start();
            next.Until(Managers.IsReady, 20);
            Assert.Equal(7, IoUtils.ReadJsonFile<SavesItsRecordAsItGoes.Seen>(SavesItsRecordAsItGoes.File)?.Stars);
        }
        finally
        {
            TestFolders.Delete(folder);
        }
    }
}
