using System.Numerics;

namespace Steelfall.Game.Landscapes;

/// <summary>What an objective asks: reach a place, or destroy a marked object.</summary>
public enum ObjectiveKind { Reach, Destroy }

/// <summary>One step of an objective chain: what to do, where (world x, z), and the text the HUD shows.</summary>
public sealed record ObjectiveStep(ObjectiveKind Kind, Vector2 Place, string Text);
