using System.Numerics;

namespace Steelfall.Engine.Rendering;

/// <summary>How a material mixes with what is behind it.</summary>
public enum BlendMode { Opaque, Alpha, Additive }

/// <summary>
/// Surface description shared by reference: many renderers hold the same Material object, so changing
/// <see cref="MainTexture"/> (or the colour) changes every object that uses it at once.
/// </summary>
public sealed class Material
{
    private static int _nextId;
    private Texture? _mainTexture;
    private Color _color = Color.White;

    public Material(string name = "Material", Texture? mainTexture = null, Color? color = null)
    {
        Name = name;
        _mainTexture = mainTexture;
        if (color.HasValue) _color = color.Value;
        Id = Interlocked.Increment(ref _nextId);
    }

    public string Name { get; set; }
    public int Id { get; }
    /// <summary>Multiplies the texture and the vertex colours.</summary>
    public Color Color { get => _color; set { _color = value; Version++; } }
    /// <summary>The texture drawn on the surface; null draws the colour alone.</summary>
    public Texture? MainTexture { get => _mainTexture; set { _mainTexture = value; Version++; } }
    /// <summary>Texture repeats across one uv unit (uv is multiplied by it).</summary>
    public Vector2 Tiling { get; set; } = Vector2.One;
    /// <summary>Drawn at full brightness, without sun, ambient or shading (lamps, screens, muzzle flashes).</summary>
    public bool Unlit { get; set; }
    /// <summary>Extra light added to the lit colour, 0..1 (glowing eyes, embers).</summary>
    public float Emission { get; set; }
    /// <summary>Blending; anything but Opaque is drawn after the opaque world, farthest first.</summary>
    public BlendMode Blend { get; set; } = BlendMode.Opaque;
    public bool Transparent { get => Blend != BlendMode.Opaque; set => Blend = value ? (Blend == BlendMode.Opaque ? BlendMode.Alpha : Blend) : BlendMode.Opaque; }
    /// <summary>Pixels whose texture alpha is below this are dropped (leaves, fences); 0 = off.</summary>
    public float AlphaCutoff { get; set; }
    /// <summary>Draw both faces (leaf cards, cloth).</summary>
    public bool DoubleSided { get; set; }
    /// <summary>Whether fog applies (the sky and some effects turn it off).</summary>
    public bool Fog { get; set; } = true;
    /// <summary>Raised whenever the colour or main texture is set.</summary>
    public int Version { get; private set; }

    public Material Clone(string? name = null) => new(name ?? Name + " (copy)", _mainTexture, _color)
    {
        Tiling = Tiling, Unlit = Unlit, Emission = Emission, Blend = Blend, AlphaCutoff = AlphaCutoff, DoubleSided = DoubleSided, Fog = Fog,
    };

    public override string ToString() => Name;
}
