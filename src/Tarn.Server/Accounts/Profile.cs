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

    /// <summary>The members present in an edit; an empty text leaves the member as it was, as the game's edits do.</summary>
    public static Profile FromEdit(JsonObject body) =>
        new(
            Edit(body.OptionalText("name", MaxName)),
            Edit(body.OptionalText("avatar", MaxAddress)),
            Edit(body.OptionalText("avatarFrame", MaxId)),
            Edit(body.OptionalText("nameEffects", MaxId)),
            Edit(body.OptionalText("badgeToken", MaxId))
        );

    /// <summary>
    /// This edit over the stored profile. Every member is shown to other players, so a text it sets must be printable
    /// and an avatar or frame the game's own. The game sends its whole profile with each edit: a member it repeats as
    /// stored passes as it is, so a profile kept from before these rules still takes edits of its other members.
    /// </summary>
    public Profile Over(Profile stored)
    {
        const string Printable = "holds characters that are not printable, such as direction or zero-width marks.";
        Check("name", Name, stored.Name, JsonFields.IsPrintable, Printable);
        Check("avatar", Avatar, stored.Avatar, BuiltIns.IsAvatar, "must be one of the game's built-in avatars.");
        Check("avatarFrame", AvatarFrame, stored.AvatarFrame, BuiltIns.IsFrame, "must be one of the game's frames.");
        Check("nameEffects", NameEffects, stored.NameEffects, JsonFields.IsPrintable, Printable);
        Check("badgeToken", BadgeToken, stored.BadgeToken, JsonFields.IsPrintable, Printable);
        return new(
            Name ?? stored.Name,
            Avatar ?? stored.Avatar,
            AvatarFrame ?? stored.AvatarFrame,
            NameEffects ?? stored.NameEffects,
            BadgeToken ?? stored.BadgeToken
        );
    }

    private static void Check(string member, string? value, string? stored, Func<string, bool> allowed, string rule)
    {
        if (value is not null && value != stored && !allowed(value))
            throw RequestException.BadRequest($"\"{member}\" {rule}");
    }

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
