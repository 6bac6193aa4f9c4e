using Tarn.App;
using Tarn.Common;
using Tarn.Engine;
using Tarn.Engine.Ui;

namespace Tarn.Profile;

/// <summary>
/// The place of a player's badge token: it shows the token's picture from its bundle, or nothing for an empty id or
/// "none". Only the newest request is shown; a load that ends after a newer one, or after the widget went, destroys
/// what it made.
/// </summary>
public sealed class BadgeTokenContainer : Component
{
    public const string None = "none";

    private string? _token;
    private Node? _loadedToken;

    /// <summary>The token shown or being loaded; null or "none" while nothing is.</summary>
    public string? ShownToken => _token;

    /// <summary>The token's display object now shown, if any.</summary>
    public Node? Shown => _loadedToken.IsAlive() ? _loadedToken : null;

    public static bool IsNone(string? token) => string.IsNullOrEmpty(token) || token == None;

    /// <summary>The same token as before changes nothing, whatever its flags; another one replaces the shown one.</summary>
    public void SetToken(string? token, bool isLarge, bool isLocked)
    {
        if (token == _token)
            return;
        _token = token;
        RemoveShown();
        if (IsNone(token))
            return;
        RefreshTokenTemplate(token, isLarge, isLocked).Forget();
    }

    /// <summary>Loads the token's object and shows it, unless a newer request took over meanwhile.</summary>
    public async Task RefreshTokenTemplate(string? token, bool isLarge, bool isLocked)
    {
        if (Managers.Avatar is not { } avatars)
            return;
        var made = await avatars.ShowTokenTemplate(token, isLarge, isLocked);
        if (made is null)
            return;
        if (IsDestroyed || _token != token)
        {
            made.Destroy();
            return;
        }
        // A request for the same token that began earlier may have shown its own copy meanwhile: one copy stays.
        RemoveShown();
        made.SetParent(Node);
        made.Stretch();
        _loadedToken = made;
    }

    protected override void OnDestroy() => RemoveShown();

    private void RemoveShown()
    {
        _loadedToken?.Destroy();
        _loadedToken = null;
    }
}
