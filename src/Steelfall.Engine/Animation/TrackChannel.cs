using System.Numerics;

namespace Steelfall.Engine.Animation;

/// <summary>What a clip track drives on its bone.</summary>
public enum TrackChannel { Position, Rotation, Scale, Float }
