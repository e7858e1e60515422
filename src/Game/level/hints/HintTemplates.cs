using System.Numerics;
using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>
/// The first-time hint labels: a short line on a dark plate, a world-space card drawn with the game's font,
/// turned to the camera. The level-placed ones are templates at "hints/NAME"; the armoured enemy, the cannon
/// and the vortex carry theirs in their own templates.
/// </summary>
public static class HintTemplates
{
    public const string k_Folder = "hints";
    public const string k_CardName = "Card";
    public const string k_LaserText = "激光会伤人，等它熄灭";
    public const string k_RotatingLaserText = "旋转激光，看准空档";
    public const string k_TriggerText = "用网拉走守卫，门就开了";
    public const string k_MovingPlatformText = "跳上移动的平台";
    public const string k_BarrelEnemyHitText = "先把木桶打碎";
    public const string k_CanonIdleText = "荡进大炮里";
    public const string k_CanonActiveText = "拖动瞄准，松手发射";
    public const string k_VortexIdleText = "荡进漩涡里";
    public const string k_VortexActiveText = "抓紧，漩涡会带你走";
    public const string k_LaserTriggerText = "撞四次，砸碎发射箱";
    public const string k_LaserTriggerAddress = k_Folder + "/LaserTriggerText";

    /// <summary>Interface pixels on the card: some fifty-five to the metre, readable from the play camera.</summary>
    public const float k_WorldScale = 0.018f;

    /// <summary>The line's size on the card, in its interface pixels.</summary>
    public const float k_TextSize = 34f;

    /// <summary>
    /// A first-time hint drawn as world text (over a box, a weight, a flag, a shell): as tall as a card's line,
    /// since from the wider rooms' cameras a smaller one blurs into a smudge.
    /// </summary>
    public const int k_WorldLineFontSize = 6;

    private static readonly Color s_Plate = new(0.06f, 0.08f, 0.13f, 0.78f);
    private static readonly Color s_Text = new(1f, 0.95f, 0.7f);

    public static void RegisterAll()
    {
        register<LaserText>(k_LaserText);
        register<RotatingLaserText>(k_RotatingLaserText);
        register<TriggerText>(k_TriggerText);
        register<MovingPlatformText>(k_MovingPlatformText);

        // The old laser's emitter box shows and hides this one itself, on its own level.
        if (!Addressables.Registry.Exists(k_LaserTriggerAddress))
        {
            Addressables.Registry.Register(k_LaserTriggerAddress, root =>
            {
                root.Name = "LaserTriggerText";
                fill(root, k_LaserTriggerText);
            });
        }
    }

    public static string Address<T>() => k_Folder + "/" + typeof(T).Name;

    /// <summary>A label of that kind under <paramref name="i_Parent"/>, at a place above it.</summary>
    public static T Build<T>(Transform i_Parent, string i_Text, Vector3 i_LocalPosition)
        where T : HintLabel, new()
    {
        ArgumentNullException.ThrowIfNull(i_Parent);
        var go = new GameObject(typeof(T).Name);
        go.Transform.SetParent(i_Parent, false);
        go.Transform.LocalPosition = i_LocalPosition;
        fill(go, i_Text);
        return go.AddComponent<T>();
    }

    private static void register<T>(string i_Text)
        where T : HintLabel, new()
    {
        var registry = Addressables.Registry;
        var address = Address<T>();
        if (!registry.Exists(address))
        {
            registry.Register(address, root =>
            {
                root.Name = typeof(T).Name;
                fill(root, i_Text);
                root.AddComponent<T>();
            });
        }
    }

    private static void fill(GameObject i_Root, string i_Text)
    {
        var card = i_Root.CreateChild(k_CardName);
        card.Transform.LocalScale = new Vector3(k_WorldScale);
        card.AddComponent<FaceCamera>();
        var canvas = card.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.WorldSpace;
        var width = 60f + (i_Text.Length * k_TextSize);
        canvas.RectTransform.SizeDelta = new Vector2(width, 64f);
        var plate = card.CreateChild("Plate").AddComponent<Image>();
        plate.Sprite = Sprites.RoundedRect;
        plate.Type = ImageType.Sliced;
        plate.Color = s_Plate;
        plate.RaycastTarget = false;
        plate.RectTransform.Stretch();
        var text = UiLabel.Create(card, "Text", i_Text, k_TextSize);
        text.Color = s_Text;
        text.RectTransform.Stretch();
    }
}
