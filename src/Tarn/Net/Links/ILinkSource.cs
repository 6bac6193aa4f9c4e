namespace Tarn.Net.Links;

/// <summary>Where links come from on the platform: the one that launched the app, and those that reach it later.</summary>
public interface ILinkSource
{
    /// <summary>The link that launched the app; null or empty when it was started plainly.</summary>
    string? LaunchLink { get; }

    /// <summary>Raised on the frame loop when a link activates the running app.</summary>
    event Action<string>? LinkActivated;
}
