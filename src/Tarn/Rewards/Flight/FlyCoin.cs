using Tarn.Common.Resources;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Ui;
using Tarn.Glaze;

namespace Tarn.Rewards;

/// <summary>
/// One flying coin: an image that turns through a flip-book of coin frames, repeating by default. The frames come
/// from the framework's asset settings; without them the coin flies as its template's still picture.
/// </summary>
public sealed partial class FlyCoin : Component
{
    public const string PATH = "Glaze/Common/Prefabs/FlyCoin.prefab";

    /// <summary>Seconds between frames unless the template sets another.</summary>
    public const float DefaultFrameInterval = 0.01f;

    private float _changeImageInterval = DefaultFrameInterval;
    private IReadOnlyList<Sprite> _sprites = [];
    private Image? _spritesImg;
    private bool _isPlayEnabled;
    private bool _isPlaying = true;
    private bool _isLoop = true;
    private int _index;
    private float _time;
    private float _loopInterval;

    /// <summary>Seconds between frames.</summary>
    public float ChangeImageInterval
    {
        get => _changeImageInterval;
        set => _changeImageInterval = value;
    }

    /// <summary>The pause before the flip-book repeats.</summary>
    public float LoopInterval
    {
        get => _loopInterval;
        set => _loopInterval = value;
    }

    public bool IsPlaying => _isPlaying;

    /// <summary>The picture shown now.</summary>
    public string? ShownPicture => _spritesImg?.Picture;

    /// <summary>Builds a coin under the parent; null when the template cannot be built.</summary>
    public static async Task<Node?> LoadTemplate(Node parent)
    {
        try
        {
            return await AddressableUtils.AsyncLoadAsSceneObject(PATH, parent);
        }
        catch (Exception error) when (error is not OperationCanceledException)
        {
            Log.Error($"The flying coin {PATH} could not be built", error);
            return null;
        }
    }

    /// <summary>
    /// The coin frames of the asset settings, in order, each held for as long as the owner lives; null when the
    /// settings name none.
    /// </summary>
    public static async Task<IReadOnlyList<Sprite>?> LoadSprites(Node owner)
    {
        var addresses = GlazeAssetConfig.Instance?.FlyCoinSprites;
        if (addresses is not { Count: > 0 })
            return null;
        var pictures = await Task.WhenAll(
            addresses.Select(a => AddressableUtils.AsyncLoadAs<SkiaSharp.SKPicture>(owner, a))
        );
        return [.. addresses.Select((a, i) => new Sprite(a.Key, pictures[i], default))];
    }

    protected override void Awake() => _spritesImg = Get<Image>();

    // Flights copy one hidden coin for each coin they launch.
    protected override void OnCloned(CloneMap map) => _spritesImg = map.Get(_spritesImg);

    /// <summary>Takes the frames and shows the first; none or an empty list only stops the flip-book.</summary>
    public void SetSprites(IReadOnlyList<Sprite>? sprites)
    {
        if (sprites is not { Count: > 0 })
        {
            _isPlayEnabled = false;
            return;
        }
        _sprites = sprites;
        _isPlayEnabled = true;
        _spritesImg?.Picture = sprites[0].Address;
    }

    /// <summary>Runs the flip-book on from where it stands, once or repeating.</summary>
    public void Play(bool isLoop)
    {
        _isPlaying = true;
        _isLoop = isLoop;
    }

    protected override void Update()
    {
        if (!_isPlayEnabled || !_isPlaying)
            return;
        _time += Time.Delta;
        if (_time < _changeImageInterval)
            return;
        if (_index < _sprites.Count)
        {
            _time = 0;
            _spritesImg?.Picture = _sprites[_index].Address;
            _index++;
        }
        else if (!_isLoop)
            _isPlaying = false; // the last frame stays
        else if (_time >= _loopInterval)
        {
            _index = 0;
            _time = 0;
        }
    }

    /// <summary>Each coin is drawn on a canvas of its own, above the pages, the lifted counters and the dialogs.</summary>
    public const int FlightSortingOrder = 800;

    [Blueprint(PATH)]
    private static Blueprint Layout(FlyCoin coin) =>
        Kit.Picture("FlyCoin", FlyCoinArt.Size, FlyCoinArt.Frame(0))
            .Add(new Canvas { SortingOrder = FlightSortingOrder });
}
