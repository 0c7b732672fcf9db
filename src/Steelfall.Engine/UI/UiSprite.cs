using System.Numerics;
using Steelfall.Engine.Rendering;

namespace Steelfall.Engine.UI;

/// <summary>A picture for UI images: a texture and, for stretchable frames, the border (in texture pixels) that
/// keeps its size when the image is sliced (left, top, right, bottom).</summary>
public sealed class UiSprite
{
    private readonly Texture? _texture;
    private readonly Vector4 _border;
    private readonly string? _name;
    private readonly Lazy<UiSprite>? _later;

    public UiSprite(Texture texture, Vector4 border = default, string? name = null)
    {
        _texture = texture;
        _border = border;
        _name = name ?? texture.Name;
        texture.Repeat = false;
        texture.Mipmaps = false;
    }

    private UiSprite(Func<UiSprite> make) => _later = new Lazy<UiSprite>(make, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>A picture drawn by <paramref name="make"/> only when it is first needed (its texture, size or border
    /// read: the first time an image showing it is laid out or drawn), so a scene can hold pictures of screens that
    /// are not open yet without drawing them while it is built.</summary>
    public static UiSprite Later(Func<UiSprite> make) => new(make);

    private UiSprite Made => _later!.Value;

    public string Name => _later != null ? Made.Name : _name!;
    public Texture Texture => _later != null ? Made.Texture : _texture!;
    public Vector4 Border => _later != null ? Made.Border : _border;
    public int Width => Texture.Width;
    public int Height => Texture.Height;
    public float Aspect => (float)Texture.Width / Texture.Height;
    public override string ToString() => Name;
}
