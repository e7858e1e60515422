using System.Numerics;
using Tetherstrike.Engine;

namespace Tetherstrike.Game;

/// <summary>Design tool: snaps the direct children onto a grid on the ground plane.</summary>
public sealed class GridPositionHelper : Behaviour
{
    public float m_CellSize = 5f;

    /// <summary>x and z to the nearest cell (halves to even), y to 0.</summary>
    public void UpdateCells()
    {
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i);
            var p = child.LocalPosition;
            var x = MathF.Round(p.X / m_CellSize) * m_CellSize;
            var z = MathF.Round(p.Z / m_CellSize) * m_CellSize;
            child.LocalPosition = new Vector3(x, 0f, z);
        }
    }
}
