/*
 * Pins the values a GameConfig holds straight after construction, before a designer's file has
 * been applied. Most tests read one section of the m_Config object and hand TableAssert.Rows a
 * table of name, actual and expected value. Rows compares with Equals and gathers the mismatches
 * into one failure, so a single run shows every changed default of that table. The shortcut test
 * works on the shared GameConfig.Instance instead and compares references, not values. A default
 * changed in a section has to be changed in its row here as well.
 */
using System.Numerics;
using Tetherstrike.Engine;

namespace Tetherstrike.Game.Tests.Config;

// A new asset starts from these code defaults; the designer's file only overrides them.
public class SectionDefaultsTests
{
    /// <summary>
    /// xUnit constructs the class again for every test method, so each test starts from an
    /// unmodified object and cannot see what another did to its own.
    /// </summary>
    private readonly GameConfig m_Config = new();

    /// <summary>
    /// A section left null by the constructor would fail later, at the first read through it, far
    /// from the cause. This test catches that at the source and then looks inside a few sections
    /// whose nested tables must exist but be empty.
    /// </summary>
    [Fact]
    public void Asset_creates_every_section_the_shop_with_an_empty_catalogue()
    {
        var c = m_Config;
        // The element type is object? so that unrelated section types share one array and a
        // missing section arrives as null. The list is kept by hand: a section added to GameConfig
        // is not checked until it is named here.
        object?[] sections =
        [
            c.Debug, c.Input, c.GamePlay, c.Levels, c.HUD, c.Menus, c.Player, c.Camera, c.Haptics, c.Enemies,
            c.Objects, c.Graphics, c.Animation, c.Physics, c.VFX, c.Stealth, c.Shop, c.Audio, c.AdsMediation, c.ResolutionsData,
        ];
        // Assert.All goes through the whole array before failing and reports the position of each
        // bad item, counted from 0: position 0 is Debug and position 16 is Shop.
        Assert.All(sections, Assert.NotNull);
        // Reading Count through Shops and ShopData also requires both of them to exist, since a
        // null on the way would throw here.
        Assert.Equal(0, c.Shop.Shops.ShopData.Count);
        Assert.True(c.ResolutionsData.IsDebugEnabled);
        Assert.Equal(0, c.AdsMediation.m_PlacementIDPair.Count);
    }

    /// <summary>
    /// Code that goes through a shortcut and code that goes through GameConfig must see the same
    /// object. Assert.Same compares references, so a shortcut returning a copy with equal values
    /// fails.
    /// </summary>
    [Fact]
    public void Section_shortcuts_reach_the_shared_asset()
    {
        // The shortcuts are static and know nothing of m_Config, so the comparison needs the
        // shared asset. It is read once, which holds all the rows below to the same object.
        var shared = GameConfig.Instance;
        Assert.Same(shared.Player, PlayerVariablesEditor.Instance);
        // Two shortcuts lead to the Player section, so a value changed through
        // PlayerVariablesEditor.Instance shows up through PlayerActionType.Instance too.
        Assert.Same(shared.Player, PlayerActionType.Instance);
        Assert.Same(shared.Camera, CameraVariablesEditor.Instance);
        Assert.Same(shared.Enemies, EnemiesVariablesEditor.Instance);
        Assert.Same(shared.Objects, LevelObjectsVariablesEditor.Instance);
        Assert.Same(shared.Graphics, GraphicsVariablesEditor.Instance);
        Assert.Same(shared.Animation, AnimationVariablesEditor.Instance);
        // Unlike the others, this shortcut leads to an object nested in a section,
        // HUD.ButtonPressAnimData, and not to the section itself.
        Assert.Same(shared.HUD.ButtonPressAnimData, ButtonPressAnimationData.instance);
    }

    /// <summary>
    /// The joystick radius shows why code default and shipped value must be kept apart: it is 120
    /// here, while the shipped file has to stay between 0.3 and 0.8. Changing one does not change
    /// the other.
    /// </summary>
    [Fact]
    public void Input_defaults()
    {
        var i = m_Config.Input;
        // Values are boxed and compared with Equals, so the type counts as well as the number: a
        // float field needs 1f, and a plain 1 would be reported as a mismatch. There is no
        // tolerance, so the expected literal must be the very one the field is set to.
        TableAssert.Rows(
            ("DragSensitivity", i.DragSensitivity, new Vector2(1f, 1f)),
            ("IsUseJoystick", i.IsUseJoystick, false),
            ("UseLegacy", i.UseLegacy, true),
            ("CalculateMultiTouch", i.CalculateMultiTouch, false),
            ("SwipeThreshold", i.SwipeThreshold, 1f),
            ("DragMaxDistance", i.DragMaxDistance, 0f),
            ("Decceleration", i.Decceleration, 0f),
            ("DampingOvertime", i.DampingOvertime, 0f),
            ("Joystick.Radius", i.Joystick.Radius, 120f),
            ("Joystick.HandleRadiusMultiplier", i.Joystick.HandleRadiusMultiplier, 0.25f));
    }

    /// <summary>
    /// Whole-number fields are written as 11 or 12 and float fields as 12f; a boxed int 12 does not
    /// equal a boxed float 12f. Turning MinimumLevel into a float therefore fails its row even if
    /// the number stays.
    /// </summary>
    [Fact]
    public void GamePlay_defaults()
    {
        var g = m_Config.GamePlay;
        // The arguments are evaluated before Rows runs. Were ObjectDamageType or
        // CollectibleSpawnerConfig null, reading through it would throw and none of the other rows
        // would be reported.
        TableAssert.Rows(
            ("DistanceToHideObject", g.DistanceToHideObject, 12f),
            ("ExtraGravity", g.ExtraGravity, 0f),
            ("AmountToSpawn", g.AmountToSpawn, 0),
            ("Height", g.Height, Vector2.Zero),
            ("MagnitizedSpeed", g.MagnitizedSpeed, 20f),
            ("MinDelay", g.MinDelay, 1f),
            ("MinDistanceWithPlayer", g.MinDistanceWithPlayer, 0.2f),
            ("BossTutorial", g.BossTutorial, 11),
            ("BossBombTutorial", g.BossBombTutorial, 11),
            ("BossTankerTutorial", g.BossTankerTutorial, 20),
            ("HangingObstacleTutorial", g.HangingObstacleTutorial, 4),
            ("NormalBombTutorial", g.NormalBombTutorial, 0),
            ("WoodenBoxTutorial", g.WoodenBoxTutorial, 2),
            ("HomingMissleTutorial", g.HomingMissleTutorial, 19),
            ("OutlineColor", g.OutlineColor, new Color(0f, 0f, 0f, 0f)),
            ("MaxOutlineSize", g.MaxOutlineSize, 300f),
            ("MinOutlineSize", g.MinOutlineSize, 100f),
            ("SpeedOutlineLerp", g.SpeedOutlineLerp, 500f),
            ("CloseBodyInDuration", g.CloseBodyInDuration, 2f),
            ("ScaleDownBodyDuration", g.ScaleDownBodyDuration, 2f),
            ("ObjectDamageType.Length", g.ObjectDamageType.Length, 0),
            ("EnableHealthBar", g.EnableHealthBar, true),
            ("ShopCloseDealy", g.ShopCloseDealy, 0.8f),
            ("MinimumLevel", g.MinimumLevel, 12),
            ("ShopButtonFade", g.ShopButtonFade, 0.15f),
            ("CheckPointStartLevel", g.CheckPointStartLevel, 10),
            ("EnableCheckpoint", g.EnableCheckpoint, true),
            ("EnableNewReviveLogic", g.EnableNewReviveLogic, true),
            ("CollectibleSpawnerConfig.SpawnChance", g.CollectibleSpawnerConfig.SpawnChance, 0.75f),
            ("CollectibleSpawnerConfig.MaxPresencePerLevel", g.CollectibleSpawnerConfig.MaxPresencePerLevel, 1));
    }

    /// <summary>
    /// The row for DefaultEarnObjectUIAnimData expects null, which works because the static Equals
    /// treats two nulls as equal and a null against an object as different.
    /// </summary>
    [Fact]
    public void HUD_defaults()
    {
        var h = m_Config.HUD;
        // The last row does not read the section. It constructs a CollectableData to pin what a
        // newly added entry starts with: a particle size of one on each axis, where a plain
        // Vector3 would be zero.
        TableAssert.Rows(
            ("IsUseCollectables", h.IsUseCollectables, false),
            ("EarnObject.IsPlayHapticsOnReceive", h.EarnObject.IsPlayHapticsOnReceive, true),
            ("EarnObject.EarningCompleteHaptics", h.EarnObject.EarningCompleteHaptics, HapticTypes.MediumImpact),
            ("EarnObject.HapticsCooldown", h.EarnObject.HapticsCooldown, 0.3f),
            ("EarnObject.DefaultEarnObjectUIAnimData", h.EarnObject.DefaultEarnObjectUIAnimData, null),
            ("PunchScale", h.PunchScale, 0.2f),
            ("DurationPunchScale", h.DurationPunchScale, 0.5f),
            ("ResetWarningColor", h.ResetWarningColor, new Color(0f, 1f, 0f, 1f)),
            ("ResetLoseProgressColor", h.ResetLoseProgressColor, new Color(1f, 0f, 0f, 1f)),
            ("ColorTweenDuration", h.ColorTweenDuration, 0.5f),
            ("ColorTweenAnim", h.ColorTweenAnim, Ease.InOutQuad),
            ("TargetScaleNormal", h.TargetScaleNormal, Vector3.Zero),
            ("CompleteTargetScale", h.CompleteTargetScale, Vector3.Zero),
            ("CompleteTargetPunchAmount", h.CompleteTargetPunchAmount, 0.3f),
            ("CompletePunchDuration", h.CompletePunchDuration, 0f),
            ("DelayThumbnailScale", h.DelayThumbnailScale, 0.75f),
            ("CollectableData.ParticlesSize of a new record", new CollectableData().ParticlesSize, Vector3.One));
    }

    /// <summary>
    /// Enum rows compare the enum type along with its value, so an Ease default must be written as
    /// an Ease member; a number or a member of another enum with the same number would not match.
    /// </summary>
    [Fact]
    public void Menu_defaults()
    {
        var m = m_Config.Menus;
        TableAssert.Rows(
            ("UseScreenSettings", m.UseScreenSettings, false),
            ("OpenLevelFailedScreenAfterReviveScreen", m.OpenLevelFailedScreenAfterReviveScreen, false),
            ("TimeToShowNoThanks", m.TimeToShowNoThanks, 2f),
            ("ShowNoThanksDuration", m.ShowNoThanksDuration, 1f),
            ("ShowNoThanksEase", m.ShowNoThanksEase, Ease.InOutQuad),
            ("RV_NeedleRotationDuration", m.RV_NeedleRotationDuration, 1.3f),
            ("RV_NeedleRotationEase", m.RV_NeedleRotationEase, Ease.InSine),
            ("RV_ButtonBlockDuration", m.RV_ButtonBlockDuration, 3f),
            ("ExtendedButtonCanDoScaleAnim", m.ExtendedButtonCanDoScaleAnim, false),
            ("ExtendedButtonCanDoHaptics", m.ExtendedButtonCanDoHaptics, false),
            ("ExtendedButtonScaleAnimType", m.ExtendedButtonScaleAnimType, eButtonScaleAnim.Punch),
            ("ExtendedButtonPunchScale", m.ExtendedButtonPunchScale, 0.2f),
            ("ExtendedButtonPunchScaleDuration", m.ExtendedButtonPunchScaleDuration, 0.25f),
            ("ExtendedButtonPunchScaleVibrato", m.ExtendedButtonPunchScaleVibrato, 7),
            ("ExtendedButtonPunchScaleElasticity", m.ExtendedButtonPunchScaleElasticity, 0.66f),
            ("ExtendedButtonPunchScaleEaseIn", m.ExtendedButtonPunchScaleEaseIn, Ease.OutBack),
            ("ExtendedButtonPunchScaleEaseOut", m.ExtendedButtonPunchScaleEaseOut, Ease.OutCubic),
            ("TimeToAllowRevive", m.TimeToAllowRevive, 10f),
            ("LegacyStartGame", m.LegacyStartGame, false),
            ("IsShowGDPR", m.IsShowGDPR, false),
            ("ScreenFadeInDuration", m.ScreenFadeInDuration, 0.25f),
            ("ScreenFadeOutDuration", m.ScreenFadeOutDuration, 0.15f),
            ("ShowWidgetEveryNLevel", m.ShowWidgetEveryNLevel, 3),
            ("DelayClaimButtonOpen", m.DelayClaimButtonOpen, 0f),
            ("DelayRewardPanelOpen", m.DelayRewardPanelOpen, 0.65f),
            ("AutoCoinSenderDelay", m.AutoCoinSenderDelay, 0.5f),
            ("DelayConfettiStart", m.DelayConfettiStart, 0.5f),
            ("DelayParticleCashShowerStart", m.DelayParticleCashShowerStart, 0.5f));
    }

    /// <summary>
    /// Some values here are starting points that cannot be played with. MoveVelocity is 0, and
    /// Validate reports Player.MoveVelocity on a new asset, so the designer's file has to supply
    /// it.
    /// </summary>
    [Fact]
    public void Player_defaults()
    {
        var p = m_Config.Player;
        // Colours and vectors in these tables compare by their components, so the red FlashColor
        // has to match in all four, alpha included.
        TableAssert.Rows(
            ("FlashColor", p.FlashColor, new Color(1f, 0f, 0f, 1f)),
            ("FlashLoop", p.FlashLoop, 8),
            ("RecoveryDuration", p.RecoveryDuration, 2f),
            ("MoveVelocity", p.MoveVelocity, 0f),
            ("MoveEase", p.MoveEase, Ease.Unset),
            ("SpawnEase", p.SpawnEase, Ease.Unset),
            ("WebOffsetWeb", p.WebOffsetWeb, 0.1f),
            ("WebOffsetAttachment", p.WebOffsetAttachment, -0.3f),
            ("NormalizedTimeBeforeNextAction", p.NormalizedTimeBeforeNextAction, 0f),
            ("CanInterrupted", p.CanInterrupted, false),
            ("GravityFall", p.GravityFall, 1f),
            ("Velocity", p.Velocity, 0.1f),
            ("GroundDetectDistance", p.GroundDetectDistance, 1.5f),
            ("X_StopSpeed", p.X_StopSpeed, 0.03f),
            ("KickAnimationDistance", p.KickAnimationDistance, 3f),
            ("MinimumJoystickMagnitude", p.MinimumJoystickMagnitude, 0.2f),
            ("OffsetLookAhead", p.OffsetLookAhead, 4f),
            ("DurationWhenMoving", p.DurationWhenMoving, 2f),
            ("DurationToResetPosition", p.DurationToResetPosition, 1f));
    }

    /// <summary>
    /// In each of the three zoom Limits X is smaller than Y, as in (25, 90) for perspective. A
    /// swapped pair fails its row, because the components are compared in order.
    /// </summary>
    [Fact]
    public void Camera_defaults()
    {
        var c = m_Config.Camera;
        // The shake duration is read from a newly constructed CameraShakeAnimation because it is
        // the default of an entry, not a value of the section.
        TableAssert.Rows(
            ("ZoomDolly.Sensitivity", c.ZoomDolly.Sensitivity, 1f),
            ("ZoomDolly.Limits", c.ZoomDolly.Limits, new Vector2(-5f, 5f)),
            ("ZoomOrtho.Sensitivity", c.ZoomOrtho.Sensitivity, 1f),
            ("ZoomOrtho.Limits", c.ZoomOrtho.Limits, new Vector2(2f, 5f)),
            ("ZoomPerspective.Sensitivity", c.ZoomPerspective.Sensitivity, 20f),
            ("ZoomPerspective.Limits", c.ZoomPerspective.Limits, new Vector2(25f, 90f)),
            ("CanUseShake", c.CanUseShake, false),
            ("DurationCameraZoomIn", c.DurationCameraZoomIn, 0.2f),
            ("DefaultBlendStyle", c.DefaultBlendStyle, eCameraBlendStyle.Cut),
            ("new CameraShakeAnimation.ShakeDuration", new CameraShakeAnimation().ShakeDuration, 0.2f));
    }

    /// <summary>
    /// Both sections have MoveWithWeb and ThrownOffSpeed with equal defaults, so the row names
    /// carry the section; without the prefix a failure would not tell which one changed.
    /// </summary>
    [Fact]
    public void Enemy_and_level_object_defaults()
    {
        var e = m_Config.Enemies;
        var o = m_Config.Objects;
        // m_RotateDelay is checked twice, through the section and on a new Shielded_1_Data. The
        // pair tells a changed record default, where both rows fail, from a section that builds
        // its Shielded_1 with another value, where just the first does.
        TableAssert.Rows(
            ("Enemies.BomberShotDelay", e.BomberShotDelay, 1.75f),
            ("Enemies.BomberShotDelayPro", e.BomberShotDelayPro, 1f),
            ("Enemies.AxeShotDelay", e.AxeShotDelay, 3f),
            ("Enemies.AxeShotDelayPro", e.AxeShotDelayPro, 1f),
            ("Enemies.BossBombCoolDown", e.BossBombCoolDown, 1f),
            ("Enemies.m_AttackCooldown", e.m_AttackCooldown, 0f),
            ("Enemies.m_AttackCooldownPro", e.m_AttackCooldownPro, 0f),
            ("Enemies.OnDetectedTint", e.OnDetectedTint, new Color(0f, 0f, 0f, 0f)),
            ("Enemies.MoveWithWeb", e.MoveWithWeb, 0.5f),
            ("Enemies.MoveEase", e.MoveEase, Ease.Unset),
            ("Enemies.ThrownOffSpeed", e.ThrownOffSpeed, 750f),
            ("Enemies.GoblinDodgeCoolDown", e.GoblinDodgeCoolDown, 1f),
            ("Enemies.HumanoidType.Shielded_1.m_RotateDelay", e.HumanoidType.Shielded_1.m_RotateDelay, 0.05f),
            ("new Shielded_1_Data.m_RotateDelay", new Shielded_1_Data().m_RotateDelay, 0.05f),
            ("Objects.MoveWithWeb", o.MoveWithWeb, 0.5f),
            ("Objects.ThrownOffSpeed", o.ThrownOffSpeed, 750f),
            ("Objects.BossLevelAppear", o.BossLevelAppear, 0));
    }
}
