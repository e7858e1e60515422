/*
 * Turns parameter values and play requests into a pose, one step at a time. Most members first go
 * through EnsureBound, which lazily builds the parameter arrays, the rig and one LayerPlayback per
 * layer, and rebuilds them when the controller's version changes. Setters and play calls just
 * store values, which a step reads later. Update steps the layers in index order, each advancing
 * time, firing events and changing state, and then Pose blends them and writes the result. Events
 * and state callbacks run user code inside the step, so the step methods return false once that
 * code has rebound or stopped the animator, and the rest is dropped.
 */
namespace Tetherstrike.Engine;

/// <summary>
/// Plays a controller on this object's hierarchy: parameters, layers and their weights, transitions,
/// cross-fades, state behaviours and animation events. Stepped by the engine after each frame's Update;
/// Play and CrossFade take effect at the next step.
/// </summary>
public sealed class Animator : Behaviour
{
    private RuntimeAnimatorController? _controller;

    /// <summary>
    /// Handed to each rig that Bind creates, so its entries outlive an Unbind.
    /// </summary>
    [NonSerialized] private readonly Dictionary<Transform, RestPose> _restPoses = new();
    /// <summary>
    /// One list reused for every event dispatch, which saves creating one per event.
    /// </summary>
    [NonSerialized] private readonly List<Behaviour> _receivers = new();
    [NonSerialized] private readonly List<StateMachineBehaviour> _allBehaviours = new();
    /// <summary>
    /// Holds entries just for states that have behaviours; BehavioursOf answers an empty array for
    /// the others. Keys are compared by reference, so two states count as different however alike
    /// they are.
    /// </summary>
    [NonSerialized] private readonly Dictionary<AnimatorState, StateMachineBehaviour[]> _stateBehaviours = new(ReferenceEqualityComparer.Instance);
    [NonSerialized] private AnimationSystem? _system;
    /// <summary>
    /// The controller the current behaviour copies were made from. Null makes the next Bind copy
    /// them again, even for the same controller.
    /// </summary>
    [NonSerialized] private RuntimeAnimatorController? _behavioursOf;
    [NonSerialized] private AnimatorRig? _rig;
    [NonSerialized] private LayerPlayback[] _layers = Array.Empty<LayerPlayback>();
    /// <summary>
    /// The three arrays run parallel and are indexed by the graph's parameter index. Each parameter
    /// has a slot in all three, and its type decides which one counts; triggers share the bool
    /// array.
    /// </summary>
    [NonSerialized] private float[] _floats = Array.Empty<float>();
    [NonSerialized] private int[] _ints = Array.Empty<int>();
    [NonSerialized] private bool[] _bools = Array.Empty<bool>();
    [NonSerialized] private bool _bound;
    /// <summary>
    /// The controller version the bound data was built from; EnsureBound compares it to notice a
    /// changed graph.
    /// </summary>
    [NonSerialized] private long _boundVersion;
    /// <summary>
    /// Raised by every Unbind. A step remembers the value it began with, so a callback that unbinds
    /// and at once binds again is still noticed, which testing _bound would miss.
    /// </summary>
    [NonSerialized] private int _generation;
    [NonSerialized] private int _runGeneration;
    [NonSerialized] private bool _runWasActive;

    /// <summary>The controller played; assigning another one starts it from its default states and parameter values.</summary>
    public RuntimeAnimatorController? RuntimeAnimatorController
    {
        get => _controller;
        set
        {
            // Assigning the same controller again leaves playback untouched.
            if (ReferenceEquals(_controller, value))
            {
                return;
            }

            Unbind();
            // Forgetting the owner of the copies means that going from A to B and back to A gives
            // fresh behaviours, even if B was never bound. Binding itself waits for the next call
            // that needs it.
            _behavioursOf = null;
            _controller = value;
        }
    }

    /// <summary>True when the controller has a float, int, bool or trigger parameter of this name.</summary>
    public bool HasParameter(string name) => EnsureBound() && _controller!.Graph.ParameterIndex(NameHash.Of(name)) >= 0;

    /// <summary>Multiplies the playback speed of every layer.</summary>
    public float Speed { get; set; } = 1f;

    public AnimatorUpdateMode UpdateMode { get; set; }

    /// <summary>
    /// Read straight from the graph, so asking for the count does not bind the animator.
    /// </summary>
    public int LayerCount => _controller?.Graph.Layers.Count ?? 0;

    public int ParameterCount => _controller?.Graph.Parameters.Count ?? 0;

    public IReadOnlyList<AnimatorControllerParameter> Parameters =>
        _controller?.Graph.Parameters ?? (IReadOnlyList<AnimatorControllerParameter>)Array.Empty<AnimatorControllerParameter>();

    public static int StringToHash(string name) => NameHash.Of(name);

    protected override void OnEnable()
    {
        // The system is remembered so that OnDisable unregisters from the one joined here, even if
        // World.Current has changed by then.
        _system = AnimationSystem.Of(World.Current);
        _system.Add(this);
    }

    protected override void OnDisable() => _system?.Remove(this);

    // ---- parameters ---------------------------------------------------------------------

    public void SetTrigger(string name) => SetTrigger(NameHash.Of(name), name);

    /// <summary>
    /// The hash overloads pass a null name. The name serves just the warning text; lookup goes by
    /// hash in both cases.
    /// </summary>
    public void SetTrigger(int hash) => SetTrigger(hash, null);

    public void ResetTrigger(string name) => ResetTrigger(NameHash.Of(name), name);

    public void ResetTrigger(int hash) => ResetTrigger(hash, null);

    public void SetBool(string name, bool value) => SetBool(NameHash.Of(name), value, name);

    public void SetBool(int hash, bool value) => SetBool(hash, value, null);

    public bool GetBool(string name) => GetBool(NameHash.Of(name), name);

    public bool GetBool(int hash) => GetBool(hash, null);

    public void SetInteger(string name, int value) => SetInteger(NameHash.Of(name), value, name);

    public void SetInteger(int hash, int value) => SetInteger(hash, value, null);

    public int GetInteger(string name) => GetInteger(NameHash.Of(name), name);

    public int GetInteger(int hash) => GetInteger(hash, null);

    public void SetFloat(string name, float value) => SetFloat(NameHash.Of(name), value, name);

    public void SetFloat(int hash, float value) => SetFloat(hash, value, null);

    public float GetFloat(string name) => GetFloat(NameHash.Of(name), name);

    public float GetFloat(int hash) => GetFloat(hash, null);

    private void SetTrigger(int hash, string? name)
    {
        var i = Slot(hash, name, AnimatorControllerParameterType.Trigger, false);
        if (i >= 0)
        {
            // The trigger stays set until a transition that tests it is taken, ResetTrigger clears
            // it, or a new bind resets it.
            _bools[i] = true;
        }
    }

    private void ResetTrigger(int hash, string? name)
    {
        var i = Slot(hash, name, AnimatorControllerParameterType.Trigger, false);
        if (i >= 0)
        {
            _bools[i] = false;
        }
    }

    private void SetBool(int hash, bool value, string? name)
    {
        var i = Slot(hash, name, AnimatorControllerParameterType.Bool, false);
        if (i >= 0)
        {
            _bools[i] = value;
        }
    }

    private bool GetBool(int hash, string? name)
    {
        // Passing true lets a trigger be read as a bool. SetBool passes false, so a trigger cannot
        // be written that way.
        var i = Slot(hash, name, AnimatorControllerParameterType.Bool, true);
        return i >= 0 && _bools[i];
    }

    private void SetInteger(int hash, int value, string? name)
    {
        var i = Slot(hash, name, AnimatorControllerParameterType.Int, false);
        if (i >= 0)
        {
            _ints[i] = value;
        }
    }

    private int GetInteger(int hash, string? name)
    {
        var i = Slot(hash, name, AnimatorControllerParameterType.Int, false);
        return i >= 0 ? _ints[i] : 0;
    }

    private void SetFloat(int hash, float value, string? name)
    {
        var i = Slot(hash, name, AnimatorControllerParameterType.Float, false);
        if (i >= 0)
        {
            // NaN and infinities are stored as 0, which keeps them out of the threshold
            // comparisons and the rig.
            _floats[i] = float.IsFinite(value) ? value : 0f;
        }
    }

    private float GetFloat(int hash, string? name)
    {
        var i = Slot(hash, name, AnimatorControllerParameterType.Float, false);
        return i >= 0 ? _floats[i] : 0f;
    }

    /// <summary>The parameter's index, or -1 (reported once) when it is missing or of another type.</summary>
    private int Slot(int hash, string? name, AnimatorControllerParameterType type, bool triggerAllowed)
    {
        // Binding must come before the lookup, because it may replace the arrays and change the
        // indices. Callers therefore index an array after this method has returned.
        if (!EnsureBound())
        {
            return -1;
        }

        var graph = _controller!.Graph;
        var i = graph.ParameterIndex(hash);
        if (i < 0)
        {
            if (OnceLog.First(graph, "parameter", null, hash))
            {
                Log.Warning($"animator on '{Name}': controller '{_controller.Name}' has no parameter {Label(hash, name)}");
            }

            return -1;
        }

        var actual = graph.Parameters[i].Type;
        // The types must match, apart from the one exception: a Trigger requested as a Bool passes
        // when triggerAllowed is true. An Int requested as a Float is refused, with no conversion.
        if (actual != type && !(triggerAllowed && actual == AnimatorControllerParameterType.Trigger))
        {
            if (OnceLog.First(graph, "parameter type", type.ToString(), hash))
            {
                Log.Warning($"animator on '{Name}': parameter {Label(hash, name)} is a {actual}, not a {type}");
            }

            return -1;
        }

        return i;
    }

    // ---- layers -------------------------------------------------------------------------

    public string GetLayerName(int layerIndex) => ValidLayer(layerIndex) ? _layers[layerIndex].Layer.Name : string.Empty;

    public int GetLayerIndex(string layerName)
    {
        if (!EnsureBound())
        {
            return -1;
        }

        // The first layer with exactly this name wins; case matters.
        for (var i = 0; i < _layers.Length; i++)
        {
            if (_layers[i].Layer.Name == layerName)
            {
                return i;
            }
        }

        return -1;
    }

    public float GetLayerWeight(int layerIndex) => ValidLayer(layerIndex) ? _layers[layerIndex].Weight : 0f;

    /// <summary>The base layer always weighs 1.</summary>
    public void SetLayerWeight(int layerIndex, float weight)
    {
        // Index 0 is silently ignored. Other weights are clamped, so 1.5 becomes 1 and -0.2
        // becomes 0, and a non-finite weight becomes 0. The value lives in the LayerPlayback and
        // is lost at the next Unbind.
        if (ValidLayer(layerIndex) && layerIndex > 0)
        {
            _layers[layerIndex].Weight = float.IsFinite(weight) ? Mathf.Clamp01(weight) : 0f;
        }
    }

    public bool IsInTransition(int layerIndex) => ValidLayer(layerIndex) && _layers[layerIndex].InTransition;

    /// <summary>
    /// Gives an empty info for an invalid layer, and also for a layer that has no current state.
    /// </summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex) =>
        ValidLayer(layerIndex) ? InfoOf(_layers[layerIndex].Current) : default;

    /// <summary>The state being blended to; empty when the layer is not in a transition.</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layerIndex) =>
        ValidLayer(layerIndex) && _layers[layerIndex].InTransition ? InfoOf(_layers[layerIndex].Next) : default;

    public bool HasState(int layerIndex, int stateHash) =>
        ValidLayer(layerIndex) && _layers[layerIndex].Layer.FindState(stateHash) is not null;

    private bool ValidLayer(int layerIndex)
    {
        if (!EnsureBound())
        {
            return false;
        }

        // The unsigned cast tests both ends at once: -1 becomes 4294967295, which is not below any
        // array length.
        if ((uint)layerIndex < (uint)_layers.Length)
        {
            return true;
        }

        if (OnceLog.First(_controller!.Graph, "layer", null, layerIndex))
        {
            Log.Warning($"animator on '{Name}': controller '{_controller.Name}' has no layer {layerIndex}");
        }

        return false;
    }

    // ---- playing states -----------------------------------------------------------------

    /// <summary>Switches to the state at once (on the next step). Playing the current state starts it again.</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        Request(NameHash.Of(stateName), stateName, layer, 0f, true, normalizedTime, false);

    /// <summary>
    /// A fixed duration of 0 means a switch without a blend. The default time of negative infinity
    /// is not finite, so Request turns it into 0, the start of the state.
    /// </summary>
    public void Play(int stateHash, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        Request(stateHash, null, layer, 0f, true, normalizedTime, false);

    /// <summary>
    /// Blends to the state over <paramref name="normalizedTransitionDuration"/> times the length of the state
    /// being left. Cross-fading to the current state starts it again, so every call plays its events.
    /// </summary>
    public void CrossFade(string stateName, float normalizedTransitionDuration, int layer = -1, float normalizedTimeOffset = float.NegativeInfinity) =>
        Request(NameHash.Of(stateName), stateName, layer, normalizedTransitionDuration, false, normalizedTimeOffset, false);

    /// <summary>
    /// The duration is a fraction here: 0.25 when leaving a state that lasts 2 seconds blends for
    /// 0.5 seconds.
    /// </summary>
    public void CrossFade(int stateHash, float normalizedTransitionDuration, int layer = -1, float normalizedTimeOffset = float.NegativeInfinity) =>
        Request(stateHash, null, layer, normalizedTransitionDuration, false, normalizedTimeOffset, false);

    /// <summary>Blends to the state over a time in seconds; the offset is in seconds too.</summary>
    public void CrossFadeInFixedTime(string stateName, float fixedTransitionDuration, int layer = -1, float fixedTimeOffset = 0f) =>
        Request(NameHash.Of(stateName), stateName, layer, fixedTransitionDuration, true, fixedTimeOffset, true);

    public void CrossFadeInFixedTime(int stateHash, float fixedTransitionDuration, int layer = -1, float fixedTimeOffset = 0f) =>
        Request(stateHash, null, layer, fixedTransitionDuration, true, fixedTimeOffset, true);

    private void Request(int hash, string? name, int layer, float duration, bool fixedDuration, float offset, bool fixedOffset)
    {
        if (!EnsureBound())
        {
            return;
        }

        var graph = _controller!.Graph;
        AnimatorState? state = null;
        // A negative layer means a search from layer 0 upwards. The layer index moves along with
        // the search, so when layer 1 is the first to have the state, the loop stops with layer at
        // 1 and the request goes there.
        if (layer < 0)
        {
            for (var i = 0; i < _layers.Length && state is null; i++)
            {
                state = _layers[i].Layer.FindState(hash);
                layer = i;
            }
        }
        else if (layer < _layers.Length)
        {
            state = _layers[layer].Layer.FindState(hash);
        }

        if (state is null)
        {
            if (OnceLog.First(graph, "state", null, hash))
            {
                Log.Warning($"animator on '{Name}': controller '{_controller.Name}' has no state {Label(hash, name)}{(layer >= 0 ? $" on layer {layer}" : string.Empty)}");
            }

            return;
        }

        // Each layer has one request slot, so of two requests made before a step the later one
        // wins. The state is not entered here; UpdateLayer does that, which keeps callbacks out of
        // the caller's stack.
        var lp = _layers[layer];
        lp.RequestState = state;
        // Negative and non-finite durations become 0, which is an immediate switch.
        lp.RequestDuration = float.IsFinite(duration) ? Math.Max(0f, duration) : 0f;
        lp.RequestFixedDuration = fixedDuration;
        lp.RequestOffset = float.IsFinite(offset) ? offset : 0f;
        lp.RequestFixedOffset = fixedOffset;
    }

    /// <summary>
    /// Back to the rest pose, default states, default parameters and weights; parts are found again.
    /// State behaviours are kept, with what they cached.
    /// </summary>
    public void Rebind() => Unbind();

    // ---- behaviours ---------------------------------------------------------------------

    public T? GetBehaviour<T>() where T : StateMachineBehaviour
    {
        if (!EnsureBound())
        {
            return null;
        }

        // The list is in copying order, by layer and then by state, so the first match is the one
        // from the lowest layer.
        foreach (var b in _allBehaviours)
        {
            if (b is T t)
            {
                return t;
            }
        }

        return null;
    }

    public T[] GetBehaviours<T>() where T : StateMachineBehaviour
    {
        // Binding first makes sure the copies exist, even before the first step.
        if (!EnsureBound())
        {
            return Array.Empty<T>();
        }

        var list = new List<T>();
        foreach (var b in _allBehaviours)
        {
            if (b is T t)
            {
                list.Add(t);
            }
        }

        return list.ToArray();
    }

    // ---- stepping -----------------------------------------------------------------------

    internal void Tick() => Update(UpdateMode == AnimatorUpdateMode.UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);

    /// <summary>Steps this animator by <paramref name="deltaTime"/> seconds (times <see cref="Speed"/>) and poses its parts.</summary>
    public void Update(float deltaTime)
    {
        if (!EnsureBound())
        {
            return;
        }

        // Time does not run backwards here: a negative delta or a negative Speed gives 0, and so
        // does a non-finite delta. With a delta of 0.02 and Speed 1.5 the layers move on by 0.03
        // seconds. Reverse playback comes from a negative speed on the state.
        var dt = float.IsFinite(deltaTime) ? Math.Max(0f, deltaTime) * Math.Max(0f, Speed) : 0f;
        // Both values must be taken before the first callback, since StillRunning compares against
        // them.
        _runGeneration = _generation;
        // Lets a caller step an inactive animator by hand: activity is then not required to
        // continue, whereas an animator that began active stops once it is disabled.
        _runWasActive = IsActiveAndEnabled;
        for (var i = 0; i < _layers.Length; i++)
        {
            if (!UpdateLayer(_layers[i], i, dt))
            {
                // Leaves without posing, because the callback may have unbound the animator and
                // _rig may be null.
                return;
            }
        }

        Pose();
    }

    private void Pose()
    {
        var rig = _rig!;
        var result = rig.Result;
        // The base layer is evaluated straight into the result, without its weight or mask being
        // used in this method. Higher layers are then laid over it in index order, so a later
        // layer has the last word.
        rig.EvaluateLayer(_layers[0], result);
        for (var i = 1; i < _layers.Length; i++)
        {
            var lp = _layers[i];
            // A layer without weight is left out of the pose but was still stepped by UpdateLayer,
            // so its events and callbacks fire and its time moves on.
            if (lp.Weight <= 0f || lp.Current.State is null)
            {
                continue;
            }

            // The scratch pose is shared by all upper layers, so it must be overlaid before the
            // next layer is evaluated.
            rig.EvaluateLayer(lp, rig.LayerScratch);
            result.Overlay(rig.LayerScratch, lp.Weight, lp.Layer.BlendingMode == AnimatorLayerBlendingMode.Additive, lp.Mask);
        }

        rig.Apply(result);
    }

    /// <summary>One layer's step: advance and fire events, finish a blend, start one, then the update callbacks. False when a callback stopped this animator.</summary>
    private bool UpdateLayer(LayerPlayback lp, int li, float dt)
    {
        // Without a current state there is nothing to advance, so the layer is passed over and the
        // step goes on.
        if (lp.Current.State is null)
        {
            return true;
        }

        // These flags keep a state from receiving its update callback in the step in which it was
        // entered.
        lp.Current.EnteredThisUpdate = false;
        lp.Next.EnteredThisUpdate = false;
        if (lp.NeedsEnter)
        {
            // On the first step after binding the default state is entered but not advanced, so
            // its time starts to move on the step after.
            lp.NeedsEnter = false;
            lp.Current.EnteredThisUpdate = true;
            if (!Notify(lp.Current, li, StateCallback.Enter))
            {
                return false;
            }
        }
        else
        {
            if (!Advance(lp.Current, dt))
            {
                return false;
            }

            if (lp.InTransition)
            {
                if (!Advance(lp.Next, dt))
                {
                    return false;
                }

                // Blend time counts the animator's scaled dt, not the speed of either state. With
                // a duration of 0.25 and steps of 0.1 the sum goes 0.1, 0.2, 0.3, and the blend
                // ends on the third step.
                lp.TransitionElapsed += dt;
                if (lp.TransitionElapsed >= lp.TransitionDuration)
                {
                    // The layer is switched over before the exit callback, so code that asks for
                    // the current state there already gets the new one. After the swap Next holds
                    // the state being left, which is cleared once it has been told.
                    lp.InTransition = false;
                    lp.SwapCurrentAndNext();
                    if (!Notify(lp.Next, li, StateCallback.Exit))
                    {
                        return false;
                    }

                    lp.Next.Clear();
                }
            }
        }

        // A request goes before the graph's own transitions and may interrupt a blend, while those
        // transitions are not even tested during one.
        if (lp.RequestState is { } requested)
        {
            // Emptied before any callback runs, so a request made from within a callback survives
            // until the next step.
            lp.RequestState = null;
            if (!StartTransition(lp, li, requested, lp.RequestDuration, lp.RequestFixedDuration, lp.RequestOffset, lp.RequestFixedOffset))
            {
                return false;
            }
        }
        else if (!lp.InTransition && FindTransition(lp) is { } transition)
        {
            // Triggers are cleared before the callbacks, so one set again in OnStateEnter stays
            // set. All layers share them: a trigger used here is gone for the layers stepped after
            // this one.
            ConsumeTriggers(transition);
            if (!StartTransition(lp, li, transition.Destination, transition.Duration, transition.HasFixedDuration, transition.Offset, false))
            {
                return false;
            }
        }

        // Exit and enter callbacks have run by now, so the update callback goes to whichever state
        // is current after the changes.
        if (!lp.Current.EnteredThisUpdate && !Notify(lp.Current, li, StateCallback.Update))
        {
            return false;
        }

        return !lp.InTransition || lp.Next.EnteredThisUpdate || Notify(lp.Next, li, StateCallback.Update);
    }

    /// <summary>
    /// Starts the destination in the Next slot. With a duration both states then run side by side,
    /// the new one entered now and the old one exited when the blend ends. Without one the slots
    /// swap at once and exit comes before enter.
    /// </summary>
    private bool StartTransition(LayerPlayback lp, int li, AnimatorState destination, float duration, bool fixedDuration, float offset, bool fixedOffset)
    {
        var rig = _rig!;
        if (lp.InTransition)
        {
            // Interrupted mid-blend: hold the blended pose and leave from there, as if it were the state being left.
            rig.EvaluateLayer(lp, rig.LayerScratch);
            // The evaluation must happen while InTransition is still set, and the result is copied
            // because the scratch pose is reused. If a blend from A to B is interrupted by C, A
            // gets its exit now, while B is kept as the frozen state and exits when C has taken
            // over.
            lp.Frozen.CopyFrom(rig.LayerScratch);
            lp.InTransition = false;
            lp.SwapCurrentAndNext();
            lp.Current.Frozen = true;
            if (!Notify(lp.Next, li, StateCallback.Exit))
            {
                return false;
            }

            lp.Next.Clear();
        }

        // A relative duration is scaled by the seconds the state being left lasts, its speed
        // included: 0.25 for a motion of 2 seconds at speed 2 is 0.25 * 1 = 0.25 seconds.
        var seconds = fixedDuration ? duration : duration * LengthOf(lp.Current);
        // State time is counted in lengths, so an offset in seconds is divided: 0.5 seconds into a
        // state of 2 seconds starts at 0.25. A result that is not finite, as from a zero length,
        // becomes 0 on the next line.
        var start = fixedOffset ? offset / LengthOf(destination) : offset;
        lp.Next.Start(destination, BehavioursOf(destination), float.IsFinite(start) ? start : 0f);
        lp.Next.EnteredThisUpdate = true;
        if (seconds > 0f)
        {
            lp.InTransition = true;
            lp.TransitionDuration = seconds;
            lp.TransitionElapsed = 0f;
            return Notify(lp.Next, li, StateCallback.Enter);
        }

        // After the swap Next is the state being left, so it is told first and cleared before the
        // new one is entered.
        lp.SwapCurrentAndNext();
        if (!Notify(lp.Next, li, StateCallback.Exit))
        {
            return false;
        }

        lp.Next.Clear();
        return Notify(lp.Current, li, StateCallback.Enter);
    }

    private AnimatorStateTransition? FindTransition(LayerPlayback lp)
    {
        // Indexed loops: enumerating through the read-only interfaces would allocate every frame.
        var current = lp.Current;
        // Any-state transitions are tested before the state's own, and the first one ready in list
        // order wins, so the order in the lists is the priority.
        var any = lp.Layer.AnyStateTransitions;
        for (var i = 0; i < any.Count; i++)
        {
            var t = any[i];
            // A transition back into the current state needs CanTransitionToSelf; otherwise one
            // whose condition stays true would restart the state on every step.
            if ((t.CanTransitionToSelf || t.Destination != current.State) && Ready(t, current))
            {
                return t;
            }
        }

        var own = current.State!.Transitions;
        for (var i = 0; i < own.Count; i++)
        {
            if (Ready(own[i], current))
            {
                return own[i];
            }
        }

        return null;
    }

    private bool Ready(AnimatorStateTransition t, StatePlayback from)
    {
        var conditions = t.Conditions;
        if (!t.HasExitTime && conditions.Count == 0)
        {
            // Nothing to wait for: such a transition never fires rather than firing every frame.
            return false;
        }

        // The exit time and all conditions must hold in the same step. With an exit time and no
        // conditions, the time alone decides.
        if (t.HasExitTime && !ExitTimeReached(from, t.ExitTime))
        {
            return false;
        }

        var graph = _controller!.Graph;
        for (var i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            var p = graph.ParameterIndex(c.ParameterHash);
            if (p < 0)
            {
                if (OnceLog.First(graph, "condition", c.Parameter))
                {
                    Log.Warning($"controller '{_controller.Name}': a transition tests a missing parameter '{c.Parameter}'");
                }

                return false;
            }

            // The parameter's type picks the array and the usable modes; any other pairing is
            // false and so blocks the transition. Ints are compared with the float threshold as it
            // is for Greater and Less, so 3 passes Greater 2.5. Equals and NotEqual round it
            // first, halves going to the even number, so 2.5 is matched by 2.
            var met = graph.Parameters[p].Type switch
            {
                AnimatorControllerParameterType.Trigger or AnimatorControllerParameterType.Bool => c.Mode switch
                {
                    AnimatorConditionMode.If => _bools[p],
                    AnimatorConditionMode.IfNot => !_bools[p],
                    _ => false,
                },
                AnimatorControllerParameterType.Int => c.Mode switch
                {
                    AnimatorConditionMode.Greater => _ints[p] > c.Threshold,
                    AnimatorConditionMode.Less => _ints[p] < c.Threshold,
                    AnimatorConditionMode.Equals => _ints[p] == (int)MathF.Round(c.Threshold),
                    AnimatorConditionMode.NotEqual => _ints[p] != (int)MathF.Round(c.Threshold),
                    _ => false,
                },
                AnimatorControllerParameterType.Float => c.Mode switch
                {
                    AnimatorConditionMode.Greater => _floats[p] > c.Threshold,
                    AnimatorConditionMode.Less => _floats[p] < c.Threshold,
                    _ => false,
                },
                _ => false,
            };
            if (!met)
            {
                return false;
            }
        }

        return true;
    }

    private bool ExitTimeReached(StatePlayback p, float exitTime)
    {
        // A frozen state's time stands still, so it cannot reach an exit point.
        if (p.Frozen)
        {
            return false;
        }

        // With an exit time of 0.75, a step from 1.7 to 1.8 gives floor(1.05) = 1 against
        // floor(0.95) = 0 and fires. The next step, from 1.8 to 1.9, gives 1 against 1 and does
        // not. If the conditions fail at the crossing, the transition waits for the next pass.
        if (exitTime < 1f && _rig!.MotionLoops(p.State!))
        {
            // Tested every loop: fires when this step crossed the exit point of some pass.
            return MathF.Floor(p.Time - exitTime) > MathF.Floor(p.PreviousTime - exitTime);
        }

        // For a motion that does not loop, or an exit time of 1 or more, the test stays true once
        // the point is passed, so a condition met later can still fire the transition.
        return p.Time >= exitTime;
    }

    private void ConsumeTriggers(AnimatorStateTransition t)
    {
        var graph = _controller!.Graph;
        var conditions = t.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            var p = graph.ParameterIndex(c.ParameterHash);
            // Clears each trigger the transition tests, whatever the mode; bools keep their value.
            if (p >= 0 && graph.Parameters[p].Type == AnimatorControllerParameterType.Trigger)
            {
                _bools[p] = false;
            }
        }
    }

    /// <summary>Moves a state's time on and fires the events it passed. False when an event stopped this animator.</summary>
    private bool Advance(StatePlayback p, float dt)
    {
        var state = p.State;
        if (state is null || p.Frozen)
        {
            return true;
        }

        var rig = _rig!;
        p.PreviousTime = p.Time;
        // Time is counted in motion lengths: 0.1 seconds at speed 2 on a motion of 4 seconds adds
        // 0.05. The whole part is the number of passes done, and looping motions simply run on
        // past 1.
        p.Time += dt * state.Speed / rig.MotionLength(state);
        // Fresh is read once and cleared before the early returns, so just the first advance
        // treats an event lying exactly on the start time as passed.
        var fresh = p.Fresh;
        p.Fresh = false;

        var clip = rig.EventClip(state);
        if (clip is null || clip.Events.Count == 0)
        {
            return true;
        }

        var from = p.PreviousTime;
        var to = p.Time;
        // Time moving backwards fires nothing. Time standing still fires nothing either, except on
        // a fresh state, where an event at the start time is still due.
        if (to < from || (to == from && !fresh))
        {
            return true;
        }

        var events = clip.Events;
        if (!clip.Loop)
        {
            // Without looping there is just pass 0, so the events do not come round again when
            // time runs past 1.
            return FirePass(clip, events, 0f, from, to, fresh);
        }

        // Each pass from the one holding the old time to the one holding the new time is visited.
        // A step from 1.9 to 2.2 visits passes 1 and 2, firing an event at 0.95 as 1.95 and one at
        // 0.1 as 2.1.
        var first = MathF.Floor(from);
        var last = MathF.Floor(to);

        // A frame longer than many passes fires each event a bounded number of times.
        first = MathF.Max(first, last - 16f);
        for (var k = first; k <= last; k++)
        {
            if (!FirePass(clip, events, k, from, to, fresh))
            {
                return false;
            }
        }

        return true;
    }

    private bool FirePass(AnimationClip clip, IReadOnlyList<AnimationEvent> events, float pass, float from, float to, bool fresh)
    {
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            var t = pass + e.NormalizedTime;
            // Stopping at the first event beyond the new time relies on the events being sorted by
            // normalized time.
            if (t > to)
            {
                break;
            }

            // The old time is excluded and the new time included, so an event on the border of two
            // steps fires in the first and not again in the second. A fresh state includes the
            // start as well.
            if (t > from || (fresh && t >= from))
            {
                AnimationEventDispatcher.Dispatch(this, e, clip, _receivers);
                // Checked after every event, because a receiver may have unbound or disabled the
                // animator and later events would then belong to a dead step.
                if (!StillRunning())
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>
    /// Calls one kind of callback on each behaviour of the state, in order. An exception is logged
    /// and the next behaviour still gets its call; false means one of them stopped the animator,
    /// and the caller must leave the step.
    /// </summary>
    private bool Notify(StatePlayback p, int li, StateCallback callback)
    {
        var behaviours = p.Behaviours;
        if (behaviours.Length == 0)
        {
            return true;
        }

        // Taken once before the loop, so each behaviour sees the same info, whatever an earlier
        // one changed.
        var info = InfoOf(p);
        foreach (var b in behaviours)
        {
            try
            {
                switch (callback)
                {
                    case StateCallback.Enter:
                        b.OnStateEnter(this, info, li);
                        break;
                    case StateCallback.Update:
                        b.OnStateUpdate(this, info, li);
                        break;
                    default:
                        b.OnStateExit(this, info, li);
                        break;
                }
            }
            catch (Exception e)
            {
                Log.Exception(e, $"{b.GetType().Name}.OnState{callback} on '{Name}'");
            }

            if (!StillRunning())
            {
                return false;
            }
        }

        return true;
    }

    // A callback may rebind, swap the controller, disable or destroy: the rest of this step is then void.
    private bool StillRunning() => _runGeneration == _generation && !IsDestroyed && (!_runWasActive || IsActiveAndEnabled);

    private AnimatorStateInfo InfoOf(StatePlayback p) =>
        p.State is { } state ? new AnimatorStateInfo(state, p.Time, LengthOf(p), _rig!.MotionLoops(state)) : default;

    /// <summary>
    /// An empty playback has length 0.
    /// </summary>
    private float LengthOf(StatePlayback p) => p.State is { } state ? LengthOf(state) : 0f;

    private float LengthOf(AnimatorState state)
    {
        // Seconds one pass takes at the state's own speed, the animator's Speed left out: a motion
        // of 2 seconds at speed -2 lasts 1. A speed close to 0 uses the plain length, which avoids
        // dividing by zero.
        var speed = MathF.Abs(state.Speed);
        var length = _rig!.MotionLength(state);
        return speed > 1e-6f ? length / speed : length;
    }

    private static string Label(int hash, string? name) => name is null ? $"with hash {hash}" : $"'{name}'";

    private StateMachineBehaviour[] BehavioursOf(AnimatorState state) =>
        _stateBehaviours.TryGetValue(state, out var list) ? list : Array.Empty<StateMachineBehaviour>();

    // ---- binding ------------------------------------------------------------------------

    private bool EnsureBound()
    {
        if (_controller is null)
        {
            return false;
        }

        // This is the common path and has to stay cheap, as it runs for every parameter access and
        // step.
        if (_bound && _boundVersion == _controller.Version)
        {
            return true;
        }

        if (_bound)
        {
            // The graph changed under us: states may be new, so behaviours are copied afresh.
            Unbind();
            _behavioursOf = null;
        }

        Bind(_controller);
        return true;
    }

    /// <summary>
    /// The order matters: the parameter arrays exist before the rig that is given the floats, and
    /// the behaviour copies before the layers that look them up. The bound flag and version are set
    /// last, once everything is in place.
    /// </summary>
    private void Bind(RuntimeAnimatorController controller)
    {
        var graph = controller.Graph;
        var parameters = graph.Parameters;
        _floats = new float[parameters.Count];
        _ints = new int[parameters.Count];
        _bools = new bool[parameters.Count];
        for (var i = 0; i < parameters.Count; i++)
        {
            _floats[i] = parameters[i].DefaultFloat;
            _ints[i] = parameters[i].DefaultInt;
            // A trigger starts unset, whatever its default says.
            _bools[i] = parameters[i].Type == AnimatorControllerParameterType.Bool && parameters[i].DefaultBool;
        }

        // The rig is given the array itself, so the setters write into it in place rather than
        // replace it.
        _rig = new AnimatorRig(this, controller, _floats, _restPoses);

        // After Rebind the owner still matches, so the copies are kept. A new controller or a
        // changed version has cleared it, and they are made again.
        if (!ReferenceEquals(_behavioursOf, controller))
        {
            CopyBehaviours(graph);
            _behavioursOf = controller;
        }

        _layers = new LayerPlayback[graph.Layers.Count];
        for (var li = 0; li < _layers.Length; li++)
        {
            var layer = graph.Layers[li];
            var lp = new LayerPlayback(layer, li == 0, _rig.PartCount, _rig.FloatCount) { Mask = _rig.MaskFor(layer) };
            if (layer.DefaultState is { } initial)
            {
                lp.Current.Start(initial, BehavioursOf(initial), 0f);
                // Entering is left to the first step, since binding can happen inside a mere query
                // such as GetFloat, where callbacks would come as a surprise.
                lp.NeedsEnter = true;
            }

            _layers[li] = lp;
        }

        _bound = true;
        _boundVersion = controller.Version;
    }

    /// <summary>
    /// Gives this animator its own copies of the graph's behaviours, so what they cache is not
    /// shared with other animators. A template used by several states is cloned once: if states A
    /// and B both list it, their arrays hold the same copy, and GetBehaviours returns it once.
    /// </summary>
    private void CopyBehaviours(AnimatorController graph)
    {
        _stateBehaviours.Clear();
        _allBehaviours.Clear();
        var clones = new Dictionary<StateMachineBehaviour, StateMachineBehaviour>(ReferenceEqualityComparer.Instance);
        foreach (var layer in graph.Layers)
        {
            foreach (var state in layer.States)
            {
                if (state.Behaviours.Count == 0)
                {
                    continue;
                }

                // The copies keep the order of the templates, which is the order Notify calls them
                // in.
                var copies = new StateMachineBehaviour[state.Behaviours.Count];
                for (var i = 0; i < copies.Length; i++)
                {
                    var template = state.Behaviours[i];
                    if (!clones.TryGetValue(template, out var copy))
                    {
                        copy = template.CloneForAnimator();
                        clones[template] = copy;
                        _allBehaviours.Add(copy);
                    }

                    copies[i] = copy;
                }

                _stateBehaviours[state] = copies;
            }
        }
    }

    /// <summary>
    /// Drops the playback, and with it layer weights and pending requests, and voids a step in
    /// progress through the generation. The rig puts the parts back to rest before it is let go.
    /// The parameter arrays stay until Bind replaces them, and are not read before that because
    /// Slot binds first.
    /// </summary>
    private void Unbind()
    {
        _generation++;
        _rig?.RestoreRest();
        _rig = null;
        _layers = Array.Empty<LayerPlayback>();
        _bound = false;
    }

    /// <summary>
    /// The member names also go into the logged method name, so Enter is reported as OnStateEnter;
    /// renaming one changes that text.
    /// </summary>
    private enum StateCallback
    {
        Enter,
        Update,
        Exit,
    }
}
