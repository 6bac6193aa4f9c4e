using Tarn.Engine;
using Tarn.Engine.Ui;

namespace Tarn.Glaze;

/// <summary>
/// A store product's localized price, with the "Loading" child shown until the store answers. Only the answer for the
/// product last asked for is shown; an answer that arrives after a newer request is dropped.
/// </summary>
public class Glaze_Price : Component
{
    private Label? _textComponent;
    private Node? _loading;
    private int _request;

    /// <summary>Where prices come from: the purchase manager sets it when it starts.</summary>
    public static IProductPrices? Prices { get; set; }

    /// <summary>The product last asked for.</summary>
    public string Id { get; private set; } = "";

    protected override void Awake()
    {
        _textComponent = Node.Get<Label>();
        _loading = Node.Children.FirstOrDefault(c => c.Name == "Loading");
        if (_textComponent is not null)
            _textComponent.Text = "";
        _loading?.SetActive(true);
    }

    public void SetId(string id) => Ask(id, (prices, token) => prices.GetProductPriceAsync(id, token)).Forget();

    /// <summary>Shows the price before the discount; <paramref name="discount"/> is the fraction the product now costs.</summary>
    public void SetIdWithDiscount(string id, float discount) =>
        Ask(id, (prices, token) => prices.GetProductOriginalPriceWithDiscountAsync(id, discount, token)).Forget();

    private async Task Ask(string id, Func<IProductPrices, CancellationToken, Task<string>> ask)
    {
        Id = id;
        var request = ++_request;
        if (Prices is not { } prices)
        {
            Log.Warning($"{Node.Path}: no store answers prices, so \"{id}\" stays loading.");
            return;
        }
        var token = Token;
        string price;
        try
        {
            price = await ask(prices, token);
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
            return;
        }
        if (request != _request || !this.IsAlive() || string.IsNullOrEmpty(price))
            return;
        _loading?.SetActive(false);
        if (_textComponent is not null)
            _textComponent.Text = price;
    }
}
