/*
 * Takes enemies through starts, failures, revives and resets of a launched game and checks what
 * reaches them, using listener journals, a list fed by the static alert event, detector layers and
 * a recording audio device. The constructor puts the recording device in place first and launches
 * last, so the game starts with every recorder hooked; Dispose takes them off again. Launching
 * does not start play: tests that need a running level call StartGame themselves and clear the
 * journals afterwards.
 */
using System.Numerics;
using Tetherstrike.Engine;
using Tetherstrike.Game.Tests.Loop;
using Tetherstrike.Game.Tests.Sound;

namespace Tetherstrike.Game.Tests.Enemies;

/// <summary>The enemy core inside the launched game: the loop's events, the alert bus and the sound of a tag.</summary>
public class EnemyLoopTests : IDisposable
{
    private readonly RecordingAudioBackend _device = new();
    /// <summary>
    /// Captured by the initializer, before the constructor body replaces the backend.
    /// </summary>
    private readonly IAudioBackend? _previousDevice = Audio.Backend;
    private readonly LoopScope _scope;
    private readonly List<string> _alerts = new();
    private readonly EventManager.AlertEvent _onAlerted;

    public EnemyLoopTests()
    {
        // Must precede the scope and the launch, so that the game finds the recording device from
        // the start.
        Audio.Backend = _device;
        _scope = new LoopScope(c => c.Audio.SoundDatas.Add(SoundManager.eEvent.EnemyHit, new SoundManager.SoundData { AudioClip = "sfx_enemy_hit_1", Volume = 1f }));
        _onAlerted = r => _alerts.Add(r.SceneObject.Name);
        EventManager.OnEnemyAlerted += _onAlerted;
        _scope.Launch();
    }

    public void Dispose()
    {
        EventManager.OnEnemyAlerted -= _onAlerted;
        _scope.Dispose();
        Audio.Backend = _previousDevice;
    }

    private GameManager Game => _scope.Game;

    /// <summary>
    /// Ends the level with false and continues it at once, with no reset between; both callers
    /// start the game first.
    /// </summary>
    private void FailAndRevive()
    {
        Game.GameOver(false);
        Game.LevelContinue();
    }

    [Fact]
    public void A_revive_makes_every_enabled_enemy_forget_its_target_once()
    {
        var builder = new EnemyBuilder();
        builder.Listener("A");
        var hub = builder.Enable();
        // Switching off and on again would expose a second subscription: the revive would then
        // reach the listener twice.
        hub.Enabled = false;
        hub.Enabled = true;
        var away = new EnemyBuilder("Away");
        away.Listener("B");
        // Enabled once and then switched off, so a subscription that survived disabling would show
        // up in this journal.
        away.Enable().Enabled = false;
        Game.StartGame();
        builder.Journal.Clear();
        away.Journal.Clear();

        FailAndRevive();

        // One pair of lines, command first; the comparison is exact, so a repeat or a swapped
        // order fails.
        Assert.Equal(new[] { "A:OnLossAlertCommand()", "A:OnLossAlert()" }, builder.Journal.Lines);
        Assert.Empty(away.Journal.Lines);
    }

    [Fact]
    public void The_alarm_goes_out_once_per_attempt_and_again_after_a_revive_or_a_reset()
    {
        // An enemy hub serves as the alert's receiver here; only its name is recorded.
        var player = new EnemyBuilder("Player").Enable();
        Game.StartGame();

        EventManager.Instance.Invoke_OnEnemyAlerted(player);
        EventManager.Instance.Invoke_OnEnemyAlerted(player);
        FailAndRevive();
        EventManager.Instance.Invoke_OnEnemyAlerted(player);
        Game.ResetGame();
        // The reset needs frames before a level is there again, and the last alert must fall in
        // the new attempt.
        _scope.RunUntilLevel();
        EventManager.Instance.Invoke_OnEnemyAlerted(player);

        // Four alerts give three entries: the second, sent in the same attempt as the first, is
        // swallowed.
        Assert.Equal(new[] { "Player", "Player", "Player" }, _alerts);
    }

    [Fact]
    public void The_detector_detects_only_in_play_while_the_enemy_is_neither_pulled_nor_falling()
    {
        // This hub lets the test put it into a state directly through State.
        var builder = new EnemyBuilder(hub: go => go.AddComponent<RepeatingHub>());
        var hub = (RepeatingHub)builder.Enable();
        var detector = builder.Detector.GameObject;
        // Detection is switched by the object's layer, and before play it is idle even though the
        // enemy is enabled.
        Assert.Equal(PlayerDetector.k_IdleLayer, detector.Layer);

        Game.StartGame();
        Assert.Equal(PlayerDetector.k_DetectingLayer, detector.Layer);
        hub.State(eEntityState.Fall);
        Assert.Equal(PlayerDetector.k_IdleLayer, detector.Layer);
        hub.State(eEntityState.Idle);
        Assert.Equal(PlayerDetector.k_DetectingLayer, detector.Layer);
        hub.Pull(new GameObject("Web").Transform);
        Assert.Equal(PlayerDetector.k_IdleLayer, detector.Layer);

        // Switched on in play, a detector detects at once; the enemy's death takes it out.
        var late = new EnemyBuilder("Late");
        late.Enable();
        Assert.Equal(PlayerDetector.k_DetectingLayer, late.Detector.GameObject.Layer);
        late.Hub.TakeDamage(new Dealer(10f), new Dealer(10f).Hit());
        Assert.False(late.Detector.GameObject.ActiveSelf);
    }

    [Fact]
    public void Overlapping_detectors_never_meet_each_other_and_one_detecting_sees_only_the_hero()
    {
        var (_, aHeard) = DetectorEnemy("A");
        var (b, bHeard) = DetectorEnemy("B");
        var hero = new GameObject("Hero") { Layer = PlayerDetectable.k_Layer };
        // About 2.2 m from the origin, well inside the 6 m detectors.
        hero.Transform.Position = new Vector3(2f, 1f, 0f);
        var detectable = hero.AddComponent<SphereCollider>();
        detectable.IsTrigger = true;
        detectable.Radius = 0.5f;

        // Switched off before the level starts: they meet nothing, not each other, not the bodies nor the hero.
        _scope.Host.RunFrames(3);
        Assert.Empty(aHeard);
        Assert.Empty(bHeard);

        Game.StartGame();
        _scope.Host.RunFrames(3);
        AssertSeesOnlyTheHero(aHeard, detectable);
        AssertSeesOnlyTheHero(bHeard, detectable);

        // One switched off beside one detecting: still no pair between them.
        b.Pull(new GameObject("Web").Transform);
        // Lets the pull take effect for one frame, so that the cleared lists hold only contacts
        // made after it.
        _scope.Host.RunFrames(1);
        aHeard.Clear();
        bHeard.Clear();
        _scope.Host.RunFrames(3);
        AssertSeesOnlyTheHero(aHeard, detectable);
        Assert.Empty(bHeard);
    }

    // The launched game may have a hero of its own about; what matters is that only hero detectables are met.
    private static void AssertSeesOnlyTheHero(List<Collider> heard, Collider hero)
    {
        // Needed beside the check below, which an empty list would pass.
        Assert.Contains(hero, heard);
        Assert.All(heard, c => Assert.Equal(PlayerDetectable.k_Layer, c.GameObject.Layer));
    }

    /// <summary>An enemy with a kinematic body, a solid capsule and a 6 m detector at the origin; the list hears its detector.</summary>
    private static (EnemyEntity Hub, List<Collider> Heard) DetectorEnemy(string name)
    {
        var builder = new EnemyBuilder(name);
        builder.Root.Layer = EnemyBodyTemplates.k_EnemyLayer;
        builder.Root.AddComponent<Rigidbody>().IsKinematic = true;
        builder.Root.AddComponent<CapsuleCollider>();
        var trigger = builder.Detector.GameObject.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = 6f;
        var heard = new List<Collider>();
        // Sits on the same object as the trigger sphere, so it hears the detector's contacts and
        // not those of the body's capsule.
        builder.Detector.GameObject.AddComponent<TriggerEar>().Heard = heard;
        // Enabled last, once the body, colliders and ear are all in place.
        return (builder.Enable(), heard);
    }

    /// <summary>Writes down what a trigger meets.</summary>
    private sealed class TriggerEar : Behaviour
    {
        public List<Collider>? Heard;

        protected override void OnTriggerEnter(Collider other) => Heard?.Add(other);

        /// <summary>
        /// Recorded as well as entering, because pairs that already overlap when the lists are
        /// cleared do not enter again; one collider may therefore be listed many times.
        /// </summary>
        protected override void OnTriggerStay(Collider other) => Heard?.Add(other);
    }

    [Fact]
    public void Tagging_a_pulled_enemy_plays_the_enemy_hit_sound()
    {
        var hub = new EnemyBuilder().Enable();
        // The tag is given to an enemy already being pulled, so the pull must come first.
        hub.Pull(new GameObject("Web").Transform);

        hub.Tagged(new Dealer(1f));

        // The clip name is the one the constructor configured for the EnemyHit event.
        Assert.Contains("sfx_enemy_hit_1", _device.Played);
    }
}
