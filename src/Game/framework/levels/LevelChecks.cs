using System.Globalization;
using System.Text.Json;
using Tetherstrike.Engine;

namespace Tetherstrike.Game;

/// <summary>
/// What makes a level file load but leaves nothing to play: no enemy to beat (never won), more enemies
/// than the game can carry, two kinds of boss whose bars clash, no start for the hero, no camera, or a
/// camera that sees nothing. A built level
/// is checked when it loads; at start-up every file the tables name is checked cheaply, on its parsed text,
/// so a misspelt name is found before a player reaches it.
/// </summary>
public static class LevelChecks
{
    /// <summary>
    /// The most enemies a level may hold. The busiest shipped level has 10; 300 already run at 3 frames a
    /// second and 10,000 never finish a frame.
    /// </summary>
    public const int k_MaxRoster = 100;

    public const string k_NoRoster = "no enemy in the roster (no active enemy below the root), so the level can never be won";
    public const string k_NoPlayerStart = "no player start (no object named \"" + LevelScene.k_PlayerPositionName + "\"), so the hero would stand at the origin";
    public const string k_NoCamera = "no camera (no object with a Camera component) to frame the level";
    public const string k_TwoBossKinds = "both an older boss (a boss mob) and a roster boss (EnemyBoss), whose two health bars would stand over each other on the HUD";

    /// <summary>What keeps a built level from being played; empty when nothing does.</summary>
    public static List<string> Problems(LevelScene i_Level)
    {
        ArgumentNullException.ThrowIfNull(i_Level);
        var problems = new List<string>();
        var roster = i_Level.Mobs?.Length ?? 0;
        if (roster == 0)
        {
            problems.Add(k_NoRoster);
        }
        else if (roster > k_MaxRoster)
        {
            problems.Add(tooMany(roster));
        }

        // One boss bar a level: the roster boss's bar and the boss mobs' bar share the top of the HUD.
        if (i_Level.GetComponentInChildren<BossMob>(true) is not null && i_Level.GetComponentInChildren<EnemyBoss>(true) is not null)
        {
            problems.Add(k_TwoBossKinds);
        }

        if (i_Level.Transform.FindDeep(LevelScene.k_PlayerPositionName) is null)
        {
            problems.Add(k_NoPlayerStart);
        }

        var cameras = i_Level.GetComponentsInChildren<Camera>(true);
        if (cameras.Length == 0)
        {
            problems.Add(k_NoCamera);
        }

        foreach (var camera in cameras)
        {
            if (!fieldOfViewFits(camera.FieldOfView))
            {
                var where = pathBelow(i_Level.Transform, camera.Transform);
                problems.Add(badFieldOfView(where, camera.FieldOfView.ToString(CultureInfo.InvariantCulture)));
            }
        }

        return problems;
    }

    /// <summary>
    /// Every level file the configuration's tables name (the themes, the cycle themes and the stealth
    /// levels): that it exists, parses, and has a player start and a camera whose field of view fits.
    /// The roster needs the enemies' templates, so it is checked when the level loads. Levels made in code
    /// have no file and are skipped. Empty when all is well.
    /// </summary>
    public static List<LevelProblem> CheckTables(GameConfig i_Config)
    {
        ArgumentNullException.ThrowIfNull(i_Config);
        var problems = new List<LevelProblem>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        themes(problems, seen, "Levels.LevelCategoryV2", i_Config.Levels?.LevelCategoryV2);
        themes(problems, seen, "Levels.CycleLevelCategoryV2", i_Config.Levels?.CycleLevelCategoryV2);
        var stealth = i_Config.Stealth?.Levels ?? Array.Empty<StealthLevelDetail>();
        for (var i = 0; i < stealth.Length; i++)
        {
            level(problems, seen, $"Stealth.Levels[{i}].LevelName", stealth[i]?.LevelName);
        }

        return problems;
    }

    private static void themes(List<LevelProblem> o_Problems, HashSet<string> i_Seen, string i_Field, List<SubLevelV2>? i_Themes)
    {
        for (var i = 0; i < (i_Themes?.Count ?? 0); i++)
        {
            var names = i_Themes![i]?.Levels ?? Array.Empty<string>();
            for (var j = 0; j < names.Length; j++)
            {
                level(o_Problems, i_Seen, $"{i_Field}[{i}].Levels[{j}]", names[j]);
            }
        }
    }

    /// <summary>
    /// The checks of a table's level on one level file, named by <paramref name="i_Field"/> in messages:
    /// it exists, parses, reads entry by entry, and has a player start and a camera that fits.
    /// </summary>
    public static List<LevelProblem> CheckFile(string i_Name, string i_Field)
    {
        var problems = new List<LevelProblem>();
        file(problems, i_Field, i_Name);
        return problems;
    }

    // Names that are no file name at all are the configuration check's to report.
    private static void level(List<LevelProblem> o_Problems, HashSet<string> i_Seen, string i_Field, string? i_Name)
    {
        if (!BootstrapScene.IsLevelFileName(i_Name) || !i_Seen.Add(i_Name) ||
            !Addressables.Registry.TryGetSourceFile(LevelLoader.FolderName + "/" + i_Name, out _))
        {
            return;
        }

        file(o_Problems, i_Field, i_Name);
    }

    private static void file(List<LevelProblem> o_Problems, string i_Field, string i_Name)
    {
        if (!LevelLoader.TryParse(i_Name, out var document, out var path, out var error))
        {
            var message = error.StartsWith(path + ": ", StringComparison.Ordinal) ? error[(path.Length + 2)..] : error;
            o_Problems.Add(new LevelProblem(path, $"{message} (named by {i_Field}, \"{Quoted.Clip(i_Name)}\")"));
            return;
        }

        using (document)
        {
            if (!LevelLoader.TryCheck(document, path, out var recordError))
            {
                var message = recordError.StartsWith(path + ": ", StringComparison.Ordinal) ? recordError[(path.Length + 2)..] : recordError;
                o_Problems.Add(new LevelProblem(path, $"{message} (named by {i_Field}, \"{Quoted.Clip(i_Name)}\")"));
                return;
            }

            var playerStart = false;
            var camera = false;
            var cameraMisfits = false;
            scan(document.RootElement, ref playerStart, ref camera, ref cameraMisfits);
            if (cameraMisfits)
            {
                // Only a camera's message names its object: walked again with the objects' paths.
                walk(document.RootElement, string.Empty, ref playerStart, ref camera, o_Problems, path);
            }

            if (!playerStart)
            {
                o_Problems.Add(new LevelProblem(path, k_NoPlayerStart));
            }

            if (!camera)
            {
                o_Problems.Add(new LevelProblem(path, k_NoCamera));
            }
        }
    }

    // Objects of the file itself; what a placed template brings is only known once it is built.
    private static void scan(JsonElement i_Object, ref bool io_PlayerStart, ref bool io_Camera, ref bool io_CameraMisfits)
    {
        if (i_Object.ValueKind != JsonValueKind.Object)
        {
            return;
        }

        io_PlayerStart |= i_Object.TryGetProperty("name", out var name) && name.ValueKind == JsonValueKind.String &&
            name.ValueEquals(LevelScene.k_PlayerPositionName);
        if (i_Object.TryGetProperty("components", out var components) && components.ValueKind == JsonValueKind.Array)
        {
            foreach (var component in components.EnumerateArray())
            {
                if (isCamera(component))
                {
                    io_Camera = true;
                    io_CameraMisfits |= !fieldOfViewFits(component);
                }
            }
        }

        if (i_Object.TryGetProperty("children", out var children) && children.ValueKind == JsonValueKind.Array)
        {
            foreach (var child in children.EnumerateArray())
            {
                scan(child, ref io_PlayerStart, ref io_Camera, ref io_CameraMisfits);
            }
        }
    }

    private static bool isCamera(JsonElement i_Component) =>
        i_Component.ValueKind == JsonValueKind.Object && i_Component.TryGetProperty("type", out var type) && type.ValueKind == JsonValueKind.String &&
        (type.ValueEquals(nameof(Camera)) || type.ValueEquals("Tetherstrike.Engine.Camera"));

    // As the walk's message has it: a camera without a field of view keeps its default.
    private static bool fieldOfViewFits(JsonElement i_Component) =>
        !i_Component.TryGetProperty("fields", out var fields) || fields.ValueKind != JsonValueKind.Object ||
        !fields.TryGetProperty(nameof(Camera.FieldOfView), out var fov) ||
        (fov.ValueKind == JsonValueKind.Number && fov.TryGetSingle(out var degrees) && fieldOfViewFits(degrees));

    private static void walk(JsonElement i_Object, string i_Path, ref bool io_PlayerStart, ref bool io_Camera, List<LevelProblem> o_Problems, string i_File)
    {
        if (i_Object.ValueKind != JsonValueKind.Object)
        {
            return;
        }

        var name = text(i_Object, "name");
        var path = i_Path.Length == 0 ? "." : i_Path == "." ? name ?? "?" : $"{i_Path}/{name ?? "?"}";
        io_PlayerStart |= name == LevelScene.k_PlayerPositionName;

        if (i_Object.TryGetProperty("components", out var components) && components.ValueKind == JsonValueKind.Array)
        {
            foreach (var component in components.EnumerateArray())
            {
                if (isCamera(component))
                {
                    io_Camera = true;
                    fieldOfView(component, path, o_Problems, i_File);
                }
            }
        }

        if (i_Object.TryGetProperty("children", out var children) && children.ValueKind == JsonValueKind.Array)
        {
            foreach (var child in children.EnumerateArray())
            {
                walk(child, path, ref io_PlayerStart, ref io_Camera, o_Problems, i_File);
            }
        }
    }

    private static void fieldOfView(JsonElement i_Component, string i_Path, List<LevelProblem> o_Problems, string i_File)
    {
        if (!i_Component.TryGetProperty("fields", out var fields) || fields.ValueKind != JsonValueKind.Object ||
            !fields.TryGetProperty(nameof(Camera.FieldOfView), out var fov))
        {
            return;
        }

        if (fov.ValueKind != JsonValueKind.Number || !fov.TryGetSingle(out var degrees) || !fieldOfViewFits(degrees))
        {
            o_Problems.Add(new LevelProblem(i_File, badFieldOfView(i_Path, fov.GetRawText())));
        }
    }

    // Written so that NaN fails too.
    private static bool fieldOfViewFits(float i_Degrees) => i_Degrees > 0f && i_Degrees < 180f;

    private static string badFieldOfView(string i_Path, string i_Value) =>
        $"the camera at '{Quoted.Clip(i_Path)}' has a FieldOfView of {Quoted.Clip(i_Value)}; it must be above 0 and below 180 degrees";

    private static string tooMany(int i_Roster) =>
        $"{i_Roster} enemies in the roster, above the limit of {k_MaxRoster} the game can carry";

    private static string? text(JsonElement i_Object, string i_Key) =>
        i_Object.TryGetProperty(i_Key, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;

    private static string pathBelow(Transform i_Root, Transform i_Target)
    {
        var path = string.Empty;
        for (var t = i_Target; t is not null && !ReferenceEquals(t, i_Root); t = t.Parent)
        {
            path = path.Length == 0 ? t.Name : $"{t.Name}/{path}";
        }

        return path.Length == 0 ? "." : path;
    }
}
