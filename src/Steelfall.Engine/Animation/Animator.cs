using System.Numerics;

namespace Steelfall.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on the transforms below its object. Every frame (driven by the scene's
/// <see cref="AnimatorSystem"/>, after timed routines and before the late per-frame calls) it advances each layer's
/// state on game or real time, fires transitions (triggers such as "flag", bools, floats, ints, exit times), blends
/// the layers' clip poses by layer weight (a layer at weight 1 overrides the layers below on the bones it drives),
/// writes the pose, calls <see cref="IAnimatorIkListener"/> components of the object and applies the limb goals and
/// look-at with a two-bone solver. Clip events call methods by name on the object's components.
/// <para>Bones driven by the controller (and the limbs and head, which the IK pass poses) start every frame from
/// the pose they had when the controller was bound, so a state that does not drive a bone returns it to rest. Showing the object again restarts the controller's
/// default states with its default parameters and weights, unless <see cref="KeepStateOnDisable"/> is set.</para>
/// </summary>
public sealed partial class Animator : Component
{
    private AnimatorController? _controller;
    private LayerRun[] _layers = Array.Empty<LayerRun>();
    private readonly Dictionary<string, float> _params = new();
    private readonly HashSet<string> _warned = new();
    private bool _bound;
    private bool _activatedOnce;
    private readonly List<Bone> _bones = new();
    private readonly Dictionary<string, int> _boneByPath = new();
    private readonly Dictionary<ClipTrack, int> _trackBone = new();
    private readonly Dictionary<string, float> _floats = new();
    private readonly Dictionary<string, float> _floatWork = new();
    private readonly Dictionary<string, float> _floatsA = new(), _floatsB = new();
    private readonly HashSet<string> _floatDriven = new();
    private readonly Dictionary<string, Action<float>> _floatBindings = new();
    private readonly Dictionary<string, Transform?> _boneCache = new();
    private List<(ClipEvent e, AnimatorState s)> _pendingEvents = new();
    private List<(ClipEvent e, AnimatorState s)> _dispatching = new();
    private static readonly IkGoal[] Goals = Enum.GetValues<IkGoal>();
    private readonly IkSlot[] _ik = new IkSlot[4];
    private Vector3 _lookAtPosition;
    private float _lookAtWeight, _lookAtBodyWeight, _lookAtHeadWeight = 1f;

    /// <summary>The controller played; assigning another one (or null) at run time replaces it at once: bones
    /// return to their rest pose, parameters, weights and states start from the new controller's defaults.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (ReferenceEquals(value, _controller)) return;
            Unbind();
            _controller = value;
            ResetRuntime();
        }
    }

    public AnimatorUpdateMode UpdateMode { get; set; } = AnimatorUpdateMode.Normal;
    /// <summary>Playback speed of every layer (1 = normal).</summary>
    public float Speed { get; set; } = 1f;
    public bool KeepStateOnDisable { get; set; }
    public int LayerCount => _layers.Length;
    /// <summary>How many times the animator has been stepped (for tests and diagnostics).</summary>
    public long UpdateCount { get; private set; }

    /// <summary>Frames between two poses: 1 poses every frame; n poses on one frame in n (those whose number plus
    /// <see cref="StepPhase"/> is a multiple of n), stepping by the time of the frames passed since. For bodies
    /// far away or out of view, whose pose nobody looks at closely.</summary>
    public int StepEvery { get; set; } = 1;
    /// <summary>Which frames of <see cref="StepEvery"/> pose this animator, so a crowd's animators take turns.</summary>
    public int StepPhase { get; set; }
    private float _owed;

    /// <summary>Whether frame <paramref name="frame"/> poses this animator, adding the time of the frames it let pass
    /// to <paramref name="dt"/> when it does.</summary>
    internal bool TakeTurn(long frame, ref float dt)
    {
        if (StepEvery > 1 && (frame + StepPhase) % StepEvery != 0) { _owed += dt; return false; }
        dt += _owed;
        _owed = 0f;
        return true;
    }
    /// <summary>Raised for every clip event, after the pose of that frame is written.</summary>
    public event Action<Animator, ClipEvent>? EventFired;

    // ---- parameters ------------------------------------------------------------------------------------------------
    public void SetTrigger(string name) => SetParam(name, 1f, AnimatorParameterType.Trigger);
    public void ResetTrigger(string name) => SetParam(name, 0f, AnimatorParameterType.Trigger);
    public void SetBool(string name, bool value) => SetParam(name, value ? 1f : 0f, AnimatorParameterType.Bool);
    public void SetFloat(string name, float value) => SetParam(name, value, AnimatorParameterType.Float);
    public void SetInteger(string name, int value) => SetParam(name, value, AnimatorParameterType.Int);
    public bool GetBool(string name) => GetParam(name) != 0f;
    /// <summary>True while the trigger is set and not yet consumed by a transition.</summary>
    public bool IsTriggerSet(string name) => GetParam(name) != 0f;
    public float GetFloat(string name) => GetParam(name);
    public int GetInteger(string name) => (int)MathF.Round(GetParam(name));

    private float GetParam(string name) => _params.TryGetValue(name, out var v) ? v : 0f;

    private void SetParam(string name, float value, AnimatorParameterType type)
    {
        var p = _controller?.FindParameter(name);
        if (p == null)
        {
            if (_warned.Add(name)) Log.Warning($"Animator on '{SceneObject?.Name}': parameter '{name}' does not exist in controller '{_controller?.Name ?? "none"}'");
        }
        else if (p.Type != type && !(type == AnimatorParameterType.Float && p.Type == AnimatorParameterType.Int)
                 && !(type == AnimatorParameterType.Int && p.Type == AnimatorParameterType.Float))
        {
            if (_warned.Add(name + "#type")) Log.Warning($"Animator on '{SceneObject?.Name}': parameter '{name}' is a {p.Type}, not a {type}");
        }
        _params[name] = value;
    }

    // ---- layers ----------------------------------------------------------------------------------------------------
    public void SetLayerWeight(int layer, float weight)
    {
        if ((uint)layer >= (uint)_layers.Length) { Log.Warning($"Animator on '{SceneObject?.Name}': no layer {layer}"); return; }
        if (layer == 0) return;
        _layers[layer].Weight = MathUtil.Clamp01(weight);
    }

    public float GetLayerWeight(int layer) => (uint)layer < (uint)_layers.Length ? (layer == 0 ? 1f : _layers[layer].Weight) : 0f;

    public int GetLayerIndex(string name)
    {
        for (int i = 0; i < _layers.Length; i++) if (_layers[i].Layer.Name == name) return i;
        return -1;
    }

    public AnimatorStateInfo GetCurrentStateInfo(int layer)
    {
        if ((uint)layer >= (uint)_layers.Length || _layers[layer].Current == null) return default;
        var run = _layers[layer];
        var clip = run.Current!.Clip;
        return new AnimatorStateInfo(run.Current.Name, (float)(run.Time / clip.Length), clip.ClipTime(run.Time), clip.Length, clip.Loop);
    }

    public string? GetCurrentStateName(int layer = 0) => (uint)layer < (uint)_layers.Length ? _layers[layer].Current?.Name : null;
    public bool IsInState(string name, int layer = 0) => GetCurrentStateName(layer) == name;
    public bool IsInTransition(int layer = 0) => (uint)layer < (uint)_layers.Length && _layers[layer].Previous != null;

    /// <summary>
    /// Plays <paramref name="stateName"/> at once on <paramref name="layer"/> (-1: the first layer that has it),
    /// from <paramref name="normalizedTime"/> (0 = the start; negative infinity keeps the time when the state is
    /// already playing, else starts it from 0).
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        var (run, state) = FindState(stateName, layer);
        if (run == null || state == null) { Log.Warning($"Animator on '{SceneObject?.Name}': no state '{stateName}'"); return; }
        bool same = run.Current == state;
        run.Previous = null;
        run.Current = state;
        if (float.IsNegativeInfinity(normalizedTime)) { if (!same) Enter(run, 0); }
        else Enter(run, Math.Max(0f, normalizedTime) * state.Clip.Length);
    }

    /// <summary>Blends from the current state into <paramref name="stateName"/> over <paramref name="seconds"/>.</summary>
    public void CrossFade(string stateName, float seconds, int layer = -1)
    {
        var (run, state) = FindState(stateName, layer);
        if (run == null || state == null) { Log.Warning($"Animator on '{SceneObject?.Name}': no state '{stateName}'"); return; }
        StartTransition(run, state, seconds);
    }

    /// <summary>As when the controller was first played: bones back at rest, parameters, weights and states at the
    /// controller's defaults, no events waiting, no time owed.</summary>
    public void Restart()
    {
        foreach (var b in _bones) b.RestoreRest();
        _owed = 0f;
        _lookAtWeight = 0f;
        ResetRuntime();
    }

    /// <summary>Puts every layer back at the start of its default state (parameters and weights are kept).</summary>
    public void Rewind()
    {
        foreach (var run in _layers)
        {
            run.Previous = null;
            run.Current = run.Layer.DefaultState;
            Enter(run, 0);
        }
    }

    // ---- animated values -------------------------------------------------------------------------------------------
    /// <summary>The latest value of a float track (for example a fade's "alpha"); 0 before any clip drove it.</summary>
    public float GetAnimatedFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;

    /// <summary>Calls <paramref name="apply"/> with the value of float track <paramref name="name"/> every frame it is driven.</summary>
    public void BindFloat(string name, Action<float> apply)
    {
        _floatBindings[name] = _floatBindings.TryGetValue(name, out var old) ? old + apply : apply;
    }

    /// <summary>The transform of a standard bone (see <see cref="HumanBones"/>, or the part the controller maps to
    /// it), searched below the object.</summary>
    public Transform? GetBoneTransform(string boneName)
    {
        if (_boneCache.TryGetValue(boneName, out var t) && t != null && !t.Owner.IsDestroyed) return t;
        t = Resolve(_controller?.BonePath(boneName) ?? boneName);
        _boneCache[boneName] = t;
        return t;
    }

    // ---- engine calls ----------------------------------------------------------------------------------------------
    protected internal override void OnActivate()
    {
        if (_activatedOnce && !KeepStateOnDisable) ResetRuntime();
        _activatedOnce = true;
        SceneObject.Scene.GetSystem<AnimatorSystem>().Register(this);
    }

    protected internal override void OnDeactivate() => SceneObject.Scene.FindSystem<AnimatorSystem>()?.Unregister(this);

    protected internal override void OnDestroyed() => SceneObject.Scene.FindSystem<AnimatorSystem>()?.Unregister(this);

    /// <summary>Steps the animator by <paramref name="dt"/> seconds of its own clock and writes the pose.</summary>
    public void Step(float dt)
    {
        UpdateCount++;
        if (_controller == null) return;
        if (!_bound) Bind();
        float speed = dt * Speed;

        foreach (var run in _layers) Advance(run, speed, dt);
        Pose();
        RunIk();
        DispatchEvents();
    }

}
