namespace Tetherstrike.Engine.Raylib;

/// <summary>A script the main font lacks and the fallbacks serve: where its characters are, and the package with its font.</summary>
internal readonly record struct FontScript(string Name, int Probe, string Package, (int First, int Last)[] Ranges, bool Complex)
{
    public static readonly FontScript[] Known =
    [
        new("Thai", 0x0E01, "fonts-noto-core", [(0x0E00, 0x0E7F)], true),
        new("Arabic", 0x0627, "fonts-noto-core", [(0x0600, 0x06FF), (0x0750, 0x077F), (0x08A0, 0x08FF)], true),
        new("Arabic presentation forms", 0xFE8D, "fonts-dejavu-core", [(0xFB50, 0xFDFF), (0xFE70, 0xFEFF)], false),
        new("Hebrew", 0x05D0, "fonts-noto-core", [(0x0590, 0x05FF), (0xFB1D, 0xFB4F)], true),
        new("Devanagari", 0x0915, "fonts-noto-core", [(0x0900, 0x097F), (0xA8E0, 0xA8FF)], true),
    ];

    public bool Contains(int codepoint)
    {
        foreach (var (first, last) in Ranges)
        {
            if (codepoint >= first && codepoint <= last)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The known script of a character, or null.</summary>
    public static FontScript? Of(int codepoint)
    {
        foreach (var script in Known)
        {
            if (script.Contains(codepoint))
            {
                return script;
            }
        }

        return null;
    }
}
