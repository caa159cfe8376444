using System.Diagnostics.CodeAnalysis;

namespace GTavlo.Platform;

/// <summary>
/// A part attached to a screen object. Behaviours (the subclass) take part in the lifecycle;
/// plain components only hold data for the object. Every kind of component keeps its constructors
/// and fields in a trimmed (native) build: <see cref="SceneObject.Instantiate(SceneObject, SceneObject)"/>
/// makes and fills copies through them.
/// </summary>
[DynamicallyAccessedMembers(SceneObject.CopiedMembers)]
public abstract class Component
{
    SceneObject owner;
    internal bool destroyed;

    public SceneObject Object => owner;
    public string Name => owner?.Name;
    public bool IsDestroyed => destroyed || owner == null || owner.IsDestroyed;

    internal void Attach(SceneObject o) => owner = o;

    internal virtual void HierarchyActivated() { }
    internal virtual void HierarchyDeactivated() { }
    internal virtual void Teardown() => destroyed = true;
    internal virtual void RunAwakeIfActive() { }

    public T GetComponent<T>() where T : class => owner.GetComponent<T>();
    public T AddComponent<T>() where T : Component, new() => owner.AddComponent<T>();
}

/// <summary>
/// A component with the engine lifecycle: <see cref="Awake"/> when created (for a scene, every
/// object's before any <see cref="Start"/>), <see cref="OnEnable"/>/<see cref="OnDisable"/> whenever
/// it becomes active or inactive, <see cref="Start"/> before its first <see cref="Update"/>, one
/// Update per frame, and <see cref="OnDestroy"/> when destroyed. Timed sequences started on a
/// behaviour end when it is disabled or destroyed.
/// </summary>
public abstract class Behaviour : Component
{
    bool enabled = true;
    internal bool lifeAwoken;
    internal bool lifeEnabled;
    internal bool lifeStarted;
    internal bool lifeStartQueued;
    internal int liveSequences;
    /// <summary>Marked to move to the end of the frame's list (<see cref="World.RejoinAtEnd"/>).</summary>
    internal bool rejoin;

    /// <summary>The behaviour's own switch; it runs only while enabled and active in the hierarchy.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (!lifeAwoken || destroyed) return;
            if (value && Object.ActiveInHierarchy) CallEnable();
            else if (!value) CallDisable();
        }
    }

    public bool IsActiveAndEnabled => lifeEnabled && !destroyed;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    internal override void RunAwakeIfActive()
    {
        if (lifeAwoken || destroyed || !Object.ActiveInHierarchy) return;
        lifeAwoken = true;
        World.Register(this);
        Awake();
        // Awake may have destroyed or deactivated the object (a duplicate singleton does).
        if (!destroyed && enabled && Object.ActiveInHierarchy) CallEnable();
    }

    internal override void HierarchyActivated()
    {
        if (destroyed) return;
        if (!lifeAwoken)
        {
            if (!World.IsDeferringAwake) RunAwakeIfActive();
            return;
        }
        if (enabled) CallEnable();
    }

    internal override void HierarchyDeactivated() => CallDisable();

    void CallEnable()
    {
        if (lifeEnabled) return;
        lifeEnabled = true;
        OnEnable();
        if (!lifeStarted && !lifeStartQueued && lifeEnabled)
        {
            lifeStartQueued = true;
            World.QueueStart(this);
        }
    }

    void CallDisable()
    {
        if (!lifeEnabled) return;
        lifeEnabled = false;
        if (liveSequences > 0) Sequences.StopOwner(this);
        OnDisable();
    }

    internal override void Teardown()
    {
        if (destroyed) return;
        CallDisable();
        destroyed = true;
        if (lifeAwoken) OnDestroy();
        World.Unregister(this);
    }

    internal void RunStart()
    {
        lifeStartQueued = false;
        if (lifeStarted || !IsActiveAndEnabled) return;
        lifeStarted = true;
        try { Start(); }
        catch (Exception e) when (ErrorPolicy.Contain) { ErrorPolicy.Report(e, this, "Start"); }
    }

    internal void RunUpdate()
    {
        if (!lifeStarted || !lifeEnabled || destroyed) return;
        try { Update(); }
        catch (Exception e) when (ErrorPolicy.Contain) { ErrorPolicy.Report(e, this, "Update"); }
    }

    internal void RunLateUpdate()
    {
        if (!lifeStarted || !lifeEnabled || destroyed) return;
        try { LateUpdate(); }
        catch (Exception e) when (ErrorPolicy.Contain) { ErrorPolicy.Report(e, this, "LateUpdate"); }
    }

    // ---- timed sequences bound to this behaviour ----

    /// <summary>Starts a timed sequence owned by this behaviour; it runs at once up to its first wait.</summary>
    public SequenceHandle StartSequence(System.Collections.IEnumerator routine) => Sequences.Start(this, routine).Handle;

    /// <summary>Stops every sequence this behaviour owns.</summary>
    public void StopAllSequences() => Sequences.StopOwner(this);

    public void StopSequence(SequenceHandle sequence) => sequence.Kill();
}
