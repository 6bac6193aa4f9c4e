namespace Tarn.Net;

/// <summary>
/// A desktop has neither the platform's sign-in nor the social network: every attempt answers, on a later frame, that
/// the player is not signed in.
/// </summary>
public sealed class DesktopSignIn : IGoogleSignIn, ISocialLogin
{
    public bool IsInitialized { get; private set; }

    public void SignIn(Action<string> reply) => StandIn.AnswerLater(() => reply(""));

    public void SignOut() { }

    public void Initialize(Action completed) =>
        StandIn.AnswerLater(() =>
        {
            IsInitialized = true;
            completed();
        });

    public void LogIn(Action<SocialAccessToken?> result) => StandIn.AnswerLater(() => result(null));

    public void QueryGraph(string query, Action<SocialGraphResult> result) =>
        StandIn.AnswerLater(() => result(new SocialGraphResult("not signed in", null)));

    public void LogOut() { }
}
