using System.Numerics;
using Steelfall.Engine.Rendering;

namespace Steelfall.Engine.UI;

/// <summary>A picture for UI images: a texture and, for stretchable frames, the border (in texture pixels) that
/// keeps its size when the image is sliced (left, top, right, bottom).</summary>
public sealed class UiSprite
{
    public UiSprite(Texture texture, Vector4 border = default, string? name = null)
    {
        Texture = texture;
        Border = border;
        Name = name ?? texture.Name;
        texture.Repeat = false;
        texture.Mipmaps = false;
    }

    public string Name { get; }
    public Texture Texture { get; }
    public Vector4 Border { get; }
    public int Width => Texture.Width;
    public int Height => Texture.Height;
    public float Aspect => (float)Texture.Width / Texture.Height;
    public override string ToString() => Name;
}
