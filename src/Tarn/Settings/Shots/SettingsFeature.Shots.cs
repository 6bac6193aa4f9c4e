/*
 * Lists the pictures of the settings' screens, each with a scene, an action that brings the screen
 * up on the host and a settle count. Most actions only instantiate a panel's address on the host's
 * canvas; the others drive the screen further, stepping the host by hand before they scroll a
 * list, press a button or load a second panel. Openings that end in Forget are not awaited, so the
 * action can return before the screen is there.
 */
using System.Text.Json.Nodes;
using Tarn.Common.Resources;
using Tarn.Engine;
using Tarn.Features;
using Tarn.Glaze;
using Tarn.Home.Scene;

namespace Tarn.Settings;

// The settings' screens for the screen shots: the panel over home and over a level, and each panel it opens.
public static partial class SettingsFeature
{
    /// <summary>
    /// Serves both as the count given with a shot and as the frames that Scrolled and Hidden step
    /// by hand, so a change here moves both.
    /// </summary>
    private const int Settle = 40;

    /// <summary>
    /// Each read builds the list anew, and nothing opens until a shot's own action runs.
    /// </summary>
    private static IReadOnlyList<FeatureShot> AllShots =>
        [
            new("settings", "home", ShotScene.Managers, static host => FromHome(host), FeatureShot.HomeSettle)
            {
                Turn = ShotTurn.AfterHome,
            },
            new("settings", "level", ShotScene.Level, static host => Open(host, SettingsDialog.PATH), Settle),
            new("settings", "more-rows", ShotScene.Sky, static host => Scrolled(host, SettingsDialog.PATH), Settle),
            new("language", "list", ShotScene.Sky, static host => Open(host, LanguageDialog.PATH), Settle),
            new("language", "scripts", ShotScene.Sky, static host => Scrolled(host, LanguageDialog.PATH), Settle),
            new("about", "main", ShotScene.Sky, static host => Open(host, AboutDialog.PATH), Settle),
            new("about", "hidden", ShotScene.Sky, static host => Hidden(host), Settle),
            new("delete-account", "first", ShotScene.Sky, static host => Open(host, DeleteAccountDialog.PATH), Settle),
            new("delete-account", "sure", ShotScene.Sky, static host => Sure(host), Settle),
            new(
                "restore",
                "finished",
                ShotScene.Sky,
                static host =>
                    Dialog
                        .ShowContent<RestoreFinishedDialogContent>(
                            host.Canvas(),
                            RestoreFinishedDialogContent.PATH,
                            SettingsDialog.RestoreFade
                        )
                        .Forget(),
                Settle
            ),
            new("update", "notice", ShotScene.Sky, static host => Notice(host), Settle),
        ];

    private static void Open(IShotHost host, string address) => host.Runtime.Assets.Instantiate(address, host.Canvas());

    // The list's far end, where its last rows are.
    private static void Scrolled(IShotHost host, string address)
    {
        // The panel gets its frames before the scroll, because a position set before its start and
        // layout have run could be overwritten by them.
        var panel = host.Runtime.Assets.Instantiate(address, host.Canvas());
        for (var i = 0; i < Settle; i++)
            host.StepAndDraw();
        // Zero stands for the list's end, not its top. A panel without a scroll view is left as it
        // opened.
        if (panel.GetInChildren<Engine.Ui.ScrollView>() is { } list)
            list.NormalizedPosition = System.Numerics.Vector2.Zero;
    }

    // From the home screen's own button, once its start has run.
    private static void FromHome(IShotHost host)
    {
        // The managers come first, then home, then the frames in which home starts; only after
        // that is the gear looked up and pressed. If no root holds the gear, First throws, so home
        // is not passed off as the settings panel.
        host.WaitForManagers();
        host.EnterHome();
        for (var i = 0; i < FeatureShot.HomeSettle; i++)
            host.StepAndDraw();
        // The home screen's gear, pressed as a player would.
        host.Runtime.Roots.Select(static r => r.FindDeep(HomePage.SettingButtonName))
            .First(n => n is not null)!
            .Get<Engine.Ui.Button>()!
            .Clicked.Invoke();
    }

    private static void Hidden(IShotHost host)
    {
        var about = host.Runtime.Assets.Instantiate(AboutDialog.PATH, host.Canvas());
        for (var i = 0; i < Settle; i++)
            host.StepAndDraw();
        // The second panel goes under the about dialog's node rather than beside it on the canvas,
        // so it belongs to the dialog.
        AddressableUtils.AsyncLoadAsSceneObject(EggShellPanel.PATH, about).Forget();
    }

    // The second question, as it comes after a yes to the first.
    private static void Sure(IShotHost host)
    {
        var panel = host.Runtime.Assets.Instantiate(DeleteAccountDialog.PATH, host.Canvas());
        // One frame runs between opening and answering, giving the dialog the chance to set up its
        // content. If Content is still null, the yes is skipped without an error and the first
        // question stays.
        host.StepAndDraw();
        panel.Get<DeleteAccountDialog>()?.Content?.OnClickYesButton();
    }

    private static void Notice(IShotHost host)
    {
        // A notice in the server's shape with three buttons, as many as UpdateNotice takes, so
        // that no slot is left hidden.
        var notice = JsonNode
            .Parse(
                """
                {"id": 3, "title": "Tarn Keeper 2.1", "msg": "New levels by the lake, a calmer night sky and faster boxes. Update now to play them!",
                 "buttons": [{"title": "Update", "action": "update"}, {"title": "Later", "action": "cancel"}, {"title": "Skip", "action": "skip"}]}
                """
            )!
            .AsObject();
        OpenUpdateNotice(notice).Forget();
    }
}
