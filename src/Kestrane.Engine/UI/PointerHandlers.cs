namespace Kestrane.Engine.UI;

/// <summary>A component told when a press starts on its object (or a child without handlers of its own).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}

/// <summary>A component told every frame the pointer moves while a press it took is held.</summary>
public interface IPointerDragHandler
{
    void OnDrag(PointerEventData eventData);
}

/// <summary>A component told when a press it took ends, wherever the pointer is.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}

/// <summary>A component told when a press it took ends while the pointer is still over it.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
