using System.Numerics;
using Sleight.Engine;

namespace Sleight.Game.Tests;

static class OverlayButton
{
    /// <summary>A 200 × 200 interface button at the centre of the screen, on an overlay canvas of its own.</summary>
    public static GameObject AtCentre(string name)
    {
        var ui = new GameObject("Canvas");
        ui.AddComponent<RectTransform>();
        ui.AddComponent<Canvas>();
        var button = new GameObject(name);
        button.Transform.SetParent(ui.Transform, false);
        button.AddComponent<RectTransform>().SizeDelta = new Vector2(200, 200);
        button.AddComponent<Image>();
        return button;
    }
}
