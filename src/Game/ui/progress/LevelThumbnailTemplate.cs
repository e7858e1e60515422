using System.Numerics;
using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>
/// The pooled thumbnail of the progress bar: a disc for a normal level, a larger one under a flag for a
/// checkpoint, the largest under a crown of spikes for a boss, and the arrow under it.
/// </summary>
public static class LevelThumbnailTemplate
{
    public const string k_Name = "Level Thumbnail";
    public const string k_DayName = "Day";
    public const string k_CheckpointName = "Checkpoint";
    public const string k_BossName = "Boss";
    public const string k_ArrowName = "Arrow";
    public const float k_Size = 40f;
    public const float k_CheckpointSize = 48f;
    public const float k_BossSize = 58f;

    /// <summary>A theme holds a handful of levels; a longer one grows the pool.</summary>
    public const int k_Prebaked = 6;

    private static readonly Color s_Flag = new(0.3f, 0.62f, 0.9f);
    private static readonly Color s_Crown = new(0.9f, 0.2f, 0.16f);
    private static readonly Color s_Arrow = new(1f, 0.85f, 0.2f);

    /// <summary>Defines both thumbnail pools; run before the pool manager wakes.</summary>
    public static void Fill(PoolManager i_Pools, Transform i_TemplateParent)
    {
        ArgumentNullException.ThrowIfNull(i_Pools);
        if (!i_Pools.PoolItemsDefinition.ContainsKey(ePoolType.UI_LevelThumbnail))
        {
            i_Pools.PoolItemsDefinition[ePoolType.UI_LevelThumbnail] = new PoolConfig { Template = Build(i_TemplateParent, false), InitialQuantity = k_Prebaked };
        }

        if (!i_Pools.PoolItemsDefinition.ContainsKey(ePoolType.UI_LevelThumbnailBoss))
        {
            i_Pools.PoolItemsDefinition[ePoolType.UI_LevelThumbnailBoss] = new PoolConfig { Template = Build(i_TemplateParent, true) };
        }
    }

    /// <summary>The thumbnail's template, asleep under <paramref name="i_Parent"/>.</summary>
    public static GameObject Build(Transform? i_Parent, bool i_IsBoss)
    {
        var root = new GameObject(k_Name);
        root.SetActive(false);
        root.Transform.SetParent(i_Parent, false);
        root.AddComponent<RectTransform>().SizeDelta = new Vector2(k_BossSize);
        var thumbnail = root.AddComponent<LevelThumbnail>();
        thumbnail.m_IsBoss = i_IsBoss;
        thumbnail.m_CompleteImage = ThumbnailSprites.Complete;
        thumbnail.m_CurrentImage = ThumbnailSprites.Current;
        thumbnail.m_DisableImage = ThumbnailSprites.Disable;

        thumbnail.m_DayImage = picture(root, k_DayName, k_Size, out thumbnail.m_Scaler);

        // The badges sit over the picture's top edge, drawn after it.
        var checkpoint = mark(root, k_CheckpointName);
        thumbnail.m_CheckPointImage = picture(checkpoint, "Checkpoint Image", k_CheckpointSize, out thumbnail.m_CheckpointScaler);
        image(checkpoint, "Flag", Sprites.Triangle, s_Flag, new Vector2(0f, 30f), new Vector2(22f, 16f));

        var boss = mark(root, k_BossName);
        thumbnail.m_BossPointImage = picture(boss, "Boss Image", k_BossSize, out thumbnail.m_BosspointScaler);
        image(boss, "Crown", Sprites.Star, s_Crown, new Vector2(0f, 32f), new Vector2(30f));

        var arrow = image(root, k_ArrowName, Sprites.Triangle, s_Arrow, new Vector2(0f, -44f), new Vector2(22f, 18f));
        arrow.GameObject.SetActive(false);
        thumbnail.m_ArrowPointer = arrow.GameObject;
        return root;
    }

    private static GameObject mark(GameObject i_Parent, string i_Name)
    {
        var go = new GameObject(i_Name);
        go.Transform.SetParent(i_Parent.Transform, false);
        var rect = go.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(k_BossSize);
        go.SetActive(false);
        return go;
    }

    // The current level's picture breathes: a scale up and back, for ever, on real time.
    private static Image picture(GameObject i_Parent, string i_Name, float i_Size, out Scaler o_Scaler)
    {
        var picture = image(i_Parent, i_Name, ThumbnailSprites.Disable, Color.White, Vector2.Zero, new Vector2(i_Size));
        o_Scaler = picture.GameObject.AddComponent<Scaler>();
        o_Scaler.FinalScale = new Vector3(1.18f);
        o_Scaler.Duration = 0.45f;
        o_Scaler.Ease = Ease.InOutSine;
        o_Scaler.LoopCount = -1;
        o_Scaler.LoopType = LoopType.Yoyo;
        o_Scaler.UpdateFrameIndependant = true;
        return picture;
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
