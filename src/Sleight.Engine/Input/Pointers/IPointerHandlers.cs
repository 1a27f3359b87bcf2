namespace Sleight.Engine;

/// <summary>The pointer went down on this object or on a child without its own down handler.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}

/// <summary>A pointer pressed on this object (or a child without its own drag handler) moved this frame.</summary>
public interface IPointerDragHandler
{
    void OnDrag(PointerEventData eventData);
}

/// <summary>A pointer pressed on this object (or a child without its own up handler) was released, wherever it is now.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}

/// <summary>A pointer was pressed and released over this object (or a child without its own click handler).</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
