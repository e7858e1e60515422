/*
 * Checks how an ExtendedButton answers presses, disabling, resets and its modules, in the
 * one-canvas window of ButtonScope. setUp wakes a button and gives it callbacks that write words
 * to m_Heard, so comparing that list proves both which callbacks ran and in what order. Changes of
 * interactivity are written there too, which is why tests clear the list before the part they
 * measure. Press and Release each advance one frame, and the tests step the host further wherever
 * an animation needs time.
 */
using System.Numerics;
using Tetherstrike.Engine.UI;

namespace Tetherstrike.Game.Tests.Buttons;

public sealed class ExtendedButtonTests : IDisposable
{
    /// <summary>
    /// Halves each colour channel and has an alpha of its own, so a tint, a plain replacement and
    /// an untouched colour all give different results.
    /// </summary>
    private static readonly Color s_Disabled = new(0.5f, 0.5f, 0.5f, 0.8f);

    private readonly ButtonScope m_Scope = new();
    private readonly List<string> m_Heard = new();

    public ExtendedButtonTests()
    {
        // Both switches are on for every test, so a missing swell or haptic comes from the
        // button's state and not from the config.
        m_Scope.Menus.ExtendedButtonCanDoScaleAnim = true;
        m_Scope.Menus.ExtendedButtonCanDoHaptics = true;
    }

    public void Dispose() => m_Scope.Dispose();

    /// <summary>
    /// Makes a plain button when none is given. Images, colours and modules must be assigned before
    /// the call, since the button wakes here. The tag tells apart the callbacks of two buttons, or
    /// of two set-ups of one button.
    /// </summary>
    private ExtendedButton setUp(ExtendedButton? i_Button = null, string i_Tag = "")
    {
        var button = i_Button ?? m_Scope.Add<ExtendedButton>();
        button.GameObject.SetActive(true);
        button.Setup(
            () => m_Heard.Add("click" + i_Tag),
            _ => m_Heard.Add("down" + i_Tag),
            _ => m_Heard.Add("up" + i_Tag),
            i_OnInteractivityChanged: (v, r) => m_Heard.Add($"interactable{i_Tag} {v} {r}"));
        return button;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Down_and_up_reach_a_button_either_way_but_click_feedback_and_haptic_need_it_interactable(bool i_Interactable)
    {
        m_Scope.Menus.ExtendedButtonScaleAnimType = eButtonScaleAnim.ScaleInOut;
        var button = setUp();
        button.onDown += () => m_Heard.Add("onDown");
        button.onUp += () => m_Heard.Add("onUp");
        button.SetInteractable(i_Interactable);
        m_Heard.Clear();
        // The count runs on across tests, so only the difference over this press means anything.
        var haptics = Haptics.PlayedCount;

        m_Scope.Press();
        // Long enough for the swell to finish, so the scale read next is the final one.
        m_Scope.Host.RunSeconds(0.3f);
        var pressedScale = button.Transform.LocalScale.X;
        m_Scope.Release();

        // The callback given to Setup runs before the event of the same kind, and the click comes
        // last, after both ups.
        Assert.Equal(i_Interactable ? ["down", "onDown", "up", "onUp", "click"] : new[] { "down", "onDown", "up", "onUp" }, m_Heard);
        Assert.Equal(i_Interactable ? 1.2f : 1f, pressedScale, 3);
        Assert.Equal(i_Interactable ? 1 : 0, Haptics.PlayedCount - haptics);
    }

    [Theory]
    [InlineData(eButtonScaleAnim.Punch, eButtonScaleSizeType.Default, 1.2f)]
    [InlineData(eButtonScaleAnim.ScaleInOut, eButtonScaleSizeType.Default, 1.2f)]
    [InlineData(eButtonScaleAnim.ScaleInOut, eButtonScaleSizeType.CustomScale, 1.5f)]
    public void A_press_swells_to_its_size_and_the_release_settles_back_to_one(eButtonScaleAnim i_Anim, eButtonScaleSizeType i_Size, float i_Pressed)
    {
        m_Scope.Menus.ExtendedButtonScaleAnimType = i_Anim;
        var button = setUp();
        button.ScaleSizeType = i_Size;
        // Set in all three cases, so the Default ones also prove that the custom scale is ignored
        // unless the size type asks for it.
        button.CustomScale = new Vector3(1.5f, 1.5f, 1f);

        // A punch swings about the resting scale by the configured 0.2, not by 1.2; a scale (out-back) ends at its size.
        m_Scope.Press();
        // A punch peaks and returns within the press, so its highest value is gathered over 15
        // frames, or 0.3 s.
        var largest = 0f;
        for (var i = 0; i < 15; i++)
        {
            largest = MathF.Max(largest, button.Transform.LocalScale.X);
            m_Scope.Host.Step();
        }

        if (i_Anim == eButtonScaleAnim.Punch)
        {
            // For 1.2 the range is 1.14 to 1.201: frames may step over the exact peak, hence the
            // slack below, but nothing may rise above it.
            Assert.InRange(largest, i_Pressed - 0.06f, i_Pressed + 0.001f);
        }
        else
        {
            // Only the end value is compared, because an out-back curve passes its target before
            // settling on it.
            Assert.Equal(i_Pressed, button.Transform.LocalScale.X, 3);
        }

        // Released, a punch snaps back at once; a scale eases out, most of the way in the first half.
        m_Scope.Release();
        if (i_Anim == eButtonScaleAnim.Punch)
        {
            Assert.Equal(Vector3.One, button.Transform.LocalScale);
            return;
        }

        m_Scope.Host.RunSeconds(0.11f);
        // At most 30% of the swell may be left: up to 1.15 for a press of 1.5, and 1.06 for one of
        // 1.2.
        Assert.InRange(button.Transform.LocalScale.X, 1f, 1f + ((i_Pressed - 1f) * 0.3f));
        m_Scope.Host.RunSeconds(0.2f);
        Assert.Equal(1f, button.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void The_disabled_look_tints_resting_colours_and_greys_only_the_buttons_own_copy_of_the_material()
    {
        // Both buttons get this one material, so greying it directly would show on the second
        // button and in its own desaturation value, which are both checked below.
        var shared = new Material(Color.White);
        var buttons = new[] { m_Scope.Add<ExtendedButton>("A"), m_Scope.Add<ExtendedButton>("B") };
        var original = buttons[0].GetComponent<Image>()!;
        var icon = ButtonScope.Graphic<Image>(buttons[0], "Icon", new Color(1f, 0.5f, 0.2f));
        var label = ButtonScope.Graphic<TextMeshProUGUI>(buttons[0], "Label", new Color(0.2f, 0.4f, 1f));
        label.OutlineColor = new Color(0.8f, 0.8f, 0.8f);
        foreach (var button in buttons)
        {
            button.MaterialOverride = shared;
            button.m_OriginalImage = button.GetComponent<Image>();
            button.Colors = ColorBlock.Default with { DisabledColor = s_Disabled };
        }

        // The background is listed among the images as well, yet it must keep its white and be
        // greyed through the material, while the icon is tinted.
        buttons[0].m_Images = [original, icon];
        buttons[0].m_TextsTMP = [label];
        setUp(buttons[0]);
        setUp(buttons[1], "B");
        m_Heard.Clear();

        buttons[0].SetInteractable(false);
        // Resting colour times disabled colour: 1, 0.5 and 0.2 become 0.5, 0.25 and 0.1, with the
        // alpha going to 0.8. The outline below follows the same sum, 0.8 to 0.4.
        Assert.Equal(new Color(0.5f, 0.25f, 0.1f, 0.8f), icon.Color);
        Assert.Equal(new Color(0.1f, 0.2f, 0.5f, 0.8f), label.Color);
        Assert.Equal(new Color(0.4f, 0.4f, 0.4f, 0.8f), label.OutlineColor);
        Assert.Equal(Color.White, original.Color);
        Assert.Equal(1f, original.Desaturation);
        Assert.Equal(0f, buttons[1].GetComponent<Image>()!.Desaturation);
        Assert.Equal(0f, shared.GetFloat(ExtendedButton.k_MaterialID_Desaturated));

        // Off again: the look is applied anew over a colour set meanwhile, but nobody hears a change.
        icon.Color = Color.Red;
        buttons[0].SetInteractable(false);
        // The tint starts from the remembered resting colour; starting from the red would have
        // given (0.5, 0, 0).
        Assert.Equal(new Color(0.5f, 0.25f, 0.1f, 0.8f), icon.Color);
        Assert.Equal(["interactable False Manual"], m_Heard);

        buttons[0].SetInteractable(true);
        // The remembered colour comes back, not the red that was set in between.
        Assert.Equal(new Color(1f, 0.5f, 0.2f), icon.Color);
        Assert.Equal(new Color(0.8f, 0.8f, 0.8f), label.OutlineColor);
        Assert.Equal(0f, original.Desaturation);
        Assert.Equal(["interactable False Manual", "interactable True Manual"], m_Heard);
    }

    [Fact]
    public void A_reset_is_heard_by_nobody_keeps_the_look_and_only_the_next_set_up_counts()
    {
        var icon = ButtonScope.Graphic<Image>(m_Scope.Add<ExtendedButton>(), "Icon", new Color(1f, 0.5f, 0.2f));
        var button = icon.Transform.Parent!.GetComponent<ExtendedButton>()!;
        button.m_Images = [icon];
        button.Colors = ColorBlock.Default with { DisabledColor = s_Disabled };
        setUp(button);
        // Set up twice, so the reset has to silence the callbacks of both.
        setUp(button, " second");
        m_Heard.Clear();

        button.ResetState();
        Assert.False(button.Interactable);
        Assert.False(button.m_IsSetup);
        Assert.Equal(eButtonState.Normal, button.CurrentState);
        // A reset leaves the button not interactable but does not put the disabled tint on it.
        Assert.Equal(new Color(1f, 0.5f, 0.2f), icon.Color);
        m_Scope.Press();
        m_Scope.Release();
        Assert.Empty(m_Heard);

        setUp(button, " next");
        m_Scope.Press();
        m_Scope.Release();
        // Set-up turns interactivity back on after the reset had left it off, which is the first
        // entry; no word from the earlier two set-ups appears.
        Assert.Equal(["interactable next True Manual", "down next", "up next", "click next"], m_Heard);

        // Switched off with its object, it resets itself.
        m_Heard.Clear();
        // Waking the object again does not bring the callbacks back; that takes another set-up.
        button.GameObject.SetActive(false);
        button.GameObject.SetActive(true);
        m_Scope.Press();
        m_Scope.Release();
        Assert.Empty(m_Heard);
        Assert.False(button.m_IsSetup);
    }

    /// <summary>
    /// Each row holds the module type, the colour expected when disabled and whether the sprite
    /// changes. Multiplying gives 0.8 x 0.5 = 0.4, 0.4 x 0.5 = 0.2 and 0.2 x 0.5 = 0.1; a sprite
    /// swap leaves the resting colour alone.
    /// </summary>
    public static TheoryData<eExtendedButtonModuleType, Color, bool> Modules => new()
    {
        // How the module shows "disabled": its resting colour times the disabled colour, the disabled colour itself, or the disabled sprite.
        { eExtendedButtonModuleType.ColorMultiply, new Color(0.4f, 0.2f, 0.1f, 0.8f), false },
        { eExtendedButtonModuleType.ColorSet, s_Disabled, false },
        { eExtendedButtonModuleType.SpriteSwap, new Color(0.8f, 0.4f, 0.2f), true },
    };

    [Theory]
    [MemberData(nameof(Modules))]
    public void A_module_shows_the_state_on_its_graphic_with_the_buttons_colours_and_material(eExtendedButtonModuleType i_Type, Color i_Disabled, bool i_Swaps)
    {
        var button = m_Scope.Add<ExtendedButton>();
        var image = ButtonScope.Graphic<Image>(button, "Part", new Color(0.8f, 0.4f, 0.2f));
        image.Sprite = Sprites.Star;
        var module = image.GameObject.AddComponent<ExtendedButtonModuleBehaviour>();
        module.m_Type = i_Type;
        module.m_Image = image;
        // Only the last slot, the disabled sprite, is filled, so an enabled button has to fall
        // back to the image's own star.
        module.m_SpriteState = new SpriteState(null, null, null, Sprites.Cross);
        button.m_Modules = [module];
        button.MaterialOverride = new Material(Color.White);
        button.Colors = ColorBlock.Default with { DisabledColor = s_Disabled };
        setUp(button);
        // Compares references: the part must carry the very material the button holds after
        // set-up, not an equal one.
        Assert.Same(button.MaterialOverride, image.Material);

        button.SetInteractable(false);
        Assert.Equal(i_Disabled, image.Color);
        Assert.Same(i_Swaps ? Sprites.Cross : Sprites.Star, image.Sprite);

        button.SetInteractable(true);
        // ColorSet writes white, the normal colour of the default block, and does not restore the
        // part's resting colour; the other two types end on the resting colour.
        Assert.Equal(i_Type == eExtendedButtonModuleType.ColorSet ? Color.White : new Color(0.8f, 0.4f, 0.2f), image.Color);
        Assert.Same(Sprites.Star, image.Sprite);
    }
}
