/*
 * Looks for font files on disk and answers with a path or null; no font is opened or parsed here.
 * Find tries the content folder, then fixed system paths, and starts fc-list through AskFontconfig
 * only when both fail. FindCovering serves a single character instead: it goes through the files
 * fc-list reports for it and keeps the one Score ranks highest. Both fc-list routes turn a missing
 * tool into null rather than an exception. A returned path may be a .ttc collection, which
 * FontCache.Loadable can turn into a single font.
 */
using System.Diagnostics;

namespace Tetherstrike.Engine.Raylib;

/// <summary>Finds a font file that covers Latin and Chinese: the content folder's, a known system one, or fontconfig's.</summary>
internal static class FontLocator
{
    /// <summary>
    /// Order is preference: Find returns the first entry that exists. Paths of several operating
    /// systems can share the list because an absent one is just skipped.
    /// </summary>
    private static readonly string[] s_knownPaths =
    [
        "/usr/share/fonts/truetype/wqy/wqy-microhei.ttc",
        "/usr/share/fonts/truetype/wqy/wqy-zenhei.ttc",
        "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc",
        "/usr/share/fonts/noto-cjk/NotoSansCJK-Regular.ttc",
        "/usr/share/fonts/google-noto-cjk/NotoSansCJK-Regular.ttc",
        "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf",
        "/usr/share/fonts/truetype/arphic/uming.ttc",
        "/System/Library/Fonts/PingFang.ttc",
        "/System/Library/Fonts/STHeiti Medium.ttc",
        @"C:\Windows\Fonts\msyh.ttc",
        @"C:\Windows\Fonts\simhei.ttf",
    ];

    /// <summary>The first usable font file, or null; <paramref name="searched"/> says where it looked.</summary>
    public static string? Find(string? contentRoot, out string searched)
    {
        // Grows as each place is tried and is joined into the out parameter before each return, so
        // a hit in the content folder reports that folder alone.
        var places = new List<string>();
        if (contentRoot is not null)
        {
            var folder = Path.Combine(contentRoot, "fonts");
            places.Add(folder);
            // GetFiles throws on a folder that does not exist; with this check, a content root
            // without fonts falls through to the system paths.
            if (Directory.Exists(folder))
            {
                // Pattern order outranks name order: b.ttf wins over a.otf, and a collection is
                // taken only when the folder has no single font.
                foreach (var pattern in new[] { "*.ttf", "*.otf", "*.ttc" })
                {
                    var files = Directory.GetFiles(folder, pattern);
                    // GetFiles promises no order, so the ordinal sort is what makes the same
                    // folder yield the same font each time.
                    Array.Sort(files, StringComparer.Ordinal);
                    if (files.Length > 0)
                    {
                        searched = string.Join(", ", places);
                        return files[0];
                    }
                }
            }
        }

        places.Add("the usual system font folders");
        foreach (var path in s_knownPaths)
        {
            if (File.Exists(path))
            {
                searched = string.Join(", ", places);
                return path;
            }
        }

        places.Add("fontconfig (fc-list :lang=zh)");
        searched = string.Join(", ", places);
        return AskFontconfig();
    }

    /// <summary>
    /// A font file with a glyph for <paramref name="codepoint"/>, by fontconfig (fc-list :charset=...): the
    /// plain sans face of the script where there is one, single fonts before collections. Null when none.
    /// </summary>
    public static string? FindCovering(int codepoint)
    {
        string output;
        try
        {
            // x4 pads to at least four hex digits: 0x0E01 asks for :charset=0e01, while 0x1F600
            // gives 1f600.
            using var process = Process.Start(new ProcessStartInfo("fc-list", $":charset={codepoint:x4} file")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
            if (process is null)
            {
                return null;
            }

            // Reading comes before waiting: a child that fills the output pipe while nobody reads
            // it would block and not exit.
            output = process.StandardOutput.ReadToEnd();
            process.WaitForExit(3000);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            // Process.Start throws Win32Exception when fc-list is not installed; the caller then
            // sees the same null as for a character without a font.
            return null;
        }

        string? best = null;
        // Scores can be negative, so the start value must lie below them all for the first
        // existing file to be accepted.
        var bestScore = int.MinValue;
        foreach (var raw in output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            // A line such as "/dir/Face.ttf: " has lost its trailing space in the split; the colon
            // must go too before File.Exists can match.
            var path = raw.TrimEnd(':');
            if (!File.Exists(path))
            {
                continue;
            }

            var score = Score(Path.GetFileNameWithoutExtension(path));
            // Equal scores go to the ordinally smaller path, so the choice does not depend on the
            // order fc-list prints.
            if (score > bestScore || (score == bestScore && best is not null && string.CompareOrdinal(path, best) < 0))
            {
                best = path;
                bestScore = score;
            }
        }

        return best;
    }

    /// <summary>How plain a face's file name sounds: regular sans first, bold, italic, serif and special cuts last.</summary>
    internal static int Score(string name)
    {
        // NotoSansThai-Regular gets 4 + 2 = 6, NotoSansThaiUI-Regular 6 - 2 = 4, and
        // NotoSansThai-Bold 2 - 3 = -1.
        var score = 0;
        if (name.Contains("Regular", StringComparison.OrdinalIgnoreCase))
        {
            score += 4;
        }

        if (name.Contains("Sans", StringComparison.OrdinalIgnoreCase))
        {
            score += 2;
        }

        foreach (var weight in s_weights)
        {
            // Penalties add up per word found: SemiBold matches both Semi and Bold and loses 6.
            if (name.Contains(weight, StringComparison.OrdinalIgnoreCase))
            {
                score -= 3;
            }
        }

        foreach (var cut in s_cuts)
        {
            // Case matters here, unlike above: UI must not match the "ui" inside an ordinary word.
            if (name.Contains(cut, StringComparison.Ordinal))
            {
                score -= 2;
            }
        }

        return score;
    }

    private static readonly string[] s_weights = ["Bold", "Black", "Italic", "Oblique", "Light", "Thin", "Medium", "Condensed", "Semi", "Extra"];

    private static readonly string[] s_cuts = ["Serif", "Looped", "Mono", "UI", "Display", "Naskh", "Kufi", "Siyaq", "Numbers"];

    /// <summary>
    /// Unlike FindCovering this does not score: the first existing .ttf or .otf wins at once, and
    /// otherwise the first existing file of another kind is returned.
    /// </summary>
    private static string? AskFontconfig()
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo("fc-list", ":lang=zh file")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
            if (process is null)
            {
                return null;
            }

            var output = process.StandardOutput.ReadToEnd();
            process.WaitForExit(3000);
            string? best = null;
            foreach (var raw in output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                var path = raw.TrimEnd(':');
                if (!File.Exists(path))
                {
                    continue;
                }

                // A single font loads without conversion: prefer it to a collection.
                if (path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase))
                {
                    return path;
                }

                best ??= path;
            }

            return best;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }
}
