using Tarn.App;
using Tarn.Common;
using Tarn.Common.Resources;
using Tarn.Engine;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Maple;
using Tarn.Services;
using Tarn.Services.Analytics;

namespace Tarn.Settings;

/// <summary>
/// What the game is: its icon, name, version and copyright, the rows that open its terms and its privacy policy, the
/// row that reopens the ad consent for players the GDPR covers, and a button to its store page. Ten quick taps on the
/// version open a hidden panel.
/// </summary>
public sealed partial class AboutDialog : Component
{
    public const string PATH = SettingsPaths.AboutDialog;

    /// <summary>Taps on the version that open the hidden panel.</summary>
    public const int HiddenTaps = 10;

    /// <summary>Seconds between two taps beyond which the count starts over.</summary>
    public const long TapGapSeconds = 2;

    private Button? _backBtn;
    private Node? _content;
    private Image? _icon;
    private Label? _name;
    private Label? _version;
    private Label? _copyright;
    private Button? _updateVersionBtn;
    private SettingButton? _personalBtn;
    private readonly List<SettingButton> _settingBtns = [];
    private AndroidBackButtonManager.AndroidBackHandleDelegate? _back;
    private int versionClickCount;
    private long lastClickVersionTime;

    public int VersionClickCount => versionClickCount;

    public IReadOnlyList<SettingButton> SettingButtons => _settingBtns;

    public Label? Version => _version;

    public SettingButton? PersonalButton => _personalBtn;

    protected override void Start()
    {
        if (_content is not null)
            _settingBtns.AddRange(_content.GetAllInChildren<SettingButton>(includeInactive: true));
        foreach (var row in _settingBtns)
            row.OnClickCellButton += OnClickButton;
        _backBtn?.Clicked.Add(OnClickBackButton);
        _updateVersionBtn?.Clicked.Add(OnUpdateClicked);
        ShowIcon().Forget();
        _name?.Text = Localized.Text(
            Services.Localization.StringTables.Default,
            ProjectConstants.ABOUT_PRODUCT_NAME_KEY
        );
        _version?.Text = $"{_version.Text} {DeviceUtils.Device?.AppVersion}".TrimEnd();
        _copyright?.Text = ProjectConstants.COPYRIGHT;
        _version?.Node.Get<Button>()?.Clicked.Add(OnClickVersionButton);
        _personalBtn?.Node.SetActive(Managers.Ads?.IsSubjectToGdpr() == true);
        Managers.Analytics?.LogEvent("About_dialog_show", AnalyticsPlatform.All);
    }

    private async Task ShowIcon()
    {
        var picture = await LoadIconSprite();
        _icon?.Picture = picture;
    }

    /// <summary>The game's icon, held for as long as the dialog lives.</summary>
    public async Task<string> LoadIconSprite()
    {
        await AddressableUtils.AsyncLoadAs<SkiaSharp.SKPicture>(Node, ProjectConstants.ICON_SPRITE_PATH);
        return ProjectConstants.ICON_SPRITE_PATH;
    }

    protected override void OnEnable()
    {
        _back ??= OnAndroidBackButtonPressed;
        AndroidBackButtonManager.Instance.RegisterListener(_back);
    }

    protected override void OnDisable() => AndroidBackButtonManager.Instance.RemoveListener(_back);

    public void OnClickButton(SettingButton.Type type)
    {
        switch (type)
        {
            // The game's own pages it shows itself; any other address goes to the browser, web and mail only.
            case SettingButton.Type.Term:
                NativeWebViewHelper.Show(ProjectConstants.TERMS_URL);
                break;
            case SettingButton.Type.Privacy:
                NativeWebViewHelper.Show(ProjectConstants.PRIVACY_URL);
                break;
            case SettingButton.Type.Personal:
                Managers.Ads?.ForcedToShowGdpr();
                break;
        }
    }

    public void OnClickBackButton() => Glaze_Panel.DestroyPanel(Node);

    public bool OnAndroidBackButtonPressed()
    {
        OnClickBackButton();
        return true;
    }

    public void OnUpdateClicked() => UpdateManager.OpenMarket();

    /// <summary>True while the last counted tap lies less than two seconds back.</summary>
    public bool IsValidClickTime() => TimeUtils.GetUnixTimestamp() - lastClickVersionTime < TapGapSeconds;

    /// <summary>
    /// Counts a tap on the version; a gap of two seconds or more ends the series without counting the tap, and the
    /// tenth of a series opens the hidden panel.
    /// </summary>
    public void OnClickVersionButton()
    {
        var now = TimeUtils.GetUnixTimestamp();
        if (versionClickCount > 0 && now - lastClickVersionTime >= TapGapSeconds)
        {
            versionClickCount = 0;
            return;
        }
        lastClickVersionTime = now;
        versionClickCount++;
        if (versionClickCount < HiddenTaps)
            return;
        versionClickCount = 0;
        AddressableUtils.AsyncLoadAsSceneObject(DialogUtils.EggShellPath, Node).Forget();
    }
}
