using System.Numerics;
using Tetherstrike.Engine;

namespace Tetherstrike.Game;

/// <summary>
/// Puts the player into each level once its data is ready. The hero itself is not in yet: a plain figure
/// stands at the level's "Player Position" so the level shows where play begins.
/// </summary>
[ExecutionOrder(eExecutionOrder.PlayerSpawner)]
public class PlayerSpawner : Behaviour
{
    public const string k_PlayerPositionName = "Player Position";
    public const string k_FigureName = "Player";

    private static readonly Vector3 s_FigureScale = new(0.7f, 0.9f, 0.7f);
    private static readonly Color s_FigureColour = new(0.18f, 0.36f, 0.86f);

    /// <summary>The current player; none until the hero is spawned.</summary>
    public IDamageDealer? Current;

    private Material? m_Material;

    protected override void OnEnable()
    {
        base.OnEnable();
        LevelManager.OnInitLevelDataCompletedListeners += onLevelReady;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        LevelManager.OnInitLevelDataCompletedListeners -= onLevelReady;
    }

    private void onLevelReady()
    {
        var level = LevelManager.Instance.Current;
        if (!level.IsAlive())
        {
            return;
        }

        var start = level.Transform.FindDeep(k_PlayerPositionName);
        if (start is null)
        {
            Log.Error($"Level '{level.LevelData.LevelName}' has no \"{k_PlayerPositionName}\"; the player starts at its origin.");
        }

        // The figure belongs to the level, so it goes with it.
        var figure = GameObject.CreatePrimitive(PrimitiveType.Capsule, k_FigureName);
        figure.Transform.SetParent(level.Transform, false);
        figure.Transform.Position = (start ?? level.Transform).Position + new Vector3(0f, s_FigureScale.Y, 0f);
        figure.Transform.LocalScale = s_FigureScale;
        m_Material ??= new Material(s_FigureColour);
        figure.GetComponent<MeshRenderer>()!.SharedMaterial = m_Material;
    }
}
