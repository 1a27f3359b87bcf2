namespace Sleight.Engine;

/// <summary>
/// How a canvas is placed. Overlay covers the game area on top of everything; Camera sits in front of a camera at
/// <see cref="Canvas.PlaneDistance"/> and sorts with the world; World is an object of the world like any other.
/// </summary>
public enum CanvasRenderMode { Overlay, Camera, World }
