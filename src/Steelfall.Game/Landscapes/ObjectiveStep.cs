using System.Numerics;

namespace Steelfall.Game.Landscapes;

/// <summary>What an objective asks: reach a place, destroy a marked object, or hold a place for a while.</summary>
public enum ObjectiveKind { Reach, Destroy, Hold }

/// <summary>One step of an objective chain: what to do, where (world x, z), the text the HUD shows, and for a hold
/// the seconds to stay in the place.</summary>
public sealed record ObjectiveStep(ObjectiveKind Kind, Vector2 Place, string Text, float Seconds = 0f);
