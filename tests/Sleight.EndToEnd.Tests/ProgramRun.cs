using System.Diagnostics;

namespace Sleight.EndToEnd.Tests;

/// <summary>Runs the built program on a display, in a fresh home and data folder, with a silent sound device.</summary>
internal static class ProgramRun
{
    public static (int ExitCode, string Output) Run(string display, params string[] arguments)
    {
        var home = Directory.CreateTempSubdirectory("sleight-e2e-");
        try
        {
            File.WriteAllText(Path.Combine(home.FullName, ".asoundrc"), "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
            var program = Path.Combine(AppContext.BaseDirectory, "sleight.dll");
            var start = new ProcessStartInfo("dotnet", [program, .. arguments, "--data-dir", Path.Combine(home.FullName, "data")])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                WorkingDirectory = home.FullName,
            };
            start.Environment["DISPLAY"] = display;
            start.Environment["HOME"] = home.FullName;
            using var process = Process.Start(start)!;
            var stdout = process.StandardOutput.ReadToEndAsync();
            var stderr = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(TimeSpan.FromSeconds(90)))
            {
                process.Kill(entireProcessTree: true);
                Assert.Fail("the program did not finish in 90 s");
            }
            return (process.ExitCode, stdout.Result + stderr.Result);
        }
        finally
        {
            home.Delete(recursive: true);
        }
    }
}
