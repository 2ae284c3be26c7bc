/*
 * Drives toggles, sliders, dropdowns, text inputs and debug windows as a player would, through
 * taps and key presses on a screen built by Show. Listeners are attached after the screen is
 * built, so the recorded events come from the test's own actions. The tests then compare those
 * events and the controls' final state.
 */
using System.Numerics;
using ThreeFronts.Engine.UI;

namespace ThreeFronts.Engine.Tests;

public class ControlTests : UiTest
{
    [Fact]
    public void Tabs_are_exclusive_and_raise_only_real_changes()
    {
        Show("<Tabs><Tab name='A' isOn='true' /><Tab name='B' /></Tabs>");
        var events = new List<string>();
        foreach (var name in new[] { "A", "B" })
            Get<Toggle>(name).OnValueChanged.AddListener(on => events.Add($"{name} {on}"));

        // Tapping the tab that is already on changes nothing. Tapping B switches A off before B
        // goes on, and setting B on again is silent.
        Tap("A");
        Tap("B");
        Get<Toggle>("B").IsOn = true;

        Assert.Equal(["A False", "B True"], events);
    }

    [Fact]
    public void A_slider_steps_clamps_and_raises_only_real_changes()
    {
        Show("<Slider name='S' width='220' value='3' maxValue='10' wholeNumbers='true' />");
        var slider = Get<Slider>("S");
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);

        // 3.2 rounds back to 3 and raises nothing. The tap right of the centre gives 8, the silent
        // set to 9 isn't reported, and the lowered maximum then clamps 9 to 0, which is.
        slider.Value = 3.2f;
        Host.Tap(CenterOf("S") + new Vector2(62, 0));
        slider.SetValueWithoutNotify(9);
        slider.MaxValue = 0;

        Assert.Equal([8, 0], values);
    }

    [Fact]
    public void A_dropdown_opens_over_everything_and_closes_on_a_choice_or_a_press_beside_it()
    {
        // The blocker comes later and covers all but the bottom 50, so the opened list can be
        // tapped only if it lies above it.
        Show("<Dropdown name='D' anchor='bottom-left' options='a, b, c' /><Blocker margin='0 0 0 50' />");
        var dropdown = Get<Dropdown>("D");

        Tap("D");
        Host.Tap(UiSpace.ScreenRect(dropdown.GetComponentsInChildren<Toggle>()[2].Transform).Center);
        Assert.Equal((2, "c", false), (dropdown.Value, Get<Label>("D/Text").Text, dropdown.IsOpen));

        Tap("D");
        Assert.True(dropdown.IsOpen);
        Host.Tap(new Vector2(900, 600));
        Assert.Equal((2, false), (dropdown.Value, dropdown.IsOpen));
    }

    [Fact]
    public void An_input_takes_typing_editing_and_pasting_within_its_rules()
    {
        Show("<Input name='I' width='300' limit='8' />");
        var input = Get<InputField>("I");
        input.Validator = (_, _, character) => character == '!' ? '\0' : character;
        string? ended = null;
        input.OnEndEdit.AddListener(text => ended = text);

        Tap("I");
        // The validator drops "!", and one backspace removes the whole emoji, though it is two
        // chars. That leaves four characters; pasting drops the newline and stops at the limit of
        // 8, after "1234".
        Host.Input.Typed = "<b>!😀я";
        Press(Keys.Left);
        Press(Keys.Backspace);
        Assert.Equal("<b>я", Get<Label>("I/Text").PlainText);

        Device.Clipboard.Text = "12\n3456";
        Press(Keys.Paste);
        Press(Keys.Enter);
        Assert.Equal("<b>1234я", ended);
        Assert.False(input.IsFocused);
    }

    [Fact]
    public void A_debug_window_takes_clicks_and_lets_the_pointer_by_elsewhere()
    {
        Show("<DebugSurface name='D' />");
        var isOn = false;
        Get<DebugSurface>("D").Drawing += () =>
            DebugGui.Window(new Rect(0, 0, 200, 200), "Tools", () => isOn = DebugGui.Toggle(isOn, "Fog"));

        // Pointer positions count up from the bottom and the window's rectangle down from the top,
        // so this is 40 below the window's top edge.
        Host.Tap(new Vector2(50, Screen.Height - 40));

        Assert.True(isOn && Pointer.IsOverUi);
        Assert.Null(Canvases.HitTest(new Vector2(400)));
    }
}
