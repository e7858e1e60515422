using Tetherstrike;
using Tetherstrike.Engine.Raylib;

return GameLauncher.TryStart(args, out var world, out var hostOptions, out var exitCode)
    ? new RaylibHost(hostOptions).Run(world)
    : exitCode;
