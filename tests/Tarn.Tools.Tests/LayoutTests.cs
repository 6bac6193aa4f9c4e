using Tarn.Tools.Levels;
using Tarn.Tools.Levels.Layouts;
using Xunit;

namespace Tarn.Tools.Tests;

public sealed class LayoutTests
{
    [Fact]
    public void Every_layout_is_sound_at_every_box_count_it_offers()
    {
        var problems = new List<string>();
        foreach (var shape in LayoutLibrary.Shapes)
        {
            for (var n = shape.MinBoxes; n <= shape.MaxBoxes; n++)
            {
                var layout = shape.Build(n);
                Assert.Equal(n, layout.Slots.Count);
                problems.AddRange(LayoutCheck.Problems(layout).Select(p => $"{n} boxes: {p}"));
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void Every_mirror_of_a_layout_is_sound_and_a_symmetric_one_is_the_same_board()
    {
        var problems = new List<string>();
        foreach (var shape in LayoutLibrary.Shapes)
        {
            foreach (var n in new[] { shape.MinBoxes, shape.MaxBoxes })
            {
                for (var mirror = 1; mirror < 4; mirror++)
                    problems.AddRange(
                        LayoutCheck.Problems(shape.Build(n, mirror)).Select(p => $"mirror {mirror}: {p}")
                    );
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        var oval = LayoutLibrary.Named("oval-both");
        Assert.Equal(BoardKey.Of(oval.Build(12)), BoardKey.Of(oval.Build(12, 3)));
        var u = LayoutLibrary.Named("u-belt");
        Assert.NotEqual(BoardKey.Of(u.Build(12)), BoardKey.Of(u.Build(12, 2)));
    }

    [Fact]
    public void Spreads_share_the_boxes_out_in_other_ways_and_the_first_is_the_even_fill()
    {
        Assert.Equal([3, 3, 2], SlotRows.Share(8, 0, 4, 4, 4));
        var ways = Enumerable.Range(0, LayoutShape.Spreads).Select(s => SlotRows.Share(8, s, 4, 4, 4)).ToList();
        Assert.All(ways, w => Assert.Equal(8, w.Sum()));
        Assert.All(ways, w => Assert.All(w, c => Assert.InRange(c, 0, 4)));
        Assert.Equal(ways.Count, ways.Select(w => string.Join(",", w)).Distinct().Count());
        // Full rows leave one way only.
        Assert.Equal([4, 4, 4], SlotRows.Share(12, 3, 4, 4, 4));
        Assert.Throws<ArgumentOutOfRangeException>(() => SlotRows.Share(13, 0, 4, 4, 4));
    }

    [Fact]
    public void The_library_offers_thirty_layouts_with_open_belts_and_several_belts_among_them()
    {
        Assert.True(LayoutLibrary.Shapes.Count >= BundleRules.LeastLayouts);
        Assert.Equal(LayoutLibrary.Shapes.Count, LayoutLibrary.Shapes.Select(s => s.Name).Distinct().Count());
        var built = LayoutLibrary.Shapes.Select(s => s.Build(s.MinBoxes)).ToList();
        Assert.Contains(built, l => l.Paths.Count > 1);
        Assert.Contains(
            built,
            l => l.Decor.Any(d => d.Name == Decorator.Enter) && l.Decor.Any(d => d.Name == Decorator.Exit)
        );
        Assert.Contains(built, l => l.Slots.Any(s => s.Yaw % 90 != 0));
    }

    [Fact]
    public void Every_fence_runs_across_the_view_so_that_its_rail_shows_also_in_a_mirror()
    {
        var fences = LayoutLibrary
            .Shapes.SelectMany(s => new[] { (false, true), (true, false), (true, true) }.Select(m => (s, m)))
            .SelectMany(x => x.s.Build(x.s.MaxBoxes).Mirrored(x.m.Item1, x.m.Item2).Decor)
            .Where(d => d.Name == Decorator.Fence)
            .ToList();
        Assert.NotEmpty(fences);
        Assert.All(
            fences,
            f =>
            {
                var off = ((f.Rotation.Y % 180) + 180) % 180;
                Assert.True(MathF.Min(off, 180 - off) <= 30, $"a fence turned {f.Rotation.Y} degrees");
            }
        );
    }

    [Fact]
    public void No_board_carries_the_same_decoration_twice()
    {
        foreach (var shape in LayoutLibrary.Shapes)
        foreach (var boxes in new[] { shape.MinBoxes, shape.MaxBoxes })
        {
            var names = shape
                .Build(boxes)
                .Decor.Select(d => d.Name)
                .Where(n => n is not (Decorator.Enter or Decorator.Exit))
                .ToList();
            Assert.True(names.Count == names.Distinct().Count(), $"{shape.Name} ({boxes}): {string.Join(", ", names)}");
        }
    }

    [Fact]
    public void The_check_finds_boxes_that_overlap_and_boxes_that_miss_the_belt()
    {
        var layout = LayoutLibrary.Named("belt-below").Build(3);
        var slots = layout.Slots.ToList();
        slots[1] = slots[0] with { At = slots[0].At + new System.Numerics.Vector2(0.5f, 0) };
        Assert.Contains(LayoutCheck.Problems(layout with { Slots = slots }), p => p.Contains("overlap"));
        slots = layout.Slots.ToList();
        slots[2] = slots[2] with { At = slots[2].At + new System.Numerics.Vector2(0, -1.5f) };
        Assert.Contains(LayoutCheck.Problems(layout with { Slots = slots }), p => p.Contains("away from the belt"));
    }

    [Fact]
    public void The_check_finds_a_board_too_flat_to_fill_a_portrait_window()
    {
        // A wide loop with a short row of boxes above it: sound in every other way, but half the window stays empty.
        var loop = BeltBuilder.Rectangle(new System.Numerics.Vector2(0, -1.6f), 5.0f, 1.6f);
        var flat = new BoardLayout(
            "flat",
            [BeltBuilder.Closed(loop, 1.2f)],
            [.. SlotRows.Along(loop[0], loop[1], 3, left: true)],
            []
        );
        Assert.Contains("of its window", Assert.Single(LayoutCheck.Problems(flat)));
    }

    [Fact]
    public void The_check_finds_a_gateway_standing_over_a_bend_of_its_belt()
    {
        // A belt that turns down just before its end: the exit's gateway would stand over the bend.
        System.Numerics.Vector2[] corners = [new(-4, 0), new(2, 0), new(2, -0.8f)];
        BoardLayout Board(System.Numerics.Vector2[] belt) =>
            Decorator.Dress(
                new BoardLayout(
                    "hook",
                    [BeltBuilder.Open(belt, 0.6f)],
                    [.. SlotRows.Along(belt[0], belt[1], 2, left: true)],
                    []
                )
            );
        Assert.Contains(
            LayoutCheck.Problems(Board(corners), withFit: false),
            p => p.StartsWith("hook: the Exit gateway stands over the belt", StringComparison.Ordinal)
        );
        corners[2] = new(2, -3.5f);
        Assert.Empty(LayoutCheck.Problems(Board(corners), withFit: false));
    }

    [Fact]
    public void A_gateway_stands_over_its_belt_inside_the_end_and_steps_out_only_for_a_box_beside_it()
    {
        System.Numerics.Vector2[] belt = [new(-4, 0), new(4, 0)];
        BoardLayout Board(params float[] boxesAlong) =>
            Decorator.Dress(
                new BoardLayout(
                    "line",
                    [BeltBuilder.Open(belt, 0.6f)],
                    [.. boxesAlong.SelectMany(along => SlotRows.Along(belt[0], belt[1], 1, left: true, along))],
                    []
                )
            );
        float GateX(BoardLayout layout, string name) => layout.Decor.Single(d => d.Name == name).Position.X;

        var open = Board(0.5f);
        Assert.Equal(-3.65f, GateX(open, Decorator.Enter), 0.01f);
        Assert.Equal(3.65f, GateX(open, Decorator.Exit), 0.01f);
        Assert.Empty(LayoutCheck.Problems(open, withFit: false));

        // A box beside the exit's end leaves the arch no room over the belt there: it stands as far in as is clear.
        var crowded = Board(0.5f, 0.95f);
        Assert.Equal(-3.65f, GateX(crowded, Decorator.Enter), 0.01f);
        Assert.InRange(GateX(crowded, Decorator.Exit), 3.66f, 4.9f);
        Assert.Empty(LayoutCheck.Problems(crowded, withFit: false));
    }
}
