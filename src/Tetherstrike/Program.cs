using Tetherstrike;

return GameLauncher.TryStart(args, out var world, out var host, out var exitCode)
    ? host.Run(world)
    : exitCode;
