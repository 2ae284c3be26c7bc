/*
 * Adds sounds, press reports, double clicks and long presses to the basic controls. AudioButton
 * and CustomButton extend Button, while MyButton builds on Selectable and keeps its own timing. In
 * MyButton a press starts the clock, OnFrame measures it and fires the long press, and release,
 * leaving or disabling ends it. Its clicks are counted apart from that, by the time since the last
 * one.
 */
using System.Collections;

namespace ThreeFronts.UI;

/// <summary>A button that plays the click sound, and takes a quick second click as a double click.</summary>
public class AudioButton : Button
{
    public UiEvent onDoubleClick { get; } = new();

    public override void OnPointerClick(PointerEvent pointer)
    {
        if (!Accepts(pointer))
            return;
        UiSounds.Confirm();
        // The first click of a double click has already raised the plain click. A third quick
        // click only plays the sound.
        if (pointer.ClickCount == 1)
            base.OnPointerClick(pointer);
        else if (pointer.ClickCount == 2)
            onDoubleClick.Invoke();
    }
}

/// <summary>A button that also reports its press and its release.</summary>
public class CustomButton : Button
{
    public UiEvent onPointDown { get; } = new();
    public UiEvent onPointUp { get; } = new();

    public override void OnPointerDown(PointerEvent pointer)
    {
        base.OnPointerDown(pointer);
        if (IsInteractable)
            onPointDown.Invoke();
    }

    public override void OnPointerUp(PointerEvent pointer)
    {
        base.OnPointerUp(pointer);
        if (IsInteractable)
            onPointUp.Invoke();
    }
}

/// <summary>A button with a double click, and a long press that repeats while it is held.</summary>
public class MyButton : Selectable, IPointerClick, ISubmit
{
    const float DoubleClickSeconds = 0.25f;
    const float SubmitFlashSeconds = 0.1f;

    float my_longPressTime = 0.6f;
    float longPressMethodInvokeInterval = 0.1f;
    /// <summary>
    /// Makes the first click infinitely late, so it counts as a single one.
    /// </summary>
    double lastClickTime = double.NegativeInfinity;
    int m_ClickCount;
    float my_curPointDownTime;
    bool my_isStartPress;
    bool isLongPress;

    public UiEvent onClick { get; } = new();
    public UiEvent onLongPress { get; } = new();
    public UiEvent OnDoubleClick { get; } = new();

    public void Press()
    {
        if (IsActiveAndEnabled && IsInteractable)
            onClick.Invoke();
    }

    public override void OnPointerDown(PointerEvent pointer)
    {
        base.OnPointerDown(pointer);
        (my_curPointDownTime, my_isStartPress, isLongPress) = (Time.Now, true, false);
    }

    public override void OnPointerUp(PointerEvent pointer)
    {
        base.OnPointerUp(pointer);
        my_isStartPress = false;
    }

    public override void OnPointerExit(PointerEvent pointer)
    {
        base.OnPointerExit(pointer);
        // Coming back with the pointer does not resume the hold; only a new press does.
        my_isStartPress = false;
    }

    public void OnPointerClick(PointerEvent pointer)
    {
        if (!Accepts(pointer))
            return;
        // The gap runs from the last click, not the first. Clicks at 0, 0.2 and 0.4 seconds count
        // 1, 2 and 3, and raise onClick, OnDoubleClick and onClick.
        m_ClickCount = Time.RealtimeSinceStart - lastClickTime < DoubleClickSeconds ? m_ClickCount + 1 : 1;
        lastClickTime = Time.RealtimeSinceStart;
        (m_ClickCount == 2 ? OnDoubleClick : onClick).Invoke();
    }

    public void OnSubmit(PointerEvent pointer)
    {
        Press();
        // Asked again because a click handler may just have disabled the button.
        if (IsActiveAndEnabled && IsInteractable)
            StartRoutine(FlashPressed());
    }

    protected override void OnFrame()
    {
        if (!my_isStartPress || !IsInteractable)
            return;
        var held = Time.Now - my_curPointDownTime;
        // The flag stays set because the clock restarts at each firing. The first call comes once
        // the hold passes 0.6 seconds, and later ones each time a further 0.1 has passed.
        isLongPress |= held > my_longPressTime;
        if (!isLongPress || held <= longPressMethodInvokeInterval)
            return;
        my_curPointDownTime = Time.Now;
        onLongPress.Invoke();
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        (my_isStartPress, ShownState) = (false, null);
    }

    IEnumerator FlashPressed()
    {
        ShownState = ControlState.Pressed;
        // Real time ends the flash even while game time stands still.
        yield return new WaitRealSeconds(SubmitFlashSeconds);
        ShownState = null;
    }
}
