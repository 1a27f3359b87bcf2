using Sleight.Bench;

// Frame-time and load-time figures; run in Release. An argument picks groups by name: engine, load, physics, draw, erase.
var groups = new (string Name, Func<IEnumerable<Measure.Result>> Run)[]
{
    ("engine", EngineBench.Run),
    ("load", LoadBench.Run),
    ("physics", PhysicsBench.Run),
    ("draw", DrawBench.Run),
    ("erase", EraseBench.Run),
};
var chosen = args.Length == 0 ? groups : groups.Where(g => args.Contains(g.Name, StringComparer.OrdinalIgnoreCase)).ToArray();
if (chosen.Length == 0)
{
    Console.Error.WriteLine($"unknown group; choose from: {string.Join(", ", groups.Select(g => g.Name))}");
    return 2;
}
var ok = true;
foreach (var group in chosen)
    foreach (var result in group.Run())
    {
        Console.WriteLine(result);
        ok &= result.MeetsGoal;
    }
return ok ? 0 : 1;
