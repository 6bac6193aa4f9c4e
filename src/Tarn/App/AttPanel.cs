using Tarn.Engine;
using Tarn.Engine.Ui;

namespace Tarn.App;

/// <summary>A panel that explains the tracking request, naming the product, before it is asked.</summary>
public sealed class AttPanel : Component
{
    public const string ScrollPath = "SafeArea/Bg/Scroll View";
    public const string ContinueButtonPath = "SafeArea/Bg/ContinueBtn";
    public const string ContentKey = "ATT-content";

    private Label? _attContent;

    /// <summary>Raised when the player taps continue, just before the panel closes.</summary>
    public event Action? OnContinueClickEvent;

    // The text is the label named "Content" inside the scroll view's content.
    protected override void Awake() =>
        _attContent = Node.Find(ScrollPath)?.GetAllInChildren<Label>().FirstOrDefault(l => l.Node.Name == "Content");

    protected override void Start()
    {
        if (_attContent.IsAlive())
            _attContent!.Text = Node.Runtime!.Strings.Format(
                SplashLoadingPanel.TextTable,
                ContentKey,
                ProjectConstants.PRODUCT_NAME_ANDROID
            );
        Node.Find(ContinueButtonPath)?.Get<Button>()?.Clicked.Add(OnContinueClicked);
    }

    public void OnContinueClicked()
    {
        OnContinueClickEvent?.Invoke();
        Node.Destroy();
    }
}
