using Tarn.App;
using Tarn.Data;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Services;
using Tarn.Services.Analytics;
using Tarn.Services.Localization;

namespace Tarn.Privacy;

/// <summary>
/// Tells a new player what the game keeps about them and asks them to accept; accepting stores the consent and
/// closes the panel. It lies over everything, the splash overlay too, and stays across the scene change until then.
/// </summary>
public sealed partial class PrivacyPanel : Component
{
    public const string PATH = "Common/Blueprint/PrivacyPanel.blueprint";
    public const string AcceptButtonPath = "SafeArea/Bg/AcceptBtn";
    public const string ShowEvent = "Privacy_dialog_show";
    public const string AcceptEvent = "Privacy_accept_click";
    public const string TitleKey = "Privacy-Title";
    public const string ContentKey = "Privacy-Content";
    public const string AcceptKey = "Privacy-Accept";

    // What is sent, and where: to a named game server, to the stand-in on this computer, or nowhere at all.
    public const string SentKey = "Privacy-Sent";
    public const string SentLocalKey = "Privacy-SentLocal";
    public const string OfflineKey = "Privacy-Offline";

    public const string TermsButtonPath = "SafeArea/Bg/TermBtn";
    public const string PrivacyButtonPath = "SafeArea/Bg/PrivacyBtn";
    public const string TextPath = "SafeArea/Bg/Card/Desc";

    /// <summary>Above the splash overlay, which it is shown over.</summary>
    public const int SortingOrder = SplashLoadingPanel.SortingOrder + 10;

    private const string Table = StringTables.Default;

    // A locked folder: the progress is kept in a folder of this computer.
    private const string Picture = "pictures/privacy.svg";

    private bool _accepted;

    /// <summary>
    /// True until the player has accepted on this device. The stored flag is read itself: the user data's own
    /// property answers true whatever is stored.
    /// </summary>
    public static bool IsPending(BaseUserDataManager user)
    {
        ArgumentNullException.ThrowIfNull(user);
        return user.GetInt(UserDataKeys.AcceptPrivacy, 0) != 1;
    }

    /// <summary>
    /// True while the panel stands in any running scene. Other dialogs wait for this: the prompt comes first, and
    /// only one dialog is open at a time.
    /// </summary>
    public static bool IsShowing(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        foreach (var root in runtime.Roots)
            if (root.IsLive && root.GetInChildren<PrivacyPanel>() is { _accepted: false })
                return true;
        return false;
    }

    /// <summary>
    /// Completes once no panel is left in any running scene, its fade after the accept included; at once when there is
    /// none. A hint that points at the board waits for this, so that it never shows beside the prompt.
    /// </summary>
    public static Task WaitUntilGone(Runtime runtime, CancellationToken token)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return IsAnyUp(runtime) ? Wait.Until(() => !IsAnyUp(runtime), token) : Task.CompletedTask;
    }

    private static bool IsAnyUp(Runtime runtime) =>
        runtime.Roots.Any(static root => root.IsLive && root.GetInChildren<PrivacyPanel>() is not null);

    /// <summary>Puts the panel up on a canvas of its own, kept across scenes until the player accepts.</summary>
    public static PrivacyPanel Show(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var node = runtime.Assets.Instantiate(PATH, null);
        runtime.KeepAcrossScenes(node);
        return node.Get<PrivacyPanel>()!;
    }

    protected override void Awake()
    {
        var accept =
            Node.Find(AcceptButtonPath)?.Get<Button>()
            ?? throw new InvalidOperationException($"{nameof(PrivacyPanel)} needs a button at {AcceptButtonPath}.");
        accept.Clicked.Add(OnAcceptClicked);
        Node.Find(TermsButtonPath)
            ?.Get<Button>()
            ?.Clicked.Add(static () => NativeWebViewHelper.Show(ProjectConstants.TERMS_URL));
        Node.Find(PrivacyButtonPath)
            ?.Get<Button>()
            ?.Clicked.Add(static () => NativeWebViewHelper.Show(ProjectConstants.PRIVACY_URL));
        Node.Find(TextPath)?.Get<Label>()?.Text = Describe(Node.Runtime!.Strings, Managers.Network?.ServerAddress);
        Managers.Analytics?.LogEvent(ShowEvent, AnalyticsPlatform.All);
    }

    /// <summary>
    /// What the game keeps, and what it sends where: the game server's address as the player can check it, without
    /// any user part, and said to be on this computer when it is.
    /// </summary>
    public static string Describe(Strings strings, Uri? server)
    {
        ArgumentNullException.ThrowIfNull(strings);
        var kept = strings.Get(Table, ContentKey);
        var sent = server switch
        {
            null => strings.Get(Table, OfflineKey),
            { IsLoopback: true } => strings.Format(Table, SentLocalKey, server.Authority),
            _ => strings.Format(Table, SentKey, server.Authority),
        };
        return kept + "\n\n" + sent;
    }

    public void OnAcceptClicked()
    {
        // The panel takes a moment to fade; a second click meanwhile has nothing left to accept.
        if (_accepted)
            return;
        _accepted = true;
        if (Managers.UserData is { } user)
            user.IsAcceptPrivacy = true;
        Managers.Analytics?.LogEvent(AcceptEvent, AnalyticsPlatform.All);
        if (Node.Get<Panel>() is not null)
            Panel.DestroyPanel(Node);
        else
            Node.Destroy();
    }

    private const float FrameHeight = 1010;
    private const float LinkWidth = 250;

    [Blueprint(PATH)]
    private static Blueprint Layout(PrivacyPanel panel) =>
        ConsentLook
            .Panel(
                "PrivacyPanel",
                ConsentLook
                    .Frame(height: FrameHeight, Localized.Text(Table, TitleKey))
                    .RequiresText(Table, TitleKey)
                    .RequiresText(Table, ContentKey)
                    .RequiresText(Table, SentKey)
                    .RequiresText(Table, SentLocalKey)
                    .RequiresText(Table, OfflineKey)
                    .With(
                        Kit.Card("Card", 548, 650)
                            .At(0, 80)
                            .With(
                                Kit.Rays("Light", 260).At(0, 235),
                                Kit.Picture("Icon", 120, Picture).At(0, 235),
                                Kit.Text("Desc", "", KitText.Body(30), 500, 440).At(0, -60)
                            ),
                        Kit.Button("AcceptBtn", Tone.Green, Localized.Text(Table, AcceptKey), width: 340)
                            .RequiresText(Table, AcceptKey)
                            .At(0, -325),
                        Link("TermBtn", SplashLoadingPanel.TermKey).At(-LinkWidth / 2 - 10, -440),
                        Link("PrivacyBtn", SplashLoadingPanel.PrivacyKey).At(LinkWidth / 2 + 10, -440)
                    ),
                SortingOrder
            )
            .RequiresChild(AcceptButtonPath)
            .RequiresChild(TextPath)
            .RequiresChild(TermsButtonPath)
            .RequiresChild(PrivacyButtonPath);

    // The terms and the policy the player accepts, one tap away on the prompt itself.
    private static Blueprint Link(string name, string key) =>
        Kit.Text(name, SplashLoadingPanel.TextTable, key, KitText.OnColour(Palette.Blue, 30), LinkWidth, 64)
            .Configure(n => n.Get<Label>()!.RaycastTarget = true)
            .Add<Button>();
}
