namespace Steelfall.Packages.Shattering;

/// <summary>How an object breaks apart.</summary>
public sealed class ShatterSettings
{
    /// <summary>Pieces for the whole object, shared among its renderers by triangle count (at least one each).</summary>
    public int Fragments { get; set; } = 16;
    /// <summary>Depth of each piece in metres (0 keeps the pieces as thin surface patches).</summary>
    public float Thickness { get; set; } = 0.04f;
    /// <summary>Above this many source triangles pieces are left thin, to keep the triangle count down.</summary>
    public int MaxTrianglesToThicken { get; set; } = 4000;
    /// <summary>Outward launch speed in metres per second (varied ±30 % per piece).</summary>
    public float Speed { get; set; } = 4.5f;
    /// <summary>Extra upward launch speed in metres per second.</summary>
    public float Upward { get; set; } = 2.5f;
    /// <summary>Largest spin in radians per second.</summary>
    public float Spin { get; set; } = 8f;
    /// <summary>Seconds a piece stays whole before it starts to fade.</summary>
    public float Lifetime { get; set; } = 2f;
    /// <summary>Seconds of the fade to transparent; the piece is destroyed at its end.</summary>
    public float FadeTime { get; set; } = 1f;
    /// <summary>Mass of the whole object, shared among the pieces.</summary>
    public float Mass { get; set; } = 10f;
    /// <summary>Layer the pieces are put on (by default one that ray casts skip, so shots pass through debris).</summary>
    public int Layer { get; set; } = Steelfall.Engine.Physics.LayerMask.IgnoreRaycast;
    /// <summary>Seed of the cut pattern and the launch spread; null picks one per shatter.</summary>
    public int? Seed { get; set; }
}
