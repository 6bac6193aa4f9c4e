using Tarn.Engine;
using Tarn.Glaze;

namespace Tarn.Events.Pass;

/// <summary>
/// The panel of the pass's full-screen screens that are not dialogs: it counts as a showing panel while it stands,
/// and closing it removes its object, which its screen has faded already.
/// </summary>
public sealed class PassPanel : Glaze_Panel
{
    public override void PlayExitAnimation() => Node.Destroy();
}
