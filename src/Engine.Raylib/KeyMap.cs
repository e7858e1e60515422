/*
 * Pairs engine keys with Raylib keys in one table, built when the type is initialised, which Find
 * scans to go from a Raylib key back to the engine's.
 */
using Raylib_cs;

namespace Tetherstrike.Engine.Raylib;

/// <summary>The engine's keys and the Raylib keys they read.</summary>
internal static class KeyMap
{
    public static readonly (Key Key, KeyboardKey Raylib)[] Keys = Build();

    /// <summary>The engine's key for a Raylib key, or null for one the engine does not read.</summary>
    public static Key? Find(KeyboardKey raylibKey)
    {
        foreach (var (key, raylib) in Keys)
        {
            if (raylib == raylibKey)
            {
                return key;
            }
        }

        return null;
    }

    private static (Key, KeyboardKey)[] Build()
    {
        var keys = new List<(Key, KeyboardKey)>
        {
            (Key.Escape, KeyboardKey.Escape), (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab), (Key.Left, KeyboardKey.Left),
            (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
        };
        // Adding i to both enums pairs the right keys only while each numbers its letters without
        // gaps and in the same order; the digits and function keys below rely on the same rule.
        for (var i = 0; i < 26; i++)
        {
            keys.Add((Key.A + i, KeyboardKey.A + i));
        }

        for (var i = 0; i < 10; i++)
        {
            keys.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        }

        // Covers F1 to F12, as i stops at 11.
        for (var i = 0; i < 12; i++)
        {
            keys.Add((Key.F1 + i, KeyboardKey.F1 + i));
        }

        return keys.ToArray();
    }
}
