using Tarn.App;
using Tarn.Common;
using Tarn.Desktop;
using Tarn.Engine;
using Tarn.Features;
using Tarn.Tools.Shots;

namespace Tarn.Tools;

/// <summary>
/// The scenes the game's screens stand on in the shots, and the game's managers beside them: made fresh for each shot
/// on a data folder of its own, so that each picture shows the player its shot sets up and nothing an earlier shot did.
/// </summary>
internal static class ShotScenes
{
    private const float StartSeconds = 10;
    private const int WriteFrames = 600;

    private static string? s_folder;

    /// <summary>The features of the game the pictures are of; the shots command sets them for its run.</summary>
    internal static IReadOnlyList<Feature> Features { get; set; } = GameFeatures.All;

    /// <summary>The sky, where the counters go at the top.</summary>
    public static Node[] Sky()
    {
        var roots = ConsentShots.Backdrop();
        roots[0].Name = ShotStage.CanvasName;
        return roots;
    }

    /// <summary>The sky without the game's logo.</summary>
    public static Node[] PlainSky()
    {
        var roots = Sky();
        roots[0].Find("Logo")?.SetActive(false);
        return roots;
    }

    /// <summary>
    /// Nothing but the managers the runner adds: the home scene comes in as the shot's first act, as it does in the
    /// game.
    /// </summary>
    public static Node[] Bare() => [];

    /// <summary>The managers of one game for a run of home screens, made on the first call and kept after it.</summary>
    public static Node[] ManagersOnce() => Managers.Instance is null ? [FreshManagers()] : [];

    /// <summary>
    /// The game's managers for a new player, on a data folder of the shot's own; the last shot's are gone (see
    /// <see cref="End"/>), so these start on an empty folder.
    /// </summary>
    public static Node FreshManagers()
    {
        var folder = Directory.CreateTempSubdirectory("tarn-shots-").FullName;
        s_folder = folder;
        IoUtils.DataFolder = folder;
        // The team events and the daily rewards are dormant as shipped; the pictures show them, so the run switches
        // them on.
        var setup = ManagersSetup.Standalone(folder, "2.0.0") with
        {
            Features = Features,
            Settings = new Dictionary<string, string>
            {
                [Teams.TeamEventsSetting.Key] = "true",
                [Settings.DailySwitches.CheckIn] = "true",
                [Settings.DailySwitches.Gift] = "true",
                [Settings.DailySwitches.WelcomeBack] = "true",
            },
        };
        return ManagersObject.Create(Runtime.Current, setup);
    }

    /// <summary>Once the shot's scene is in: waits for its managers to start, if it has any.</summary>
    public static void Start(DesktopHost host)
    {
        if (s_folder is not null)
            GameStage.StepUntil(host, Managers.IsReady, StartSeconds, "the managers to start", draw: false);
    }

    /// <summary>
    /// After the picture: closes the scene and what outlives scenes (the managers, an advert, a page of the game's
    /// own), lets the managers finish their writes, and forgets the player, so that the next shot starts clean.
    /// </summary>
    public static void End(Runtime runtime)
    {
        runtime.ReplaceScene();
        for (var i = 0; i < 3 || IoUtils.PendingWriteCount > 0 && i < WriteFrames; i++)
            runtime.Step();
        runtime.Shutdown();
        GameStart.ResetStatics();
        Input.Reset();
        if (s_folder is { } folder)
        {
            s_folder = null;
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException) { }
        }
    }
}
