/*
 * Drives a multi-line text field through queued text and edit keys, and checks its text, its caret
 * and the lines of its label. The constructor builds the field and taps it before each test, so
 * that input reaches it. Type and Keys queue input and then step the scene, which must happen
 * before results are read.
 */
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Xunit;
using static Tarn.Engine.Tests.Ui.UiScene;

namespace Tarn.Engine.Tests.Ui;

public sealed class MultiLineTextFieldTests
{
    private readonly UiScene _scene = new();
    private readonly TextField _field;
    private readonly Label _text;
    private readonly List<string> _submitted = [];

    public MultiLineTextFieldTests()
    {
        var node = Solid(_scene.Root, "Field", V(500, 300));
        _text = Box(node, "Text", V(480, 280))
            .Add(
                new Label
                {
                    Style = new TextStyle
                    {
                        Size = 30,
                        Wrap = true,
                        AutoSize = false,
                        Align = TextAlign.Left,
                        VerticalAlign = TextVerticalAlign.Top,
                    },
                }
            );
        _field = node.Add(
            new TextField
            {
                TextLabel = _text,
                MultiLine = true,
                MaxLength = 20,
            }
        );
        // Collects submitted texts, so a test can show that Enter adds a break here and submits
        // nothing.
        _field.Submitted.Add(_submitted.Add);
        _scene.Step();
        _scene.Tap(V(0, 0));
    }

    /// <summary>
    /// All the keys are queued before a single step, so they are handled in order within one frame.
    /// </summary>
    private void Keys(params EditKey[] keys)
    {
        foreach (var key in keys)
            Input.QueueEditKey(key);
        _scene.Step();
    }

    private void Type(string text)
    {
        Input.QueueText(text);
        _scene.Step();
    }

    /// <summary>
    /// Both "\r\n" and a lone "\r" become one "\n". The three lines and their breaks take 4 + 4 + 6
    /// = 14 characters, which leaves 6 of the 20 for "four a".
    /// </summary>
    [Fact]
    public void Enter_breaks_the_line_pasted_breaks_count_once_and_the_limit_counts_them_too()
    {
        Type("one");
        Keys(EditKey.Enter);
        Type("two\r\nthree\rfour\u0007 and more");

        Assert.Equal("one\ntwo\nthree\nfour a", _field.Text); // the bell dropped, cut at 20
        Assert.Empty(_submitted);
        Assert.Equal(4, _text.LineCount);
    }

    /// <summary>
    /// The lines start at positions 0, 7 and 10, and the text ends at 16, so two steps left give
    /// 14, column 4.
    /// </summary>
    [Fact]
    public void Up_and_down_keep_the_caret_across_the_lines_and_stop_at_the_ends()
    {
        Type("abcdef\nab\nabcdef");
        Keys(EditKey.Left, EditKey.Left); // before "ef" on the last line
        Assert.Equal(2, _text.LineOfCaret(_field.CaretPosition));

        Keys(EditKey.Up);
        Assert.Equal(9, _field.CaretPosition); // the short middle line's end
        Keys(EditKey.Up);
        // The column is taken from where the caret now stands, after "ab", so it lands at 2. The
        // earlier column 4 is not remembered.
        Assert.Equal(2, _field.CaretPosition); // back under the same column on the first line
        var first = _text.CaretBounds(_field.CaretPosition);
        Keys(EditKey.Up);
        Assert.Equal(0, _field.CaretPosition);
        // From 0 the caret goes to 7, then 10, and on the last line Down moves it to the end, 16.
        Keys(EditKey.Down, EditKey.Down, EditKey.Down);
        Assert.Equal(_field.Text.Length, _field.CaretPosition);

        var last = _text.CaretBounds(_field.CaretPosition);
        Assert.True(last.Top > first.Bottom - 1, $"{last} should stand lines below {first}");
    }

    [Fact]
    public void A_caret_after_a_break_stands_at_the_start_of_the_new_line()
    {
        Type("hello");
        var end = _text.CaretBounds(5);
        Keys(EditKey.Enter);

        var next = _text.CaretBounds(6);
        Assert.Equal(1, _text.LineOfCaret(6));
        Assert.True(next.Left < end.Left);
        Assert.True(next.Top >= end.Bottom - 1);
    }
}
