using System.Numerics;

namespace Tetherstrike.Game;

public partial class CrosshairControl
{
    /// <summary>
    /// The dot row's step: where each dot sits along the line from the origin marker to the crosshair,
    /// whether it shows, and the size and alpha it eases toward. Element i of every array is dot i; the
    /// arrays live as long as the crosshair, so a frame allocates nothing.
    /// </summary>
    public sealed class TrajectoryAnimationJob
    {
        public float DeltaTime;
        public float TrajectoryLength;
        public Vector3 Direction;
        public Vector3 Origin;
        public Vector3 End;

        /// <summary>Squared distances from the origin (x) and from the end (y) inside which a dot hides.</summary>
        public Vector2 Limits;

        /// <summary>Dot size at the origin (x) and at the end (y).</summary>
        public Vector2 Scale;

        public readonly float[] TravelTime;
        public readonly Vector3[] Output_Scale;
        public readonly Vector3[] Output_Positions;
        public readonly bool[] Output_Show;
        public readonly Color[] Output_Color;

        public TrajectoryAnimationJob(int i_Count)
        {
            TravelTime = new float[i_Count];
            Output_Scale = new Vector3[i_Count];
            Output_Positions = new Vector3[i_Count];
            Output_Show = new bool[i_Count];
            Output_Color = new Color[i_Count];
        }

        public int Count => TravelTime.Length;

        /// <summary>Every dot; each reads only the shared values and writes only its own elements.</summary>
        public void Run()
        {
            for (var i = 0; i < TravelTime.Length; i++)
            {
                Execute(i);
            }
        }

        public void Execute(int i_Index)
        {
            var p = Origin + (Direction * TravelTime[i_Index] * TrajectoryLength);
            Output_Positions[i_Index] = p;
            var a = (p - Origin).LengthSquared();
            var s = (End - Origin).LengthSquared();

            // Between the ends: neither the angle at the end nor the one at the origin is past a right
            // angle. A row with both ends on one point has nothing between them.
            var between = s > k_SmallestNormal &&
                Vector3.Dot(p - End, Origin - End) >= 0f &&
                Vector3.Dot(p - Origin, End - Origin) >= 0f;
            var show = a > Limits.X && (End - p).LengthSquared() > Limits.Y && between;
            Output_Show[i_Index] = show;

            var r = a / s;
            r = float.IsNaN(r) ? 1f : MathF.Min(r, 1f);
            var size = Scale.X + ((Scale.Y - Scale.X) * r);
            var f = Math.Clamp(DeltaTime, 0f, 1f);
            Output_Scale[i_Index] = Vector3.Lerp(Output_Scale[i_Index], new Vector3(size), f);
            var colour = Output_Color[i_Index];
            Output_Color[i_Index] = colour with { A = Mathf.Lerp(colour.A, show ? 1f : 0f, f) };
        }
    }
}
