using System.Numerics;
using Steelfall.Engine;

namespace Steelfall.Game.Gameplay;

/// <summary>A place to hold: while its objective is shown, the seconds the player spends within <see cref="radius"/>
/// of it add up (game time; stepping out keeps what was held); at <see cref="seconds"/> the objective chain moves on.
/// The objective's text counts the seconds left.</summary>
public sealed class ObjectiveHold : Component
{
    public float seconds = 20f;
    public float radius = 4f;
    public LevelObjective? objective;
    public Transform? player;
    public float held { get; private set; }
    private string _text = "";
    private int _shownLeft = -1;
    private bool _done;

    protected override void OnFirstFrame() => _text = objective?.description ?? "";

    /// <summary>Whether the player stands in the place.</summary>
    public bool Inside
    {
        get
        {
            if (player == null) return false;
            var d = player.Position - Transform.Position;
            return MathF.Abs(d.Y) < 4f && new Vector2(d.X, d.Z).Length() <= radius;
        }
    }

    protected override void OnFrame()
    {
        if (_done) return;
        if (Inside) held += Time.DeltaTime;
        int left = (int)MathF.Ceiling(MathF.Max(0f, seconds - held));
        if (objective != null && left != _shownLeft)
        {
            _shownLeft = left;
            objective.description = _text + " (" + left.ToString(System.Globalization.CultureInfo.InvariantCulture) + " s)";
        }
        if (held < seconds) return;
        _done = true;
        GameManager.instance?.UpdateObjective();
    }
}
