namespace Tetherstrike.Engine.UI;

/// <summary>Told when a press starts and ends here without becoming someone else's drag.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
