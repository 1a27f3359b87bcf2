/*
 * Wraps a preference store and forwards each call to it. The three setters then call Pause, which
 * prints the key and blocks on standard input while Armed is true. The line is printed only after
 * the inner setter has returned, so a process reading it knows that write call is over and this
 * thread has started no other.
 */
using Sleight.Engine;

namespace Sleight.WinCrashChild;

/// <summary>Passes everything to the real store; once armed, stops after each value set until a line arrives on standard input.</summary>
sealed class PausingStore(IPreferenceStore inner) : IPreferenceStore
{
    public bool Armed { get; set; }

    public bool HasKey(string key) => inner.HasKey(key);
    public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0f) => inner.GetFloat(key, defaultValue);
    public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);

    public void SetInt(string key, int value)
    {
        inner.SetInt(key, value);
        Pause(key);
    }

    public void SetFloat(string key, float value)
    {
        inner.SetFloat(key, value);
        Pause(key);
    }

    public void SetString(string key, string value)
    {
        inner.SetString(key, value);
        Pause(key);
    }

    public void DeleteKey(string key) => inner.DeleteKey(key);
    public void DeleteAll() => inner.DeleteAll();
    public void Save() => inner.Save();
    public void Batch(Action changes) => inner.Batch(changes);
    public void Dispose() => inner.Dispose();

    void Pause(string key)
    {
        if (!Armed) return;
        Console.WriteLine($"set {key}");
        // At end of input ReadLine returns null at once, so a closed standard input lets the run
        // continue without stopping.
        Console.ReadLine();
    }
}
