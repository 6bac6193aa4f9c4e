using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Drawing;
using Tarn.Engine.Ui;

namespace Tarn.Services;

/// <summary>
/// Stands in for a scene whose own blueprint is not registered yet: the sky, the logo and a card that names the
/// scene. Like every scene's controller, it takes the loading overlay away once it stands.
/// </summary>
public sealed class PlaceholderScene : Component
{
    private const float CardWidth = 560;
    private const float CardHeight = 260;

    public const string UiCanvasName = "UICanvas";

    public SceneType Stands { get; private set; }

    public static string NameOf(SceneType sceneType) => $"{sceneType}Scene";

    public static Node Create(SceneType sceneType)
    {
        var scene = new Node(NameOf(sceneType)) { Rect = new RectTransform() };
        scene.Add(new PlaceholderScene { Stands = sceneType });
        // Named as the scenes name their canvas, so that dialogs find it.
        var root = scene.Add(new Node(UiCanvasName) { Rect = new RectTransform() });
        root.Add(new Canvas());
        var sky = root.Add(new Node("Sky"));
        sky.Stretch();
        sky.Add(new Image { Picture = ShellLook.SkyPicture });
        var logo = root.Add(new Node("Logo"));
        logo.SetSize(new Vector2(360, 360)).SetAnchoredPosition(new Vector2(0, 260));
        logo.Add(new Image { Picture = ShellLook.LogoPicture, PreserveAspect = true });
        var card = root.Add(new Node("Card"));
        card.SetSize(new Vector2(CardWidth, CardHeight)).SetAnchoredPosition(new Vector2(0, -120));
        card.Add(new Image { Color = Palette.Cream.Top, CornerRadius = 40 });
        var title = card.Add(new Node("Title"));
        title.SetSize(new Vector2(CardWidth - 60, 90)).SetAnchoredPosition(new Vector2(0, 50));
        title.Add(
            new Label { Text = $"The {sceneType.ToString().ToLowerInvariant()} scene", Style = TextStyle.OnCream(52) }
        );
        var note = card.Add(new Node("Note"));
        note.SetSize(new Vector2(CardWidth - 60, 90)).SetAnchoredPosition(new Vector2(0, -50));
        note.Add(new Label { Text = "is not built yet.", Style = TextStyle.OnCream(36) });
        return scene;
    }

    protected override void Start()
    {
        Log.Info($"The {Stands} scene is not built yet; a stand-in shows in its place.");
        LoadingPanel.TryDismiss().Forget();
    }
}
