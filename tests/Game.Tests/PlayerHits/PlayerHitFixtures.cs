using System.Numerics;
using Tetherstrike.Engine;

namespace Tetherstrike.Game.Tests.PlayerHits;

/// <summary>The player as its parts see it: remembers what they set on it and the hits it took.</summary>
internal sealed class FakePlayer : IDamageReceiver, IDamageDealer
{
    public FakePlayer(string name = "Player", float damage = 1f)
    {
        SceneObject = new GameObject(name);
        IName = name;
        Damage = damage;
    }

    public float Damage { get; set; }

    public Transform? Targetable { get; private set; }

    public Transform? Source { get; private set; }

    public List<EntityPropertyManager.DamageProperties> Hits { get; } = new();

    public string IName { get; set; }

    public IEntity.eState EntityState { get; set; } = IEntity.eState.Alive;

    public GameObject SceneObject { get; }

    public Type Type => typeof(FakePlayer);

    public float CurrentHealth => 10f;

    public Transform TargetableTransform => Targetable ?? SceneObject.Transform;

    public IDamageReceiver.eStatus Status => IDamageReceiver.eStatus.None;

    public Transform DamageSource => Source ?? SceneObject.Transform;

    public bool IsVisible() => true;

    public float PreCalculatedDamageTaken(float baseDamage) => baseDamage;

    public void OnPreTargeted(IDamageDealer byDamageDealer)
    {
    }

    public void SetTargetableTransform(Transform targetableTransform) => Targetable = targetableTransform;

    public void TakeDamage(IDamageDealer fromDealer, EntityPropertyManager.DamageProperties damageProperties) => Hits.Add(damageProperties);

    public void Pull(Transform towards)
    {
    }

    public void Tagged(IDamageDealer byDamageDealer)
    {
    }

    public void SetDamageSource(Transform DamageSource) => Source = DamageSource;

    public float GetDamage() => Damage;
}

/// <summary>Scene pieces the player-side tests share; each test runs on its own world, one physics step a frame.</summary>
internal static class Scene
{
    /// <summary>A part with its own collider on a named object, optionally on a kinematic body so its trigger meets static colliders.</summary>
    public static T Part<T>(string name, Vector3 position, int layer = 0, bool moving = false, float radius = 0.5f)
        where T : Component, new()
    {
        var go = new GameObject(name) { Layer = layer };
        go.SetActive(false);
        go.Transform.Position = position;
        if (moving)
        {
            go.AddComponent<Rigidbody>().IsKinematic = true;
        }

        var sphere = go.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = true;
        var part = go.AddComponent<T>();
        go.SetActive(true);
        return part;
    }

    /// <summary>A plain collider of something touched.</summary>
    public static Collider Thing(string name, Vector3 position, int layer = 0, string tag = "Untagged", bool trigger = false)
    {
        var go = new GameObject(name) { Layer = layer, Tag = tag };
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = Vector3.One;
        box.IsTrigger = trigger;
        return box;
    }
}
