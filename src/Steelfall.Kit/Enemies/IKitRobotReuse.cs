namespace Steelfall.Kit.Enemies;

/// <summary>
/// A part of a robot that keeps state from one life to the next: when <see cref="KitRobotPool"/> hands a destroyed
/// robot out again, each such component of it (the root's first, in order, then its children's) puts itself back as
/// a newly built robot has it, after the robot has been placed and shown.
/// </summary>
public interface IKitRobotReuse
{
    void OnReuse();
}
