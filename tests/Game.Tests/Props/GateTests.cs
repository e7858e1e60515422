/*
 * Exercises levers with their doors, power cells that open a door, and weights hung on ropes that
 * tear. BoxScope provides the hero, the floor and a still camera; GateScope places template
 * copies, which wake only after their links are set. Each test then pulls, touches or tears
 * something, runs the host long enough for the motion to finish, and reads the resulting state.
 * The rope test steps a VerletRope directly instead of going through the host.
 */
using System.Numerics;
using Tetherstrike.Game.Tests.Player;

namespace Tetherstrike.Game.Tests.Props;

/// <summary>Levers and their doors, power cells, and the hanging weights with their tearing ropes.</summary>
public sealed class GateTests : IDisposable
{
    private readonly BoxScope m_Scope = new();

    public void Dispose() => m_Scope.Dispose();

    private Game.Player Hero => m_Scope.Hero;

    private HeadlessHost Host => m_Scope.Host;

    [Fact]
    public void Two_pulls_turn_a_lever_on_and_off_and_open_and_close_its_door()
    {
        var door = GateScope.Place<TriggerDoor>(GateTemplates.k_TriggerDoorAddress, Hero.Transform.Position + new Vector3(-6f, 0f, 0f));
        // The callback runs while the copy's holder is still inactive, so the lever already knows
        // its door when it wakes.
        var lever = GateScope.Place<SwitchLever>(GateTemplates.k_LeverAddress, Hero.Transform.Position + new Vector3(-3f, 0f, 0f),
            copy => copy.GetComponent<SwitchLever>()!.m_Door = door);
        var leaf = door.m_InteractionObject[0];
        Host.RunFrames(3);
        Assert.Equal(11, leaf.Layer);
        // Kept as the baseline: open must be more than 2 above this height, and closed again must
        // return to it.
        var shut = leaf.Transform.Position.Y;

        lever.Pull(Hero.Transform);
        Host.RunSeconds(1f);
        Assert.True(lever.m_IsOn);
        Assert.Same(lever.m_OnMat, lever.m_Inidicator!.SharedMaterial);
        // The last argument is a tolerance of one degree, while the integer 2 in the later height
        // check means two decimal places.
        Assert.Equal(SwitchLever.k_OnAngle, lever.m_Lever!.LocalEulerAngles.X, 1f);
        // The leaf changes layer with its state: 11 while shut, Default while open.
        Assert.Equal(LayerMask.NameToLayer("Default"), leaf.Layer);
        Assert.True(leaf.Transform.Position.Y > shut + 2f, $"the leaf is at {leaf.Transform.Position.Y}, shut at {shut}");
        Assert.False(door.m_ObjectSwitchMat[0].m_IsOutlineMode);

        lever.Pull(Hero.Transform);
        Host.RunSeconds(1f);
        Assert.False(lever.m_IsOn);
        Assert.Same(lever.m_OffMat, lever.m_Inidicator.SharedMaterial);
        Assert.Equal(0f, lever.m_Lever.LocalEulerAngles.X, 1f);
        Assert.Equal(11, leaf.Layer);
        Assert.Equal(shut, leaf.Transform.Position.Y, 2);
        Assert.True(door.m_ObjectSwitchMat[0].m_IsOutlineMode);
    }

    [Fact]
    public void A_closed_door_pulses_its_outline_between_the_configured_sizes()
    {
        var door = GateScope.Place<TriggerDoor>(GateTemplates.k_TriggerDoorAddress, Hero.Transform.Position + new Vector3(-6f, 0f, 0f));
        var vars = GameConfig.Instance.GamePlay;
        Host.Step();
        var material = door.m_ObjectSwitchMat[0].m_ObjectMesh!.SharedMaterial;
        var seen = new List<float>();
        // Samples the outline after each of 120 steps, long enough for the pulse to reach both
        // ends of its range.
        for (var i = 0; i < 120; i++)
        {
            Host.Step();
            seen.Add(material.GetFloat(ObjectSwitchMat.m_OutlineSize));
        }

        Assert.Equal(vars.OutlineColor, material.GetColor(ObjectSwitchMat.m_OutlineColor));
        Assert.All(seen, s => Assert.InRange(s, vars.MinOutlineSize, vars.MaxOutlineSize));
        Assert.Contains(seen, s => s == vars.MinOutlineSize);
        // The pulse must land exactly on its limits, not just near them, and differing last two
        // samples show that it is still moving at the end.
        Assert.True(seen.Count(s => s == vars.MaxOutlineSize) >= 1 && seen[^1] != seen[^2], "the outline does not keep pulsing");
    }

    [Fact]
    public void An_off_screen_lever_cannot_be_grabbed_until_it_is_back_in_view()
    {
        var lever = GateScope.Place<SwitchLever>(GateTemplates.k_LeverAddress, Hero.Transform.Position + new Vector3(-3f, 0f, 0f));
        Host.RunFrames(2);
        Assert.True(lever.m_Collider!.Enabled);
        Assert.False(lever.m_RigidBody!.IsKinematic);

        var home = lever.Transform.Position;
        // Moves the lever 80 units sideways, out of the still camera's view, which turns its
        // collider off and makes its body kinematic.
        lever.Transform.Position = home + new Vector3(80f, 0f, 0f);
        Host.RunFrames(2);
        Assert.False(lever.m_Collider.Enabled);
        Assert.True(lever.m_RigidBody.IsKinematic);
        // The hero's grab point follows the lever, so being out of view is what prevents the grab,
        // not being out of reach.
        Hero.m_GrabbableCastPoint!.Position = lever.Transform.Position + new Vector3(0f, 0.7f, 0f);
        Host.RunFrames(3);
        Assert.Null(Hero.GrabbableObject);

        lever.Transform.Position = home;
        Hero.m_GrabbableCastPoint.Position = home + new Vector3(0f, 0.7f, 0f);
        Host.RunFrames(3);
        Assert.True(lever.m_Collider.Enabled);
        Assert.Same(lever, Hero.GrabbableObject);
    }

    [Fact]
    public void A_lever_pulled_with_no_hero_still_flips_and_drives_its_door()
    {
        var door = GateScope.Place<TriggerDoor>(GateTemplates.k_TriggerDoorAddress, Hero.Transform.Position + new Vector3(-6f, 0f, 0f));
        var lever = GateScope.Place<SwitchLever>(GateTemplates.k_LeverAddress, Hero.Transform.Position + new Vector3(-3f, 0f, 0f),
            copy => copy.GetComponent<SwitchLever>()!.m_Door = door);
        // The frames after this let the destruction finish before the pull.
        EngineObject.Destroy(Hero.GameObject);
        Host.RunFrames(2);

        // With the hero gone, the lever's own transform stands in as the puller.
        lever.Pull(lever.Transform);
        Host.RunSeconds(1f);
        Assert.True(lever.m_IsOn);
        Assert.True(door.IsOpen);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_power_cell_opens_its_door_once_whether_pulled_or_struck_first(bool i_Pulled)
    {
        // CountingDoor counts calls to Activate, so a second opening is caught even though the
        // door would look just as open.
        var doorObject = new GameObject("Counting door");
        var door = doorObject.AddComponent<CountingDoor>();
        var cell = GateScope.Place<MovableTrigger>(GateTemplates.k_MovableTriggerAddress, Hero.Transform.Position + new Vector3(-3f, 0.5f, 0f),
            copy => copy.GetComponent<MovableTrigger>()!.m_TriggerDoor = door);
        Host.RunFrames(5);

        if (i_Pulled)
        {
            m_Scope.PullIntoHero(cell);
            // m_Move tells the two routes apart: set when the cell was pulled, clear when the hero
            // simply ran into it.
            Assert.True(cell.m_Move);
        }
        else
        {
            // The hero swings into it.
            Hero.Transform.Position = cell.Transform.Position - new Vector3(0f, 0.8f, 0f);
            Assert.True(Host.RunUntil(() => cell.IsPunched, 30), "the hero's touch never struck the cell");
            Assert.False(cell.m_Move);
        }

        // Leaves time for the effects of the punch: the door opens, the cell's collider goes off
        // and its chunks are destroyed.
        Host.RunFrames(10);
        Assert.Equal(1, door.Opened);
        Assert.True(door.IsOpen);
        Assert.False(cell.m_Collider!.Enabled);
        Assert.All(cell.m_Chunks, c => Assert.True(c.IsDestroyed));

        // A later pull does nothing more.
        cell.Pull(Hero.Transform);
        Host.RunFrames(5);
        Assert.Equal(1, door.Opened);
    }

    [Fact]
    public void The_rope_keeps_its_length_under_gravity_and_torn_leaves_two_pieces()
    {
        var top = new GameObject("Top").Transform;
        top.Position = new Vector3(0f, 10f, 0f);
        var rope = new GameObject("Rope").AddComponent<VerletRope>();
        rope.m_StartPin = top;
        // Laid out sideways, free at its end: it swings down and hangs.
        var end = new GameObject("End").Transform;
        // SetBlueprint lays the rope between the two pins, here 3 apart to match its rest length:
        // 16 elements make 15 gaps of 0.2. The end pin is released afterwards, as clearing it
        // earlier would leave no second point to lay out to.
        end.Position = new Vector3(3f, 10f, 0f);
        rope.m_EndPin = end;
        rope.SetBlueprint(new RopeBlueprint { ElementCount = 16, RestLength = 3f });
        rope.m_EndPin = null;
        // 240 steps of a sixtieth are four seconds, time for the sideways rope to swing down.
        for (var i = 0; i < 240; i++)
        {
            rope.Step(1f / 60f);
        }

        // Allows 3 percent of stretch or slack, so 2.91 to 3.09.
        Assert.InRange(rope.JoinedLength(), 3f * 0.97f, 3f * 1.03f);
        var tip = rope.Positions[^1];
        Assert.True(tip.Y < 10f - 2.5f, $"the free end hangs at {tip}");

        // Tearing at 5 parts elements 5 and 6. Repeating it returns false because that link is
        // already cut, and 16 is refused because the elements run from 0 to 15; neither adds a
        // piece.
        Assert.True(rope.Tear(5));
        Assert.False(rope.Tear(5));
        Assert.False(rope.Tear(16));
        Assert.Equal(2, rope.PieceCount);
        // Vector3 is a value type, so this keeps the height at the moment of the tear while the
        // rope moves on.
        var torn = rope.Positions[6];
        for (var i = 0; i < 60; i++)
        {
            rope.Step(1f / 60f);
        }

        // The lower piece falls away; the upper one still hangs from the top.
        Assert.True(rope.Positions[6].Y < torn.Y - 1f, "the cut piece did not fall");
        // Element 0 stays pinned exactly to the top, even after the tear.
        Assert.Equal(top.Position, rope.Positions[0]);
        Assert.True(Vector3.Distance(rope.Positions[5], rope.Positions[6]) > 0.5f);
    }

    /// <summary>
    /// Index 5 is the sixth element, used from six elements up. Shorter ropes use half the count
    /// rounded down, so 5 gives 2 and 2 gives 1.
    /// </summary>
    [Theory]
    [InlineData(16, 5)]
    [InlineData(6, 5)]
    [InlineData(5, 2)]
    [InlineData(2, 1)]
    public void A_rope_tears_at_its_sixth_element_or_its_middle_when_shorter(int i_Elements, int i_Torn) =>
        Assert.Equal(i_Torn, HangingObstacle.TearElement(i_Elements));

    [Fact]
    public void A_weight_on_a_short_rope_is_reported_once_and_still_tears()
    {
        var template = Addressables.Registry.Get(GateTemplates.k_HangingWeightAddress)!;
        // Changes the shared template, so it must happen before the weight is placed. Four
        // elements are too few for index 5, so the tear falls at 4 / 2 = 2, which IsCut(2)
        // confirms.
        template.GetComponent<HangingObstacle>()!.m_BluePrint.ElementCount = 4;
        try
        {
            var weight = GateScope.Weight(Host, Hero.Transform.Position + new Vector3(-3f, 6f, 0f));
            weight.TearRope();
            Assert.Equal(2, weight.Rope!.PieceCount);
            Assert.True(weight.Rope.IsCut(2));
            Assert.Single(m_Scope.Swing.Hero.LogLines, l => l.Level == LogLevel.Error && l.Text.Contains("fewer than 6", StringComparison.Ordinal));
        }
        finally
        {
            // Later weights are copied from the same template, so the count goes back to 16 even
            // when an assertion fails.
            template.GetComponent<HangingObstacle>()!.m_BluePrint.ElementCount = 16;
        }
    }

    [Fact]
    public void A_weight_damages_an_enemy_it_lands_on_once_even_when_it_bounces_back_onto_it()
    {
        // Something on the enemies layer that counts its blows, under the weight.
        var target = new GameObject("Target") { Layer = EnemyBodyTemplates.k_EnemyLayer };
        // The box is 1.5 high and centred 0.75 up, so its base is level with the hero's position.
        target.Transform.Position = Hero.Transform.Position + new Vector3(-4f, 0.75f, 0f);
        var box = target.AddComponent<BoxCollider>();
        box.Size = new Vector3(1f, 1.5f, 1f);
        var receiver = target.AddComponent<TestReceiver>();
        // Registered under its game object, which is how a blow on the collider finds the
        // receiver.
        EntityPropertyManager.Instance.Register(target, (IDamageReceiver)receiver);
        var weight = GateScope.Weight(Host, Hero.Transform.Position + new Vector3(-4f, 7f, 0f));
        Assert.True(weight.Rope!.HasBlueprint);

        weight.TearRope();
        Assert.True(Host.RunUntil(() => receiver.Blows.Count > 0, 120), "the weight never struck the enemy");
        // Compares the whole list, so it checks both the amount and that there was a single blow.
        // The same comparison after the second drop fails if another blow is added.
        Assert.Equal([HangingObstacle.k_HitDamage], receiver.Blows);

        // Lifted and dropped again, it lands on the same enemy.
        var body = weight.m_WeightedObject!;
        body.Transform.Position = target.Transform.Position + new Vector3(0f, 3f, 0f);
        // Cleared so that the second fall starts from rest and not with speed left over from the
        // first.
        body.Velocity = Vector3.Zero;
        Host.RunSeconds(1.5f);
        Assert.Equal([HangingObstacle.k_HitDamage], receiver.Blows);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Touching_the_rope_tears_it_and_a_hero_that_aimed_at_the_weight_falls(bool i_AimedAtWeight)
    {
        // The hint shows while this stored flag is false, so it is cleared before the weight is
        // placed. Tearing the rope sets it, which keeps the hint down on the next weight.
        StorageManager.Instance.HangingObstacleIntroduced = false;
        var weight = GateScope.Weight(Host, Hero.Transform.Position + new Vector3(-3f, 6f, 0f));
        Assert.True(weight.m_TutorialObject!.ActiveSelf);
        // Inactive children are searched too; the latch is the first box collider found on layer
        // 11.
        var latch = weight.m_WeightedObject!.GetComponentsInChildren<BoxCollider>(true).First(c => c.GameObject.Layer == 11);
        Hero.Targeter.m_HitCollider = i_AimedAtWeight ? latch : null;
        var before = weight.m_WeightedObject.Transform.Position;

        // The hero passes through the middle of the rope.
        Hero.Transform.Position = weight.m_MiddlePoint!.Position - new Vector3(0f, 1f, 0f);
        Assert.True(Host.RunUntil(() => weight.m_IsDone, 30), "the touch never tore the rope");

        Assert.True(StorageManager.Instance.HangingObstacleIntroduced);
        Assert.False(weight.m_TutorialObject.ActiveSelf);
        Assert.False(weight.m_Collider!.Enabled);
        // The weight is held kinematic until the tear releases it to gravity.
        Assert.False(weight.m_WeightedObject.IsKinematic);
        Assert.Equal(2, weight.Rope!.PieceCount);
        Host.RunSeconds(0.5f);
        Assert.True(weight.m_WeightedObject.Transform.Position.Y < before.Y - 1f, "the weight did not fall");

        // Every weight placed after the first torn rope keeps its hint down.
        var next = GateScope.Weight(Host, Hero.Transform.Position + new Vector3(5f, 6f, 0f));
        Assert.False(next.m_TutorialObject!.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_hero_that_aimed_at_the_weight_falls_when_its_rope_tears(bool i_AimedAtWeight)
    {
        var weight = GateScope.Weight(Host, Hero.Transform.Position + new Vector3(-3f, 6f, 0f));
        var latch = weight.m_WeightedObject!.GetComponentsInChildren<BoxCollider>(true).First(c => c.GameObject.Layer == 11);
        Hero.Targeter.m_HitCollider = i_AimedAtWeight ? latch : null;
        // Rules out a hero already in this state, so finding it afterwards can be put down to the
        // tear.
        Assert.NotEqual(ePlayerBehaviourState.Interruption, Hero.State);

        // Torn by a direct call with the hero left where it stood, so a touch plays no part in the
        // result.
        weight.TearRope();
        // One comparison covers both cases: the hero is interrupted if its targeter held the
        // latch, and left alone if it held nothing.
        Assert.Equal(i_AimedAtWeight, Hero.State == ePlayerBehaviourState.Interruption);
    }
}
