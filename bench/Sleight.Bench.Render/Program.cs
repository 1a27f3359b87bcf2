using Raylib_cs;
using Sleight.Bench.Render;
using Sleight.Engine.Desktop;

// Draws a field of sprites through the engine's renderer and through bare raylib calls, then times the real
// program's first frame. Run under a display: xvfb-run -a dotnet run -c Release --project bench/Sleight.Bench.Render
var sprites = 2000;
var rounds = 40;
var frames = 25;
var firstFrameRuns = 6;
string? save = null;
for (var i = 0; i < args.Length; i++)
{
    var value = i + 1 < args.Length ? args[i + 1] : null;
    switch (args[i])
    {
        case "--sprites" when int.TryParse(value, out var n) && n > 0: sprites = n; i++; break;
        case "--rounds" when int.TryParse(value, out var n) && n > 0: rounds = n; i++; break;
        case "--frames" when int.TryParse(value, out var n) && n > 0: frames = n; i++; break;
        case "--first-frame-runs" when int.TryParse(value, out var n) && n >= 0: firstFrameRuns = n; i++; break;
        case "--save" when value is not null: save = value; i++; break;
        default:
            Console.Error.WriteLine("usage: [--sprites N] [--rounds N] [--frames N] [--first-frame-runs N] [--save DIR]");
            return 2;
    }
}
if (!DisplayCheck.HasDisplay(Environment.GetEnvironmentVariable))
{
    Console.Error.WriteLine(DisplayCheck.NoDisplayMessage);
    return 1;
}

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.InitWindow(RenderBench.Width, RenderBench.Height, "Sleight render bench");
bool ok;
try
{
    ok = new RenderBench(sprites, rounds, frames, save).Run();
}
finally
{
    Raylib.CloseWindow();
}
if (firstFrameRuns > 0) FirstFrame.Run(firstFrameRuns);
return ok ? 0 : 1;
