using System.Text.Json;

namespace Tetherstrike.Game.Tests.Config;

// content/config/GameConfig.json holds the designer values that make the game playable on a desktop.
public class ShippedConfigTests
{
    [Fact]
    public void The_shipped_file_reads_into_GameConfig_without_problems()
    {
        var problems = ShippedConfig.Load().Validate();
        Assert.True(problems.Count == 0, string.Join(Environment.NewLine, problems));
    }

    [Fact]
    public void The_shipped_file_is_in_the_written_shape_of_the_records()
    {
        // Plain System.Text.Json skips members it does not know, so a misspelt or stale name in the file would
        // silently leave the code default in place; writing the records back must give the file unchanged.
        var text = File.ReadAllText(ShippedConfig.FilePath).TrimEnd();
        var written = JsonSerializer.Serialize(
            ShippedConfig.Load(),
            new JsonSerializerOptions(ShippedConfig.Options) { WriteIndented = true, IgnoreReadOnlyProperties = true });

        // After adding a record field: TETHERSTRIKE_REWRITE_CONFIG=1 dotnet test writes the file in the new shape.
        if (Environment.GetEnvironmentVariable("TETHERSTRIKE_REWRITE_CONFIG") == "1")
        {
            File.WriteAllText(ShippedConfig.FilePath, written + "\n");
            return;
        }

        Assert.Equal(text, written);
    }

    [Fact]
    public void The_shipped_values_make_a_playable_desktop_game()
    {
        var c = ShippedConfig.Load();

        Assert.InRange(c.Input.Joystick.Radius, 0.3f, 0.8f);
        Assert.True(c.Player.PlayerAttacks.Attack_1.DamageParameter.GetDamage() > 0f);
        Assert.True(c.Player.MoveVelocity > 0f && c.Player.SpawnVelocity > 0f && c.Player.BaseWebCastRange > 0f);
        Assert.True(c.Player.LookSpeed > 0f);

        Assert.True(c.Levels.LevelCategoryV2.Count >= 2);
        Assert.NotEmpty(c.Levels.CycleLevelCategoryV2);
        Assert.NotEmpty(c.Levels.BossLevels);
        Assert.NotEmpty(c.Levels.CheckPointLevels);

        Assert.NotEmpty(c.GamePlay.ObjectDamageType);
        foreach (eCameraShake kind in Enum.GetValues<eCameraShake>())
        {
            Assert.Equal(kind, c.Camera.GetCameraShakeData(kind)!.ShakeType);
        }

        foreach (SoundManager.eEvent sound in Enum.GetValues<SoundManager.eEvent>())
        {
            Assert.True(sound == SoundManager.eEvent.None || c.Audio.SoundDatas.ContainsKey(sound), $"no sound for {sound}");
        }

        for (var pose = ePlayerAnimationState.Grounded_Face_Left; pose <= ePlayerAnimationState.Edge_Face_Right; pose++)
        {
            Assert.True(c.Animation.RotationAbilities.TryGetValue(pose, out var abilities), $"no abilities for {pose}");
            var orientation = Assert.IsType<CorrectOrientationAbility>(Assert.Single(abilities.List));
            var facesLeft = pose.ToString().EndsWith("Left", StringComparison.Ordinal);
            Assert.Equal(facesLeft ? ePlayerOrientation.Facing_Left : ePlayerOrientation.Facing_Right, orientation.Orientation);
        }

        // The counter's own switch is on for debug launches; a player's build never reaches it.
        Assert.False(c.Debug.m_DebugMode, "a player must not get debug mode");
        var was = DebugVariablesEditorBase.IsDevelopmentBuild;
        DebugVariablesEditorBase.IsDevelopmentBuild = false;
        Assert.False(c.Debug.DebugMode || c.Debug.ShowFPSCounter || c.Debug.ShowGameLoopButtons, "a player must not get debug mode or the frame counter");
        DebugVariablesEditorBase.IsDevelopmentBuild = was;
    }

    [Fact]
    public void Debug_mode_in_the_file_only_counts_in_a_development_build()
    {
        var was = DebugVariablesEditorBase.IsDevelopmentBuild;
        try
        {
            var debug = ShippedConfig.Load().Debug;
            debug.m_DebugMode = true;
            DebugVariablesEditorBase.IsDevelopmentBuild = false;
            Assert.False(debug.DebugMode);
            DebugVariablesEditorBase.IsDevelopmentBuild = true;
            Assert.True(debug.DebugMode);
        }
        finally
        {
            DebugVariablesEditorBase.IsDevelopmentBuild = was;
        }
    }

    [Fact]
    public void Every_sound_the_file_names_can_be_played()
    {
        // A name with neither a file in content/sounds nor a built-in clip stays silent and is reported in play.
        var text = File.ReadAllText(ShippedConfig.FilePath);
        var sounds = Path.Combine(Path.GetDirectoryName(Path.GetDirectoryName(ShippedConfig.FilePath))!, "sounds");
        var names = System.Text.RegularExpressions.Regex.Matches(text, "\"(sfx_[A-Za-z0-9_]+)\"")
            .Select(m => m.Groups[1].Value)
            .Distinct()
            .ToList();
        Assert.NotEmpty(names);
        var silent = names.Where(n => !SoundClips.IsBuiltIn(n) && !File.Exists(Path.Combine(sounds, n + ".wav")) && !File.Exists(Path.Combine(sounds, n + ".ogg")));
        Assert.Empty(silent);
    }
}
