using Tarn.App;
using Tarn.Common;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Hosting;
using Tarn.Features;
using Tarn.Glaze;
using Tarn.Privacy;
using Tarn.Testing;
using Xunit;

namespace Tarn.Tools.Tests;

/// <summary>The scenes the screen pictures stand on, one after another in the same process, as a whole run takes them.</summary>
public sealed class ShotBackdropTests : IDisposable
{
    private readonly TestGame _game = new();

    public void Dispose()
    {
        try
        {
            AppLifecycle.RaiseQuitting();
            _game.Host.Until(static () => IoUtils.PendingWriteCount == 0);
            _game.Dispose();
        }
        finally
        {
            GameStart.ResetStatics();
        }
    }

    [Fact]
    public async Task A_dialog_after_the_level_end_pictures_still_wears_the_framework_close_button()
    {
        var setup = ManagersSetup.Standalone(_game.DataFolder, "2.0.0");
        IoUtils.DataFolder = _game.DataFolder;
        _game.Runtime.AddRoot(ManagersObject.Create(_game.Runtime, setup));
        await _game.Until(Managers.IsReady);
        _game.Runtime.ReplaceScene(LevelEndShots.Backdrop());
        await _game.Step(2);

        // The next pictures' scene; the level-end one has gone, and whatever it brought with it.
        _game.Runtime.ReplaceScene(ConsentShots.Backdrop());
        await _game.Step(2);
        var guide = await Dialog.ShowContent<AttGuideDialog>(
            _game.Runtime.Find(ConsentShots.CanvasName)!,
            AttGuideDialog.PATH,
            Dialog.DefaultFade
        );

        var close = guide.Node.GetInChildren<CloseButton>()!;
        await _game.Until(() => close.IsDressed);
        Assert.Same(Managers.Glaze, GlazeManager.Instance);
    }
}
