namespace Tetherstrike.Game.Tests.Loop;

/// <summary>
/// Destroys everything of the running world, so its components leave the static events they joined. A new
/// world does not end the old one; without this its managers would still hear the next test's events.
/// </summary>
internal static class WorldTeardown
{
    public static void Run()
    {
        if (!World.HasCurrent)
        {
            return;
        }

        foreach (var root in World.Current.Roots.ToArray())
        {
            EngineObject.DestroyImmediate(root);
        }
    }
}
