using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// The hero's figure with every shop skin and hand weapon on one armature. Each skin is its own set of
/// low-poly parts on the shared bones and each weapon its own parts at the right hand, so a change of skin
/// only shows other parts: whatever is bound to the bones (limb solvers, ragdoll, trail) stays bound.
/// The figure first wears the first skin and the first weapon.
/// </summary>
public static class HeroWardrobe
{
    public const string k_ArmatureName = "Armature";
    public const string k_WeaponsName = "Weapons";

    private static readonly Color s_Visor = new(0.95f, 0.95f, 1f);

    /// <summary>One look per catalogue skin, named as in the catalogue; the first is the one every player owns.</summary>
    public static readonly SkinLook[] s_Skins =
    [
        new("Skin_Common_0", PlayerTemplate.s_Suit, PlayerTemplate.s_Limbs, PlayerTemplate.s_Mask, PlayerTemplate.s_Accent, PlayerTemplate.s_Accent),
        look("Skin_Common_1", 0x3f99f2, 0x2c6ba9),
        look("Skin_Common_2", 0x4c4c72, 0x353550),
        look("Skin_Rare_0", 0xcc1933, 0x8e1123),
        look("Skin_Common_3", 0x33bf72, 0x238550),
        look("Skin_Rare_1", 0xa5b2c6, 0x747c8b),
        look("Skin_Rare_2", 0x5959e5, 0x3e3ea0),
        look("Skin_Epic_0", 0xffb219, 0xb27c11),
        look("Skin_Epic_1", 0x7f26b2, 0x591a7c),
    ];

    /// <summary>The hand weapons, named as in the catalogue; the first is the one every player owns.</summary>
    public static readonly string[] s_Weapons = ["Weapon_Common_0", "Weapon_Common_1", "Weapon_Rare_0", "Weapon_Epic_0"];

    public static bool HasSkin(eItemType i_Type, string i_Name) => i_Type switch
    {
        eItemType.Skin => Array.Exists(s_Skins, s => s.Name == i_Name),
        eItemType.Weapon => Array.IndexOf(s_Weapons, i_Name) >= 0,
        _ => false,
    };

    /// <summary>
    /// The armature with every skin under its "Shop Character Skin New" and a weapon selector at the right
    /// hand; every skin poses through <paramref name="i_Animator"/>. The caller adds the skin selector.
    /// </summary>
    public static GameObject Build(Animator? i_Animator)
    {
        var figure = PrimitiveHumanoid.Build(k_ArmatureName, humanoidLook(s_Skins[0]), weapon: false);

        // First among the children: a selector searching from above must find the skins before the weapons.
        var holder = figure.CreateChild(SkinSelector.k_SkinsHolderName);
        holder.Transform.SetAsFirstSibling();
        for (var i = 0; i < s_Skins.Length; i++)
        {
            var parts = i == 0 ? partsOf(figure) : dress(figure, s_Skins[i]);
            addExtras(figure, s_Skins[i], parts);
            hideRim(parts);
            var skin = addSkin(holder, s_Skins[i].Name, parts, i_Animator, eItemType.Skin);
            if (i > 0)
            {
                skin.Deactivate();
            }
        }

        buildWeapons(figure, i_Animator);
        return figure;
    }

    private static SkinLook look(string i_Name, int i_Suit, int i_Limbs)
    {
        var suit = rgb(i_Suit);
        var limbs = rgb(i_Limbs);
        return new SkinLook(i_Name, suit, limbs, suit, limbs, s_Visor);
    }

    private static Color rgb(int i_Hex) => new(((i_Hex >> 16) & 0xff) / 255f, ((i_Hex >> 8) & 0xff) / 255f, (i_Hex & 0xff) / 255f);

    private static HumanoidLook humanoidLook(SkinLook i_Look) => new(i_Look.Suit, i_Look.Limbs, i_Look.Gloves, i_Look.Accent);

    private static List<GameObject> partsOf(GameObject i_Figure)
    {
        var parts = new List<GameObject>();
        foreach (var renderer in i_Figure.GetComponentsInChildren<MeshRenderer>(true))
        {
            parts.Add(renderer.GameObject);
        }

        return parts;
    }

    // A second figure's parts move onto the same-named bones; its empty bones go.
    private static List<GameObject> dress(GameObject i_Figure, SkinLook i_Look)
    {
        var donor = PrimitiveHumanoid.Build(i_Look.Name, humanoidLook(i_Look), weapon: false);
        var parts = partsOf(donor);
        foreach (var part in parts)
        {
            var bone = i_Figure.Transform.FindDeep(part.Transform.Parent!.GameObject.Name)!;
            part.Transform.SetParent(bone, false);
        }

        GameObject.DestroyImmediate(donor);
        return parts;
    }

    // The head's sphere is its first part, the visor its second; a band round the chest and a belt.
    private static void addExtras(GameObject i_Figure, SkinLook i_Look, List<GameObject> i_Parts)
    {
        var mask = new Material(i_Look.Mask, i_Look.Name + " mask");
        var accent = new Material(i_Look.Accent, i_Look.Name + " accent");
        var head = i_Figure.Transform.FindDeep(HumanoidParts.Head)!;
        var onHead = i_Parts.FindAll(p => ReferenceEquals(p.Transform.Parent, head));
        onHead[0].GetComponent<MeshRenderer>()!.SharedMaterial = mask;
        if (onHead.Count > 1)
        {
            onHead[1].GetComponent<MeshRenderer>()!.SharedMaterial = accent;
        }

        i_Parts.Add(part(i_Figure.Transform.FindDeep(HumanoidParts.Body)!, "Chest band", new Vector3(0f, 0.42f, 0f), new Vector3(0.48f, 0.07f, 0.3f), accent));
        i_Parts.Add(part(i_Figure.Transform.FindDeep(HumanoidParts.Hips)!, "Belt", new Vector3(0f, 0.08f, 0f), new Vector3(0.44f, 0.06f, 0.26f), accent));
    }

    // Every material carries the flash's rim colour, hidden until a hit.
    private static void hideRim(List<GameObject> i_Parts)
    {
        var hidden = new Color(1f, 0f, 0f, 0f);
        foreach (var part in i_Parts)
        {
            part.GetComponent<MeshRenderer>()!.SharedMaterial.SetColor(Material.RimColorName, hidden);
        }
    }

    private static Skin addSkin(GameObject i_Holder, string i_Name, List<GameObject> i_Parts, Animator? i_Animator, eItemType i_Type)
    {
        var skin = i_Holder.CreateChild(i_Name).AddComponent<Skin>();
        skin.m_ItemName = i_Name;
        skin.m_Type = i_Type;
        skin.m_Animator = i_Animator;
        skin.m_SkinObjects = i_Parts.ToArray();
        return skin;
    }

    // Each weapon lies along the hand's forward axis, under its own skin object at the hand.
    private static void buildWeapons(GameObject i_Figure, Animator? i_Animator)
    {
        var hand = i_Figure.Transform.FindDeep(HumanoidParts.HandR)!;
        var weapons = new GameObject(k_WeaponsName);
        weapons.Transform.SetParent(hand, false);
        weapons.Transform.LocalPosition = new Vector3(0f, -0.05f, 0f);
        var holder = weapons.CreateChild(SkinSelector.k_SkinsHolderName);
        for (var i = 0; i < s_Weapons.Length; i++)
        {
            var skin = addSkin(holder, s_Weapons[i], new List<GameObject>(), i_Animator, eItemType.Weapon);
            var parts = weaponParts(skin.Transform, s_Weapons[i]);
            hideRim(parts);
            skin.m_SkinObjects = parts.ToArray();
            if (i > 0)
            {
                skin.Deactivate();
            }
        }

        var selector = weapons.AddComponent<SkinSelector>();
        selector.m_Type = eItemType.Weapon;
        selector.SetRefs();
        selector.m_SelectedSkin = selector.AllSkin.Length > 0 ? selector.AllSkin[0] : null;
    }

    private static List<GameObject> weaponParts(Transform i_Skin, string i_Name)
    {
        var grip = new Material(rgb(0x26262d), i_Name + " grip");
        switch (i_Name)
        {
            case "Weapon_Common_1":
                var brass = new Material(rgb(0xd8a533), i_Name + " brass");
                return [part(i_Skin, "Knuckles", new Vector3(0f, -0.02f, 0.07f), new Vector3(0.15f, 0.06f, 0.05f), brass)];
            case "Weapon_Rare_0":
                var stick = new Material(rgb(0x4c4c51), i_Name + " stick");
                var chain = new Material(rgb(0x999999), i_Name + " chain");
                var second = part(i_Skin, "Second stick", new Vector3(0f, -0.18f, 0.42f), new Vector3(0.05f, 0.05f, 0.32f), stick);
                second.Transform.LocalRotation = QuaternionEx.Euler(40f, 0f, 0f);
                return
                [
                    part(i_Skin, "Stick", new Vector3(0f, 0f, 0.16f), new Vector3(0.05f, 0.05f, 0.32f), stick),
                    part(i_Skin, "Chain", new Vector3(0f, -0.04f, 0.34f), new Vector3(0.02f, 0.02f, 0.1f), chain),
                    second,
                ];
            case "Weapon_Epic_0":
                var blade = new Material(rgb(0xccd8e5), i_Name + " blade");
                var guard = new Material(rgb(0xd8a533), i_Name + " guard");
                var handle = new Material(rgb(0x33264c), i_Name + " handle");
                return
                [
                    part(i_Skin, "Handle", new Vector3(0f, 0f, 0.04f), new Vector3(0.05f, 0.05f, 0.22f), handle),
                    part(i_Skin, "Guard", new Vector3(0f, 0f, 0.16f), new Vector3(0.14f, 0.04f, 0.04f), guard),
                    part(i_Skin, "Blade", new Vector3(0f, 0f, 0.6f), new Vector3(0.03f, 0.07f, 0.86f), blade),
                ];
            default:
                var wood = new Material(rgb(0x8c663f), i_Name + " wood");
                return
                [
                    part(i_Skin, "Grip", new Vector3(0f, 0f, 0.02f), new Vector3(0.06f, 0.06f, 0.16f), grip),
                    part(i_Skin, "Baton", new Vector3(0f, 0f, 0.36f), new Vector3(0.05f, 0.05f, 0.56f), wood),
                ];
        }
    }

    private static GameObject part(Transform i_Parent, string i_Name, Vector3 i_LocalPosition, Vector3 i_Scale, Material i_Material)
    {
        var go = GameObject.CreatePrimitive(PrimitiveType.Cube, i_Name);
        go.Transform.SetParent(i_Parent, false);
        go.Transform.LocalPosition = i_LocalPosition;
        go.Transform.LocalScale = i_Scale;
        go.GetComponent<MeshRenderer>()!.SharedMaterial = i_Material;
        return go;
    }
}
