using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// The second boss's hand: scrap shows in it only once picked up, and flies in a straight line from the hand
/// toward the target, leaving the hand empty.
/// </summary>
public class ScrapThrower : ProjectileThrowerBase, IPickableProjectile
{
    public const string k_VisualName = "Visual";

    public GameObject? m_Visual;

    public override ePoolType Pool => ePoolType.Object_Scrap;

    /// <summary>True while scrap is in the hand.</summary>
    public bool WasPickedUp => m_Visual.IsAlive() && m_Visual.ActiveInHierarchy;

    public void OnPickedUp() => ShowVisual();

    public void ShowVisual() => setRef()?.SetActive(true);

    public void HideVisual() => setRef()?.SetActive(false);

    protected override void OnValidate() => setRef();

    protected override void Start() => HideVisual();

    protected override void beginFlight(IProjectile i_Projectile, Transform i_Target, ProjectileBehaviour i_Behaviour)
    {
        var d = i_Target.Position - Transform.Position;
        var length = d.Length();
        i_Behaviour.Move(i_Projectile, length < 0.00001f ? Vector3.Zero : d / length);
    }

    protected override void afterShot() => HideVisual();

    private GameObject? setRef() => m_Visual ??= Transform.FindDeepChild(k_VisualName)?.GameObject;
}
