namespace Steelfall.Engine.Animation;

/// <summary>
/// A named animation controller: parameters and layers of states. One controller may be shared by many animators;
/// each animator keeps its own parameter values, state times and layer weights. An animator's controller can be
/// replaced at run time (<c>animator.Controller = other</c>).
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorLayer> _layers = new();
    private readonly List<AnimatorParameter> _parameters = new();

    public AnimatorController(string name)
    {
        Name = name;
        _layers.Add(new AnimatorLayer(this, "Base Layer", 0, 1f));
    }

    public string Name { get; }
    public IReadOnlyList<AnimatorLayer> Layers => _layers;
    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;
    public AnimatorLayer BaseLayer => _layers[0];

    public AnimatorLayer AddLayer(string name, float defaultWeight = 0f, AnimatorLayerBlending blending = AnimatorLayerBlending.Override)
    {
        var l = new AnimatorLayer(this, name, _layers.Count, defaultWeight) { Blending = blending };
        _layers.Add(l);
        return l;
    }

    private readonly Dictionary<string, string> _boneMap = new();

    /// <summary>Names the transform (a name or path below the animator's object) that plays standard bone
    /// <paramref name="humanBone"/> (see <see cref="HumanBones"/>) for bodies whose parts are named otherwise: the
    /// look-at turns the mapped head and chest, limb goals the mapped limbs.</summary>
    public AnimatorController MapBone(string humanBone, string path) { _boneMap[humanBone] = path; return this; }
    /// <summary>The path that plays <paramref name="humanBone"/>: its mapping, else the bone's own name.</summary>
    public string BonePath(string humanBone) => _boneMap.TryGetValue(humanBone, out var p) ? p : humanBone;

    public AnimatorParameter AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        if (FindParameter(name) != null) throw new ArgumentException($"controller '{Name}' already has a parameter '{name}'");
        var p = new AnimatorParameter(name, type, defaultValue);
        _parameters.Add(p);
        return p;
    }

    public AnimatorParameter? FindParameter(string name)
    {
        foreach (var p in _parameters) if (p.Name == name) return p;
        return null;
    }

    /// <summary>Shortcut: adds a state to the base layer.</summary>
    public AnimatorState AddState(string name, AnimationClip clip) => BaseLayer.AddState(name, clip);

    /// <summary>A controller with a single looping (or one-shot) state playing <paramref name="clip"/>.</summary>
    public static AnimatorController Single(string name, AnimationClip clip)
    {
        var c = new AnimatorController(name);
        c.AddState(clip.Name, clip);
        return c;
    }

    public override string ToString() => Name;
}
