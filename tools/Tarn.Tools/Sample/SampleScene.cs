using Tarn.Engine;

namespace Tarn.Tools.Sample;

/// <summary>
/// The engine's showcase, opened in a window by <c>tarn-tools play</c>: a lit board of rounded cubes and a belt of
/// slices, under outlined text, a sliced panel with a scrolling list in several scripts, a button that pops and plays
/// a clip, and particles.
/// </summary>
public static class SampleScene
{
    /// <summary>The board and its UI, as the roots of a scene.</summary>
    public static Node[] CreateRoots() => [SampleBoard.Create(), SampleCard.Create()];
}
