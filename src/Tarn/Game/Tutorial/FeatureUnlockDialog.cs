/*
 * Turns one FeatureType into the dialog's texts and picture, and closes the dialog on a click.
 * Init stores the feature, and the Get methods derive text keys and picture from that stored
 * value, so they are only usable after it. Call Init once per dialog, since it adds click handlers
 * and takes none away. A new feature needs an arm in both GetFeatureSprite and KeyName, as well as
 * a picture listed in the layout.
 */
using System.Numerics;
using SkiaSharp;
using Tarn.Engine;
using Tarn.Engine.Tweens;
using Tarn.Engine.Ui;
using Tarn.Glaze;
using Tarn.Levels;

namespace Tarn.Game;

/// <summary>
/// Introduces a level feature the first time a level has it: its name, a picture of it on a small board and what
/// it does. The continue button, or a tap anywhere, closes it at once.
/// </summary>
public sealed partial class FeatureUnlockDialog : Component
{
    /// <summary>
    /// Seconds the card takes to grow to full size.
    /// </summary>
    private const float EnterTime = 0.3f;
    /// <summary>
    /// Passed to the continue button's BreathAnim as its interval.
    /// </summary>
    private const float BreathInterval = 3f;

    /// <summary>
    /// The name itself; the next two fields are its copies lying behind it, the shadow and the
    /// light rim. All three must carry the same text.
    /// </summary>
    private Glaze_Text? _titleText1;
    private Glaze_Text? _titleText2;
    private Glaze_Text? _titleText3;
    private Glaze_Text? _descriptionText;
    private Button? _continueButton;
    /// <summary>
    /// The shade that fills the window; it shares the continue button's handler.
    /// </summary>
    private Button? _fullButton;
    private Image? _featureImage;
    private readonly string _showClip = GameSounds.Unlock;
    private readonly string _colorLockSprite = PictureFolder + "ColorLock.svg";
    private readonly string _enterOnlySprite = PictureFolder + "EnterOnly.svg";
    private readonly string _secretCubeSprite = PictureFolder + "SecretCube.svg";
    private readonly string _numLockSprite = PictureFolder + "NumLock.svg";
    private readonly string _groupColorLockSprite = PictureFolder + "GroupColorLock.svg";
    private readonly string _limitColorSprite = PictureFolder + "LimitedColor.svg";
    private readonly string _adjacentLockSprite = PictureFolder + "AdjacentLock.svg";
    private readonly string _singleBoxSprite = PictureFolder + "SingleBox.svg";
    /// <summary>
    /// Named after the slot, not after LongBox, and must agree with the name KeyName gives for that
    /// feature, because PictureOf builds the same path from it.
    /// </summary>
    private readonly string _longSlotSprite = PictureFolder + "LongSlot.svg";
    private readonly string _cubeNumLockSprite = PictureFolder + "CubeNumLock.svg";
    /// <summary>
    /// None until Init has run, and None is refused by the key and picture lookups.
    /// </summary>
    private FeatureType _featureType;

    public FeatureType Feature => _featureType;

    /// <summary>
    /// Sound and entrance need nothing from Init, so they work whichever feature is shown.
    /// </summary>
    protected override void Start()
    {
        BaseAudioManager.Current?.PlayOneShot(_showClip, Node);
        if (Node.Find("Content") is { } card)
        {
            // Set before the tween so that it has somewhere to grow from. Only the card is scaled,
            // not the whole dialog, so the shade covers the window from the start; OutBack carries
            // the card slightly past 1 before it settles.
            card.LocalScale = new Vector3(0.7f);
            _ = card.TweenScale(1, EnterTime).Ease(Ease.OutBack);
        }
    }

    /// <summary>Fills the dialog for one feature and wires its buttons; any value but a single feature is refused.</summary>
    public void Init(FeatureType type)
    {
        // Stored first, because the lookups below read the field rather than the parameter.
        _featureType = type;
        // Looked up before anything is shown or wired: None or a combination throws here, leaving
        // texts, picture and buttons untouched.
        var title = GetTileKey();
        foreach (var text in new[] { _titleText1, _titleText2, _titleText3 })
            text?.SetLocalizedString(title);
        if (_featureImage is not null)
        {
            // The picture goes in before SetNativeSize, so that the call works on this feature's
            // picture.
            _featureImage.Picture = GetFeatureSprite();
            _featureImage.Color = SKColors.White;
            _featureImage.SetNativeSize();
        }
        _descriptionText?.SetLocalizedString(GetDescription());
        _continueButton?.Clicked.Add(OnClickContinueButton);
        _fullButton?.Clicked.Add(OnClickContinueButton);
        _continueButton?.Get<BreathAnim>()?.Play(0, BreathInterval);
    }

    /// <summary>
    /// SecretCube gives "Feature-SecretCube-Title", while LongBox gives "Feature-LongSlot-Title".
    /// </summary>
    public string GetTileKey() => $"Feature-{KeyName(_featureType)}-Title";

    public string GetDescription() => $"Feature-{KeyName(_featureType)}-Desc";

    /// <summary>
    /// Matches single flags only: SecretCube and ColorLock together make 3, which fits no arm and
    /// throws.
    /// </summary>
    public string GetFeatureSprite() =>
        _featureType switch
        {
            FeatureType.SecretCube => _secretCubeSprite,
            FeatureType.ColorLock => _colorLockSprite,
            FeatureType.EnterOnly => _enterOnlySprite,
            FeatureType.NumLock => _numLockSprite,
            FeatureType.GroupColorLock => _groupColorLockSprite,
            FeatureType.LimitedColor => _limitColorSprite,
            FeatureType.AdjacentLock => _adjacentLockSprite,
            FeatureType.SingleBox => _singleBoxSprite,
            FeatureType.LongBox => _longSlotSprite,
            FeatureType.CubeNumLock => _cubeNumLockSprite,
            _ => throw NotAFeature(_featureType),
        };

    /// <summary>The feature's picture, as other screens show it.</summary>
    public static string PictureOf(FeatureType feature) => PictureFolder + KeyName(feature) + ".svg";

    // The long box's texts and picture go by the name of its slot.
    private static string KeyName(FeatureType feature) =>
        feature switch
        {
            FeatureType.LongBox => "LongSlot",
            FeatureType.SecretCube
            or FeatureType.ColorLock
            or FeatureType.EnterOnly
            or FeatureType.NumLock
            or FeatureType.GroupColorLock
            or FeatureType.LimitedColor
            or FeatureType.AdjacentLock
            or FeatureType.SingleBox
            or FeatureType.CubeNumLock => feature.ToString(),
            _ => throw NotAFeature(feature),
        };

    /// <summary>
    /// Returns the exception instead of throwing it, so that a switch arm can throw it as an
    /// expression.
    /// </summary>
    private static ArgumentOutOfRangeException NotAFeature(FeatureType feature) =>
        new(nameof(feature), feature, "Only one level feature is introduced at a time.");

    public void OnClickContinueButton() => Node.Destroy();
}
