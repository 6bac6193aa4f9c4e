/*
 * Serves the routes that create, show, edit, bind and delete player accounts. A handler that takes
 * a body reads it before opening the database callback; the callback then does the account's work
 * in one go. Except in registration, which issues a client's first token, that callback starts by
 * turning the session token into an account id, so a caller can act only on the account its token
 * names. Replies that carry an account are built by one shared method, and registration and
 * binding add a new token to it.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;
using Tarn.Server.Hosting;
using Tarn.Server.Http;
using Tarn.Server.Storage;

namespace Tarn.Server.Accounts;

/// <summary>Anonymous registration, the profile, binding to a sign-in, deletion and the device record.</summary>
internal static class AccountEndpoints
{
    /// <summary>New accounts are called this plus their id; the game shows its own default name for such a name.</summary>
    public const string DefaultNamePrefix = "Player";

    private const int MaxDeviceText = 256;

    /// <summary>
    /// CreateAccount reads these values by position, so the order here must match its indexes: 0 is
    /// package_name and 4 is os.
    /// </summary>
    private static readonly string[] RegistrationMembers = ["package_name", "country", "timezone", "model", "os"];

    /// <summary>
    /// Each name is both the request member and the key in the stored JSON, so a rename leaves
    /// older records under the old key.
    /// </summary>
    private static readonly string[] DeviceMembers =
    [
        "apple_push_token",
        "firebase_push_token",
        "firebase_id",
        "adjust_id",
        "timezone",
        "language",
    ];

    /// <summary>A sign-in secret shorter than this could be guessed; the desktop's local identity is 43 characters.</summary>
    private const int MinSecretLength = 22;
    private const int MaxSecretLength = 4096;

    public static void Map(IEndpointRouteBuilder api, ServerContext server)
    {
        api.Post("user/register", c => Register(c, server));
        api.Get("user/info", c => Info(c, server));
        api.Post("user/update", c => Update(c, server));
        api.Delete("user", c => Delete(c, server));
        api.Post("user/bindGoogle", c => Bind(c, server, AccountType.Google, ReadGoogle));
        api.Post("user/bindFacebook", c => Bind(c, server, AccountType.Facebook, ReadFacebook));
        api.Post("user/bindApple", c => Bind(c, server, AccountType.Apple, ReadApple));
        api.Post("user/extInfo", c => DeviceInfo(c, server));
    }

    private static async Task<IResult> Register(HttpContext context, ServerContext server)
    {
        // An empty body is accepted, so a client can register without describing its device.
        var body = await JsonBody.ReadObjectAsync(context, JsonLimits.Small, allowEmpty: true);
        var device = RegistrationMembers.Select(name => body.OptionalText(name, MaxDeviceText)).ToArray();
        var account = server.Database.Write(
            (connection, transaction) =>
            {
                var id = CreateAccount(connection, transaction, AccountType.Anonymous, server.Now, device);
                var json = Describe(connection, transaction, id);
                // This reply is the only place the plain token appears, since the sessions table
                // receives just its hash.
                json["token"] = Sessions.Create(connection, transaction, id, server.Now);
                return json;
            }
        );
        return Reply.Members(account);
    }

    private static IResult Info(HttpContext context, ServerContext server)
    {
        var user = server.Database.Read(connection =>
            Describe(connection, null, Sessions.Authenticate(context, connection, null))
        );
        return Reply.Payload(new JsonObject { ["user"] = user });
    }

    private static async Task<IResult> Update(HttpContext context, ServerContext server)
    {
        // The body is awaited and parsed here because the callback is synchronous; a slow upload
        // thus never holds the transaction open.
        var edit = Profile.FromEdit(await JsonBody.ReadObjectAsync(context, JsonLimits.Small));
        var user = server.Database.Write(
            (connection, transaction) =>
            {
                var id = Sessions.Authenticate(context, connection, transaction);
                // Over throws on a refused value before Store runs, so an edit is applied whole or
                // not at all. For example, {"name":"Ann","avatar":""} changes only the name: the
                // empty text becomes null, and null keeps the stored avatar.
                edit.Over(Profile.Load(connection, transaction, id)).Store(connection, transaction, id);
                return Describe(connection, transaction, id);
            }
        );
        return Reply.Payload(new JsonObject { ["user"] = user });
    }

    /// <summary>
    /// Removes the account with everything kept for it (sessions, sign-ins, save, device record), but for its bonus
    /// claims, which a limited bonus goes on counting.
    /// </summary>
    private static IResult Delete(HttpContext context, ServerContext server)
    {
        // Only the accounts row is named here, so clearing dependent rows rests on the database
        // schema. Authenticate runs while the parameters are built, hence before the DELETE.
        server.Database.Write(
            (connection, transaction) =>
                connection.Execute(
                    transaction,
                    "DELETE FROM accounts WHERE id = $id",
                    ("$id", Sessions.Authenticate(context, connection, transaction))
                )
        );
        return Reply.Code(Reply.Success);
    }

    /// <summary>
    /// Secret identifies the sign-in and is only ever stored hashed; Seed holds what the provider
    /// offers for the profile.
    /// </summary>
    private readonly record struct SignIn(string Secret, Profile Seed);

    private static SignIn ReadGoogle(JsonObject body) =>
        new(body.RequiredText("idToken", MaxSecretLength, MinSecretLength), Profile.None);

    private static SignIn ReadFacebook(JsonObject body)
    {
        var uid = body.RequiredText("uid", Profile.MaxId);
        var secret = body.RequiredText("accessToken", MaxSecretLength, MinSecretLength);
        // The provider's name and picture only decorate the sign-in: one the profile cannot show is left out.
        var name = body.OptionalText("name", Profile.MaxName);
        var avatar = body.OptionalText("avatar", Profile.MaxAddress);
        // Unsuitable values become null instead of raising an error as they would in Update, so a
        // foreign picture address cannot block the sign-in.
        var seed = Profile.None with
        {
            Name = name is not null && JsonFields.IsPrintable(name) ? name : null,
            Avatar = avatar is not null && BuiltIns.IsAvatar(avatar) ? avatar : null,
        };
        // The newline keeps the two parts apart: without it, uid "1" with secret "23..." would
        // give the same text as uid "12" with "3...".
        return new SignIn(uid + "\n" + secret, seed);
    }

    private static SignIn ReadApple(JsonObject body) =>
        new(body.RequiredText("identityToken", MaxSecretLength, MinSecretLength), Profile.None);

    /// <summary>
    /// Binds the caller to a sign-in. A sign-in seen before brings back the account it was bound to, with a new session
    /// for this device; a new one binds the caller's anonymous account, or a fresh account when the caller is already
    /// bound elsewhere. The caller's own session stays valid, so a lost reply leaves the device where it was.
    /// </summary>
    private static async Task<IResult> Bind(
        HttpContext context,
        ServerContext server,
        AccountType type,
        Func<JsonObject, SignIn> read
    )
    {
        var signIn = read(await JsonBody.ReadObjectAsync(context, JsonLimits.Small));
        // The type number keeps providers apart: a Google token is hashed as "2:" plus its text,
        // so the same text sent as Apple's gives another subject. Changing this format or the
        // enum's numbers would cut stored identities off from their accounts.
        var subject = Secrets.Hash(((int)type).ToString(CultureInfo.InvariantCulture) + ":" + signIn.Secret);
        var user = server.Database.Write(
            (connection, transaction) =>
            {
                var caller = Sessions.Authenticate(context, connection, transaction);
                var bound = connection.Scalar(
                    transaction,
                    "SELECT account_id FROM identities WHERE provider = $type AND subject_hash = $subject",
                    ("$type", (int)type),
                    ("$subject", subject)
                );
                // With no matching row the result is not a long, and the branch must assign id
                // itself. With a match, id is the bound account and its type and profile stay
                // untouched.
                if (bound is not long id)
                {
                    // If anonymous account 7 binds, it keeps id 7 and its data. If 7 is already
                    // bound, a fresh account is made and 7 is left alone.
                    id =
                        TypeOf(connection, transaction, caller) == AccountType.Anonymous
                            ? caller
                            : CreateAccount(connection, transaction, type, server.Now);
                    // This matters for the converted anonymous account; a fresh one already has
                    // the type. Afterwards the caller no longer counts as anonymous, so binding a
                    // different sign-in creates another account.
                    connection.Execute(
                        transaction,
                        "UPDATE accounts SET type = $type WHERE id = $id",
                        ("$type", (int)type),
                        ("$id", id)
                    );
                    // From here on the look-up above finds this account, so a repeated request
                    // binds nothing new.
                    connection.Execute(
                        transaction,
                        "INSERT INTO identities (provider, subject_hash, account_id) VALUES ($type, $subject, $id)",
                        ("$type", (int)type),
                        ("$subject", subject),
                        ("$id", id)
                    );
                    // Seeding happens only on the first bind, and before Describe so that the
                    // reply shows the seeded profile.
                    SeedProfile(connection, transaction, id, signIn.Seed);
                }
                var json = Describe(connection, transaction, id);
                // The token belongs to id, which may differ from the caller's account; the client
                // changes account by using it.
                json["token"] = Sessions.Create(connection, transaction, id, server.Now);
                return json;
            }
        );
        return Reply.Members(new JsonObject { ["user"] = user });
    }

    private static async Task<IResult> DeviceInfo(HttpContext context, ServerContext server)
    {
        var body = await JsonBody.ReadObjectAsync(context, JsonLimits.Small);
        var record = new JsonObject();
        // A member read as null is still written, as a JSON null, so each call replaces the whole
        // record and does not merge with the previous one.
        foreach (var name in DeviceMembers)
            record[name] = body.OptionalText(name, MaxDeviceText);
        server.Database.Write(
            (connection, transaction) =>
                connection.Execute(
                    transaction,
                    """
                    INSERT INTO device_info (account_id, data, updated_at) VALUES ($id, $data, $now)
                    ON CONFLICT (account_id) DO UPDATE SET data = excluded.data, updated_at = excluded.updated_at
                    """,
                    ("$id", Sessions.Authenticate(context, connection, transaction)),
                    ("$data", record.ToJsonString()),
                    ("$now", server.Now)
                )
        );
        return Reply.Code(Reply.Success);
    }

    /// <summary>
    /// Inserts the row and then names it in a second statement, because the default name contains
    /// the id that only the insert yields. Without a device, as when binding, the five device
    /// columns are null.
    /// </summary>
    private static long CreateAccount(
        SqliteConnection connection,
        SqliteTransaction transaction,
        AccountType type,
        long now,
        string?[]? device = null
    )
    {
        var id = (long)
            connection.Scalar(
                transaction,
                """
                INSERT INTO accounts (type, package_name, country, timezone, model, os, created_at)
                VALUES ($type, $package, $country, $timezone, $model, $os, $now) RETURNING id
                """,
                ("$type", (int)type),
                ("$package", device?[0]),
                ("$country", device?[1]),
                ("$timezone", device?[2]),
                ("$model", device?[3]),
                ("$os", device?[4]),
                ("$now", now)
            )!;
        // Account 42 becomes "Player42". SeedProfile recognises a default name by this prefix.
        connection.Execute(
            transaction,
            "UPDATE accounts SET name = $name WHERE id = $id",
            ("$name", DefaultNamePrefix + id.ToString(CultureInfo.InvariantCulture)),
            ("$id", id)
        );
        return id;
    }

    /// <summary>A social sign-in brings its name and picture; they replace only what the player has not chosen.</summary>
    private static void SeedProfile(SqliteConnection connection, SqliteTransaction transaction, long id, Profile seed)
    {
        var stored = Profile.Load(connection, transaction, id);
        // The test is on the prefix alone and is case-sensitive: "Player42" may be replaced,
        // "player42" is kept.
        var nameIsDefault = stored.Name is null || stored.Name.StartsWith(DefaultNamePrefix, StringComparison.Ordinal);
        // Starting from the stored profile matters because Store writes all five columns; the
        // frame, effects and badge would otherwise be cleared.
        var seeded = stored with
        {
            Name = nameIsDefault && !string.IsNullOrEmpty(seed.Name) ? seed.Name : stored.Name,
            Avatar = stored.Avatar ?? (string.IsNullOrEmpty(seed.Avatar) ? null : seed.Avatar),
        };
        seeded.Store(connection, transaction, id);
    }

    /// <summary>
    /// SQLite integers arrive as long, hence the conversion. A null result would convert to 0,
    /// which is Anonymous, so the id must belong to an existing account.
    /// </summary>
    private static AccountType TypeOf(SqliteConnection connection, SqliteTransaction? transaction, long id) =>
        (AccountType)
            Convert.ToInt32(
                connection.Scalar(transaction, "SELECT type FROM accounts WHERE id = $id", ("$id", id)),
                CultureInfo.InvariantCulture
            );

    /// <summary>
    /// The account in the game's JSON form: the profile plus id and type. Callers that have just issued a token add
    /// it; the server keeps no token it could say again.
    /// </summary>
    private static JsonObject Describe(SqliteConnection connection, SqliteTransaction? transaction, long id)
    {
        // Load comes first because it answers 401 when the account row is gone, before TypeOf
        // could misreport a type.
        var json = Profile.Load(connection, transaction, id).ToJson();
        json["id"] = id;
        json["type"] = (int)TypeOf(connection, transaction, id);
        return json;
    }
}
