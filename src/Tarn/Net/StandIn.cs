using Tarn.Engine;

namespace Tarn.Net;

/// <summary>The desktop stand-ins answer as the phone's services do: once, on a later frame, never inside the call.</summary>
internal static class StandIn
{
    public static void AnswerLater(Action answer) => Later(answer).Forget();

    private static async Task Later(Action answer)
    {
        await Wait.NextFrame();
        answer();
    }
}
