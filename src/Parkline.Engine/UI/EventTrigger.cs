/*
 * Forwards each pointer interface call to the event of the same phase, passing the event data on
 * unchanged, so other code can subscribe instead of implementing the handlers.
 */
using Parkline.Engine.Core;

namespace Parkline.Engine.UI;

/// <summary>Pointer callbacks on any element: down, up, click, and the three drag phases.</summary>
public sealed class EventTrigger : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// Created with the component and get-only, so listeners can be added before it is first
    /// enabled.
    /// </summary>
    public UiEvent<PointerEventData> PointerDown { get; } = new();
    public UiEvent<PointerEventData> PointerUp { get; } = new();
    public UiEvent<PointerEventData> Click { get; } = new();
    public UiEvent<PointerEventData> BeginDrag { get; } = new();
    public UiEvent<PointerEventData> Drag { get; } = new();
    public UiEvent<PointerEventData> EndDrag { get; } = new();

    public void OnPointerDown(PointerEventData e) => PointerDown.Invoke(e);
    public void OnPointerUp(PointerEventData e) => PointerUp.Invoke(e);
    /// <summary>
    /// Unlike Button, this checks no interactable state. FocusNavigator also calls it for a focused
    /// widget's object, reusing one data instance between presses, so listeners should not keep it.
    /// </summary>
    public void OnPointerClick(PointerEventData e) => Click.Invoke(e);
    public void OnBeginDrag(PointerEventData e) => BeginDrag.Invoke(e);
    public void OnDrag(PointerEventData e) => Drag.Invoke(e);
    public void OnEndDrag(PointerEventData e) => EndDrag.Invoke(e);
}
