using System.Globalization;
using SkiaSharp;
using Tarn.Engine;
using Tarn.Engine.Ui;

namespace Tarn.Glaze;

/// <summary>
/// Pops a label in character by character, on every line: each starts a little small, swells past its size and settles,
/// a new one joining every few frames. While it runs it draws the characters itself and keeps the label hidden.
/// </summary>
public sealed class TextVerbatimEnlargeAnim : Graphic
{
    private const float DefaultBeginOffset = -10f;
    private const float DefaultBigOffset = 30f;
    private const float DefaultSpeedFrame = 2f;
    private const float DefaultSpeed = 5f;

    private Label? _text;
    private CancellationToken _token;
    private readonly List<float> _offsets = [];
    private readonly List<TextAnimState> _states = [];
    private string[] _characters = [];
    private int _count;
    private int _runs;

    public bool IsPlayOnStart { get; set; } = true;

    /// <summary>The offset each character has now, in canvas units beyond its edges; for tests and tools.</summary>
    public IReadOnlyList<float> Offsets => _offsets;

    /// <summary>How many characters show so far.</summary>
    public int VisibleCount => _count;

    protected override void Awake()
    {
        base.Awake();
        RaycastTarget = false;
        _text = Node.Get<Label>();
    }

    protected override void Start()
    {
        _token = Token;
        if (IsPlayOnStart)
            PlayTextEnlargeAnim(DefaultBeginOffset, DefaultBigOffset, DefaultSpeedFrame, DefaultSpeed).Forget();
    }

    /// <summary>Runs the pop-in; ends when every character rests. An empty text ends at once.</summary>
    public async Task PlayTextEnlargeAnim(float beginOffset, float bigOffset, float speedFrame, float speed)
    {
        if (_text is null)
            return;
        _characters = Characters(_text.Text);
        if (_characters.Length == 0)
            return;
        _offsets.Clear();
        _states.Clear();
        for (var i = 0; i < _characters.Length; i++)
        {
            _offsets.Add(beginOffset);
            _states.Add(TextAnimState.Enlarge);
        }
        _count = 1;
        var frame = 0;
        _runs++;
        var labelAlpha = _text.Alpha;
        _text.Alpha = 0;
        try
        {
            await Wait.NextFrame(_token);
            while (_text.IsAlive())
            {
                UpdateStep(_offsets, _states, _count, bigOffset, speed);
                frame++;
                if (frame > speedFrame)
                {
                    frame = 0;
                    if (_count < _characters.Length)
                        _count++;
                }
                if (_states.TrueForAll(s => s == TextAnimState.Finish))
                    return;
                await Wait.NextFrame(_token);
            }
        }
        finally
        {
            if (--_runs == 0 && _text.IsAlive())
                _text.Alpha = labelAlpha;
        }
    }

    /// <summary>One frame of the characters' states: the first <paramref name="count"/> move on one step.</summary>
    public static void UpdateStep(
        List<float> offsets,
        List<TextAnimState> states,
        int count,
        float bigOffset,
        float speed
    )
    {
        for (var i = 0; i < count && i < offsets.Count; i++)
        {
            switch (states[i])
            {
                case TextAnimState.Enlarge when offsets[i] < bigOffset:
                    offsets[i] += speed;
                    break;
                case TextAnimState.Enlarge:
                    states[i] = TextAnimState.Shrink;
                    break;
                case TextAnimState.Shrink when offsets[i] > 0:
                    offsets[i] -= speed;
                    break;
                case TextAnimState.Shrink:
                    states[i] = TextAnimState.Finish;
                    break;
            }
        }
    }

    // Characters as the reader sees them: a letter with its marks, or an emoji, is one.
    private static string[] Characters(string text)
    {
        var list = new List<string>();
        var e = StringInfo.GetTextElementEnumerator(text);
        while (e.MoveNext())
            list.Add(e.GetTextElement());
        return [.. list];
    }

    protected override void Draw(UiDrawContext ctx)
    {
        if (_runs == 0 || _text is null || _characters.Length == 0)
            return;
        var box = ctx.Bounds;
        var layout = ctx.Text.Layout(_text.Text, _text.Style, box.Width, box.Height);
        var style = _text.Style with { AutoSize = false, Size = layout.Size, Wrap = false };
        var index = 0;
        for (var i = 0; i < _characters.Length && i < _count; i++)
        {
            var character = _characters[i];
            var start = index;
            index += character.Length;
            if (string.IsNullOrWhiteSpace(character))
                continue;
            var cell = _text.CharacterBounds(start, index);
            if (cell.Width <= 0)
                continue;
            // Each corner moves out by the offset: the character scales about its centre.
            var scale = Math.Max(0, 1 + 2 * _offsets[i] / Math.Max(1, cell.Height));
            ctx.Canvas.Save();
            ctx.Canvas.Translate(cell.MidX, cell.MidY);
            ctx.Canvas.Scale(scale);
            ctx.Canvas.Translate(-cell.MidX, -cell.MidY);
            var room = SKRect.Inflate(cell, cell.Height, 0);
            ctx.Text.Draw(ctx.Canvas, ctx.Textures, character, style, room, ctx.Opacity);
            ctx.Canvas.Restore();
        }
    }
}
