using System.Numerics;
using Tetherstrike.Game.Tests.EnemyBodies;
using Tetherstrike.Game.Tests.Player;

namespace Tetherstrike.Game.Tests.Swing;

/// <summary>An enemy the web pulled, flying into the swinging hero.</summary>
public sealed class PulledEnemyTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each inline case, so the two cases share no scope and each
    /// one's Dispose ends its own.
    /// </summary>
    private readonly SwingScope m_Scope = new(c => c.Player.ViewRadius = 10f);

    public void Dispose() => m_Scope.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void It_is_thrown_on_to_the_next_enemy_on_its_side_and_tagged_undamaged_else_it_takes_the_blow(bool i_AnotherEnemy)
    {
        var hero = m_Scope.Player;
        var start = hero.Transform.Position;
        var next = i_AnotherEnemy ? Bodies.Spawn(nameof(Dumb_1), start + new Vector3(5f, 0f, 0f)) : null;
        m_Scope.Host.RunFrames(2);
        var pulled = PulledProp.At(start + new Vector3(-2f, 1f, 0f));

        hero.BeginSwing(start + new Vector3(-5f, 0f, 0f), ePlayerAnimationState.Grounded_Face_Right);
        // The run does not stop at the first contact, so a second blow or tag within these 30
        // frames would also fail the exact counts below.
        m_Scope.Host.RunFrames(30);

        if (next is not null)
        {
            Assert.Empty(pulled.Blows);
            Assert.Equal(1, pulled.Tags);
            Assert.NotNull(pulled.PulledTowards);
            // Pull is handed a transform, which may sit below the enemy's root, so the enemy is
            // looked up through its parents before it is compared.
            Assert.Same(next.Hub, pulled.PulledTowards!.GetComponentInParent<EnemyEntity>());
        }
        else
        {
            Assert.Equal([1f], pulled.Blows);
            Assert.Equal(0, pulled.Tags);
        }
    }

    private sealed class PulledProp : Behaviour, IDamageReceiver
    {
        public string IName { get; set; } = "Pulled";

        public IEntity.eState EntityState => IEntity.eState.Alive;

        public GameObject SceneObject => GameObject;

        public Type Type => typeof(PulledProp);

        public float CurrentHealth => 0f;

        public List<float> Blows { get; } = new();

        public int Tags { get; private set; }

        public Transform? PulledTowards { get; private set; }

        public Transform TargetableTransform => Transform;

        public IDamageReceiver.eStatus Status => IDamageReceiver.eStatus.Pulled;

        public static PulledProp At(Vector3 i_At)
        {
            var go = new GameObject("Pulled");
            go.Transform.Position = i_At;
            go.AddComponent<SphereCollider>().Radius = 0.3f;
            var prop = go.AddComponent<PulledProp>();
            EntityPropertyManager.Instance.Register(go, prop);
            return prop;
        }

        public bool IsVisible() => true;

        public float PreCalculatedDamageTaken(float baseDamage) => baseDamage;

        public void OnPreTargeted(IDamageDealer byDamageDealer)
        {
        }

        public void SetTargetableTransform(Transform targetableTransform)
        {
        }

        public void TakeDamage(IDamageDealer fromDealer, EntityPropertyManager.DamageProperties damageProperties) => Blows.Add(damageProperties.BaseDamage);

        public void Pull(Transform towards) => PulledTowards = towards;

        public void Tagged(IDamageDealer byDamageDealer) => Tags++;
    }
}
