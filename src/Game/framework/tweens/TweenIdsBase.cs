namespace Tetherstrike.Game;

/// <summary>Tween ids with a meaning of their own; some of them survive a game reset.</summary>
public class TweenIdsBase
{
    public const int RateUsRays = -100;

    /// <summary>For tweens that must outlive a reset (the splash, the start-button punch, the shared pause).</summary>
    public const int NoKillOnReset = -90;

    /// <summary>Not protected: a tween with this id dies at a reset.</summary>
    public const int Default = -80;

    /// <summary>The ids spared by components that restart their own animations at a reset.</summary>
    public static readonly object[] IdsBase = { RateUsRays, NoKillOnReset };

    private static object[] m_IdsToExcludeFromGameReset = Array.Empty<object>();

    private static readonly (string Name, int Value)[] s_NamedIds =
    {
        (nameof(TweenIds.Example), TweenIds.Example),
        (nameof(RateUsRays), RateUsRays),
        (nameof(NoKillOnReset), NoKillOnReset),
        (nameof(Default), Default),
    };

    protected TweenIdsBase()
    {
    }

    /// <summary>The ids a game reset spares: the framework's, then the game's. Built once.</summary>
    public static object[] IdsToExcludeFromGameReset
    {
        get
        {
            if (m_IdsToExcludeFromGameReset.Length == 0)
            {
                m_IdsToExcludeFromGameReset = [.. IdsBase, .. TweenIds.Ids];
            }

            return m_IdsToExcludeFromGameReset;
        }
    }

    /// <summary>The named ids a designer picks from: the game's first, then the framework's.</summary>
    public static IReadOnlyList<(string Name, int Value)> ValuesDropdownData => s_NamedIds;
}
