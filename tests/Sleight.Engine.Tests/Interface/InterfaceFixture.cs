using System.Numerics;

namespace Sleight.Engine.Tests.Interface;

/// <summary>A headless host with an overlay canvas scaled from the 1080 × 1920 reference, and builders for its contents.</summary>
internal sealed class InterfaceFixture : IDisposable
{
    public readonly HeadlessHost Host = new();
    public readonly Canvas Canvas;
    public readonly CanvasScaler Scaler;

    public InterfaceFixture(int width = 1080, int height = 1920, float match = 0f)
    {
        Host.World.Screen.Resize(width, height);
        var root = new GameObject("Canvas");
        root.AddComponent<RectTransform>();
        Scaler = root.AddComponent<CanvasScaler>();
        Scaler.MatchWidthOrHeight = match;
        Canvas = root.AddComponent<Canvas>();
        System.Refresh();
    }

    public World World => Host.World;
    public CanvasSystem System => CanvasSystem.For(Host.World);

    public static RectTransform Box(string name, Transform parent, Vector2 size, Vector2? position = null,
        Vector2? anchorMin = null, Vector2? anchorMax = null, Vector2? pivot = null)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        var rect = go.AddComponent<RectTransform>();
        rect.AnchorMin = anchorMin ?? new Vector2(0.5f);
        rect.AnchorMax = anchorMax ?? rect.AnchorMin;
        rect.Pivot = pivot ?? new Vector2(0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position ?? Vector2.Zero;
        return rect;
    }

    public Image ImageBox(string name, Transform? parent, Vector2 size, Vector2? position = null)
    {
        var rect = Box(name, parent ?? Canvas.Transform, size, position);
        return rect.GameObject.AddComponent<Image>();
    }

    /// <summary>The screen pixel where a point of a rect's local space shows through the main camera.</summary>
    public Vector2 ScreenOf(RectTransform rect, Vector2 local)
    {
        var s = Host.MainCamera.WorldToScreenPoint(rect.Transform.TransformPoint(new Vector3(local, 0)));
        return new Vector2(s.X, s.Y);
    }

    /// <summary>The world point of a rect's centre, where a scripted tap lands on it.</summary>
    public static Vector2 WorldCentre(RectTransform rect)
    {
        var p = rect.Transform.TransformPoint(new Vector3(rect.Rect.Center, 0));
        return new Vector2(p.X, p.Y);
    }

    public void Dispose() => Host.Dispose();
}
