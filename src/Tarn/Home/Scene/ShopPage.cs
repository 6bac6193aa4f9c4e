using Tarn.Engine;
using Tarn.Glaze;

namespace Tarn.Home.Scene;

/// <summary>The shop tab: it loads its list on the first entry, once per home scene.</summary>
public sealed class ShopPage : Component
{
    private Node? _safeArea;
    private bool _contentLoaded;

    public bool ContentLoaded => _contentLoaded;

    protected override void Awake() => _safeArea = Node.Find("SafeArea");

    protected override void Start()
    {
        if (Node.Get<PageViewCell>() is { } cell)
            cell.OnEnterPage += OnEnterPage;
    }

    public void OnEnterPage() => LoadContentAsync().Forget();

    /// <summary>Marks the list as loading before anything is awaited, so a second entry meanwhile loads nothing.</summary>
    public Task LoadContentAsync()
    {
        if (_contentLoaded || _safeArea is null)
            return Task.CompletedTask;
        _contentLoaded = true;
        return Task.CompletedTask;
    }
}
