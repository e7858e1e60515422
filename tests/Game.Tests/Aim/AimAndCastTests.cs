using System.Numerics;

namespace Tetherstrike.Game.Tests.Aim;

/// <summary>The whole gesture: a held drag aims, the release casts, the arrival starts the move.</summary>
public sealed class AimAndCastTests : IDisposable
{
    private static readonly Vector2 k_Press = new(640f, 360f);

    private readonly AimScope m_Aim = new();

    public void Dispose() => m_Aim.Dispose();

    private Game.Player Hero => m_Aim.Hero;

    [Fact]
    public void A_drag_toward_a_wall_aims_at_it_and_the_release_casts_the_web_and_starts_the_move()
    {
        // Screen-left is world +x: the wall stands 6 along it.
        var wallX = Hero.Transform.Position.X + 6f;
        AimScope.Box(new Vector3(wallX + 0.5f, 3f, 0f), new Vector3(1f, 6f, 4f));
        press();
        m_Aim.Host.PointerMove(k_Press - new Vector2(300f, 0f));
        m_Aim.Host.RunSeconds(0.3f);

        Assert.Equal(ePlayerBehaviourState.Aiming, Hero.State);
        Assert.True(Hero.WebReachable, $"joystick {m_Aim.Scope.Input.JoystickDirection} aim {Hero.Targeter.AimDirection} origin {Hero.Targeter.Origin} web {Hero.WebPosition} pos {Hero.Transform.Position}");
        Assert.Equal(wallX, Hero.WebPosition.X, 3);
        Assert.Equal(ePlayerAnimationState.Edge_Face_Right, Hero.Targeter.PreState);

        m_Aim.Scope.Input.InputUp();
        m_Aim.Host.RunFrames(2);
        Assert.Equal(ePlayerBehaviourState.PreMove, Hero.State);

        Assert.True(m_Aim.Host.RunUntil(() => Hero.State == ePlayerBehaviourState.Moving, 60), $"still {Hero.State}");
        Assert.Equal(ePlayerAnimationState.Edge_Face_Right, Hero.Targeter.State);
        Assert.Equal(Hero.Targeter.NextPosition, Hero.NextPosition);
        Assert.True(m_Aim.Web.m_Rope!.Shown);
        // The web's end reaches the wall while the hero swings there (once it lands the web is taken back).
        var end = m_Aim.Web.EndPoint!;
        Assert.True(m_Aim.Host.RunUntil(() => end.Position.X >= wallX && end.Position.X <= wallX + 0.15f, (int)(AimScope.k_MaxDuration * 60f) + 5), $"web end at {end.Position}");
    }

    [Fact]
    public void A_release_aimed_at_nothing_casts_no_web()
    {
        press();
        m_Aim.Host.PointerMove(k_Press + new Vector2(0f, -300f));
        m_Aim.Host.RunSeconds(0.3f);
        Assert.False(Hero.WebReachable);

        m_Aim.Scope.Input.InputUp();
        m_Aim.Host.RunSeconds(0.5f);

        Assert.Equal(ePlayerBehaviourState.Neutral, Hero.State);
        Assert.False(m_Aim.Web.Spawned);
    }

    [Fact]
    public void A_new_press_while_the_web_flies_takes_it_back()
    {
        AimScope.Box(new Vector3(Hero.Transform.Position.X + 12.5f, 3f, 0f), new Vector3(1f, 6f, 4f));
        press();
        m_Aim.Host.PointerMove(k_Press - new Vector2(300f, 0f));
        m_Aim.Host.RunSeconds(0.3f);
        m_Aim.Scope.Input.InputUp();
        m_Aim.Host.RunFrames(2);
        Assert.Equal(ePlayerBehaviourState.PreMove, Hero.State);

        press();

        Assert.Equal(ePlayerBehaviourState.Aiming, Hero.State);
        Assert.False(m_Aim.Web.Spawned);
        Assert.False(Tweens.IsTweening(m_Aim.Web));
    }

    [Fact]
    public void A_prop_under_the_aim_is_grabbed_pulled_toward_the_hero_and_held_by_the_web()
    {
        // A pullable prop in front of a wall: the surface ray passes it, the crosshair stops on it.
        var x = Hero.Transform.Position.X;
        AimScope.Box(new Vector3(x + 8.5f, 3f, 0f), new Vector3(1f, 6f, 4f));
        var prop = AimScope.Box(new Vector3(x + 5f, 0.5f, 0f), new Vector3(0.6f, 0.6f, 0.6f), i_Layer: AimScope.k_PullableLayer);
        var receiver = prop.AddComponent<PulledProp>();
        EntityPropertyManager.Instance.Register(prop, receiver);
        press();
        m_Aim.Host.PointerMove(k_Press - new Vector2(300f, 0f));
        m_Aim.Host.RunSeconds(0.3f);
        Assert.Same(receiver, Hero.GrabbableObject);

        // Only the web here: the swing's strike on the prop (which lets the web go) stays out of it.
        Hero.PlayerMoveDamageDealer!.GameObject.SetActive(false);
        m_Aim.Scope.Input.InputUp();
        Assert.True(m_Aim.Host.RunUntil(() => Hero.State == ePlayerBehaviourState.Moving, 60), $"still {Hero.State}");

        Assert.Equal([Hero.Transform], receiver.PulledToward);
        Assert.Same(prop.Transform, m_Aim.Web.GrabbedMovableObject);
        // Once the flight is over the web's end follows the prop.
        m_Aim.Host.RunSeconds(AimScope.k_MaxDuration);
        prop.Transform.Position += new Vector3(-1f, 0.5f, 0f);
        m_Aim.Host.Step();
        Assert.Equal(prop.Transform.Position, m_Aim.Web.EndPoint!.Position);
    }

    [Fact]
    public void Holding_an_aim_and_the_web_flight_allocate_nothing_per_frame()
    {
        AimScope.Box(new Vector3(Hero.Transform.Position.X + 12.5f, 3f, 0f), new Vector3(1f, 6f, 4f));
        press();
        m_Aim.Host.PointerMove(k_Press - new Vector2(300f, 0f));

        // Long enough for the one-off work of the game's first seconds to be done.
        m_Aim.Host.RunSeconds(6f);

        // The fewest bytes of five rounds: the launched game's own one-off events (an ad loading, its
        // analytics line) may fall into a round; an aim that allocated would in each.
        long round()
        {
            var start = GC.GetAllocatedBytesForCurrentThread();
            m_Aim.Host.RunSeconds(0.2f);
            return GC.GetAllocatedBytesForCurrentThread() - start;
        }

        Assert.Equal(0L, Enumerable.Range(0, 5).Min(_ => round()));

        m_Aim.Scope.Input.InputUp();
        Assert.True(m_Aim.Host.RunUntil(() => m_Aim.Web.Spawned, 30));
        // The frames of the flight before the hero is called back, past its first.
        m_Aim.Host.RunFrames(2);
        var before = GC.GetAllocatedBytesForCurrentThread();
        m_Aim.Host.RunFrames(6);
        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(ePlayerBehaviourState.PreMove, Hero.State);
    }

    // The press as the HUD's full-screen button hands it over, with the pointer where it went down.
    private void press()
    {
        m_Aim.Host.PointerMove(k_Press);
        m_Aim.Host.Step();
        m_Aim.Scope.Input.InputDown();
        m_Aim.Host.RunFrames(2);
    }

    /// <summary>A prop the web can grab, noting whom it is pulled toward.</summary>
    private sealed class PulledProp : Behaviour, IDamageReceiver
    {
        public List<Transform> PulledToward { get; } = new();

        public string IName { get; set; } = "Pulled prop";

        public IEntity.eState EntityState => IEntity.eState.Alive;

        public GameObject SceneObject => GameObject;

        public Type Type => typeof(PulledProp);

        public float CurrentHealth => 1f;

        public Transform TargetableTransform => Transform;

        public IDamageReceiver.eStatus Status => IDamageReceiver.eStatus.None;

        public bool IsVisible() => true;

        public float PreCalculatedDamageTaken(float baseDamage) => baseDamage;

        public void OnPreTargeted(IDamageDealer byDamageDealer)
        {
        }

        public void SetTargetableTransform(Transform targetableTransform)
        {
        }

        public void TakeDamage(IDamageDealer fromDealer, EntityPropertyManager.DamageProperties damageProperties)
        {
        }

        public void Pull(Transform towards) => PulledToward.Add(towards);

        public void Tagged(IDamageDealer byDamageDealer)
        {
        }
    }
}
