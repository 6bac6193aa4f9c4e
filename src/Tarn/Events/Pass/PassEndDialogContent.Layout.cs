/*
 * Builds the month-end notice in a default and a Christmas look from one shared frame, differing
 * only in pass type.
 */
using Tarn.Engine.Assets;

namespace Tarn.Events.Pass;

public sealed partial class PassEndDialogContent
{
    /// <summary>
    /// Also the fallback ShowWithDialog opens when there is no pass manager.
    /// </summary>
    public const string PATH = "Pass/Prefab/PassEndDialogContent.prefab";
    public const string ChristmasPath = "Pass/Prefab/ChristmasPassEndDialogContent.prefab";

    [Blueprint(PATH)]
    private static Blueprint Layout(PassEndDialogContent dialog) => Notice(PassType.Default);

    [Blueprint(ChristmasPath)]
    private static Blueprint ChristmasLayout(PassEndDialogContent dialog) => Notice(PassType.Christmas);

    /// <summary>
    /// Requires the same key WordsKey returns, so change both together.
    /// </summary>
    private static Blueprint Notice(PassType type) =>
        Frame(type, "Pass-EndButton", null).RequiresText(BasePassManager.Table, ContentKey);
}
