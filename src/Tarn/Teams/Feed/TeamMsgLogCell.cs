using System.Numerics;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Teams;

/// <summary>A line of the feed that a member joined the team or was removed from it, naming that member.</summary>
public sealed partial class TeamMsgLogCell : TableViewCell
{
    public const string PATH = "Glaze/Team/Prefabs/TeamMsgLogCell.prefab";
    public const float Height = 72;

    private Label? _text;

    protected override void Awake()
    {
        base.Awake();
        _text = Node.Find("Pill/Text")?.Get<Label>();
    }

    /// <summary>The log's line; a kind of log this game does not know shows no text.</summary>
    public void Init(TeamLog log)
    {
        if (_text is null)
            return;
        _text.Text = log.Code switch
        {
            LogCode.Join => Localized.Text(TeamFeedKit.Table, "TeamMsg-Log1", log.Name ?? ""),
            LogCode.KickOut => Localized.Text(TeamFeedKit.Table, "TeamMsg-Log2", log.Name ?? ""),
            _ => "",
        };
    }

    /// <summary>A soft pill across the middle of the feed, its words small and calm.</summary>
    [Blueprint(PATH)]
    private static Blueprint Layout(TeamMsgLogCell cell) =>
        TeamFeedKit
            .Row("LogCell", Height)
            .Add(cell)
            .RequiresText(TeamFeedKit.Table, "TeamMsg-Log1")
            .RequiresText(TeamFeedKit.Table, "TeamMsg-Log2")
            .With(
                Kit.Box("Pill", 520, 52)
                    .Add(
                        new SlabGraphic
                        {
                            Palette = Palette.Custom(0xE6F1FF, 0xCFE2FA, 0xA9C4E8, 0x3B5C8C),
                            Style = SlabStyle.Inset with { Radius = 26 },
                        }
                    )
                    .With(
                        Kit.Text(
                            "Text",
                            "",
                            KitText.Body(26) with
                            {
                                Color = new SkiaSharp.SKColor(0x3B, 0x5C, 0x8C),
                                Wrap = false,
                                RichTags = false,
                            },
                            490,
                            40
                        )
                    )
            );
}
