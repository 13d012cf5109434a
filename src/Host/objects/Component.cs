using System.Collections;

namespace Stormwing.Host;

/// <summary>
/// Behaviour attached to a <see cref="SceneObject"/>. The host calls the hooks below; each runs inside a guard,
/// so an exception is logged with the object, the component and the hook, and the frame goes on.
/// <para>
/// Order of a component's life: <see cref="OnCreate"/> and then <see cref="OnActivate"/> inside AddComponent or
/// Instantiate; <see cref="OnFirstFrame"/> at the start of the next frame it is active in; then every frame
/// <see cref="PhysicsTick"/> (per physics step), <see cref="Tick"/>, <see cref="LateTick"/>;
/// <see cref="OnDeactivate"/> and <see cref="OnDispose"/> at its destruction. Within a phase components run by
/// their type's <see cref="HookOrderAttribute"/> (lower first), then in creation order.
/// </para>
/// </summary>
public abstract class Component : HostObject
{
    private SceneObject? owner;
    private bool enabled = true;
    internal ComponentTypeInfo Info = null!;
    internal long CreationSeq;
    internal bool created;          // OnCreate ran
    internal bool activated;        // OnActivate ran and OnDeactivate has not since
    internal bool started;          // OnFirstFrame ran (or was due and skipped)
    internal bool firstFrameQueued;
    internal bool marked;           // Destroy was called on this component
    internal int listedMask, wantedMask, pendingMask;   // membership of the host's per-frame hook lists
    internal List<Routine>? routines;
    internal Dictionary<string, Delegate>? routineFactories;
    internal List<InvokeCall>? invokes;
    internal bool inView;

    protected Component() : base(GameHost.RequireCurrent()) { }

    internal void Attach(SceneObject o)
    {
        owner = o;
        Info = ComponentTypeInfo.Of(GetType());
        CreationSeq = Host.NextCreationSeq();
    }

    internal Component ShallowCopy() => (Component)MemberwiseClone();

    /// <summary>Turns a member-wise copy into a new, not yet created component of <paramref name="o"/>.</summary>
    internal virtual void ResetForCopy(SceneObject o)
    {
        Renew();
        created = activated = started = firstFrameQueued = marked = inView = false;
        listedMask = wantedMask = pendingMask = 0;
        routines = null;
        routineFactories = null;
        invokes = null;
        Attach(o);
    }

    /// <summary>The object this component is attached to.</summary>
    public SceneObject Owner => owner!;

    public Transform Transform => owner!.Transform;

    public override string Name { get => owner?.Name ?? ""; set { if (owner is not null) owner.Name = value; } }
    internal override string SafeName => owner?.Name ?? "";

    public string Tag { get => owner!.Tag; set => owner!.Tag = value; }

    /// <summary>Increases with creation; the contact world orders pairs by it.</summary>
    public long CreationOrder => CreationSeq;

    /// <summary>
    /// Enabling or disabling runs OnActivate/OnDeactivate when the object is active in the hierarchy.
    /// Disabling stops the per-frame hooks but not the component's timed routines or calls.
    /// </summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value || Dead(nameof(Enabled))) return;
            enabled = value;
            if (owner is not null && created) Host.Activation.RefreshComponent(this);
        }
    }

    /// <summary>Marked for destruction, itself or through its object.</summary>
    public override bool IsMarkedForDestruction => marked || (owner?.marked ?? false);

    /// <summary>Enabled, on an object active in the hierarchy, and not marked for destruction.</summary>
    public bool IsActiveAndEnabled => enabled && owner is not null && owner.activeInHierarchy && !marked && !owner.marked && !IsDisposed;

    // ---- hooks ----

    /// <summary>Runs once inside AddComponent or Instantiate, after fields were set, before OnActivate.</summary>
    protected virtual void OnCreate() { }

    /// <summary>Runs whenever the component becomes enabled on an object active in the hierarchy (parents first).</summary>
    protected virtual void OnActivate() { }

    /// <summary>Runs whenever it stops being so, and before OnDispose at destruction (parents first).</summary>
    protected virtual void OnDeactivate() { }

    /// <summary>Runs once, at the start of the first frame after the component became active (frame step 4).</summary>
    protected virtual void OnFirstFrame() { }

    /// <summary>Every frame (step 7), after UI events and before the due routines and calls.</summary>
    protected virtual void Tick() { }

    /// <summary>Every frame (step 10), after tweens and host services, before layout and drawing.</summary>
    protected virtual void LateTick() { }

    /// <summary>Once per physics step (step 5; DeltaTime is the fixed step), before the contacts of that step.</summary>
    protected virtual void PhysicsTick() { }

    /// <summary>A trigger contact with <paramref name="other"/> began in this physics step.</summary>
    protected virtual void OnContactEnter(Collider other) { }

    /// <summary>A trigger contact with <paramref name="other"/> ended in this physics step.</summary>
    protected virtual void OnContactExit(Collider other) { }

    /// <summary>A renderer on this object started overlapping the main camera's view (frame step 11).</summary>
    protected virtual void OnEnterView() { }

    /// <summary>A renderer on this object stopped overlapping the main camera's view (frame step 11).</summary>
    protected virtual void OnLeaveView() { }

    /// <summary>Runs once when the component or its object is destroyed, after OnDeactivate.</summary>
    protected virtual void OnDispose() { }

    /// <summary>The application was paused (true) or resumed (false); runs between frames.</summary>
    protected virtual void OnAppPause(bool paused) { }

    /// <summary>The application is quitting; runs between frames, before the host is disposed.</summary>
    protected virtual void OnAppQuit() { }

    // The host calls the hooks through these, so subclasses in any assembly override them the same way.
    internal void CallOnCreate() => OnCreate();
    internal void CallOnActivate() => OnActivate();
    internal void CallOnDeactivate() => OnDeactivate();
    internal void CallOnFirstFrame() => OnFirstFrame();
    internal void CallTick() => Tick();
    internal void CallLateTick() => LateTick();
    internal void CallPhysicsTick() => PhysicsTick();
    internal void CallOnEnterView() => OnEnterView();
    internal void CallOnLeaveView() => OnLeaveView();
    internal void CallOnDispose() => OnDispose();
    internal void CallOnAppPause(bool paused) => OnAppPause(paused);
    internal void CallOnAppQuit() => OnAppQuit();

    /// <summary>
    /// Delivers a contact from the contact world: skipped when this component is not active and enabled
    /// or is marked for destruction; an exception is logged and the step goes on.
    /// </summary>
    public void SendContact(Collider other, bool enter)
    {
        if (!IsActiveAndEnabled) return;
        try
        {
            if (enter) OnContactEnter(other);
            else OnContactExit(other);
        }
        catch (Exception e) { Host.HookFailed(this, enter ? nameof(OnContactEnter) : nameof(OnContactExit), e); }
    }

    // ---- components of the same object ----

    public T? GetComponent<T>() where T : class => owner?.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => owner!.TryGetComponent(out component);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => owner?.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => owner!.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => owner?.GetComponentInParent<T>();

    // ---- timed routines ----

    /// <summary>
    /// Starts a timed routine: the body runs at once, inside this call, up to its first wait.
    /// On an inactive object nothing starts: a warning is logged and an empty handle returned.
    /// </summary>
    public Routine StartRoutine(string name, IEnumerator body) => Host.Routines.Start(this, name, body);

    /// <summary>
    /// Starts a timed routine as <see cref="StartRoutine(string, IEnumerator)"/> does, without a handle: the host
    /// reuses the handles of such routines once they have ended, so a steady stream of them allocates nothing.
    /// Stop one by name or with the component's others. False when refused (as an empty handle would be).
    /// </summary>
    public bool RunRoutine(string name, IEnumerator body) => Host.Routines.Run(this, name, body);

    /// <summary>Starts an unnamed routine.</summary>
    public Routine StartRoutine(IEnumerator body) => Host.Routines.Start(this, "", body);

    /// <summary>Registers a routine factory under a name, for <see cref="StartRoutine(string)"/>.</summary>
    public void RegisterRoutine(string name, Func<IEnumerator> factory)
    {
        if (Dead(nameof(RegisterRoutine))) return;
        (routineFactories ??= new())[name] = factory;
        routines ??= new List<Routine>(2);
    }

    /// <summary>Registers a routine factory of one argument, for <see cref="StartRoutine{TArg}(string, TArg)"/>.</summary>
    public void RegisterRoutine<TArg>(string name, Func<TArg, IEnumerator> factory)
    {
        if (Dead(nameof(RegisterRoutine))) return;
        (routineFactories ??= new())[name] = factory;
        // A component that names its routines runs them: its list is made with the names, not at its first run.
        routines ??= new List<Routine>(2);
    }

    /// <summary>Starts the routine registered under <paramref name="name"/>; an unknown name warns and returns an empty handle.</summary>
    public Routine StartRoutine(string name) => Host.Routines.StartRegistered<object?>(this, name, null, false);

    /// <summary>Starts the registered routine of one argument.</summary>
    public Routine StartRoutine<TArg>(string name, TArg arg) => Host.Routines.StartRegistered(this, name, arg, true);

    /// <summary>Ends every running routine of that name on this component (safe from inside one of them).</summary>
    public void StopRoutine(string name) => Host.Routines.StopByName(this, name);

    /// <summary>Ends the routine behind the handle.</summary>
    public void StopRoutine(Routine? routine) => routine?.Stop();

    /// <summary>Ends every routine of this component.</summary>
    public void StopAllRoutines() => Host.Routines.StopAll(this);

    // ---- calls by name (game time) ----

    /// <summary>Calls <paramref name="action"/> in frame step 8 of the first frame at or after now + delay (delay ≤ 0: the next step 8).</summary>
    public void Invoke(string name, Action action, double delay) => Host.Invokes.Add(this, name, action, delay, 0);

    /// <summary>Calls first after <paramref name="first"/> seconds, then every <paramref name="period"/> seconds, keeping phase, at most once a frame.</summary>
    public void InvokeRepeating(string name, Action action, double first, double period)
    {
        if (!(period > 0))
        {
            Log.Warn($"InvokeRepeating '{name}' refused: period {period} is not above 0", this);
            return;
        }
        Host.Invokes.Add(this, name, action, first, period);
    }

    /// <summary>Cancels every pending call of that name on this component.</summary>
    public void CancelInvoke(string name) => Host.Invokes.Cancel(this, name);

    /// <summary>Cancels every pending call on this component.</summary>
    public void CancelInvoke() => Host.Invokes.Cancel(this, null);

    public bool IsInvoking(string name) => Host.Invokes.IsInvoking(this, name);
}
