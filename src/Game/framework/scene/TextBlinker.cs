using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game;

/// <summary>Tweens the colour of the text on its object from <see cref="Initial"/> to <see cref="Final"/>, a blink when it loops.</summary>
public class TextBlinker : AnimatorBase
{
    public Color Initial = Color.White;

    public Color Final = new(1f, 1f, 1f, 0f);

    private TextGraphic? m_Text;

    public override void ResetValues()
    {
        base.ResetValues();
        if (text() is { } t)
        {
            t.Color = Initial;
        }
    }

    protected override Tween CreateTween() => text() is { } t ? t.TweenColor(Final, Duration) : Tween.DelayedCall(Duration, static () => { });

    // The plain text first, else the rich one.
    private TextGraphic? text()
    {
        if (!m_Text.IsAlive())
        {
            m_Text = (TextGraphic?)GetComponent<Text>() ?? GetComponent<TextMeshProUGUI>();
        }

        return m_Text;
    }
}
