using Sleight.Bench;

// Frame-time and load-time figures of the engine; run in Release.
var results = EngineBench.Run().Concat(LoadBench.Run()).ToList();
foreach (var r in results) Console.WriteLine(r);
return results.All(r => r.MeetsGoal) ? 0 : 1;
