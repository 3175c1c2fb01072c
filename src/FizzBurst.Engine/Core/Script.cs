// The base of every game script. The engine calls its hooks in this order:
//
//   OnCreated       once, when the object is first active after its scene or template was built
//                   (or at once for a component added at run time to an active object)
//   OnActivated     right after OnCreated, and whenever the script is re-enabled or its object re-activated
//   OnFirstRun      once, at the start of the next frame, after every object of the scene was created
//   each frame:     OnPhysicsStep (per due 0.02 s step) and contact/trigger reports,
//                   OnFrame, the frame routines, OnAfterFrame, then OnGui
//   OnDeactivated   when the script is disabled or its object deactivated (its routines end with the object)
//   OnDestroyed     at the end of the frame in which the script or its object was destroyed
//
// A disabled script gets no per-frame, after-frame, physics-step or GUI calls; its frame routines go on.
// Only scripts that override a per-frame hook are ticked.
using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace FizzBurst.Engine;

// The hook scan reads each script type's methods; the annotation keeps them in an ahead-of-time
// compiled build, for every type derived from this one.
[DynamicallyAccessedMembers(ScriptHookScan.Needs)]
public abstract class Script : Component
{
    internal readonly List<FrameRoutine> Routines = new();
    internal bool _firstRunDone, _firstRunQueued;
    internal ScriptHooks Hooks;

    protected virtual void OnCreated() { }
    protected virtual void OnActivated() { }
    protected virtual void OnFirstRun() { }
    protected virtual void OnFrame() { }
    protected virtual void OnAfterFrame() { }
    protected virtual void OnPhysicsStep() { }
    protected virtual void OnGui(Gui gui) { }
    protected virtual void OnDeactivated() { }
    protected virtual void OnDestroyed() { }

    /// <summary>A physics contact with another collider began.</summary>
    protected virtual void OnContactBegan(Contact contact) { }
    /// <summary>A contact goes on; reported once per physics step per contact.</summary>
    protected virtual void OnContactStayed(Contact contact) { }
    protected virtual void OnContactEnded(Contact contact) { }
    /// <summary>Another collider entered a trigger on this object (or this object's collider entered a trigger).</summary>
    protected virtual void OnTriggerEntered(Collider other) { }
    protected virtual void OnTriggerExited(Collider other) { }

    /// <summary>Starts a frame routine: its first step runs at once, up to its first wait.</summary>
    public FrameRoutine StartRoutine(IEnumerator routine) => SceneObject.Host.Routines.Start(this, routine);

    /// <summary>A handle for a routine this script runs again and again (a panel's opening): not
    /// running until <see cref="StartRoutine(FrameRoutine)"/>. Its body must rewind on Reset, as a
    /// <see cref="StepRoutine"/> does (C#'s own iterators cannot).</summary>
    public FrameRoutine KeepRoutine(IEnumerator body)
    {
        // Its place in the script's list of running routines is made now, not at its first start.
        Routines.EnsureCapacity(++_kept);
        return new FrameRoutine(body, this, running: false);
    }

    int _kept;

    /// <summary>Runs a kept routine from its start on the same handle, allocating nothing; one still
    /// running is left as it is.</summary>
    public FrameRoutine StartRoutine(FrameRoutine routine)
    {
        if (routine.Owner != this) throw new ArgumentException("a kept routine runs on the script that keeps it", nameof(routine));
        return SceneObject.Host.Routines.Restart(routine);
    }

    /// <summary>Ends one routine of this script; a null or finished handle is ignored.</summary>
    public void StopRoutine(FrameRoutine routine)
    {
        if (routine != null && routine.Owner == this) routine.Stop();
    }

    /// <summary>Ends every routine started on this script. A routine that calls this finishes its current step.</summary>
    /// <summary>Some frame routine this script started is still running.</summary>
    public bool HasRoutines => Routines.Count > 0;

    public void StopAllRoutines()
    {
        for (int i = 0; i < Routines.Count; i++) Routines[i].Stop();
        Routines.Clear();
    }

    // The engine reaches the protected hooks through these.
    // GetType() here, on the annotated class itself, is what lets the ahead-of-time compiler see the annotation.
    internal ScriptHooks ScanHooks() => ScriptHookScan.Of(GetType());

    internal void RunFirstRun() => OnFirstRun();
    internal void RunFrame() => OnFrame();
    internal void RunAfterFrame() => OnAfterFrame();
    internal void RunPhysicsStep() => OnPhysicsStep();
    internal void RunGui(Gui gui) => OnGui(gui);
    internal void RunContactBegan(Contact c) => OnContactBegan(c);
    internal void RunContactStayed(Contact c) => OnContactStayed(c);
    internal void RunContactEnded(Contact c) => OnContactEnded(c);
    internal void RunTriggerEntered(Collider other) => OnTriggerEntered(other);
    internal void RunTriggerExited(Collider other) => OnTriggerExited(other);

    internal protected override void EngineCreated() => OnCreated();
    internal protected override void EngineActivated()
    {
        if ((Hooks & ScriptHooks.ContactStayed) != 0) SceneObject.Host.Physics.StayListenerChanged(+1);
        OnActivated();
    }

    internal protected override void EngineDeactivated()
    {
        if ((Hooks & ScriptHooks.ContactStayed) != 0) SceneObject.Host.Physics.StayListenerChanged(-1);
        OnDeactivated();
    }
    internal protected override void EngineDestroyed() => OnDestroyed();
}

/// <summary>Which per-frame hooks (and the per-step stay report) a script type overrides, found once per type.</summary>
[Flags]
internal enum ScriptHooks
{
    None = 0, Frame = 1, AfterFrame = 2, PhysicsStep = 4, Gui = 8, ContactStayed = 16,
}

internal static class ScriptHookScan
{
    internal const DynamicallyAccessedMemberTypes Needs = DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    static readonly Dictionary<Type, ScriptHooks> Cache = new();

    public static ScriptHooks Of([DynamicallyAccessedMembers(Needs)] Type type)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(type, out var hooks)) return hooks;
            hooks = ScriptHooks.None;
            if (Overrides(type, "OnFrame")) hooks |= ScriptHooks.Frame;
            if (Overrides(type, "OnAfterFrame")) hooks |= ScriptHooks.AfterFrame;
            if (Overrides(type, "OnPhysicsStep")) hooks |= ScriptHooks.PhysicsStep;
            if (Overrides(type, "OnGui")) hooks |= ScriptHooks.Gui;
            if (Overrides(type, "OnContactStayed")) hooks |= ScriptHooks.ContactStayed;
            Cache[type] = hooks;
            return hooks;
        }
    }

    static bool Overrides([DynamicallyAccessedMembers(Needs)] Type type, string name)
    {
        var m = type.GetMethod(name, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic);
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Script) && m.DeclaringType != typeof(Script);
    }
}
