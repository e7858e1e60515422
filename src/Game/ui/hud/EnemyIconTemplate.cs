using System.Numerics;
using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>
/// The pooled enemy icon of the HUD's bar: a round masked head in the game's navy outline, and over it the
/// killed overlay, the head darkened under a red cross.
/// </summary>
public static class EnemyIconTemplate
{
    public const string k_Name = "Enemy Icon";
    public const float k_Size = 44f;

    /// <summary>A level of the shipped tables has a handful of enemies; a bigger roster grows the pool by one icon each.</summary>
    public const int k_Prebaked = 6;

    private static readonly Color s_Outline = new(0.08f, 0.1f, 0.18f);
    private static readonly Color s_Head = new(0.86f, 0.24f, 0.2f);
    private static readonly Color s_Mask = new(0.12f, 0.12f, 0.16f);
    private static readonly Color s_Dead = new(0.08f, 0.1f, 0.18f, 0.6f);
    private static readonly Color s_Cross = new(1f, 0.2f, 0.16f);

    /// <summary>Defines the icon pool; run before the pool manager wakes, which makes the first icons.</summary>
    public static void Fill(PoolManager i_Pools, Transform i_TemplateParent)
    {
        ArgumentNullException.ThrowIfNull(i_Pools);
        if (!i_Pools.PoolItemsDefinition.ContainsKey(ePoolType.EnemyIcon))
        {
            i_Pools.PoolItemsDefinition[ePoolType.EnemyIcon] = new PoolConfig { Template = Build(i_TemplateParent), InitialQuantity = k_Prebaked };
        }
    }

    /// <summary>The icon's template, asleep under <paramref name="i_Parent"/> (not under the pool manager, which clears its children as it wakes).</summary>
    public static GameObject Build(Transform? i_Parent)
    {
        var root = new GameObject(k_Name);
        root.SetActive(false);
        root.Transform.SetParent(i_Parent, false);
        var rim = root.AddComponent<Image>();
        rim.Sprite = Sprites.Circle;
        rim.Color = s_Outline;
        rim.RaycastTarget = false;
        rim.RectTransform.SizeDelta = new Vector2(k_Size);

        image(root, "Head", Sprites.Circle, s_Head, Vector2.Zero, new Vector2(k_Size - 8f));
        // A mask band with two eyes: an enemy, not a coin.
        image(root, "Mask", Sprites.RoundedRect, s_Mask, new Vector2(0f, 3f), new Vector2(k_Size - 12f, 11f));
        image(root, "Eye L", Sprites.Circle, Color.White, new Vector2(-7f, 3f), new Vector2(7f));
        image(root, "Eye R", Sprites.Circle, Color.White, new Vector2(7f, 3f), new Vector2(7f));

        var dead = image(root, EnemyIcon.k_DeadImageName, Sprites.Circle, s_Dead, Vector2.Zero, new Vector2(k_Size));
        image(dead.GameObject, "Cross", Sprites.Cross, s_Cross, Vector2.Zero, new Vector2(k_Size * 0.9f));
        dead.GameObject.SetActive(false);

        root.AddComponent<EnemyIcon>().m_DeadImage = dead.GameObject;
        return root;
    }

    private static Image image(GameObject i_Parent, string i_Name, Sprite i_Sprite, Color i_Color, Vector2 i_Position, Vector2 i_Size)
    {
        var go = new GameObject(i_Name);
        go.Transform.SetParent(i_Parent.Transform, false);
        var image = go.AddComponent<Image>();
        image.Sprite = i_Sprite;
        image.Color = i_Color;
        image.RaycastTarget = false;
        var rect = image.RectTransform;
        rect.AnchorMin = new Vector2(0.5f);
        rect.AnchorMax = new Vector2(0.5f);
        rect.Pivot = new Vector2(0.5f);
        rect.SizeDelta = i_Size;
        rect.AnchoredPosition = i_Position;
        return image;
    }
}
