namespace Steelfall.Engine.Physics;

/// <summary>
/// Named layers (0..31) and int bit masks over them. The engine's layers are "Default" (0), "TransparentFX" (1),
/// "Ignore Raycast" (2), "Water" (4) and "UI" (5); layers from 8 on are the game's, named with <see cref="Define"/>
/// at start-up.
/// </summary>
public static class LayerMask
{
    public const int Default = 0;
    public const int TransparentFX = 1;
    public const int IgnoreRaycast = 2;
    public const int Water = 4;
    public const int UI = 5;

    /// <summary>Every layer.</summary>
    public const int All = ~0;
    /// <summary>Every layer except "Ignore Raycast": the default mask of ray, segment and sphere casts.</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycast);
    public const int Nothing = 0;

    private static readonly string[] Names = new string[32];

    static LayerMask() => Reset();

    private static void Reset()
    {
        Array.Fill(Names, "");
        Names[Default] = "Default"; Names[TransparentFX] = "TransparentFX"; Names[IgnoreRaycast] = "Ignore Raycast";
        Names[Water] = "Water"; Names[UI] = "UI";
    }

    /// <summary>Names a free layer (or renames one).</summary>
    public static void Define(int layer, string name)
    {
        if (layer < 0 || layer > 31) throw new ArgumentOutOfRangeException(nameof(layer));
        Names[layer] = name;
    }

    /// <summary>Layer index of a name, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string name) => Array.IndexOf(Names, name) is var i && i >= 0 && name.Length > 0 ? i : -1;

    public static string LayerToName(int layer) => layer is >= 0 and <= 31 ? Names[layer] : "";

    /// <summary>Mask with the bits of the named layers set; unknown names add nothing.</summary>
    public static int GetMask(params ReadOnlySpan<string> layerNames)
    {
        int mask = 0;
        foreach (var n in layerNames) { int l = NameToLayer(n); if (l >= 0) mask |= 1 << l; }
        return mask;
    }

    /// <summary>Mask of the given layer indices.</summary>
    public static int Of(params ReadOnlySpan<int> layers) { int m = 0; foreach (var l in layers) m |= 1 << l; return m; }

    public static bool Contains(int mask, int layer) => (mask & (1 << layer)) != 0;

    public static int Except(int mask, params ReadOnlySpan<int> layers) { foreach (var l in layers) mask &= ~(1 << l); return mask; }
}
