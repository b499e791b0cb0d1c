namespace Quillan.Engine;

/// <summary>A piece of behaviour or appearance on a scene object. The engine calls its hooks; none may stop the frame.</summary>
public abstract class Component
{
    private bool _created;

    /// <summary>The object that carries it; set right after construction.</summary>
    public SceneObject Owner { get; internal set; } = null!;

    /// <summary>A disabled component is created like any other, but gets no recurring hooks and is not drawn.</summary>
    [Authored]
    public bool IsEnabled
    {
        get;
        set
        {
            field = value;
            if (Owner is not null)
                FollowOwner();
        }
    } = true;

    /// <summary>Enabled, on an object that is active in the tree.</summary>
    public bool IsLive { get; private set; }

    public bool IsDestroyed { get; private set; }

    internal bool HasHadFirstFrame { get; private set; }

    /// <summary>Changes whenever the component stops being live, which voids its entries in the hook lists.</summary>
    internal int LiveEpoch { get; private set; }

    /// <summary>Changes whenever its routines must die.</summary>
    internal int RoutineEpoch { get; private set; }

    /// <summary>Runs the routine at once up to its first wait. On an inactive object it does not run at all.</summary>
    public Routine StartRoutine(IEnumerable<Wait> steps) => Game.Loop.Routines.Start(this, steps);

    public void StopRoutines() => RoutineEpoch++;

    /// <summary>Takes this component off its object, at once.</summary>
    public void Remove()
    {
        End();
        Owner.Forget(this);
    }

    public override string ToString() => $"{GetType().Name} of {Owner}";

    /// <summary>Once, when its object is first active. The components that came with it are all there.</summary>
    protected virtual void OnCreated() { }

    protected virtual void OnEnabled() { }

    protected virtual void OnDisabled() { }

    /// <summary>Once, on a frame after its creation, before any other recurring hook.</summary>
    protected virtual void OnFirstFrame() { }

    /// <summary>Every <see cref="FrameClock.PhysicsStep"/> of game time.</summary>
    protected virtual void OnPhysicsStep() { }

    protected virtual void OnFrame() { }

    /// <summary>After this frame's routines, tweens and animation.</summary>
    protected virtual void OnFrameEnd() { }

    protected virtual void OnPaused(bool paused) { }

    protected virtual void OnQuit() { }

    /// <summary>Only for a component that has been created.</summary>
    protected virtual void OnDestroyed() { }

    /// <summary>Catches up with its object's activity. A hook may change that again, so each step asks anew.</summary>
    internal void FollowOwner()
    {
        if (Owner.IsActiveInTree && !_created && !IsDestroyed)
        {
            _created = true;
            Guard.Run(this, static component => component.OnCreated());
        }

        SetLive(Owner.IsActiveInTree && IsEnabled && !IsDestroyed);
    }

    internal void End()
    {
        if (IsDestroyed)
            return;

        IsDestroyed = true;
        StopRoutines();
        SetLive(false);
        if (_created)
            Guard.Run(this, static component => component.OnDestroyed());
    }

    internal void RunFirstFrameOnce()
    {
        if (!IsLive || HasHadFirstFrame)
            return;

        HasHadFirstFrame = true;
        Guard.Run(this, static component => component.OnFirstFrame());
    }

    internal void RunPhysicsStep()
    {
        if (HasHadFirstFrame)
            OnPhysicsStep();
    }

    internal void RunFrame()
    {
        if (HasHadFirstFrame)
            OnFrame();
    }

    internal void RunFrameEnd()
    {
        if (HasHadFirstFrame)
            OnFrameEnd();
    }

    internal void RunPaused(bool paused) => OnPaused(paused);

    internal void RunQuit() => OnQuit();

    private void SetLive(bool live)
    {
        if (live == IsLive)
            return;

        IsLive = live;
        if (live)
        {
            Game.Loop.Hooks.Add(this);
            Owner.RequestLayout();
            Guard.Run(this, static component => component.OnEnabled());
        }
        else
        {
            LiveEpoch++;
            Game.Loop.Hooks.Remove(this);
            Guard.Run(this, static component => component.OnDisabled());
        }
    }
}
