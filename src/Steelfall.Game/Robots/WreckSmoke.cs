using Steelfall.Engine;
using Steelfall.Engine.Rendering;

namespace Steelfall.Game.Robots;

/// <summary>Starts the wreck's smoke and flames with the holder's burst, and once it has burnt out (it is left in the
/// world by the robot it came from) puts it back, hidden, on that robot for its next death, or removes it when the
/// robot is gone.</summary>
public sealed class WreckSmoke : Component
{
    /// <summary>Seconds the wreck burns.</summary>
    public const float BurnSeconds = 10f;

    private Transform? _home;
    private float _shownAt;
    private readonly List<ParticleSystem> _systems = new();

    protected override void OnCreate() => _home = Transform.Parent;

    protected override void OnActivate()
    {
        SceneObject.GetComponentsInChildren(_systems);
        foreach (var p in _systems) if (p.SceneObject != SceneObject) p.Play();
        _shownAt = Time.TimeSinceStart;
    }

    protected override void OnFrame()
    {
        if (Time.TimeSinceStart - _shownAt < BurnSeconds) return;
        GoHome();
    }

    /// <summary>Back on its robot, hidden; removed when the robot is gone.</summary>
    public void GoHome()
    {
        if (_home == null || _home.Owner.IsDestroyed) { SceneObject.Destroy(SceneObject); return; }
        SceneObject.SetActive(false);
        if (Transform.Parent != _home) Transform.SetParent(_home, false);
    }
}
