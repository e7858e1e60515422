/*
 * Drives the registered animators, IK solvers, blend shapes and parent constraints in two phases
 * per frame. Update first lets the active solvers restore their defaults, then ticks the active
 * animators, which fire their events and callbacks and write the pose. LateUpdate works on top of
 * that pose: blend shapes, then IK, then constraints. Components get the system through Of and
 * register with Add and Remove. The four lists are walked by slot between BeginPass and EndPass,
 * and a slot can be null.
 */
namespace Tetherstrike.Engine;

/// <summary>
/// Steps animation after the frame's Update work (scripts, tweens), so parameters and weights set this frame
/// show this frame; solves IK, blend shapes and constraints after LateUpdate, so they see the final pose.
/// Added to a world the first time something needs it.
/// </summary>
internal sealed class AnimationSystem : IWorldSystem
{
    private readonly ActiveList<Animator> _animators = new();
    /// <summary>
    /// Lower SolveOrder solves first, and Sequence breaks ties so that equal orders still have a
    /// definite order. Solvers given as (order, sequence) (1, 5), (0, 9), (1, 2) run as (0, 9), (1,
    /// 2), (1, 5).
    /// </summary>
    private readonly ActiveList<IkSolver> _solvers = new(static (a, b) =>
    {
        var byOrder = a.SolveOrder.CompareTo(b.SolveOrder);
        return byOrder != 0 ? byOrder : a.Sequence.CompareTo(b.Sequence);
    });

    private readonly ActiveList<BlendShapes> _blendShapes = new();
    private readonly ActiveList<ParentConstraint> _constraints = new();

    // After tweens and other per-frame services, whose writes should land in this frame's pose.
    public int Order => 1000;

    public static AnimationSystem Of(World world)
    {
        var system = world.GetSystem<AnimationSystem>();
        if (system is null)
        {
            system = new AnimationSystem();
            world.AddSystem(system);
        }

        return system;
    }

    public void Add(Animator animator) => _animators.Add(animator);

    public void Remove(Animator animator) => _animators.Remove(animator);

    public void Add(IkSolver solver) => _solvers.Add(solver);

    public void Remove(IkSolver solver) => _solvers.Remove(solver);

    public void Add(BlendShapes shapes) => _blendShapes.Add(shapes);

    public void Remove(BlendShapes shapes) => _blendShapes.Remove(shapes);

    public void Add(ParentConstraint constraint) => _constraints.Add(constraint);

    public void Remove(ParentConstraint constraint) => _constraints.Remove(constraint);

    public void Update()
    {
        // The restore has to come before the animators tick; run after them, it would act on top
        // of the pose they have just written.
        _solvers.BeginPass();
        try
        {
            for (var i = 0; i < _solvers.SlotCount; i++)
            {
                var s = _solvers[i];
                if (s is not null && s.IsActiveAndEnabled)
                {
                    s.RestoreDefaults();
                }
            }
        }
        finally
        {
            _solvers.EndPass();
        }

        _animators.BeginPass();
        try
        {
            for (var i = 0; i < _animators.SlotCount; i++)
            {
                var a = _animators[i];
                // Activity is read when the slot is reached, so an animator disabled by an earlier
                // animator's callback is skipped in this same pass.
                if (a is null || !a.IsActiveAndEnabled)
                {
                    continue;
                }

                // Caught per animator, so one that throws is logged and the rest are still
                // stepped.
                try
                {
                    a.Tick();
                }
                catch (Exception e)
                {
                    Log.Exception(e, $"animator on '{a.Name}'");
                }
            }
        }
        finally
        {
            _animators.EndPass();
        }
    }

    public void LateUpdate()
    {
        _blendShapes.BeginPass();
        try
        {
            for (var i = 0; i < _blendShapes.SlotCount; i++)
            {
                var b = _blendShapes[i];
                if (b is not null && b.IsActiveAndEnabled)
                {
                    b.Apply();
                }
            }
        }
        finally
        {
            _blendShapes.EndPass();
        }

        _solvers.BeginPass();
        try
        {
            for (var i = 0; i < _solvers.SlotCount; i++)
            {
                var s = _solvers[i];
                if (s is null || !s.IsActiveAndEnabled)
                {
                    continue;
                }

                try
                {
                    // Solvers run one after another in list order, so a later one works on what
                    // the earlier ones left. A solver that throws is logged and the next still
                    // runs.
                    s.SolveNow();
                }
                catch (Exception e)
                {
                    Log.Exception(e, $"{s.GetType().Name} on '{s.Name}'");
                }
            }
        }
        finally
        {
            _solvers.EndPass();
        }

        // Constraints come last so that a parent moved by IK is followed in the same frame.
        _constraints.BeginPass();
        try
        {
            for (var i = 0; i < _constraints.SlotCount; i++)
            {
                var c = _constraints[i];
                if (c is not null && c.IsActiveAndEnabled)
                {
                    c.Apply();
                }
            }
        }
        finally
        {
            _constraints.EndPass();
        }
    }
}
