namespace Tarn.Engine.Rendering;

/// <summary>
/// The start of a vertex stage that places an instanced mesh as every stage drawing the board does: the version line,
/// the mesh's position at location 0 and the instance's transform as four rows from <see cref="FirstRow"/>, under the
/// camera's <c>u_viewProjection</c>. A program that draws its meshes the same way starts its stage from here.
/// </summary>
public static class PlacingInputs
{
    /// <summary>The location of the first of the transform's four rows; the rest follow it.</summary>
    public const int FirstRow = 4;

    /// <summary>A stage that places vertices and nothing more.</summary>
    public const string Stage = """
        #version 330 core
        layout(location = 0) in vec3 a_position;
        layout(location = 4) in vec4 i_row0;
        layout(location = 5) in vec4 i_row1;
        layout(location = 6) in vec4 i_row2;
        layout(location = 7) in vec4 i_row3;
        uniform mat4 u_viewProjection;

        """;

    /// <summary>A stage that also lights each vertex: the mesh's normal at location 1 and the instance's colour.</summary>
    public const string LitStage =
        Stage
        + """
            layout(location = 1) in vec3 a_normal;
            layout(location = 8) in vec4 i_color;

            """;
}
