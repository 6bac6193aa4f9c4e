using System.Text.Json.Nodes;
using Tarn.Net;

namespace Tarn.Tests.Net;

/// <summary>Sign-ins that answer what a test chooses, once and on a later frame, and count what was asked.</summary>
internal sealed class FakeSignIn : IGoogleSignIn, ISocialLogin
{
    public string IdToken { get; set; } = "";
    public SocialAccessToken? Access { get; set; }
    public SocialGraphResult Graph { get; set; } =
        new(null, JsonNode.Parse("""{"name":"Ann","picture":{"data":{"url":"https://pics/ann.png"}}}""")!.AsObject());

    /// <summary>When set, the social login never answers, as when its screen was lost.</summary>
    public bool LoginNeverAnswers { get; set; }

    public int SignIns { get; private set; }
    public int SignOuts { get; private set; }
    public int LogIns { get; private set; }
    public int LogOuts { get; private set; }
    public bool IsInitialized { get; private set; }
    public Action<SocialAccessToken?>? PendingLogin { get; private set; }

    public void SignIn(Action<string> reply)
    {
        SignIns++;
        NetGame.Later(() => reply(IdToken));
    }

    public void SignOut() => SignOuts++;

    public void Initialize(Action completed) =>
        NetGame.Later(() =>
        {
            IsInitialized = true;
            completed();
        });

    public void LogIn(Action<SocialAccessToken?> result)
    {
        LogIns++;
        if (LoginNeverAnswers)
            PendingLogin = result;
        else
            NetGame.Later(() => result(Access));
    }

    public void QueryGraph(string query, Action<SocialGraphResult> result) => NetGame.Later(() => result(Graph));

    public void LogOut() => LogOuts++;
}

/// <summary>Stored data that records what the account asked of it.</summary>
internal sealed class FakeAccountData : IAccountData
{
    public bool SyncResult { get; set; } = true;
    public List<string> Calls { get; } = [];

    public Task<bool> SyncWithServer()
    {
        Calls.Add("sync");
        return Task.FromResult(SyncResult);
    }

    public void ResetAfterSignOut() => Calls.Add("reset");

    public void DeleteAll() => Calls.Add("delete");
}
