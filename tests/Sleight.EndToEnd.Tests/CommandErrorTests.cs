/*
 * Runs the built program as a child process for each row of Cases, and expects exit code 2, a
 * single line on stderr that contains the row's message, and nothing on stdout. Rows are static
 * data, while the temporary folder belongs to the test instance, so they write its paths as {file}
 * and {folder}, and Fill puts in the real ones. xUnit creates a new instance per row, so each run
 * has a folder of its own, which Dispose deletes.
 */
using System.Diagnostics;

namespace Sleight.EndToEnd.Tests;

/// <summary>Bad input to the program's commands ends in one clear line and exit code 2, before any window opens.</summary>
public sealed class CommandErrorTests : IDisposable
{
    readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("sleight-errors-");

    public void Dispose() => folder.Delete(recursive: true);

    public static TheoryData<string, string[], string> Cases => new()
    {
        { "unknown level for a picture", ["screenshot", "--level", "NOPE"], "there is no level or page \"NOPE\"" },
        { "unknown level to play", ["play", "--level", "LEVEL9999"], "every level id is listed in" },
        { "picture into a file's folder", ["screenshot", "--level", "home", "--out", "{file}/shot.png"], "--out {file}/shot.png: cannot be written" },
        { "an empty level list", ["autoplay", "--levels", ","], "--levels \",\" names no level" },
        { "a window size out of range", ["play", "--window", "0x0"], "--window 0x0 is out of range" },
        { "a picture size of the wrong form", ["screenshot", "--size", "big"], "--size must look like 540x960" },
        { "a content folder that is not there", ["autoplay", "--content", "{folder}/none"], "--content {folder}/none: no such folder" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task BadInputIsOneLineAndExitTwo(string what, string[] arguments, string message)
    {
        // A plain file, so the row that writes to {file}/shot.png needs a folder where a file
        // already stands, which cannot be created.
        var file = Path.Combine(folder.FullName, "a-file");
        File.WriteAllText(file, "");
        string Fill(string text) => text.Replace("{file}", file, StringComparison.Ordinal).Replace("{folder}", folder.FullName, StringComparison.Ordinal);
        // Keeps the data of play and screenshot inside the temporary folder; the autoplay rows run
        // without the option.
        string[] dataDir = arguments[0] is "play" or "screenshot" ? ["--data-dir", Path.Combine(folder.FullName, "data")] : [];
        var start = new ProcessStartInfo("dotnet", [Path.Combine(AppContext.BaseDirectory, "sleight.dll"), .. arguments.Select(Fill), .. dataDir])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = folder.FullName,
        };
        using var process = Process.Start(start)!;
        // Both pipes are drained while the process runs, because a child that fills an unread pipe
        // blocks and would never exit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        await process.WaitForExitAsync(timeout.Token);
        var (output, errors) = (await stdout, await stderr);

        Assert.True(process.ExitCode == 2, $"{what}: exit {process.ExitCode}, {output}{errors}");
        // The message gets the same replacement as the arguments, since the program repeats the
        // path it was given.
        Assert.Contains(Fill(message), Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        Assert.Equal("", output);
    }
}
