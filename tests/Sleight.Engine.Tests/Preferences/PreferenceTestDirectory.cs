namespace Sleight.Engine.Tests;

/// <summary>A fresh directory under the system temp folder, deleted with everything in it on dispose.</summary>
sealed class PreferenceTestDirectory : IDisposable
{
    public PreferenceTestDirectory() => Directory.CreateDirectory(Path);

    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "sleight-test-" + Guid.NewGuid().ToString("N"));

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public string[] Names() => Directory.GetFileSystemEntries(Path).Select(System.IO.Path.GetFileName).Order().ToArray()!;

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // A file still held open by a killed child on some systems; the temp folder is swept anyway.
        }
    }
}
