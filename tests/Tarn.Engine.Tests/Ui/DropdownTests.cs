/*
 * Checks a drop-down from the user's side and from code: opening the list, picking, tapping beside
 * it, and losing its options or its node while open. The constructor builds the control and its
 * inactive list template, adds three options and only then listens, so _heard holds the changes
 * the tests cause. Tests open the list with a tap at (0, 400), the control's centre, and pick with
 * TapItem, which needs an open list. A pick by tap reports even a repeated value, whereas setting
 * Value reports only a change.
 */
using Tarn.Engine.Hosting;
using Tarn.Engine.Ui;
using Xunit;
using static Tarn.Engine.Tests.Ui.UiScene;

namespace Tarn.Engine.Tests.Ui;

public sealed class DropdownTests
{
    private const float ItemHeight = 60;

    private readonly UiScene _scene = new();
    private readonly Dropdown _dropdown;
    private readonly List<int> _heard = [];

    // A drop-down at the top of the screen with its list below it, and a button beneath the list's place.
    public DropdownTests()
    {
        var node = Solid(_scene.Root, "Topics", V(400, 80), V(0, 400));
        var caption = Box(node, "Caption", V(380, 60)).Add(new Label());
        var hint = Box(node, "Hint", V(380, 60)).Add(new Label { Text = "Pick a topic" });
        // Half the control's height, 40, plus half the list's, 90, puts the template's centre 130
        // below the control's, so their edges meet.
        var template = Box(node, "Template", V(400, 3 * ItemHeight), V(0, -40 - 1.5f * ItemHeight));
        template.Add(new VerticalLayout());
        var item = Solid(template, "Item", V(400, ItemHeight));
        Box(item, "Label", V(380, ItemHeight)).Add(new Label());
        Box(item, Dropdown.CheckmarkName, V(20, 20));
        template.SetActive(false);
        _dropdown = node.Add(
            new Dropdown
            {
                CaptionLabel = caption,
                Placeholder = hint,
                Template = template,
                ItemTemplate = item,
            }
        );
        _dropdown.AddOptions(["Bug", "Idea", "Other"]);
        _dropdown.ValueChanged.Add(_heard.Add);
        // One step before any tap, so that the scene is laid out when positions are looked up.
        _scene.Step();
    }

    // As a finger would: at the entry's centre on the screen, where the entry must be on top.
    private void TapItem(int index)
    {
        var item = _dropdown.List!.Find($"Item{index}")!;
        var at = HeadlessHost.ScreenCentre(item)!.Value;
        // A covered entry fails here, rather than the touch quietly landing on something else.
        Assert.True(EventSystem.HitTest(at)?.IsSelfOrDescendantOf(item));
        Input.QueueTouch(0, at, TouchPhase.Began);
        _scene.Step();
        Input.QueueTouch(0, at, TouchPhase.Ended);
        _scene.Step();
    }

    [Fact]
    public void Nothing_is_chosen_until_a_pick_and_every_pick_counts_the_first_entry_and_a_repeat_too()
    {
        // Index 0 is a real entry, so "nothing chosen" is -1 and picking the first entry counts as
        // a change.
        Assert.Equal(-1, _dropdown.Value);
        Assert.True(_dropdown.Placeholder!.Enabled);
        Assert.Equal("", _dropdown.CaptionLabel!.Text);

        _scene.Tap(V(0, 400));
        Assert.True(_dropdown.IsExpanded);
        var list = _dropdown.List!;
        Assert.Equal(
            ["Bug", "Idea", "Other"],
            list.Children.Where(c => c.ActiveSelf).Select(c => c.GetInChildren<Label>()!.Text)
        );
        TapItem(0);

        Assert.False(_dropdown.IsExpanded);
        Assert.Equal(0, _dropdown.Value);
        Assert.Equal("Bug", _dropdown.CaptionLabel.Text);
        Assert.False(_dropdown.Placeholder.Enabled);

        _scene.Tap(V(0, 400));
        Assert.True(_dropdown.List!.Find("Item0/Checkmark")!.ActiveSelf);
        Assert.False(_dropdown.List.Find("Item2/Checkmark")!.ActiveSelf);
        TapItem(0);
        _scene.Tap(V(0, 400));
        TapItem(2);

        Assert.Equal([0, 0, 2], _heard);
        Assert.Equal("Other", _dropdown.CaptionLabel.Text);
    }

    [Fact]
    public void The_open_list_lies_over_what_is_beneath_and_a_tap_beside_it_only_closes_it()
    {
        // The button spans heights 0 to 300 and is a later sibling than the drop-down. The second
        // entry, centred at 270, lies over it, so a tap that fell through would be counted in
        // pressed.
        var beneath = Solid(_scene.Root, "Beneath", V(400, 300), V(0, 150)).Add(new Button());
        var pressed = 0;
        beneath.Clicked.Add(() => pressed++);
        // This canvas has a high order but no image, so it catches no taps; the list still has to
        // open and take picks beneath it.
        var cover = Box(_scene.Root, "Popup", V(750, 1334));
        cover.Add(new Canvas { SortingOrder = 100 });
        _scene.Step();

        _scene.Tap(V(0, 400));
        TapItem(1);
        _scene.Tap(V(0, 400));
        _scene.Tap(V(0, -500)); // beside the list

        Assert.False(_dropdown.IsExpanded);
        Assert.Equal([1], _heard);
        Assert.Equal(0, pressed);
        Assert.Null(_scene.Root.FindDeep("DropdownList"));
    }

    [Fact]
    public void Clearing_disabling_or_destroying_leaves_no_list_and_nothing_chosen()
    {
        // The second assignment changes nothing and is not heard. An index outside the options
        // turns into -1, which is heard.
        _dropdown.Value = 1;
        _dropdown.Value = 1;
        _dropdown.Value = 7; // no such entry
        Assert.Equal([1, -1], _heard);

        _scene.Tap(V(0, 400));
        // The options go while the list is open, so the list must close by itself.
        _dropdown.ClearOptions();
        _scene.Step();
        Assert.False(_dropdown.IsExpanded);
        Assert.Equal(-1, _dropdown.Value);
        _scene.Tap(V(0, 400));
        Assert.False(_dropdown.IsExpanded); // no entries, nothing to open

        _dropdown.AddOptions(["One"]);
        _dropdown.Interactable = false;
        _scene.Tap(V(0, 400));
        Assert.False(_dropdown.IsExpanded);
        _dropdown.Interactable = true;
        _scene.Tap(V(0, 400));
        // Destroyed while its list is open. The search starts from the scene's root, so it would
        // also find a list left outside the control's own node.
        _dropdown.Node.Destroy();
        _scene.Step();
        Assert.Null(_scene.Root.FindDeep("DropdownList"));
    }
}
