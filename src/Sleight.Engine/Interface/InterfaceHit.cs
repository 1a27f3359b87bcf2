using System.Numerics;

namespace Sleight.Engine;

/// <summary>One graphic under a screen point: its object (whose name game code tests), the canvas and the world point.</summary>
public readonly record struct InterfaceHit(GameObject GameObject, Graphic Graphic, Canvas Canvas, Vector3 WorldPosition)
{
    public string Name => GameObject.Name;
}
