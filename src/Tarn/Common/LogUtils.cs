using System.Runtime.CompilerServices;
using Tarn.Engine;

namespace Tarn.Common;

/// <summary>Log lines tagged with the name of the source file that wrote them.</summary>
public static class LogUtils
{
    public static void Log(string text, [CallerFilePath] string file = "") => Engine.Log.Info(Tagged(text, file));

    public static void Warning(string text, [CallerFilePath] string file = "") =>
        Engine.Log.Warning(Tagged(text, file));

    public static void Error(string text, [CallerFilePath] string file = "") => Engine.Log.Error(Tagged(text, file));

    /// <summary>An info line that also names the calling member and the frame.</summary>
    public static void LogFrame(
        string text,
        [CallerFilePath] string file = "",
        [CallerMemberName] string callerMember = ""
    ) =>
        Engine.Log.Info(
            string.Create(
                System.Globalization.CultureInfo.InvariantCulture,
                $"[{Tag(file)}.{callerMember}] {text} - frame:{Time.FrameCount}"
            )
        );

    private static string Tagged(string text, string file) => $"[{Tag(file)}] {text}";

    // Caller paths may come from a build on another system, with either kind of separator.
    private static string Tag(string file) => Path.GetFileNameWithoutExtension(file.Replace('\\', '/'));
}
