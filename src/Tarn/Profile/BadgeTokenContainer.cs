using System.Numerics;
using SkiaSharp;
using Tarn.Engine;
using Tarn.Engine.Ui;

namespace Tarn.Profile;

/// <summary>The place of a player's badge token: it shows one badge, or nothing for an empty token or "none".</summary>
public sealed class BadgeTokenContainer : Component
{
    public const string NoToken = "none";
    public const string BadgePicture = "pictures/avatars/badge.svg";

    private const float SmallScale = 1f;
    private const float LargeScale = 1.6f;

    private Node? _shown;

    /// <summary>The token whose badge stands now; none while nothing is shown.</summary>
    public string? ShownToken { get; private set; }

    public static bool IsNone(string? token) => string.IsNullOrEmpty(token) || token == NoToken;

    /// <summary>The same token as shown changes nothing; another replaces the shown badge, or clears it.</summary>
    public void SetToken(string? token, bool isLarge, bool isLocked)
    {
        var next = IsNone(token) ? null : token;
        if (next == ShownToken)
            return;
        _shown?.Destroy();
        _shown = null;
        ShownToken = next;
        if (next is null)
            return;
        var badge = new Node("Token");
        badge.Add(
            new Image
            {
                Picture = BadgePicture,
                PreserveAspect = true,
                RaycastTarget = false,
                Color = isLocked ? AvatarFrame.LockedTint : SKColors.White,
            }
        );
        badge.SetParent(Node);
        badge.Stretch();
        var scale = isLarge ? LargeScale : SmallScale;
        badge.LocalScale = new Vector3(scale, scale, 1);
        _shown = badge;
    }
}
