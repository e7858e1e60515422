namespace Tetherstrike.Game;

/// <summary>
/// One pooled burst: how many particles, their colours, speeds, sizes and life, how hard they fall, and an
/// optional word shown above the burst for as long as it lasts.
/// </summary>
public sealed record EffectLook(
    int Count,
    Color Color,
    Color Alternative,
    ParticleRange Speed,
    ParticleRange Size,
    ParticleRange Lifetime,
    float Gravity = 0f,
    ParticleShape Shape = ParticleShape.Sphere,
    float EndSize = 0.3f)
{
    /// <summary>Shown as world text when set, e.g. "POW!".</summary>
    public string? Word { get; init; }

    public Color WordColor { get; init; } = Color.White;

    /// <summary>How far above the burst the word sits.</summary>
    public float WordHeight { get; init; } = EffectTemplates.k_WordHeight;

    /// <summary>The word's character size in world units.</summary>
    public float WordSize { get; init; } = 0.8f;

    /// <summary>The whole effect lasts at least this long, so a word stays readable.</summary>
    public float MinDuration { get; init; }

    /// <summary>Cone half-angle; near 90 the burst spreads as a flat ring facing the camera.</summary>
    public float ConeAngle { get; init; } = 25f;
}
