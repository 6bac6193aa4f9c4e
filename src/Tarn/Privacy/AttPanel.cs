using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Services;
using Tarn.Services.Localization;

namespace Tarn.Privacy;

/// <summary>
/// A panel that explains the tracking request, naming the product, before it is asked. Like the privacy panel it lies
/// over everything on a canvas of its own.
/// </summary>
public sealed partial class AttPanel : Component
{
    public const string PATH = "Common/Blueprint/AttPanel.blueprint";
    public const string ScrollPath = "SafeArea/Bg/Scroll View";
    public const string ContinueButtonPath = "SafeArea/Bg/ContinueBtn";
    public const string ContentKey = "ATT-content";
    public const string TitleKey = "ATT-Title";
    public const string ContinueKey = "ATT-Continue";

    private const string Table = StringTables.Default;
    private const float ScrollWidth = 500;
    private const float ScrollHeight = 430;

    // Low enough in the card that the top of the footprints' arch keeps clear of the card's edge.
    private const float PictureY = 223;
    private const string Picture = "pictures/tracking.svg";

    private Label? _attContent;

    /// <summary>Raised when the player taps continue, just before the panel closes.</summary>
    public event Action? OnContinueClickEvent;

    // The text is the label named "Content" inside the scroll view's content.
    protected override void Awake() =>
        _attContent = Node.Find(ScrollPath)?.Get<ScrollView>()?.Content?.Node.Find("Content")?.Get<Label>();

    protected override void Start()
    {
        if (_attContent.IsAlive())
            _attContent!.Text = Node.Runtime!.Strings.Format(Table, ContentKey, ProductName());
        Node.Find(ContinueButtonPath)?.Get<Button>()?.Clicked.Add(OnContinueClicked);
    }

    private static string ProductName() => Managers.Localization?.GetProductName() ?? ShellLook.Title;

    public void OnContinueClicked()
    {
        OnContinueClickEvent?.Invoke();
        Node.Destroy();
    }

    [Blueprint(PATH)]
    private static Blueprint Layout(AttPanel panel)
    {
        return ConsentLook
            .Panel(
                "AttPanel",
                ConsentLook
                    .Frame(height: 940, Localized.Text(Table, TitleKey))
                    .RequiresText(Table, TitleKey)
                    .RequiresText(Table, ContentKey)
                    .With(
                        // A trail of footprints from one app over to another, in its light, heads the words.
                        Kit.Card("Card", 548, 660)
                            .At(0, 45)
                            .With(
                                Kit.Rays("Light", 380).At(0, PictureY),
                                Kit.Picture("Icon", 276, 230, Picture).At(0, PictureY)
                            ),
                        ConsentLook
                            .ScrollingText(
                                "Scroll View",
                                ScrollWidth,
                                ScrollHeight,
                                Kit.Body("Content", ScrollWidth, ScrollHeight)
                            )
                            .At(0, -65),
                        Kit.Button("ContinueBtn", Tone.Green, Localized.Text(Table, ContinueKey), width: 340)
                            .RequiresText(Table, ContinueKey)
                            .At(0, -360)
                    ),
                PrivacyPanel.SortingOrder
            )
            .RequiresChild(ScrollPath)
            .RequiresChild(ContinueButtonPath);
    }
}
