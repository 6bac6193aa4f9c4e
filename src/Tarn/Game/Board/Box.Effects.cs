using System.Numerics;
using Tarn.App;
using Tarn.Engine;
using Tarn.Engine.Rendering;
using Tarn.Game.Art;
using Tarn.Game.Assets;
using Tarn.Levels;

namespace Tarn.Game;

// What a box sounds and shows as slices come and go: the pops, the puff of a growing cube, the limited colour's
// dress, and the burst of a finished box.
public sealed partial class Box
{
    public const string GuideName = "Guide";
    public const string GuideIconPath = "Guide/Icon";
    private const string FinishTextName = "Text";
    private const string FinishSquarePath = "Text/Square";
    private static readonly Vector3 LongFinishEffectPos = new(0, 0.9f, -0.8f);

    private static GameAssetsConfig Config => GameAssetsConfig.Instance;

    // A box kept for one colour wears it: a pale tint of it on its floor, the colour itself on the band round its
    // rim, and the colour's symbol over it.
    private void InitLimitedColor()
    {
        if (_info.LimitedColor <= 0 || _boxCard?.Get<MeshRenderer>() is not { } card)
            return;
        var material = Config.GetMatByType(_info.LimitedColor);
        card.SetMaterial(0, Config.GetLimitedFloorMatByType(_info.LimitedColor));
        if (Node.Find(GuideName)?.Get<MeshRenderer>() is { } guide)
            guide.Material = material;
        if (Node.Find(GuideIconPath)?.Get<WorldSprite>() is { } icon)
            icon.Texture = Config.GetCubeSpriteByType(_info.LimitedColor);
    }

    /// <summary>A puff in the colour where the next slice will land.</summary>
    public void PlayCubeAddEffect(Vector4 color)
    {
        if (_gameLoader.BoxNormalEffect is not { } template)
            return;
        var effect = Runtime.Current.Assets.Instantiate(template, Node);
        effect.Position = GetEffectPos(_info.GetSliceCount());
        effect.Get<BoardEffect>()?.SetColor(color);
    }

    private void PlayPopInAudio() =>
        GameAudioPlayer.Current?.PlaySlicePopIn(
            _audioSource,
            _gameLoader.SlicePopIn,
            PopInPitch(GameController.Current?.ComboInCount ?? 0)
        );

    private void PlayJumpAudio() =>
        GameAudioPlayer.Current?.PlaySlicePopOut(_audioSource, _gameLoader.SlicePopOut, _gameLoader.SlicePopOutPitch);

    private void PlayBoxAudio(Engine.Audio.SoundClip? clip) =>
        GameAudioPlayer.Current?.PlayBoxAudio(_audioSource, clip, 1.0f);

    /// <summary>
    /// The burst over a finished box; from the second finished box of the level on, in the box-effect test's group B,
    /// it carries the badge of the finish in a row, upright whatever way the box faces. Then the box's chime.
    /// </summary>
    private void PlayFinishEffect(int finishCount)
    {
        if (_gameLoader.BoxFinishEffect is { } template)
        {
            var effect = Runtime.Current.Assets.Instantiate(template, Node);
            if (_info.BoxType == BoxType.Long)
                effect.LocalPosition = LongFinishEffectPos;
            if (finishCount >= 1 && (Managers.ABTesting?.IsGameBoxEffectTestGroupB() ?? false))
            {
                if (effect.Find(FinishTextName) is { } text)
                {
                    text.LocalEuler = -Node.LocalEuler;
                    text.SetActive(true);
                }
                if (effect.Find(FinishSquarePath)?.Get<WorldSprite>() is { } square)
                    square.Texture = Config.GetBoxFinishSprite(finishCount);
            }
        }
        PlayBoxAudio(_gameLoader.MatchClip);
    }
}
