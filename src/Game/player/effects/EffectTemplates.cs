using System.Numerics;

namespace Tetherstrike.Game;

/// <summary>
/// The pooled one-shot effects, one template per kind at "fx/KIND": a single short burst of a few camera-facing
/// particles (cheap on a software renderer), with a word for the comic hit pop-ups and the alert. Each burst
/// does not loop, so its system stops by itself and <see cref="Particles"/> gives the effect back to its pool.
/// </summary>
public static class EffectTemplates
{
    public const string k_Folder = "fx";
    public const string k_WordName = "Word";

    /// <summary>Words sit this high above the burst, clear of the body they came from.</summary>
    public const float k_WordHeight = 1.5f;

    private static readonly Color s_Fade = new(1f, 1f, 1f, 0f);

    private static readonly Dictionary<ePoolType, EffectLook> s_Looks = new()
    {
        [ePoolType.FX_BloodEx] = new(20, new Color(0.55f, 0.02f, 0.04f), new Color(0.95f, 0.1f, 0.08f), new(2f, 5.5f), new(0.3f, 0.6f), new(0.45f, 0.75f), 1.4f, EndSize: 0.45f),
        [ePoolType.FX_BloodSplat] = new(12, new Color(0.6f, 0.02f, 0.05f), new Color(0.9f, 0.08f, 0.06f), new(1.5f, 3.5f), new(0.15f, 0.3f), new(0.3f, 0.5f), 1.6f, EndSize: 0.5f),
        [ePoolType.FX_Hit_Effect] = new(8, Color.White, new Color(1f, 0.9f, 0.3f), new(4f, 7.5f), new(0.08f, 0.16f), new(0.18f, 0.32f), 0.6f),
        [ePoolType.FX_Bullet_Hit] = new(8, new Color(1f, 0.95f, 0.6f), new Color(1f, 0.6f, 0.15f), new(3.5f, 6.5f), new(0.08f, 0.15f), new(0.18f, 0.3f), 0.8f),
        [ePoolType.FX_Boom_Hit] = new(12, new Color(1f, 0.75f, 0.2f), new Color(0.45f, 0.42f, 0.4f), new(1.5f, 4f), new(0.3f, 0.6f), new(0.35f, 0.6f), -0.2f, EndSize: 1.4f),
        [ePoolType.FX_Boom_Hit2] = new(16, new Color(1f, 0.62f, 0.12f), new Color(0.4f, 0.37f, 0.35f), new(2f, 5f), new(0.35f, 0.7f), new(0.35f, 0.65f), -0.2f, EndSize: 1.6f),
        [ePoolType.FX_Gun_1_MuzzleFire] = new(5, new Color(1f, 0.9f, 0.45f), new Color(1f, 0.55f, 0.1f), new(2f, 4f), new(0.1f, 0.18f), new(0.06f, 0.12f), EndSize: 0.4f)
        {
            ConeAngle = 15f,
            Shape = ParticleShape.Cone,
        },
        [ePoolType.FX_Cannon_MuzzleFire] = new(8, new Color(1f, 0.75f, 0.3f), new Color(0.55f, 0.52f, 0.5f), new(1.5f, 3f), new(0.2f, 0.35f), new(0.15f, 0.3f), EndSize: 1.3f)
        {
            ConeAngle = 30f,
            Shape = ParticleShape.Cone,
        },
        [ePoolType.FX_Hit_Canon] = new(10, new Color(1f, 0.55f, 0.1f), new Color(0.35f, 0.33f, 0.32f), new(1.5f, 3.5f), new(0.25f, 0.5f), new(0.3f, 0.55f), -0.1f, EndSize: 1.2f),
        [ePoolType.FX_RockBreak] = new(10, new Color(0.42f, 0.3f, 0.2f), new Color(0.6f, 0.58f, 0.55f), new(2f, 4.5f), new(0.14f, 0.28f), new(0.45f, 0.7f), 2f, EndSize: 0.8f),
        // Stone chips thrown up where the tanker lands; they fall back fast.
        [ePoolType.FX_Rubble] = new(14, new Color(0.5f, 0.46f, 0.4f), new Color(0.33f, 0.3f, 0.27f), new(3f, 6f), new(0.16f, 0.32f), new(0.5f, 0.8f), 2.6f, EndSize: 0.7f),
        [ePoolType.FX_Electric] = new(10, new Color(0.5f, 0.95f, 1f), Color.White, new(4f, 7f), new(0.07f, 0.14f), new(0.15f, 0.3f)),
        [ePoolType.FX_Tackle] = new(8, new Color(0.92f, 0.9f, 0.86f), new Color(0.7f, 0.68f, 0.64f), new(1.5f, 3f), new(0.25f, 0.45f), new(0.25f, 0.4f), EndSize: 1.3f)
        {
            ConeAngle = 88f,
            Shape = ParticleShape.Cone,
        },
        [ePoolType.FX_Web_Splat] = new(6, Color.White, new Color(0.85f, 0.88f, 0.9f), new(0.5f, 1.3f), new(0.2f, 0.34f), new(0.28f, 0.42f), EndSize: 1.2f),
        [ePoolType.FX_Sound_Alert] = new(12, new Color(1f, 0.95f, 0.55f), Color.White, new(2.4f, 2.6f), new(0.12f, 0.16f), new(0.35f, 0.4f), EndSize: 0.6f)
        {
            ConeAngle = 89f,
            Shape = ParticleShape.Cone,
        },
        [ePoolType.FX_Exclamation] = new(4, new Color(1f, 0.85f, 0.2f), Color.White, new(0.6f, 1.2f), new(0.1f, 0.16f), new(0.3f, 0.5f))
        {
            Word = "!",
            WordColor = new Color(1f, 0.2f, 0.15f),
            MinDuration = 0.8f,

            // Over a head rather than a hit, and one thin glyph: lower and larger than the hit words.
            WordHeight = 0.8f,
            WordSize = 2f,
        },
        [ePoolType.FX_Hit_Crack] = popup("咔嚓!", new Color(1f, 0.55f, 0.15f)),
        [ePoolType.FX_Hit_Kapow] = popup("轰隆!", new Color(1f, 0.25f, 0.2f)),
        [ePoolType.FX_Hit_Pow] = popup("砰!", new Color(1f, 0.9f, 0.2f)),
        [ePoolType.FX_Hit_Zap] = popup("嗞啦!", new Color(0.4f, 0.85f, 1f)),
    };

    /// <summary>The kinds that have a template.</summary>
    public static IEnumerable<ePoolType> Kinds => s_Looks.Keys;

    public static string Address(ePoolType i_Kind) => k_Folder + "/" + i_Kind;

    public static bool TryGetLook(ePoolType i_Kind, out EffectLook i_Look) => s_Looks.TryGetValue(i_Kind, out i_Look!);

    /// <summary>Registers every kind's builder in the current world's registry; an address already taken is left as it is.</summary>
    public static void RegisterAll()
    {
        var registry = Addressables.Registry;
        foreach (var (kind, look) in s_Looks)
        {
            var address = Address(kind);
            if (!registry.Exists(address))
            {
                registry.Register(address, root => Build(root, kind, look));
            }
        }
    }

    /// <summary>Fills <paramref name="i_Root"/> with the burst: its system on the root, the word on a child.</summary>
    public static void Build(GameObject i_Root, ePoolType i_Kind, EffectLook i_Look)
    {
        var system = i_Root.AddComponent<ParticleSystem>();
        system.Loop = false;
        system.PlayOnAwake = true;
        system.CastShadows = false;
        system.RateOverTime = 0f;
        system.Bursts = [new ParticleBurst(0f, i_Look.Count)];
        system.MaxParticles = i_Look.Count;
        system.StartColor = i_Look.Color;
        system.StartColorAlternative = i_Look.Alternative;
        system.StartSpeed = i_Look.Speed;
        system.StartSize = i_Look.Size;
        system.StartLifetime = i_Look.Lifetime;
        system.GravityModifier = i_Look.Gravity;
        system.Shape = i_Look.Shape;
        system.ShapeAngle = i_Look.ConeAngle;
        system.ShapeRadius = 0.1f;
        system.EndSizeScale = i_Look.EndSize;
        system.ColorOverLifetime = Gradient.Between(Color.White, s_Fade);
        // Nothing is emitted after the burst; the duration only holds the effect out long enough for its word.
        system.Duration = Math.Max(0.05f, i_Look.MinDuration);

        if (i_Look.Word is { } word)
        {
            var text = new GameObject(k_WordName);
            text.Transform.SetParent(i_Root.Transform, false);
            text.Transform.LocalPosition = new Vector3(0f, i_Look.WordHeight, 0f);
            var mesh = text.AddComponent<TextMesh>();
            mesh.Text = word;
            mesh.Color = i_Look.WordColor;
            mesh.CharacterSize = i_Look.WordSize;
            mesh.Anchor = WorldTextAnchor.MiddleCenter;
        }

        var particles = i_Root.AddComponent<Particles>();
        particles.m_ParticleSystems = [system];
        particles.m_PoolType = i_Kind;
    }

    // The comic pop-up of a player's kill: a short yellow-white spark ring behind the word.
    private static EffectLook popup(string i_Word, Color i_Color) =>
        new(8, new Color(1f, 0.95f, 0.7f), i_Color, new(2f, 3.5f), new(0.1f, 0.18f), new(0.25f, 0.4f), Shape: ParticleShape.Cone)
        {
            ConeAngle = 89f,
            Word = i_Word,
            WordColor = i_Color,
            MinDuration = 0.7f,
        };
}
