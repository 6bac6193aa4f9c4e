namespace Tarn.Events.Pass;

/// <summary>
/// The steps of the pass screen's first-time tutorial. They run rules, free reward, golden offer, end; the screen's
/// <c>UpdateTutorialStage</c> fixes each step's successor, not these numbers.
/// </summary>
public enum PassTutorialStage
{
    None = 0,
    NormalItemTur = 1,
    InfoTur = 2,
    PurchaseItemTur = 3,
    End = 4,
}
