/*
 * Runs one heart icon through losing and regaining its picture, reading the picture's scale after
 * set stretches of host time. The loss is animated, Restore works at once, and AnimateHeartRestore
 * must win over a loss that is still running.
 */
using System.Numerics;
using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.Hud;

/// <summary>A heart icon's loss and restore animations.</summary>
public sealed class HeartTests : IDisposable
{
    private readonly HeadlessHost m_Host;
    private readonly Heart m_Heart;

    public HeartTests()
    {
        WorldTeardown.Run();
        m_Host = new HeadlessHost();
        var go = new GameObject("Heart");
        go.SetActive(false);
        // The order of the children matters: the test expects the heart to take "Picture", the
        // second one, as the sprite it animates.
        new GameObject("Back").Transform.SetParent(go.Transform, false);
        new GameObject("Picture").Transform.SetParent(go.Transform, false);
        m_Heart = go.AddComponent<Heart>();
        go.SetActive(true);
    }

    public void Dispose() => WorldTeardown.Run();

    [Fact]
    public void A_lost_heart_pulses_five_times_then_shrinks_away_and_a_restore_brings_it_back()
    {
        var picture = m_Heart.m_HeartSprite!;
        Assert.Equal("Picture", picture.GameObject.Name);

        m_Heart.TakeDamage();
        Assert.True(m_Heart.IsDamaged);
        m_Host.RunSeconds(0.7f);
        Assert.True(picture.LocalScale.X is > 0.45f and <= 1f, $"pulsing at {picture.LocalScale.X}");
        // 1.2 s after the hit, the pulses and the final shrink are both over.
        m_Host.RunSeconds(0.5f);
        Assert.Equal(Vector3.Zero, picture.LocalScale);

        m_Heart.Restore();
        Assert.False(m_Heart.IsDamaged);
        Assert.Equal(Vector3.One, picture.LocalScale);

        m_Heart.TakeDamage();
        // Called in the same frame as the hit, so the loss animation has to give way or the
        // picture would shrink to nothing.
        m_Heart.AnimateHeartRestore();
        m_Host.RunSeconds(0.5f);
        Assert.False(m_Heart.IsDamaged);
        Assert.Equal(1f, picture.LocalScale.X, 3);
    }
}
