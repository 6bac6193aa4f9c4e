using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Maple;
using Tarn.Services;

namespace Tarn.App;

/// <summary>
/// The splash overlay: the logo, the title, growing dots, and the terms and privacy links. It is carried into the
/// first scene after the splash and stays at least three seconds from its creation.
/// </summary>
public sealed partial class SplashLoadingPanel : LoadingPanel
{
    public const string PATH = "Common/Blueprint/SplashLoadingPanel.blueprint";
    public const string TermKey = "Common-Term";
    public const string PrivacyKey = "Common-Privacy";
    public const string TextTable = "Language";

    /// <summary>Above the scene-change overlay, which never shows over it.</summary>
    public const int SortingOrder = 950;

    private const float MinLoadingSeconds = 3f;
    private const float LinkFontSize = 30f;

    private Node _term = null!;
    private Node _privacy = null!;

    public override float GetMinLoadingTime() => MinLoadingSeconds;

    protected override void Awake()
    {
        base.Awake();
        _term = Node.Find("TermBtn")!;
        _privacy = Node.Find("PrivacyBtn")!;
        _term.Get<Button>()!.Clicked.Add(OnClickTermButton);
        _privacy.Get<Button>()!.Clicked.Add(OnClickPrivacyButton);
        var strings = Node.Runtime!.Strings;
        _term.Get<Label>()!.Text = strings.Get(TextTable, TermKey);
        _privacy.Get<Label>()!.Text = strings.Get(TextTable, PrivacyKey);
    }

    public void OnClickTermButton() => OpenTerms();

    public void OnClickPrivacyButton() => OpenPrivacyPolicy();

    /// <summary>The terms of use in the web view; the game's own page unless the settings name another address.</summary>
    public static void OpenTerms() => NativeWebViewHelper.Show(ProjectConstants.TERMS_URL);

    /// <summary>The privacy policy in the web view, as the terms.</summary>
    public static void OpenPrivacyPolicy() => NativeWebViewHelper.Show(ProjectConstants.PRIVACY_URL);

    [Blueprint(PATH)]
    private static Blueprint Layout(SplashLoadingPanel panel)
    {
        var dots = new Label { Style = TextStyle.On(Palette.Blue, 72), RaycastTarget = false };
        return ShellLook
            .Overlay("SplashLoadingPanel", SortingOrder)
            .RequiresText(TextTable, TermKey)
            .RequiresText(TextTable, PrivacyKey)
            .With(
                ShellLook.Logo(new Vector2(0, 210)),
                ShellLook.TitleText(new Vector2(0, -60)),
                Blueprint
                    .Node("Dots")
                    .Configure(n => n.SetSize(new Vector2(300, 90)).SetAnchoredPosition(new Vector2(0, -200)))
                    .Add(dots)
                    .Add<LoadingText>(t => t._animText = dots),
                Link("TermBtn", new Vector2(-150, -560)),
                Link("PrivacyBtn", new Vector2(150, -560))
            );
    }

    private static Blueprint Link(string name, Vector2 at) =>
        Blueprint
            .Node(name)
            .Configure(n => n.SetSize(new Vector2(280, 70)).SetAnchoredPosition(at))
            .Add(new Label { Style = TextStyle.On(Palette.Blue, LinkFontSize) })
            .Add<Button>();
}
