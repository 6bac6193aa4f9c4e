using System.Numerics;
using Tarn.Engine;
using Tarn.Engine.Assets;
using Tarn.Engine.Clips;
using Tarn.Engine.Particles;
using Tarn.Game.Assets;

namespace Tarn.Game.Art;

/// <summary>
/// A one-shot effect of the board: its particles play as it appears, take the colour they are given, and the effect
/// removes itself once they have all died.
/// </summary>
public sealed partial class BoardEffect : Component
{
    private const float LongestLife = 2.5f;

    private float _age;

    /// <summary>The particles' start colour, shared with white highlights.</summary>
    public void SetColor(Vector4 color)
    {
        foreach (var emitter in Node.GetAllInChildren<ParticleEmitter>())
            emitter.Settings = emitter.Settings with
            {
                Colours = [color, BoardColors.Lighter(color, 0.5f), Rgba.White],
            };
    }

    protected override void Update()
    {
        _age += Time.Delta;
        if (_age > LongestLife)
            Node.Destroy();
    }

    /// <summary>A finished box: stars and sparks, and the badge of a finish in a row ("Text/Square"), off until asked.</summary>
    [Blueprint(GameTemplates.BoxFinishEffect)]
    private static Blueprint FinishLayout(BoardEffect effect) =>
        Blueprint
            .Node("BoxFinishEffect")
            .Configure(n => n.LocalPosition = new Vector3(0, 0.9f, 0))
            .With(
                Blueprint.Node("Stars").Add(new ParticleEmitter { Settings = Effects.Stars(Rgba.Hex("#FFD94D"), 34) }),
                Blueprint.Node("Sparks").Add(new ParticleEmitter { Settings = Effects.Sparks(Rgba.White, 24) }),
                Blueprint
                    .Node("Text")
                    .Configure(n => n.LocalPosition = new Vector3(0, 1.1f, 0))
                    .Active(false)
                    .With(
                        Blueprint
                            .Node("Square")
                            .Add(
                                new Engine.Rendering.WorldSprite
                                {
                                    Texture = BoardKit.Current.Textures.Combos[0],
                                    Size = new Vector2(1.1f),
                                    Billboard = true,
                                }
                            )
                    )
            )
            .RequiresChild("Text")
            .RequiresChild("Text/Square");

    /// <summary>A cube grew in a box: a small puff in the cube's colour.</summary>
    [Blueprint(GameTemplates.BoxNormalEffect)]
    private static Blueprint NormalLayout(BoardEffect effect) =>
        Blueprint.Node("BoxNormalEffect").Add(new ParticleEmitter { Settings = Effects.Sparks(Rgba.White, 14) });

    /// <summary>A hidden cube shows its colour: a puff of frost and stars.</summary>
    [Blueprint(GameTemplates.SecretParticle)]
    private static Blueprint SecretLayout(BoardEffect effect) =>
        Blueprint
            .Node("SecretReveal")
            .With(
                Blueprint.Node("Frost").Add(new ParticleEmitter { Settings = Effects.Snow(22, playOnEnable: true) }),
                Blueprint.Node("Stars").Add(new ParticleEmitter { Settings = Effects.Stars(Rgba.White, 12) })
            );
}
