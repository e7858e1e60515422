using Tetherstrike.Bench;

// Benchmarks run in Release: dotnet run -c Release --project bench/Tetherstrike.Bench -- [name]
// Window benchmarks run only by name, under xvfb-run: ... -- render
var name = args.Length > 0 ? args[0] : "all";
Benchmarks.Arguments = args.Skip(1).ToArray();
if (name == "all")
{
    var failed = new List<string>();
    foreach (var (key, _) in Benchmarks.All)
    {
        if (FreshProcess.Run(key, [], Benchmarks.IsCold(key)) != 0)
        {
            failed.Add(key);
        }
    }

    if (failed.Count > 0)
    {
        Console.Error.WriteLine($"benchmarks that failed: {string.Join(", ", failed)}");
        return 1;
    }

    return 0;
}

foreach (var (key, run) in Benchmarks.All.Concat(Benchmarks.Windowed))
{
    if (name == key)
    {
        // Run by name, a steady-state benchmark starts again in a process that counts calls at once.
        if (Benchmarks.All.Any(b => b.Name == key) && !Benchmarks.IsCold(key) && !FreshProcess.CountsCallsAtOnce)
        {
            return FreshProcess.Run(key, Benchmarks.Arguments, false);
        }

        try
        {
            run();
            return 0;
        }
        catch (ScenarioFailed failed)
        {
            Console.Error.WriteLine($"{key} failed: {failed.Message}");
            return 1;
        }
    }
}

var known = Benchmarks.All.Concat(Benchmarks.Windowed).Select(b => b.Name);
Console.Error.WriteLine($"unknown benchmark '{name}'; known: {string.Join(", ", known)}");
return 64;
