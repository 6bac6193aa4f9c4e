using Tarn.Engine;
using Tarn.Engine.Ui;

namespace Tarn.Glaze;

/// <summary>What a kit button carries on its face: its label and, on a price button, the price.</summary>
public sealed class KitButton : Component
{
    /// <summary>The child above the lip that sinks with the face when pressed.</summary>
    public const string ContentName = "Content";

    public Button? Button { get; private set; }

    public Label? Label { get; private set; }

    public Label? Price { get; private set; }

    protected override void Awake()
    {
        Button = Get<Button>();
        Label = Node.Find("Content/Text")?.Get<Label>() ?? Node.Find("Content/Row/Text")?.Get<Label>();
        Price = Node.Find("Content/Row/Price")?.Get<Label>();
    }

    public string Text
    {
        get => Label?.Text ?? "";
        set => Label?.Text = value;
    }
}
