namespace Steelfall.Engine.Raylib.Hosting;

/// <summary>One size of the window's icon: <paramref name="Size"/> × <paramref name="Size"/> pixels of 8-bit RGBA
/// rows, top row first.</summary>
public sealed record WindowIcon(int Size, byte[] Rgba);
