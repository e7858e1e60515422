/*
 * Keeps the level's ropes in a list without duplicates, so none is stepped twice in one FixedStep;
 * a disabled rope stays listed and is skipped until enabled again.
 */
namespace Tetherstrike.Game;

/// <summary>Steps every registered rope every physics step; gone ropes are dropped when a new one registers.</summary>
[Serializable]
public class RopeSolverUpdater
{
    public List<RopeSolver> m_Solvers = new();

    public IReadOnlyList<RopeSolver> Solvers => m_Solvers;

    public void Add(RopeSolver? i_Solver)
    {
        RemoveMissing();
        if (i_Solver.IsAlive() && !m_Solvers.Contains(i_Solver))
        {
            m_Solvers.Add(i_Solver);
        }
    }

    public void RemoveMissing() => m_Solvers.RemoveAll(static s => !s.IsAlive());

    public void FixedStep(float i_DeltaTime)
    {
        // Indexed rather than foreach, which would throw if a rope registered during a Step.
        for (var i = 0; i < m_Solvers.Count; i++)
        {
            var solver = m_Solvers[i];
            if (solver.IsAlive() && solver.IsActiveAndEnabled)
            {
                solver.Step(i_DeltaTime);
            }
        }
    }
}
