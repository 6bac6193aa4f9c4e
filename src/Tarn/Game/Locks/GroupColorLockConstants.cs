using System.Globalization;
using System.Numerics;
using Tarn.Maple;

namespace Tarn.Game;

/// <summary>The five key colours of group roll doors, with their display colours and names.</summary>
public static class GroupColorLockConstants
{
    public const int None = 0;
    public const int Yellow = 1;
    public const int Green = 2;
    public const int Pink = 3;
    public const int SkyBlue = 4;
    public const int White = 5;
    public const int MinColorType = Yellow;
    public const int MaxColorType = White;

    private const string FallbackColor = "#FFE005";

    private static readonly string[] Colors = ["#FFE005", "#5BFF54", "#FF7AE3", "#2FE4FF", "#F6F6F6"];
    private static readonly string[] Names = ["黄", "绿", "粉红", "天蓝", "白"];

    public static bool IsValidType(int type) => type is >= MinColorType and <= MaxColorType;

    /// <summary>The display colour of a key colour; yellow for a type outside 1 to 5.</summary>
    public static Vector4 GetColorByType(int type) =>
        ColorUtils.FromString(IsValidType(type) ? Colors[type - MinColorType] : FallbackColor);

    /// <summary>A name for logs.</summary>
    public static string GetColorNameByType(int type) =>
        IsValidType(type) ? Names[type - MinColorType] : string.Format(CultureInfo.InvariantCulture, "未知{0}", type);
}
