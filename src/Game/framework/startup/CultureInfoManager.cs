using System.Globalization;
using Tetherstrike.Engine;

namespace Tetherstrike.Game;

/// <summary>
/// Pins the main thread's culture first thing, so numbers format and parse the same on every machine.
/// </summary>
[ExecutionOrder(eExecutionOrder.CultureInfoManager)]
public sealed class CultureInfoManager : Behaviour
{
    public const bool k_DefaultSetSpecificCulture = true;
    public const string k_DefaultCultureName = "en-US";

    protected override void Awake()
    {
        var general = GameSettings.Instance.General;
        Apply(general.SetSpecificCulture, general.CultureName ?? string.Empty);
    }

    /// <summary>Makes the named culture current (formatting and interface); false when the name is unknown.</summary>
    public static bool Apply(bool i_SetSpecificCulture, string i_CultureName)
    {
        if (!i_SetSpecificCulture)
        {
            return false;
        }

        CultureInfo culture;
        try
        {
            // Only cultures the system knows: a mistyped name would otherwise yield a made-up culture.
            _ = CultureInfo.GetCultureInfo(i_CultureName, predefinedOnly: true);
            culture = CultureInfo.CreateSpecificCulture(i_CultureName);
        }
        catch (CultureNotFoundException)
        {
            Log.Error($"unknown culture '{i_CultureName}' in the game settings; keeping {CultureInfo.CurrentCulture.Name}");
            return false;
        }

        CultureInfo.CurrentCulture = culture;
        CultureInfo.CurrentUICulture = culture;
        return true;
    }
}
