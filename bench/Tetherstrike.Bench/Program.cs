using Tetherstrike.Bench;

// Benchmarks run in Release: dotnet run -c Release --project bench/Tetherstrike.Bench -- [name]
var name = args.Length > 0 ? args[0] : "all";
var ran = false;
foreach (var (key, run) in Benchmarks.All)
{
    if (name == "all" || name == key)
    {
        run();
        ran = true;
    }
}

if (!ran)
{
    Console.Error.WriteLine($"unknown benchmark '{name}'; known: {string.Join(", ", Benchmarks.All.Select(b => b.Name))}");
    return 64;
}

return 0;
