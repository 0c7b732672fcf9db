using Steelfall.Engine;

namespace Steelfall.Game.FrontEnd;

/// <summary>Loads the scene at <see cref="buildIndex"/> of the build list on its first frame (after the other
/// components of the scene had theirs).</summary>
public sealed class ContinueToScene : Component
{
    public int buildIndex;

    protected override void OnFirstFrame() => SceneManager.Load(buildIndex);
}
