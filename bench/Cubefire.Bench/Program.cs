using System.Reflection;
using Cubefire.Bench;

// Each benchmark is a class implementing IBenchmark; run one by name, or all of them.
var benches = Assembly.GetExecutingAssembly().GetTypes()
    .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && !t.IsAbstract)
    .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
    .OrderBy(b => b.name)
    .ToList();

if (args.Length > 0 && args[0] is "--list" or "-l")
{
    foreach (var b in benches) Console.WriteLine(b.name);
    return 0;
}

// The scale chart drawn again from a CSV the scale bench wrote, without measuring anew.
if (args.Length == 3 && args[0] == "--scale-chart")
{
    ScaleChart.Write(ScaleChart.Read(args[1]), args[2]);
    return 0;
}

var chosen = args.Length == 0 ? benches : benches.Where(b => args.Contains(b.name)).ToList();
if (chosen.Count == 0)
{
    Console.Error.WriteLine($"Unknown benchmark. Known: {string.Join(", ", benches.Select(b => b.name))}");
    return 2;
}
foreach (var b in chosen)
{
    Console.WriteLine($"== {b.name}");
    b.Run();
}
return 0;
