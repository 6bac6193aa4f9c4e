using Tarn.Engine;
using Tarn.Engine.Ui;

namespace Tarn.Glaze;

/// <summary>
/// Dresses an information button with the framework's information pictures: the normal one at its own size, swapped
/// for the pressed one while the finger is down. A picture that fails to load leaves the image as it was.
/// </summary>
public class InfoButton : Component, IPointerDownHandler, IPointerUpHandler
{
    private string? _normal;
    private string? _pressed;

    protected override void Awake() => SetImageAsync().Forget();

    public async Task SetImageAsync()
    {
        Sprite normal;
        Sprite click;
        try
        {
            var manager = GlazeManager.Instance;
            normal = await manager.LoadInfoButtonNormalSprite();
            click = await manager.LoadInfoButtonClickSprite();
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            Log.Warning($"{Node.Path}: the information button keeps its picture: {e.Message}");
            return;
        }
        if (!this.IsAlive() || Node.Get<Image>() is not { } image)
            return;
        image.SetSprite(normal);
        image.SetNativeSize();
        (_normal, _pressed) = (normal.Address, click.Address);
    }

    public void OnPointerDown(PointerEvent e)
    {
        if (_pressed is not null && Node.Get<Button>() is { IsInteractable: true } && Node.Get<Image>() is { } image)
            image.Picture = _pressed;
    }

    public void OnPointerUp(PointerEvent e)
    {
        if (_normal is not null && Node.Get<Image>() is { } image)
            image.Picture = _normal;
    }
}
