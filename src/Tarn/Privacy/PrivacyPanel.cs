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

    /// <summary>
    /// What goes to the game server, one row each in the order they stand: the row's name, which is also its
    /// picture's in <c>pictures/privacy/</c>, and its words.
    /// </summary>
    public static readonly IReadOnlyList<(string Name, string Key)> SentRows =
    [
        ("progress", "Privacy-SentProgress"),
        ("play", "Privacy-SentPlay"),
        ("region", "Privacy-SentRegion"),
        ("system", "Privacy-SentSystem"),
    ];

    public const string NowhereElseKey = "Privacy-SentNowhereElse";

    public const string TermsButtonPath = "SafeArea/Bg/TermBtn";
    public const string PrivacyButtonPath = "SafeArea/Bg/PrivacyBtn";
    public const string CardPath = "SafeArea/Bg/Card";
    public const string SentPath = CardPath + "/Sent";
    public const string ServerPath = SentPath + "/Band/Text";
    public const string OfflinePath = CardPath + "/Offline";

    /// <summary>Above the splash overlay, which it is shown over.</summary>
    public const int SortingOrder = SplashLoadingPanel.SortingOrder + 10;

    private const string Table = StringTables.Default;

    // A locked folder: the progress is kept in a folder of this computer.
    private const string Picture = "pictures/privacy.svg";
    private const string RowPictures = "pictures/privacy/";
    private const string NowhereElsePicture = RowPictures + "nothing_else.svg";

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
        Tell(Managers.Network?.ServerAddress);
        Managers.Analytics?.LogEvent(ShowEvent, AnalyticsPlatform.All);
    }

    /// <summary>
    /// Says where the rows go: to the game server at its address, with the rows of what it is sent, or, with no server,
    /// that nothing leaves this computer.
    /// </summary>
    public void Tell(Uri? server)
    {
        Node.Find(SentPath)?.SetActive(server is not null);
        Node.Find(OfflinePath)?.SetActive(server is null);
        if (server is not null)
            Node.Find(ServerPath)?.Get<Label>()?.Text = SentTo(Node.Runtime!.Strings, server);
    }

    /// <summary>
    /// The line over the rows of what is sent: the game server's address as the player can check it, without any user
    /// part, and said to be on this computer when it is.
    /// </summary>
    public static string SentTo(Strings strings, Uri server)
    {
        ArgumentNullException.ThrowIfNull(strings);
        ArgumentNullException.ThrowIfNull(server);
        return strings.Format(Table, server.IsLoopback ? SentLocalKey : SentKey, server.Authority);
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

    private const float FrameHeight = 1180;
    private const float CardWidth = 548;
    private const float CardHeight = 760;
    private const float RowWidth = 500;
    private const float IconSize = 64;
    private const float LinkWidth = 268;
    private const float LinkHeight = 100;

    // The first words, a little bolder than the rows under them.
    private static readonly TextStyle LeadStyle = KitText.Body(32) with { Align = TextAlign.Start, Fatten = 0.09f };
    private static readonly TextStyle RowStyle = KitText.Body(28) with { Align = TextAlign.Start };
    private static readonly TextStyle NowhereElseStyle = LeadStyle with { Size = 30, Color = Palette.Green.Lip };

    // The address is the server's, not ours: no tag in it is read. Plain deep blue on a pale blue tint, set into the
    // card, so the line reads as a note over the rows rather than as a button (white outlined words on a blue slab).
    private static readonly TextStyle ServerStyle = KitText.Body(28) with
    {
        Color = Palette.Blue.Outline,
        RichTags = false,
    };
    private static readonly Palette ServerTint = Palette.Custom(0xEAF6FF, 0xD6ECFF, 0xB5DBFF, 0x8CC4F5);

    [Blueprint(PATH)]
    private static Blueprint Layout(PrivacyPanel panel)
    {
        var frame = ConsentLook
            .Frame(height: FrameHeight, Localized.Text(Table, TitleKey))
            .RequiresText(Table, TitleKey)
            .RequiresText(Table, SentKey)
            .RequiresText(Table, SentLocalKey)
            .With(
                Kit.Card("Card", CardWidth, CardHeight)
                    .At(0, 130)
                    .With(
                        // What stays here leads, by the locked folder in its light.
                        Row("Kept", 120, Picture, 100, ContentKey, LeadStyle, gap: 20, light: 150).At(0, 300),
                        Sent().At(0, -70),
                        Offline().At(0, -70)
                    ),
                Kit.Button("AcceptBtn", Tone.Green, Localized.Text(Table, AcceptKey), width: 360)
                    .RequiresText(Table, AcceptKey)
                    .At(0, -332),
                Link("TermBtn", SplashLoadingPanel.TermKey, "pictures/settings/badge_terms.svg")
                    .SwapsSidesRightToLeft()
                    .At(-LinkWidth / 2 - 6, -460),
                Link("PrivacyBtn", SplashLoadingPanel.PrivacyKey, "pictures/settings/badge_privacy.svg")
                    .SwapsSidesRightToLeft()
                    .At(LinkWidth / 2 + 6, -460)
            );
        return ConsentLook
            .Panel("PrivacyPanel", frame, SortingOrder)
            .RequiresChild(AcceptButtonPath)
            .RequiresChild(ServerPath)
            .RequiresChild(OfflinePath)
            .RequiresChild(TermsButtonPath)
            .RequiresChild(PrivacyButtonPath);
    }

    // The server's line on a pale blue band, then a row for each thing it is sent, then that nothing goes anywhere else.
    private static Blueprint Sent()
    {
        const float rowHeight = 84;
        var band = Kit.Box("Band", RowWidth, 96)
            .Add(new SlabGraphic { Palette = ServerTint, Style = SlabStyle.Inset with { Radius = 28, Outline = 2 } })
            .With(Kit.Text("Text", "", ServerStyle, RowWidth - 40, 80).At(0, 3));
        var sent = Kit.Box("Sent", RowWidth, 500).With(band.At(0, 200));
        for (var i = 0; i < SentRows.Count; i++)
        {
            var (name, key) = SentRows[i];
            sent.With(
                Row(name, rowHeight, RowPictures + name + ".svg", IconSize, key, RowStyle).At(0, 100 - i * rowHeight)
            );
        }
        return sent.With(
            Row("NowhereElse", 70, NowhereElsePicture, IconSize, NowhereElseKey, NowhereElseStyle).At(0, -232)
        );
    }

    // With no game server there are no rows: what stays here is all there is to say, under the same tick.
    private static Blueprint Offline() =>
        Kit.Box("Offline", RowWidth, 500)
            .With(
                Kit.Rays("Light", 300).At(0, 70),
                Kit.Picture("Icon", 150, NowhereElsePicture).At(0, 70),
                Kit.Text("Text", Table, OfflineKey, LeadStyle with { Align = TextAlign.Center }, 460, 130).At(0, -110)
            );

    /// <summary>
    /// A row of the card: its icon at the start of the line, in rays as wide as <paramref name="light"/> if that is
    /// set, and its text after it, the whole turned round in a language that reads right to left.
    /// </summary>
    private static Blueprint Row(
        string name,
        float height,
        string icon,
        float iconSize,
        string key,
        TextStyle style,
        float gap = 16,
        float light = 0
    )
    {
        var mirror = new RectHorizontalMirror();
        var iconX = -RowWidth / 2 + iconSize / 2;
        var textWidth = RowWidth - iconSize - gap;
        var row = Kit.Box(name, RowWidth, height).Add(mirror);
        if (light > 0)
            row.With(Kit.Rays("Light", light).At(iconX, 0).Configure(mirror.MirrorNodeList.Add));
        return row.With(
            Kit.Picture("Icon", iconSize, icon).At(iconX, 0).Configure(mirror.MirrorNodeList.Add),
            Kit.Text("Text", Table, key, style, textWidth, height - 4)
                .At(iconX + iconSize / 2 + gap + textWidth / 2, 0)
                .Configure(mirror.MirrorNodeList.Add)
        );
    }

    // The terms and the policy the player accepts, each a small cream button on the prompt itself, its badge over
    // its name.
    private static Blueprint Link(string name, string key, string icon) =>
        Kit.PictureButton(
                name,
                Palette.Cream,
                icon,
                Localized.Text(SplashLoadingPanel.TextTable, key),
                LinkWidth,
                LinkHeight,
                28
            )
            .RequiresText(SplashLoadingPanel.TextTable, key);
}
