/*
 * Walks the hero into the checkpoint flag with an aim held, once with the checkpoint still to be
 * reached and once with it already stored. The first touch records the level at once and drops the
 * aim about a second later; a stored checkpoint leaves the flag done and the aim untouched.
 */
using System.Numerics;

namespace Tetherstrike.Game.Tests.Player;

/// <summary>The checkpoint flag: reached by the hero, remembered for the level, the aim let go before the shop.</summary>
public sealed class CheckPointTests : IDisposable
{
    private readonly HeroScope m_Scope = new(c => c.GamePlay.CheckPointStartLevel = 1);

    public void Dispose() => m_Scope.Dispose();

    [Fact]
    public void Touching_the_flag_makes_this_level_the_checkpoint_and_cancels_a_held_aim_a_second_later()
    {
        m_Scope.Launch();
        m_Scope.Game.StartGame();
        Assert.Equal(0, StorageManager.Instance.CheckPointLevel);
        m_Scope.Input.InputDown();

        walkIntoFlag();

        Assert.True(m_Scope.Flag.m_IsDone);
        Assert.Equal(1, StorageManager.Instance.CheckPointLevel);
        Assert.True(StorageManager.Instance.LoadCheckpointProgress().Introduced);
        // The aim outlives the touch itself; only after the delay, covered by the 1.1 s below, is
        // it let go.
        Assert.True(m_Scope.Input.IsInputDown);

        m_Scope.Host.RunSeconds(1.1f);
        Assert.False(m_Scope.Input.IsInputDown);
        Assert.Equal(ePlayerBehaviourState.Neutral, m_Scope.Hero.State);
    }

    [Fact]
    public void A_level_whose_checkpoint_was_reached_shows_the_flag_done_and_ignores_the_hero()
    {
        // Must be stored before Launch, so the flag finds its level already reached when it is set
        // up.
        Prefs.SetInt("CheckPointLevel", 1);
        m_Scope.Launch();
        m_Scope.Game.StartGame();
        Assert.True(m_Scope.Flag.m_IsDone);
        m_Scope.Input.InputDown();

        walkIntoFlag();
        m_Scope.Host.RunSeconds(1.1f);

        Assert.True(m_Scope.Input.IsInputDown);
        Assert.Equal(ePlayerBehaviourState.Aiming, m_Scope.Hero.State);
    }

    private void walkIntoFlag()
    {
        // Moves by the distance from start to flag, so the hero must still be at k_Start. Going
        // through the controller and then running two frames lets the flag notice the contact.
        m_Scope.Hero.m_CharacterController!.Move(new Vector3(HeroScope.k_Flag.X - HeroScope.k_Start.X, 0f, 0f));
        m_Scope.Host.RunFrames(2);
    }
}
