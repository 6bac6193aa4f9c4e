namespace Tarn.Events.Unicorn;

// Whether the home icon shows.
public abstract partial class BaseUnicornManager
{
    /// <summary>While a run stands; otherwise while the window has time for the current stage.</summary>
    public override bool ShouldShowIcon() => _data.State == Timed.EventState.Ongoing || HaveEnoughTimeForNextStage();
}
