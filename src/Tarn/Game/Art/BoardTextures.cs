using Tarn.Engine.Rendering;

namespace Tarn.Game.Art;

/// <summary>The board's pictures for one game, painted on first use of the kit.</summary>
public sealed class BoardTextures
{
    /// <summary>Combo badges for the second to the tenth box finished in a level.</summary>
    public const int ComboBadges = 9;

    /// <summary>Paints the pictures; the combo badges write their counts in the game's language.</summary>
    internal BoardTextures()
    {
        Symbols = [.. Enumerable.Range(0, BoardColors.Count).Select(BoardPictures.Symbol)];
        Combos = [.. Enumerable.Range(2, ComboBadges).Select(BoardPictures.Combo)];
    }

    /// <summary>Each cube colour's face symbol, by colour index.</summary>
    public IReadOnlyList<Texture> Symbols { get; }

    /// <summary>The badges of a finish in a row: x2 at index 0 up to x10.</summary>
    public IReadOnlyList<Texture> Combos { get; }

    public Texture Secret { get; } = BoardPictures.Secret();

    public Texture SecretStripes { get; } = BoardPictures.SecretStripes();

    public Texture Finished { get; } = BoardPictures.Finished();

    public Texture LongSign { get; } = BoardPictures.LongSign();

    public Texture LongStripes { get; } = BoardPictures.LongStripes();

    public Texture KeyHole { get; } = BoardPictures.KeyHole();

    /// <summary>Frost and cracks on the top of a frozen cube's ice, and the glint on its corner.</summary>
    public Texture Frost { get; } = BoardPictures.Frost();

    public Texture Glint { get; } = BoardPictures.Glint();

    /// <summary>The chiselled floor of a stone tray.</summary>
    public Texture StoneFloor { get; } = BoardPictures.StoneFloor();

    public Texture Arrow { get; } = BoardPictures.Arrow();
}
