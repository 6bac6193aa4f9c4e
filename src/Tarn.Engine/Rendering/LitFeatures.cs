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

    All = Textured | Shadowed | Shiny,
}
