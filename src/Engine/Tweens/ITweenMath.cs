namespace Tetherstrike.Engine;

/// <summary>The arithmetic a value tween needs, as static members so generic code stays allocation-free.</summary>
internal interface ITweenMath<T>
{
    static abstract T Lerp(T from, T to, float t);

    /// <summary>A value moved by a relative change (for relative tweens).</summary>
    static abstract T Add(T value, T change);

    /// <summary>The change that takes <paramref name="from"/> to <paramref name="to"/>.</summary>
    static abstract T Change(T from, T to);

    /// <summary><paramref name="value"/> with <paramref name="change"/> applied <paramref name="times"/> times (incremental loops).</summary>
    static abstract T Repeat(T value, T change, int times);
}
