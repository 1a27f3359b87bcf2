/*
 * Guards the caching of the canvases' draw lists by comparing the system's build counter before
 * and after a change. Scene sets up two canvases with a group, a clip and a few images, and runs
 * until its first builds are done. One test makes changes that must leave the counter alone, while
 * the theory makes one change per case and expects exactly one more build. In both, the baseline
 * has to be read after a step, or builds left over from the setup would be counted too.
 */
using System.Numerics;

namespace Sleight.Engine.Tests.Interface;

/// <summary>The draw lists are rebuilt when something they hold changed, and only then.</summary>
public class CanvasRebuildTests
{
    /// <summary>
    /// The main canvas holds Back and then Panel, which carries the group; Panel holds Viewport,
    /// which clips, and Viewport holds Item. Popup is a second canvas with Dim on it, sorted above
    /// the main one.
    /// </summary>
    sealed class Scene : IDisposable
    {
        public readonly InterfaceFixture Ui = new(540, 960);
        public readonly Image Back, Panel, Item;
        public readonly RectTransform Viewport;
        public readonly CanvasGroup Group;
        public readonly Canvas Popup;

        public Scene()
        {
            Back = Ui.ImageBox("Back", null, new Vector2(1080, 1920));
            Panel = Ui.ImageBox("Panel", null, new Vector2(600, 600));
            Group = Panel.GameObject.AddComponent<CanvasGroup>();
            Viewport = InterfaceFixture.Box("Viewport", Panel.Transform, new Vector2(400, 400));
            Viewport.GameObject.AddComponent<RectClip>();
            Item = Ui.ImageBox("Item", Viewport.Transform, new Vector2(100, 100));
            var popup = new GameObject("Popup");
            popup.AddComponent<RectTransform>();
            popup.AddComponent<CanvasScaler>();
            Popup = popup.AddComponent<Canvas>();
            Popup.SortingOrder = 5;
            Ui.ImageBox("Dim", popup.Transform, new Vector2(300, 300));
            // Lets the builds caused by the setup happen here, before a test reads its baseline.
            Ui.Host.Step(2);
        }

        public int Builds => Ui.System.BuildCount;

        public string[] Drawn(Canvas canvas)
        {
            var names = new List<string>();
            foreach (ref readonly var item in canvas.DrawItems) names.Add(item.Graphic.GameObject.Name);
            return names.ToArray();
        }

        /// <summary>
        /// Searches the main canvas only, and throws when the graphic is absent, so a missing item
        /// can't pass for one with default values.
        /// </summary>
        public InterfaceDrawItem ItemOf(Graphic graphic)
        {
            foreach (ref readonly var item in Ui.Canvas.DrawItems)
                if (item.Graphic == graphic) return item;
            throw new InvalidOperationException($"{graphic.GameObject.Name} is not drawn");
        }

        public void Dispose() => Ui.Dispose();
    }

    [Fact]
    public void MovingRecolouringAndRetextingRebuildNothingYetRaycastsSeeTheNewPlaces()
    {
        using var scene = new Scene();
        var label = InterfaceFixture.Box("Label", scene.Back.Transform, new Vector2(300, 80)).GameObject.AddComponent<TextLabel>();
        scene.Ui.Host.Step();
        // Read after a step, so the build that adds the label is already counted.
        var builds = scene.Builds;

        // Each pass changes position, colour and text together, then raycasts at the screen's
        // centre, which must not cause a build either. The last pass, i = 29, leaves Item 87 units
        // to the right.
        for (var i = 0; i < 30; i++)
        {
            scene.Item.RectTransform.AnchoredPosition = new Vector2(i * 3, 0);
            scene.Panel.Color = scene.Panel.Color.WithAlpha(i / 30f);
            label.Text = $"frame {i}";
            scene.Ui.Host.Step();
            scene.Ui.System.RaycastAll(new Vector2(270, 480));
        }

        Assert.Equal(builds, scene.Builds);
        // Item's pivot is its centre, now at X 87, which is still inside Dim (half width 150), the
        // viewport (200) and Panel (300). The label, 300 wide, lies under the point too and is
        // filtered out below.
        var hits = scene.Ui.System.RaycastAll(scene.Ui.ScreenOf(scene.Item.RectTransform, Vector2.Zero)).Select(h => h.Name);
        Assert.Equal(["Dim", "Item", "Panel", "Back"], hits.Where(n => n != "Label"));
    }

    /// <summary>
    /// Each name selects an arm of the switch in the test; a name without an arm throws.
    /// </summary>
    public static TheoryData<string> Changes => new() { "hide", "show", "reparent", "reorder", "group alpha", "tint", "sorting order", "clip moved", "destroy", "add graphic" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void EachChangeTheListsHoldRebuildsThemOnce(string change)
    {
        using var scene = new Scene();
        // Showing needs a hidden item to start from, and hiding it must be built before the
        // baseline is read.
        if (change == "show") scene.Item.GameObject.SetActive(false);
        scene.Ui.Host.Step();
        var builds = scene.Builds;
        var main = scene.Ui.Canvas;

        // Evaluating the chosen arm makes the change at once; what is kept in the variable is the
        // check, which has to wait for the rebuild.
        Action check = change switch
        {
            "hide" => Do(() => scene.Item.GameObject.SetActive(false), () => Assert.DoesNotContain("Item", scene.Drawn(main))),
            "show" => Do(() => scene.Item.GameObject.SetActive(true), () => Assert.Contains("Item", scene.Drawn(main))),
            "reparent" => Do(() => scene.Item.Transform.SetParent(scene.Popup.Transform, false), () =>
            {
                Assert.DoesNotContain("Item", scene.Drawn(main));
                Assert.Contains("Item", scene.Drawn(scene.Popup));
            }),
            "reorder" => Do(() => scene.Panel.Transform.SetAsFirstSibling(), () => Assert.Equal("Panel", scene.Drawn(main)[0])),
            "group alpha" => Do(() => scene.Group.Alpha = 0.25f, () => Assert.Equal(0.25f, scene.ItemOf(scene.Item).Tint.A)),
            "tint" => Do(() => scene.Item.TintColor = new Color(1, 0, 0, 0.5f), () => Assert.Equal(0.5f, scene.ItemOf(scene.Item).Tint.A)),
            "sorting order" => Do(() => scene.Popup.SortingOrder = -1, () => Assert.Equal(scene.Popup, scene.Ui.System.DrawOrder[0])),
            "clip moved" => Do(() => scene.Viewport.AnchoredPosition = new Vector2(100, 0), () =>
                Assert.Equal(scene.Viewport.WorldBounds, scene.ItemOf(scene.Item).ClipRect)),
            "destroy" => Do(() => EngineObject.Destroy(scene.Item.GameObject), () => Assert.DoesNotContain("Item", scene.Drawn(main))),
            "add graphic" => Do(() => scene.Ui.ImageBox("New", scene.Panel.Transform, new Vector2(10, 10)), () => Assert.Contains("New", scene.Drawn(main))),
            _ => throw new ArgumentOutOfRangeException(nameof(change)),
        };
        scene.Ui.Host.Step();
        // The step and this refresh together may add only one build, whichever of them does the
        // work.
        scene.Ui.System.Refresh(); // as the renderer does before it draws
        check();
        Assert.Equal(builds + 1, scene.Builds);
        // Frames without a change must not build again, so a dirty mark that is never cleared
        // would show up here.
        scene.Ui.Host.Step(3);
        Assert.Equal(builds + 1, scene.Builds);
    }

    /// <summary>
    /// Runs the change immediately and returns the check without running it, so a switch arm can
    /// hold both in one expression.
    /// </summary>
    static Action Do(Action change, Action check)
    {
        change();
        return check;
    }
}
