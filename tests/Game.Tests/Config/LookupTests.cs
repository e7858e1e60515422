/*
 * Checks the small lookups of the configuration classes and what they answer when nothing matches.
 * Some fall back to the first entry and others give null, so a caller has to know which kind it
 * uses. Found entries are mostly compared by reference, so a copy with equal values would not pass
 * there.
 */
using Tetherstrike.Engine;

namespace Tetherstrike.Game.Tests.Config;

public class LookupTests
{
    private static CameraTransformData preset(float i_Fov) => new() { CameraFieldOfView = i_Fov };

    /// <summary>
    /// Reading TransformData clamps the index and writes it back: in a list of three, 7 becomes 2
    /// and -4 becomes 0. The index is therefore checked after the read.
    /// </summary>
    [Theory]
    [InlineData(7, 2)]
    [InlineData(1, 1)]
    [InlineData(-4, 0)]
    public void The_camera_preset_in_use_is_clamped_into_the_list_and_kept(int index, int expected)
    {
        var data = new GameCameraData { m_TransformDatas = [preset(30f), preset(40f), preset(50f)], m_CameraIndex = index };
        Assert.Same(data.m_TransformDatas[expected], data.TransformData);
        Assert.Equal(expected, data.m_CameraIndex);
    }

    [Fact]
    public void Empty_camera_tables_answer_none()
    {
        Assert.Null(new GameCameraData().TransformData);
        Assert.Null(new GameCameraData().GetCameraTransformData(0));
        Assert.Null(new CameraVariablesEditor().GetCameraShakeData(eCameraShake.Hit));
    }

    [Fact]
    public void A_shake_kind_without_a_preset_falls_back_to_the_first()
    {
        var hit = new CameraShakeAnimation { ShakeType = eCameraShake.Hit };
        var boss = new CameraShakeAnimation { ShakeType = eCameraShake.BossHit };
        var camera = new CameraVariablesEditor { m_AllCameraShakeAnimation = [hit, boss] };
        Assert.Same(boss, camera.GetCameraShakeData(eCameraShake.BossHit));
        // No preset has the kind BombHit, so the first in the list answers.
        Assert.Same(hit, camera.GetCameraShakeData(eCameraShake.BombHit));
    }

    /// <summary>
    /// ElectricField has no entry and gets the sword's, so the order of the list decides the
    /// fallback.
    /// </summary>
    [Fact]
    public void Hazard_damage_lookup_falls_back_to_the_first_entry_and_to_none_when_empty()
    {
        var sword = new ObjectDamageType { ObjectType = ePlayerDamageObjectType.Sword };
        var bomb = new ObjectDamageType { ObjectType = ePlayerDamageObjectType.Bomb };
        var gamePlay = new GamePlayVariablesEditor { ObjectDamageType = [sword, bomb] };
        Assert.Same(bomb, gamePlay.GetObjectDamageType(ePlayerDamageObjectType.Bomb));
        Assert.Same(sword, gamePlay.GetObjectDamageType(ePlayerDamageObjectType.ElectricField));
        Assert.Null(new GamePlayVariablesEditor().GetObjectDamageType(ePlayerDamageObjectType.Bomb));
    }

    /// <summary>
    /// Width and height may come swapped. A size that is not listed gives null, with no nearest
    /// match.
    /// </summary>
    [Fact]
    public void A_resolution_is_found_in_either_orientation()
    {
        var hd = new ResolutionsData.ResolutionData { Name = "FHD", Width = 1920, Height = 1080, DPI = 96f };
        var data = new ResolutionsData { m_ResolutionDatas = [hd] };
        Assert.Same(hd, data.GetResolutionData(1080, 1920));
        Assert.Same(hd, data.GetResolutionData(1920, 1080));
        Assert.Null(data.GetResolutionData(1280, 720));
    }

    [Fact]
    public void Only_switched_on_schemes_are_offered()
    {
        // A scheme is off until its flag is set, so the ones made without it are left out.
        var on = new GraphicsVariablesEditor.ColorScheme { m_IsWork = true };
        var graphics = new GraphicsVariablesEditor
        {
            ColorSchemes = [new GraphicsVariablesEditor.ColorScheme(), on],
            EnvironmentSchemes = [new GraphicsVariablesEditor.EnvironmentScheme()],
        };
        Assert.Equal([on], graphics.GetColorShemes());
        Assert.Empty(graphics.GetEnvironmentShemes());
    }

    /// <summary>
    /// The curve runs from 2 at time 0 to 5 at time 1. Both objects share it, so the different
    /// answers come from the class alone.
    /// </summary>
    [Fact]
    public void Enemy_damage_is_the_curve_at_0_and_the_players_at_1()
    {
        var curve = AnimationCurve.Linear(0f, 2f, 1f, 5f);
        Assert.Equal(2f, new DamageTypeData { BaseDamageCurve = curve }.GetDamage());
        Assert.Equal(5f, new PlayerDamageTypeData { BaseDamageCurve = curve }.GetDamage());
    }
}
