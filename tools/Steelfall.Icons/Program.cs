using Steelfall.Game;
using Steelfall.Icons;

// Writes the game's icon, drawn by the game's own code, into the folder named: steelfall.ico (every size, for
// the Windows executable) and hicolor/NxN/apps/steelfall.png (the desktop's icon theme layout).
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Steelfall.Icons OUTPUT-FOLDER");
    return 2;
}
string output = Path.GetFullPath(args[0]);
var pngs = new List<(int Size, byte[] Png)>();
foreach (int size in GameIcon.FileSizes)
{
    var png = PngFile.Encode(size, size, GameIcon.Rgba(size));
    pngs.Add((size, png));
    string folder = Path.Combine(output, "hicolor", $"{size}x{size}", "apps");
    Directory.CreateDirectory(folder);
    File.WriteAllBytes(Path.Combine(folder, "steelfall.png"), png);
}
File.WriteAllBytes(Path.Combine(output, "steelfall.ico"), IcoFile.Pack(pngs));
Console.Out.WriteLine($"icons: {pngs.Count} sizes in {output}");
return 0;
