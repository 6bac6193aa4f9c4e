using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Maple;
using Tarn.Services;

namespace Tarn.Privacy;

/// <summary>
/// One of the game's own pages, its terms of use or its privacy policy: the page's title and its text scrolling in a
/// card, on a panel over everything, the consent prompt too. The close button or the back key takes it away. The game
/// ships these texts, so they read the same with or without a network; the web view shows them by their addresses.
/// </summary>
public sealed partial class GamePage : Component
{
    public const string PATH = "Common/Blueprint/GamePage.blueprint";
    public const string Table = "Pages";
    public const string TextPath = "SafeArea/Bg/Scroll/Text/Body";
    public const string ClosePath = "SafeArea/Bg/Ribbon/CloseButton";

    /// <summary>The addresses of the game's own pages, for the settings that name the terms and the policy.</summary>
    public const string TermsAddress = ProjectConstants.TERMS_PAGE;
    public const string PrivacyAddress = ProjectConstants.PRIVACY_PAGE;

    /// <summary>Over the consent panels, whose links open it.</summary>
    public const int SortingOrder = PrivacyPanel.SortingOrder + 10;

    private const float FrameHeight = 1060;
    private const float ScrollWidth = 520;
    private const float ScrollHeight = 800;
    private const float TextMargin = 18;

    // Running text at its own size, from the reading side: it scrolls, so it never has to shrink to fit.
    private static readonly TextStyle BodyStyle = TextStyle.OnCream(KitText.SmallSize) with
    {
        Align = TextAlign.Start,
        VerticalAlign = TextVerticalAlign.Top,
    };

    private static readonly Dictionary<string, (string Title, string Body)> Pages = new(StringComparer.Ordinal)
    {
        [TermsAddress] = ("Terms-Title", "Terms-Body"),
        [PrivacyAddress] = ("PrivacyPolicy-Title", "PrivacyPolicy-Body"),
    };

    private readonly BackKeyHold _back = new();

    /// <summary>The page's address, once shown.</summary>
    public string Address { get; private set; } = "";

    /// <summary>Lets the web view show the game's own pages, on the runtime the game runs on.</summary>
    public static void ServeIn(Runtime runtime) =>
        NativeWebViewHelper.GamePages = address => Show(runtime, address) is not null;

    /// <summary>Puts the page of the address up on a canvas of its own; null for an address the game has no page of.</summary>
    public static GamePage? Show(Runtime runtime, string address)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (!Pages.TryGetValue(address, out var keys))
            return null;
        // One page at a time: a second tap on its link leaves it up, another page takes its place.
        foreach (var root in runtime.Roots)
        {
            if (!root.IsLive || root.Get<GamePage>() is not { } open)
                continue;
            if (open.Address == address)
                return open;
            open.Node.Destroy();
        }
        var node = runtime.Assets.Instantiate(PATH, null);
        runtime.KeepAcrossScenes(node);
        var page = node.Get<GamePage>()!;
        page.Address = address;
        node.Find("SafeArea/Bg/Ribbon/Title")?.Get<Glaze_Text>()?.SetLocalizedString(Table, keys.Title);
        node.Find(TextPath)?.Get<Glaze_Text>()?.SetLocalizedString(Table, keys.Body);
        // The card scrolls over the whole text, so it is laid out for it at once.
        if (node.Find(TextPath)?.Parent is { } text)
            UiLayout.ForceRebuild(text);
        return page;
    }

    protected override void Awake()
    {
        Node.Find(ClosePath)?.Get<Button>()?.Clicked.Add(Close);
        _back.Take(Close);
    }

    protected override void OnDestroy() => _back.Release();

    // The key is let go at once, so that a press during the fade goes to the screen below.
    public void Close()
    {
        _back.Release();
        Glaze.Panel.DestroyPanel(Node);
    }

    [Blueprint(PATH)]
    private static Blueprint Layout(GamePage page)
    {
        var layout = ConsentLook
            .Panel(
                "GamePage",
                Kit.Dialog(height: FrameHeight, close: true)
                    .Configure(n => n.Name = "Bg")
                    .With(
                        Kit.Card("Card", ScrollWidth + 36, ScrollHeight + 36).At(0, -30),
                        ConsentLook
                            .ScrollingText(
                                "Scroll",
                                ScrollWidth,
                                ScrollHeight,
                                Kit.Text("Body", "", BodyStyle, ScrollWidth - 2 * TextMargin, ScrollHeight),
                                TextMargin
                            )
                            .At(0, -30)
                    ),
                SortingOrder
            )
            .RequiresChild(TextPath)
            .RequiresChild(ClosePath);
        foreach (var (title, body) in Pages.Values)
            layout = layout.RequiresText(Table, title).RequiresText(Table, body);
        return layout;
    }
}
