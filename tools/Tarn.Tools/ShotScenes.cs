using Tarn.App;
using Tarn.Common;
using Tarn.Engine;
using Tarn.Features;

namespace Tarn.Tools;

/// <summary>The scenes the game's screens stand on in the shots, with the game's own managers on a data folder of their own.</summary>
internal static class ShotScenes
{
    /// <summary>The features of the game the pictures are of; the shots command sets them for its run.</summary>
    internal static IReadOnlyList<Feature> Features { get; set; } = GameFeatures.All;

    /// <summary>The sky, where the counters go at the top, and the managers once for the whole run.</summary>
    public static Node[] Sky()
    {
        var roots = ConsentShots.Backdrop();
        roots[0].Name = ShotStage.CanvasName;
        if (Managers.Instance is null)
        {
            var folder = Directory.CreateTempSubdirectory("tarn-shots-").FullName;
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
            return [.. roots, ManagersObject.Create(Runtime.Current, setup)];
        }
        return roots;
    }

    /// <summary>The sky without the game's logo, and the managers.</summary>
    public static Node[] PlainSky()
    {
        var roots = Sky();
        roots[0].Find("Logo")?.SetActive(false);
        return roots;
    }

    /// <summary>Only the managers; the home scene comes in as the shot's first act, as it does in the game.</summary>
    public static Node[] ManagersOnly() => [.. Sky().Where(r => r.Name == Managers.ObjectName)];
}
