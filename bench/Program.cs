using System.Reflection;
using Tetherdive.Bench;

// Every IBenchmark in this program, found by reflection so adding one touches no shared file.
var benchmarks = Assembly.GetExecutingAssembly().GetTypes()
    .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
    .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
    .OrderBy(b => b.Name, StringComparer.Ordinal)
    .ToList();

var chosen = args.Length > 0 ? benchmarks.FirstOrDefault(b => b.Name == args[0]) : null;
if (chosen is null)
{
    Console.WriteLine("Usage: Tetherdive.Bench NAME [options]");
    foreach (var benchmark in benchmarks)
        Console.WriteLine($"  {benchmark.Name,-16} {benchmark.Description}");
    return args.Length > 0 ? 2 : 0;
}

return chosen.Run(args[1..]);
