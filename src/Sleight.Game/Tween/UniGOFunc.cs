using Sleight.Engine;

namespace Sleight.Game;

public static class UniGOFunc
{
    /// <summary>A new copy of the template placed under the parent.</summary>
    public static Transform Instantiate(Transform template, Transform parent) => EngineObject.Instantiate(template, parent);
}
