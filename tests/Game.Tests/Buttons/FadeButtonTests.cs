/*
 * Checks how a fade button's delay, fade and interactivity run together on the simulated clock.
 * Tests get an activated button from add, call Setup with s_Late, then advance the scope's host
 * and read the canvas group's alpha and Interactable. Time moves only through m_Scope.Host, so the
 * seconds passed to RunSeconds add up from Setup.
 */
namespace Tetherstrike.Game.Tests.Buttons;

public sealed class FadeButtonTests : IDisposable
{
    // Hidden for 2 s, then fading in over 1 s.
    private static readonly TweenData s_Late = new(2f, 1f, Ease.Linear, 0);

    private readonly ButtonScope m_Scope = new();

    public void Dispose() => m_Scope.Dispose();

    private ExtendedButton_FadeAnim add(string i_Name = "No Thanks")
    {
        var button = m_Scope.Add<ExtendedButton_FadeAnim>(i_Name);
        button.GameObject.SetActive(true);
        return button;
    }

    private static float alpha(ExtendedButton i_Button) => i_Button.m_CanvasGroup!.Alpha;

    [Fact]
    public void A_fade_button_is_hidden_and_dead_for_its_delay_then_pressable_as_it_fades_in()
    {
        var button = add();
        var heard = new List<string>();
        button.Setup(s_Late, i_OnInteractivityChanged: (v, r) => heard.Add($"{v} {r}"));
        Assert.Equal(0f, alpha(button));
        Assert.False(button.Interactable);

        // Stops 0.1 s short of the 2 s delay. The next 0.2 s reaches 2.1 s, where the linear 1 s
        // fade stands near 0.1, hence the loose range below.
        m_Scope.Host.RunSeconds(1.9f);
        Assert.Equal(0f, alpha(button));
        Assert.False(button.Interactable);

        m_Scope.Host.RunSeconds(0.2f);
        Assert.True(button.Interactable);
        Assert.InRange(alpha(button), 0.01f, 0.3f);
        m_Scope.Host.RunSeconds(1f);
        Assert.Equal(1f, alpha(button));
        // The whole list is compared, so Setup hiding the button must not be reported as a change.
        Assert.Equal(["True Manual"], heard);
    }

    [Fact]
    public void Disabled_during_its_delay_it_shows_fully_stays_dead_and_the_next_set_up_hides_it_again()
    {
        var button = add();
        button.Setup(s_Late);
        m_Scope.Host.RunSeconds(1f);

        button.GameObject.SetActive(false);
        Assert.Equal(1f, alpha(button));
        Assert.False(button.Interactable);
        button.GameObject.SetActive(true);
        // With the 1 s already run, this passes the old 2 s delay, so a delay that survived the
        // disabling would show up here.
        m_Scope.Host.RunSeconds(2.5f);
        Assert.False(button.Interactable);
        Assert.Equal(1f, alpha(button));

        button.Setup(s_Late);
        Assert.Equal(0f, alpha(button));
        m_Scope.Host.RunSeconds(2.1f);
        Assert.True(button.Interactable);
    }

    [Fact]
    public void Stopping_one_buttons_delay_and_fade_leaves_another_buttons_alone()
    {
        var buttons = new[] { add("First"), add("Second") };
        foreach (var button in buttons)
        {
            button.Setup(s_Late);
        }

        // Ids pair the button with the kind, so one button's fade id is never another's delay id.
        Assert.NotEqual(buttons[0].FadeAnimID, buttons[1].FadeDelayID);
        Assert.NotEqual(buttons[0].FadeAnimID, buttons[0].FadeDelayID);
        // Both ids are killed before any time runs, so the first button stays at alpha 0 while 3.1
        // s covers the second's 2 s delay and 1 s fade.
        Tweens.Kill(buttons[0].FadeDelayID);
        Tweens.Kill(buttons[0].FadeAnimID);
        m_Scope.Host.RunSeconds(3.1f);

        Assert.False(buttons[0].Interactable);
        Assert.Equal(0f, alpha(buttons[0]));
        Assert.True(buttons[1].Interactable);
        Assert.Equal(1f, alpha(buttons[1]));
    }
}
