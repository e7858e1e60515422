/*
 * Forwards each call to the registry held as a system of World.Current, looked up afresh because
 * nothing is cached here. What a call reaches thus depends on the world current at that moment:
 * Release, too, goes to that world's registry, whichever world the handle was loaded under.
 */
using System.Diagnostics.CodeAnalysis;

namespace Tetherstrike.Engine;

/// <summary>The current world's <see cref="TemplateRegistry"/>, made on first use.</summary>
public static class Addressables
{
    public static TemplateRegistry Registry
    {
        get
        {
            var world = World.Current;
            var registry = world.GetSystem<TemplateRegistry>();
            if (registry is null)
            {
                registry = new TemplateRegistry();
                // Added to the world so that the next lookup finds this registry instead of making
                // an empty one.
                world.AddSystem(registry);
            }

            return registry;
        }
    }

    public static void Register(string address, Action<GameObject> build) => Registry.Register(address, build);

    public static void Register(string address, GameObject template) => Registry.Register(address, template);

    public static bool Exists(string address) => Registry.Exists(address);

    public static bool IsLoaded(string address) => Registry.IsLoaded(address);

    public static bool TryGet(string address, [NotNullWhen(true)] out GameObject? template, out string error) =>
        Registry.TryGet(address, out template, out error);

    public static AssetHandle LoadAsync(string address) => Registry.LoadAsync(address);

    public static void Release(AssetHandle handle) => Registry.Release(handle);
}
