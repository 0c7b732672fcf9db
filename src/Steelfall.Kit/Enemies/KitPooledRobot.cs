using Steelfall.Engine;

namespace Steelfall.Kit.Enemies;

/// <summary>Marks a robot made by <see cref="KitRobotPool"/>: the template it was built from, so that once destroyed
/// it waits, hidden, to be handed out again as a robot of that template.</summary>
public sealed class KitPooledRobot : Component
{
    public Template? template;
    /// <summary>How many times this robot was handed out again after it was destroyed.</summary>
    public int reuses { get; internal set; }
}
