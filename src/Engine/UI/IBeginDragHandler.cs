namespace Tetherstrike.Engine.UI;

/// <summary>Told when a press that started here has moved past the drag threshold.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
