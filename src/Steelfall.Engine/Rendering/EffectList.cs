using System.Numerics;

namespace Steelfall.Engine.Rendering;

/// <summary>A short-lived bright line (bullet tracer, laser) drawn as a camera-facing strip that fades out.</summary>
public struct LineEffect
{
    public Vector3 From;
    public Vector3 To;
    public Color Color;
    public float Width;
    public float Age;
    public float Lifetime;
    public float Alpha => Lifetime <= 0 ? 0 : Math.Clamp(1f - Age / Lifetime, 0f, 1f);
}

/// <summary>A small textured quad lying on a surface (bullet hole, scorch) that fades at the end of its life.</summary>
public struct Decal
{
    public Vector3 Position;
    public Vector3 Normal;
    public float Size;
    public float Rotation;
    public Texture Texture;
    public Color Color;
    public float Age;
    public float Lifetime;
    /// <summary>Fades over the last quarter of its life.</summary>
    public float Alpha => Lifetime <= 0 ? 1 : Math.Clamp((Lifetime - Age) / (Lifetime * 0.25f), 0f, 1f);
}

/// <summary>
/// The tracers and decals of a scene. Spawn through <see cref="Effects"/> (active scene); they age on game time in
/// the render world and are dropped when their life ends. The oldest decals give way beyond <see cref="MaxDecals"/>.
/// </summary>
public sealed class EffectList
{
    private readonly List<LineEffect> _lines = new();
    private readonly List<Decal> _decals = new();

    public int MaxDecals { get; set; } = 96;
    public int MaxLines { get; set; } = 64;
    public IReadOnlyList<LineEffect> Lines => _lines;
    public IReadOnlyList<Decal> Decals => _decals;

    public void AddLine(Vector3 from, Vector3 to, Color color, float width = 0.04f, float lifetime = 0.08f)
    {
        if (_lines.Count >= MaxLines) _lines.RemoveAt(0);
        _lines.Add(new LineEffect { From = from, To = to, Color = color, Width = width, Lifetime = lifetime });
    }

    public void AddDecal(Vector3 position, Vector3 normal, Texture texture, float size = 0.25f, float lifetime = 20f, Color? color = null, float rotation = float.NaN)
    {
        if (_decals.Count >= MaxDecals) _decals.RemoveAt(0);
        var n = MathUtil.SafeNormalize(normal);
        if (n == Vector3.Zero) n = Vector3.UnitY;
        _decals.Add(new Decal
        {
            Position = position + n * 0.01f, Normal = n, Size = size, Texture = texture, Color = color ?? Color.White, Lifetime = lifetime,
            Rotation = float.IsNaN(rotation) ? (position.X * 37.1f + position.Z * 91.7f + position.Y * 13.3f) % 360f : rotation,
        });
    }

    /// <summary>Ages every effect by <paramref name="dt"/> seconds and drops the finished ones.</summary>
    public void Step(float dt)
    {
        for (int i = _lines.Count - 1; i >= 0; i--)
        {
            var l = _lines[i]; l.Age += dt;
            if (l.Age >= l.Lifetime) _lines.RemoveAt(i); else _lines[i] = l;
        }
        for (int i = _decals.Count - 1; i >= 0; i--)
        {
            var d = _decals[i]; d.Age += dt;
            if (d.Age >= d.Lifetime) _decals.RemoveAt(i); else _decals[i] = d;
        }
    }

    public void Clear() { _lines.Clear(); _decals.Clear(); }
}

/// <summary>Spawning of tracers and decals in the active scene.</summary>
public static class Effects
{
    private static EffectList? List => SceneManager.Active is { } s ? RenderWorld.Of(s).Effects : null;

    /// <summary>A bright line from <paramref name="from"/> to <paramref name="to"/> fading over <paramref name="lifetime"/> seconds.</summary>
    public static void Tracer(Vector3 from, Vector3 to, Color? color = null, float width = 0.035f, float lifetime = 0.07f) =>
        List?.AddLine(from, to, color ?? new Color(1f, 0.85f, 0.45f), width, lifetime);

    /// <summary>The decal drawn when none is named (the game sets its bullet hole at start-up).</summary>
    public static Texture DefaultDecal
    {
        get => RunState.Of<EffectDefaults>().Decal;
        set => RunState.Of<EffectDefaults>().Decal = value;
    }

    /// <summary>The content a run installs for effects (the kit's bullet hole).</summary>
    private sealed class EffectDefaults { public Texture Decal = ProceduralTextures.SoftDot; }

    /// <summary>A bullet hole (or another decal texture) on a surface.</summary>
    public static void Decal(Vector3 point, Vector3 normal, Texture? texture = null, float size = 0.22f, float lifetime = 20f) =>
        List?.AddDecal(point, normal, texture ?? DefaultDecal, size, lifetime);

    public static void Scorch(Vector3 point, Vector3 normal, float size = 2.5f, float lifetime = 30f) =>
        List?.AddDecal(point, normal, ProceduralTextures.Scorch, size, lifetime);
}
