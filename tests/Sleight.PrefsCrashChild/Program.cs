using System.Globalization;
using Sleight.Engine;

// Started by the preference crash tests: writes preferences to the store at args[0] until it is killed,
// printing "wrote N" only after write N has returned, so the test knows what must have survived.
// Write N goes to key "k{N % keys}" with a type that cycles int, float, text; see CrashChildWrites.
if (args.Length != 3)
{
    Console.Error.WriteLine("usage: Sleight.PrefsCrashChild <prefs.db> <first write> <keys>");
    return 2;
}

var first = int.Parse(args[1], CultureInfo.InvariantCulture);
var keys = int.Parse(args[2], CultureInfo.InvariantCulture);
using var store = SqlitePreferenceStore.Open(args[0]);
for (var n = first; ; n++)
{
    var key = $"k{n % keys}";
    switch (n % 3)
    {
        case 0: store.SetInt(key, n); break;
        case 1: store.SetFloat(key, n + 0.5f); break;
        default: store.SetString(key, $"v{n}"); break;
    }
    Console.WriteLine($"wrote {n}");
}
