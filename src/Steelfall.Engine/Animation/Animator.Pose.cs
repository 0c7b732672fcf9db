/*
 * Turns clip tracks into local positions, rotations and scales on transforms, blended across the
 * animator's layers. Bind resolves track paths to Bone entries and records indexes into the bone
 * list; Pose then starts the bones at rest, lets ApplyBlend lay each active layer over the result
 * so far, and writes the transforms once at the end. Within a layer a bone goes through
 * BeginLayer, SetLayer for its sampled tracks, then EndLayer. Float tracks take a separate path
 * through _floatWork to the named values and their bindings. The lookup tables hold bone indexes,
 * so they are cleared together with the list.
 */
using System.Numerics;

namespace Steelfall.Engine.Animation;

/// <summary>The animator's pose: binding tracks to bones, blending the layers' clips and writing the bones.</summary>
public sealed partial class Animator
{
    // ---- pose ------------------------------------------------------------------------------------------------------
    private void Bind()
    {
        _bound = true;
        // Clearing does not restore the transforms, and a new Bone takes its rest from the values
        // they hold at that moment. Unbind has to run before a rebind, or the animated pose
        // becomes the rest pose.
        _bones.Clear();
        _boneByPath.Clear();
        _trackBone.Clear();
        _clipBinds.Clear();
        _floatDriven.Clear();
        foreach (var layer in _controller!.Layers)
            foreach (var state in layer.States)
            {
                var clip = state.Clip;
                foreach (var track in clip.Tracks)
                {
                    // A float track's path is the name of a value, not a transform, so it must not
                    // reach BoneIndex.
                    if (track.Channel == TrackChannel.Float) { _floatDriven.Add(track.Path); continue; }
                    int b = BoneIndex(track.Path);
                    if (b < 0) continue;
                    _trackBone[track] = b;
                    // The bits gather over all states of all layers: a position track in one clip
                    // and a rotation track in another give 1 | 2 = 3. Write then sets both
                    // channels whichever clip plays, which brings a channel the current clip lacks
                    // back to rest.
                    _bones[b].Driven |= Mask(track.Channel);
                }
                if (_clipBinds.ContainsKey(clip)) continue;
                var tracks = clip.TrackList;
                // Matched to the clip's track list by index, so tracks must not be added or
                // reordered while the clip is bound. Tracks of position on bone 0, a float, and
                // rotation on bone 0 give the track bones 0, −1, 0 and the bone list 0.
                var trackBones = new int[tracks.Count];
                var bones = new List<int>();
                for (int i = 0; i < tracks.Count; i++)
                {
                    trackBones[i] = tracks[i].Channel != TrackChannel.Float && _trackBone.TryGetValue(tracks[i], out var bi) ? bi : -1;
                    if (trackBones[i] >= 0 && !bones.Contains(trackBones[i])) bones.Add(trackBones[i]);
                }
                _clipBinds[clip] = new ClipBind(trackBones, bones.ToArray());
            }
        // Limbs and head posed by IK start from their clip pose (or rest) every frame.
        foreach (var g in Goals)
        {
            var (u, l, e) = HumanBones.Limb(g);
            // Bit 2 is rotation. Without it Write would skip the joint and last frame's IK
            // rotation would remain as the starting point. A skeleton may lack these joints, so a
            // miss is not logged.
            foreach (var n in new[] { u, l, e }) { int b = BoneIndex(_controller.BonePath(n), warn: false); if (b >= 0) _bones[b].Driven |= 2; }
        }
        foreach (var n in new[] { HumanBones.Head, HumanBones.Chest }) { int b = BoneIndex(_controller.BonePath(n), warn: false); if (b >= 0) _bones[b].Driven |= 2; }
    }

    /// <summary>
    /// Returns the index in _bones for a path, adding a Bone on first use, or −1 if nothing is
    /// found. Misses are cached too, so a transform created later under that path is not picked up
    /// until the cache is cleared.
    /// </summary>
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
        // Two paths can lead to one transform, such as "Arm" and "Body/Arm". They must share a
        // Bone, since two would both write the transform and the later would overwrite the
        // earlier.
        for (int k = 0; k < _bones.Count; k++) if (_bones[k].T == t) { _boneByPath[path] = k; return k; }
        _bones.Add(new Bone(t));
        _boneByPath[path] = _bones.Count - 1;
        return _bones.Count - 1;
    }

    /// <summary>
    /// An empty path is the animator's own transform. A path with slashes is walked one Find at a
    /// time and fails at the first missing part, with no fallback to the deep search that a plain
    /// name gets.
    /// </summary>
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
        return Transform.FindDeep(path);
    }

    /// <summary>A clip's tracks bound to this animator's bones: the bone of each track (−1 for none or a float track)
    /// and the bones the clip drives, each once. A layer's blend visits only those bones.</summary>
    private sealed record ClipBind(int[] TrackBones, int[] Bones);

    private readonly Dictionary<AnimationClip, ClipBind> _clipBinds = new();

    /// <summary>
    /// Null for a clip that was in no state when Bind ran; ApplyBlend and SampleClip then fall back
    /// to visiting the whole bone list and looking tracks up one by one.
    /// </summary>
    private ClipBind? BindOf(AnimationClip clip) => _clipBinds.TryGetValue(clip, out var b) ? b : null;

    private void Unbind()
    {
        // Must come before the clear, because the rest values live in the bones.
        foreach (var b in _bones) b.RestoreRest();
        _bones.Clear();
        _boneByPath.Clear();
        _trackBone.Clear();
        _clipBinds.Clear();
        _boneCache.Clear();
        _bound = false;
    }

    /// <summary>
    /// The bits must equal 1 &lt;&lt; channel as SetLayer computes it from the channel numbers 0, 1
    /// and 2.
    /// </summary>
    private static int Mask(TrackChannel c) => c switch { TrackChannel.Position => 1, TrackChannel.Rotation => 2, TrackChannel.Scale => 4, _ => 0 };

    private void Pose()
    {
        // Starting from rest each frame keeps additive layers from piling up on the previous
        // frame's result.
        foreach (var b in _bones) b.StartFrame();
        _floatWork.Clear();
        for (int i = 0; i < _layers.Length; i++)
        {
            var run = _layers[i];
            // The first layer counts in full whatever its run's weight says, as there is only the
            // rest pose beneath it.
            float w = i == 0 ? 1f : run.Weight;
            if (w <= 0f || run.Current == null) continue;
            // A state with nothing to drive (a one-shot layer between its shots) leaves the pose as it is.
            if (run.Previous == null && run.Current.Clip.TrackList.Count == 0) continue;
            if (run.Previous != null)
            {
                // A fade 0.1 s into 0.4 s gives 0.25, a quarter of the way to the current clip. A
                // zero duration counts as finished and avoids the division.
                float f = run.FadeDuration > 0 ? MathUtil.Clamp01(run.FadeElapsed / run.FadeDuration) : 1f;
                ApplyBlend(run.Previous.Clip, run.PreviousTime, run.Current.Clip, run.Time, f, w, run.Layer.Blending);
            }
            else ApplyBlend(null, 0, run.Current.Clip, run.Time, 1f, w, run.Layer.Blending);
        }
        // Written after the last layer, so the transforms receive the finished pose and no layer's
        // partial result.
        foreach (var b in _bones) b.Write();
        foreach (var (name, v) in _floatWork)
        {
            _floats[name] = v;
            if (_floatBindings.TryGetValue(name, out var apply))
            {
                // Caught per binding, so one that throws does not stop the remaining values from
                // being applied.
                try { apply(v); } catch (Exception e) { Log.Error($"animated value '{name}' binding on '{SceneObject.Name}' threw: {e}"); }
            }
        }
    }

    /// <summary>Blends clip <paramref name="b"/> (and, during a cross-fade, <paramref name="a"/> fading out by
    /// 1 − <paramref name="fade"/>) over the pose built so far, by layer weight <paramref name="weight"/>.</summary>
    private void ApplyBlend(AnimationClip? a, double aTime, AnimationClip b, double bTime, float fade, float weight, AnimatorLayerBlending blending)
    {
        // State times run on without wrapping; ClipTime turns 2.3 s into 0.3 s for a looping 1 s
        // clip and into 1 s for one that holds.
        float ta = a?.ClipTime(aTime) ?? 0f, tb = b.ClipTime(bTime);
        var bindA = a == null ? null : BindOf(a);
        var bindB = BindOf(b);
        // Start every bone the two clips drive from the pose below; each clip writes its own value over it. Bones
        // neither clip drives are left as they are.
        if (bindA == null || bindB == null) foreach (var bone in _bones) bone.BeginLayer();
        else
        {
            // Old samples have to be gone before sampling. A bone in both lists is cleared twice,
            // which does no harm as nothing has been sampled yet.
            foreach (int bi in bindA.Bones) _bones[bi].BeginLayer();
            foreach (int bi in bindB.Bones) _bones[bi].BeginLayer();
        }
        _floatsA.Clear();
        _floatsB.Clear();
        var floatsA = a == null ? null : _floatsA;
        var floatsB = _floatsB;
        if (a != null) SampleClip(a, bindA, ta, 0, floatsA!);
        SampleClip(b, bindB, tb, 1, floatsB);
        bool additive = blending == AnimatorLayerBlending.Additive;
        float f = a != null ? fade : 1f;
        // With no bind the clip's bones are unknown, so the whole list is finished; EndLayer
        // returns at once for bones without samples. Having no outgoing clip is not such a case,
        // and the current clip's bones are enough.
        if ((a != null && bindA == null) || bindB == null) foreach (var bone in _bones) bone.EndLayer(f, weight, additive);
        else
        {
            // A bone both clips drive is finished once: the first call clears its samples.
            if (bindA != null) foreach (int bi in bindA.Bones) _bones[bi].EndLayer(f, weight, additive);
            foreach (int bi in bindB.Bones) _bones[bi].EndLayer(f, weight, additive);
        }

        foreach (var (name, vb) in floatsB)
        {
            // The value from the layers beneath if they set one this frame, otherwise the one
            // GetAnimatedFloat gives.
            float below = _floatWork.TryGetValue(name, out var x) ? x : GetAnimatedFloat(name);
            float va = floatsA != null && floatsA.TryGetValue(name, out var y) ? y : below;
            // With 0 below, 0.2 outgoing, 1 current and a fade of 0.5, the layer's value is 0.6; a
            // weight of 0.5 then stores 0.3. The blending mode plays no part for floats.
            float layerValue = floatsA != null ? va + (vb - va) * fade : vb;
            _floatWork[name] = below + (layerValue - below) * weight;
        }
        if (floatsA != null)
            foreach (var (name, va) in floatsA)
            {
                // Names in both clips were finished above; a second pass would blend them over
                // their own result.
                if (floatsB.ContainsKey(name)) continue;
                float below = _floatWork.TryGetValue(name, out var x) ? x : GetAnimatedFloat(name);
                // The current clip lacks this value, so it fades back to what lies below: from 1
                // over 0, a fade of 0.25 gives 0.75.
                float layerValue = va + (below - va) * fade;
                _floatWork[name] = below + (layerValue - below) * weight;
            }
    }

    private void SampleClip(AnimationClip clip, ClipBind? bind, float t, int slot, Dictionary<string, float> floats)
    {
        var tracks = clip.TrackList;
        if (bind == null) { foreach (var tr in tracks) Sample(tr, t, slot, floats); return; }
        var trackBones = bind.TrackBones;
        for (int i = 0; i < tracks.Count; i++)
        {
            var tr = tracks[i];
            if (tr.Channel == TrackChannel.Float) { floats[tr.Path] = tr.SampleFloat(t); continue; }
            if (trackBones[i] >= 0) SampleBone(tr, t, slot, _bones[trackBones[i]]);
        }
    }

    private void Sample(ClipTrack tr, float t, int slot, Dictionary<string, float> floats)
    {
        if (tr.Channel == TrackChannel.Float) { floats[tr.Path] = tr.SampleFloat(t); return; }
        if (!_trackBone.TryGetValue(tr, out var bi)) return;
        SampleBone(tr, t, slot, _bones[bi]);
    }

    /// <summary>
    /// If a clip has two tracks for the same bone and channel, the later one in the list replaces
    /// the earlier.
    /// </summary>
    private static void SampleBone(ClipTrack tr, float t, int slot, Bone bone)
    {
        switch (tr.Channel)
        {
            case TrackChannel.Position: bone.SetLayer(slot, 0, tr.SampleVector(t), default); break;
            case TrackChannel.Rotation: bone.SetLayer(slot, 1, default, tr.SampleRotation(t)); break;
            case TrackChannel.Scale: bone.SetLayer(slot, 2, tr.SampleVector(t), default); break;
        }
    }

    private sealed class Bone
    {
        public Bone(Transform t)
        {
            T = t;
            // Rest is a snapshot of the transform as the bone is made, and additive layers measure
            // their difference from it.
            RestPos = t.LocalPosition; RestRot = t.LocalRotation; RestScale = t.LocalScale;
        }

        public readonly Transform T;
        public readonly Vector3 RestPos, RestScale;
        public readonly Quaternion RestRot;
        public int Driven;
        /// <summary>
        /// The pose as built so far this frame, from rest up through the layers already finished.
        /// </summary>
        public Vector3 Pos, Scale;
        public Quaternion Rot;
        // Per-layer samples: slot 0 = fading-out clip, slot 1 = current clip; channel bits 1 pos, 2 rot, 4 scale.
        private int _hasA, _hasB;
        private Vector3 _posA, _posB, _scaleA, _scaleB;
        private Quaternion _rotA, _rotB;

        public void StartFrame() { Pos = RestPos; Rot = RestRot; Scale = RestScale; }
        /// <summary>
        /// Clearing the bits is enough: the old sample values stay but are not read while their bit
        /// is unset.
        /// </summary>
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

        public void EndLayer(float fade, float weight, bool additive)
        {
            int any = _hasA | _hasB;
            if (any == 0) return;
            // Cleared for the next layer at once; the blend below reads the copies.
            int hasA = _hasA, hasB = _hasB;
            _hasA = _hasB = 0;
            EndLayer(any, hasA, hasB, fade, weight, additive);
        }

        /// <summary>
        /// A channel that one clip lacks is filled from the pose below, so the other clip fades
        /// from or to that pose instead of snapping.
        /// </summary>
        private void EndLayer(int any, int hasA, int hasB, float fade, float weight, bool additive)
        {
            if (additive) { AddLayer(any, hasA, hasB, fade, weight); return; }
            if ((any & 1) != 0)
            {
                var a = (hasA & 1) != 0 ? _posA : Pos;
                var b = (hasB & 1) != 0 ? _posB : Pos;
                // With 0 below, samples 2 and 4, and a fade of 0.5, the clips give 3; a weight of
                // 0.5 leaves 1.5.
                Pos = Vector3.Lerp(Pos, Vector3.Lerp(a, b, fade), weight);
            }
            if ((any & 2) != 0)
            {
                var a = (hasA & 2) != 0 ? _rotA : Rot;
                var b = (hasB & 2) != 0 ? _rotB : Rot;
                Rot = Quaternion.Slerp(Rot, Quaternion.Slerp(a, b, fade), weight);
            }
            if ((any & 4) != 0)
            {
                var a = (hasA & 4) != 0 ? _scaleA : Scale;
                var b = (hasB & 4) != 0 ? _scaleB : Scale;
                Scale = Vector3.Lerp(Scale, Vector3.Lerp(a, b, fade), weight);
            }
        }

        /// <summary>Additive: the clips' difference from rest (a missing channel adds nothing) goes on top.</summary>
        private void AddLayer(int any, int hasA, int hasB, float fade, float weight)
        {
            if ((any & 1) != 0)
            {
                var a = (hasA & 1) != 0 ? _posA : RestPos;
                var b = (hasB & 1) != 0 ? _posB : RestPos;
                // At rest 1 and a blended sample of 1.5, a weight of 0.5 adds 0.25 to the pose
                // below.
                Pos += (Vector3.Lerp(a, b, fade) - RestPos) * weight;
            }
            if ((any & 2) != 0)
            {
                var a = (hasA & 2) != 0 ? _rotA : RestRot;
                var b = (hasB & 2) != 0 ? _rotB : RestRot;
                // The turn that leads from rest to the blended sample, so that RestRot * delta
                // gives the sample. It is multiplied on the right below and so acts in the bone's
                // own axes.
                var delta = Quaternion.Inverse(RestRot) * Quaternion.Slerp(a, b, fade);
                // The weight takes a share of the turn starting from no turn; normalizing keeps
                // rounding errors from growing over stacked layers.
                Rot = Quaternion.Normalize(Rot * Quaternion.Slerp(Quaternion.Identity, delta, weight));
            }
            if ((any & 4) != 0)
            {
                var a = (hasA & 4) != 0 ? _scaleA : RestScale;
                var b = (hasB & 4) != 0 ? _scaleB : RestScale;
                var v = Vector3.Lerp(a, b, fade);
                // Scale adds up as a factor, not a difference: rest 2 and sample 3 give 1.5, and a
                // weight of 0.5 multiplies the pose below by 1.25.
                var ratio = new Vector3(Ratio(v.X, RestScale.X), Ratio(v.Y, RestScale.Y), Ratio(v.Z, RestScale.Z));
                Scale *= Vector3.Lerp(Vector3.One, ratio, weight);
            }
        }

        /// <summary>
        /// A rest scale near zero has no usable ratio, so that axis is left as it is instead of
        /// becoming infinite or NaN.
        /// </summary>
        private static float Ratio(float v, float rest) => MathF.Abs(rest) < 1e-6f ? 1f : v / rest;

        /// <summary>
        /// Channels without a driven bit are not touched, which leaves them free for other code to
        /// set.
        /// </summary>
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
