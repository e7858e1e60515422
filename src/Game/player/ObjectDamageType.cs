namespace Tetherstrike.Game;

/// <summary>A hazard kind with its damage data.</summary>
[Serializable]
public class ObjectDamageType
{
    public ePlayerDamageObjectType ObjectType;
    public ObjectDamageData ObjectData = new();
}
