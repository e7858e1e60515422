using System.Numerics;
using Tetherstrike.Engine;
using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>The praise texts of the coin screen and the HUD's bonus text for coins taken in flight.</summary>
public static class FloatingTextsLayout
{
    public const string k_PraiseName = "Cool Texts";
    public const string k_BonusName = "Bonus Texts";

    public static readonly string[] s_PraiseTexts = ["太棒了!", "厉害!", "完美!", "漂亮!"];

    private static readonly Color s_Praise = new(1f, 0.84f, 0.25f);
    private static readonly Color s_Bonus = new(1f, 0.9f, 0.35f);

    /// <summary>One praise text at random each time the screen opens.</summary>
    public static CoolTexts BuildPraise(GameObject i_Parent, Vector2 i_Position)
    {
        var holder = holderAt(i_Parent, k_PraiseName, new Vector2(0.5f), i_Position);
        var texts = new TextMeshProUGUI[s_PraiseTexts.Length];
        for (var i = 0; i < texts.Length; i++)
        {
            texts[i] = text(holder, s_PraiseTexts[i], 64f, s_Praise);
        }

        var cool = holder.AddComponent<CoolTexts>();
        cool.m_Texts = texts;
        cool.m_PlayOnEnable = true;
        return cool;
    }

    /// <summary>"+N" under the coin counter; two texts, so a new bonus can take over from one still fading.</summary>
    public static BonusTexts BuildBonus(GameObject i_HudRoot)
    {
        var holder = holderAt(i_HudRoot, k_BonusName, Vector2.One, new Vector2(-150f, -118f));
        var bonus = holder.AddComponent<BonusTexts>();
        bonus.m_Texts = [text(holder, "+{0}", 48f, s_Bonus), text(holder, "+{0}", 48f, s_Bonus)];
        bonus.m_BonusFormatText = "+{0}";
        holder.AddComponent<PickedCoinsBonus>().m_BonusTexts = bonus;
        return bonus;
    }

    private static GameObject holderAt(GameObject i_Parent, string i_Name, Vector2 i_Anchor, Vector2 i_Position)
    {
        var rect = i_Parent.CreateChild(i_Name).AddComponent<RectTransform>();
        rect.Place(i_Anchor, i_Position, new Vector2(360f, 90f));
        return rect.GameObject;
    }

    private static TextMeshProUGUI text(GameObject i_Holder, string i_Text, float i_Size, Color i_Color)
    {
        var label = UiLabel.Create(i_Holder, "Text", i_Text, i_Size);
        label.Color = i_Color;
        label.RaycastTarget = false;
        label.RectTransform.Stretch();
        label.GameObject.SetActive(false);
        return label;
    }
}
