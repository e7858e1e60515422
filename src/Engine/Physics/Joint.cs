using System.Numerics;
using Jitter2.Dynamics.Constraints;
using JBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Tetherstrike.Engine;

/// <summary>
/// Joins this object's rigid body to <see cref="ConnectedBody"/> (or to the world when none). A joint
/// whose force or torque passes its break limit after a step breaks: components on its object that
/// implement <see cref="IJointBreakHandler"/> hear of it, then the joint is destroyed.
/// </summary>
public abstract class Joint : Behaviour
{
    private Rigidbody? _connectedBody;
    private bool _enableCollision;

    public Rigidbody? ConnectedBody
    {
        get => _connectedBody;
        set
        {
            _connectedBody = value;
            Changed();
        }
    }

    private Vector3 _anchor;
    private Vector3 _axis = Vector3.UnitX;

    /// <summary>The joint's point in this object's space.</summary>
    public Vector3 Anchor
    {
        get => _anchor;
        set
        {
            _anchor = value;
            Changed();
        }
    }

    /// <summary>Kept for ported setup code; the joint takes the connected point from <see cref="Anchor"/>.</summary>
    public Vector3 ConnectedAnchor { get; set; }

    public bool AutoConfigureConnectedAnchor { get; set; } = true;

    /// <summary>The main axis in this object's space (the hinge axis, the twist axis).</summary>
    public Vector3 Axis
    {
        get => _axis;
        set
        {
            _axis = value;
            Changed();
        }
    }

    public float BreakForce { get; set; } = float.PositiveInfinity;

    public float BreakTorque { get; set; } = float.PositiveInfinity;

    /// <summary>Whether the two joined bodies still collide with each other (off by default, as ragdolls need).</summary>
    public bool EnableCollision
    {
        get => _enableCollision;
        set
        {
            _enableCollision = value;
            Changed();
        }
    }

    public bool EnablePreprocessing { get; set; } = true;

    /// <summary>The force the joint applied in the last step, in newtons.</summary>
    public float CurrentForce { get; internal set; }

    public float CurrentTorque { get; internal set; }

    /// <summary>Raised when the joint breaks, with the force that broke it.</summary>
    public event Action<Joint, float>? Broken;

    // ---- engine side --------------------------------------------------------------------

    internal PhysicsWorld? Owner { get; set; }

    internal bool IsBuilt { get; set; }

    /// <summary>Set when a setting changed; the joint is remade before the next step, in the pose of that moment.</summary>
    internal bool NeedsBuild { get; set; } = true;

    internal bool HasBroken { get; set; }

    internal JBody? BodyA { get; set; }

    internal JBody? BodyB { get; set; }

    internal abstract void Build(JWorld world, JBody own, JBody connected, Vector3 worldAnchor, Vector3 worldAxis);

    /// <summary>Removes the library constraints this joint made.</summary>
    internal abstract void Drop(JWorld world);

    /// <summary>The last substep's linear and angular impulse magnitudes.</summary>
    internal abstract (float Linear, float Angular) Impulses();

    internal void RaiseBroken(float force) => Broken?.Invoke(this, force);

    /// <summary>Subclasses call this when a limit or axis changes.</summary>
    protected void Changed() => NeedsBuild = true;

    protected override void OnEnable() => PhysicsWorld.ForCurrent().Add(this);

    protected override void OnDisable() => Owner?.Remove(this);

    internal static void RemoveAll(JWorld world, Constraint?[] constraints)
    {
        for (var i = 0; i < constraints.Length; i++)
        {
            if (constraints[i] is { IsValid: true } c)
            {
                world.Remove(c);
            }

            constraints[i] = null;
        }
    }
}
