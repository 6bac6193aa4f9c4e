using System.Numerics;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Hearts;

/// <summary>One banked heart in the bank's list: where it came from, and a button that takes it.</summary>
public sealed class HeartBankCell : Engine.Component
{
    public const float Width = 532;
    public const float Height = 140;

    private Label? _typeText;
    private Label? _content;
    private Button? _useBtn;

    /// <summary>Raised when the use button is clicked.</summary>
    public event Action<HeartBankCell>? OnFreeHeartUsed;

    protected override void Awake()
    {
        _typeText = Node.Find("Bg/Type")?.Get<Label>();
        _content = Node.Find("Bg/FreeContent")?.Get<Label>();
        _useBtn = Node.Find("Bg/UseBtn")?.Get<Button>();
    }

    protected override void Start() => _useBtn?.Clicked.Add(OnUseClicked);

    public void Init(FreeHeart entry)
    {
        if (entry.Type == FreeHeartType.Team)
        {
            // A team mate's name is shown as typed: never read as markup.
            if (_typeText is not null)
                _typeText.Style = _typeText.Style with { RichTags = false };
            _typeText?.Text = entry.SourceName ?? "";
        }
        else
            _typeText?.Text = Localized.Text(HeartsKit.Table, BaseHeartManager.GetCellLocalizationKey(entry.Type));
        _content?.Text = Localized.Text(HeartsKit.Table, BaseHeartManager.GetCellContentKey(entry.Type));
    }

    public void OnUseClicked() => OnFreeHeartUsed?.Invoke(this);

    protected override void OnDestroy() => OnFreeHeartUsed = null;

    // The heart's column, and the use button's with its gap: the words between get as much of the row as they can,
    // and the line under the source has room for two lines at its full size.
    private const float TextStart = 112;
    private const float ButtonWidth = 150;
    private const float ButtonRoom = ButtonWidth + 12 + 14;

    /// <summary>The row: the heart, its source over a line of text, and the use button.</summary>
    public static Blueprint Template()
    {
        var textWidth = Width - TextStart - ButtonRoom;
        var start = -Width / 2 + TextStart + textWidth / 2;
        var title = KitText.Body(38) with { Align = TextAlign.Start, Wrap = false };
        var small = KitText.Body(KitText.SmallSize) with { Align = TextAlign.Start };
        var mirror = new RectHorizontalMirror(); // right to left, the heart stands at the right and the button at the left
        return Kit.Box("Cell", Width, Height)
            .With(
                Kit.Box("Bg", Width, Height)
                    .Add(
                        new SlabGraphic
                        {
                            Palette = Kit.CardOnFrame,
                            Style = SlabStyle.Panel with { Radius = 30, Lip = 8 },
                        }
                    )
                    .Add(mirror)
                    .With(
                        Kit.Picture("Icon", 88, HeartsKit.HeartPicture)
                            .At(-Width / 2 + 60, 4)
                            .Configure(mirror.MirrorNodeList.Add),
                        Kit.Text("Type", "", title, textWidth, 48).At(start, 34).Configure(mirror.MirrorNodeList.Add),
                        Kit.Text("FreeContent", "", small, textWidth, 74)
                            .At(start, -24)
                            .Configure(mirror.MirrorNodeList.Add),
                        Kit.Button("UseBtn", Tone.Green, Localized.Text(HeartsKit.Table, "Use"), ButtonWidth, 84, 36)
                            .RequiresText(HeartsKit.Table, "Use")
                            .At(Width / 2 - 12 - ButtonWidth / 2, 4)
                            .Configure(mirror.MirrorNodeList.Add)
                    )
            )
            .Add(new LayoutElement { PreferredHeight = Height, PreferredWidth = Width })
            .RequiresChild("Bg/UseBtn");
    }

    internal static readonly Vector3 ToastOffset = new(0, -134, 0);
}
