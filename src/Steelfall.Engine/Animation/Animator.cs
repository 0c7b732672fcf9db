using System.Numerics;
using System.Reflection;

namespace Steelfall.Engine.Animation;

/// <summary>Which clock an animator follows.</summary>
public enum AnimatorUpdateMode
{
    /// <summary>Game time: stands still while the time scale is 0.</summary>
    Normal,
    /// <summary>Real time: runs on while the game is paused (fades, menu and cut-scene animation).</summary>
    UnscaledTime,
}

/// <summary>What a layer is playing, as read by game code.</summary>
public readonly record struct AnimatorStateInfo(string Name, float NormalizedTime, float Time, float Length, bool Loop)
{
    public bool IsName(string name) => Name == name;
}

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
public sealed class Animator : Component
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
    private readonly List<(ClipEvent e, AnimatorState s)> _pendingEvents = new();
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

    /// <summary>The transform of a standard bone (see <see cref="HumanBones"/>), searched below the object.</summary>
    public Transform? GetBoneTransform(string boneName)
    {
        if (_boneCache.TryGetValue(boneName, out var t) && t != null && !t.Owner.IsDestroyed) return t;
        t = Resolve(boneName);
        _boneCache[boneName] = t;
        return t;
    }

    // ---- inverse kinematics ----------------------------------------------------------------------------------------
    public void SetIKPosition(IkGoal goal, Vector3 position) => _ik[(int)goal].Position = position;
    public void SetIKRotation(IkGoal goal, Quaternion rotation) => _ik[(int)goal].Rotation = rotation;
    public void SetIKPositionWeight(IkGoal goal, float weight) => _ik[(int)goal].PositionWeight = MathUtil.Clamp01(weight);
    public void SetIKRotationWeight(IkGoal goal, float weight) => _ik[(int)goal].RotationWeight = MathUtil.Clamp01(weight);
    public Vector3 GetIKPosition(IkGoal goal) => _ik[(int)goal].Position;
    public Quaternion GetIKRotation(IkGoal goal) => _ik[(int)goal].Rotation;
    public float GetIKPositionWeight(IkGoal goal) => _ik[(int)goal].PositionWeight;
    public float GetIKRotationWeight(IkGoal goal) => _ik[(int)goal].RotationWeight;

    public void SetLookAtPosition(Vector3 position) => _lookAtPosition = position;
    /// <summary>Overall look-at weight, and how much of it the chest (body) and the head take.</summary>
    public void SetLookAtWeight(float weight, float bodyWeight = 0f, float headWeight = 1f)
    {
        _lookAtWeight = MathUtil.Clamp01(weight);
        _lookAtBodyWeight = MathUtil.Clamp01(bodyWeight);
        _lookAtHeadWeight = MathUtil.Clamp01(headWeight);
    }
    public Vector3 LookAtPosition => _lookAtPosition;
    public float LookAtWeight => _lookAtWeight;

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

    // ---- state machine ---------------------------------------------------------------------------------------------
    private void ResetRuntime()
    {
        _params.Clear();
        _pendingEvents.Clear();
        if (_controller == null) { _layers = Array.Empty<LayerRun>(); return; }
        foreach (var p in _controller.Parameters) _params[p.Name] = p.DefaultValue;
        _layers = new LayerRun[_controller.Layers.Count];
        for (int i = 0; i < _layers.Length; i++)
        {
            var l = _controller.Layers[i];
            _layers[i] = new LayerRun(l) { Weight = i == 0 ? 1f : MathUtil.Clamp01(l.DefaultWeight), Current = l.DefaultState };
            Enter(_layers[i], 0);
        }
    }

    private static void Enter(LayerRun run, double time)
    {
        run.Time = time;
        run.EventCursor = time <= 0 ? -1e-6 : time;
    }

    private (LayerRun? run, AnimatorState? state) FindState(string name, int layer)
    {
        if (layer >= 0)
            return (uint)layer < (uint)_layers.Length ? (_layers[layer], _layers[layer].Layer.FindState(name)) : (null, null);
        foreach (var run in _layers)
        {
            var s = run.Layer.FindState(name);
            if (s != null) return (run, s);
        }
        return (null, null);
    }

    private float StateSpeed(AnimatorState s)
    {
        float v = s.Speed;
        if (s.SpeedParameter != null) v *= GetParam(s.SpeedParameter);
        return v;
    }

    private void Advance(LayerRun run, float scaledDt, float rawDt)
    {
        if (run.Current == null) return;
        if (run.Previous != null)
        {
            run.PreviousTime += scaledDt * StateSpeed(run.Previous);
            run.FadeElapsed += MathF.Abs(rawDt * Speed);
            if (run.FadeElapsed >= run.FadeDuration) run.Previous = null;
        }
        run.Time += scaledDt * StateSpeed(run.Current);
        CollectEvents(run);
        if (run.Previous == null) CheckTransitions(run);
    }

    private void CollectEvents(LayerRun run)
    {
        var state = run.Current!;
        var clip = state.Clip;
        if (clip.Events.Count == 0) { run.EventCursor = run.Time; return; }
        double from = run.EventCursor, to = run.Time;
        if (to <= from) { run.EventCursor = Math.Max(run.EventCursor, to); return; }
        if (!clip.Loop)
        {
            foreach (var e in clip.Events) if (e.Time > from && e.Time <= to) _pendingEvents.Add((e, state));
        }
        else
        {
            double L = clip.Length;
            long k0 = (long)Math.Floor(Math.Max(0, from) / L), k1 = (long)Math.Floor(to / L);
            for (long k = k0; k <= k1 && k - k0 < 1000; k++)
                foreach (var e in clip.Events)
                {
                    double at = k * L + e.Time;
                    if (at > from && at <= to && (e.Time < L || k == k1)) _pendingEvents.Add((e, state));
                }
        }
        run.EventCursor = to;
    }

    private void CheckTransitions(LayerRun run)
    {
        foreach (var t in run.Layer.AnyStateList)
        {
            if (t.Destination == run.Current) continue;
            if (Passes(run, t)) { Fire(run, t); return; }
        }
        foreach (var t in run.Current!.TransitionList)
            if (Passes(run, t)) { Fire(run, t); return; }
    }

    private bool Passes(LayerRun run, AnimatorTransition t)
    {
        float? exit = t.ExitTime ?? (t.Conditions.Count == 0 ? 1f : null);
        if (exit is float e && run.Time / run.Current!.Clip.Length < e - 1e-6) return false;
        foreach (var c in t.ConditionList)
        {
            float v = GetParam(c.Parameter);
            bool ok = c.Mode switch
            {
                ConditionMode.If => v != 0f,
                ConditionMode.IfNot => v == 0f,
                ConditionMode.Greater => v > c.Threshold,
                ConditionMode.Less => v < c.Threshold,
                ConditionMode.Equals => v == c.Threshold,
                ConditionMode.NotEqual => v != c.Threshold,
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }

    private void Fire(LayerRun run, AnimatorTransition t)
    {
        foreach (var c in t.Conditions)
            if (_controller!.FindParameter(c.Parameter)?.Type == AnimatorParameterType.Trigger) _params[c.Parameter] = 0f;
        StartTransition(run, t.Destination, t.Duration);
    }

    private static void StartTransition(LayerRun run, AnimatorState to, float duration)
    {
        if (duration > 0f && run.Current != null && run.Current != to)
        {
            run.Previous = run.Current;
            run.PreviousTime = run.Time;
            run.FadeElapsed = 0f;
            run.FadeDuration = duration;
        }
        else run.Previous = null;
        run.Current = to;
        Enter(run, 0);
    }

    // ---- pose ------------------------------------------------------------------------------------------------------
    private void Bind()
    {
        _bound = true;
        _bones.Clear();
        _boneByPath.Clear();
        _trackBone.Clear();
        _floatDriven.Clear();
        foreach (var layer in _controller!.Layers)
            foreach (var state in layer.States)
                foreach (var track in state.Clip.Tracks)
                {
                    if (track.Channel == TrackChannel.Float) { _floatDriven.Add(track.Path); continue; }
                    int b = BoneIndex(track.Path);
                    if (b < 0) continue;
                    _trackBone[track] = b;
                    _bones[b].Driven |= Mask(track.Channel);
                }
        // Limbs and head posed by IK start from their clip pose (or rest) every frame.
        foreach (var g in Goals)
        {
            var (u, l, e) = HumanBones.Limb(g);
            foreach (var n in new[] { u, l, e }) { int b = BoneIndex(n, warn: false); if (b >= 0) _bones[b].Driven |= 2; }
        }
        foreach (var n in new[] { HumanBones.Head, HumanBones.Chest }) { int b = BoneIndex(n, warn: false); if (b >= 0) _bones[b].Driven |= 2; }
    }

    private int BoneIndex(string path, bool warn = true)
    {
        if (_boneByPath.TryGetValue(path, out var i)) return i;
        var t = Resolve(path);
        if (t == null)
        {
            if (warn && _warned.Add("path:" + path)) Log.Warning($"Animator on '{SceneObject.Name}': no transform '{path}' for controller '{_controller?.Name}'");
            _boneByPath[path] = -1;
            return -1;
        }
        for (int k = 0; k < _bones.Count; k++) if (_bones[k].T == t) { _boneByPath[path] = k; return k; }
        _bones.Add(new Bone(t));
        _boneByPath[path] = _bones.Count - 1;
        return _bones.Count - 1;
    }

    private Transform? Resolve(string path)
    {
        if (string.IsNullOrEmpty(path)) return Transform;
        if (path.Contains('/'))
        {
            var t = Transform;
            foreach (var part in path.Split('/'))
            {
                t = t.Find(part);
                if (t == null) return null;
            }
            return t;
        }
        return FindDescendant(Transform, path);
    }

    private static Transform? FindDescendant(Transform t, string name)
    {
        foreach (var c in t.Children)
        {
            if (c.Owner.Name == name) return c;
            var f = FindDescendant(c, name);
            if (f != null) return f;
        }
        return null;
    }

    private void Unbind()
    {
        foreach (var b in _bones) b.RestoreRest();
        _bones.Clear();
        _boneByPath.Clear();
        _trackBone.Clear();
        _boneCache.Clear();
        _bound = false;
    }

    private static int Mask(TrackChannel c) => c switch { TrackChannel.Position => 1, TrackChannel.Rotation => 2, TrackChannel.Scale => 4, _ => 0 };

    private void Pose()
    {
        foreach (var b in _bones) b.StartFrame();
        _floatWork.Clear();
        for (int i = 0; i < _layers.Length; i++)
        {
            var run = _layers[i];
            float w = i == 0 ? 1f : run.Weight;
            if (w <= 0f || run.Current == null) continue;
            if (run.Previous != null)
            {
                float f = run.FadeDuration > 0 ? MathUtil.Clamp01(run.FadeElapsed / run.FadeDuration) : 1f;
                ApplyBlend(run.Previous.Clip, run.PreviousTime, run.Current.Clip, run.Time, f, w);
            }
            else ApplyBlend(null, 0, run.Current.Clip, run.Time, 1f, w);
        }
        foreach (var b in _bones) b.Write();
        foreach (var (name, v) in _floatWork)
        {
            _floats[name] = v;
            if (_floatBindings.TryGetValue(name, out var apply))
            {
                try { apply(v); } catch (Exception e) { Log.Error($"animated value '{name}' binding on '{SceneObject.Name}' threw: {e}"); }
            }
        }
    }

    /// <summary>Blends clip <paramref name="b"/> (and, during a cross-fade, <paramref name="a"/> fading out by
    /// 1 − <paramref name="fade"/>) over the pose built so far, by layer weight <paramref name="weight"/>.</summary>
    private void ApplyBlend(AnimationClip? a, double aTime, AnimationClip b, double bTime, float fade, float weight)
    {
        float ta = a?.ClipTime(aTime) ?? 0f, tb = b.ClipTime(bTime);
        // Start every bone the two clips drive from the pose below; each clip writes its own value over it.
        foreach (var bone in _bones) bone.BeginLayer();
        _floatsA.Clear();
        _floatsB.Clear();
        var floatsA = a == null ? null : _floatsA;
        var floatsB = _floatsB;
        if (a != null) foreach (var tr in a.TrackList) Sample(tr, ta, 0, floatsA!);
        foreach (var tr in b.TrackList) Sample(tr, tb, 1, floatsB);
        foreach (var bone in _bones) bone.EndLayer(a != null ? fade : 1f, weight);

        foreach (var (name, vb) in floatsB)
        {
            float below = _floatWork.TryGetValue(name, out var x) ? x : GetAnimatedFloat(name);
            float va = floatsA != null && floatsA.TryGetValue(name, out var y) ? y : below;
            float layerValue = floatsA != null ? va + (vb - va) * fade : vb;
            _floatWork[name] = below + (layerValue - below) * weight;
        }
        if (floatsA != null)
            foreach (var (name, va) in floatsA)
            {
                if (floatsB.ContainsKey(name)) continue;
                float below = _floatWork.TryGetValue(name, out var x) ? x : GetAnimatedFloat(name);
                float layerValue = va + (below - va) * fade;
                _floatWork[name] = below + (layerValue - below) * weight;
            }
    }

    private void Sample(ClipTrack tr, float t, int slot, Dictionary<string, float> floats)
    {
        if (tr.Channel == TrackChannel.Float) { floats[tr.Path] = tr.SampleFloat(t); return; }
        if (!_trackBone.TryGetValue(tr, out var bi)) return;
        var bone = _bones[bi];
        switch (tr.Channel)
        {
            case TrackChannel.Position: bone.SetLayer(slot, 0, tr.SampleVector(t), default); break;
            case TrackChannel.Rotation: bone.SetLayer(slot, 1, default, tr.SampleRotation(t)); break;
            case TrackChannel.Scale: bone.SetLayer(slot, 2, tr.SampleVector(t), default); break;
        }
    }

    private void RunIk()
    {
        bool any = false;
        for (int i = 0; i < _layers.Length; i++)
        {
            if (!_layers[i].Layer.IkPass) continue;
            any = true;
            var components = SceneObject.Components;
            for (int k = 0; k < components.Count; k++)
            {
                var c = components[k];
                if (c is not IAnimatorIkListener l || !c.IsActiveAndEnabled) continue;
                try { l.OnAnimatorIk(this, i); }
                catch (Exception e) { Log.Error($"{c.GetType().Name} on '{SceneObject.Name}' threw in the IK pass: {e}"); }
            }
        }
        if (!any) return;
        var root = Transform;
        foreach (var g in Goals)
        {
            ref var slot = ref _ik[(int)g];
            if (slot.PositionWeight <= 0f && slot.RotationWeight <= 0f) continue;
            var (un, ln, en) = HumanBones.Limb(g);
            Transform? u = GetBoneTransform(un), l = GetBoneTransform(ln), e = GetBoneTransform(en);
            if (u == null || l == null || e == null) continue;
            var hint = g is IkGoal.LeftFoot or IkGoal.RightFoot ? root.Forward : -root.Forward - root.Up * 0.3f;
            var rot = slot.Rotation == default ? Quaternion.Identity : slot.Rotation;
            TwoBoneIk.Solve(u, l, e, slot.Position, slot.PositionWeight, rot, slot.RotationWeight, hint);
        }
        if (_lookAtWeight > 0f)
        {
            var chest = GetBoneTransform(HumanBones.Chest);
            if (chest != null && _lookAtBodyWeight > 0f) TwoBoneIk.LookAt(chest, _lookAtPosition, _lookAtWeight * _lookAtBodyWeight * 0.5f);
            var head = GetBoneTransform(HumanBones.Head);
            if (head != null) TwoBoneIk.LookAt(head, _lookAtPosition, _lookAtWeight * _lookAtHeadWeight);
        }
    }

    private void DispatchEvents()
    {
        if (_pendingEvents.Count == 0) return;
        var batch = _pendingEvents.ToArray();
        _pendingEvents.Clear();
        foreach (var (e, _) in batch)
        {
            try
            {
                e.Action?.Invoke(this);
                if (e.Action == null && e.Function.Length > 0) CallByName(e);
                EventFired?.Invoke(this, e);
                foreach (var c in SceneObject.Components)
                    if (c is IAnimationEventListener l && c.IsActiveAndEnabled) l.OnAnimationEvent(this, e);
            }
            catch (Exception ex) { Log.Error($"animation event '{e.Function}' on '{SceneObject.Name}' threw: {ex}"); }
        }
    }

    private static readonly Dictionary<(Type, string, Type?), MethodInfo?> MethodCache = new();

    private void CallByName(ClipEvent e)
    {
        bool found = false;
        foreach (var c in SceneObject.Components.ToArray())
        {
            if (!c.IsActiveAndEnabled) continue;
            var argType = e.Argument?.GetType();
            var key = (c.GetType(), e.Function, argType);
            if (!MethodCache.TryGetValue(key, out var m))
            {
                const BindingFlags F = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
                m = null;
                foreach (var cand in c.GetType().GetMethods(F))
                {
                    if (cand.Name != e.Function) continue;
                    var ps = cand.GetParameters();
                    if (ps.Length == 0 && argType == null) { m = cand; break; }
                    if (ps.Length == 1 && argType != null && ps[0].ParameterType.IsAssignableFrom(argType)) { m = cand; break; }
                    if (ps.Length == 0 && m == null) m = cand;
                }
                MethodCache[key] = m;
            }
            if (m == null) continue;
            found = true;
            m.Invoke(c, m.GetParameters().Length == 0 ? null : new[] { e.Argument });
        }
        foreach (var c in SceneObject.Components) if (c is IAnimationEventListener && c.IsActiveAndEnabled) found = true;
        if (!found && _warned.Add("event:" + e.Function))
            Log.Warning($"animation event '{e.Function}' on '{SceneObject.Name}' has no receiver");
    }

    // ---- runtime records -------------------------------------------------------------------------------------------
    private sealed class LayerRun(AnimatorLayer layer)
    {
        public AnimatorLayer Layer { get; } = layer;
        public float Weight;
        public AnimatorState? Current;
        public double Time;
        public double EventCursor;
        public AnimatorState? Previous;
        public double PreviousTime;
        public float FadeElapsed, FadeDuration;
    }

    private struct IkSlot
    {
        public Vector3 Position;
        public Quaternion Rotation;
        public float PositionWeight, RotationWeight;
    }

    private sealed class Bone
    {
        public Bone(Transform t)
        {
            T = t;
            RestPos = t.LocalPosition; RestRot = t.LocalRotation; RestScale = t.LocalScale;
        }

        public readonly Transform T;
        public readonly Vector3 RestPos, RestScale;
        public readonly Quaternion RestRot;
        public int Driven;
        public Vector3 Pos, Scale;
        public Quaternion Rot;
        // Per-layer samples: slot 0 = fading-out clip, slot 1 = current clip; channel bits 1 pos, 2 rot, 4 scale.
        private int _hasA, _hasB;
        private Vector3 _posA, _posB, _scaleA, _scaleB;
        private Quaternion _rotA, _rotB;

        public void StartFrame() { Pos = RestPos; Rot = RestRot; Scale = RestScale; }
        public void BeginLayer() { _hasA = 0; _hasB = 0; }

        public void SetLayer(int slot, int channel, Vector3 v, Quaternion q)
        {
            int bit = 1 << channel;
            if (slot == 0)
            {
                _hasA |= bit;
                if (channel == 0) _posA = v; else if (channel == 1) _rotA = q; else _scaleA = v;
            }
            else
            {
                _hasB |= bit;
                if (channel == 0) _posB = v; else if (channel == 1) _rotB = q; else _scaleB = v;
            }
        }

        public void EndLayer(float fade, float weight)
        {
            int any = _hasA | _hasB;
            if (any == 0) return;
            if ((any & 1) != 0)
            {
                var a = (_hasA & 1) != 0 ? _posA : Pos;
                var b = (_hasB & 1) != 0 ? _posB : Pos;
                Pos = Vector3.Lerp(Pos, Vector3.Lerp(a, b, fade), weight);
            }
            if ((any & 2) != 0)
            {
                var a = (_hasA & 2) != 0 ? _rotA : Rot;
                var b = (_hasB & 2) != 0 ? _rotB : Rot;
                Rot = Quaternion.Slerp(Rot, Quaternion.Slerp(a, b, fade), weight);
            }
            if ((any & 4) != 0)
            {
                var a = (_hasA & 4) != 0 ? _scaleA : Scale;
                var b = (_hasB & 4) != 0 ? _scaleB : Scale;
                Scale = Vector3.Lerp(Scale, Vector3.Lerp(a, b, fade), weight);
            }
        }

        public void Write()
        {
            if (T.Owner.IsDestroyed) return;
            if ((Driven & 1) != 0) T.LocalPosition = Pos;
            if ((Driven & 2) != 0) T.LocalRotation = Rot;
            if ((Driven & 4) != 0) T.LocalScale = Scale;
        }

        public void RestoreRest()
        {
            if (T.Owner.IsDestroyed) return;
            if ((Driven & 1) != 0) T.LocalPosition = RestPos;
            if ((Driven & 2) != 0) T.LocalRotation = RestRot;
            if ((Driven & 4) != 0) T.LocalScale = RestScale;
        }
    }
}
