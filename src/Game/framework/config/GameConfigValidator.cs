/*
 * Walks a GameConfig section by section and returns what it finds as a list of field paths and
 * messages. Validate creates one ConfigChecks and hands it to a method per section, which adds
 * problems to it; small helpers such as shared, fighter and presets serve records of the same
 * shape. Each method first asks Present for its record and leaves when it is null, so a missing
 * section gives one problem and the other sections are still checked. Values are only read, not
 * repaired. Order matters inside levels, where the theme lists must be read before the lists that
 * refer to them.
 */
namespace Tetherstrike.Game;

/// <summary>
/// Finds what in a configuration would break the game later: missing records, empty tables that code
/// indexes, zeros that code divides by, ranges that code clamps with the wrong way round, and level names
/// that lead nowhere or outside the level folder.
/// </summary>
internal static class GameConfigValidator
{
    /// <summary>
    /// Each call uses a fresh collector and returns its own list, so results of two runs do not
    /// mix. A null i_Config throws; a null section inside it becomes a problem in the list.
    /// </summary>
    public static List<ConfigProblem> Validate(GameConfig i_Config)
    {
        ArgumentNullException.ThrowIfNull(i_Config);
        var c = new ConfigChecks();
        c.Present("AdsMediation", i_Config.AdsMediation);
        if (i_Config.AdsMediation is not null)
        {
            c.Table("AdsMediation.m_PlacementIDPair", i_Config.AdsMediation.m_PlacementIDPair);
        }

        if (c.Present("ResolutionsData", i_Config.ResolutionsData))
        {
            c.Present("ResolutionsData.m_ResolutionDatas", i_Config.ResolutionsData.m_ResolutionDatas);
        }

        c.Present("Debug", i_Config.Debug);
        input(c, i_Config.Input);
        gamePlay(c, i_Config.GamePlay);
        levels(c, i_Config.Levels);
        hud(c, i_Config.HUD);
        c.Present("Menus", i_Config.Menus);
        player(c, i_Config.Player);
        camera(c, i_Config.Camera);
        if (c.Present("Haptics", i_Config.Haptics))
        {
            c.Table("Haptics.HapticDatas", i_Config.Haptics.HapticDatas);
        }

        enemies(c, i_Config.Enemies);
        objects(c, i_Config.Objects);
        graphics(c, i_Config.Graphics);
        animation(c, i_Config.Animation);
        physics(c, i_Config.Physics);
        vfx(c, i_Config.VFX);
        stealth(c, i_Config.Stealth);
        // The shop section is handed to two separate checkers. Both get the same collector, so
        // what they add takes its place in this list between the stealth and audio problems.
        ShopCatalogueChecks.Check(c, i_Config.Shop);
        ShopWardrobeChecks.Check(c, i_Config.Shop);
        audio(c, i_Config.Audio);
        return c.Problems;
    }

    private static void input(ConfigChecks c, InputVariablesEditor? i_Input)
    {
        // The && stops at the first null: a missing Input gives one problem, and Joystick is read
        // only once its owner is known to be there. The same pattern guards nested records
        // throughout.
        if (c.Present("Input", i_Input) && c.Present("Input.Joystick", i_Input!.Joystick))
        {
            c.Positive("Input.Joystick.Radius", i_Input.Joystick.Radius, "the joystick's deflection is measured in radii");
        }
    }

    private static void gamePlay(ConfigChecks c, GamePlayVariablesEditor? i_GamePlay)
    {
        if (!c.Present("GamePlay", i_GamePlay))
        {
            return;
        }

        if (c.Present("GamePlay.ObjectDamageType", i_GamePlay!.ObjectDamageType))
        {
            // The index goes into the path, so a fault in the third entry is reported under
            // GamePlay.ObjectDamageType[2]. A bad entry does not stop the loop, and an empty array
            // passes.
            for (var i = 0; i < i_GamePlay.ObjectDamageType.Length; i++)
            {
                var path = $"GamePlay.ObjectDamageType[{i}]";
                if (c.Present(path, i_GamePlay.ObjectDamageType[i]) && c.Present(path + ".ObjectData", i_GamePlay.ObjectDamageType[i].ObjectData))
                {
                    c.Curve(path + ".ObjectData.DamageCurve", i_GamePlay.ObjectDamageType[i].ObjectData.DamageCurve);
                }
            }
        }

        c.Curve("GamePlay.HealthIncrementalCurve", i_GamePlay.HealthIncrementalCurve);
        c.Present("GamePlay.CollectibleSpawnerConfig", i_GamePlay.CollectibleSpawnerConfig);
        if (c.Present("GamePlay.PullMechanic", i_GamePlay.PullMechanic))
        {
            c.Curve("GamePlay.PullMechanic.PullCurve", i_GamePlay.PullMechanic.PullCurve);
        }
    }

    private static void levels(ConfigChecks c, LevelsVariablesEditor? i_Levels)
    {
        if (!c.Present("Levels", i_Levels))
        {
            return;
        }

        c.Table("Levels.TutorialVideoClips", i_Levels!.TutorialVideoClips);
        // Collects the accepted level names of both theme lists. Both themes calls must run before
        // the knownNames calls below, or boss and checkpoint levels would be reported as unknown.
        // The comparison is ordinal, so names that differ only in case are different levels.
        var known = new HashSet<string>(StringComparer.Ordinal);
        themes(c, "Levels.LevelCategoryV2", i_Levels.LevelCategoryV2, known);
        themes(c, "Levels.CycleLevelCategoryV2", i_Levels.CycleLevelCategoryV2, known);
        // The null test keeps a missing list from being reported a second time as an empty one,
        // and keeps LevelCount from running without its list. The cycle list below is treated the
        // same way.
        if (i_Levels.LevelCategoryV2 is not null && i_Levels.LevelCount() == 0)
        {
            c.Add("Levels.LevelCategoryV2", "holds no level names: level 1 has nothing to load");
        }

        if (i_Levels.CycleLevelCategoryV2 is not null && i_Levels.CycleLevelCount() == 0)
        {
            c.Add("Levels.CycleLevelCategoryV2", "holds no level names: levels past the normal themes cycle through these (a division by their count)");
        }

        knownNames(c, "Levels.BossLevels", i_Levels.BossLevels, known);
        knownNames(c, "Levels.CheckPointLevels", i_Levels.CheckPointLevels, known);
    }

    /// <summary>
    /// Checks one list of themes and adds its accepted names to o_Names without clearing it, so two
    /// calls can fill one set. An empty theme list adds nothing here; the caller reports that
    /// through the level count.
    /// </summary>
    private static void themes(ConfigChecks c, string i_Field, List<SubLevelV2>? i_Themes, HashSet<string> o_Names)
    {
        if (!c.Present(i_Field, i_Themes))
        {
            return;
        }

        for (var i = 0; i < i_Themes!.Count; i++)
        {
            var path = $"{i_Field}[{i}]";
            // A null theme, or one without a Levels array, is reported and skipped, so the themes
            // after it are still checked.
            if (!c.Present(path, i_Themes[i]) || !c.Present(path + ".Levels", i_Themes[i].Levels))
            {
                continue;
            }

            var names = i_Themes[i].Levels;
            if (names.Length == 0)
            {
                c.Add(path + ".Levels", "is empty: a theme needs at least one level");
            }

            for (var j = 0; j < names.Length; j++)
            {
                // Only names that pass levelName are remembered. A boss or checkpoint entry that
                // repeats a refused name is therefore reported as well, under its own path. A name
                // used twice is kept once and causes no problem.
                if (levelName(c, $"{path}.Levels[{j}]", names[j]))
                {
                    o_Names.Add(names[j]);
                }
            }
        }
    }

    // A level name becomes a file name under content/levels, so it may not leave that folder.
    private static bool levelName(ConfigChecks c, string i_Field, string? i_Name)
    {
        // Null, empty and all-blank names share this one problem. Returning here also means the
        // tests below can read i_Name without a null check.
        if (string.IsNullOrWhiteSpace(i_Name))
        {
            c.Add(i_Field, "is empty: a level needs a name");
            return false;
        }

        // Any two dots in a row are refused, not only a leading parent step. So "a..b", "x/y" and
        // "C:x" all fail, while "Level.1" passes because its dot stands alone.
        if (i_Name.Contains("..", StringComparison.Ordinal) || i_Name.IndexOfAny(s_NameForbidden) >= 0)
        {
            c.Add(i_Field, $"\"{Quoted.Clip(i_Name)}\" is not a plain level name (no paths, no '..')");
            return false;
        }

        return true;
    }

    /// <summary>
    /// The list is fixed, not taken from the running platform, so a configuration gets the same
    /// verdict everywhere: a backslash is refused even where it is an ordinary character in file
    /// names.
    /// </summary>
    private static readonly char[] s_NameForbidden = ['/', '\\', ':', '\0'];

    /// <summary>
    /// Reports each entry that is null or not in i_Known. An empty list passes, so having no boss
    /// or checkpoint levels is allowed. i_Known must already hold the names of all themes.
    /// </summary>
    private static void knownNames(ConfigChecks c, string i_Field, List<string>? i_Names, HashSet<string> i_Known)
    {
        if (!c.Present(i_Field, i_Names))
        {
            return;
        }

        for (var i = 0; i < i_Names!.Count; i++)
        {
            if (i_Names[i] is null || !i_Known.Contains(i_Names[i]))
            {
                c.Add($"{i_Field}[{i}]", $"\"{Quoted.Clip(i_Names[i])}\" is not a level of any theme");
            }
        }
    }

    private static void hud(ConfigChecks c, HUDVariablesEditor? i_Hud)
    {
        if (!c.Present("HUD", i_Hud))
        {
            return;
        }

        // The coin table is looked at only when EarnObject is there. A null table is passed on as
        // it is, because earnObjects reports it itself.
        if (c.Present("HUD.EarnObject", i_Hud!.EarnObject))
        {
            earnObjects(c, i_Hud.EarnObject.EarnObjectUIAnimData);
        }

        c.Table("HUD.CollectableData", i_Hud.CollectableData);
        c.Present("HUD.CoolTextAnimData", i_Hud.CoolTextAnimData);
        c.Present("HUD.BonusTextAnimData", i_Hud.BonusTextAnimData);
        c.Present("HUD.ButtonPressAnimData", i_Hud.ButtonPressAnimData);
        if (c.Present("HUD.CrosshairAnimData", i_Hud.CrosshairAnimData))
        {
            c.Present("HUD.CrosshairAnimData.Scale", i_Hud.CrosshairAnimData.Scale);
            c.Present("HUD.CrosshairAnimData.TrajectoryOffset", i_Hud.CrosshairAnimData.TrajectoryOffset);
        }

        c.Curve("HUD.ScaleDownAnim", i_Hud.ScaleDownAnim);
        c.Present("HUD.HealthBarConfig", i_Hud.HealthBarConfig);
    }

    // A coin flight of no coins would never call back: the reward would be lost and its screen would wait for ever.
    private static void earnObjects(ConfigChecks c, HUDVariablesEditorBase.EarnObjectData.eCoinSenderTypeEarnObjectUIAnimDataDictionary? i_Table)
    {
        const string field = "HUD.EarnObject.EarnObjectUIAnimData";
        c.Table(field, i_Table);
        // Table has already reported the null, so this only keeps the reads below from failing.
        if (i_Table is null)
        {
            return;
        }

        // A missing Default does not end the method: the entries that do exist are still checked
        // below, so one run shows both kinds of fault.
        if (!i_Table.ContainsKey(eCoinSenderType.Default))
        {
            c.Add(field, "has no Default entry: coin senders without their own entry use it");
        }

        // The key becomes part of the path, so a problem names the kind of sender it belongs to. A
        // null entry is reported and the walk goes on.
        foreach (var (kind, entry) in i_Table.Entries)
        {
            var path = $"{field}[{kind}]";
            if (!c.Present(path, entry))
            {
                continue;
            }

            // Both modes are checked for every entry, whichever of them is in use.
            coinsNumber(c, path + ".LinearMode", entry.LinearMode);
            coinsNumber(c, path + ".BurstMode", entry.BurstMode);
        }
    }

    /// <summary>
    /// Checks one flight mode. A CoinsNumber of 1 passes; 0 and negative numbers are reported.
    /// </summary>
    private static void coinsNumber(ConfigChecks c, string i_Path, EarnObjectUIAnimData.AnimData? i_Data)
    {
        if (c.Present(i_Path, i_Data) && i_Data!.CoinsNumber < 1)
        {
            c.Add(i_Path + ".CoinsNumber", $"is {i_Data.CoinsNumber}, must be at least 1: no coin would fly and the reward would be lost");
        }

        // Separate from the test above so that the delay curve is checked even when the coin count
        // is fine or wrong; only a null record, already reported, skips it.
        if (i_Data is not null)
        {
            c.Curve(i_Path + ".DelayBetweenCoinsCurve", i_Data.DelayBetweenCoinsCurve);
        }
    }

    private static void player(ConfigChecks c, PlayerVariablesEditor? i_Player)
    {
        if (!c.Present("Player", i_Player))
        {
            return;
        }

        c.Present("Player.AimVariables", i_Player!.AimVariables);
        if (c.Present("Player.PlayerHealth", i_Player.PlayerHealth))
        {
            // An empty array is reported by this test alone, since the loop below then has nothing
            // to visit.
            if (i_Player.PlayerHealth.Length == 0)
            {
                c.Add("Player.PlayerHealth", "is empty: the player's health is read from its health level");
            }

            for (var i = 0; i < i_Player.PlayerHealth.Length; i++)
            {
                if (c.Present($"Player.PlayerHealth[{i}]", i_Player.PlayerHealth[i]))
                {
                    c.Positive($"Player.PlayerHealth[{i}].MaxHealth", i_Player.PlayerHealth[i].MaxHealth, "a player without health dies at once");
                }
            }
        }

        // At a velocity of 20, a distance of 10 takes 0.5; a velocity of 0 would make that
        // division infinite or NaN. The range checked next may have equal ends, but its minimum
        // may not exceed its maximum.
        c.Positive("Player.MoveVelocity", i_Player.MoveVelocity, "a move lasts its distance divided by it");
        c.Ordered("Player.MoveDuration", i_Player.MoveDuration);
        c.Positive("Player.SpawnVelocity", i_Player.SpawnVelocity, "a web cast lasts its distance divided by it");
        c.Ordered("Player.SpawnDuration", i_Player.SpawnDuration);
        c.Curve("Player.YAnimationMotion", i_Player.YAnimationMotion);
        c.Curve("Player.XAnimationMoiton", i_Player.XAnimationMoiton);
        c.Curve("Player.ZAnimationMoitonV3", i_Player.ZAnimationMoitonV3);
        c.Curve("Player.PushBackCurve", i_Player.PushBackCurve);
        if (c.Present("Player.PlayerAttacks", i_Player.PlayerAttacks)
            && c.Present("Player.PlayerAttacks.Attack_1", i_Player.PlayerAttacks.Attack_1))
        {
            var damage = i_Player.PlayerAttacks.Attack_1.DamageParameter;
            c.Damage("Player.PlayerAttacks.Attack_1.DamageParameter", damage);
            // GetDamage needs the curve, so it is called only when the record, the curve and its
            // keys are all there. A null at any of these steps was already reported by the Damage
            // call above, so nothing is added for it here.
            if (damage?.BaseDamageCurve?.Keys is not null)
            {
                // The value tested is the result of GetDamage, not a stored field, so the path
                // names the curve the designer has to change. A result of 0, a negative one and
                // NaN are all reported.
                c.Positive("Player.PlayerAttacks.Attack_1.DamageParameter.BaseDamageCurve", damage.GetDamage(), "the player's strike (the curve at 1) must hurt, or no enemy ever dies");
            }
        }
    }

    private static void camera(ConfigChecks c, CameraVariablesEditor? i_Camera)
    {
        if (!c.Present("Camera", i_Camera))
        {
            return;
        }

        c.Present("Camera.ZoomDolly", i_Camera!.ZoomDolly);
        c.Present("Camera.ZoomOrtho", i_Camera.ZoomOrtho);
        c.Present("Camera.ZoomPerspective", i_Camera.ZoomPerspective);
        // The three camera phases have the same shape and share presets; the path passed in tells
        // their problems apart.
        presets(c, "Camera.Start", i_Camera.Start);
        presets(c, "Camera.Playing", i_Camera.Playing);
        presets(c, "Camera.Finished", i_Camera.Finished);
        c.Present("Camera.Transitions", i_Camera.Transitions);
        c.Present("Camera.CameraShakeAnimations", i_Camera.CameraShakeAnimations);
        if (c.Present("Camera.CameraFollowData", i_Camera.CameraFollowData))
        {
            c.Present("Camera.CameraFollowData.ZoomRange", i_Camera.CameraFollowData.ZoomRange);
        }

        // Leaves the whole method when the array is missing, so this must stay the last group of
        // checks: a check added after it would be skipped for such a configuration.
        if (!c.Present("Camera.m_AllCameraShakeAnimation", i_Camera.m_AllCameraShakeAnimation))
        {
            return;
        }

        if (i_Camera.m_AllCameraShakeAnimation.Length == 0)
        {
            c.Add("Camera.m_AllCameraShakeAnimation", "is empty: a shake falls back to the first preset");
        }

        for (var i = 0; i < i_Camera.m_AllCameraShakeAnimation.Length; i++)
        {
            var path = $"Camera.m_AllCameraShakeAnimation[{i}]";
            if (c.Present(path, i_Camera.m_AllCameraShakeAnimation[i]))
            {
                c.Curve(path + ".CameraAnimation", i_Camera.m_AllCameraShakeAnimation[i].CameraAnimation);
            }
        }
    }

    /// <summary>
    /// Checks one phase's list of camera presets. A missing list ends it early; an empty one is
    /// reported and the loop then does nothing.
    /// </summary>
    private static void presets(ConfigChecks c, string i_Field, GameCameraData? i_Data)
    {
        if (!c.Present(i_Field, i_Data) || !c.Present(i_Field + ".m_TransformDatas", i_Data!.m_TransformDatas))
        {
            return;
        }

        if (i_Data.m_TransformDatas.Count == 0)
        {
            c.Add(i_Field + ".m_TransformDatas", "is empty: the camera reads the preset in use from it");
        }

        for (var i = 0; i < i_Data.m_TransformDatas.Count; i++)
        {
            var path = $"{i_Field}.m_TransformDatas[{i}]";
            if (c.Present(path, i_Data.m_TransformDatas[i]))
            {
                var fov = i_Data.m_TransformDatas[i].CameraFieldOfView;
                // Both limits are excluded: 60 passes, 0 and 180 are reported. The test is negated
                // so that NaN, which fails every comparison, is reported too.
                if (!(fov > 0f && fov < 180f))
                {
                    c.Add(path + ".CameraFieldOfView", $"is {fov}, must be above 0 and below 180 degrees");
                }
            }
        }
    }

    private static void enemies(ConfigChecks c, EnemiesVariablesEditor? i_Enemies)
    {
        if (!c.Present("Enemies", i_Enemies))
        {
            return;
        }

        // Each group tests itself for null, so the groups are passed on unchecked and one that is
        // missing does not keep the others from being checked.
        humanoids(c, i_Enemies!.HumanoidType);
        miniBosses(c, i_Enemies.MiniBossType);
        bosses(c, i_Enemies.BossType);
        hazards(c, i_Enemies.HarmfulObstacle);
        c.Present("Enemies.NeutralElements", i_Enemies.NeutralElements);
    }

    private static void humanoids(ConfigChecks c, HumanoidEnemyEditor? i_Group)
    {
        const string g = "Enemies.HumanoidType";
        if (!c.Present(g, i_Group))
        {
            return;
        }

        // The result of shared is ignored because no further field of Dumb_1 is checked here. For
        // the records below it decides whether their own fields may be read.
        shared(c, g + ".Dumb_1", i_Group!.Dumb_1);
        if (shared(c, g + ".Melee_1", i_Group.Melee_1))
        {
            fighter(c, g + ".Melee_1", i_Group.Melee_1.AttackParameter, i_Group.Melee_1.DamageParameter, i_Group.Melee_1.AudioParameter);
        }

        if (shared(c, g + ".Bomber_1", i_Group.Bomber_1))
        {
            c.Present(g + ".Bomber_1.PatrolParameter", i_Group.Bomber_1.PatrolParameter);
            fighter(c, g + ".Bomber_1", i_Group.Bomber_1.AttackParameter, i_Group.Bomber_1.DamageParameter, i_Group.Bomber_1.AudioParameter);
        }

        if (shared(c, g + ".Shielded_1", i_Group.Shielded_1))
        {
            c.Present(g + ".Shielded_1.PatrolParameter", i_Group.Shielded_1.PatrolParameter);
        }

        // Calls Attack and Damage directly, because fighter would also demand an AudioParameter.
        if (shared(c, g + ".Barrel_Axe_1", i_Group.Barrel_Axe_1))
        {
            c.Attack(g + ".Barrel_Axe_1.AttackParameter", i_Group.Barrel_Axe_1.AttackParameter);
            c.Damage(g + ".Barrel_Axe_1.DamageParameter", i_Group.Barrel_Axe_1.DamageParameter);
        }

        // Both records have the same type, so one helper checks them and the path tells them
        // apart.
        watcher(c, g + ".Watcher_1", i_Group.Watcher_1);
        watcher(c, g + ".MainTarget_1", i_Group.MainTarget_1);
    }

    /// <summary>
    /// The four records all go through shared and then fighter; Spear_1 also has its patrol record
    /// checked. A new mini-boss needs its own block here, as nothing finds the records by itself.
    /// </summary>
    private static void miniBosses(ConfigChecks c, MiniBossEnemyEditor? i_Group)
    {
        const string g = "Enemies.MiniBossType";
        if (!c.Present(g, i_Group))
        {
            return;
        }

        if (shared(c, g + ".Canon_1", i_Group!.Canon_1))
        {
            fighter(c, g + ".Canon_1", i_Group.Canon_1.AttackParameter, i_Group.Canon_1.DamageParameter, i_Group.Canon_1.AudioParameter);
        }

        if (shared(c, g + ".Shooter_1", i_Group.Shooter_1))
        {
            fighter(c, g + ".Shooter_1", i_Group.Shooter_1.AttackParameter, i_Group.Shooter_1.DamageParameter, i_Group.Shooter_1.AudioParameter);
        }

        if (shared(c, g + ".Melee_2", i_Group.Melee_2))
        {
            fighter(c, g + ".Melee_2", i_Group.Melee_2.AttackParameter, i_Group.Melee_2.DamageParameter, i_Group.Melee_2.AudioParameter);
        }

        if (shared(c, g + ".Spear_1", i_Group.Spear_1))
        {
            c.Present(g + ".Spear_1.PatrolParameter", i_Group.Spear_1.PatrolParameter);
            fighter(c, g + ".Spear_1", i_Group.Spear_1.AttackParameter, i_Group.Spear_1.DamageParameter, i_Group.Spear_1.AudioParameter);
        }
    }

    /// <summary>
    /// The bosses' damage records go by different names, ThrowParameter and either DamageParameter
    /// or ChargeParameter, so they are checked one by one and not through fighter.
    /// </summary>
    private static void bosses(ConfigChecks c, BossEnemyEditor? i_Group)
    {
        const string g = "Enemies.BossType";
        if (!c.Present(g, i_Group))
        {
            return;
        }

        if (shared(c, g + ".Boss_1", i_Group!.Boss_1))
        {
            c.Attack(g + ".Boss_1.AttackParameter", i_Group.Boss_1.AttackParameter);
            c.Damage(g + ".Boss_1.DamageParameter", i_Group.Boss_1.DamageParameter);
            c.Damage(g + ".Boss_1.ThrowParameter", i_Group.Boss_1.ThrowParameter);
        }

        if (shared(c, g + ".Boss_2", i_Group.Boss_2))
        {
            c.Attack(g + ".Boss_2.AttackParameter", i_Group.Boss_2.AttackParameter);
            c.Damage(g + ".Boss_2.ChargeParameter", i_Group.Boss_2.ChargeParameter);
            c.Damage(g + ".Boss_2.ThrowParameter", i_Group.Boss_2.ThrowParameter);
        }
    }

    /// <summary>
    /// Hazards are tested with Present, not with shared, so a SharedParemeter is asked for only
    /// where it is named, which is at Turret_1.
    /// </summary>
    private static void hazards(ConfigChecks c, HarmfulObstacleEditor? i_Group)
    {
        const string g = "Enemies.HarmfulObstacle";
        if (!c.Present(g, i_Group))
        {
            return;
        }

        if (c.Present(g + ".Spike_1", i_Group!.Spike_1))
        {
            c.Damage(g + ".Spike_1.DamageParameter", i_Group.Spike_1.DamageParameter);
        }

        if (c.Present(g + ".ElectricGate_1", i_Group.ElectricGate_1))
        {
            c.Damage(g + ".ElectricGate_1.DamageParameter", i_Group.ElectricGate_1.DamageParameter);
        }

        if (c.Present(g + ".LaserGroup_1", i_Group.LaserGroup_1))
        {
            c.Damage(g + ".LaserGroup_1.DamageParameter", i_Group.LaserGroup_1.DamageParameter);
            c.Present(g + ".LaserGroup_1.ActivateParameter", i_Group.LaserGroup_1.ActivateParameter);
        }

        if (c.Present(g + ".MultiLaser_1", i_Group.MultiLaser_1))
        {
            c.Damage(g + ".MultiLaser_1.DamageParameter", i_Group.MultiLaser_1.DamageParameter);
        }

        if (c.Present(g + ".Turret_1", i_Group.Turret_1))
        {
            c.Present(g + ".Turret_1.SharedParemeter", i_Group.Turret_1.SharedParemeter);
            c.Present(g + ".Turret_1.FOVColor", i_Group.Turret_1.FOVColor);
        }
    }

    /// <summary>
    /// Returns true when the record itself is there, even if its SharedParemeter was just reported
    /// missing. Callers use the result only to decide whether they may read the record's other
    /// fields.
    /// </summary>
    private static bool shared(ConfigChecks c, string i_Field, HumanoidEnemyType? i_Record)
    {
        if (!c.Present(i_Field, i_Record))
        {
            return false;
        }

        c.Present(i_Field + ".SharedParemeter", i_Record!.SharedParemeter);
        return true;
    }

    /// <summary>
    /// Checks the attack, damage and sound records that fighting enemies have in common. The caller
    /// must already know that the enemy record exists, since it reads these three from it; each of
    /// them may be null.
    /// </summary>
    private static void fighter(ConfigChecks c, string i_Field, AttackParam? i_Attack, DamageTypeData? i_Damage, AudioParam? i_Audio)
    {
        c.Attack(i_Field + ".AttackParameter", i_Attack);
        c.Damage(i_Field + ".DamageParameter", i_Damage);
        if (c.Present(i_Field + ".AudioParameter", i_Audio))
        {
            c.Sound(i_Field + ".AudioParameter.OnAttackSound", i_Audio!.OnAttackSound);
        }
    }

    /// <summary>
    /// Builds on shared and, unlike fighter, asks for a patrol record and a cone colour but for no
    /// AudioParameter.
    /// </summary>
    private static void watcher(ConfigChecks c, string i_Field, Watcher_1_Data? i_Record)
    {
        if (!shared(c, i_Field, i_Record))
        {
            return;
        }

        c.Attack(i_Field + ".AttackParameter", i_Record!.AttackParameter);
        c.Damage(i_Field + ".DamageParameter", i_Record.DamageParameter);
        c.Present(i_Field + ".PatrolParameter", i_Record.PatrolParameter);
        c.Present(i_Field + ".FOVColor", i_Record.FOVColor);
    }

    private static void objects(ConfigChecks c, LevelObjectsVariablesEditor? i_Objects)
    {
        if (!c.Present("Objects", i_Objects))
        {
            return;
        }

        if (c.Present("Objects.BombConfig", i_Objects!.BombConfig))
        {
            c.Curve("Objects.BombConfig.Ease", i_Objects.BombConfig.Ease);
        }

        if (c.Present("Objects.AxeConfig", i_Objects.AxeConfig))
        {
            c.Curve("Objects.AxeConfig.Ease", i_Objects.AxeConfig.Ease);
        }
    }

    private static void graphics(ConfigChecks c, GraphicsVariablesEditor? i_Graphics)
    {
        if (c.Present("Graphics", i_Graphics))
        {
            c.Present("Graphics.ColorSchemes", i_Graphics!.ColorSchemes);
            c.Present("Graphics.EnvironmentSchemes", i_Graphics.EnvironmentSchemes);
        }
    }

    private static void animation(ConfigChecks c, AnimationVariablesEditor? i_Animation)
    {
        if (!c.Present("Animation", i_Animation))
        {
            return;
        }

        var slowMotion = i_Animation!.TimeScaleAnimData;
        // A recovery speed of 0 is accepted while both switches are off, since it is then not
        // demanded. Turning on either one makes a speed above 0 necessary.
        if (c.Present("Animation.TimeScaleAnimData", slowMotion) && (slowMotion.IsWork || slowMotion.BulletTimeAim))
        {
            c.Positive("Animation.TimeScaleAnimData.RecoverySpeed", slowMotion.RecoverySpeed, "slow motion would never end");
        }

        c.Table("Animation.RotationAbilities", i_Animation.RotationAbilities);
        // Table has reported a missing table or value list already; this return only protects the
        // loop. Like the one in camera, it ends the method, so later checks belong above it.
        if (i_Animation.RotationAbilities?.valueData is null)
        {
            return;
        }

        var abilities = i_Animation.RotationAbilities.valueData;
        for (var i = 0; i < abilities.Count; i++)
        {
            // The path uses the position in valueData, not the key, so an entry can be named even
            // when the key list is missing or shorter.
            var path = $"Animation.RotationAbilities.valueData[{i}]";
            if (c.Present(path, abilities[i]) && c.Present(path + ".List", abilities[i].List))
            {
                for (var j = 0; j < abilities[i].List.Count; j++)
                {
                    c.Present($"{path}.List[{j}]", abilities[i].List[j]);
                }
            }
        }
    }

    private static void physics(ConfigChecks c, PhysicsVariablesEditor? i_Physics)
    {
        if (c.Present("Physics", i_Physics) && c.Present("Physics.Ragdolls", i_Physics!.Ragdolls))
        {
            // Only the presence of the three records is checked, not the numbers in them.
            c.Present("Physics.Ragdolls.ExplositionForce", i_Physics.Ragdolls.ExplositionForce);
            c.Present("Physics.Ragdolls.Radius", i_Physics.Ragdolls.Radius);
            c.Present("Physics.Ragdolls.UpwardModifier", i_Physics.Ragdolls.UpwardModifier);
        }
    }

    private static void vfx(ConfigChecks c, VFXVariableEditor? i_Vfx)
    {
        // Count is read last, after both Present calls have passed, so a missing pool is reported
        // as missing and not as empty.
        if (c.Present("VFX", i_Vfx) && c.Present("VFX.HitPopupPool", i_Vfx!.HitPopupPool) && i_Vfx.HitPopupPool.Count == 0)
        {
            c.Add("VFX.HitPopupPool", "is empty: a kill picks one of its pop-ups at random");
        }
    }

    private static void stealth(ConfigChecks c, StealthConfig? i_Stealth)
    {
        if (!c.Present("Stealth", i_Stealth) || !c.Present("Stealth.Levels", i_Stealth!.Levels))
        {
            return;
        }

        // Two levels of one id would share one stored record.
        var ids = new Dictionary<int, int>();
        // An empty Levels array passes, as stealth levels are optional here. Null entries are
        // reported and take no part in the id comparison.
        for (var i = 0; i < i_Stealth.Levels.Length; i++)
        {
            if (c.Present($"Stealth.Levels[{i}]", i_Stealth.Levels[i]))
            {
                // The result is dropped: the name must be a plain one, but it is not compared with
                // the names of the themes.
                levelName(c, $"Stealth.Levels[{i}].LevelName", i_Stealth.Levels[i].LevelName);
                // TryAdd keeps the first index of each id, so later ones are reported against it.
                // With id 7 at indexes 0, 2 and 5, there are two problems, at 2 and at 5, and both
                // point to Levels[0].
                if (!ids.TryAdd(i_Stealth.Levels[i].Id, i))
                {
                    c.Add($"Stealth.Levels[{i}].Id", $"{i_Stealth.Levels[i].Id} is also the id of Stealth.Levels[{ids[i_Stealth.Levels[i].Id]}]: the two would share their stored progress");
                }
            }
        }
    }

    private static void audio(ConfigChecks c, AudioVariablesEditor? i_Audio)
    {
        if (!c.Present("Audio", i_Audio))
        {
            return;
        }

        c.Table("Audio.SoundDatas", i_Audio!.SoundDatas);
        var sounds = i_Audio.SoundDatas?.valueData;
        var keys = i_Audio.SoundDatas?.keyData;
        // Either list missing was already reported by Table; without both, no sound can be matched
        // with its key.
        if (sounds is null || keys is null)
        {
            return;
        }

        // Stops at the shorter list, because a count mismatch is reported but does not end the
        // method. With 3 sounds and 2 keys, the first two sounds are checked and the third, which
        // has no key for its path, is left out.
        for (var i = 0; i < sounds.Count && i < keys.Count; i++)
        {
            c.Sound($"Audio.SoundDatas[{keys[i]}]", sounds[i]);
        }
    }

}
