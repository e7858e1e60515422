namespace Tetherstrike.Game;

/// <summary>Collectables and their flights.</summary>
[Serializable]
public abstract partial class HUDVariablesEditorBase
{
    /// <summary>Coins are stored as the Coin collectable instead of the plain coin value.</summary>
    public bool IsUseCollectables;
    /// <summary>Coin flights of the older coin senders (superseded by the collectable animations).</summary>
    public EarnObjectData EarnObject = new();
    public TypeCollectableDataDictionary CollectableData = new();
    /// <summary>The collectable flight settings: content/config/AnimationData.json.</summary>
    public string AnimationData = nameof(Game.AnimationData);
}
