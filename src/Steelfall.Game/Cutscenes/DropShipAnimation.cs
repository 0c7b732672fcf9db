using System.Numerics;
using Steelfall.Engine.Animation;

namespace Steelfall.Game.Cutscenes;

/// <summary>The drop ship's animation: it hovers, bobbing and rolling gently, until the trigger "flag", then lands
/// on its skids and holds the landed pose.</summary>
public static class DropShipAnimation
{
    /// <summary>"Hover" until the trigger "flag", then "Land" (holds the landed pose); both move the transform at
    /// <paramref name="bodyPath"/> (the ship's body under its root).</summary>
    public static AnimatorController Controller(string bodyPath = "Body")
    {
        var c = new AnimatorController("Ship");
        var hover = c.AddState("Hover", Hover(bodyPath));
        var land = c.AddState("Land", Landing(bodyPath));
        hover.AddTransition(land).WhenTrigger("flag").Fade(0.3f);
        return c;
    }

    /// <summary>A gentle bob and roll of the transform at <paramref name="path"/> (the ship's body under its root).</summary>
    public static AnimationClip Hover(string path = "Body", float amplitude = 0.15f, float period = 2.4f) =>
        new AnimationClip("Hover", period)
            .Position(path, t => new Vector3(0, Curves.Wave(t, period, amplitude), 0))
            .Euler(path, t => new Vector3(Curves.Wave(t, period, 1.5f, 0.25f), 0, Curves.Wave(t, period * 2f, 2.5f)));

    /// <summary>
    /// Landing: the body sinks from the hover offset onto its skids, squats as the gear takes the weight, rebounds
    /// slightly and settles level; holds the landed pose.
    /// </summary>
    public static AnimationClip Landing(string path = "Body", float drop = 0.6f, float length = 2.2f)
    {
        float L = length;
        return new AnimationClip("Land", L, loop: false)
            .Position(path, Interpolation.Smooth,
                (0f, new Vector3(0, drop, 0)), (0.45f * L, new Vector3(0, 0.02f, 0)), (0.58f * L, new Vector3(0, -0.12f, 0)),
                (0.75f * L, new Vector3(0, 0.03f, 0)), (0.88f * L, new Vector3(0, -0.02f, 0)), (L, Vector3.Zero))
            .Euler(path, Interpolation.Smooth,
                (0f, new Vector3(4, 0, 0)), (0.45f * L, new Vector3(1, 0, 1)), (0.58f * L, new Vector3(-2, 0, -1)),
                (0.8f * L, new Vector3(0.5f, 0, 0)), (L, Vector3.Zero))
            .Scale(path, Interpolation.Smooth,
                (0f, Vector3.One), (0.45f * L, Vector3.One), (0.58f * L, new Vector3(1.03f, 0.95f, 1.03f)), (0.75f * L, Vector3.One));
    }
}
