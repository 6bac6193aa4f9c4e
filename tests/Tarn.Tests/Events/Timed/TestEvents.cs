using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Events.Timed;
using Tarn.Glaze;
using Tarn.HomeIcons;

namespace Tarn.Tests.Events.Timed;

/// <summary>An event icon that records what the column asked of it.</summary>
public sealed class TestEventIcon : HomeEventBase
{
    public int Clicks;
    public int Adds;
    public int Popups;
    public int Idles;
    public bool WantsIdle = true;
    public bool WantsForceGuide;
    public bool ShowedForceGuide;

    public override void OnClick() => Clicks++;

    public override Task PlayAddAnimation()
    {
        Adds++;
        return Task.CompletedTask;
    }

    public override Task ShowPopupDialog()
    {
        Popups++;
        if (WantsForceGuide && HomeEventController.CanShowForceGuide())
        {
            HomeEventController.ForceGuideCount++;
            ShowedForceGuide = true;
        }
        return Task.CompletedTask;
    }

    public override bool PlayIdleAnimation()
    {
        Idles++;
        return WantsIdle;
    }
}

/// <summary>
/// A timed event for the home page's tests: it shows an icon in the side it is given, or answers none when asked
/// to, and writes what it was asked into a log shared with the other test events.
/// </summary>
public sealed class TestEvent(string name, List<string> log) : BaseEventManager
{
    public SideDirection Side { get; init; }
    public bool Shows { get; init; } = true;
    public bool CreatesNothing { get; init; }
    public bool Throws { get; init; }
    public bool ThrowsOnCreate { get; init; }

    public string EventName => name;

    public override void EventBeforeEnterHome()
    {
        log.Add($"before {name}");
        if (Throws)
            throw new InvalidOperationException($"{name} broke");
    }

    public override bool ShouldShowIcon()
    {
        log.Add($"show? {name}");
        return Shows;
    }

    public override async Task<HomeEventBase?> CreateIcon(Node parent)
    {
        log.Add($"create {name}");
        if (ThrowsOnCreate)
            throw new InvalidOperationException($"{name} broke");
        if (CreatesNothing)
            return null;
        var icon = await TestIcons.Create(parent);
        icon.Direction = Side;
        icon.Node.Name = name;
        return icon;
    }
}

/// <summary>An event that overrides nothing.</summary>
public sealed class PlainEvent : BaseEventManager;

/// <summary>The test icon's template, registered once for the whole run.</summary>
internal static class TestIcons
{
    public const string Address = "Tests/Events/TestEventIcon.blueprint";

    static TestIcons() =>
        AssetCatalog.Global.AddBlueprint<TestEventIcon>(
            Address,
            _ => HomeEventBase.Template("TestEventIcon", HomeEventBase.Figure("pictures/volcano.svg")),
            "tests"
        );

    public static async Task<TestEventIcon> Create(Node parent) =>
        (await Runtime.Current.Assets.InstantiateAsync<TestEventIcon>(Address, parent))!;
}
