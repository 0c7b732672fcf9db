using System.Numerics;

namespace Steelfall.Engine.Animation;

/// <summary>The animator's pose: binding tracks to bones, blending the layers' clips and writing the bones.</summary>
public sealed partial class Animator
{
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
            foreach (var n in new[] { u, l, e }) { int b = BoneIndex(_controller.BonePath(n), warn: false); if (b >= 0) _bones[b].Driven |= 2; }
        }
        foreach (var n in new[] { HumanBones.Head, HumanBones.Chest }) { int b = BoneIndex(_controller.BonePath(n), warn: false); if (b >= 0) _bones[b].Driven |= 2; }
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
        return Transform.FindDeep(path);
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
                ApplyBlend(run.Previous.Clip, run.PreviousTime, run.Current.Clip, run.Time, f, w, run.Layer.Blending);
            }
            else ApplyBlend(null, 0, run.Current.Clip, run.Time, 1f, w, run.Layer.Blending);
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
    private void ApplyBlend(AnimationClip? a, double aTime, AnimationClip b, double bTime, float fade, float weight, AnimatorLayerBlending blending)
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
        bool additive = blending == AnimatorLayerBlending.Additive;
        foreach (var bone in _bones) bone.EndLayer(a != null ? fade : 1f, weight, additive);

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

        public void EndLayer(float fade, float weight, bool additive)
        {
            int any = _hasA | _hasB;
            if (any == 0) return;
            if (additive) { AddLayer(any, fade, weight); return; }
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

        /// <summary>Additive: the clips' difference from rest (a missing channel adds nothing) goes on top.</summary>
        private void AddLayer(int any, float fade, float weight)
        {
            if ((any & 1) != 0)
            {
                var a = (_hasA & 1) != 0 ? _posA : RestPos;
                var b = (_hasB & 1) != 0 ? _posB : RestPos;
                Pos += (Vector3.Lerp(a, b, fade) - RestPos) * weight;
            }
            if ((any & 2) != 0)
            {
                var a = (_hasA & 2) != 0 ? _rotA : RestRot;
                var b = (_hasB & 2) != 0 ? _rotB : RestRot;
                var delta = Quaternion.Inverse(RestRot) * Quaternion.Slerp(a, b, fade);
                Rot = Quaternion.Normalize(Rot * Quaternion.Slerp(Quaternion.Identity, delta, weight));
            }
            if ((any & 4) != 0)
            {
                var a = (_hasA & 4) != 0 ? _scaleA : RestScale;
                var b = (_hasB & 4) != 0 ? _scaleB : RestScale;
                var v = Vector3.Lerp(a, b, fade);
                var ratio = new Vector3(Ratio(v.X, RestScale.X), Ratio(v.Y, RestScale.Y), Ratio(v.Z, RestScale.Z));
                Scale *= Vector3.Lerp(Vector3.One, ratio, weight);
            }
        }

        private static float Ratio(float v, float rest) => MathF.Abs(rest) < 1e-6f ? 1f : v / rest;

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
