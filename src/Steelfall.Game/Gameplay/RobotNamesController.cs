using Steelfall.Engine;

namespace Steelfall.Game.Gameplay;

/// <summary>The names robots may carry on their name plates.</summary>
public sealed class RobotNamesController : Component
{
    public List<string> names = new();
}
