using System.Text.Json.Serialization;

namespace Tetherstrike.Game;

/// <summary>
/// Debug switches. Every one of them reads false outside a development build, whatever the asset holds.
/// </summary>
[Serializable]
public abstract class DebugVariablesEditorBase
{
    public bool m_DebugMode;
    public bool m_GodMode;
    public bool m_EmulateLowFPS;
    /// <summary>Frame-rate range of the low-frame-rate emulation.</summary>
    public Vector2Int LowFPSValues;
    /// <summary>Outline diagram of a notched phone screen (template address).</summary>
    public string NotchDiagramTemplate = string.Empty;
    /// <summary>Instantiated at start in debug mode (template address).</summary>
    public string AdsDebugButtonsTemplate = string.Empty;
    public bool m_ShowFPSCounter;
    public string FPSCounterTemplate = string.Empty;
    public bool m_ShowGameLoopButtons;
    public string GameLoopButtonsTemplate = string.Empty;
    public bool m_ShowMediationTester;
    public string MediationTesterTemplate = string.Empty;

    /// <summary>True in a development build: the desktop game started with --debug.</summary>
    public static bool IsDevelopmentBuild
    {
        get => Debug.isDebugBuild;
        set => Debug.isDebugBuild = value;
    }

    /// <summary>
    /// What --debug does: a development build with the configuration's debug mode on. The shipped file keeps
    /// it off so that a player never meets the debug tools.
    /// </summary>
    public static void StartDevelopmentBuild()
    {
        IsDevelopmentBuild = true;
        GameConfig.Instance.Debug.m_DebugMode = true;
    }

    [JsonIgnore]
    public bool DebugMode => IsDevelopmentBuild && m_DebugMode;

    [JsonIgnore]
    public bool GodMode => DebugMode && m_GodMode;

    [JsonIgnore]
    public bool EmulateLowFPS => DebugMode && m_EmulateLowFPS;

    [JsonIgnore]
    public bool ShowFPSCounter => DebugMode && m_ShowFPSCounter;

    [JsonIgnore]
    public bool ShowAdsDebugButtons => DebugMode;

    [JsonIgnore]
    public bool ShowGameLoopButtons
    {
        get => DebugMode && m_ShowGameLoopButtons;
        set => m_ShowGameLoopButtons = value;
    }

    [JsonIgnore]
    public bool ShowMediationTester
    {
        get => DebugMode && m_ShowMediationTester;
        set => m_ShowMediationTester = value;
    }

    /// <summary>
    /// Debug set-up when the game loop wakes: hands the templates to show, in this order, to
    /// <paramref name="i_Instantiate"/> (frame-rate counter, game-loop buttons, mediation tester, ads debug
    /// buttons). A template that is not set is skipped.
    /// </summary>
    public void InitOnGameManagerAwakeEvent(Action<string> i_Instantiate)
    {
        ArgumentNullException.ThrowIfNull(i_Instantiate);
        instantiateWhen(ShowFPSCounter, FPSCounterTemplate, i_Instantiate);
        instantiateWhen(ShowGameLoopButtons, GameLoopButtonsTemplate, i_Instantiate);
        instantiateWhen(ShowMediationTester, MediationTesterTemplate, i_Instantiate);
        instantiateWhen(DebugMode, AdsDebugButtonsTemplate, i_Instantiate);
    }

    public void SetRefs()
    {
    }

    private static void instantiateWhen(bool i_Condition, string i_Template, Action<string> i_Instantiate)
    {
        if (i_Condition && !string.IsNullOrEmpty(i_Template))
        {
            i_Instantiate(i_Template);
        }
    }
}
