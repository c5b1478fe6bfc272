using Tarnveld.Engine;
using Tarnveld.Engine.UI;

namespace Kelm.UI;

/// <summary>
/// Lets a scene bind a drag's start and end: beside a <see cref="ScrollRect"/> it tells listeners (a
/// snapping row) when the player takes hold of the list and when he lets go.
/// </summary>
public sealed class DragEventTrigger : Behaviour, IBeginDragHandler, IEndDragHandler
{
    public EventList onBeginDrag = new();
    public EventList onEndDrag = new();

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.button == PointerEventData.InputButton.Left) onBeginDrag.Invoke();
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.button == PointerEventData.InputButton.Left) onEndDrag.Invoke();
    }
}
