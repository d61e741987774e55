/*
 * Runs the benchmarks named as arguments, or every one that reflection finds when there are none,
 * and prints one table to standard output once all have finished.
 */
using Zelk.Benchmarks;

var all = typeof(IBenchmark)
    .Assembly.GetTypes()
    .Where(type => !type.IsAbstract && type.IsAssignableTo(typeof(IBenchmark)))
    .Select(Activator.CreateInstance)
    .Cast<IBenchmark>()
    .OrderBy(benchmark => benchmark.Name)
    .ToDictionary(benchmark => benchmark.Name);

if (args is ["--list"])
{
    Console.WriteLine(string.Join('\n', all.Keys));
    return 0;
}
// Names are checked before anything is measured, so a misspelt one ends the run at once.
if (args.FirstOrDefault(name => !all.ContainsKey(name)) is { } unknown)
{
    Console.Error.WriteLine($"No benchmark is named '{unknown}'. There are: {string.Join(", ", all.Keys)}");
    return 2;
}

var table = new FigureTable();
foreach (var name in args.Length > 0 ? args : [.. all.Keys])
{
    Console.Error.WriteLine($"Measuring {name}...");
    table.Add(name, all[name].Run());
}
Console.WriteLine(Machine.Describe());
table.Print(Console.Out);
return 0;
