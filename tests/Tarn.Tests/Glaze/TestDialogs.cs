using Tarn.Engine.Assets;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Tests.Glaze;

/// <summary>A framed dialog with a close button, as most of the game's dialogs are.</summary>
public sealed class PlainDialog : DialogContent;

/// <summary>A dialog with no close button at all.</summary>
public sealed class BareDialog : DialogContent;

/// <summary>A dialog that has an enable step of its own.</summary>
public sealed class OwnEnableDialog : DialogContent
{
    public int Enables;

    protected override void OnContentEnable() => Enables++;
}

/// <summary>The dialogs the tests open, registered once for the whole run.</summary>
internal static class TestDialogs
{
    public const string Plain = "Tests/Glaze/Plain.blueprint";
    public const string Bare = "Tests/Glaze/Bare.blueprint";
    public const string OwnEnable = "Tests/Glaze/OwnEnable.blueprint";
    public const string Missing = "Tests/Glaze/Missing.blueprint";

    static TestDialogs()
    {
        var catalog = AssetCatalog.Global;
        catalog.AddBlueprint<PlainDialog>(Plain, _ => Kit.Dialog(height: 500, title: "Plain"), "tests");
        catalog.AddBlueprint<BareDialog>(Bare, _ => Blueprint.Node("Bare").Add<CanvasGroup>(), "tests");
        catalog.AddBlueprint<OwnEnableDialog>(OwnEnable, _ => Kit.Dialog(height: 500, close: false), "tests");
    }

    /// <summary>Makes sure the dialogs are registered.</summary>
    public static void Register() { }
}
