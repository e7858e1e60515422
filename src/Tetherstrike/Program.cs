using Tetherstrike;
using Tetherstrike.Engine;
using Tetherstrike.Engine.Raylib;
using Tetherstrike.Game;

if (!CommandLine.TryParse(args, out var options, out var error))
{
    if (error.Length > 0)
    {
        Console.Error.WriteLine(error);
    }

    Console.Error.WriteLine(CommandLine.Usage);
    return error.Length > 0 ? 64 : 0;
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

ExitSignals.Register();
var world = new World();
Screen.SetSize(options.Width, options.Height);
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
    if (!Addressables.Registry.TryGet(address, out var template, out var loadError))
    {
        Console.Error.WriteLine(loadError);
        return 66;
    }

    if (template.GetComponent<LevelScene>() is not { } scene)
    {
        Console.Error.WriteLine($"{address}: the root has no LevelScene component, so it cannot be played");
        return 65;
    }

    var levels = LevelManager.Instance;
    levels.m_IsTestLevel = true;
    levels.m_TestLevelData = scene;
}

var host = new RaylibHost(new HostOptions
{
    Width = options.Width,
    Height = options.Height,
    MaxFrames = options.Frames,
    ScreenshotPath = options.Screenshot,
});
return host.Run(world);
