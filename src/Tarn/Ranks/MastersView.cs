using System.Numerics;
using Tarn.App;
using Tarn.Common.Resources;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Services.Analytics;

namespace Tarn.Ranks;

/// <summary>What the two masters views share: their layout, the info button and the analytics of opening it.</summary>
internal static class MastersView
{
    public const string InfoPath = "InfoBtn";
    private const float ListTop = 0;

    /// <param name="place">The shape that waits in each place of an empty month, for a player or a team.</param>
    public static Blueprint Part(string name, Component view, string place, params Blueprint[] extra) =>
        Blueprint
            .Node(name)
            .Configure(n => n.Stretch())
            .Add(view)
            .With([
                EmptyWall.Month(place),
                RankList.Part(ListTop),
                .. extra,
                Kit.IconButton(InfoPath, Tone.Blue, Glyph.Info, 64).Configure(PinTopRight),
            ])
            .RequiresChild(RankList.Name)
            .RequiresChild(EmptyWall.Name)
            .RequiresChild(InfoPath);

    // The info button stands in the view's top right corner, over the list.
    private static void PinTopRight(Node n) =>
        n.SetAnchors(new Vector2(1, 1), new Vector2(1, 1), new Vector2(0.5f, 0.5f))
            .SetAnchoredPosition(new Vector2(-48, -40));

    /// <summary>
    /// Waits for the months and, when they came and the view still shows, lists them anew; false only for a failed
    /// request, so that what was shown before stays. While no month has been shown, an empty podium stands in
    /// the view's place, but not beside the no-network state.
    /// </summary>
    public static async Task<bool> Load<T>(
        Component view,
        TableView? table,
        Task<(bool, List<T>?)> request,
        Func<List<T>?> shown,
        Action<List<T>> keep
    )
    {
        var (ok, list) = await request;
        var visible = view.Node.IsAlive() && view.Node.ActiveInHierarchy;
        if (visible && list is not null && ok && table is not null)
        {
            keep(list);
            table.ClearCells();
            table.ReloadData();
        }
        if (visible)
            EmptyWall.Show(view.Node.Find(EmptyWall.Name), ok && shown() is not { Count: > 0 });
        return ok;
    }

    /// <summary>Logs the look at the masters' rules and opens their info dialog over the screen.</summary>
    public static void OpenInfo(string category, Address dialog)
    {
        Managers.Analytics?.LogEvent(
            "Leaderboard_masters_show",
            new Dictionary<string, object?> { ["top_tab_category"] = category },
            AnalyticsPlatform.All
        );
        if (Utils.GetCurrentUiCanvas() is { } canvas)
            AddressableUtils.AsyncLoadAsSceneObject(dialog, canvas).Forget();
    }
}
