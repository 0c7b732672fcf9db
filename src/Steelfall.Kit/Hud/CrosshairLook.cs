using Steelfall.Engine.Rendering;

namespace Steelfall.Kit.Hud;

/// <summary>The shapes the crosshair can take.</summary>
public enum CrosshairStyle { Cross, Dot, Circle }

/// <summary>How the HUD draws its crosshair: shape, size (1 is the usual), colour, a dark outline for contrast on
/// bright ground, and the centre dot.</summary>
public readonly record struct CrosshairLook(CrosshairStyle Style, float Scale, Color Colour, bool Outline, bool CentreDot)
{
    /// <summary>White ticks, a red centre dot, no outline.</summary>
    public static readonly CrosshairLook Default = new(CrosshairStyle.Cross, 1f, new Color(1f, 1f, 1f, 0.9f), false, true);

    /// <summary>The centre dot's colour: red on the usual white, else the crosshair's own colour.</summary>
    public Color DotColour => Colour == Default.Colour ? new Color(1f, 0.3f, 0.2f, 0.9f) : Colour;
}
