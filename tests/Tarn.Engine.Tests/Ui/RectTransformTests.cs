/*
 * Checks how a rect's anchors, pivot, anchored position and size delta become corners in the
 * world, and how those values answer to changes. Parents are mostly 400 by 200 and centred on the
 * origin, so their edges lie at -200, 200, -100 and 100. Most tests change a parent, a position or
 * a pivot and read the child straight back, since rects resolve without a step. In the corner
 * arrays, index 0 is the lower left and index 2 the upper right.
 */
using System.Numerics;
using Tarn.Engine.Ui;
using Xunit;
using static Tarn.Engine.Tests.Ui.UiScene;

namespace Tarn.Engine.Tests.Ui;

public sealed class RectTransformTests
{
    /// <summary>
    /// Size is the anchor span times the parent's size, plus the size delta. The pivot stands at
    /// the point the pivot fraction picks between the anchors, moved by the anchored position. In
    /// the last case the width is 0.5 * 400 + 10 = 210 and the pivot (0, 1) stands at (-100, 0), so
    /// the rect runs from (-100, -40) to (110, 0).
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Vector2, Vector2> Cases =>
        new()
        {
            // anchorMin, anchorMax, pivot, anchored position, size delta -> world min, world max (parent 400 x 200 at 0)
            { V(0.5f, 0.5f), V(0.5f, 0.5f), V(0.5f, 0.5f), V(0, 0), V(100, 50), V(-50, -25), V(50, 25) },
            { V(0, 1), V(0, 1), V(0, 1), V(10, -20), V(100, 50), V(-190, 30), V(-90, 80) },
            { V(1, 0), V(1, 0), V(1, 0), V(-5, 5), V(20, 20), V(175, -95), V(195, -75) },
            { V(0, 0), V(1, 1), V(0.5f, 0.5f), V(0, 0), V(-20, -40), V(-190, -80), V(190, 80) },
            { V(0, 0), V(1, 0), V(0.5f, 0), V(0, 10), V(0, 30), V(-200, -90), V(200, -60) },
            { V(0.25f, 0.5f), V(0.75f, 0.5f), V(0, 1), V(0, 0), V(10, 40), V(-100, -40), V(110, 0) },
        };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Anchors_pivot_position_and_size_resolve_to_the_corners_on_screen(
        Vector2 anchorMin,
        Vector2 anchorMax,
        Vector2 pivot,
        Vector2 position,
        Vector2 sizeDelta,
        Vector2 min,
        Vector2 max
    )
    {
        var scene = new UiScene();
        var parent = UiScene.Box(scene.Root, "Parent", V(400, 200));
        var child = UiScene.Box(parent, "Child", sizeDelta, position, anchorMin, anchorMax, pivot);

        Span<Vector2> corners = stackalloc Vector2[4];
        child.Rect!.GetWorldCorners(corners);
        Assert.Equal(min, corners[0]);
        Assert.Equal(max, corners[2]);
    }

    /// <summary>
    /// Offsets are the distances of the lower left and upper right corners from their anchors, so
    /// the size is 400 - 10 - 50 = 340 by 200 - 30 - 10 = 160. When the parent grows, the offsets
    /// stay and the size follows: 600 - 60 = 540 by 300 - 40 = 260.
    /// </summary>
    [Fact]
    public void A_stretched_child_follows_its_parent_size_at_once_and_offsets_read_back()
    {
        var scene = new UiScene();
        var parent = UiScene.Box(scene.Root, "Parent", V(400, 200));
        var child = UiScene.Box(parent, "Child", V(-20, -20), anchorMin: V(0, 0), anchorMax: V(1, 1));
        child.Rect!.OffsetMin = V(10, 30);
        child.Rect.OffsetMax = V(-50, -10);
        Assert.Equal(V(340, 160), child.Rect.Size);

        parent.Rect!.SizeDelta = V(600, 300);
        Assert.Equal(V(540, 260), child.Rect.Size);
        Assert.Equal(V(10, 30), child.Rect.OffsetMin);
        Assert.Equal(V(-50, -10), child.Rect.OffsetMax);
        Span<Vector2> corners = stackalloc Vector2[4];
        child.Rect.GetWorldCorners(corners);
        Assert.Equal(V(-290, -120), corners[0]);
    }

    /// <summary>
    /// Both anchors sit at the parent's lower left corner, (-200, -100), so a local position of 0
    /// is an anchored position of (200, 100). In the 200 by 200 parent that corner is (-100, -100),
    /// which puts the child at (100, 0).
    /// </summary>
    [Fact]
    public void A_local_position_set_directly_becomes_the_anchored_position()
    {
        var scene = new UiScene();
        var parent = UiScene.Box(scene.Root, "Parent", V(400, 200));
        var child = UiScene.Box(parent, "Child", V(50, 50), V(10, 10), anchorMin: V(0, 0));
        Assert.Equal(new Vector3(-190, -90, 0), child.LocalPosition);

        child.LocalPosition = new Vector3(0, 0, 0); // as a tween of the local position would
        Assert.Equal(V(200, 100), child.Rect!.AnchoredPosition);
        parent.Rect!.SizeDelta = V(200, 200); // the anchor moves; the offset from it stays
        Assert.Equal(new Vector3(100, 0, 0), child.LocalPosition);
    }

    /// <summary>
    /// The old parent is scaled by 1.5 and the new one is not, and their sizes differ too. The
    /// stretched item is 200 by 100 units, so it covers 300 by 150 in the world and must still do
    /// so after the move.
    /// </summary>
    [Fact]
    public void Moving_under_another_parent_keeping_the_world_place_keeps_corners_on_screen()
    {
        var scene = new UiScene();
        var from = UiScene.Box(scene.Root, "From", V(300, 300), V(-150, 200));
        from.LocalScale = new Vector3(1.5f, 1.5f, 1);
        var to = UiScene.Box(scene.Root, "To", V(500, 100), V(100, -300));
        var item = UiScene.Box(from, "Item", V(-100, -200), V(20, 30), anchorMin: V(0, 0), anchorMax: V(1, 1));
        Span<Vector2> before = stackalloc Vector2[4];
        item.Rect!.GetWorldCorners(before);

        item.SetParent(to, keepWorld: true);
        // The step shows that the next update does not move the item again.
        scene.Step();

        Span<Vector2> after = stackalloc Vector2[4];
        item.Rect.GetWorldCorners(after);
        for (var i = 0; i < 4; i++)
        {
            Assert.Equal(before[i].X, after[i].X, 3);
            Assert.Equal(before[i].Y, after[i].Y, 3);
        }
        Assert.Equal(V(0, 0), item.Rect.AnchorMin); // the anchors stay; size and position make up the difference
    }

    /// <summary>
    /// The child is attached while the panel has no parent and so no size to stretch to. Its place
    /// must be worked out again once the panel joins the scene: full width, and the top 50 of the
    /// parent's 200 units.
    /// </summary>
    [Fact]
    public void A_stretched_tree_built_alone_places_its_children_once_it_has_a_parent()
    {
        var scene = new UiScene();
        var parent = UiScene.Box(scene.Root, "Parent", V(400, 200));
        var panel = new Node("Panel").Stretch();
        var top = new Node("Top");
        top.SetAnchors(V(0, 1), V(1, 1), V(0.5f, 1));
        top.Rect!.SizeDelta = V(0, 50);
        top.SetParent(panel);

        panel.SetParent(parent);
        scene.Step();

        Span<Vector2> corners = stackalloc Vector2[4];
        top.Rect.GetWorldCorners(corners);
        Assert.Equal(V(-200, 50), corners[0]);
        Assert.Equal(V(200, 100), corners[2]);
    }

    /// <summary>
    /// Resizing the copy moves only the copied child, to -100 + 10 = -90, so the two trees share no
    /// rects.
    /// </summary>
    [Fact]
    public void A_cloned_ui_tree_keeps_its_layout()
    {
        var scene = new UiScene();
        var parent = UiScene.Box(scene.Root, "Parent", V(400, 200));
        var child = UiScene.Box(parent, "Child", V(50, 50), V(10, 10), anchorMin: V(0, 0));
        var copy = parent.Clone(scene.Root);
        var copiedChild = copy.Find("Child")!;
        Assert.Equal(child.LocalPosition, copiedChild.LocalPosition);
        copy.Rect!.SizeDelta = V(200, 200);
        Assert.Equal(new Vector3(-90, -90, 0), copiedChild.LocalPosition);
        Assert.Equal(new Vector3(-190, -90, 0), child.LocalPosition);
    }

    /// <summary>
    /// Padding of 10 left, 30 right, 20 top and 40 bottom gives corners (-190, -60) and (170, 80).
    /// With the pivot at the upper left, the local position becomes that corner, (-190, 80), while
    /// the corners must match exactly.
    /// </summary>
    [Fact]
    public void Moving_the_pivot_keeps_even_a_stretched_rect_in_place()
    {
        var scene = new UiScene();
        var parent = UiScene.Box(scene.Root, "Parent", V(400, 200));
        var child = UiScene.Box(parent, "Child", V(0, 0)).Stretch(new UiPadding(10, 30, 20, 40));
        Span<Vector2> before = stackalloc Vector2[4];
        child.Rect!.GetWorldCorners(before);
        Assert.Equal(V(-190, -60), before[0]);
        Assert.Equal(V(170, 80), before[2]);

        child.SetPivotKeepPlace(V(0, 1));
        Span<Vector2> after = stackalloc Vector2[4];
        child.Rect.GetWorldCorners(after);
        Assert.Equal(before.ToArray(), after.ToArray());
        Assert.Equal(new Vector3(-190, 80, 0), child.LocalPosition);
    }
}
