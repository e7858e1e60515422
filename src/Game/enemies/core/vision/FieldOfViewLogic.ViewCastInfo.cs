using System.Numerics;

namespace Tetherstrike.Game;

public partial class FieldOfViewLogic
{
    /// <summary>Where one ray of the fan ended and whether something stopped it.</summary>
    public readonly struct ViewCastInfo
    {
        public readonly bool hit;
        public readonly Vector3 point;
        public readonly float distance;
        public readonly float angle;

        public ViewCastInfo(bool i_Hit, Vector3 i_Point, float i_Distance, float i_Angle)
        {
            hit = i_Hit;
            point = i_Point;
            distance = i_Distance;
            angle = i_Angle;
        }
    }
}
