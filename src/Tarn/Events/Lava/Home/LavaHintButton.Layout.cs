using System.Numerics;
using SkiaSharp;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Ui;

namespace Tarn.Events.Lava;

public sealed partial class LavaHintButton
{
    public const string RewardName = "RewardHint";
    public const string PlayerName = "PlayerHint";
    public const string PlaneName = "PlaneHint";

    private static readonly Vector2 RewardSize = new(190, 190);
    private static readonly Vector2 PlaneSize = new(160, 150);
    private static readonly Vector2 PlayerSize = new(150, 150);

    /// <summary>A plane's target covers its column, below the spot the racers stand on.</summary>
    private const float PlaneBelowStand = 80;

    /// <summary>
    /// The board's hint targets, in the planes' own space: one on each plane between the dock and the island, one on
    /// the island's prize (its bubble hangs below, as the prize is at the top), and one on the player's racers, which
    /// moves to the plane the player has reached.
    /// </summary>
    public static Blueprint[] Layouts(IReadOnlyList<Vector2> planes, Vector2 reward)
    {
        var buttons = new List<Blueprint>
        {
            Target(RewardName, RewardSize, new LavaHintButton { HintType = LavaHintType.Reward })
                .At(reward.X, reward.Y),
        };
        for (var k = 1; k < planes.Count - 1; k++)
            buttons.Add(
                Target(
                        $"{PlaneName}{k}",
                        PlaneSize,
                        new LavaHintButton { HintType = LavaHintType.Plane, PlaneIndex = k }
                    )
                    .At(planes[k].X, planes[k].Y - PlaneBelowStand)
            );
        // Its place is the racers' feet, so its area rises over them and the bubble's arrow points at their heads.
        buttons.Add(
            Target(PlayerName, PlayerSize, new LavaHintButton { HintType = LavaHintType.Player })
                .Configure(n => n.UiRect().Pivot = new Vector2(0.5f, 0))
                .At(planes[0].X, planes[0].Y)
        );
        return [.. buttons];
    }

    private static Blueprint Target(string name, Vector2 size, LavaHintButton hint) =>
        Blueprint
            .Node(name)
            .Configure(n => n.SetSize(size))
            .Add(new Image { Color = SKColors.Transparent })
            .Add(new Button { Transition = Transition.None })
            .Add(hint);
}
