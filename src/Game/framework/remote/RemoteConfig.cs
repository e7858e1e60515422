namespace Tetherstrike.Game;

/// <summary>The game's remote values: the base set, unchanged.</summary>
[Serializable]
public class RemoteConfig : RemoteConfigBase
{
    public override void SetDefaults() => base.SetDefaults();

    public override void RefrectPropertiesSafe()
    {
    }
}
