using System.Numerics;
using Tarn.Engine.Assets;
using Tarn.Engine.Ui;

namespace Tarn.Glaze;

public static partial class Kit
{
    /// <summary>How far each copy of a backdrop's picture overlaps its neighbour, so that no hairline shows between them.</summary>
    private const float MarginCopyOverlap = 2;

    /// <summary>
    /// The picture's node with copies of it one and two of its widths to each side, drawn only where a window wider
    /// than the screen shows them: a backdrop across the screen then goes on into the margins. Mirrored copies join
    /// a picture whose edges match each other's only in height (hills, a shore); plain ones repeat sky and clouds.
    /// </summary>
    public static Blueprint WithMarginCopies(this Blueprint node, string picture, bool mirrored)
    {
        foreach (var (name, step) in MarginCopySteps)
            node.With(
                Blueprint
                    .Node(name)
                    .Configure(n =>
                    {
                        n.SetAnchors(new Vector2(step, 0), new Vector2(step + 1, 1), new Vector2(0.5f, 0.5f))
                            .SetSize(new Vector2(MarginCopyOverlap, 0));
                        if (mirrored && step % 2 != 0)
                            n.LocalScale = new Vector3(-1, 1, 1);
                    })
                    .Add(
                        new Image
                        {
                            Picture = picture,
                            RaycastTarget = false,
                            ShowsInMargins = true,
                        }
                    )
            );
        return node;
    }

    private static readonly (string Name, int Step)[] MarginCopySteps =
    [
        ("East", 1),
        ("West", -1),
        ("FarEast", 2),
        ("FarWest", -2),
    ];
}
