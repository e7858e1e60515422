namespace Tetherstrike.Engine.UI;

/// <summary>Told on every move of a drag that started here.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
