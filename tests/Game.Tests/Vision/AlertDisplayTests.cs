/*
 * Exercises the detection bar, the alert marks, the noise events and the level checkpoint inside a
 * launched loop, whose managers and object pool they rely on. Tests raise alarms through
 * EventManager or call a component's handlers directly, then read the component or count the
 * active marks in the pool. Host time is advanced where a fade or the pause between marks depends
 * on it.
 */
using System.Numerics;
using Tetherstrike.Engine.UI;
using Tetherstrike.Game.Tests.Enemies;
using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.Vision;

/// <summary>The detection bar, the "!" over alerted enemies and the level checkpoint, in the launched game.</summary>
public sealed class AlertDisplayTests : IDisposable
{
    private readonly LoopScope m_Scope = new();

    public AlertDisplayTests() => m_Scope.Launch();

    public void Dispose() => m_Scope.Dispose();

    private HeadlessHost host => m_Scope.Host;

    /// <summary>
    /// The pool may hold no entry for this type until a mark has been spawned, which counts as
    /// zero.
    /// </summary>
    private static int exclamations() =>
        PoolManager.Instance.ActiveObjects.TryGetValue(ePoolType.FX_Exclamation, out var active) ? active.List.Count : 0;

    [Fact]
    public void The_bar_fills_with_the_rating_never_below_its_sliver_and_eases_in_by_a_fifth_of_a_second()
    {
        var root = new GameObject("Bar");
        root.SetActive(false);
        ConePartsTemplate.Build(root);
        root.SetActive(true);
        var bar = root.GetComponentInChildren<DetectionBar>()!;
        Assert.Equal(0f, bar.m_CanvasGroup!.Alpha);
        Assert.Equal(0.2f, bar.m_Fill!.FillAmount);

        // A rating of 0.1 lies under the bar's minimum of 0.2 and leaves the fill there, while 0.7
        // passes through unchanged.
        bar.OnDetectionRate(0.1f);
        Assert.Equal(0.2f, bar.m_Fill.FillAmount);
        bar.OnDetectionRate(0.7f);
        Assert.Equal(0.7f, bar.m_Fill.FillAmount);
        Assert.Equal(bar.m_HighlightCurve.Evaluate(0.7f), bar.m_Highlights!.Alpha);

        // Each call covers frame time over 0.2 s of the remaining way, here one half: 0 to 0.5,
        // then 0.75, and back down to 0.375. The step makes the new frame time the current one
        // before the handlers use it.
        host.FrameTime = 0.1f;
        host.Step();
        bar.OnBecomesActive();
        Assert.Equal(0.5f, bar.m_CanvasGroup.Alpha, 4);
        bar.OnBecomesActive();
        Assert.Equal(0.75f, bar.m_CanvasGroup.Alpha, 4);
        bar.OnBecomesInactive();
        Assert.Equal(0.375f, bar.m_CanvasGroup.Alpha, 4);
    }

    [Fact]
    public void A_noise_pops_one_exclamation_a_tenth_of_a_second_over_a_detecting_enemy_and_a_hit_clears_it()
    {
        var enemy = new EnemyBuilder("Guard");
        var status = enemy.Part<StatusBar>("Status Bar");
        var hub = enemy.Enable();
        var hero = new EnemyBuilder("Hero").Enable();
        m_Scope.Game.StartGame();

        // The enemy has not detected anyone yet, so this noise must leave no mark.
        EventManager.Instance.Invoke_OnSoundAlerted(hero);
        Assert.Equal(0, exclamations());

        status.OnAlerted(hero);
        EventManager.Instance.Invoke_OnSoundAlerted(hero);
        // Only 0.05 s separate the two noises, so the second falls within the tenth of a second
        // and adds nothing. The further 0.1 s below brings the gap to 0.15 s, and the next noise
        // pops a second mark.
        host.RunSeconds(0.05f);
        EventManager.Instance.Invoke_OnSoundAlerted(hero);
        Assert.Equal(1, exclamations());
        var fx = status.m_AlertFx!;
        Assert.Same(status.Transform, fx.Transform.Parent);
        Assert.Equal(Vector3.Zero, fx.Transform.LocalPosition);

        host.RunSeconds(0.1f);
        EventManager.Instance.Invoke_OnSoundAlerted(hub);
        Assert.Equal(2, exclamations());

        status.OnHit(hub, null, default);
        Assert.Equal(1, exclamations());
        // Holds if the first mark has been switched off or if the status bar has let go of its
        // reference; either will do.
        Assert.False(fx.GameObject.ActiveSelf && status.m_AlertFx is not null);

        // The target left the sphere: noises go unnoticed; the main target's alarm pops one all the same.
        status.OnLossAlert();
        host.RunSeconds(0.2f);
        EventManager.Instance.Invoke_OnSoundAlerted(hero);
        Assert.Equal(1, exclamations());
        status.OnMainTargetAlerted();
        Assert.Equal(2, exclamations());
    }

    [Fact]
    public void A_noise_of_an_entity_with_a_sound_spawner_becomes_the_player_noise_of_that_entity_only()
    {
        var heard = new List<string>();
        EventManager.AlertEvent onPlayerNoise = r => heard.Add(r.SceneObject.Name);
        EventManager.OnPlayerSoundAlerted += onPlayerNoise;
        try
        {
            var loud = new EnemyBuilder("Loud");
            loud.Part<SoundFXSpawner>("Sound FX");
            var loudHub = loud.Enable();
            var quiet = new EnemyBuilder("Quiet").Enable();

            // The quiet entity goes first, so a list holding just the loud one shows that its
            // noise was not passed on.
            EventManager.Instance.Invoke_OnSoundAlerted(quiet);
            EventManager.Instance.Invoke_OnSoundAlerted(loudHub);

            Assert.Equal(new[] { "Loud" }, heard);
        }
        finally
        {
            EventManager.OnPlayerSoundAlerted -= onPlayerNoise;
        }
    }

    [Fact]
    public void The_checkpoint_gives_the_point_nearest_the_last_alarm_the_origin_before_one_and_the_first_of_equals()
    {
        var go = new GameObject("Checkpoint");
        go.SetActive(false);
        // Seen from the origin, Left and Right are equally far at about 4.1 units, so the order of
        // the children decides and Left wins. Far is about 10 away.
        foreach (var (name, x) in new[] { ("Left", -4f), ("Right", 4f), ("Far", 10f) })
        {
            var point = new GameObject(name);
            point.Transform.SetParent(go.Transform, false);
            point.Transform.LocalPosition = new Vector3(x, 1f, 0f);
        }

        var checkpoint = go.AddComponent<LevelCheckpoint>();
        go.SetActive(true);

        Assert.Equal(new Vector3(-4f, 1f, 0f), checkpoint.GetPosition());

        var hero = new EnemyBuilder("Hero").Enable();
        // From here Far is about 1.4 units away and Right about 5.1, so the alarm changes the
        // answer.
        hero.TargetableTransform.Position = new Vector3(9f, 0f, 0f);
        m_Scope.Game.StartGame();
        EventManager.Instance.Invoke_OnEnemyAlerted(hero);

        Assert.Equal(new Vector3(10f, 1f, 0f), checkpoint.GetPosition());
    }
}
