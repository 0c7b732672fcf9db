/*
 * Carries a humanoid rig's measurements as an immutable value, so variants come from a with
 * expression and leave the shared default untouched.
 */
using System.Numerics;

namespace Steelfall.Engine.Animation;

/// <summary>Proportions of a built humanoid rig, in metres.</summary>
public sealed record RigProportions(
    float HipHeight = 0.95f,
    float SpineLength = 0.12f,
    float ChestLength = 0.3f,
    float NeckLength = 0.22f,
    float ShoulderWidth = 0.44f,
    float UpperArm = 0.3f,
    float LowerArm = 0.28f,
    float HipWidth = 0.22f,
    float UpperLeg = 0.44f,
    float LowerLeg = 0.44f)
{
    /// <summary>
    /// Built entirely from the parameter defaults, so editing one changes this instance too.
    /// </summary>
    public static readonly RigProportions Human = new();
}
