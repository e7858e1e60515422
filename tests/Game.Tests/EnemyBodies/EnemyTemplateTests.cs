/*
 * Spawns the enemy types listed in Bodies.k_All into a bare world and reads back what the
 * templates gave them: hub, model parts, colliders, animator controller. The world is built by the
 * _host initialiser and torn down in Dispose; xUnit makes a new instance for each test case, so no
 * case meets the enemies of another. The last test spawns nothing: it compares the Kinds table
 * with a level loaded from the content folder, which means pointing the shared ContentRoot
 * elsewhere for a while.
 */
using System.Numerics;
using Tetherstrike.Engine;
using Tetherstrike.Game.Tests.Loop;

namespace Tetherstrike.Game.Tests.EnemyBodies;

/// <summary>Each type's template: the parts the hub and the player meet, and an animator controller the states can drive.</summary>
public sealed class EnemyTemplateTests : IDisposable
{
    /// <summary>
    /// Names every type's controller must have on layer 0, looked up by hash. "Pickup" stays out of
    /// the list because Boss_2 alone has it; adding it here would fail the other eight types.
    /// </summary>
    private static readonly string[] s_States =
    {
        "Idle", "Move", "Attack", "Attack1", "Attack2", "Hurt", "Pull", "Tagged", "Falling", "Jump", "Landing", "Escape",
    };

    /// <summary>
    /// This initialiser has to run before a spawn: BareWorld registers the templates, and without
    /// them Bodies.Spawn finds no template and fails its own assertion.
    /// </summary>
    private readonly HeadlessHost _host = Bodies.BareWorld();

    public void Dispose() => WorldTeardown.Run();

    [Theory]
    [MemberData(nameof(Bodies.All), MemberType = typeof(Bodies))]
    public void The_template_is_a_hub_with_its_body_and_the_colliders_that_resolve_to_it(string i_Type)
    {
        var enemy = Bodies.Spawn(i_Type);
        var model = enemy.Body.Transform;

        // The k_All entries come from nameof, so the string doubles as the expected runtime class
        // of the body.
        Assert.Equal(i_Type, enemy.Body.GetType().Name);
        Assert.True(enemy.Hub.CurrentHealth > 0f);
        Assert.Same(model.Find(EnemyBodyTemplates.k_DetectorName), enemy.Hub.TargetableTransform);
        // The facing is set up last of the hub's dealer parts: an enemy's blows come from it.
        Assert.Same(model.Find(EnemyBodyTemplates.k_FieldOfViewName), enemy.Hub.DamageSource);
        // The layers are written as plain numbers, so moving a collider to another layer in the
        // template fails here until this table follows.
        foreach (var (name, layer) in new[] { (EnemyBodyTemplates.k_HitName, 10), (EnemyBodyTemplates.k_PullName, 15), (EnemyBodyTemplates.k_TargetableName, 28) })
        {
            var part = model.Find(name)!.GameObject;
            Assert.Equal(layer, part.Layer);
            // A hit on a collider must lead to this enemy's own hub, so the taker is compared by
            // reference; the part's name is the failure message, as the loop covers three.
            Assert.True(EntityPropertyManager.Instance.GetDamageTaker(part, out var found) && ReferenceEquals(found, enemy.Hub), name);
        }

        // The part must exist but start switched off; if it were missing, the dereference would
        // throw instead of passing.
        Assert.False(model.Find(EnemyBodyTemplates.k_TaggedName)!.GameObject.ActiveSelf);
        Assert.True(model.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.NotNull(enemy.Body.m_LookConfig.LookAtIK);
        Assert.NotNull(enemy.Body.m_AimConfig.AimIK);
    }

    [Theory]
    [MemberData(nameof(Bodies.All), MemberType = typeof(Bodies))]
    public void The_controller_carries_the_parameters_states_and_strike_events_the_states_use(string i_Type)
    {
        var enemy = Bodies.Spawn(i_Type);
        var controller = (AnimatorController)enemy.Animator.RuntimeAnimatorController!;

        // Sequences are compared in order and length, so a parameter added, dropped or moved in
        // the controller fails here.
        Assert.Equal(
            new[] { ("IdleBlend", AnimatorControllerParameterType.Float), ("MoveBlend", AnimatorControllerParameterType.Float),
                    ("Hurt", AnimatorControllerParameterType.Trigger), ("Reset", AnimatorControllerParameterType.Trigger),
                    ("Attack", AnimatorControllerParameterType.Trigger) },
            controller.Parameters.Select(p => (p.Name, p.Type)));
        Assert.Equal(2, controller.Layers.Count);
        var layer = controller.Layers[0];
        foreach (var state in s_States)
        {
            Assert.NotNull(layer.FindState(Animator.StringToHash(state)));
        }

        foreach (var strike in new[] { "Attack", "Attack1", "Attack2" })
        {
            // The cast also demands a plain clip: a strike state holding another kind of motion
            // throws. Events name their method as text, and nameof keeps that text in step with
            // EnemyBody when a method is renamed.
            var clip = (AnimationClip)layer.FindState(Animator.StringToHash(strike))!.Motion!;
            Assert.Contains(clip.Events, e => e.FunctionName == nameof(EnemyBody.OnAttackTriggered));
            Assert.Contains(clip.Events, e => e.FunctionName == nameof(EnemyBody.OnPostAttack));
        }

        var pickup = layer.FindState(Animator.StringToHash("Pickup"));
        // Works in both directions: Boss_2 must have the state, and the other types must not.
        Assert.Equal(i_Type == nameof(Boss_2), pickup is not null);
        if (pickup is not null)
        {
            Assert.Contains(((AnimationClip)pickup.Motion!).Events, e => e.FunctionName == nameof(Boss_2.OnPickedUp));
        }
    }

    [Fact]
    public void The_types_differ_in_colour_and_size_and_the_bestiary_level_stands_one_of_each()
    {
        // Only the main target wears another type's (Dumb_1's) colours.
        Assert.Equal(EnemyBodyTemplates.Kinds.Count - 1, EnemyBodyTemplates.Kinds.Select(k => k.Look.Body).Distinct().Count());
        Assert.True(EnemyBodyTemplates.Kinds.Single(k => k.Name == EnemyBodyTemplates.k_MeleeMiniBossType).Scale > 1.2f);
        Assert.True(EnemyBodyTemplates.Kinds.Single(k => k.Name == nameof(Boss_2)).Scale > 1.4f);

        ContentRoot.Folder = Path.Combine(AppContext.BaseDirectory, "content");
        ComponentTypes.Register(typeof(LevelScene).Assembly);
        try
        {
            // The loader's own error text becomes the failure message. The finally block resets
            // the content folder even when an assertion throws, so later tests don't read from
            // this one.
            Assert.True(LevelLoader.TryLoad("Level_Bestiary", out var root, out var error), error);
            // Both name lists are sorted before comparison, so the order in the level doesn't
            // matter, while a missing or surplus body still shows.
            var bodies = root.GetComponentsInChildren<EnemyBody>(includeInactive: true);
            // One of each body, and the main target on a second Dumb_1 body.
            Assert.Equal(Bodies.k_All.Append(nameof(Dumb_1)).Order(StringComparer.Ordinal),
                bodies.Select(b => b.GetType().Name).Order(StringComparer.Ordinal));
            Assert.All(bodies, b => Assert.Equal(0f, b.Transform.Position.Z));
            // Nine types and the main target make ten mobs.
            Assert.Equal(Bodies.k_All.Length + 1, root.GetComponent<LevelScene>()!.Mobs.Length);
            Assert.Single(root.GetComponentsInChildren<EnemyMainTarget>(includeInactive: true));
        }
        finally
        {
            ContentRoot.Reset();
        }
    }
}
