using Tarn.App;
using Tarn.Desktop;
using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Privacy;
using Tarn.Services;

namespace Tarn.Tools;

/// <summary>The consent panels as a new player meets them: over the splash's sky and logo.</summary>
internal static class ConsentShots
{
    public const string CanvasName = "Backdrop";

    /// <summary>A canvas of the splash's sky, logo and title, for the panels to lie over.</summary>
    public static Node[] Backdrop()
    {
        var canvas = Sky(CanvasName);
        var logo = canvas.Add(new Node("Logo") { Rect = new RectTransform() });
        logo.SetSize(new System.Numerics.Vector2(420, 420)).SetAnchoredPosition(new System.Numerics.Vector2(0, 210));
        logo.Add(new Image { Picture = ShellLook.LogoPicture, PreserveAspect = true });
        return [canvas];
    }

    /// <summary>A canvas of the splash's sky alone, with the game's blueprints registered.</summary>
    public static Node Sky(string name)
    {
        // The game's blueprints register as its module loads; the shots name them only by address.
        System.Runtime.CompilerServices.RuntimeHelpers.RunModuleConstructor(typeof(PrivacyPanel).Module.ModuleHandle);
        var canvas = new Node(name) { Rect = new RectTransform() };
        canvas.Add(new Canvas());
        var sky = canvas.Add(new Node("Sky") { Rect = new RectTransform() }).Stretch();
        sky.Add(new Image { Picture = ShellLook.SkyPicture });
        return canvas;
    }

    /// <summary>
    /// A root with the UI framework's manager, for a shot that runs without the game's managers; empty once theirs
    /// lives, since a second manager would take the place where dialogs find it and leave it empty as its scene goes.
    /// </summary>
    public static Node Framework()
    {
        var root = new Node("Framework");
        if (!Managers.Glaze.IsAlive())
            root.Add<GlazeManager>();
        return root;
    }

    /// <summary>The prompt as a player of <c>./play</c> meets it, with the stand-in server beside the game.</summary>
    public static void Privacy(DesktopHost host) => Prompt(host, new Uri("http://127.0.0.1:5180/api/"));

    /// <summary>The prompt of a game started with no server: nothing leaves the computer.</summary>
    public static void PrivacyOffline(DesktopHost host) => Prompt(host, null);

    private static void Prompt(DesktopHost host, Uri? server) =>
        host.Runtime.Assets.Instantiate(PrivacyPanel.PATH, null).Get<PrivacyPanel>()!.Tell(server);

    public static void Tracking(DesktopHost host) => host.Runtime.Assets.Instantiate(AttPanel.PATH, null);

    /// <summary>One of the game's own pages, whose close button the framework's manager dresses.</summary>
    public static Action<DesktopHost> Page(string address) =>
        host =>
        {
            host.Runtime.AddRoot(Framework()).Get<GlazeManager>()?.Startup();
            GamePage.Show(host.Runtime, address);
        };

    /// <summary>The guide, in the framework's dialog frame, whose close button the framework's manager dresses.</summary>
    public static void Guide(DesktopHost host)
    {
        host.Runtime.AddRoot(Framework()).Get<GlazeManager>()?.Startup();
        Dialog
            .ShowContent<AttGuideDialog>(host.Runtime.Find(CanvasName)!, AttGuideDialog.PATH, Dialog.DefaultFade)
            .Forget();
    }
}
