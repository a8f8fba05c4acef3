namespace Lumora.Engine.Ui;

/// <summary>The kinds of pointer event the event system sends.</summary>
public enum PointerEventKind
{
    PointerEnter,
    PointerExit,
    PointerDown,
    PointerUp,
    PointerClick,
    InitializePotentialDrag,
    BeginDrag,
    Drag,
    EndDrag,
    Scroll,
}

/// <summary>Components implement these to receive pointer events; the event goes to the first object up the hierarchy from the hit that has a live handler.</summary>
public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData eventData); }
public interface IPointerExitHandler { void OnPointerExit(PointerEventData eventData); }
public interface IPointerDownHandler { void OnPointerDown(PointerEventData eventData); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData eventData); }
public interface IPointerClickHandler { void OnPointerClick(PointerEventData eventData); }

/// <summary>Sent at the press to the object that would be dragged (scroll views stop their glide here).</summary>
public interface IInitializePotentialDragHandler { void OnInitializePotentialDrag(PointerEventData eventData); }

public interface IBeginDragHandler { void OnBeginDrag(PointerEventData eventData); }
public interface IDragHandler { void OnDrag(PointerEventData eventData); }
public interface IEndDragHandler { void OnEndDrag(PointerEventData eventData); }

/// <summary>The wheel turned over this object (<see cref="PointerEventData.ScrollDelta"/>).</summary>
public interface IScrollHandler { void OnScroll(PointerEventData eventData); }

/// <summary>A component that implements handler interfaces but takes only some kinds (the event hub).</summary>
internal interface IPointerEventFilter
{
    bool Accepts(PointerEventKind kind);
}
