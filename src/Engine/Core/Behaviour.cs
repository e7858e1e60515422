/*
 * Gives components an on/off flag, overridable callbacks, timed routines and a cancellation token
 * that ends with the component. The world drives it from outside through the internal Call
 * methods, while the coroutine and invoke methods only forward to the schedulers of the current
 * world, passing this behaviour as the owner where one is needed. Enable and disable callbacks
 * depend on shared state: the flag here, Woken and IsDestroyed from the base types, and whether
 * the owning object is active in the hierarchy.
 */
using System.Collections;

namespace Tetherstrike.Engine;

/// <summary>
/// A component with an enabled flag and engine callbacks. Only overridden callbacks are dispatched,
/// so idle components cost nothing per frame.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;
    /// <summary>
    /// Stays null until the token is first read, so a behaviour that never binds async work
    /// allocates no source and has nothing to cancel.
    /// </summary>
    private CancellationTokenSource? _destroyCancellation;
    private TypeInfo? _typeInfo;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            // The flag is written before the world is told, so a callback that reads Enabled sees
            // the new value. Before the wake, or under an inactive object, only the flag changes
            // and no callback is run from here.
            _enabled = value;
            if (Woken && !IsDestroyed && GameObject.ActiveInHierarchy)
            {
                if (value)
                {
                    World.Current.RunEnable(this);
                }
                else
                {
                    World.Current.RunDisable(this);
                }
            }
        }
    }

    /// <summary>
    /// Stricter than Enabled: a behaviour whose flag is true still reports false until it has been
    /// woken, while its object is inactive in the hierarchy, and after it is destroyed.
    /// </summary>
    public bool IsActiveAndEnabled => _enabled && Woken && !IsDestroyed && GameObject.ActiveInHierarchy;

    internal bool Started { get; set; }

    /// <summary>The physics event callbacks this behaviour's type overrides: events skip the ones that would do nothing.</summary>
    /// <remarks>Looked up on first use, not on construction: a level's templates make many behaviours never woken.</remarks>
    internal Callbacks Overridden => (_typeInfo ??= TypeInfo.Of(GetType())).Events;

    internal bool EnableCalled { get; set; }

    /// <summary>Cancelled when this component is destroyed; bind async work to it.</summary>
    public CancellationToken DestroyCancellationToken
    {
        get
        {
            if (IsDestroyed)
            {
                // A destroyed component hands out a token that is already cancelled, so work
                // started too late stops at once instead of waiting on a new source.
                return new CancellationToken(true);
            }

            _destroyCancellation ??= new CancellationTokenSource();
            return _destroyCancellation.Token;
        }
    }

    /// <summary>
    /// Ends the async work bound to the token. The field is cleared at the end, so a second call
    /// finds null and returns.
    /// </summary>
    internal void CancelLifetime()
    {
        if (_destroyCancellation is null)
        {
            return;
        }

        try
        {
            // Cancel runs the registered callbacks on this thread and gathers what they throw into
            // an AggregateException. Catching it here lets the source still be disposed and keeps
            // a failing callback from interrupting the caller.
            _destroyCancellation.Cancel();
        }
        catch (AggregateException e)
        {
            Log.Exception(e, $"{GetType().Name} cancellation");
        }

        _destroyCancellation.Dispose();
        _destroyCancellation = null;
    }

    /// <summary>
    /// Copies the field rather than going through Enabled, so cloning a disabled behaviour cannot
    /// trigger a disable callback. The source has to be a Behaviour too, or the cast throws.
    /// </summary>
    internal override void CopyEngineState(Component source) => _enabled = ((Behaviour)source)._enabled;

    // Lifecycle.
    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void FixedUpdate() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    // Application.
    protected virtual void OnApplicationFocus(bool hasFocus) { }
    protected virtual void OnApplicationPause(bool paused) { }
    protected virtual void OnApplicationQuit() { }

    // Design time: run when a template is built, so references found by child name get filled.
    protected virtual void OnValidate() { }
    protected virtual void Reset() { }

    // Physics.
    protected virtual void OnTriggerEnter(Collider other) { }
    protected virtual void OnTriggerStay(Collider other) { }
    protected virtual void OnTriggerExit(Collider other) { }
    protected virtual void OnCollisionEnter(Collision collision) { }
    protected virtual void OnCollisionStay(Collision collision) { }
    protected virtual void OnCollisionExit(Collision collision) { }

    // Timed routines.
    public Routine StartCoroutine(IEnumerator routine) => World.Current.Routines.Start(this, routine);

    /// <summary>
    /// Only the routine is passed on, not this behaviour, unlike StopAllCoroutines, which selects
    /// by owner. Null is accepted here and handed on as it is.
    /// </summary>
    public void StopCoroutine(Routine? routine) => World.Current.Routines.Stop(routine);

    public void StopAllCoroutines() => World.Current.Routines.StopAll(this);

    // Delayed calls by method name.
    public void Invoke(string methodName, float delay) => World.Current.Invokes.Add(this, methodName, delay, -1f);

    public void InvokeRepeating(string methodName, float delay, float rate) =>
        World.Current.Invokes.Add(this, methodName, delay, rate);

    /// <summary>
    /// Passes null in place of a method name, so the request is tied to this behaviour alone; the
    /// overload below narrows it to one name.
    /// </summary>
    public void CancelInvoke() => World.Current.Invokes.Cancel(this, null);

    public void CancelInvoke(string methodName) => World.Current.Invokes.Cancel(this, methodName);

    public bool IsInvoking() => World.Current.Invokes.IsInvoking(this, null);

    public bool IsInvoking(string methodName) => World.Current.Invokes.IsInvoking(this, methodName);

    // The loop calls through these so that subclasses override plain protected members.
    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();
    internal void CallOnApplicationFocus(bool hasFocus) => OnApplicationFocus(hasFocus);
    internal void CallOnApplicationPause(bool paused) => OnApplicationPause(paused);
    internal void CallOnApplicationQuit() => OnApplicationQuit();
    internal void CallOnValidate() => OnValidate();
    internal void CallReset() => Reset();
    internal void CallOnTriggerEnter(Collider other) => OnTriggerEnter(other);
    internal void CallOnTriggerStay(Collider other) => OnTriggerStay(other);
    internal void CallOnTriggerExit(Collider other) => OnTriggerExit(other);
    internal void CallOnCollisionEnter(Collision collision) => OnCollisionEnter(collision);
    internal void CallOnCollisionStay(Collision collision) => OnCollisionStay(collision);
    internal void CallOnCollisionExit(Collision collision) => OnCollisionExit(collision);
}
