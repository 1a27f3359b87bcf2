namespace Sleight.Engine;

/// <summary>
/// Uses the graphic on its object (an image) as a mask: children show only where the mask graphic is opaque, and the
/// pointer only reaches children inside the mask's rect. The mask graphic itself is drawn when <see cref="ShowMaskGraphic"/>.
/// </summary>
public sealed class GraphicMask : Behaviour
{
    bool showMaskGraphic = true;

    public bool ShowMaskGraphic
    {
        get => showMaskGraphic;
        set
        {
            if (showMaskGraphic == value) return;
            showMaskGraphic = value;
            CanvasSystem.NoteChange(this);
        }
    }

    public Graphic? Graphic => GetComponent<Graphic>();
}
