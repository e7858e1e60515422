using System.Numerics;
using Tetherstrike.Engine;
using Tetherstrike.Game;

namespace Tetherstrike.Bench;

/// <summary>
/// The older mobs firing on: pistols, automatics and shotguns into a wall, and bombs arcing to a stand-in,
/// some thirty shots in the air at any time, each taken from its pool again as the last ones end.
/// </summary>
internal static class MobShotBench
{
    public static void Run()
    {
        var host = new HeadlessHost(Time.DefaultFixedDeltaTime);
        PhysicsSettings.Current = PhysicsSettings.CreateDefault();
        var objects = GameConfig.Instance.Objects;
        objects.BulletSpeed = 12f;
        objects.MaxLifeTime = 3f;
        objects.BombConfig.Time = 1.2f;
        objects.BombConfig.JumpPower = 2f;
        var pools = PoolManager.Instance;
        MobProjectileTemplates.Fill(pools, new GameObject("Templates").Transform);
        pools.Prebake();

        var wall = new GameObject("Wall") { Layer = ProjectileStandard.k_WallsLayer };
        wall.Transform.Position = new Vector3(12f, 0f, 0f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(1f, 80f, 4f);
        var target = new GameObject("Stand-in").Transform;
        target.Position = new Vector3(8f, -10f, 0f);

        var system = new MobAttackSystem();
        for (var i = 0; i < 4; i++)
        {
            gun<PistolTrigger>(new Vector3(0f, i * 2f, 0f), 0.6f, system);
            var m5 = gun<M5Trigger>(new Vector3(0f, 10f + (i * 2f), 0f), 1.2f, system);
            m5.m_MaxAmmoPerTrigger = 3;
            m5.m_AmmoInterval = 0.1f;
            var shotgun = gun<ShotgunTrigger>(new Vector3(0f, 20f + (i * 2f), 0f), 1.5f, system);
            shotgun.m_MaxAmmoPerTrigger = 3;
            shotgun.m_BulletSpreadAngle = 20f;
            new GameObject($"Bomber {i}").AddComponent<Bomber>().Init(new Vector3(i * 2f, -10f, 0f), target);
        }

        Measure.Report("mob guns and bombs firing on, some 30 shots in flight", 600, 3000, host.Step);
    }

    private static T gun<T>(Vector3 i_At, float i_Every, MobAttackSystem i_System)
        where T : WeaponTrigger, new()
    {
        var go = new GameObject(typeof(T).Name);
        go.Transform.Position = i_At;
        var weapon = go.AddComponent<T>();
        weapon.Initialize(i_System);
        weapon.Reset();
        go.AddComponent<Firing>().Init(weapon, i_Every);
        return weapon;
    }

    /// <summary>Arms its weapon along +x and fires it every few seconds of game time.</summary>
    private sealed class Firing : Behaviour
    {
        private WeaponTrigger? m_Weapon;
        private float m_Every;
        private float m_Next;

        public void Init(WeaponTrigger i_Weapon, float i_Every)
        {
            m_Weapon = i_Weapon;
            m_Every = i_Every;
        }

        protected override void Update()
        {
            if (m_Weapon is null || Time.TimeSinceStart < m_Next)
            {
                return;
            }

            m_Next = Time.TimeSinceStart + m_Every;
            m_Weapon.m_ShotStartPosition = m_Weapon.Transform.Position;
            m_Weapon.m_ShotStartDirection = Vector3.UnitX;
            m_Weapon.OnTrigger();
        }
    }

    /// <summary>Throws a bomb at the stand-in every second.</summary>
    private sealed class Bomber : Behaviour
    {
        private Transform? m_Target;
        private float m_Next;

        public void Init(Vector3 i_At, Transform i_Target)
        {
            Transform.Position = i_At;
            m_Target = i_Target;
        }

        protected override void Update()
        {
            if (Time.TimeSinceStart < m_Next)
            {
                return;
            }

            m_Next = Time.TimeSinceStart + 1f;
            var bomb = PoolManager.Instance.DequeueComponent<ProjectileBase>(ePoolType.Object_Bullet_Projectile3);
            if (bomb is not null && bomb.GetComponent<BombProjectile>() is { } thrown)
            {
                bomb.Transform.Position = Transform.Position;
                thrown.SetTarget(m_Target);
                bomb.Shoot(null);
            }
        }
    }
}
