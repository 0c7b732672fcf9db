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
        uniform vec2 uvTiling;
        uniform vec3 sunDir;        // direction the light travels
        uniform vec3 sunColor;      // colour * intensity
        uniform vec3 ambientSky;
        uniform vec3 ambientGround;
        uniform vec3 eyePos;
        uniform vec2 fogRange;      // start, end (end <= start: no fog)
        uniform float unlit;
        uniform float emission;
        uniform float doubleSided;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragLight;
        out float fragFog;
        void main()
        {
            vec4 wp = matModel * vec4(vertexPosition, 1.0);
            vec3 n = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            vec3 toEye = eyePos - wp.xyz;
            if (doubleSided > 0.5 && dot(n, toEye) < 0.0) n = -n;
            float ndl = dot(n, -sunDir);
            float diffuse = clamp((ndl + 0.2) / 1.2, 0.0, 1.0);
            vec3 ambient = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
            vec3 lit = ambient + sunColor * diffuse + vec3(emission);
            fragLight = mix(lit, vec3(1.0), unlit);
            float dist = length(toEye);
            fragFog = fogRange.y > fogRange.x ? clamp((fogRange.y - dist) / (fogRange.y - fogRange.x), 0.0, 1.0) : 1.0;
            fragTexCoord = vertexTexCoord * uvTiling;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string WorldFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragLight;
        in float fragFog;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 fogColor;
        uniform float alphaCutoff;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            if (base.a < alphaCutoff) discard;
            vec3 c = base.rgb * fragLight;
            finalColor = vec4(mix(fogColor, c, fragFog), base.a);
        }
        """;

    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        out vec3 dir;
        void main()
        {
            dir = vertexPosition;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string SkyFragment = """
        #version 330
        in vec3 dir;
        uniform vec3 zenith;
        uniform vec3 horizon;
        uniform vec3 ground;
        uniform float exponent;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform float sunGlow;
        uniform float useTexture;
        uniform vec4 tint;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            vec3 d = normalize(dir);
            vec3 c;
            if (useTexture > 0.5)
            {
                float u = atan(d.x, d.z) / 6.2831853 + 0.5;
                float v = acos(clamp(d.y, -1.0, 1.0)) / 3.1415927;
                c = texture(texture0, vec2(u, v)).rgb * tint.rgb;
            }
            else if (d.y >= 0.0) c = mix(horizon, zenith, pow(d.y, exponent));
            else c = mix(horizon, ground, pow(clamp(-d.y * 4.0, 0.0, 1.0), 0.7));
            float s = max(dot(d, -sunDir), 0.0);
            c += sunColor * sunGlow * (pow(s, 8.0) * 0.35 + pow(s, 600.0) * 2.0);
            finalColor = vec4(c, 1.0);
        }
        """;
}
