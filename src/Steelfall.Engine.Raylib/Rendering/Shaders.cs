namespace Steelfall.Engine.Raylib.Rendering;

/// <summary>
/// GLSL 330 sources. The world shader lights per vertex (the software rasteriser pays per pixel, so the pixel
/// stage only samples the texture, multiplies and mixes in fog): a directional sun with a little wrap, hemisphere
/// ambient, emission, linear distance fog. The sky shader paints the gradient (or the dome texture) per pixel.
/// </summary>
internal static class Shaders
{
    public const string WorldVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec2 uvTiling;
        uniform vec3 sunDir;        // direction the light travels
        uniform vec3 sunColor;      // colour * intensity
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 eyePos;
        uniform vec2 fogRange;      // start, end (end <= start: no fog)
        uniform vec3 fogColor;
        uniform float unlit;
        uniform float emission;
        uniform float doubleSided;
        uniform float fogAmount;    // 0 for materials that ignore fog
        out vec2 fragTexCoord;
        out vec4 fragMul;           // texture multiplier: colour * vertex colour * light * fog keep; alpha
        out float fragFog;          // the fog colour's share (one value to interpolate instead of a colour)
        void main()
        {
            vec4 wp = matModel * vec4(vertexPosition, 1.0);
            vec3 n = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            vec3 toEye = eyePos - wp.xyz;
            if (doubleSided > 0.5 && dot(n, toEye) < 0.0) n = -n;
            float ndl = dot(n, -sunDir);
            float diffuse = clamp((ndl + 0.2) / 1.2, 0.0, 1.0);
            vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            vec3 lit = mix(ambient + sunColor * diffuse + vec3(emission), vec3(1.0), unlit);
            float dist = length(toEye);
            float keep = fogRange.y > fogRange.x ? clamp((fogRange.y - dist) / (fogRange.y - fogRange.x), 0.0, 1.0) : 1.0;
            keep = mix(1.0, keep, fogAmount);
            vec4 base = colDiffuse * vertexColor;
            fragMul = vec4(base.rgb * lit * keep, base.a);
            fragFog = 1.0 - keep;
            fragTexCoord = vertexTexCoord * uvTiling;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>Pixel stage without discard, so the rasteriser can reject hidden pixels before shading them.</summary>
    public const string WorldFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragMul;
        in float fragFog;
        uniform vec3 fogColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            vec4 t = texture(texture0, fragTexCoord);
            finalColor = vec4(t.rgb * fragMul.rgb + fogColor * fragFog, t.a * fragMul.a);
        }
        """;

    /// <summary>Pixel stage for cut-out materials (leaves, fences): drops pixels below the alpha cut-off.</summary>
    public const string WorldFragmentCutout = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragMul;
        in float fragFog;
        uniform vec3 fogColor;
        uniform sampler2D texture0;
        uniform float alphaCutoff;
        out vec4 finalColor;
        void main()
        {
            vec4 t = texture(texture0, fragTexCoord);
            if (t.a * fragMul.a < alphaCutoff) discard;
            finalColor = vec4(t.rgb * fragMul.rgb + fogColor * fragFog, 1.0);
        }
        """;

    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        uniform vec3 zenith;
        uniform vec3 horizon;
        uniform vec3 ground;
        uniform float exponent;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform float sunGlow;
        out vec3 gradient;
        out vec2 fragTexCoord;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            vec3 d = normalize(vertexPosition);
            float y = d.y;
            if (y >= 0.0) gradient = mix(horizon, zenith, pow(y, exponent));
            else gradient = mix(horizon, ground, pow(clamp(-y * 4.0, 0.0, 1.0), 0.7));
            float s = max(dot(d, -sunDir), 0.0);
            gradient += sunColor * sunGlow * pow(s, 6.0) * 0.35; // broad glow; the disc is a sprite
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>Gradient sky: the colour comes from the vertices alone, the cheapest pixel stage there is (the sun
    /// is a sprite drawn over it). Separate from the textured one: a branch on a uniform would run both sides per
    /// pixel on the software rasteriser.</summary>
    public const string SkyFragment = """
        #version 330
        in vec3 gradient;
        out vec4 finalColor;
        void main() { finalColor = vec4(gradient, 1.0); }
        """;

    /// <summary>Textured dome: the texture wraps the sphere by its uvs (u around, v from the zenith down).</summary>
    public const string SkyTexturedFragment = """
        #version 330
        in vec3 gradient;
        in vec2 fragTexCoord;
        uniform vec4 tint;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() { finalColor = vec4(texture(texture0, fragTexCoord).rgb * tint.rgb, 1.0); }
        """;
}
