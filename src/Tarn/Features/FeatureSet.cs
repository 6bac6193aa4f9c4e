using Tarn.Common;
using Tarn.Engine;
using Tarn.Game.Dialogs;
using Tarn.HomeIcons;

namespace Tarn.Features;

/// <summary>
/// The features of one game, and what each shared screen asks of them, in the fixed orders. Features that name the
/// same place keep the order of the list.
/// </summary>
public sealed class FeatureSet
{
    public FeatureSet(IReadOnlyList<Feature> features)
    {
        ArgumentNullException.ThrowIfNull(features);
        Features = features;
        Managers = [.. features.SelectMany(static f => f.Managers).OrderBy(static m => m.Slot)];
        HomeIcons = [.. features.SelectMany(static f => f.HomeIcons).OrderBy(static i => i.Slot)];
        HomeWidgets = [.. features.SelectMany(static f => f.HomeWidgets)];
        HomeTabs = [.. features.SelectMany(static f => f.HomeTabs)];
        HomePopups = [.. features.SelectMany(static f => f.HomePopups).OrderBy(static p => p.Slot)];
        WinBanners = [.. features.SelectMany(static f => f.WinBanners).OrderBy(static b => b.Slot)];
        AfterWin = [.. features.SelectMany(static f => f.AfterWin).OrderBy(static s => s.Slot)];
        GiveUp = [.. features.SelectMany(static f => f.GiveUp).OrderBy(static s => s.Slot)];
        LoseRules = [.. features.SelectMany(static f => f.LoseRules)];
        Records = [.. features.SelectMany(static f => f.Records)];
    }

    public IReadOnlyList<Feature> Features { get; }

    /// <summary>Every feature's managers in start order.</summary>
    public IReadOnlyList<FeatureManager> Managers { get; }

    public IReadOnlyList<HomeIcon> HomeIcons { get; }

    /// <summary>The home page's panels above the icons, in the list's order; the first that shows is shown.</summary>
    public IReadOnlyList<HomeWidget> HomeWidgets { get; }

    /// <summary>The features' home popups in their order.</summary>
    public IReadOnlyList<HomePopup> HomePopups { get; }

    /// <summary>The features' home tabs, in the list's order.</summary>
    public IReadOnlyList<HomeTab> HomeTabs { get; }

    /// <summary>The tab that fills the page of this index: the first feature's that names it, or none.</summary>
    public HomeTab? HomeTabFor(int index) => HomeTabs.FirstOrDefault(t => t.Index == index);

    public IReadOnlyList<WinBanner> WinBanners { get; }

    public IReadOnlyList<LevelEndStep<AfterWinSlot>> AfterWin { get; }

    public IReadOnlyList<LevelEndStep<GiveUpSlot>> GiveUp { get; }

    /// <summary>Every feature's JSON records, learnt behind the splash.</summary>
    public IReadOnlyList<JsonRecord> Records { get; }

    /// <summary>Every feature's lose rules, in no order of their own (the screens place them by type).</summary>
    public IReadOnlyList<LoseItemRule> LoseRules { get; }

    /// <summary>
    /// The icon sources of this visit in the column's order: the features that are in the game, and of two that
    /// share a place only the first that shows an icon (the second is not even asked).
    /// </summary>
    public IReadOnlyList<IHomeIconSource> IconSources()
    {
        var sources = new List<IHomeIconSource>();
        var showing = new HashSet<HomeIconSlot>();
        foreach (var icon in HomeIcons)
        {
            if (HomeIconOrder.StandsInFor(icon.Slot) is { } first && showing.Contains(first))
                continue;
            if (icon.Source() is not { } source)
                continue;
            sources.Add(source);
            // Only a place that another stands in for is asked now; the page asks every source again as it builds.
            if (IsStoodInFor(icon.Slot) && source.ShouldShowIcon())
                showing.Add(icon.Slot);
        }
        return sources;
    }

    private bool IsStoodInFor(HomeIconSlot slot) => HomeIcons.Any(i => HomeIconOrder.StandsInFor(i.Slot) == slot);

    /// <summary>The fail screen's or the pause confirmation's warnings, in their order.</summary>
    public List<LoseItemRule> LoseRulesFor(IReadOnlyList<LoseType> order) => LoseItemRule.InOrder(order, LoseRules);

    /// <summary>Builds the first win banner that has something to show, under the parent; null when none has.</summary>
    public async Task<Node?> ShowWinBanner(Node parent)
    {
        foreach (var banner in WinBanners)
            if (banner.ShouldShow())
                return await banner.Show(parent);
        return null;
    }

    /// <summary>Runs the due after-win steps in order; a step another stands in for keeps that one from running.</summary>
    public Task RunAfterWin(LevelEnd end) => Run(AfterWin, end, AfterWinOrder.StandsInFor);

    /// <summary>Runs the due steps after a level given up, in order.</summary>
    public Task RunGiveUp(LevelEnd end) => Run(GiveUp, end, static _ => null);

    private static async Task Run<TSlot>(
        IReadOnlyList<LevelEndStep<TSlot>> steps,
        LevelEnd end,
        Func<TSlot, TSlot?> standsInFor
    )
        where TSlot : struct, Enum
    {
        var ran = new HashSet<TSlot>();
        foreach (var step in steps)
        {
            if (standsInFor(step.Slot) is { } first && ran.Contains(first))
                continue;
            if (!step.IsDue(end))
                continue;
            ran.Add(step.Slot);
            await step.Run(end);
        }
    }
}
