using Tetherstrike.Bench;

// Benchmarks run in Release: dotnet run -c Release --project bench/Tetherstrike.Bench -- [name]
// Window benchmarks run only by name, under xvfb-run: ... -- render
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

foreach (var (key, run) in Benchmarks.Windowed)
{
    if (name == key)
    {
        run();
        ran = true;
    }
}

if (!ran)
{
    var known = Benchmarks.All.Concat(Benchmarks.Windowed).Select(b => b.Name);
    Console.Error.WriteLine($"unknown benchmark '{name}'; known: {string.Join(", ", known)}");
    return 64;
}

return 0;
