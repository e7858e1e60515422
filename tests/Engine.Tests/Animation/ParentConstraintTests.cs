/*
 * Tests that a ParentConstraint moves a prop with its sources as if it were their child. Follower
 * builds a prop with one source of weight 1 at the origin; each test then changes offsets, weights
 * or switches, steps the host so that the constraint is applied, and compares the prop's world
 * position.
 */
using System.Numerics;
using Tetherstrike.Engine;

namespace Tetherstrike.Engine.Tests.Animation;

public class ParentConstraintTests
{
    private readonly HeadlessHost _host = AnimationKit.Host();

    private static (ParentConstraint Constraint, Transform Source) Follower(Vector3 start)
    {
        var source = new GameObject("Bone").Transform;
        var prop = new GameObject("Prop");
        prop.Transform.Position = start;
        var constraint = prop.AddComponent<ParentConstraint>();
        constraint.AddSource(new ConstraintSource(source, 1f));
        return (constraint, source);
    }

    [Fact]
    public void Follows_its_source_as_a_child_would_with_its_offsets()
    {
        var (constraint, source) = Follower(Vector3.Zero);
        // Offsets are in the source's own axes. Its turn of 90 degrees about Y maps +Z to +X, so
        // the prop lands at (1, 2, 3) + (1, 0, 0) = (2, 2, 3).
        constraint.SetTranslationOffset(0, new Vector3(0f, 0f, 1f));
        constraint.SetRotationOffset(0, new Vector3(0f, 0f, 90f));
        source.SetPositionAndRotation(new Vector3(1f, 2f, 3f), QuaternionEx.Euler(0f, 90f, 0f));

        _host.Step();

        var prop = constraint.Transform;
        Assert.True(Vector3.Distance(new Vector3(2f, 2f, 3f), prop.Position) < 1e-4f);
        Assert.True(QuaternionEx.Angle(source.Rotation * QuaternionEx.Euler(0f, 0f, 90f), prop.Rotation) < 0.05f);
    }

    [Fact]
    public void Activating_with_preserved_offsets_keeps_the_prop_where_it_is_and_then_carries_it()
    {
        var (constraint, source) = Follower(new Vector3(5f, 0f, 0f));
        // Switched off first, so no frame can pull the prop to the source before the offset of (5,
        // 0, 0) is taken.
        constraint.ConstraintActive = false;
        constraint.ActivateAndPreserveOffset();
        _host.Step();
        Assert.True(Vector3.Distance(new Vector3(5f, 0f, 0f), constraint.Transform.Position) < 1e-4f);

        // The turn maps +X to -Z, so the kept offset becomes (0, 0, -5) and is added to the new
        // source position (1, 0, 0).
        source.SetPositionAndRotation(new Vector3(1f, 0f, 0f), QuaternionEx.Euler(0f, 90f, 0f));
        _host.Step();
        Assert.True(Vector3.Distance(new Vector3(1f, 0f, -5f), constraint.Transform.Position) < 1e-4f);
    }

    [Theory]
    [InlineData("inactive")]
    [InlineData("weight 0")]
    [InlineData("disabled")]
    [InlineData("source destroyed")]
    public void Switched_off_it_leaves_the_prop_where_it_is(string how)
    {
        var (constraint, source) = Follower(new Vector3(0f, 1f, 0f));
        // Far from the prop, so even a slight remaining pull would break the exact comparison.
        source.Position = new Vector3(9f, 9f, 9f);
        switch (how)
        {
            case "inactive":
                constraint.ConstraintActive = false;
                break;
            case "weight 0":
                constraint.Weight = 0f;
                break;
            case "disabled":
                constraint.Enabled = false;
                break;
            default:
                EngineObject.DestroyImmediate(source.GameObject);
                break;
        }

        _host.RunFrames(2);

        Assert.Equal(new Vector3(0f, 1f, 0f), constraint.Transform.Position);
    }

    [Fact]
    public void Several_sources_pull_by_their_weights()
    {
        var (constraint, first) = Follower(Vector3.Zero);
        var second = new GameObject("Other").Transform;
        second.Position = new Vector3(4f, 0f, 0f);
        // The weights are relative, not limited to a sum of 1: (0 * 1 + 4 * 3) / (1 + 3) = 3 along
        // X.
        constraint.AddSource(new ConstraintSource(second, 3f));

        _host.Step();

        Assert.True(Vector3.Distance(new Vector3(3f, 0f, 0f), constraint.Transform.Position) < 1e-4f);
        Assert.Equal(new ConstraintSource(first, 1f), constraint.GetSource(0));
    }
}
