using Sleight.Engine;

namespace Sleight.Game.Services;

/// <summary>
/// Where the house network draws its banner in a scene: a strip that the scene places, inside the game's banner
/// frame, so the game's own buttons can stand above it.
/// </summary>
public sealed class HouseAdBanner : Behaviour
{
    public GameObject? strip;
    public Image? background;
    public Image? face;
    public Image? icon;
    public TextLabel? title;
    public TextLabel? tagline;

    /// <summary>Raised when the strip appears and when it goes; the scene binds the game's banner frame to them.</summary>
    public GameEvent onShown = new();
    public GameEvent onHidden = new();

    Action? onClicked;

    public bool IsShowing => strip && strip!.ActiveSelf;

    protected override void Start()
    {
        foreach (var network in World.FindAll<HouseAdNetwork>()) network.Attach(this);
    }

    /// <summary>Shows <paramref name="creative"/> on the strip; a strip already up only changes its picture.</summary>
    public void Show(HouseAdCreative creative, Color backgroundColor, Action onClicked)
    {
        this.onClicked = onClicked;
        if (background) background!.Color = backgroundColor;
        if (face) face!.Color = creative.accent;
        if (icon) icon!.Sprite = creative.icon;
        if (title) title!.Text = creative.title;
        if (tagline) tagline!.Text = creative.tagline;
        if (!strip || strip!.ActiveSelf) return;
        strip.SetActive(true);
        onShown.Invoke();
    }

    public void Hide()
    {
        if (!IsShowing) return;
        strip!.SetActive(false);
        onHidden.Invoke();
    }

    public void _click_Banner() => onClicked?.Invoke();
}
