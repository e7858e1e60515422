using System.Numerics;
using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>The HUD's edge arrow: a warm triangle in the game's navy outline, pointing up until the manager turns it.</summary>
public static class ArrowPointerTemplate
{
    public const string k_Name = "Arrow Pointer";
    public const float k_Size = 56f;

    /// <summary>A level has a boss or two mini-bosses at most; a busier one grows the pool.</summary>
    public const int k_Prebaked = 2;

    private static readonly Color s_Fill = new(1f, 0.45f, 0.15f);

    /// <summary>Defines the arrow pool; run before the pool manager wakes.</summary>
    public static void Fill(PoolManager i_Pools, Transform i_TemplateParent)
    {
        ArgumentNullException.ThrowIfNull(i_Pools);
        if (!i_Pools.PoolItemsDefinition.ContainsKey(ePoolType.Arrow_Boss))
        {
            i_Pools.PoolItemsDefinition[ePoolType.Arrow_Boss] = new PoolConfig { Template = Build(i_TemplateParent), InitialQuantity = k_Prebaked };
        }
    }

    /// <summary>The arrow's template, asleep under <paramref name="i_Parent"/>.</summary>
    public static GameObject Build(Transform? i_Parent)
    {
        var root = new GameObject(k_Name);
        root.SetActive(false);
        root.Transform.SetParent(i_Parent, false);
        var rect = root.AddComponent<RectTransform>();
        rect.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(k_Size));
        root.Transform.LocalScale = Vector3.Zero;

        var rim = root.CreateChild("Rim").AddComponent<Image>();
        rim.Sprite = Sprites.Triangle;
        rim.Color = UiLabel.s_Outline;
        rim.RaycastTarget = false;
        rim.RectTransform.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(k_Size));
        var fill = root.CreateChild("Fill").AddComponent<Image>();
        fill.Sprite = Sprites.Triangle;
        fill.Color = s_Fill;
        fill.RaycastTarget = false;
        fill.RectTransform.Place(new Vector2(0.5f), new Vector2(0f, -3f), new Vector2(k_Size - 14f));

        root.AddComponent<ArrowPointer>();
        return root;
    }
}
