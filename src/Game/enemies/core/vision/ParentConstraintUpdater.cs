namespace Tetherstrike.Game;

/// <summary>Holds the outline's follow for whatever switches it; does nothing by itself.</summary>
public sealed class ParentConstraintUpdater : Behaviour
{
    public ParentConstraint? m_ParentConstraint;
}
