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
    private readonly DynamicBatcher _dynamic = new();
    private readonly DrawLists _lists = new();
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private double _lastFrameStart = -1;
    private bool _ready;
    private Raylib_cs.Shader _world, _cutout, _sky, _skyTex;
    private Raylib_cs.Material _worldMat, _cutoutMat, _skyMat, _skyTexMat;
    private EMesh? _skyMesh;
    private long _frame;
    /// <summary>The scene whose world the shader programs last drew (weak: an unloaded scene is not kept alive).</summary>
    private WeakReference<Scene>? _worldScene;
    private Locs _wl, _cl;
    private SkyLocs _sl, _stl;
    private Uniforms _wu, _cu;

    /// <summary>Last values set on a shader, so unchanged uniforms are not sent again.</summary>
    private struct Uniforms { public Vector2 Tiling; public float Unlit, Emission, Cutoff, DoubleSided, Fog; }

    private struct Locs { public int Tiling, SunDir, SunColor, AmbSky, AmbGround, Eye, FogRange, FogColor, Unlit, Emission, Cutoff, DoubleSided, FogAmount; }
    private struct SkyLocs { public int Zenith, Horizon, Ground, Exponent, SunDir, SunColor, SunGlow, Tint; }

    public RaylibRenderer() { }

    /// <summary>Milliseconds each <see cref="Render"/> took (drawing and presenting), last 600 frames.</summary>
    public FrameTimings RenderTimes { get; } = new();
    /// <summary>Milliseconds from one frame's start to the next (the whole frame), last 600 frames.</summary>
    public FrameTimings FrameTimes { get; } = new();
    public RenderStats LastStats { get; private set; }
    /// <summary>Merge small moving opaque renderers per material each frame (one draw per material).</summary>
    public bool BatchDynamic { get; set; } = true;
    /// <summary>Draw the sky dome (off shows the fog colour behind the world).</summary>
    public bool DrawSky { get; set; } = true;
    /// <summary>Layers left out, for measuring what each costs: "world", "terrain" (materials named *Ground*),
    /// "sky", "effects", "ui", "mat:NAME" (opaque materials whose name contains NAME), comma-separated (the command
    /// line's --render-skip).</summary>
    public string Skip { get; set; } = "";

    /// <summary>Whether presenting waits for the display's refresh (the window opens with it on; frame-time
    /// measurements turn it off so the drawing itself is timed).</summary>
    public bool VSync
    {
        get => RL.IsWindowState(Raylib_cs.ConfigFlags.VSyncHint);
        set
        {
            if (value) RL.SetWindowState(Raylib_cs.ConfigFlags.VSyncHint);
            else RL.ClearWindowState(Raylib_cs.ConfigFlags.VSyncHint);
        }
    }

    public void Render(Scene? scene)
    {
        double start = _clock.Elapsed.TotalMilliseconds;
        if (_lastFrameStart >= 0) FrameTimes.Add(start - _lastFrameStart);
        _lastFrameStart = start;
        // The start's first frame is timed part by part.
        var timeline = scene?.Runtime?.StartTimeline is { Finished: false } t ? t : null;
        Prepare();
        _frame++;
        _cache.BeginFrame();

        RL.BeginDrawing();
        var world = scene != null ? RenderWorld.Of(scene) : null;
        var view = world?.Prepare((float)RL.GetScreenWidth() / Math.Max(1, RL.GetScreenHeight()), scene!.Runtime?.Clock.FrameCount ?? _frame);
        if (world != null && view != null) DrawWorld(scene!, world, view);
        else RL.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
        timeline?.Mark("first frame's world drawn");
        if (!Skip.Contains("ui")) Ui.UiPainter.Paint(scene);
        timeline?.Mark("first frame's interface drawn");
        RL.EndDrawing();
        _cache.Evict();
        RenderTimes.Add(_clock.Elapsed.TotalMilliseconds - start);
    }

    /// <summary>Builds the shader programs and materials the first frame needs (done by the first frame when not
    /// called before; a start calls it while it waits for its first scene's build).</summary>
    public void Prepare()
    {
        if (_ready) return;
        _ready = true;
        _worldMat = RL.LoadMaterialDefault();
        _cutoutMat = RL.LoadMaterialDefault();
        _skyMat = RL.LoadMaterialDefault();
        _skyTexMat = RL.LoadMaterialDefault();
        LoadShaders();
        // The upper half only: below the horizon the world covers the view, and where it does not (beyond the far
        // plane) the clear colour, the fog's, is what fully fogged ground would show anyway. The lower half cost a
        // depth test at every pixel of the ground.
        _skyMesh = MeshFactory.Dome(1f, 32, 16);
        var timeline = EngineRuntime.Current?.StartTimeline;
        timeline?.Mark("shaders built");
        Ui.UiPainter.Prepare();
        timeline?.Mark("interface atlas made");
    }

    /// <summary>Builds the world and sky shader programs and points the materials at them.</summary>
    private void LoadShaders()
    {
        _world = RL.LoadShaderFromMemory(Shaders.WorldVertex, Shaders.WorldFragment);
        _cutout = RL.LoadShaderFromMemory(Shaders.WorldVertex, Shaders.WorldFragmentCutout);
        if (!RL.IsShaderValid(_world) || !RL.IsShaderValid(_cutout)) Log.Error("world shader failed to build; drawing with the default shader");
        _wl = Locations(_world);
        _cl = Locations(_cutout);
        _sky = RL.LoadShaderFromMemory(Shaders.SkyVertex, Shaders.SkyFragment);
        _skyTex = RL.LoadShaderFromMemory(Shaders.SkyVertex, Shaders.SkyTexturedFragment);
        _sl = SkyLocations(_sky);
        _stl = SkyLocations(_skyTex);
        var fallback = RL.LoadMaterialDefault();
        _worldMat.Shader = RL.IsShaderValid(_world) ? _world : fallback.Shader;
        _cutoutMat.Shader = RL.IsShaderValid(_cutout) ? _cutout : fallback.Shader;
        _skyMat.Shader = RL.IsShaderValid(_sky) ? _sky : fallback.Shader;
        _skyTexMat.Shader = RL.IsShaderValid(_skyTex) ? _skyTex : fallback.Shader;
        RL.UnloadMaterial(fallback);
        _wu = _cu = new Uniforms { Tiling = new Vector2(float.NaN), Unlit = float.NaN, Emission = float.NaN, Cutoff = float.NaN, DoubleSided = float.NaN, Fog = float.NaN };
    }

    private void UnloadShaders()
    {
        RL.UnloadShader(_world);
        RL.UnloadShader(_cutout);
        RL.UnloadShader(_sky);
        RL.UnloadShader(_skyTex);
    }

    /// <summary>
    /// Starts drawing another scene's world from a clean slate: fresh shader programs and no meshes of the scenes
    /// before it. The software rasteriser keeps, with each program, a compiled variant for every combination of
    /// textures and pipeline state it met, and meshes left in video memory by earlier scenes slowed the drawing of
    /// the next one: a landscape drawn after another cost up to 1.7 times as much per frame as the same landscape
    /// drawn first. Textures stay (the worlds share them and they are costly to rebuild); the new scene's meshes
    /// and shader variants are prepared in its first frame.
    /// </summary>
    private void BeginScene(Scene scene)
    {
        if (_worldScene != null && _worldScene.TryGetTarget(out var last) && ReferenceEquals(last, scene)) return;
        if (_worldScene != null)
        {
            _cache.ReleaseMeshes();
            _dynamic.Reset();
            UnloadShaders();
            LoadShaders();
        }
        _worldScene = new WeakReference<Scene>(scene);
    }

    private static SkyLocs SkyLocations(Raylib_cs.Shader s) => new()
    {
        Zenith = Loc(s, "zenith"), Horizon = Loc(s, "horizon"), Ground = Loc(s, "ground"), Exponent = Loc(s, "exponent"),
        SunDir = Loc(s, "sunDir"), SunColor = Loc(s, "sunColor"), SunGlow = Loc(s, "sunGlow"), Tint = Loc(s, "tint"),
    };

    private static Locs Locations(Raylib_cs.Shader s) => new()
    {
        Tiling = Loc(s, "uvTiling"), SunDir = Loc(s, "sunDir"), SunColor = Loc(s, "sunColor"),
        AmbSky = Loc(s, "ambientSky"), AmbGround = Loc(s, "ambientGround"), Eye = Loc(s, "eyePos"),
        FogRange = Loc(s, "fogRange"), FogColor = Loc(s, "fogColor"), Unlit = Loc(s, "unlit"),
        Emission = Loc(s, "emission"), Cutoff = Loc(s, "alphaCutoff"), DoubleSided = Loc(s, "doubleSided"),
        FogAmount = Loc(s, "fogAmount"),
    };

    private static int Loc(Raylib_cs.Shader s, string name) => RL.GetShaderLocation(s, name);

    // ---- the world ----------------------------------------------------------------------------------------------

    private void DrawWorld(Scene scene, RenderWorld world, RenderView view)
    {
        BeginScene(scene);
        var settings = RenderSettings.Of(scene);
        var fog = settings.Lift(settings.EffectiveFogColor);
        bool sky = DrawSky && view.Camera.Clear == CameraClear.Sky && !Skip.Contains("sky");
        RL.ClearBackground(ToRl(view.Camera.Clear == CameraClear.SolidColor ? view.Camera.ClearColor : fog));
        world.Collect(view, _lists);

        var viewRow = ViewMatrix(view);
        var proj = Projection(view.FieldOfView, view.Aspect, view.Near, view.Far);
        // BeginMode3D saves the screen matrices; ours replace its camera at once and EndMode3D restores them.
        RL.BeginMode3D(new Raylib_cs.Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60, Raylib_cs.CameraProjection.Perspective));
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(proj);
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(viewRow));

        SetFrameUniforms(_world, _wl, settings, view);
        SetFrameUniforms(_cutout, _cl, settings, view);
        _viewProj = proj * Matrix4x4.Transpose(viewRow);
        _program = 0;
        _texture = 0;
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(0); // front faces, see the class comment
        Rlgl.DisableColorBlend();
        int draws = 0;
        bool skipWorld = Skip.Contains("world"), skipTerrain = Skip.Contains("terrain");
        var skipMaterials = SkippedMaterials();
        foreach (var item in _lists.Opaque)
        {
            if (skipWorld || (skipTerrain && item.Material.Name.Contains("Ground"))) continue;
            if (skipMaterials.Length > 0 && NameHasAny(item.Material.Name, skipMaterials)) continue;
            if (BatchDynamic && DynamicBatcher.Eligible(item)) _dynamic.Add(item);
            else draws += Draw(item);
        }
        draws += _dynamic.Flush(_drawSingle ??= Draw, _drawMerged ??= DrawMerged);
        EndWorldDraws();

        if (sky) DrawSkyDome(settings, view);

        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthMask();
        foreach (var item in _lists.Transparent)
        {
            if (skipWorld) break;
            Rlgl.SetBlendMode(item.Material.Blend == BlendMode.Additive ? Raylib_cs.BlendMode.Additive : Raylib_cs.BlendMode.Alpha);
            // A change of blend mode draws raylib's own batch, with its own program and texture.
            _program = 0;
            _texture = 0;
            draws += Draw(item);
        }
        EndWorldDraws();
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
        Rlgl.SetCullFace(1);
        Rlgl.DisableBackfaceCulling();
        if (!Skip.Contains("effects")) EffectPainter.Paint(world, view, settings, _cache);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        RL.EndMode3D();
        var stats = world.Stats;
        stats.DrawCalls = draws;
        LastStats = stats;
        world.Stats = stats;
    }

    // The draw calls handed to the dynamic batcher, made once rather than every frame.
    private Func<DrawItem, int>? _drawSingle;
    private Action<Raylib_cs.Mesh, Material>? _drawMerged;
    private string? _skipParsed;
    private string[] _skipMaterials = Array.Empty<string>();

    /// <summary>The material names of the "mat:NAME" entries of <see cref="Skip"/>, parsed again only when it changes.</summary>
    private string[] SkippedMaterials()
    {
        if (ReferenceEquals(_skipParsed, Skip)) return _skipMaterials;
        _skipParsed = Skip;
        _skipMaterials = Skip.Length == 0 ? Array.Empty<string>() : Skip.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Where(t => t.StartsWith("mat:", StringComparison.Ordinal)).Select(t => t[4..]).ToArray();
        return _skipMaterials;
    }

    private static bool NameHasAny(string name, string[] parts)
    {
        foreach (var p in parts) if (name.Contains(p, StringComparison.Ordinal)) return true;
        return false;
    }

    private static void SetFrameUniforms(Raylib_cs.Shader sh, Locs l, RenderSettings s, RenderView view)
    {
        // The player's brightness goes through the light, the fog and the sky: the pixel stage stays as cheap as it is.
        var sun = s.Lift(s.SunColor).ToVector3() * s.SunIntensity;
        SetVec3(sh, l.SunDir, s.SunDirection);
        SetVec3(sh, l.SunColor, sun);
        SetVec3(sh, l.AmbSky, s.Lift(s.AmbientSky).ToVector3());
        SetVec3(sh, l.AmbGround, s.Lift(s.AmbientGround).ToVector3());
        SetVec3(sh, l.Eye, view.Position);
        SetVec3(sh, l.FogColor, s.Lift(s.EffectiveFogColor).ToVector3());
        var range = s.FogEnabled ? new Vector2(s.FogStart, s.FogEnd) : Vector2.Zero;
        RL.SetShaderValue(sh, l.FogRange, range, Raylib_cs.ShaderUniformDataType.Vec2);
    }

    private static void SetVec3(Raylib_cs.Shader s, int loc, Vector3 v) => RL.SetShaderValue(s, loc, v, Raylib_cs.ShaderUniformDataType.Vec3);
    private static void SetFloat(Raylib_cs.Shader s, int loc, float v) => RL.SetShaderValue(s, loc, v, Raylib_cs.ShaderUniformDataType.Float);

    private int Draw(DrawItem item)
    {
        var parts = _cache.Mesh(item.Mesh);
        if (item.RunCount > 0 && parts.Length == 1) return DrawRuns(parts[0], item);
        return DrawParts(parts, item.Material, item.World, item.Tint, item.TwoSided);
    }

    /// <summary>
    /// Draws only some index runs of a chunk (the tiles the view sees): the material is set up once, then each run
    /// is one element draw from the chunk's own buffers. raylib's mesh drawing always starts at the first index, so
    /// this does its steps itself; chunks are in world space, so the model matrix is the identity.
    /// </summary>
    private int DrawRuns(Raylib_cs.Mesh mesh, DrawItem item)
    {
        ref var mat = ref PrepareMaterial(item.Material, item.Tint, out var sh);
        Use(sh, mat.Maps[0].Texture, mat.Maps[0].Color);
        SetPlacement(sh, Matrix4x4.Identity);
        if (item.TwoSided) Rlgl.DisableBackfaceCulling();
        int draws = 0;
        if (Rlgl.EnableVertexArray(mesh.VaoId))
        {
            for (int i = item.RunStart; i < item.RunStart + item.RunCount; i++)
            {
                var run = _lists.Ranges[i];
                Rlgl.DrawVertexArrayElements(run.FirstIndex, run.IndexCount, null);
                draws++;
            }
        }
        if (item.TwoSided) Rlgl.EnableBackfaceCulling();
        return draws;
    }

    // ---- the world's draws, sharing the bound program ----------------------------------------------------------
    // raylib's mesh drawing binds its material's program and textures for every mesh and unbinds them after it; each
    // change of program makes the GL validate its whole state again at the next draw. The world's draws bind what
    // differs from the draw before and leave it bound until the pass ends.

    /// <summary>The program and texture the world's draws left bound (0: not known, bind again).</summary>
    private uint _program, _texture;
    /// <summary>Projection times view of this frame's world, in raylib's matrix layout.</summary>
    private Matrix4x4 _viewProj;

    /// <summary>Binds the program (with its texture unit) and the texture unless already bound, and sends the colour.</summary>
    private void Use(Raylib_cs.Shader sh, Raylib_cs.Texture2D tex, Raylib_cs.Color col)
    {
        if (_program != sh.Id)
        {
            Rlgl.EnableShader(sh.Id);
            _program = sh.Id;
            _texture = 0;
            int locMap = sh.Locs[(int)Raylib_cs.ShaderLocationIndex.MapAlbedo];
            if (locMap != -1) { int slot = 0; Rlgl.SetUniform(locMap, &slot, (int)Raylib_cs.ShaderUniformDataType.Int, 1); }
        }
        if (_texture != tex.Id)
        {
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(tex.Id);
            _texture = tex.Id;
        }
        int locColor = sh.Locs[(int)Raylib_cs.ShaderLocationIndex.ColorDiffuse];
        if (locColor != -1)
        {
            var c = new Vector4(col.R / 255f, col.G / 255f, col.B / 255f, col.A / 255f);
            Rlgl.SetUniform(locColor, &c, (int)Raylib_cs.ShaderUniformDataType.Vec4, 1);
        }
    }

    /// <summary>Sends a mesh's placement (raylib's layout): the model and normal matrices and the full transform.</summary>
    private void SetPlacement(Raylib_cs.Shader sh, Matrix4x4 model)
    {
        SetMatrix(sh, Raylib_cs.ShaderLocationIndex.MatrixModel, model);
        if (sh.Locs[(int)Raylib_cs.ShaderLocationIndex.MatrixNormal] != -1)
        {
            var normal = Matrix4x4.Invert(model, out var inv) ? Matrix4x4.Transpose(inv) : Matrix4x4.Identity;
            SetMatrix(sh, Raylib_cs.ShaderLocationIndex.MatrixNormal, normal);
        }
        // raylib's matrices are column-vector ones held row by row: the product runs right to left.
        SetMatrix(sh, Raylib_cs.ShaderLocationIndex.MatrixMvp, _viewProj * model);
    }

    /// <summary>Unbinds what the world's draws left bound, for the drawing that follows (the sky, raylib's batch).</summary>
    private void EndWorldDraws()
    {
        if (_program != 0)
        {
            Rlgl.DisableVertexArray();
            Rlgl.ActiveTextureSlot(0);
            Rlgl.DisableTexture();
            Rlgl.DisableShader();
        }
        _program = 0;
        _texture = 0;
    }

    private static void SetMatrix(Raylib_cs.Shader sh, Raylib_cs.ShaderLocationIndex index, Matrix4x4 m)
    {
        int loc = sh.Locs[(int)index];
        if (loc != -1) Rlgl.SetUniformMatrix(loc, m);
    }

    /// <summary>Chooses the world or cut-out shader for a material and sends what changed of its values.</summary>
    private ref Raylib_cs.Material PrepareMaterial(Material m, EColor tint, out Raylib_cs.Shader sh)
    {
        bool cut = m.AlphaCutoff > 0f;
        sh = cut ? _cutout : _world;
        ref var mat = ref (cut ? ref _cutoutMat : ref _worldMat);
        ref var u = ref (cut ? ref _cu : ref _wu);
        var l = cut ? _cl : _wl;
        mat.Maps[0].Texture = _cache.Texture(m.MainTexture ?? ProceduralTextures.White);
        mat.Maps[0].Color = ToRl(m.Color * tint);
        float unlit = m.Unlit ? 1f : 0f, ds = m.DoubleSided ? 1f : 0f, fog = m.Fog ? 1f : 0f;
        if (u.Tiling != m.Tiling) { RL.SetShaderValue(sh, l.Tiling, m.Tiling, Raylib_cs.ShaderUniformDataType.Vec2); u.Tiling = m.Tiling; }
        if (u.Unlit != unlit) { SetFloat(sh, l.Unlit, unlit); u.Unlit = unlit; }
        if (u.Emission != m.Emission) { SetFloat(sh, l.Emission, m.Emission); u.Emission = m.Emission; }
        if (u.DoubleSided != ds) { SetFloat(sh, l.DoubleSided, ds); u.DoubleSided = ds; }
        if (u.Fog != fog) { SetFloat(sh, l.FogAmount, fog); u.Fog = fog; }
        if (cut && u.Cutoff != m.AlphaCutoff) { SetFloat(sh, l.Cutoff, m.AlphaCutoff); u.Cutoff = m.AlphaCutoff; }
        return ref mat;
    }

    private int DrawParts(Raylib_cs.Mesh[] parts, Material m, Matrix4x4 placement, EColor tint, bool twoSided)
    {
        ref var mat = ref PrepareMaterial(m, tint, out var sh);
        Use(sh, mat.Maps[0].Texture, mat.Maps[0].Color);
        SetPlacement(sh, Matrix4x4.Transpose(placement));
        if (twoSided) Rlgl.DisableBackfaceCulling();
        foreach (var p in parts)
        {
            if (!Rlgl.EnableVertexArray(p.VaoId)) continue;
            if (p.Indices != null) Rlgl.DrawVertexArrayElements(0, p.TriangleCount * 3, null);
            else Rlgl.DrawVertexArray(0, p.VertexCount);
        }
        if (twoSided) Rlgl.EnableBackfaceCulling();
        return parts.Length;
    }

    private readonly Raylib_cs.Mesh[] _one = new Raylib_cs.Mesh[1];

    private void DrawMerged(Raylib_cs.Mesh mesh, Material material)
    {
        _one[0] = mesh;
        DrawParts(_one, material, Matrix4x4.Identity, EColor.White, material.DoubleSided);
    }

    private void DrawSkyDome(RenderSettings s, RenderView view)
    {
        var sky = s.Sky;
        bool textured = sky.Texture != null;
        var sh = textured ? _skyTex : _sky;
        var l = textured ? _stl : _sl;
        ref var mat = ref (textured ? ref _skyTexMat : ref _skyMat);
        SetVec3(sh, l.Zenith, s.Lift(sky.Zenith).ToVector3());
        SetVec3(sh, l.Horizon, s.Lift(sky.Horizon).ToVector3());
        SetVec3(sh, l.Ground, s.Lift(sky.Ground).ToVector3());
        SetFloat(sh, l.Exponent, sky.Exponent);
        SetVec3(sh, l.SunDir, s.SunDirection);
        SetVec3(sh, l.SunColor, s.SunColor.ToVector3());
        SetFloat(sh, l.SunGlow, sky.SunGlow);
        if (textured)
        {
            RL.SetShaderValue(sh, l.Tint, s.Lift(sky.Tint).ToVector4(), Raylib_cs.ShaderUniformDataType.Vec4);
            mat.Maps[0].Texture = _cache.Texture(sky.Texture!);
        }
        mat.Maps[0].Color = new Raylib_cs.Color(255, 255, 255, 255);
        float r = view.Far * 0.9f;
        var m = Matrix4x4.CreateScale(r) * Matrix4x4.CreateTranslation(view.Position);
        // Drawn after the opaque world with depth testing, so only the pixels the world left free are shaded.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        foreach (var p in _cache.Mesh(_skyMesh!)) RL.DrawMesh(p, mat, Matrix4x4.Transpose(m));
        if (sky.SunGlow > 0f && s.SunDirection.Y < 0.1f) DrawSun(s, view, r * 0.95f, sky.SunGlow);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>The sun's disc and halo: two additive sprites where the light comes from (hidden by the world in front).</summary>
    private void DrawSun(RenderSettings s, RenderView view, float distance, float glow)
    {
        var centre = view.Position - s.SunDirection * distance;
        var right = Vector3.Transform(Vector3.UnitX, view.Rotation);
        var up = Vector3.Transform(Vector3.UnitY, view.Rotation);
        var c = s.SunColor;
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Additive);
        Rlgl.SetTexture(_cache.Texture(ProceduralTextures.SoftDot).Id);
        Rlgl.Begin(Raylib_cs.DrawMode.Quads);
        Sprite(centre, right, up, distance * 0.30f, c * (0.35f * glow));
        Sprite(centre, right, up, distance * 0.05f, c * MathF.Min(1f, 0.7f + glow));
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.DisableColorBlend();
    }

    private static void Sprite(Vector3 centre, Vector3 right, Vector3 up, float size, EColor c)
    {
        var (r, g, b, _) = c.ToBytes();
        Rlgl.Color4ub(r, g, b, 255);
        var x = right * (size * 0.5f); var y = up * (size * 0.5f);
        Rlgl.TexCoord2f(0, 1); V(centre - x - y);
        Rlgl.TexCoord2f(1, 1); V(centre + x - y);
        Rlgl.TexCoord2f(1, 0); V(centre + x + y);
        Rlgl.TexCoord2f(0, 0); V(centre - x + y);
    }

    private static void V(Vector3 p) => Rlgl.Vertex3f(p.X, p.Y, p.Z);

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
        _dynamic.Dispose();
        if (_ready) UnloadShaders();
    }
}
