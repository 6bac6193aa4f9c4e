namespace Tarn.Common;

/// <summary>A logger for the authoring tools. In the game itself it writes nothing.</summary>
public static class DebugEditorLogger
{
    public static void LogError(string logStr, bool isLog = true, bool isShowFrameCount = false, string file = "") =>
        LogErrorInTools(logStr, isLog, isShowFrameCount, file);

    // The game is never the authoring environment, so its lines go nowhere.
    private static void LogErrorInTools(string logStr, bool isLog, bool isShowFrameCount, string file) { }
}
