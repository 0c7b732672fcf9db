using Raylib_cs;
using RL = Raylib_cs.Raylib;
using ETexture = Steelfall.Engine.Rendering.Texture;

namespace Steelfall.Engine.Raylib.Ui;

/// <summary>
/// One big texture holding every UI picture and font atlas, filled shelf by shelf as pictures are first drawn,
/// so the UI's shapes, sprites and glyphs all draw from a single texture and stay in one batch. A white patch
/// serves the plain shapes. Pictures that do not fit report false and are drawn from their own texture.
/// </summary>
internal sealed class UiAtlas
{
    public const int Size = 2048;
    private const int Gap = 2;
    private int _shelfX = Gap, _shelfY = Gap, _shelfH;
    private readonly Dictionary<int, (Rectangle rect, int version, int w, int h)> _sprites = new();

    public UiAtlas()
    {
        Texture = Blank();
        RL.SetTextureFilter(Texture, TextureFilter.Bilinear);
        RL.SetTextureWrap(Texture, TextureWrap.Clamp);
        var white = new byte[8 * 8 * 4];
        Array.Fill(white, (byte)255);
        if (!Allocate(8, 8, out var w)) throw new InvalidOperationException("UI atlas cannot hold its white patch");
        Upload(w, white);
        // Shapes sample the middle of the patch so filtering never reaches its edges.
        WhiteRect = new Rectangle(w.X + 2, w.Y + 2, 4, 4);
    }

    public Texture2D Texture { get; }

    /// <summary>The atlas's texture, fully transparent. Made without pixels and cleared where it is drawn to, which
    /// spares the first frame an image of 16 MB made and copied; an image of zeros when the driver cannot draw to it.</summary>
    private static unsafe Texture2D Blank()
    {
        var format = PixelFormat.UncompressedR8G8B8A8;
        uint id = Rlgl.LoadTexture(null, Size, Size, format, 1);
        uint fbo = id != 0 ? Rlgl.LoadFramebuffer() : 0;
        bool cleared = false;
        if (fbo != 0)
        {
            Rlgl.FramebufferAttach(fbo, id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
            if (Rlgl.FramebufferComplete(fbo))
            {
                Rlgl.EnableFramebuffer(fbo);
                Rlgl.ClearColor(0, 0, 0, 0);
                Rlgl.ClearScreenBuffers();
                Rlgl.DisableFramebuffer();
                cleared = true;
            }
            Rlgl.UnloadFramebuffer(fbo);
        }
        if (cleared) return new Texture2D { Id = id, Width = Size, Height = Size, Mipmaps = 1, Format = format };
        if (id != 0) Rlgl.UnloadTexture(id);
        var zeros = new byte[Size * Size * 4];
        fixed (byte* p = zeros)
            return RL.LoadTextureFromImage(new Image { Data = p, Width = Size, Height = Size, Mipmaps = 1, Format = format });
    }
    public Rectangle WhiteRect { get; }

    public bool Allocate(int w, int h, out Rectangle rect)
    {
        rect = default;
        if (w + 2 * Gap > Size || h + 2 * Gap > Size) return false;
        if (_shelfX + w + Gap > Size) { _shelfX = Gap; _shelfY += _shelfH + Gap; _shelfH = 0; }
        if (_shelfY + h + Gap > Size) return false;
        rect = new Rectangle(_shelfX, _shelfY, w, h);
        _shelfX += w + Gap;
        _shelfH = Math.Max(_shelfH, h);
        return true;
    }

    public unsafe void Upload(Rectangle rect, byte[] rgba)
    {
        fixed (byte* p = rgba) RL.UpdateTextureRec(Texture, rect, p);
    }

    /// <summary>The region of a picture, copied in on first use and again when its pixels change.</summary>
    public bool TryGet(ETexture t, out Rectangle rect)
    {
        if (_sprites.TryGetValue(t.Id, out var e))
        {
            rect = e.rect;
            if (e.version != t.Version && e.w == t.Width && e.h == t.Height)
            {
                UploadExtruded(rect, t);
                _sprites[t.Id] = (rect, t.Version, e.w, e.h);
            }
            return e.w == t.Width && e.h == t.Height;
        }
        // Only UI-sized pictures go in; a large one would crowd out the rest.
        if (t.Width > 512 || t.Height > 512 || !Allocate(t.Width + 2, t.Height + 2, out var outer)) { rect = default; return false; }
        rect = new Rectangle(outer.X + 1, outer.Y + 1, t.Width, t.Height);
        UploadExtruded(rect, t);
        _sprites[t.Id] = (rect, t.Version, t.Width, t.Height);
        return true;
    }

    /// <summary>Copies a picture with a one-pixel frame repeating its edge pixels, so filtering at the picture's
    /// border never blends in its neighbours in the atlas.</summary>
    private void UploadExtruded(Rectangle inner, ETexture t)
    {
        int w = t.Width + 2, h = t.Height + 2;
        var buf = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        {
            int sy = Math.Clamp(y - 1, 0, t.Height - 1);
            for (int x = 0; x < w; x++)
            {
                int sx = Math.Clamp(x - 1, 0, t.Width - 1);
                Buffer.BlockCopy(t.Pixels, (sy * t.Width + sx) * 4, buf, (y * w + x) * 4, 4);
            }
        }
        Upload(new Rectangle(inner.X - 1, inner.Y - 1, w, h), buf);
    }

    /// <summary>Copies a whole picture in (no frame: font atlases carry their own padding); false when it does not fit.</summary>
    public bool TryAdd(int w, int h, byte[] rgba, out Rectangle rect)
    {
        if (!Allocate(w, h, out rect)) return false;
        Upload(rect, rgba);
        return true;
    }
}
