/*
 * Builds the glass pane prop in code and registers that builder under its address. The root gets
 * three parts: a whole sheet, an inactive group of shards filling the same outline, and a trigger
 * that checks for the player tag. The GlassPane component is added last and given the trigger,
 * whose signal makes it explode.
 */
using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// The glass pane at "props/GlassPane": a sheet of glass standing on its root, as tall as
/// <see cref="k_Height"/>, facing the x axis; its shards fall out of play, so they never hold the hero back.
/// </summary>
public static class PaneTemplates
{
    public const string k_Address = PropTemplates.k_Folder + "/" + nameof(GlassPane);
    public const string k_TriggerName = "Trigger";
    public const float k_Height = 10f;
    public const float k_Depth = 3f;
    public const float k_Thickness = 0.12f;
    public const int k_Rows = 5;
    public const int k_Columns = 2;

    private static readonly Color s_Glass = new(0.72f, 0.88f, 0.95f, 0.45f);
    private static readonly Color s_Shard = new(0.8f, 0.93f, 0.98f, 0.6f);

    public static void Register()
    {
        var registry = Addressables.Registry;
        // An address already registered keeps its builder, so calling this again changes nothing.
        if (!registry.Exists(k_Address))
        {
            registry.Register(k_Address, Build);
        }
    }

    public static void Build(GameObject i_Root)
    {
        i_Root.Name = nameof(GlassPane);
        var glass = new Material(s_Glass, "Glass");
        var shardGlass = new Material(s_Shard, "Glass Shard");

        var model = GameObject.CreatePrimitive(PrimitiveType.Cube, ExplodingObjectBase.k_ModelName);
        model.Transform.SetParent(i_Root.Transform, false);
        // Raised by half the height, 5, so the sheet spans 0 to 10 above the root.
        model.Transform.LocalPosition = new Vector3(0f, k_Height * 0.5f, 0f);
        model.Transform.LocalScale = new Vector3(k_Thickness, k_Height, k_Depth);
        model.GetComponent<MeshRenderer>()!.SharedMaterial = glass;

        var exploded = i_Root.CreateChild(ExplodingObjectBase.k_ExplodedModelName);
        exploded.SetActive(false);
        // Each shard is 96% of its cell, which leaves gaps between neighbours: a cell 2 high and
        // 1.5 deep holds a shard 1.92 by 1.44.
        var shardSize = new Vector3(k_Thickness, k_Height / k_Rows, k_Depth / k_Columns) * 0.96f;
        for (var row = 0; row < k_Rows; row++)
        {
            for (var column = 0; column < k_Columns; column++)
            {
                var shard = GameObject.CreatePrimitive(PrimitiveType.Cube, $"Shard {(row * k_Columns) + column + 1}");
                shard.Layer = PlayerParts.k_OutOfPlayLayer;
                shard.Transform.SetParent(exploded.Transform, false);
                // Cell centres: rows sit at heights 1, 3, 5, 7 and 9, and the two columns at z
                // -0.75 and 0.75, centred on the root.
                shard.Transform.LocalPosition = new Vector3(0f, (row + 0.5f) * k_Height / k_Rows, ((column + 0.5f) * k_Depth / k_Columns) - (k_Depth * 0.5f));
                shard.Transform.LocalScale = shardSize;
                shard.GetComponent<MeshRenderer>()!.SharedMaterial = shardGlass;
                shard.AddComponent<BoxCollider>();
                // Kinematic, so gravity and contacts do not move a shard until this is switched
                // off.
                shard.AddComponent<Rigidbody>().IsKinematic = true;
            }
        }

        var trigger = i_Root.CreateChild(k_TriggerName);
        trigger.Layer = PickupTemplates.k_PickupLayer;
        trigger.Transform.LocalPosition = model.Transform.LocalPosition;
        var box = trigger.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        // Four times as thick as the glass, 0.48, so it reaches 0.18 beyond each face.
        box.Size = new Vector3(k_Thickness * 4f, k_Height, k_Depth);
        var check = trigger.AddComponent<TriggerCheckBase>();
        check.TagsToCheck = [eTags.Player];

        var pane = i_Root.AddComponent<GlassPane>();
        pane.m_Trigger = check;
        pane.SetRefs();
    }
}
