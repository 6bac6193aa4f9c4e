using Tarn.Engine.Assets;
using Tarn.Glaze;

namespace Tarn.Events.Pass;

public sealed partial class PassOpenDialogContent
{
    public const string PATH = "Pass/Prefab/PassOpenDialogContent.prefab";
    public const string ChristmasPath = "Pass/Prefab/ChristmasPassOpenDialogContent.prefab";

    private const string TimerSlotPath = "Card/TimerSlot";

    [Blueprint(PATH)]
    private static Blueprint Layout(PassOpenDialogContent dialog) => Notice(PassType.Default);

    [Blueprint(ChristmasPath)]
    private static Blueprint ChristmasLayout(PassOpenDialogContent dialog) => Notice(PassType.Christmas);

    // The ticket over the night sky with the time left under it, the month's words, and one green button.
    private static Blueprint Notice(PassType type) =>
        Frame(type, "Pass-OpenButton", Kit.Box("TimerSlot", 220, 64).At(0, -150))
            .RequiresChild(TimerSlotPath)
            .RequiresText(BasePassManager.Table, ContentKey);
}
