/*
 * Adds a checkpoint to the level that HeroScope has launched, then initializes the hero again and
 * checks where it is placed. The checkpoint and the Normal reset state must both be set before
 * Initialize, which does the placing.
 */
using System.Numerics;
using Tetherstrike.Game.Tests.Player;

namespace Tetherstrike.Game.Tests.Vision;

/// <summary>A stealth level's checkpoint places the hero on a normal start; one without points leaves it at the start.</summary>
public sealed class CheckpointPlacementTests : IDisposable
{
    private readonly HeroScope m_Scope = new();

    public CheckpointPlacementTests() => m_Scope.Launch();

    public void Dispose() => m_Scope.Dispose();

    private void addCheckpoint(params Vector3[] i_Points)
    {
        var go = new GameObject("Checkpoint");
        // The object stays inactive until its points and component are in place, so
        // LevelCheckpoint starts with all its points present. Calling with no arguments gives a
        // checkpoint without any.
        go.SetActive(false);
        go.Transform.SetParent(m_Scope.Levels.Current!.Transform, false);
        foreach (var at in i_Points)
        {
            var point = new GameObject("Point");
            point.Transform.SetParent(go.Transform, false);
            point.Transform.Position = at;
        }

        go.AddComponent<LevelCheckpoint>();
        go.SetActive(true);
    }

    [Fact]
    public void The_hero_starts_at_the_checkpoint_point_nearest_the_last_alarm_kept_in_the_play_plane()
    {
        // With no alarm raised, distance counts from the origin: about 2.3 against 6.3 units, so
        // the first point wins. Its depth of 0.5 must give way to the start's Z.
        addCheckpoint(new Vector3(-2f, 1f, 0.5f), new Vector3(6f, 2f, 0f));
        m_Scope.Levels.CurrentResetState = eLevelResetState.Normal;
        m_Scope.Hero.Initialize();

        Assert.Equal(new Vector3(-2f, 1f, HeroScope.k_Start.Z), m_Scope.Hero.Transform.Position);
    }

    [Fact]
    public void A_checkpoint_without_points_leaves_the_hero_at_the_start_and_names_the_level()
    {
        addCheckpoint();
        m_Scope.Levels.CurrentResetState = eLevelResetState.Normal;
        m_Scope.Hero.Initialize();

        Assert.Equal(HeroScope.k_Start, m_Scope.Hero.Transform.Position);
        // Single also fails on a repeated message, so the checkpoint has to be reported exactly
        // once.
        var said = m_Scope.LogLines.Single(l => l.Text.Contains("LevelCheckpoint", StringComparison.Ordinal));
        Assert.Contains(m_Scope.Levels.Current!.Name, said.Text, StringComparison.Ordinal);
    }
}
