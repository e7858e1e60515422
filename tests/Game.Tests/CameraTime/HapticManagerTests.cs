/*
 * Checks when HapticManager lets a vibration through, using the log as its output, since a played
 * haptic appears there as a line. Tests build only the objects they need, a Managers registry and
 * a StorageManager, then turn the log on and call Haptic. Teardown comes before the host is
 * created, so no registry or storage is left from an earlier test.
 */
using Tetherstrike.Game.Tests.Framework;
using Tetherstrike.Game.Tests.Loop;
using Tetherstrike.Game.Tests.Storage;

namespace Tetherstrike.Game.Tests.CameraTime;

/// <summary>The haptics gate: the registry, its switch and the player's vibration setting, failing closed.</summary>
public sealed class HapticManagerTests : IDisposable
{
    private readonly LogCapture m_Log = new();
    private readonly TempPrefs m_Prefs = new();

    public HapticManagerTests()
    {
        WorldTeardown.Run();
        _ = new HeadlessHost();
    }

    public void Dispose()
    {
        WorldTeardown.Run();
        m_Prefs.Dispose();
        m_Log.Dispose();
    }

    /// <summary>
    /// Keeps the lines with the haptic prefix and cuts it off, leaving the pattern names in the
    /// order played.
    /// </summary>
    private List<string> played() =>
        m_Log.Lines.Where(l => l.Text.StartsWith("haptic: ", StringComparison.Ordinal)).Select(l => l.Text["haptic: ".Length..]).ToList();

    /// <summary>
    /// Where the registry or storage is absent, the flag meant for it goes unused: the missing
    /// object alone must block the haptic, without an exception.
    /// </summary>
    public static TheoryData<bool, bool, bool, bool, bool> Gates => new()
    {
        // registry, its switch, storage, vibration on, plays
        { false, false, true, true, false },
        { true, false, true, true, false },
        { true, true, true, false, false },
        { true, true, false, true, false },
        { true, true, true, true, true },
    };

    [Theory]
    [MemberData(nameof(Gates))]
    public void A_haptic_plays_only_with_the_registry_its_switch_and_the_vibration_setting_all_on(
        bool i_Registry, bool i_Switch, bool i_Storage, bool i_Vibration, bool i_Plays)
    {
        if (i_Registry)
        {
            new GameObject("Managers").AddComponent<Managers>().IsHapticEnabled = i_Switch;
        }

        if (i_Storage)
        {
            new GameObject("Storage").AddComponent<StorageManager>().IsVibrationOn = i_Vibration;
        }

        // The log must be on, or the cases that expect silence would pass whatever the gate did.
        Log.Enabled = true;
        HapticManager.Haptic(HapticTypes.MediumImpact, false, true);
        Assert.Equal(i_Plays ? ["MediumImpact"] : [], played());
    }

    [Fact]
    public void The_one_argument_form_passes_the_seven_patterns_and_plays_any_other_value_as_success()
    {
        new GameObject("Managers").AddComponent<Managers>().IsHapticEnabled = true;
        new GameObject("Storage").AddComponent<StorageManager>();
        Log.Enabled = true;
        // 0 and 6 are the ends of the valid range, and -1 and 7 lie just outside it. Four results
        // also show that a bad value is replaced, not dropped.
        foreach (var value in new[] { -1, 0, 6, 7 })
        {
            HapticManager.Haptic((HapticTypes)value);
        }

        Assert.Equal(["Success", "Selection", "HeavyImpact", "Success"], played());
    }
}
