using Tetherstrike.Engine;

namespace Tetherstrike.Game;

/// <summary>The registry object the managers sit under in the first scene.</summary>
public abstract class ManagersBase : Singleton<Managers>
{
    /// <summary>Designer switch; the registry itself does not read it.</summary>
    public bool IsHapticEnabled;

    /// <summary>The splash overlay under the registry.</summary>
    public SplashScreenManager? SplashScreen;

    protected override void OnAwakeEvent()
    {
        base.OnAwakeEvent();

        // The engine's chatter is off for the rest of the run; errors still get through.
        Log.Enabled = false;
    }

    /// <summary>Design time: each reference still empty takes the first manager of its type below.</summary>
    protected override void Reset()
    {
        base.Reset();
        SplashScreen ??= GetComponentInChildren<SplashScreenManager>(true);
    }
}
