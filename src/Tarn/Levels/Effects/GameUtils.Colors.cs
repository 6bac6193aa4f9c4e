using System.Globalization;

namespace Tarn.Levels;

public static partial class GameUtils
{
    // The level tools' names of the base colours 1 to 14, as they appear in logs and tool output.
    private static readonly string[] ColorNames =
    [
        "红",
        "蓝",
        "黄",
        "绿",
        "紫",
        "橙",
        "粉",
        "深绿",
        "棕",
        "蓝绿",
        "白",
        "灰",
        "天蓝",
        "黑",
    ];

    /// <summary>A colour's name for logs and tools; long-box and unknown codes give "未知" and the code.</summary>
    public static string GetColorNameByType(int type) =>
        type >= 1 && type <= ColorNames.Length
            ? ColorNames[type - 1]
            : string.Format(CultureInfo.InvariantCulture, "未知{0}", type);
}
