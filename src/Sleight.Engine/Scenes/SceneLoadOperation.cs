namespace Sleight.Engine;

/// <summary>
/// A scene being loaded in the background. Progress stops at 0.9 while <see cref="AllowSceneActivation"/> is false;
/// once allowed, the scene replaces the current one at the start of a frame and the operation is done.
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName, Task<string> text)
    {
        SceneName = sceneName;
        Text = text;
    }

    public string SceneName { get; }
    internal Task<string> Text { get; }

    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>0 to 0.9 while the file is read, 1 when the scene is live.</summary>
    public float Progress => IsDone ? 1f : Text.IsCompleted ? 0.9f : 0f;

    public bool IsDone { get; internal set; }

    /// <summary>Why the load failed, when it did; the current scene then stays.</summary>
    public Exception? Error { get; internal set; }
}
