using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;
using Tarn.Server.Http;
using Tarn.Server.Storage;

namespace Tarn.Server.Accounts;

/// <summary>The public face of an account, as other players see it in races, teams and leaderboards.</summary>
internal sealed record Profile(
    string? Name,
    string? Avatar,
    string? AvatarFrame,
    string? NameEffects,
    string? BadgeToken
)
{
    public const int MaxName = 64;
    public const int MaxAddress = 1024;
    public const int MaxId = 64;

    public static readonly Profile None = new(null, null, null, null, null);

    /// <summary>
    /// The members present in an edit; an empty text leaves the member as it was, as the game's edits do. Every member
    /// is shown to other players, so texts must be printable and the avatar and frame must be the game's own.
    /// </summary>
    public static Profile FromEdit(JsonObject body)
    {
        var avatar = Edit(body.OptionalText("avatar", MaxAddress));
        if (avatar is not null && !BuiltIns.IsAvatar(avatar))
            throw RequestException.BadRequest("\"avatar\" must be one of the game's built-in avatars.");
        var frame = Edit(body.OptionalText("avatarFrame", MaxId));
        if (frame is not null && !BuiltIns.IsFrame(frame))
            throw RequestException.BadRequest("\"avatarFrame\" must be one of the game's avatar frames.");
        return new(
            Edit(body.OptionalShownText("name", MaxName)),
            avatar,
            frame,
            Edit(body.OptionalShownText("nameEffects", MaxId)),
            Edit(body.OptionalShownText("badgeToken", MaxId))
        );
    }

    public Profile Over(Profile stored) =>
        new(
            Name ?? stored.Name,
            Avatar ?? stored.Avatar,
            AvatarFrame ?? stored.AvatarFrame,
            NameEffects ?? stored.NameEffects,
            BadgeToken ?? stored.BadgeToken
        );

    /// <summary>The record in the game's JSON form: camelCase names, null members left out.</summary>
    public JsonObject ToJson()
    {
        var json = new JsonObject();
        Put(json, "name", Name);
        Put(json, "avatar", Avatar);
        Put(json, "avatarFrame", AvatarFrame);
        Put(json, "nameEffects", NameEffects);
        Put(json, "badgeToken", BadgeToken);
        return json;
    }

    public static Profile Load(SqliteConnection connection, SqliteTransaction? transaction, long accountId)
    {
        using var command = connection.Command(
            transaction,
            "SELECT name, avatar, avatar_frame, name_effects, badge_token FROM accounts WHERE id = $id",
            ("$id", accountId)
        );
        using var reader = command.ExecuteReader();
        if (!reader.Read())
            throw new RequestException(StatusCodes.Status401Unauthorized, "the account no longer exists.");
        return new Profile(
            reader.NullableString(0),
            reader.NullableString(1),
            reader.NullableString(2),
            reader.NullableString(3),
            reader.NullableString(4)
        );
    }

    public void Store(SqliteConnection connection, SqliteTransaction transaction, long accountId) =>
        connection.Execute(
            transaction,
            """
            UPDATE accounts SET name = $name, avatar = $avatar, avatar_frame = $frame, name_effects = $effects,
                badge_token = $badge WHERE id = $id
            """,
            ("$name", Name),
            ("$avatar", Avatar),
            ("$frame", AvatarFrame),
            ("$effects", NameEffects),
            ("$badge", BadgeToken),
            ("$id", accountId)
        );

    private static string? Edit(string? value) => string.IsNullOrEmpty(value) ? null : value;

    private static void Put(JsonObject json, string name, string? value)
    {
        if (value is not null)
            json[name] = value;
    }
}
