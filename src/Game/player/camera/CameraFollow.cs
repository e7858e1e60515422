/*
 * Start measures the X and Z offsets to the target, and each Update eases the transform towards
 * the target plus those offsets through the static Step.
 */
using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>Keeps its side and depth offsets to a target, easing after it; its own height stays.</summary>
public sealed class CameraFollow : Behaviour
{
    public const float k_Speed = 20f;

    public Transform? target;
    public float XOffset;
    public float ZOffset;
    public Vector3 rot;

    protected override void Start()
    {
        if (target.IsAlive())
        {
            // Overwrites any offsets set beforehand, but only if the target is alive at Start; one
            // assigned later uses the field values.
            XOffset = Transform.Position.X - target.Position.X;
            ZOffset = Transform.Position.Z - target.Position.Z;
        }
    }

    protected override void Update()
    {
        if (target.IsAlive())
        {
            Transform.Position = Step(Transform.Position, target.Position, XOffset, ZOffset, Time.DeltaTime);
        }
    }

    public static Vector3 Step(Vector3 i_From, Vector3 i_Target, float i_XOffset, float i_ZOffset, float i_DeltaTime)
    {
        var to = new Vector3(i_Target.X + i_XOffset, i_From.Y, i_Target.Z + i_ZOffset);
        // The factor is capped at 1 to prevent overshoot: a 0.01 s frame covers 0.2 of the gap,
        // 0.05 s or longer all of it.
        return Vector3.Lerp(i_From, to, Mathf.Clamp01(i_DeltaTime * k_Speed));
    }
}
