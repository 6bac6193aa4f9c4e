/*
 * Shows one row per supported language and closes itself when the language changes; no code here
 * sets the game's language. Awake finds the nodes, Start subscribes and calls Init to fill the
 * list, and the back button, the Android back key and OnLanguageChanged all end in
 * OnClickBackButton. Layout and CellLayout build the templates for PATH and CellPath, and the node
 * names in the panel's template must match the paths that Awake looks up.
 */
using SkiaSharp;
using Tarn.App;
using Tarn.Common.Resources;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Maple;
using Tarn.Services.Localization;

namespace Tarn.Settings;

/// <summary>
/// The list of the game's languages, each in its own name and script, the current one ticked. Ticking another
/// switches the game to it; the change of language closes this panel and the settings under it.
/// </summary>
public sealed partial class LanguageDialog : Component
{
    public const string PATH = SettingsPaths.LanguageDialog;
    public const string CellPath = "Settings/Prefab/LanguageItem.prefab";
    public const string TitleKey = "Language-Title";
    public const string BackButtonPath = "SafeArea/Sheet/Header/BackBtn";
    public const string ContentPath = "SafeArea/Sheet/List/Viewport/Content";

    private Button? _backBtn;
    private Node? _content;
    private ToggleGroup? _group;
    /// <summary>
    /// Kept from Start so that OnDestroy unsubscribes from the same manager.
    /// </summary>
    private LocalizationManager? _localization;
    private AndroidBackButtonManager.AndroidBackHandleDelegate? _back;
    private readonly List<LanguageItem> _items = [];

    /// <summary>The template of one row.</summary>
    public Address LanguageCellTemplate { get; set; } = CellPath;

    /// <summary>The rows, in the list's order.</summary>
    public IReadOnlyList<LanguageItem> Items => _items;

    public Button? BackButton => _backBtn;

    protected override void Awake()
    {
        _backBtn = Node.Find(BackButtonPath)?.Get<Button>();
        _content = Node.Find(ContentPath);
        _group = _content?.Get<ToggleGroup>();
    }

    protected override void Start()
    {
        _backBtn?.Clicked.Add(OnClickBackButton);
        _localization = Managers.Localization;
        _localization?.OnLanguageChanged += OnClickBackButton;
        Init();
    }

    /// <summary>
    /// Registered only while enabled; _back holds one delegate, so OnDisable removes the very one
    /// registered here.
    /// </summary>
    protected override void OnEnable()
    {
        _back ??= OnAndroidBackButtonPressed;
        AndroidBackButtonManager.Instance.RegisterListener(_back);
    }

    protected override void OnDisable() => AndroidBackButtonManager.Instance.RemoveListener(_back);

    /// <summary>
    /// Without this the manager would keep the destroyed dialog reachable and call it on the next
    /// language change.
    /// </summary>
    protected override void OnDestroy() => _localization?.OnLanguageChanged -= OnClickBackButton;

    /// <summary>One row for each language, in the list's order.</summary>
    public void Init()
    {
        if (_content is null)
            return;
        // Nothing is cleared first, so a second call would add every row again.
        foreach (var language in LocalizationManager.SupportedLanguages)
        {
            var row = Runtime.Current.Assets.Instantiate(LanguageCellTemplate, _content);
            row.Name = language.ToString();
            // A row without a LanguageItem stays under the content node but is left out of Items.
            if (row.Get<LanguageItem>() is not { } item)
                continue;
            item.Toggle?.Group = _group;
            item.Language = language;
            _items.Add(item);
        }
    }

    public void OnClickBackButton() => Glaze_Panel.DestroyPanel(Node);

    public bool OnAndroidBackButtonPressed()
    {
        OnClickBackButton();
        return true;
    }

    /// <summary>
    /// The ToggleGroup goes on Viewport/Content because Awake reads it there, for Init to hand to
    /// each row's toggle.
    /// </summary>
    [Blueprint(PATH)]
    private static Blueprint Layout(LanguageDialog dialog) =>
        SettingsArt
            .Screen(
                "LanguageDialog",
                Localized.Text(SettingsFeature.Table, TitleKey),
                SettingsArt.List("List", 24).Configure(n => n.Find("Viewport/Content")!.Add(new ToggleGroup()))
            )
            .Add(dialog)
            .RequiresText(SettingsFeature.Table, TitleKey)
            .RequiresChild(ContentPath);

    private const float RowHeight = 96;

    [Blueprint(CellPath)]
    private static Blueprint CellLayout(LanguageItem item)
    {
        // One image serves twice: as the toggle's Checkmark and as the picture on the Tick node,
        // so ticking the row shows it there.
        var mark = new Image
        {
            Picture = SettingsArt.TickPicture,
            PreserveAspect = true,
            RaycastTarget = false,
        };
        // Offsets are from the row's centre. Ring and tick share a centre 62 from the right edge,
        // so the 64-wide ring starts 94 from it; the name box, 200 narrower than the row and moved
        // 40 left, ends 140 from it, which leaves 46 between them.
        return Kit.Box("LanguageItem", SettingsArt.RowWidth, RowHeight)
            .Add(
                new SlabGraphic
                {
                    Palette = SettingsArt.RowCard,
                    Style = SlabStyle.Button with { Radius = RowHeight / 2, Lip = 8 },
                }
            )
            .Add(
                new Toggle
                {
                    Transition = Transition.Scale,
                    PressedScale = 0.97f,
                    Checkmark = mark,
                }
            )
            .Add(item)
            .With(
                // The name is laid out in its own language, whatever the game's is.
                Kit.Box("Text", SettingsArt.RowWidth - 200, 64)
                    .At(-40, 4)
                    .Add(
                        new Label
                        {
                            Text = LanguageExtension.GetName(Language.English),
                            Style = SettingsArt.OnRow(40) with { Wrap = false },
                            RaycastTarget = false,
                        }
                    ),
                Kit.Picture("Ring", 64, SettingsArt.RingPicture).At(SettingsArt.RowWidth / 2 - 62, 4),
                Kit.Box("Tick", 64, 64).At(SettingsArt.RowWidth / 2 - 62, 4).Add(mark)
            )
            .RequiresPicture(SettingsArt.TickPicture);
    }
}
