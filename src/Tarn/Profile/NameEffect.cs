using SkiaSharp;
using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Net;

namespace Tarn.Profile;

/// <summary>A player's name as typed, in gold for holders of the pass's name style and plain otherwise.</summary>
public sealed class NameEffect : Component
{
    public const string PassEffect = "pass";

    private static readonly SKColor PlainColour = new(0x5A, 0x3A, 0x1A);
    private static readonly SKColor PassColour = new(0xD9, 0x8A, 0x00);

    /// <summary>The name's text, for callers that change its colour or words afterwards.</summary>
    public Label? Text { get; private set; }

    protected override void Awake() => Text = Node.Get<Label>();

    public void SetPlayerInfo(PlayerInfo data)
    {
        if (Text is null)
            return;
        Text.Text = data.Name ?? "";
        // A name is typed by a player, often another one: it is shown as typed, its markup never read.
        Text.Style = Text.Style with
        {
            Color = data.NameEffects == PassEffect ? PassColour : PlainColour,
            RichTags = false,
        };
    }
}
