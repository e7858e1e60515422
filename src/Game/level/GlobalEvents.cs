namespace Tetherstrike.Game;

/// <summary>The game-wide event of level content: a first-aid kit was touched and is to be handed over.</summary>
public sealed class GlobalEvents : Singleton<GlobalEvents>
{
    public delegate void CollectibleEvent(ICollectible i_Collectible);

    /// <summary>Heard by the hero (who takes the kit) and the HUD's health bar; starts with an empty handler.</summary>
    public static event CollectibleEvent OnFirstAidCollect = delegate { };

    public void Invoke_OnFirstAidCollect(ICollectible i_Collectible) => OnFirstAidCollect(i_Collectible);
}
