using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// An object that is whole ("Model") until it explodes into the physics pieces of "Exploded Model", each
/// put back at its rest pose and thrown by an explosion, a sideways push and a spin. A reset shows it
/// whole again; the pieces go back only at the next explosion.
/// </summary>
public abstract class ExplodingObjectBase : Behaviour
{
    public const string k_ModelName = "Model";
    public const string k_ExplodedModelName = "Exploded Model";

    public GameObject? Model;
    public GameObject? ExplodedModel;
    public List<Rigidbody> ExplodedModelPieces = new();
    public List<Vector3> ExplodedModelPiecesPos = new();

    /// <summary>Explosion force, drawn between x and y.</summary>
    public Vector2 ExplosionForceRange = new(300f, 500f);

    /// <summary>Upward modifier of the explosion, drawn between x and y.</summary>
    public Vector2 ExplosionUpModifierRange = new(0.5f, 1f);

    /// <summary>Sideways impulse, drawn between minus and plus this.</summary>
    public float HorizontalForce = 2f;

    /// <summary>Spin impulse about each axis, drawn between minus and plus this.</summary>
    public float Torque = 2f;

    public float ExplosionRadius = 3f;

    /// <summary>For the owner to play; this component plays no sound.</summary>
    public AudioClip? ExplosionSound;

    private Rigidbody? m_DummyPiece;

    private readonly GameManagerBase.GameEvent m_OnCoreLoopReset;

    protected ExplodingObjectBase() => m_OnCoreLoopReset = OnCoreLoop_Reset;

    public bool IsExploded => ExplodedModel.IsAlive() && ExplodedModel.ActiveSelf;

    /// <summary>Design time: finds both models and gathers the pieces.</summary>
    public virtual void SetRefs()
    {
        Model = Transform.FindDeepChild(k_ModelName)?.GameObject;
        ExplodedModel = Transform.FindDeepChild(k_ExplodedModelName)?.GameObject;
        collectPieces();
    }

    /// <summary>Shows the pieces, each back at its rest pose, and throws them out from <paramref name="i_ExplosionCenter"/>.</summary>
    public virtual void Explode(Vector3 i_ExplosionCenter)
    {
        if (!ExplodedModel.IsAlive())
        {
            return;
        }

        if (Model.IsAlive())
        {
            Model.SetActive(false);
        }

        ExplodedModel.SetActive(true);
        for (var i = 0; i < ExplodedModelPieces.Count; i++)
        {
            var piece = ExplodedModelPieces[i];
            if (!piece.IsAlive())
            {
                continue;
            }

            m_DummyPiece = piece;
            piece.Transform.LocalPosition = i < ExplodedModelPiecesPos.Count ? ExplodedModelPiecesPos[i] : piece.Transform.LocalPosition;
            piece.Transform.LocalRotation = Quaternion.Identity;
            piece.Velocity = Vector3.Zero;
            piece.AngularVelocity = Vector3.Zero;
            piece.IsKinematic = false;
            piece.AddExplosionForce(
                Rng.Range(ExplosionForceRange.X, ExplosionForceRange.Y),
                i_ExplosionCenter,
                ExplosionRadius,
                Rng.Range(ExplosionUpModifierRange.X, ExplosionUpModifierRange.Y),
                ForceMode.Impulse);
            piece.AddForce(Vector3.UnitX * Rng.Range(-HorizontalForce, HorizontalForce), ForceMode.Impulse);
            var spin = (Vector3.UnitX * Rng.Range(-Torque, Torque)) + (Vector3.UnitY * Rng.Range(-Torque, Torque)) + (Vector3.UnitZ * Rng.Range(-Torque, Torque));
            piece.AddTorque(spin, ForceMode.Impulse);
        }

        m_DummyPiece = null;
    }

    /// <summary>Whole again.</summary>
    public virtual void ResetObject()
    {
        if (Model.IsAlive())
        {
            Model.SetActive(true);
        }

        if (ExplodedModel.IsAlive())
        {
            ExplodedModel.SetActive(false);
        }
    }

    protected virtual void OnCoreLoop_Reset() => ResetObject();

    protected override void Awake()
    {
        if (!Model.IsAlive() || !ExplodedModel.IsAlive())
        {
            return;
        }

        Model.SetActive(true);
        ExplodedModel.SetActive(false);
        if (ExplodedModelPieces.Count == 0)
        {
            collectPieces();
        }
    }

    protected override void OnEnable() => GameManagerBase.OnGameReset += m_OnCoreLoopReset;

    protected override void OnDisable()
    {
        GameManagerBase.OnGameReset -= m_OnCoreLoopReset;
        ResetObject();
    }

    protected override void Reset() => SetRefs();

    // Each child of the exploded model is one piece, kinematic until thrown, remembered at its rest place.
    private void collectPieces()
    {
        ExplodedModelPieces.Clear();
        ExplodedModelPiecesPos.Clear();
        if (!ExplodedModel.IsAlive())
        {
            return;
        }

        var parent = ExplodedModel.Transform;
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            var body = child.GetComponent<Rigidbody>() ?? child.GameObject.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            ExplodedModelPieces.Add(body);
            ExplodedModelPiecesPos.Add(child.LocalPosition);
        }
    }
}
