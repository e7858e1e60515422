using System.Numerics;
using System.Text.Json.Serialization;

namespace Tetherstrike.Game;

/// <summary>One collectable kind: its starting amount and how it looks.</summary>
[Serializable]
public class CollectableData
{
    /// <summary>The amount before anything was stored.</summary>
    public int InitialValue;
    public string CollectableSprite = string.Empty;
    public string ParticlesMaterial = string.Empty;
    public Vector3 ParticlesSize = Vector3.One;
    public eCollectableType Type;

    /// <summary>The stored amount of the kind.</summary>
    [JsonIgnore]
    public int CurrentValue => StorageManager.Instance.GetCollectable(Type);
}
