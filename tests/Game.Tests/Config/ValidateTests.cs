/*
 * Checks that GameConfig.Validate names the right field for each kind of bad value. The theory
 * loads the shipped configuration, applies one change from Damages and looks for that field among
 * the problems returned. A second test validates a newly constructed GameConfig, where the empty
 * tables and zero speeds must be reported.
 */
namespace Tetherstrike.Game.Tests.Config;

// Each case damages one value of the shipped configuration and expects Validate to name that field.
public class ValidateTests
{
    /// <summary>
    /// The string must equal the problem's Field exactly, with list positions counted from 0 and
    /// tables keyed by enum name, as in SoundDatas[Kill]. A field may appear twice for different
    /// faults: the radius is tried as 0 and as NaN, because NaN compares false with every number
    /// and slips past a plain "not above 0" test. Removing one entry of SoundDatas.valueData leaves
    /// its keys and values unequal in number, and copying Levels[0].Id to Levels[1] makes a
    /// duplicate that is reported on the second.
    /// </summary>
    public static TheoryData<string, Action<GameConfig>> Damages => new()
    {
        { "Levels.LevelCategoryV2", c => c.Levels.LevelCategoryV2.Clear() },
        { "Levels.CycleLevelCategoryV2", c => c.Levels.CycleLevelCategoryV2.Clear() },
        { "Levels.LevelCategoryV2[0].Levels", c => c.Levels.LevelCategoryV2[0].Levels = [] },
        { "Levels.LevelCategoryV2[1].Levels[0]", c => c.Levels.LevelCategoryV2[1].Levels[0] = "" },
        { "Levels.LevelCategoryV2[0].Levels[1]", c => c.Levels.LevelCategoryV2[0].Levels[1] = "../../save" },
        { "Levels.BossLevels[0]", c => c.Levels.BossLevels[0] = "Level_99" },
        { "Levels.CheckPointLevels[0]", c => c.Levels.CheckPointLevels[0] = "level_02" },
        { "Input.Joystick.Radius", c => c.Input.Joystick.Radius = 0f },
        { "Input.Joystick.Radius", c => c.Input.Joystick.Radius = float.NaN },
        { "Input.Joystick", c => c.Input.Joystick = null! },
        { "Player.MoveVelocity", c => c.Player.MoveVelocity = 0f },
        { "Player.SpawnVelocity", c => c.Player.SpawnVelocity = -1f },
        { "Player.SpawnDuration", c => c.Player.SpawnDuration = new(0.5f, 0.1f) },
        { "Player.MoveDuration", c => c.Player.MoveDuration = new(0.9f, 0.2f) },
        { "Player.PlayerHealth", c => c.Player.PlayerHealth = [] },
        { "Player.PlayerHealth[1].MaxHealth", c => c.Player.PlayerHealth[1].MaxHealth = 0f },
        { "Player.PlayerAttacks.Attack_1.DamageParameter.BaseDamageCurve", c => c.Player.PlayerAttacks.Attack_1.DamageParameter.BaseDamageCurve = AnimationCurve.Constant(0f) },
        { "Camera.Playing.m_TransformDatas", c => c.Camera.Playing.m_TransformDatas.Clear() },
        { "Camera.Start.m_TransformDatas[0].CameraFieldOfView", c => c.Camera.Start.m_TransformDatas[0].CameraFieldOfView = 0f },
        { "Camera.m_AllCameraShakeAnimation", c => c.Camera.m_AllCameraShakeAnimation = [] },
        { "Camera", c => c.Camera = null! },
        { "VFX.HitPopupPool", c => c.VFX.HitPopupPool.Clear() },
        { "Audio.SoundDatas[Kill].AudioClips", c => c.Audio.SoundDatas[SoundManager.eEvent.Kill].AudioClips = [] },
        { "Audio.SoundDatas", c => c.Audio.SoundDatas.valueData.RemoveAt(0) },
        { "Enemies.MiniBossType.Canon_1.AudioParameter.OnAttackSound.AudioClips", c =>
            c.Enemies.MiniBossType.Canon_1.AudioParameter.OnAttackSound = new SoundManager.SoundData { IsVariety = true } },
        { "Enemies.HumanoidType.Melee_1.AttackParameter.AttackInitialDelay", c => c.Enemies.HumanoidType.Melee_1.AttackParameter.AttackInitialDelay = null! },
        { "Enemies.HarmfulObstacle.Spike_1.DamageParameter", c => c.Enemies.HarmfulObstacle.Spike_1.DamageParameter = null! },
        { "Animation.TimeScaleAnimData.RecoverySpeed", c => c.Animation.TimeScaleAnimData.RecoverySpeed = 0f },
        { "Stealth.Levels[0].LevelName", c => c.Stealth.Levels = [new StealthLevelDetail { LevelName = "a/b" }] },
        { "Stealth.Levels[1].Id", c => c.Stealth.Levels[1].Id = c.Stealth.Levels[0].Id },
        { "Shop.Shops.ShopData[Weapon].m_Items", c => c.Shop.Shops.ShopData[eItemType.Weapon].m_Items = [] },
        { "Shop.Shops.ShopData[Skin].m_ItemType", c => c.Shop.Shops.ShopData[eItemType.Skin].m_ItemType = eItemType.Weapon },
        { "Shop.Shops.ShopData[Skin]", c => c.Shop.Shops.ShopData[eItemType.Skin].m_Items[1].Index = 5 },
        { "Shop.Shops.ShopData[Weapon].m_Items[2].Name", c => c.Shop.Shops.ShopData[eItemType.Weapon].m_Items[2].Name = "Weapon_Rare_9" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_crash_prone_value_is_reported_under_its_field(string field, Action<GameConfig> damage)
    {
        // Load reads the file again for each case, so the damage stays in this object and cases
        // cannot affect one another.
        var config = ShippedConfig.Load();
        damage(config);
        // Some cases set a whole section to null, such as Camera, so Validate must return a
        // problem for it and not throw while walking the rest.
        var problems = config.Validate();
        // Other problems may come along, since one change can break several rules, but a report on
        // a parent or neighbouring field does not count.
        Assert.Contains(problems, p => p.Field == field);
        Assert.All(problems, p => Assert.False(string.IsNullOrWhiteSpace(p.Message)));
    }

    [Fact]
    public void A_new_asset_reports_what_the_designer_still_has_to_fill()
    {
        // A set is enough here: a field reported more than once counts once, and order does not
        // matter.
        var fields = new GameConfig().Validate().Select(p => p.Field).ToHashSet();
        // The first argument is what must be contained, so further fields may be reported without
        // failing the test.
        Assert.Superset(
            new HashSet<string>
            {
                "Levels.LevelCategoryV2", "Levels.CycleLevelCategoryV2", "Player.PlayerHealth", "Player.MoveVelocity",
                "Player.SpawnVelocity", "Camera.Start.m_TransformDatas", "Camera.m_AllCameraShakeAnimation", "VFX.HitPopupPool",
            },
            fields);
        // The code default of 120 is above 0, so the radius is already acceptable without a
        // designer's file.
        Assert.DoesNotContain("Input.Joystick.Radius", fields);
    }
}
