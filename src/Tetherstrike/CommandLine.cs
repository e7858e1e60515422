/*
 * Turns the argument array into an immutable record of settings, or into a message saying what is
 * wrong. TryParse walks the arguments once from left to right: a flag stands alone, while a name
 * from s_WithValue takes the argument after it, which the switch then checks, partly through
 * TryPositive and TryFolder. An accepted option replaces the record with a changed copy, so a
 * repeated option keeps its last value. The first mistake ends the walk.
 */
using System.Globalization;
using Tetherstrike.Engine.Raylib;

namespace Tetherstrike;

/// <summary>The executable's options. Unknown or malformed options are reported, never guessed.</summary>
internal sealed record CommandLine
{
    /// <summary>
    /// This text is not tied to the parser: a new option needs its line here too, and the defaults
    /// named here have to agree with the properties below.
    /// </summary>
    public const string Usage = """
        usage: Tetherstrike [options]
          --windowed WxH     window size (default 1280x720)
          --frames N         quit after N frames
          --screenshot FILE  write the last frame to FILE (PNG)
          --msaa on|off|auto 4x multisampling; auto (default) leaves it off on software GL
          --render-scale auto|S  the 3D pass at S (0.5 to 1) of the window's size, 1 for full; auto (default)
                             follows the frame time on software GL
          --data-dir DIR     keep saves in DIR
          --content-dir DIR  read the configuration and the levels from DIR (default: content beside the game)
          --level N          start at level N
          --test-level NAME  with --debug: play content/levels/NAME.json, even one outside the level tables
          --seed N           seed the random generator
          --debug            debug mode
        """;

    // The options that take a value; the others are --debug and --help.
    private static readonly string[] s_WithValue =
        ["--windowed", "--frames", "--screenshot", "--msaa", "--render-scale", "--data-dir", "--content-dir", "--level", "--test-level", "--seed"];

    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;

    /// <summary>The size was asked for with --windowed; the default one shrinks to a smaller screen instead of being refused.</summary>
    public bool SizeAsked { get; init; }
    /// <summary>
    /// Zero means that no count was given, since TryPositive refuses 0 on the command line.
    /// </summary>
    public int Frames { get; init; }
    public string? Screenshot { get; init; }
    public string? DataDir { get; init; }
    public string? ContentDir { get; init; }
    public int? Level { get; init; }
    public string? TestLevel { get; init; }
    /// <summary>
    /// Null when absent, which sets that case apart from a given seed of 0.
    /// </summary>
    public int? Seed { get; init; }
    public bool Debug { get; init; }
    public MsaaMode Msaa { get; init; }

    /// <summary>Null: automatic.</summary>
    public float? RenderScale { get; init; }

    /// <summary>
    /// On false, options still holds what was accepted before the stop, so look at the result
    /// before using it.
    /// </summary>
    public static bool TryParse(string[] args, out CommandLine options, out string error)
    {
        options = new CommandLine();
        error = string.Empty;
        for (var i = 0; i < args.Length; i++)
        {
            var arg = args[i];
            if (arg == "--debug")
            {
                options = options with { Debug = true };
                continue;
            }

            if (arg is "--help" or "-h")
            {
                // False with an empty error marks a request for help; a mistake leaves a text. The
                // walk has to get this far: an unknown option before --help is reported instead.
                error = string.Empty;
                return false;
            }

            // An option with a value needs both an entry in s_WithValue and a case in the switch;
            // without the entry it is refused here. Upper and lower case differ, so --Seed is
            // unknown.
            if (Array.IndexOf(s_WithValue, arg) < 0)
            {
                error = $"unknown option {arg}";
                return false;
            }

            if (i + 1 >= args.Length)
            {
                error = $"{arg} needs a value";
                return false;
            }

            // Moving i on keeps the loop from reading the value as an option. The value is taken
            // whatever it starts with, so --seed -5 gives -5.
            var value = args[++i];
            switch (arg)
            {
                case "--windowed":
                    var parts = value.Split('x', 'X');
                    // The length test comes first because parts[1] may not exist: 1280 gives one
                    // part and 1x2x3 gives three, and both are refused.
                    if (parts.Length != 2 || !TryPositive(parts[0], out var w) || !TryPositive(parts[1], out var h))
                    {
                        error = $"--windowed expects WIDTHxHEIGHT, got '{value}'";
                        return false;
                    }

                    // SizeAsked is set even when the given size equals the default, as it records
                    // the asking and not a difference.
                    options = options with { Width = w, Height = h, SizeAsked = true };
                    break;
                case "--frames":
                    if (!TryPositive(value, out var frames))
                    {
                        error = $"--frames expects a positive number, got '{value}'";
                        return false;
                    }

                    options = options with { Frames = frames };
                    break;
                case "--level":
                    if (!TryPositive(value, out var level))
                    {
                        error = $"--level expects a positive number, got '{value}'";
                        return false;
                    }

                    options = options with { Level = level };
                    break;
                case "--seed":
                    // Unlike the frame count and the level, a seed may be zero or negative.
                    if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed))
                    {
                        error = $"--seed expects a number, got '{value}'";
                        return false;
                    }

                    options = options with { Seed = seed };
                    break;
                case "--test-level":
                    options = options with { TestLevel = value };
                    break;
                case "--screenshot":
                    options = options with { Screenshot = value };
                    break;
                case "--msaa":
                    if (value is not ("on" or "off" or "auto"))
                    {
                        error = $"--msaa expects on, off or auto, got '{value}'";
                        return false;
                    }

                    options = options with { Msaa = value == "on" ? MsaaMode.On : value == "off" ? MsaaMode.Off : MsaaMode.Auto };
                    break;
                case "--render-scale":
                    if (value == "auto")
                    {
                        // Cancels a number given earlier on the line.
                        options = options with { RenderScale = null };
                        break;
                    }

                    // The range test is a negated "inside" so that NaN, which TryParse accepts and
                    // which fails both comparisons, is refused. The prefix Engine is needed
                    // because RenderScale alone means this record's property.
                    if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var scale) ||
                        !(scale >= Engine.RenderScale.Min && scale <= Engine.RenderScale.Max))
                    {
                        error = $"--render-scale expects auto or a number from {Engine.RenderScale.Min:0.0} to {Engine.RenderScale.Max:0.0}, got '{value}'";
                        return false;
                    }

                    options = options with { RenderScale = scale };
                    break;
                case "--data-dir":
                    // The check writes straight into this method's error and leaves it empty on
                    // success, so the walk can go on.
                    if (!TryFolder(arg, value, mustExist: false, out error))
                    {
                        return false;
                    }

                    options = options with { DataDir = value };
                    break;
                case "--content-dir":
                    if (!TryFolder(arg, value, mustExist: true, out error))
                    {
                        return false;
                    }

                    options = options with { ContentDir = value };
                    break;
                default:
                    // Reached by a name that stands in s_WithValue but has no case above.
                    error = $"unknown option {arg}";
                    return false;
            }
        }

        // Checked after the loop, so that --debug may come before or after --test-level.
        if (options.TestLevel is not null && !options.Debug)
        {
            error = "--test-level needs --debug";
            return false;
        }

        return true;
    }

    // A folder named on the command line; one that is missing is made later, unless it must hold content already.
    private static bool TryFolder(string option, string value, bool mustExist, out string error)
    {
        // The first match decides: a blank value, then an existing file, then a missing folder
        // where one must exist. With mustExist false a missing folder passes, and nothing is
        // created here.
        error = string.IsNullOrWhiteSpace(value) ? $"{option} expects a folder, got '{value}'"
            : File.Exists(value) ? $"{option}: '{value}' is a file, not a folder"
            : mustExist && !Directory.Exists(value) ? $"{option}: there is no folder '{value}'"
            : string.Empty;
        return error.Length == 0;
    }

    /// <summary>
    /// Accepts 1 to 2147483647. Text that is no number or is too large makes the parse fail, so
    /// value counts only when the result is true.
    /// </summary>
    private static bool TryPositive(string text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value) && value > 0;
}
