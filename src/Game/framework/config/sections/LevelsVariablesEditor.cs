namespace Tetherstrike.Game;

/// <summary>
/// The level tables: normal themes played once in order, then cycle themes repeated for ever; plus the
/// names of the boss levels and of the levels that show their checkpoint flag.
/// </summary>
[Serializable]
public partial class LevelsVariablesEditor : LevelsVariablesEditorBase
{
    public VideoClipDictionary TutorialVideoClips = new();
    public List<SubLevelV2> LevelCategoryV2 = new();
    public List<SubLevelV2> CycleLevelCategoryV2 = new();
    public List<string> CheckPointLevels = new();
    public List<string> BossLevels = new();

    /// <summary>Number of level names over all normal themes.</summary>
    public int LevelCount() => countLevels(LevelCategoryV2);

    /// <summary>Number of level names over all cycle themes.</summary>
    public int CycleLevelCount() => countLevels(CycleLevelCategoryV2);

    /// <summary>
    /// Where a level number (1 and up) sits: the length of its theme and its 0-based index there. Levels 1
    /// to <see cref="LevelCount"/> walk the normal themes; later ones cycle through the cycle themes. A
    /// number no theme holds falls back to the first normal theme; with no themes at all both are 0.
    /// </summary>
    public void GetCoordinate(int CurrentLevel, out int ChapterIndex, out int LengthLevel, out int CurrentIndex)
    {
        var position = Math.Max(CurrentLevel, 1) - 1;
        var normalCount = LevelCount();
        var cycleCount = CycleLevelCount();
        var normalThemes = LevelCategoryV2?.Count ?? 0;

        if (position < normalCount && findTheme(LevelCategoryV2, position, out var theme, out var index))
        {
            ChapterIndex = theme;
            LengthLevel = themeLength(LevelCategoryV2![theme]);
            CurrentIndex = index;
            return;
        }

        if (position >= normalCount && cycleCount > 0
            && findTheme(CycleLevelCategoryV2, (position - normalCount) % cycleCount, out theme, out index))
        {
            ChapterIndex = normalThemes + theme;
            LengthLevel = themeLength(CycleLevelCategoryV2![theme]);
            CurrentIndex = index;
            return;
        }

        ChapterIndex = 0;
        LengthLevel = normalThemes > 0 ? themeLength(LevelCategoryV2![0]) : 0;
        CurrentIndex = 0;
    }

    /// <summary>A tutorial level of the tables: its name holds "tutorial", in any case.</summary>
    public static bool IsTutorialName(string? i_Name) => i_Name is not null && i_Name.Contains("tutorial", StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// The level number a player sees for stored level <paramref name="i_Level"/>: tutorials are not counted,
    /// so the number is the stored one less the tutorial levels the tables put before it.
    /// </summary>
    public int ShownLevelNumber(int i_Level)
    {
        var level = Math.Max(i_Level, 1);
        var before = level - 1;
        var normalCount = LevelCount();
        var tutorials = countTutorials(LevelCategoryV2, Math.Min(before, normalCount));
        var cycleCount = CycleLevelCount();
        if (before > normalCount && cycleCount > 0)
        {
            var past = before - normalCount;
            tutorials += (past / cycleCount * countTutorials(CycleLevelCategoryV2, cycleCount)) + countTutorials(CycleLevelCategoryV2, past % cycleCount);
        }

        return level - tutorials;
    }

    /// <summary>Every normal level name, in play order.</summary>
    public List<string> levelNames()
    {
        var names = new List<string>();
        if (LevelCategoryV2 is null)
        {
            return names;
        }

        foreach (var theme in LevelCategoryV2)
        {
            if (theme?.Levels is not null)
            {
                names.AddRange(theme.Levels);
            }
        }

        return names;
    }

    private static int countLevels(List<SubLevelV2>? i_Themes)
    {
        var count = 0;
        if (i_Themes is not null)
        {
            foreach (var theme in i_Themes)
            {
                count += themeLength(theme);
            }
        }

        return count;
    }

    // Tutorial names among the first names of the themes, in play order.
    private static int countTutorials(List<SubLevelV2>? i_Themes, int i_First)
    {
        var count = 0;
        var seen = 0;
        if (i_Themes is null)
        {
            return 0;
        }

        foreach (var theme in i_Themes)
        {
            foreach (var name in theme?.Levels ?? Array.Empty<string>())
            {
                if (seen++ >= i_First)
                {
                    return count;
                }

                if (IsTutorialName(name))
                {
                    count++;
                }
            }
        }

        return count;
    }

    private static int themeLength(SubLevelV2? i_Theme) => i_Theme?.Levels?.Length ?? 0;

    // The first theme whose running total of lengths exceeds the position holds it.
    private static bool findTheme(List<SubLevelV2>? i_Themes, int i_Position, out int o_Theme, out int o_Index)
    {
        var before = 0;
        if (i_Themes is not null)
        {
            for (var i = 0; i < i_Themes.Count; i++)
            {
                var length = themeLength(i_Themes[i]);
                if (i_Position < before + length)
                {
                    o_Theme = i;
                    o_Index = i_Position - before;
                    return true;
                }

                before += length;
            }
        }

        o_Theme = 0;
        o_Index = 0;
        return false;
    }
}
