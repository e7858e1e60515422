namespace Tetherstrike.Engine.UI;

/// <summary>Told when a drag that started here is released.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
