using System.Numerics;

namespace Tetherstrike.Game.Tests.Props;

/// <summary>The box scope's hero and still camera, with the gate templates placed around it, awake.</summary>
internal static class GateScope
{
    public static T Place<T>(string i_Address, Vector3 i_At, Action<GameObject>? i_Before = null)
        where T : Component
    {
        var template = Addressables.Registry.Get(i_Address);
        Assert.NotNull(template);
        var holder = new GameObject("Holder of " + i_Address);
        holder.SetActive(false);
        holder.Transform.Position = i_At;
        var copy = EngineObject.Instantiate(template, holder.Transform, false);
        i_Before?.Invoke(copy);
        holder.SetActive(true);
        return copy.GetComponentInChildren<T>(true)!;
    }

    /// <summary>A hanging weight placed by its parent at <paramref name="i_Anchor"/>, its rope set up.</summary>
    public static HangingObstacle Weight(HeadlessHost i_Host, Vector3 i_Anchor)
    {
        var parent = new GameObject("Weight parent");
        parent.Transform.Position = i_Anchor;
        var placer = parent.AddComponent<HangObstacleParent>();
        i_Host.RunFrames(2);
        Assert.NotNull(placer.Placed);
        i_Host.RunSeconds(0.3f);
        return placer.Placed;
    }
}

/// <summary>A door that counts how often it is opened.</summary>
public sealed class CountingDoor : TriggerDoor
{
    public int Opened;

    public override void Activate()
    {
        Opened++;
        base.Activate();
    }
}
