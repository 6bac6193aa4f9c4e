using Tarn.Engine;
using Tarn.Engine.Clips;

namespace Tarn.Glaze;

/// <summary>Awaiting the end of a character's clip.</summary>
public static class SkeletonAnimExtension
{
    /// <summary>
    /// Ends at the end of the clip's first pass (of a looping clip, its first loop). A clip replaced before its end
    /// ends the task as cancelled rather than leaving it waiting for ever; so does the token.
    /// </summary>
    public static Task AsyncWaitForCompletion(this ClipEntry entry, CancellationToken token = default) =>
        entry.Completion.OrCancelled(token);
}
