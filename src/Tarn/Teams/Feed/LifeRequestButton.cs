using System.Numerics;
using Tarn.App;
using Tarn.Common;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Teams;

/// <summary>
/// Asks the team for lives. While the four hours before the next request run, it is grey and counts them down, and
/// it wakes by itself when they are over.
/// </summary>
public sealed partial class LifeRequestButton : Component
{
    public const string PATH = "Glaze/Team/Prefabs/LifeRequestButton.prefab";
    public const float Width = 330;
    public const float Height = 112;
    private const float TextLeft = 104;

    private Image? _requestHeart;
    private Label? _requestText;
    private Node? _timeNode;
    private Label? _requestTime;
    private Button? _button;
    private CancellationTokenSource? _ticking;

    public string NormalIconTexture { get; set; } = TeamFeedPictures.AskHeart;

    public string DisableIconTexture { get; set; } = TeamFeedPictures.AskHeartOff;

    /// <summary>The button's click.</summary>
    public UiEvent? onClick => _button?.Clicked;

    protected override void Awake()
    {
        _button = Node.Get<Button>();
        _requestHeart = Node.Find("Content/Heart")?.Get<Image>();
        _requestText = Node.Find("Content/Text")?.Get<Label>();
        _timeNode = Node.Find("Content/Time");
        _requestTime = Node.Find("Content/Time/Text")?.Get<Label>();
    }

    protected override void Start() => UpdateContent();

    private static long RemainTime => Managers.Team?.RequestRemainTime ?? 0;

    /// <summary>Ready while no wait runs; otherwise grey with its countdown, ticking once a second.</summary>
    public void UpdateContent()
    {
        var ready = RemainTime < 1;
        _button?.Interactable = ready;
        _timeNode?.SetActive(!ready);
        _requestText?.Node.SetActive(ready);
        _requestHeart?.Picture = ready ? NormalIconTexture : DisableIconTexture;
        if (ready || _ticking is not null)
            return;
        _ticking = CancellationTokenSource.CreateLinkedTokenSource(Token);
        Tick(_ticking.Token).Forget();
    }

    private async Task Tick(CancellationToken token)
    {
        while (true)
        {
            CountdownTime();
            if (_ticking is null)
                return;
            await Wait.Seconds(1, token);
        }
    }

    /// <summary>One second of the wait: shows what is left, or wakes the button once it has passed.</summary>
    public void CountdownTime()
    {
        var left = RemainTime;
        if (left < 0)
        {
            _ticking?.Dispose();
            _ticking = null;
            UpdateContent();
            return;
        }
        _requestTime?.Text = TimeFormatter.Instance.FormatTimeLeft(left);
    }

    protected override void OnDestroy() => _ticking?.Dispose();

    /// <summary>
    /// A green button: the heart in a hand beside "Ask for hearts", or beside the time left to wait; right to left the
    /// heart stands at the right end.
    /// </summary>
    [Blueprint(PATH)]
    private static Blueprint Layout(LifeRequestButton button)
    {
        const float width = Width;
        var countdown = KitText.Button(Palette.Green, 34) with { Wrap = false };
        return Kit.Button(
                "LifeRequestButton",
                Tone.Green,
                Localized.Text(TeamFeedKit.Table, "TeamLife-Ask"),
                width,
                Height,
                34
            )
            .Add(button)
            .RequiresText(TeamFeedKit.Table, "TeamLife-Ask")
            .RequiresPicture(TeamFeedPictures.AskHeart)
            .RequiresPicture(TeamFeedPictures.AskHeartOff)
            .Configure(n =>
            {
                // The feed narrows the button when a card button stands beside it: the parts keep to its sides.
                var face = n.Find(KitButton.ContentName)!;
                var words = new UiPadding(TextLeft, 16, 14, 14);
                face.Find("Text")!.Stretch(words);
                face.Add(
                    Kit.Picture("Heart", 84, TeamFeedPictures.AskHeart)
                        .Configure(h =>
                            h.SetAnchors(new Vector2(0, 0.5f), pivot: new Vector2(0, 0.5f))
                                .SetAnchoredPosition(new Vector2(14, 2))
                        )
                        .Target
                );
                face.Add(
                    Kit.Box("Time", width - TextLeft, 80)
                        .Configure(t => t.Stretch(words))
                        .Active(false)
                        .With(Kit.Text("Text", "", countdown, width - TextLeft - 16, 80).Configure(c => c.Stretch()))
                        .Target
                );
                // Right to left the heart leads from the right end, the words beside it.
                face.Add(new RectHorizontalMirror())
                    .MirrorNodeList.AddRange([face.Find("Heart")!, face.Find("Text")!, face.Find("Time")!]);
            });
    }
}
