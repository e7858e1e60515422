using System.Diagnostics.CodeAnalysis;

namespace Tetherstrike.Game;

/// <summary>The level's current player as the hit components see it: the player spawner's, when there is one.</summary>
public static class CurrentPlayer
{
    public static bool TryGet([NotNullWhen(true)] out IDamageDealer? o_Player)
    {
        o_Player = null;
        if (LevelManager.IsInstanceNull)
        {
            return false;
        }

        var spawner = LevelManager.Instance.PlayerSpawner;
        var player = spawner.IsAlive() ? spawner.Current : null;
        if (player is null || (player is EngineObject obj && obj.IsDestroyed) || !player.SceneObject.IsAlive())
        {
            return false;
        }

        o_Player = player;
        return true;
    }
}
