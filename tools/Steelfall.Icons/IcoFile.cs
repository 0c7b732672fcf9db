/*
 * Builds the .ico in memory as a 6-byte header, one 16-byte entry per picture and then the PNG
 * data. Entries and data must follow the same list order, because each entry's offset is summed
 * from the lengths before it.
 */
using System.Buffers.Binary;

namespace Steelfall.Icons;

/// <summary>Packs square PNG pictures into one Windows .ico file (each size stored as PNG, which Windows reads
/// since Vista).</summary>
public static class IcoFile
{
    public static byte[] Pack(IReadOnlyList<(int Size, byte[] Png)> images)
    {
        const int headerBytes = 6, entryBytes = 16;
        using var ico = new MemoryStream();
        // A new array is zeroed, so the reserved fields need no writing.
        var head = new byte[headerBytes + entryBytes * images.Count];
        BinaryPrimitives.WriteUInt16LittleEndian(head.AsSpan(2), 1);  // type: icon
        BinaryPrimitives.WriteUInt16LittleEndian(head.AsSpan(4), (ushort)images.Count);
        // The first picture starts right after the table: with two pictures, at 6 + 2 x 16 = 38.
        int offset = head.Length;
        for (int i = 0; i < images.Count; i++)
        {
            var (size, png) = images[i];
            // Checked before the cast to a byte, which would turn 257 into 1.
            if (size < 1 || size > 256) throw new ArgumentOutOfRangeException(nameof(images), size, "an .ico image is 1 to 256 pixels");
            var e = head.AsSpan(headerBytes + i * entryBytes, entryBytes);
            e[0] = (byte)(size == 256 ? 0 : size);  // 0 stands for 256
            e[1] = (byte)(size == 256 ? 0 : size);
            BinaryPrimitives.WriteUInt16LittleEndian(e[4..], 1);   // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(e[6..], 32);  // bits per pixel
            BinaryPrimitives.WriteInt32LittleEndian(e[8..], png.Length);
            BinaryPrimitives.WriteInt32LittleEndian(e[12..], offset);
            offset += png.Length;
        }
        ico.Write(head);
        foreach (var (_, png) in images) ico.Write(png);
        return ico.ToArray();
    }
}
