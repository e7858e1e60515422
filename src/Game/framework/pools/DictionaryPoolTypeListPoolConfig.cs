namespace Tetherstrike.Game;

/// <summary>The configured kinds of pooled object.</summary>
[Serializable]
public class DictionaryPoolTypeListPoolConfig : InspectorDictionary<ePoolType, PoolConfig>
{
}
