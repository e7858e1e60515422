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

Debug.isDebugBuild = options.Debug;
if (options.DataDir is { } dataDir)
{
    DataFolder.Location = dataDir;
}

var world = new World();
Screen.SetSize(options.Width, options.Height);
BootstrapScene.Launch();
DemoScene.Build();
DemoUi.Build();
DemoCharacter.Build();

var host = new RaylibHost(new HostOptions
{
    Width = options.Width,
    Height = options.Height,
    MaxFrames = options.Frames,
    ScreenshotPath = options.Screenshot,
});
return host.Run(world);
