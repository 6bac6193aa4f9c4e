using SkiaSharp;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Ui;

namespace Tarn.Glaze;

/// <summary>
/// A plainer button add-on for event dialogs: each click plays the click sound and leaves the button off until the
/// screen calls <see cref="EnableButton"/>.
/// </summary>
public class Glaze_FullButton : Component
{
    private Button? _button;
    private CanvasGroup? _canvasGroup;
    private Node? _content;

    public const string NodeName = "FullButton";

    /// <summary>
    /// A clear button over the whole screen, named <see cref="NodeName"/>, so that a tap anywhere goes on; its
    /// <paramref name="words"/> say so.
    /// </summary>
    public static Blueprint FullScreen(Blueprint words) =>
        Blueprint
            .Node(NodeName)
            .Configure(n => n.Stretch())
            .Add(new Image { Color = SKColors.Transparent })
            .Add(new Button { Transition = Transition.None })
            .Add<Glaze_FullButton>()
            .With(words);

    public bool EnableClickAudio { get; set; } = true;

    /// <summary>The sound a click plays; the framework settings' button sound when not set.</summary>
    public string? ClickSound { get; set; }

    public Button Button =>
        (_button.IsAlive() ? _button : _button = Node.Get<Button>())
        ?? throw new InvalidOperationException($"{Node.Path}: a Glaze_FullButton needs a Button beside it.");

    public CanvasGroup CanvasGroup =>
        _canvasGroup.IsAlive() ? _canvasGroup : _canvasGroup = Node.GetOrAdd<CanvasGroup>();

    /// <summary>The direct child "Glaze_Text", or null.</summary>
    public Node? Content =>
        _content.IsAlive() ? _content : _content = Node.Children.FirstOrDefault(c => c.Name == "Glaze_Text");

    protected override void Awake()
    {
        _button = Node.Get<Button>();
        _canvasGroup = Node.Get<CanvasGroup>();
        _ = Content;
    }

    protected override void Start()
    {
        Button.Clicked.Add(PlayClickButtonSound);
        Button.Clicked.Add(DisableButtonQuickTouch);
    }

    public void PlayClickButtonSound()
    {
        if (EnableClickAudio)
            BaseAudioManager.Current?.PlayOneShot(
                ClickSound ?? GlazeSettings.Default.GlazeBaseButtonAudio ?? GameSounds.Click
            );
    }

    /// <summary>Holds the button off after a click; only <see cref="EnableButton"/> brings it back.</summary>
    public void DisableButtonQuickTouch() => Button.Interactable = false;

    public void DisableButton() => Button.Interactable = false;

    public void EnableButton() => Button.Interactable = true;
}
