namespace Tarn.Engine.Rendering;

/// <summary>
/// The renderer's GLSL (3.3 core). One vertex stage serves every pass that draws colour, and the shadow map's own
/// places vertices as it does; instances carry their own values.
/// </summary>
internal static class Shaders
{
    public const string Vertex =
        PlacingInputs.LitStage
        + """
            layout(location = 2) in vec2 a_uv;
            layout(location = 3) in vec4 a_color;
            layout(location = 9) in vec4 i_color2;
            layout(location = 10) in vec4 i_outline;

            uniform mat4 u_shadowMatrix;  // world to shadow-map texture space
            uniform vec2 u_gradient;      // the mesh's lowest y and 1 / its height
            uniform float u_outline;      // 1 while drawing outline hulls
            uniform float u_normalBias;   // shadow lookups start this far out along the normal

            out vec3 v_world;
            out vec3 v_normal;
            out vec2 v_uv;
            out vec4 v_color;
            out vec3 v_shadow;
            out float v_gradient;

            // Every program made with this stage places a vertex to the same bit, so that a surface drawn over the kept
            // picture meets the depths copied from it exactly, as surfaces drawn together meet.
            invariant gl_Position;

            void main() {
                // The rows of the row-vector matrix are the columns of the same transform for column vectors.
                mat4 model = mat4(i_row0, i_row1, i_row2, i_row3);
                mat3 m = mat3(model);
                // The cofactor matrix turns normals right under any scale, without an inverse per vertex.
                mat3 cofactor = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
                vec3 n = normalize(cofactor * a_normal) * sign(dot(m[0], cross(m[1], m[2])));
                vec4 world = model * vec4(a_position, 1.0);
                world.xyz += n * (i_outline.w * u_outline);
                float t = clamp((a_position.y - u_gradient.x) * u_gradient.y, 0.0, 1.0);
                v_color = u_outline > 0.5 ? vec4(i_outline.rgb, 1.0) : mix(i_color2, i_color, t) * a_color;
                v_gradient = t;
                v_world = world.xyz;
                v_normal = n;
                v_uv = a_uv;
                v_shadow = (u_shadowMatrix * vec4(world.xyz + n * u_normalBias, 1.0)).xyz;
                gl_Position = u_viewProjection * world;
            }
            """;

    /// <summary>
    /// The lit surface, built for one combination of what a batch needs: a texture, shadows, a highlight or rim, and
    /// an eye whose direction changes across the view. A surface without one is given the shader without its work,
    /// rather than a branch that a software rasteriser would still pay for on every pixel; the colours come out the
    /// same.
    /// </summary>
    public static string Lit(LitFeatures features) =>
        "#version 330 core\n"
        + Define("TEXTURED", features.HasFlag(LitFeatures.Textured))
        + Define("SHADOWED", features.HasFlag(LitFeatures.Shadowed))
        + Define("SHINY", features.HasFlag(LitFeatures.Shiny))
        + Define("PERSPECTIVE", features.HasFlag(LitFeatures.Perspective))
        + Define("KEPT", features.HasFlag(LitFeatures.Kept))
        + ShadowLookup
        + (features.HasFlag(LitFeatures.Kept) ? KeptParts + TintedParts : "")
        + LitBody;

    private static string Define(string name, bool on) => $"#define {name} {(on ? 1 : 0)}\n";

    /// <summary>
    /// The filtered shadow lookup, shared by the lit surfaces and <see cref="Relight"/> so that both find the same
    /// shade: four filtered taps, each itself a 2 x 2 comparison, a soft edge for the price of four reads.
    /// </summary>
    private const string ShadowLookup = """
        uniform sampler2DShadow u_shadowMap;
        uniform float u_shadowStrength;
        uniform float u_shadowSpread;  // shadow blur in texture units

        float Visibility(vec3 at) {
            if (at.z >= 1.0)
                return 1.0;
            float d = u_shadowSpread;
            float s = texture(u_shadowMap, at + vec3(-d, -d * 0.4, 0.0))
                + texture(u_shadowMap, at + vec3(d, d * 0.4, 0.0))
                + texture(u_shadowMap, at + vec3(-d * 0.4, d, 0.0))
                + texture(u_shadowMap, at + vec3(d * 0.4, -d, 0.0));
            return mix(1.0, s * 0.25, u_shadowStrength);
        }

        """;

    /// <summary>
    /// What a surface drawn into the kept picture leaves beside its colour, for <see cref="Relight"/>: its colour in
    /// full shade, what each share of key light adds to it, and where its shadow lookups start in the map the picture
    /// was drawn whole with, which this frame's map reaches by a scale and an offset on each axis. A surface that
    /// shows no shadow leaves its colour as its shade and gains nothing. A tinted one (see
    /// <see cref="TintedParts"/>) leaves its parts otherwise.
    /// </summary>
    private const string KeptParts = """
        layout(location = 1) out vec4 o_shade;
        layout(location = 2) out vec4 o_gain;
        layout(location = 3) out vec4 o_shadowAt;
        uniform vec3 u_keptScale;   // this frame's map to the kept picture's
        uniform vec3 u_keptOffset;

        vec3 KeptAt(vec3 shadowAt) { return shadowAt * u_keptScale + u_keptOffset; }

        void KeepParts(vec4 colour, vec3 shade, vec3 gain, bool shadowed, vec3 shadowAt) {
            o_shade = vec4(shadowed ? shade : colour.rgb, 0.0);
            o_gain = vec4(shadowed ? gain : vec3(0.0), 0.0);
            o_shadowAt = vec4(KeptAt(shadowAt), 0.0);
        }

        """;

    /// <summary>
    /// What a lit surface with a tint slot leaves instead, so that its pixels can be shaded again in the slot's
    /// colours (see <see cref="Relight"/>): the light in full shade and the key light's share apart from the colour
    /// they fall on, the shine over the colour in the alpha beside each, and with where its shadow lookups start the
    /// slot and how far up the mesh's colour gradient the pixel lies, as minus twice the slot plus that share.
    /// </summary>
    private const string TintedParts = """
        uniform float u_tint;
        in float v_gradient;

        void KeepTinted(vec3 shadeLight, vec3 gainLight, float shadeShine, float gainShine, bool shadowed,
                        float alpha, vec3 shadowAt) {
            if (!shadowed) {
                shadeLight += gainLight;
                gainLight = vec3(0.0);
                shadeShine += gainShine;
                gainShine = 0.0;
            }
            o_shade = vec4(shadeLight, shadeShine) * alpha;
            o_gain = vec4(gainLight, gainShine) * alpha;
            o_shadowAt = vec4(KeptAt(shadowAt), -(2.0 * u_tint + v_gradient));
        }

        """;

    private const string LitBody = """
        in vec3 v_world;
        in vec3 v_normal;
        in vec2 v_uv;
        in vec4 v_color;
        in vec3 v_shadow;

        uniform sampler2D u_texture;
        uniform vec3 u_toLight;
        uniform vec3 u_lightColor;
        uniform vec3 u_sky;
        uniform vec3 u_ground;
        uniform vec3 u_shadowColor;
        uniform vec3 u_eye;
        uniform vec3 u_toEye;    // towards the eye from everywhere, for a view without perspective
        uniform vec3 u_halfway;  // between the light and the eye, likewise
        uniform float u_gloss;
        uniform float u_rim;

        layout(location = 0) out vec4 o_color;

        float Visibility() {
        #if SHADOWED
            return Visibility(v_shadow);
        #else
            return 1.0;
        #endif
        }

        // x to the 60th by squaring: the same curve as pow without its logarithm and exponential.
        float Pow60(float x) {
            float x4 = x * x;
            x4 *= x4;
            float x8 = x4 * x4;
            float x16 = x8 * x8;
            return x16 * x16 * x16 * x8 * x4;
        }

        void main() {
        #if TEXTURED
            vec4 texel = texture(u_texture, v_uv);
        #else
            const vec4 texel = vec4(1.0);
        #endif
            vec3 base = v_color.rgb * texel.rgb;
            vec3 n = normalize(gl_FrontFacing ? v_normal : -v_normal);
            float lit = Visibility();
            // Wrapped diffuse: light reaches past the terminator, so round shapes stay soft.
            float wrap = clamp((dot(n, u_toLight) + 0.55) / 1.55, 0.0, 1.0);
            vec3 sky = mix(u_ground, u_sky, n.y * 0.5 + 0.5);
            vec3 fill = sky * mix(u_shadowColor, vec3(1.0), lit);
            vec3 key = u_lightColor * wrap * wrap;
            vec3 light = fill + key * lit;
            vec3 rgb = base * light;
        #if KEPT
            // The colour is the shade plus the gain times the light that reaches the pixel, so that a shadow cast
            // on it later can be worked out from these alone (see Relight).
            vec3 shadeLight = sky * u_shadowColor;
            vec3 gainLight = sky * (1.0 - u_shadowColor) + key;
            float shadeShine = 0.0;
            float gainShine = 0.0;
        #endif
        #if SHINY
        #if PERSPECTIVE
            vec3 toEye = normalize(u_eye - v_world);
            vec3 halfway = normalize(u_toLight + toEye);
        #else
            vec3 toEye = u_toEye;
            vec3 halfway = u_halfway;
        #endif
            float shine = Pow60(max(dot(n, halfway), 0.0)) * u_gloss;
            float highlight = shine * lit;
            float edge = 1.0 - max(dot(n, toEye), 0.0);
            float rim = edge * edge * edge * u_rim;
            rgb += (highlight * 0.55 + rim * 0.3) * texel.a;
        #if KEPT
            shadeShine = rim * 0.3 * texel.a;
            gainShine = shine * 0.55 * texel.a;
        #endif
        #endif
            o_color = vec4(rgb, texel.a) * v_color.a;
        #if KEPT
            bool shadowed = u_shadowStrength > 0.0;
            if (u_tint > 0.0) {
                KeepTinted(shadeLight, gainLight, shadeShine, gainShine, shadowed, v_color.a, v_shadow);
            } else {
                vec3 shade = (base * shadeLight + shadeShine) * v_color.a;
                vec3 gain = (base * gainLight + gainShine) * v_color.a;
                KeepParts(o_color, shade, gain, shadowed, v_shadow);
            }
        #endif
        }
        """;

    /// <summary>
    /// The surface that takes no light; drawn into the kept picture, it leaves its parts beside (see
    /// <see cref="KeptParts"/>).
    /// </summary>
    public static string Unlit(bool kept) =>
        "#version 330 core\n" + Define("KEPT", kept) + (kept ? KeptParts : "") + UnlitBody;

    private const string UnlitBody = """
        in vec2 v_uv;
        in vec4 v_color;
        in vec3 v_shadow;
        uniform sampler2D u_texture;
        layout(location = 0) out vec4 o_color;

        void main() {
            o_color = vec4(v_color.rgb, 1.0) * texture(u_texture, v_uv) * v_color.a;
        #if KEPT
            KeepParts(o_color, vec3(0.0), vec3(0.0), false, v_shadow);
        #endif
        }
        """;

    /// <summary>
    /// A kept surface shaded again where the shadow of something moving falls on it: its shadow looked up where it
    /// left it, in the map it is given (fitted to the same box or another), and its colour made from the parts it left
    /// (see <see cref="KeptParts"/>) as the surface's own shader would have made it, a tinted one in its slot's colours
    /// (see <see cref="TintedParts"/>). Pixels where nothing was kept are left alone; with <paramref name="tintedOnly"/>,
    /// all but the tinted ones.
    /// </summary>
    public static string Relight(bool tintedOnly) =>
        "#version 330 core\n"
        + Define("TINTED_ONLY", tintedOnly)
        + $"const int TintSlots = {StillSurfaces.TintSlots};\n"
        + ShadowLookup
        + """
            uniform sampler2D u_keptDepth;
            uniform sampler2D u_shade;
            uniform sampler2D u_gain;
            uniform sampler2D u_shadowAt;
            uniform vec3 u_tintTop[TintSlots];
            uniform vec3 u_tintBottom[TintSlots];
            uniform vec3 u_mapScale;   // the kept picture's map to the one given
            uniform vec3 u_mapOffset;
            layout(location = 0) out vec4 o_color;

            void main() {
                ivec2 pixel = ivec2(gl_FragCoord.xy);
            #if !TINTED_ONLY
                if (texelFetch(u_keptDepth, pixel, 0).r >= 1.0)
                    discard;
            #endif
                vec4 at = texelFetch(u_shadowAt, pixel, 0);
                float tinted = max(-at.w, 0.0);
                int slot = int(tinted * 0.5);
            #if TINTED_ONLY
                if (slot == 0)
                    discard;
            #endif
                // Slot 0 is white, and an untinted pixel has no shine apart: its shade and gain stand as they are.
                vec3 base = mix(u_tintBottom[slot], u_tintTop[slot], tinted - 2.0 * float(slot));
                vec4 shade = texelFetch(u_shade, pixel, 0);
                vec4 gain = texelFetch(u_gain, pixel, 0);
                float lit = Visibility(at.xyz * u_mapScale + u_mapOffset);
                o_color = vec4(base * (shade.rgb + gain.rgb * lit) + (shade.a + gain.a * lit), 1.0);
            }
            """;

    /// <summary>
    /// The kept picture's colour, and with <paramref name="depth"/> its depth, put back as they stand, pixel for pixel,
    /// into the frame the board is drawn in; the same for a part of it as for the whole, so that both round a depth
    /// alike.
    /// </summary>
    public static string Restore(bool depth) =>
        "#version 330 core\n"
        + Define("DEPTH", depth)
        + """
            uniform sampler2D u_keptColour;
            uniform sampler2D u_keptDepth;
            out vec4 o_color;

            void main() {
                ivec2 pixel = ivec2(gl_FragCoord.xy);
                o_color = texelFetch(u_keptColour, pixel, 0);
            #if DEPTH
                gl_FragDepth = texelFetch(u_keptDepth, pixel, 0).r;
            #endif
            }
            """;

    /// <summary>
    /// The vertex stage of the shadow map's pass: a vertex placed as <see cref="Vertex"/> places it off the outline
    /// hulls, by the instance's transform alone, so that the map holds the same depths to the bit; the driver then
    /// fetches and works out nothing else for each caster's vertex.
    /// </summary>
    public const string DepthVertex =
        PlacingInputs.Stage
        + """
            invariant gl_Position;

            void main() {
                mat4 model = mat4(i_row0, i_row1, i_row2, i_row3);
                gl_Position = u_viewProjection * (model * vec4(a_position, 1.0));
            }
            """;

    public const string Depth = """
        #version 330 core
        void main() { }
        """;

    /// <summary>Corners given in clip space as they stand, for marking parts of the view.</summary>
    public const string Corners = """
        #version 330 core
        layout(location = 0) in vec2 a_position;
        void main() { gl_Position = vec4(a_position, 0.0, 1.0); }
        """;

    /// <summary>A texture of the view's size copied as it stands, each pixel from its own texel, alpha and all.</summary>
    public const string CopyPixels = """
        #version 330 core
        uniform sampler2D u_texture;
        out vec4 o_color;
        void main() { o_color = texelFetch(u_texture, ivec2(gl_FragCoord.xy), 0); }
        """;

    /// <summary>
    /// Edge smoothing: where the brightness round a pixel changes sharply, the edge's direction is taken from the
    /// four diagonal neighbours and the pixel is blended with two or four reads along it; a wider blend that would
    /// leave the neighbourhood's range of brightness (a thin line, a corner) gives way to the narrower one.
    /// </summary>
    public const string Smoothing =
        SmoothingTest
        + """
                if (isFlat) {
                    o_color = vec4(centre, 1.0);
                    return;
                }
                vec2 dir = vec2(-((nw + ne) - (sw + se)), (nw + sw) - (ne + se));
                float reduce = max((nw + ne + sw + se) * 0.25 * DirectionReduce, LeastReduce);
                float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
                dir = clamp(dir * scale, vec2(-Reach), vec2(Reach)) * texel;
                vec3 near = 0.5 * (texture(u_texture, uv + dir * (1.0 / 3.0 - 0.5)).rgb
                    + texture(u_texture, uv + dir * (2.0 / 3.0 - 0.5)).rgb);
                vec3 far = near * 0.5 + 0.25 * (texture(u_texture, uv - dir * 0.5).rgb
                    + texture(u_texture, uv + dir * 0.5).rgb);
                float farLuma = dot(far, LumaWeights);
                o_color = vec4(farLuma < lo || farLuma > hi ? near : far, 1.0);
            }
            """;

    /// <summary>
    /// The first half of <see cref="Smoothing"/> alone: a pixel that shader would leave flat is written as it stands,
    /// any other is dropped, so that a stencil can mark the pixels that were (see <see cref="EdgeSmoothing"/>). A
    /// software rasteriser runs every branch of a shader for every pixel, so the blend along the edge is paid only by
    /// the pixels of this pass that it dropped, drawn again with the whole shader. It reads the nine pixels round each
    /// one once apiece and takes each corner as the mean of four, where that shader reads the corners between pixels
    /// through the texture's filter, which rounds each half way up to the level: so it keeps only pixels flat by a
    /// margin that covers that rounding, and leaves the few nearer the line for the whole shader to judge.
    /// </summary>
    public const string FlatPixels =
        SmoothingLimits
        + """
            const float Rounding = 0.75 / 255.0;  // the most the filter's corners stand above the means, two halvings up

            ivec2 pixel;
            ivec2 last;

            // The brightness of the pixel this far from this one, the view's rim repeated past its edge.
            float Luma(int x, int y) {
                return dot(texelFetch(u_texture, clamp(pixel + ivec2(x, y), ivec2(0), last), 0).rgb, LumaWeights);
            }

            void main() {
                pixel = ivec2(gl_FragCoord.xy);
                last = textureSize(u_texture, 0) - 1;
                vec3 centre = texture(u_texture, gl_FragCoord.xy * (1.0 / vec2(textureSize(u_texture, 0)))).rgb;
                float m = dot(centre, LumaWeights);
                float up = Luma(0, 1), down = Luma(0, -1), left = Luma(-1, 0), right = Luma(1, 0);
                float nw = 0.25 * (Luma(-1, 1) + up + left + m);
                float ne = 0.25 * (up + Luma(1, 1) + m + right);
                float sw = 0.25 * (left + m + Luma(-1, -1) + down);
                float se = 0.25 * (m + right + down + Luma(1, -1));
                float lo = min(m, min(min(nw, ne), min(sw, se)));
                float hi = max(m, max(max(nw, ne), max(sw, se)));
                if (hi - lo + Rounding >= max(LeastContrast, hi * RelativeContrast))
                    discard;
                o_color = vec4(centre, 1.0);
            }
            """;

    // What makes a pixel flat, shared by the flat pixels' pass and the whole shader, so that they judge it alike.
    private const string SmoothingLimits = """
        #version 330 core
        uniform sampler2D u_texture;
        out vec4 o_color;

        const vec3 LumaWeights = vec3(0.299, 0.587, 0.114);
        const float LeastContrast = 1.0 / 24.0;  // below this the pixel is flat and left as drawn
        const float RelativeContrast = 1.0 / 8.0;

        """;

    // Whether the pixel is flat, and what the blend needs to know of its neighbourhood, read through the texture's
    // filter between pixels.
    private const string SmoothingTest =
        SmoothingLimits
        + """
            const float DirectionReduce = 1.0 / 8.0;
            const float LeastReduce = 1.0 / 128.0;
            const float Reach = 8.0;  // the longest blend along an edge, in pixels

            float Luma(vec2 uv) { return dot(texture(u_texture, uv).rgb, LumaWeights); }

            void main() {
                vec2 texel = 1.0 / vec2(textureSize(u_texture, 0));
                vec2 uv = gl_FragCoord.xy * texel;
                vec3 centre = texture(u_texture, uv).rgb;
                float m = dot(centre, LumaWeights);
                float nw = Luma(uv + vec2(-0.5, 0.5) * texel);
                float ne = Luma(uv + vec2(0.5, 0.5) * texel);
                float sw = Luma(uv + vec2(-0.5, -0.5) * texel);
                float se = Luma(uv + vec2(0.5, -0.5) * texel);
                float lo = min(m, min(min(nw, ne), min(sw, se)));
                float hi = max(m, max(max(nw, ne), max(sw, se)));
                bool isFlat = hi - lo < max(LeastContrast, hi * RelativeContrast);

            """;
}
