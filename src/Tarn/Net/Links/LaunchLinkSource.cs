namespace Tarn.Net.Links;

/// <summary>
/// The desktop's links: the one given on the command line. A running game on the desktop is never handed another.
/// </summary>
public sealed class LaunchLinkSource(string? launchLink) : ILinkSource
{
    public string? LaunchLink { get; } = launchLink;

    // Nothing on the desktop activates a running game with a link.
    public event Action<string>? LinkActivated
    {
        add { }
        remove { }
    }
}
