using Tarn.Engine.Clips;

namespace Tarn.Glaze;

/// <summary>A moment of a clip that code hears: the clip's start, one of its named events, or its end.</summary>
public readonly record struct AnimationEvent(ClipEntry Entry, string Name);

public static class AnimationEventExtension
{
    /// <summary>The name of the clip the event belongs to.</summary>
    public static string GetClipName(this AnimationEvent e) => e.Entry.Name;
}
