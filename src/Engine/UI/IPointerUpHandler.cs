namespace Tetherstrike.Engine.UI;

/// <summary>Told when the press that started here ends, wherever the pointer is.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
