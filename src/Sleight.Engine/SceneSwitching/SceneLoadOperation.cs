namespace Sleight.Engine;

/// <summary>
/// A scene being loaded in the background. Progress stops at 0.9 while <see cref="AllowSceneActivation"/> is false;
/// once allowed, the scene replaces the current one at the start of a frame and the operation is done.
/// </summary>
public sealed class SceneLoadOperation : IProgress<float>
{
    float readFraction;

    internal SceneLoadOperation(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }
    internal Task<string> Text { get; set; } = Task.FromResult("");

    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>0 to 0.9 while the file is read, 1 when the scene is live.</summary>
    public float Progress => IsDone ? 1f : Text.IsCompleted ? 0.9f : 0.9f * Volatile.Read(ref readFraction);

    /// <summary>How much of the file has been read, 0 to 1 (from the reading thread).</summary>
    void IProgress<float>.Report(float value) => Volatile.Write(ref readFraction, Math.Clamp(value, 0f, 1f));

    public bool IsDone { get; internal set; }

    /// <summary>Why the load failed, when it did; the current scene then stays.</summary>
    public Exception? Error { get; internal set; }
}
