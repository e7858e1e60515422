using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// Places a hanging weight where it stands: a copy of the template under it, its hint shown until the
/// player has torn a rope once. The copy's rope is new to the level, so it asks the web to step it.
/// </summary>
public class HangObstacleParent : Behaviour
{
    public string m_HangingObstacle = GateTemplates.k_HangingWeightAddress;

    private HangingObstacle? m_Placed;

    public HangingObstacle? Placed => m_Placed.IsAlive() ? m_Placed : null;

    protected override void Start()
    {
        var template = Addressables.Registry.Get(m_HangingObstacle);
        if (template is null)
        {
            Log.Error($"{GameObject.Name}: no hanging weight template at '{m_HangingObstacle}'");
            return;
        }

        var copy = EngineObject.Instantiate(template, Transform, false);
        copy.Transform.LocalPosition = Vector3.Zero;
        m_Placed = copy.GetComponent<HangingObstacle>();
        if (m_Placed is not null)
        {
            var introduced = !StorageManager.IsInstanceNull && StorageManager.Instance.HangingObstacleIntroduced;
            m_Placed.SetTutorial(!introduced);
        }

        var web = LevelManager.IsInstanceNull ? null : LevelManager.Instance.WebSpawner;
        if (web.IsAlive())
        {
            foreach (var rope in copy.GetComponentsInChildren<RopeSolver>(true))
            {
                web.AddSolverInUpdater(rope);
            }
        }
    }
}
