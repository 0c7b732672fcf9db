using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Rendering;

namespace Steelfall.Kit.Effects;

/// <summary>
/// The scene's one-shot particle bursts (impacts, sparks, smoke puffs), kept for use again: a burst whose last
/// particle has died goes back to the pool of its kind and is placed and started afresh for the next impact, so a
/// fire fight creates and destroys no scene objects for its effects. The pool grows to the most bursts of a kind
/// alive at once.
/// </summary>
public sealed class KitEffectPool : ISceneSystem, ISceneAware
{
    public SystemPhase Phase => SystemPhase.Effects;

    private readonly Dictionary<string, Stack<ParticleSystem>> _idle = new();
    private readonly List<(string kind, ParticleSystem system)> _busy = new();
    private readonly Dictionary<Color, ColorGradient> _fades = new();
    private Scene? _scene;

    public static KitEffectPool Of(Scene scene) => scene.GetSystem<KitEffectPool>();

    public void Attach(Scene scene) => _scene = scene;

    /// <summary>Bursts playing now.</summary>
    public int Playing => _busy.Count;
    /// <summary>Bursts made so far (playing or waiting in the pool).</summary>
    public int Made { get; private set; }

    /// <summary>A burst of <paramref name="kind"/> at a place, facing <paramref name="rotation"/>'s forward: one
    /// from the pool when one is free, else a new one. The caller sets it up, then calls <see cref="Start"/>.</summary>
    public ParticleSystem Take(string kind, Vector3 position, Quaternion rotation)
    {
        ParticleSystem? p = null;
        if (_idle.TryGetValue(kind, out var stack))
            while (stack.Count > 0 && p == null)
            {
                var s = stack.Pop();
                if (!s.IsDestroyed && s.SceneObject.ActiveInHierarchy) p = s;
            }
        if (p == null)
        {
            var obj = new SceneObject(kind, _scene) { Layer = KitLayers.Effects };
            p = obj.AddComponent<ParticleSystem>(s => { s.PlayOnStart = false; s.Loop = false; });
            Made++;
        }
        p.Transform.SetPositionAndRotation(position, rotation);
        _busy.Add((kind, p));
        return p;
    }

    /// <summary>Starts a burst taken from the pool, from no particles.</summary>
    public static void Start(ParticleSystem p)
    {
        p.Clear();
        p.Play();
    }

    /// <summary>The fade from a colour to its transparent self, one shared gradient per colour.</summary>
    public ColorGradient Fade(Color c)
    {
        if (!_fades.TryGetValue(c, out var g)) _fades[c] = g = ColorGradient.Of(c, c.WithAlpha(0f));
        return g;
    }

    /// <summary>Returns the bursts that have finished to their pools.</summary>
    public void LateFrame(float dt)
    {
        for (int i = _busy.Count - 1; i >= 0; i--)
        {
            var (kind, p) = _busy[i];
            if (p.IsAlive && !p.IsDestroyed) continue;
            _busy[i] = _busy[^1];
            _busy.RemoveAt(_busy.Count - 1);
            if (p.IsDestroyed) continue;
            if (!_idle.TryGetValue(kind, out var stack)) _idle[kind] = stack = new Stack<ParticleSystem>();
            stack.Push(p);
        }
    }

    public void Unload()
    {
        _busy.Clear();
        _idle.Clear();
    }
}
