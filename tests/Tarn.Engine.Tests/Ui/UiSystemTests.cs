/*
 * Checks that UiSystem.Canvases lists the active, enabled canvases depth first, with roots and
 * siblings in tree order, by rearranging one small tree step by step, so each expected string
 * depends on all the changes before it.
 */
using Tarn.Engine.Ui;
using Xunit;

namespace Tarn.Engine.Tests.Ui;

public sealed class UiSystemTests
{
    [Fact]
    public void Canvases_follow_the_tree_as_nodes_move_switch_off_and_go()
    {
        var scene = new UiScene();
        Node CanvasNode(Node? parent, string name)
        {
            var node = new Node(name) { Rect = new RectTransform() };
            if (parent is null)
                scene.Runtime.AddRoot(node);
            else
                parent.Add(node);
            node.Add(new Canvas());
            return node;
        }
        var a = CanvasNode(scene.Root, "A");
        var b = CanvasNode(scene.Root, "B");
        var inner = CanvasNode(b, "Inner");
        var second = CanvasNode(null, "Second");
        string Names() => string.Join(" ", scene.Ui.Canvases().Select(c => c.Node.Name));

        Assert.Equal("Canvas A B Inner Second", Names());
        b.SetAsFirstSibling();
        Assert.Equal("Canvas B Inner A Second", Names());
        second.SiblingIndex = 0;
        Assert.Equal("Second Canvas B Inner A", Names());
        // A drops out because its node is inactive, Inner because its own canvas is disabled while
        // its node stays active.
        a.SetActive(false);
        inner.Get<Canvas>()!.Enabled = false;
        Assert.Equal("Second Canvas B", Names());
        a.SetActive(true);
        inner.Get<Canvas>()!.Enabled = true;
        inner.SetParent(a);
        Assert.Equal("Second Canvas B A Inner", Names());
        var detached = new Node("Detached") { Rect = new RectTransform() };
        // B drops out because its new parent is under no root of the runtime; Inner goes with A,
        // its parent since the last move.
        b.SetParent(detached);
        a.Destroy();
        scene.Step();
        Assert.Equal("Second Canvas", Names());
        detached.SetParent(second);
        Assert.Equal("Second B Canvas", Names()); // rejoining under another root
    }
}
