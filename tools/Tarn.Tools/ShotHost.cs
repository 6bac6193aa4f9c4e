using Tarn.Desktop;
using Tarn.Engine;
using Tarn.Features;

namespace Tarn.Tools;

/// <summary>The window the shots draw in, as the game's screens for the shots see it.</summary>
internal sealed class ShotHost(DesktopHost host) : IShotHost
{
    public Runtime Runtime => host.Runtime;

    public void StepAndDraw() => host.StepAndDraw();
}
