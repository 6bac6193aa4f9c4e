/*
 * Start launches one endless loop that drives two optional helpers, the sweep clip and the breath,
 * until the token is cancelled or the node dies.
 */
using Tarn.Engine;
using Tarn.Engine.Clips;

namespace Tarn.Glaze;

/// <summary>
/// The highlight of a button the screen wants pressed: a shine sweeps across it, then it breathes, every 4.8 s.
/// </summary>
public class SweepBreathBtnAnim : Component
{
    private const float FirstDelay = 1f;
    private const float SweepSeconds = 0.8f;
    private const float RestSeconds = 4f;

    public ClipPlayer? SweepSkeleton { get; set; }

    public BreathAnim? BreathAnim { get; set; }

    protected override void Start() => PlayAnim().Forget();

    protected override void OnCloned(CloneMap map)
    {
        SweepSkeleton = map.Get(SweepSkeleton);
        BreathAnim = map.Get(BreathAnim);
    }

    /// <summary>
    /// Counted from the call, sweeps start at about 1 s, 5.8 s and 10.6 s, breaths at 1.8 s and 6.6
    /// s.
    /// </summary>
    public async Task PlayAnim()
    {
        var token = Token;
        try
        {
            await Wait.Seconds(FirstDelay, token);
            while (Node.IsAlive())
            {
                // Without a live player the round skips the sweep but still waits its 0.8 s, so
                // the breath keeps its rhythm.
                if (SweepSkeleton.IsAlive())
                {
                    SweepSkeleton.Stop();
                    SweepSkeleton.Play(GlazeButtons.SweepClip);
                }
                await Wait.Seconds(SweepSeconds, token);
                BreathAnim?.Play(0, RestSeconds);
                await Wait.Seconds(RestSeconds, token);
            }
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested) { }
    }
}
