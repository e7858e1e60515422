/*
 * Turns clip curves into poses, and poses into transforms, parameters and blend shape weights. The
 * constructor resolves each clip through the controller and gives each part and float name a dense
 * slot, which the pose buffers, rest poses and clip maps share. EvaluateLayer samples the current
 * state, blends in the next one during a transition, and fills a buffer; Apply then lays a
 * finished pose over the rest poses. The scratch buffers are reused between calls, so evaluations
 * on one rig must not overlap.
 */
using System.Numerics;

namespace Tetherstrike.Engine;

/// <summary>
/// One animator's binding of a controller to its hierarchy: the parts its clips name, their rest poses,
/// each clip's track map, and the scratch poses it evaluates into. Built at bind time; evaluation allocates nothing.
/// </summary>
internal sealed class AnimatorRig
{
    private readonly RuntimeAnimatorController _controller;
    /// <summary>
    /// The caller's own array, indexed like the graph's Parameters. Blend trees read it and Apply
    /// writes it, so both sides see each other's changes.
    /// </summary>
    private readonly float[] _floatParameters;
    /// <summary>
    /// Keyed by object identity, so two clips that share a name still keep separate maps.
    /// </summary>
    private readonly Dictionary<AnimationClip, ClipMap> _maps = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// A part that was not found leaves null here rather than closing the gap, which keeps slots
    /// aligned with _rest and the pose buffers.
    /// </summary>
    private readonly Transform?[] _parts;
    private readonly RestPose[] _rest;
    private readonly int[] _floatParameterSlots;
    private readonly int[] _blendShapeSlots;
    private readonly BlendShapes? _blendShapes;

    public AnimatorRig(Animator animator, RuntimeAnimatorController controller, float[] floatParameters, Dictionary<Transform, RestPose> restPoses)
    {
        _controller = controller;
        _floatParameters = floatParameters;
        var graph = controller.Graph;

        var partNames = new List<string>();
        var partIndex = new Dictionary<string, int>(StringComparer.Ordinal);
        var floatNames = new List<string>();
        var floatIndex = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var clip in ClipsOf(graph))
        {
            var resolved = controller.Resolve(clip);
            // States can share a clip, and overrides can send several originals to one
            // replacement; one map serves them all.
            if (_maps.ContainsKey(resolved))
            {
                continue;
            }

            var parts = new int[resolved.Tracks.Count];
            for (var i = 0; i < parts.Length; i++)
            {
                parts[i] = IndexOf(resolved.Tracks[i].Part, partNames, partIndex);
            }

            var floats = new int[resolved.FloatTracks.Count];
            for (var i = 0; i < floats.Length; i++)
            {
                floats[i] = IndexOf(resolved.FloatTracks[i].Name, floatNames, floatIndex);
            }

            _maps[resolved] = new ClipMap(parts, floats);
        }

        var root = animator.Transform;
        _parts = new Transform?[partNames.Count];
        _rest = new RestPose[partNames.Count];
        for (var i = 0; i < partNames.Count; i++)
        {
            var name = partNames[i];
            // The root's own name wins, then a name with a slash is looked up as a path from the
            // root, and a bare name is searched for with FindDeep. So "Arm/Hand" names a path,
            // while "Hand" goes to the search.
            var part = name == root.GameObject.Name ? root : name.Contains('/') ? root.Find(name) : root.FindDeep(name);
            if (part is null)
            {
                if (OnceLog.First(controller, "part", name + "@" + root.GameObject.Name))
                {
                    Log.Warning($"animator on '{root.GameObject.Name}': controller '{controller.Name}' animates a part '{name}' that is not below it; its curves are skipped");
                }

                continue;
            }

            // A rest pose already in the caller's dictionary wins over the part's present pose.
            // Without this, a rig built while the part is mid-animation would take that moved pose
            // as rest, and offsets would pile up.
            if (!restPoses.TryGetValue(part, out var rest))
            {
                rest = new RestPose(part.LocalPosition, part.LocalRotation, part.LocalScale);
                restPoses[part] = rest;
            }

            _parts[i] = part;
            _rest[i] = rest;
        }

        _blendShapes = animator.GetComponent<BlendShapes>();
        _floatParameterSlots = new int[floatNames.Count];
        _blendShapeSlots = new int[floatNames.Count];
        for (var i = 0; i < floatNames.Count; i++)
        {
            // One float track can feed a Float parameter, a blend shape of the same name, both or
            // neither; -1 marks a missing target. A parameter of another type counts as missing.
            var p = graph.ParameterIndex(NameHash.Of(floatNames[i]));
            _floatParameterSlots[i] = p >= 0 && graph.Parameters[p].Type == AnimatorControllerParameterType.Float ? p : -1;
            _blendShapeSlots[i] = _blendShapes?.GetBlendShapeIndex(floatNames[i]) ?? -1;
        }

        PartIndex = partIndex;
        Result = new PoseBuffer(_parts.Length, floatNames.Count);
        LayerScratch = new PoseBuffer(_parts.Length, floatNames.Count);
        StateScratch = new PoseBuffer(_parts.Length, floatNames.Count);
        TreeA = new PoseBuffer(_parts.Length, floatNames.Count);
        TreeB = new PoseBuffer(_parts.Length, floatNames.Count);
    }

    public int PartCount => _parts.Length;

    public int FloatCount => _floatParameterSlots.Length;

    public IReadOnlyDictionary<string, int> PartIndex { get; }

    public PoseBuffer Result { get; }

    public PoseBuffer LayerScratch { get; }

    private PoseBuffer StateScratch { get; }

    private PoseBuffer TreeA { get; }

    private PoseBuffer TreeB { get; }

    /// <summary>
    /// Builds a new array on each call, indexed by part slot; null means no restriction. Names must
    /// match the clips' spelling of the part, and names that no bound clip uses are ignored. An
    /// empty list gives a mask that is false throughout.
    /// </summary>
    public bool[]? MaskFor(AnimatorControllerLayer layer)
    {
        if (layer.Mask is null)
        {
            return null;
        }

        var mask = new bool[_parts.Length];
        foreach (var name in layer.Mask)
        {
            if (PartIndex.TryGetValue(name, out var i))
            {
                mask[i] = true;
            }
        }

        return mask;
    }

    /// <summary>Seconds of one pass of a state at speed 1.</summary>
    public float MotionLength(AnimatorState state)
    {
        switch (state.Motion)
        {
            case AnimationClip clip:
                return _controller.Resolve(clip).Length;
            case BlendTree tree when tree.Children.Count > 0:
                // The blend weight also mixes the lengths: children of 1 s and 2 s at w = 0.25
                // give 1 + (2 - 1) * 0.25 = 1.25 s.
                var (first, second, w) = tree.Pick(TreeValue(tree));
                var a = _controller.Resolve(tree.Children[first].Clip).Length;
                var b = _controller.Resolve(tree.Children[second].Clip).Length;
                return a + ((b - a) * w);
            default:
                return 1f;
        }
    }

    /// <summary>
    /// A tree takes its looping from its first child, whatever the blend value is.
    /// </summary>
    public bool MotionLoops(AnimatorState state) => state.Motion switch
    {
        AnimationClip clip => _controller.Resolve(clip).Loop,
        BlendTree tree when tree.Children.Count > 0 => _controller.Resolve(tree.Children[0].Clip).Loop,
        _ => false,
    };

    /// <summary>The clip whose events play: the clip itself, or the heavier side of a blend.</summary>
    public AnimationClip? EventClip(AnimatorState state)
    {
        switch (state.Motion)
        {
            case AnimationClip clip:
                return _controller.Resolve(clip);
            case BlendTree tree when tree.Children.Count > 0:
                var (first, second, w) = tree.Pick(TreeValue(tree));
                // An even split, w = 0.5, goes to the second clip.
                return _controller.Resolve(tree.Children[w < 0.5f ? first : second].Clip);
            default:
                return null;
        }
    }

    public void EvaluateLayer(LayerPlayback layer, PoseBuffer into)
    {
        var current = layer.Current;
        if (current.State is null)
        {
            into.Clear();
            return;
        }

        if (current.Frozen)
        {
            // A frozen source is a stored pose, so it is copied instead of being sampled again
            // from its state.
            into.CopyFrom(layer.Frozen);
        }
        else
        {
            EvaluateState(current.State, current.Time, into);
        }

        if (layer.InTransition && layer.Next.State is { } next)
        {
            EvaluateState(next, layer.Next.Time, StateScratch);
            // The buffer is both the source and the target here, so Blend has to work in place.
            // The next state needs its own scratch because the current pose is still held in the
            // buffer.
            PoseBuffer.Blend(into, StateScratch, layer.TransitionWeight, into);
        }
    }

    /// <summary>Writes the result onto the parts, the float parameters and the blend shapes.</summary>
    public void Apply(PoseBuffer pose)
    {
        for (var i = 0; i < _parts.Length; i++)
        {
            var part = _parts[i];
            if (part is null || part.IsDestroyed)
            {
                continue;
            }

            var rest = _rest[i];
            // Curves are relative to rest: a rest X of 2 with an offset of 0.5 gives 2.5, and a
            // rest scale of 2 with a curve value of 1.5 gives 3. With rest as the left factor, the
            // animated turn happens within the rest orientation.
            part.SetLocalPositionAndRotation(rest.Position + pose.Offset[i], rest.Rotation * pose.Rotation[i]);
            part.LocalScale = rest.Scale * pose.Scale[i];
        }

        for (var i = 0; i < pose.Floats.Length; i++)
        {
            // Floats that no curve wrote are skipped, so parameters and weights set from elsewhere
            // keep their values.
            if (!pose.FloatSet[i])
            {
                continue;
            }

            if (_floatParameterSlots[i] >= 0)
            {
                // A blend tree evaluated before this write used the older value; the new one
                // counts from the next evaluation.
                _floatParameters[_floatParameterSlots[i]] = pose.Floats[i];
            }

            if (_blendShapeSlots[i] >= 0 && _blendShapes.IsAlive())
            {
                _blendShapes.SetBlendShapeWeight(_blendShapeSlots[i], pose.Floats[i]);
            }
        }
    }

    /// <summary>Puts every bound part back to its rest pose.</summary>
    public void RestoreRest()
    {
        // Only transforms go back; float parameters and blend shape weights keep what Apply last
        // wrote.
        for (var i = 0; i < _parts.Length; i++)
        {
            var part = _parts[i];
            if (part is not null && !part.IsDestroyed)
            {
                part.SetLocalPositionAndRotation(_rest[i].Position, _rest[i].Rotation);
                part.LocalScale = _rest[i].Scale;
            }
        }
    }

    private void EvaluateState(AnimatorState state, float time, PoseBuffer into)
    {
        switch (state.Motion)
        {
            case AnimationClip clip:
                EvaluateClip(_controller.Resolve(clip), time, into);
                break;
            case BlendTree tree when tree.Children.Count > 0:
                var (first, second, w) = tree.Pick(TreeValue(tree));
                // Both children are sampled at the same normalised time, so clips of different
                // lengths stay in phase. They use TreeA and TreeB, which must not be passed as the
                // target.
                EvaluateClip(_controller.Resolve(tree.Children[first].Clip), time, TreeA);
                if (w > 0f)
                {
                    EvaluateClip(_controller.Resolve(tree.Children[second].Clip), time, TreeB);
                    PoseBuffer.Blend(TreeA, TreeB, w, into);
                }
                else
                {
                    into.CopyFrom(TreeA);
                }

                break;
            default:
                into.Clear();
                break;
        }
    }

    private void EvaluateClip(AnimationClip clip, float normalizedTime, PoseBuffer into)
    {
        // Buffers are reused, so without clearing, parts this clip does not animate would keep the
        // previous pose.
        into.Clear();
        // A clip that was not in the graph at bind time has no map and yields the cleared pose.
        if (!_maps.TryGetValue(clip, out var map))
        {
            return;
        }

        // Curves are sampled over 0 to 1, not in seconds. At 2.25 a looping clip samples 0.25,
        // while one that does not loop holds its end at 1.
        var t = clip.Loop ? normalizedTime - MathF.Floor(normalizedTime) : Mathf.Clamp01(normalizedTime);
        var tracks = clip.Tracks;
        // The smaller count keeps both lists within bounds if the number of tracks differs from
        // bind time.
        var count = Math.Min(tracks.Count, map.Parts.Length);
        for (var i = 0; i < count; i++)
        {
            var part = map.Parts[i];
            if (part < 0 || _parts[part] is null)
            {
                continue;
            }

            var track = tracks[i];
            var v = track.Curve.Evaluate(t);
            switch (track.Property)
            {
                case PoseProperty.PositionX: into.Offset[part].X = v; into.Flags[part] |= PoseBuffer.HasPosition; break;
                case PoseProperty.PositionY: into.Offset[part].Y = v; into.Flags[part] |= PoseBuffer.HasPosition; break;
                case PoseProperty.PositionZ: into.Offset[part].Z = v; into.Flags[part] |= PoseBuffer.HasPosition; break;
                case PoseProperty.RotationX: into.Euler[part].X = v; into.Flags[part] |= PoseBuffer.HasRotation; break;
                case PoseProperty.RotationY: into.Euler[part].Y = v; into.Flags[part] |= PoseBuffer.HasRotation; break;
                case PoseProperty.RotationZ: into.Euler[part].Z = v; into.Flags[part] |= PoseBuffer.HasRotation; break;
                case PoseProperty.ScaleX: into.Scale[part].X = v; into.Flags[part] |= PoseBuffer.HasScale; break;
                case PoseProperty.ScaleY: into.Scale[part].Y = v; into.Flags[part] |= PoseBuffer.HasScale; break;
                case PoseProperty.ScaleZ: into.Scale[part].Z = v; into.Flags[part] |= PoseBuffer.HasScale; break;
            }
        }

        // Each Euler axis comes from its own track, in any order, so the quaternion can only be
        // built once the tracks have all been read.
        for (var i = 0; i < into.Flags.Length; i++)
        {
            if ((into.Flags[i] & PoseBuffer.HasRotation) != 0)
            {
                into.Rotation[i] = QuaternionEx.Euler(into.Euler[i]);
            }
        }

        var floatTracks = clip.FloatTracks;
        var floatCount = Math.Min(floatTracks.Count, map.Floats.Length);
        for (var i = 0; i < floatCount; i++)
        {
            var slot = map.Floats[i];
            into.Floats[slot] = floatTracks[i].Curve.Evaluate(t);
            into.FloatSet[slot] = true;
        }
    }

    private float TreeValue(BlendTree tree)
    {
        // A tree whose parameter is not in the graph blends at 0.
        var p = _controller.Graph.ParameterIndex(tree.ParameterHash);
        return p >= 0 ? _floatParameters[p] : 0f;
    }

    private static int IndexOf(string name, List<string> names, Dictionary<string, int> index)
    {
        if (!index.TryGetValue(name, out var i))
        {
            // The next slot is the current count, so "Hip", "Arm", "Hip" give 0, 1, 0.
            i = names.Count;
            names.Add(name);
            index[name] = i;
        }

        return i;
    }

    /// <summary>
    /// Yields the original clips, before overrides and with repeats; the constructor resolves them
    /// and drops duplicates. States without a motion yield nothing.
    /// </summary>
    private static IEnumerable<AnimationClip> ClipsOf(AnimatorController graph)
    {
        foreach (var layer in graph.Layers)
        {
            foreach (var state in layer.States)
            {
                switch (state.Motion)
                {
                    case AnimationClip clip:
                        yield return clip;
                        break;
                    case BlendTree tree:
                        foreach (var child in tree.Children)
                        {
                            yield return child.Clip;
                        }

                        break;
                }
            }
        }
    }
}
