namespace Steelfall.Packages.Minimap;

/// <summary>How a marker is drawn: a round dot (robots) or a diamond (objectives, kept on the rim when far).</summary>
public enum MinimapMarkerKind { Dot, Objective }
