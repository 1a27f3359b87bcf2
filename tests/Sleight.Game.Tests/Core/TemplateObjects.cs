using System.Numerics;
using Sleight.Engine;

namespace Sleight.Game.Tests;

/// <summary>The objects of a level template built in code: outside any world until the level flow clones them.</summary>
static class TemplateObjects
{
    /// <summary>A template child of <paramref name="parent"/> at the local position <paramref name="at"/>.</summary>
    public static GameObject Child(GameObject parent, string name, Vector2 at = default)
    {
        var go = GameObject.CreateTemplate(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = new Vector3(at, 0);
        return go;
    }
}
