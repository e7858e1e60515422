namespace Tetherstrike.Engine.UI;

/// <summary>Told when a press starts on this object or a child that does not take it.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
