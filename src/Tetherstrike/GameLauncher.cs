using System.Diagnostics.CodeAnalysis;
using Tetherstrike.Engine;
using Tetherstrike.Engine.Raylib;
using Tetherstrike.Game;

namespace Tetherstrike;

/// <summary>
/// The executable's start-up, up to the window: reads the options, checks the content and the display, makes
/// the world, launches the game and puts the level asked for in place. The window benchmark starts the game
/// through here too.
/// </summary>
public static class GameLauncher
{
    /// <summary>Exit code of a start refused because another game runs on the same saves folder.</summary>
    public const int k_AlreadyRunning = 75;

    /// <summary>Starts the game from the command line; false, with the exit code, when there is nothing to run.</summary>
    public static bool TryStart(string[] args, [NotNullWhen(true)] out World? world, [NotNullWhen(true)] out RaylibHost? host, out int exitCode)
    {
        world = null;
        host = null;
        if (!CommandLine.TryParse(args, out var options, out var error))
        {
            if (error.Length > 0)
            {
                Console.Error.WriteLine(error);
            }

            Console.Error.WriteLine(CommandLine.Usage);
            exitCode = error.Length > 0 ? 64 : 0;
            return false;
        }

        // A screenshot that cannot be written is told now, not after the whole run.
        if (options.Screenshot is { } screenshot && !ScreenshotFile.TryPrepare(screenshot, out _, out var screenshotError))
        {
            Console.Error.WriteLine($"--screenshot: {screenshotError}");
            exitCode = RaylibHost.ScreenshotNotWritten;
            return false;
        }

        if (options.ContentDir is { } contentDir)
        {
            ContentRoot.Folder = contentDir;
        }

        // Pictures (the shop's items) come from the same content folder.
        Engine.UI.Sprites.ContentRoot = ContentRoot.Folder;

        var window = new RaylibHost(new HostOptions
        {
            Width = options.Width,
            Height = options.Height,
            MaxFrames = options.Frames,
            ScreenshotPath = options.Screenshot,
            Msaa = options.Msaa,
            RenderScale = options.RenderScale,
            Debug = options.Debug,
        });

        // Hints and names over the level are Chinese: they draw from the screens' font.
        window.WorldTextFont = UiRenderer.CreateWorldTextFont();

        // The content registry the check reads belongs to the world.
        var created = new World();
        Screen.SetSize(options.Width, options.Height);

        // Content that cannot be played stops the start here, before the managers wake and the saves are opened.
        // The check reads every level file the tables name, so the window opens meanwhile.
        var check = Task.Run(StartupCheck.Run);

        // Also before the world: a machine that cannot show the game leaves the saves alone.
        var (cannotShow, cannotShowCode) = (string.Empty, 0);
        if (!window.OpenDisplay(out var noDisplay))
        {
            (cannotShow, cannotShowCode) = ($"Tetherstrike cannot open a window: {noDisplay}.", RaylibHost.NoDisplay);
        }
        else if (options.SizeAsked && window.ScreenSize is var (screenWidth, screenHeight) && (options.Width > screenWidth || options.Height > screenHeight))
        {
            (cannotShow, cannotShowCode) = ($"--windowed {options.Width}x{options.Height} does not fit the screen: the largest window it holds is {screenWidth}x{screenHeight}", 64);
        }
        else if (!window.OpenWindow())
        {
            (cannotShow, cannotShowCode) = ("Tetherstrike cannot open a window: the graphics driver refused to create one.", RaylibHost.NoWindow);
        }

        // The content's problems come first, as when the check ran alone.
        var problems = check.GetAwaiter().GetResult();
        if (problems.Count > 0)
        {
            return refuse(window, problems, out exitCode);
        }

        if (cannotShowCode != 0)
        {
            Console.Error.WriteLine(cannotShow);
            exitCode = cannotShowCode;
            return false;
        }

        if (options.Seed is { } seed)
        {
            Rng.Seed(seed);
        }

        if (options.Debug)
        {
            DebugVariablesEditorBase.StartDevelopmentBuild();
        }

        if (options.DataDir is { } dataDir)
        {
            DataFolder.Location = dataDir;
        }

        // Two games on one saves folder would overwrite each other's saves.
        if (!DataFolderLock.TryTake(DataFolder.Location, out var lockError))
        {
            Console.Error.WriteLine(lockError);
            exitCode = k_AlreadyRunning;
            return false;
        }

        ExitSignals.Register();

        // The consent texts are chosen at launch: as written when the renderer shapes them, converted when not.
        Engine.UI.TextShaping.IsAvailable = UiRenderer.CanShape();
        BootstrapScene.Launch();

        // The level is chosen on the first frame, so a level asked for on the command line is in place by then.
        if (options.Level is { } level)
        {
            var storage = Managers.Instance.Storage;
            storage.CurrentLevel = level;
            storage.LastLevel = level;
        }

        // A level outside the tables, played in debug mode in place of the numbered ones.
        if (options.TestLevel is { } testLevel)
        {
            var address = LevelLoader.FolderName + "/" + testLevel;

            // The same checks as the tables' levels: first the file as it stands, then the level it builds.
            if (Addressables.Registry.TryGetSourceFile(address, out var file) && File.Exists(file) &&
                LevelChecks.CheckFile(testLevel, "--test-level") is { Count: > 0 } fileProblems)
            {
                return refuse(window, fileProblems.ConvertAll(p => p.ToString()), out exitCode);
            }

            if (!Addressables.Registry.TryGet(address, out var template, out var loadError))
            {
                Console.Error.WriteLine(loadError);
                exitCode = 66;
                return false;
            }

            if (template.GetComponent<LevelScene>() is not { } scene)
            {
                Console.Error.WriteLine($"{address}: the root has no LevelScene component, so it cannot be played");
                exitCode = 65;
                return false;
            }

            if (LevelChecks.Problems(scene) is { Count: > 0 } levelProblems)
            {
                return refuse(window, levelProblems.ConvertAll(p => $"{file}: {p}"), out exitCode);
            }

            var levels = LevelManager.Instance;
            levels.m_IsTestLevel = true;
            levels.m_TestLevelData = scene;
        }

        world = created;
        host = window;
        exitCode = 0;
        return true;
    }

    // Content that cannot be played: the lines on the console and, with a display, in a plain window.
    private static bool refuse(RaylibHost i_Window, List<string> i_Problems, out int o_ExitCode)
    {
        Console.Error.WriteLine(StartupCheck.k_Title + ":");
        i_Problems.ForEach(Console.Error.WriteLine);
        i_Window.ShowProblems(StartupCheck.k_Title, i_Problems);
        o_ExitCode = StartupCheck.k_ExitCode;
        return false;
    }
}
