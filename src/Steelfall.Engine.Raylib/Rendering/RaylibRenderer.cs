using System.Diagnostics;
using System.Numerics;
using Steelfall.Engine.Rendering;
using Rlgl = Raylib_cs.Rlgl;
using RL = Raylib_cs.Raylib;
using EColor = Steelfall.Engine.Rendering.Color;
using EMesh = Steelfall.Engine.Rendering.Mesh;

namespace Steelfall.Engine.Raylib.Rendering;

/// <summary>
/// Draws the active scene into the raylib window: the opaque world (static chunks and culled renderers), the sky
/// behind it, transparent surfaces, decals, tracers and particles, then the UI. Created after the window is open.
/// <para>
/// The world is left-handed (+X right, +Y up, +Z forward) and OpenGL is right-handed: the view matrix flips view
/// depth, which mirrors the picture back the right way round; because that also reverses triangle winding, the
/// world pass culls front-wound triangles instead of back-wound ones.
/// </para>
/// </summary>
public sealed unsafe class RaylibRenderer : IRenderer, IDisposable
{
    private readonly GpuCache _cache = new();
    private readonly DrawLists _lists = new();
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private double _lastFrameStart = -1;
    private bool _ready;
    private Raylib_cs.Shader _world, _sky;
    private Raylib_cs.Material _worldMat, _skyMat;
    private EMesh? _skyMesh;
    private long _frame;
    private Locs _wl;
    private SkyLocs _sl;
    private (Vector2 tiling, float unlit, float emission, float cutoff, float doubleSided) _uniforms;

    private struct Locs { public int Tiling, SunDir, SunColor, AmbSky, AmbGround, Eye, FogRange, FogColor, Unlit, Emission, Cutoff, DoubleSided; }
    private struct SkyLocs { public int Zenith, Horizon, Ground, Exponent, SunDir, SunColor, SunGlow, UseTexture, Tint; }

    public RaylibRenderer() { }

    /// <summary>Milliseconds each <see cref="Render"/> took (drawing and presenting), last 600 frames.</summary>
    public FrameTimings RenderTimes { get; } = new();
    /// <summary>Milliseconds from one frame's start to the next (the whole frame), last 600 frames.</summary>
    public FrameTimings FrameTimes { get; } = new();
    public RenderStats LastStats { get; private set; }
    /// <summary>Draw the sky dome (off shows the fog colour behind the world).</summary>
    public bool DrawSky { get; set; } = true;

    public void Render(Scene? scene)
    {
        double start = _clock.Elapsed.TotalMilliseconds;
        if (_lastFrameStart >= 0) FrameTimes.Add(start - _lastFrameStart);
        _lastFrameStart = start;
        EnsureReady();
        _frame++;
        _cache.BeginFrame();

        RL.BeginDrawing();
        var world = scene != null ? RenderWorld.Of(scene) : null;
        var view = world?.Prepare((float)RL.GetScreenWidth() / Math.Max(1, RL.GetScreenHeight()), scene!.Runtime?.Clock.FrameCount ?? _frame);
        if (world != null && view != null) DrawWorld(scene!, world, view);
        else RL.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
        Ui.UiPainter.Paint(scene);
        RL.EndDrawing();
        _cache.Evict();
        RenderTimes.Add(_clock.Elapsed.TotalMilliseconds - start);
    }

    private void EnsureReady()
    {
        if (_ready) return;
        _ready = true;
        _world = RL.LoadShaderFromMemory(Shaders.WorldVertex, Shaders.WorldFragment);
        if (!RL.IsShaderValid(_world)) Log.Error("world shader failed to build; drawing with the default shader");
        _wl = new Locs
        {
            Tiling = Loc(_world, "uvTiling"), SunDir = Loc(_world, "sunDir"), SunColor = Loc(_world, "sunColor"),
            AmbSky = Loc(_world, "ambientSky"), AmbGround = Loc(_world, "ambientGround"), Eye = Loc(_world, "eyePos"),
            FogRange = Loc(_world, "fogRange"), FogColor = Loc(_world, "fogColor"), Unlit = Loc(_world, "unlit"),
            Emission = Loc(_world, "emission"), Cutoff = Loc(_world, "alphaCutoff"), DoubleSided = Loc(_world, "doubleSided"),
        };
        _sky = RL.LoadShaderFromMemory(Shaders.SkyVertex, Shaders.SkyFragment);
        _sl = new SkyLocs
        {
            Zenith = Loc(_sky, "zenith"), Horizon = Loc(_sky, "horizon"), Ground = Loc(_sky, "ground"), Exponent = Loc(_sky, "exponent"),
            SunDir = Loc(_sky, "sunDir"), SunColor = Loc(_sky, "sunColor"), SunGlow = Loc(_sky, "sunGlow"),
            UseTexture = Loc(_sky, "useTexture"), Tint = Loc(_sky, "tint"),
        };
        _worldMat = RL.LoadMaterialDefault();
        if (RL.IsShaderValid(_world)) _worldMat.Shader = _world;
        _skyMat = RL.LoadMaterialDefault();
        if (RL.IsShaderValid(_sky)) _skyMat.Shader = _sky;
        _skyMesh = MeshFactory.Sphere(1f, 32, 16);
        _uniforms = (new Vector2(float.NaN), float.NaN, float.NaN, float.NaN, float.NaN);
    }

    private static int Loc(Raylib_cs.Shader s, string name) => RL.GetShaderLocation(s, name);

    // ---- the world ----------------------------------------------------------------------------------------------

    private void DrawWorld(Scene scene, RenderWorld world, RenderView view)
    {
        var settings = RenderSettings.Of(scene);
        var fog = settings.EffectiveFogColor;
        RL.ClearBackground(ToRl(fog));
        world.Collect(view, _lists);

        var viewRow = ViewMatrix(view);
        var proj = Projection(view.FieldOfView, view.Aspect, view.Near, view.Far);
        // BeginMode3D saves the screen matrices; ours replace its camera at once and EndMode3D restores them.
        RL.BeginMode3D(new Raylib_cs.Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60, Raylib_cs.CameraProjection.Perspective));
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(proj);
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(viewRow));

        SetFrameUniforms(settings, view);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(0); // front faces, see the class comment
        Rlgl.DisableColorBlend();
        int draws = 0;
        foreach (var item in _lists.Opaque) draws += Draw(item);

        if (DrawSky) DrawSkyDome(settings, view);

        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthMask();
        foreach (var item in _lists.Transparent)
        {
            Rlgl.SetBlendMode(item.Material.Blend == BlendMode.Additive ? Raylib_cs.BlendMode.Additive : Raylib_cs.BlendMode.Alpha);
            draws += Draw(item);
        }
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
        Rlgl.SetCullFace(1);
        Rlgl.DisableBackfaceCulling();
        EffectPainter.Paint(world, view, settings, _cache);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        RL.EndMode3D();
        var stats = world.Stats;
        stats.DrawCalls = draws;
        LastStats = stats;
        world.Stats = stats;
    }

    private void SetFrameUniforms(RenderSettings s, RenderView view)
    {
        var sun = s.SunColor.ToVector3() * s.SunIntensity;
        SetVec3(_world, _wl.SunDir, s.SunDirection);
        SetVec3(_world, _wl.SunColor, sun);
        SetVec3(_world, _wl.AmbSky, s.AmbientSky.ToVector3());
        SetVec3(_world, _wl.AmbGround, s.AmbientGround.ToVector3());
        SetVec3(_world, _wl.Eye, view.Position);
        SetVec3(_world, _wl.FogColor, s.EffectiveFogColor.ToVector3());
        var range = s.FogEnabled ? new Vector2(s.FogStart, s.FogEnd) : Vector2.Zero;
        RL.SetShaderValue(_world, _wl.FogRange, range, Raylib_cs.ShaderUniformDataType.Vec2);
    }

    private static void SetVec3(Raylib_cs.Shader s, int loc, Vector3 v) => RL.SetShaderValue(s, loc, v, Raylib_cs.ShaderUniformDataType.Vec3);
    private static void SetFloat(Raylib_cs.Shader s, int loc, float v) => RL.SetShaderValue(s, loc, v, Raylib_cs.ShaderUniformDataType.Float);

    private int Draw(in DrawItem item)
    {
        var m = item.Material;
        var parts = _cache.Mesh(item.Mesh);
        var tex = _cache.Texture(m.MainTexture ?? ProceduralTextures.White);
        _worldMat.Maps[0].Texture = tex;
        _worldMat.Maps[0].Color = ToRl(m.Color * item.Tint);
        float unlit = m.Unlit ? 1f : 0f, ds = m.DoubleSided ? 1f : 0f, cutoff = m.AlphaCutoff;
        if (_uniforms.tiling != m.Tiling) { RL.SetShaderValue(_world, _wl.Tiling, m.Tiling, Raylib_cs.ShaderUniformDataType.Vec2); _uniforms.tiling = m.Tiling; }
        if (_uniforms.unlit != unlit) { SetFloat(_world, _wl.Unlit, unlit); _uniforms.unlit = unlit; }
        if (_uniforms.emission != m.Emission) { SetFloat(_world, _wl.Emission, m.Emission); _uniforms.emission = m.Emission; }
        if (_uniforms.cutoff != cutoff) { SetFloat(_world, _wl.Cutoff, cutoff); _uniforms.cutoff = cutoff; }
        if (_uniforms.doubleSided != ds) { SetFloat(_world, _wl.DoubleSided, ds); _uniforms.doubleSided = ds; }
        if (m.DoubleSided) Rlgl.DisableBackfaceCulling();
        var world = Matrix4x4.Transpose(item.World);
        foreach (var p in parts) RL.DrawMesh(p, _worldMat, world);
        if (m.DoubleSided) Rlgl.EnableBackfaceCulling();
        return parts.Length;
    }

    private void DrawSkyDome(RenderSettings s, RenderView view)
    {
        var sky = s.Sky;
        SetVec3(_sky, _sl.Zenith, sky.Zenith.ToVector3());
        SetVec3(_sky, _sl.Horizon, sky.Horizon.ToVector3());
        SetVec3(_sky, _sl.Ground, sky.Ground.ToVector3());
        SetFloat(_sky, _sl.Exponent, sky.Exponent);
        SetVec3(_sky, _sl.SunDir, s.SunDirection);
        SetVec3(_sky, _sl.SunColor, s.SunColor.ToVector3());
        SetFloat(_sky, _sl.SunGlow, sky.SunGlow);
        SetFloat(_sky, _sl.UseTexture, sky.Texture != null ? 1f : 0f);
        RL.SetShaderValue(_sky, _sl.Tint, sky.Tint.ToVector4(), Raylib_cs.ShaderUniformDataType.Vec4);
        _skyMat.Maps[0].Texture = _cache.Texture(sky.Texture ?? ProceduralTextures.White);
        _skyMat.Maps[0].Color = new Raylib_cs.Color(255, 255, 255, 255);
        float r = view.Far * 0.9f;
        var m = Matrix4x4.CreateScale(r) * Matrix4x4.CreateTranslation(view.Position);
        // Drawn after the opaque world with depth testing, so only the pixels the world left free are shaded.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        foreach (var p in _cache.Mesh(_skyMesh!)) RL.DrawMesh(p, _skyMat, Matrix4x4.Transpose(m));
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>World to OpenGL view space (row-vector form): the camera's inverse placement, then view depth flipped.</summary>
    internal static Matrix4x4 ViewMatrix(RenderView view)
    {
        var world = Matrix4x4.CreateFromQuaternion(view.Rotation) * Matrix4x4.CreateTranslation(view.Position);
        Matrix4x4.Invert(world, out var inv);
        return inv * Matrix4x4.CreateScale(1, 1, -1);
    }

    /// <summary>OpenGL perspective projection, in raylib's matrix layout.</summary>
    internal static Matrix4x4 Projection(float fovDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fovDegrees * 0.5f * MathUtil.Deg2Rad);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), 2f * far * near / (near - far),
            0, 0, -1, 0);
    }

    internal static Raylib_cs.Color ToRl(EColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Raylib_cs.Color(r, g, b, a);
    }

    public bool SaveScreenshot(string path)
    {
        var img = RL.LoadImageFromScreen();
        bool ok = RL.ExportImage(img, path);
        RL.UnloadImage(img);
        return ok;
    }

    public void Dispose()
    {
        _cache.Dispose();
        if (_ready)
        {
            RL.UnloadShader(_world);
            RL.UnloadShader(_sky);
        }
    }
}
