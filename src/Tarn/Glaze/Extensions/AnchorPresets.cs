namespace Tarn.Glaze;

/// <summary>
/// Named anchor layouts for <see cref="RectTransformExtensions.SetAnchorPreset"/>. The members from 16 on are older
/// spellings that templates may still carry; they leave the anchors as they are.
/// </summary>
public enum AnchorPresets
{
    LeftTop = 0,
    LeftMiddle = 1,
    LeftBottom = 2,
    CenterTop = 3,
    CenterMiddle = 4,
    CenterBottom = 5,
    RightTop = 6,
    RightMiddle = 7,
    RightBottom = 8,
    StretchTop = 9,
    StretchMiddle = 10,
    StretchBottom = 11,
    LeftStretch = 12,
    CenterStretch = 13,
    RightStretch = 14,
    StretchStretch = 15,
    LetfMiddle = 16,
    StrentchTop = 17,
    StrentchMiddle = 18,
    StrentchBottom = 19,
    LeftStrench = 20,
    CenterStrench = 21,
    RightStrench = 22,
    StrenchStrench = 23,
}
