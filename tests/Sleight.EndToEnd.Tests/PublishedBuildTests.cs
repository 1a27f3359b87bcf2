/*
 * Publishes the program from the checkout, copies the result to another folder, and runs the copy
 * there: first for a picture of the home screen, then through its desktop entry script. The
 * published build, the copy, the picture and the installed entry share one temporary folder, which
 * is deleted whether or not the test passes. Run starts the publish and the script, while
 * ProgramRun.RunProgram starts the copied program without a path to any .NET.
 */
using System.Diagnostics;
using SkiaSharp;

namespace Sleight.EndToEnd.Tests;

/// <summary>
/// The self-contained build, published and then copied to a folder outside the checkout, plays on its own content
/// with no .NET installed to lean on, and installs its desktop entry.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class PublishedBuildTests(VirtualDisplay display)
{
    [Fact]
    public void ACopiedPublishedFolderPlaysAndInstallsItsDesktopEntry()
    {
        display.Require();
        if (!OperatingSystem.IsLinux() || !Environment.Is64BitProcess) throw Xunit.Sdk.SkipException.ForSkip("the test publishes for linux-x64");
        var work = Directory.CreateTempSubdirectory("sleight-published-");
        try
        {
            var published = Path.Combine(work.FullName, "publish");
            Publish(published);
            var copy = Path.Combine(work.FullName, "elsewhere", "Sleight");
            CopyFolder(published, copy);
            Assert.True(File.Exists(Path.Combine(copy, "content", "levels", "chapters.json")), "the content travels beside the program");

            var picture = Path.Combine(work.FullName, "home.png");
            var (code, output) = ProgramRun.RunProgram(Path.Combine(copy, "sleight"), display.Display!, "screenshot", "--level", "home", "--out", picture);
            Assert.True(code == 0, $"the published program failed ({code}): {output}");
            using (var home = SKBitmap.Decode(picture))
            {
                Assert.Equal((540, 960), (home.Width, home.Height));
                // Take stops at the fiftieth distinct colour, so this means at least 50 colours; a
                // blank frame has 1 and fails.
                Assert.True(home.Pixels.Distinct().Take(50).Count() == 50, "the home screen has a picture on it");
            }

            var entry = InstallDesktopEntry(copy, Path.Combine(work.FullName, "xdg"));
            // The entry must point into the copy and not the publish folder, so a path fixed at
            // publish time would fail here.
            Assert.Contains($"Exec=\"{Path.Combine(copy, "sleight")}\"", entry);
            Assert.Contains("Icon=sleight", entry);
            Assert.True(File.Exists(Path.Combine(work.FullName, "xdg", "icons", "hicolor", "scalable", "apps", "sleight.svg")));
        }
        finally
        {
            work.Delete(recursive: true);
        }
    }

    static void Publish(string output)
    {
        var project = Path.Combine(Checkout(), "src", "Sleight");
        // Without node reuse, MSBuild's worker processes end with the build; ones left running
        // could keep the redirected output open and stall the reads in Run.
        var (code, text) = Run("dotnet", ["publish", project, "-c", "Release", "-r", "linux-x64", "--self-contained", "-o", output, "--nologo", "-nodeReuse:false"], null);
        Assert.True(code == 0, $"dotnet publish failed ({code}): {text}");
    }

    static string InstallDesktopEntry(string folder, string dataHome)
    {
        var (code, text) = Run("sh", [Path.Combine(folder, "install-desktop-entry.sh")], dataHome);
        Assert.True(code == 0, $"install-desktop-entry.sh failed ({code}): {text}");
        return File.ReadAllText(Path.Combine(dataHome, "applications", "sleight.desktop"));
    }

    static (int Code, string Output) Run(string program, string[] arguments, string? dataHome)
    {
        var start = new ProcessStartInfo(program, arguments) { RedirectStandardOutput = true, RedirectStandardError = true };
        // Desktop entries and icons of a single user belong under XDG_DATA_HOME, so setting it
        // directs the script to the test's folder. Null, as for the publish, leaves the inherited
        // environment alone.
        if (dataHome is not null) start.Environment["XDG_DATA_HOME"] = dataHome;
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(5)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"{program} did not finish in 5 minutes");
        }
        return (process.ExitCode, stdout.Result + stderr.Result);
    }

    static string Checkout()
    {
        // Climbs from the test binaries towards the root and returns the nearest folder that holds
        // Sleight.sln. Parent is null at the root, which ends the loop and leads to the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Sleight.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException("the tests do not run inside a checkout");
    }

    static void CopyFolder(string from, string to)
    {
        // Folders come first because File.Copy does not create them. The enumeration leaves out
        // the top folder itself, so that one is created separately and exists even when there are
        // no subfolders.
        foreach (var directory in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, directory)));
        Directory.CreateDirectory(to);
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            File.Copy(file, target);
            // The copied program needs its execute permission, or it could not be started.
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(target, File.GetUnixFileMode(file));
        }
    }
}
