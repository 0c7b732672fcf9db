using Steelfall.Engine;
using Steelfall.Packages.Minimap;

namespace Steelfall.Game.Accessibility;

/// <summary>What a radar marker stands for, so a change of palette recolours it.</summary>
public sealed class MarkerMeaning : Component
{
    public Meaning meaning;

    /// <summary>Adds a radar marker of <paramref name="meaning"/>'s colour in the stored palette to <paramref name="o"/>.</summary>
    public static MinimapMarker Add(SceneObject o, Meaning meaning, float size, MinimapMarkerKind kind = MinimapMarkerKind.Dot)
    {
        o.AddComponent<MarkerMeaning>(m => m.meaning = meaning);
        return o.AddComponent<MinimapMarker>(m => { m.Kind = kind; m.Color = ColourPalettes.Current(meaning); m.Size = size; });
    }

    /// <summary>Gives the marker beside it its colour in the stored palette.</summary>
    public void Recolour()
    {
        var marker = GetComponent<MinimapMarker>();
        if (marker != null) marker.Color = ColourPalettes.Current(meaning);
    }
}
