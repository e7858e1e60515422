namespace Tetherstrike.Engine;

/// <summary>
/// Runs the design-time hooks on a freshly built template, inactive parts included, depth-first with
/// an object's own components before its children's: references found by child name get filled here.
/// </summary>
internal static class DesignHooks
{
    public static void Reset(GameObject root)
    {
        foreach (var b in root.GetComponentsInChildren<Behaviour>(includeInactive: true))
        {
            Reset(b);
        }
    }

    public static void Reset(Behaviour b)
    {
        try
        {
            b.CallReset();
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{b.GetType().Name}.Reset on '{b.Name}'");
        }
    }

    public static void Validate(GameObject root)
    {
        foreach (var b in root.GetComponentsInChildren<Behaviour>(includeInactive: true))
        {
            try
            {
                b.CallOnValidate();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"{b.GetType().Name}.OnValidate on '{b.Name}'");
            }
        }
    }
}
