namespace Tarn.Engine.Rendering;

/// <summary>The work a lit batch needs done per pixel; each combination is its own shader.</summary>
[Flags]
internal enum LitFeatures
{
    None = 0,

    /// <summary>Its colour is multiplied with a texture.</summary>
    Textured = 1,

    /// <summary>It shows the shadows of others.</summary>
    Shadowed = 2,

    /// <summary>It has a highlight or a rim.</summary>
    Shiny = 4,

    /// <summary>
    /// Its camera has perspective, so the way to the eye changes from pixel to pixel; without it the way to the eye
    /// and the highlight's direction are the same everywhere and are worked out once per frame.
    /// </summary>
    Perspective = 8,

    /// <summary>It is drawn into the kept picture, which keeps what relighting it needs beside its colour.</summary>
    Kept = 16,

    All = Textured | Shadowed | Shiny | Perspective | Kept,
}
