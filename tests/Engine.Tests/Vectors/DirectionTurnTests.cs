using System.Numerics;

namespace Tetherstrike.Engine.Tests.Vectors;

/// <summary>Turning one direction toward another, by a bounded step or a share of the way.</summary>
public class DirectionTurnTests
{
    public static TheoryData<Vector3, Vector3, float, float, Vector3> Turns() => new()
    {
        // A quarter turn in steps of at most 0.5 rad, the length growing by at most 1.
        { Vector3.UnitX, 3f * Vector3.UnitZ, 0.5f, 1f, 2f * Vector3.Normalize(new Vector3(MathF.Cos(0.5f), 0f, MathF.Sin(0.5f))) },
        // A step larger than the angle arrives.
        { Vector3.UnitX, Vector3.UnitY, 10f, 10f, Vector3.UnitY },
        // Opposite level directions turn about world up, staying level.
        { -Vector3.UnitX, Vector3.UnitX, MathF.PI / 2f, 0f, Vector3.UnitZ },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void RotateTowards_turns_by_at_most_the_step_and_changes_length_by_at_most_the_delta(Vector3 i_From, Vector3 i_To, float i_Radians, float i_Length, Vector3 i_Expected)
    {
        var turned = VectorEx.RotateTowards(i_From, i_To, i_Radians, i_Length);

        Assert.True(Vector3.Distance(i_Expected, turned) < 1e-4f, $"{turned}");
    }

    [Fact]
    public void Slerp_takes_the_share_of_the_angle_and_of_the_length_and_holds_the_share_in_range()
    {
        var half = VectorEx.Slerp(Vector3.UnitX, 3f * Vector3.UnitY, 0.5f);
        Assert.True(Vector3.Distance(2f * Vector3.Normalize(new Vector3(1f, 1f, 0f)), half) < 1e-4f, $"{half}");
        Assert.Equal(3f * Vector3.UnitY, VectorEx.Slerp(Vector3.UnitX, 3f * Vector3.UnitY, 2f));
        Assert.True(MathF.Abs(VectorEx.Slerp(-Vector3.UnitX, Vector3.UnitX, 0.3f).Y) < 1e-6f);
    }
}
