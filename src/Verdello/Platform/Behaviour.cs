using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Verdello.Platform;

/// <summary>
/// A component with a lifecycle. The engine calls, in this order over a component's life:
/// <see cref="Awake"/> once, when its node first becomes active in the world; <see cref="OnEnable"/>
/// each time it becomes active and enabled; <see cref="Start"/> once, at the start of the next frame;
/// <see cref="FixedUpdate"/> on every fixed step and <see cref="Update"/> every frame while active;
/// <see cref="OnDisable"/> when it stops being active or enabled; <see cref="OnDestroy"/> when it is
/// destroyed (once, and only if it ever woke). App events (<see cref="OnApplicationPause"/>,
/// <see cref="OnApplicationFocus"/>, <see cref="OnApplicationQuit"/>) reach every component that is
/// active and enabled, in scene order.
/// </summary>
public abstract class Behaviour : Component
{
    /// <summary>What the frame loop asks of a behaviour's type: which hooks it overrides. Trimming keeps them.</summary>
    internal const DynamicallyAccessedMemberTypes Hooks = DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    private bool enabledSelf = true;

    // Which of Update and FixedUpdate the type overrides; one added without its type known is called for both.
    internal (bool update, bool fixedUpdate) hooks = (true, true);

    internal bool awoken;

    internal bool started;

    internal bool live;

    internal bool destroyCalled;

    internal List<Coroutine>? routines;

    /// <summary>Whether the component runs while its node is active.</summary>
    public bool enabled
    {
        get => enabledSelf;
        set
        {
            if (enabledSelf == value)
            {
                return;
            }

            enabledSelf = value;
            if (!isAttached)
            {
                return;
            }

            gameObject.world?.RefreshLiveness(this);
        }
    }

    /// <summary>Enabled and on a node that is active in the world.</summary>
    public bool isActiveAndEnabled => live;

    /// <summary>Nobody looks at this component's world (<see cref="World.LooksSkipped"/>): its looks may be left out.</summary>
    protected bool Unseen => attachedTo?.world is { LooksSkipped: true };

    internal bool isAttached => !removed && attachedTo is not null;

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void FixedUpdate()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>The app went to the background (true) or came back (false).</summary>
    protected internal virtual void OnApplicationPause(bool pauseStatus)
    {
    }

    /// <summary>The app gained (true) or lost (false) the focus.</summary>
    protected internal virtual void OnApplicationFocus(bool hasFocus)
    {
    }

    protected internal virtual void OnApplicationQuit()
    {
    }

    /// <summary>
    /// Starts a timed routine on this component. It runs at once up to its first yield; it then waits
    /// for what it yields: null (the next frame), <see cref="WaitForSeconds"/> (seconds of game time),
    /// <see cref="WaitForEndOfFrame"/>, <see cref="WaitForFixedUpdate"/>, a <see cref="Task"/> (resumed on
    /// the main thread once finished), another <see cref="Coroutine"/>, or a nested routine. It stops when
    /// the node is deactivated or destroyed.
    /// </summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var node = attachedTo;
        if (node?.world is not { } world || removed || !node.activeInHierarchy)
        {
            // As an engine does: a routine cannot start on an inactive, destroyed or template node. It is
            // reported and handed back as already finished, so whoever waits on it goes on.
            Log.Error($"Coroutine couldn't be started because the game object '{node?.name}' is inactive");
            return Coroutine.Finished(this);
        }

        var co = new Coroutine(this, routine);
        (routines ??= new List<Coroutine>()).Add(co);
        world.Routines.Start(co);
        return co;
    }

    /// <summary>Stops one routine of this component; a finished or unknown one is ignored.</summary>
    public void StopCoroutine(Coroutine? routine)
    {
        if (routine is null || routine.Owner != this)
        {
            return;
        }

        routine.Stop();
        routines?.Remove(routine);
    }

    /// <summary>Stops the routine that was started with this iterator; an unknown one is ignored.</summary>
    public void StopCoroutine(IEnumerator? routine)
    {
        if (routine is null || routines is null)
        {
            return;
        }

        for (var i = 0; i < routines.Count; i++)
        {
            if (ReferenceEquals(routines[i].Root, routine))
            {
                StopCoroutine(routines[i]);
                return;
            }
        }
    }

    /// <summary>Stops every routine of this component.</summary>
    public void StopAllCoroutines()
    {
        if (routines is null || routines.Count == 0)
        {
            return;
        }

        // Stopping may run nothing of the game, but keep the loop safe against a list that changes anyway.
        while (routines.Count > 0)
        {
            var r = routines[^1];
            routines.RemoveAt(routines.Count - 1);
            r.Stop();
        }
    }

    internal void ForgetRoutine(Coroutine co) => routines?.Remove(co);
}
