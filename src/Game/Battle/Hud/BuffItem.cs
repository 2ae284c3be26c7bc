/*
 * Draws a buff from the table entry for its id and passes presses and releases to the callbacks
 * handed over in Refresh, which must run before a press can have an effect.
 */
namespace ThreeFronts.Battle;

/// <summary>A buff's icon beside the unit card, which explains itself while it is held.</summary>
public sealed class BuffItem : Behaviour, IPointerDown, IPointerUp
{
    Image buffIcon;
    Image positiveBuffBg;
    Image negativeBuffBg;
    Label buffStackTxt;
    Action<int, Vector3>? OnPressDownAction;
    Action? OnPressUpAction;
    int buffId;

    public void Refresh(BuffData buffData, Action<int, Vector3> onPress, Action onRelease)
    {
        (buffId, OnPressDownAction, OnPressUpAction) = (buffData.Id, onPress, onRelease);
        // The id and callbacks are already replaced at this point, so an id missing from the table
        // leaves the old picture and visibility while presses report the new id.
        if (!GameConfigData.mBuffConfig.TryGetValue(buffId, out var buff))
            return;
        this.Show();
        buffIcon.SetSprite(buff.GetIconPath);
        positiveBuffBg.Show(buff.IsPositive);
        negativeBuffBg.Show(!buff.IsPositive);
        buffStackTxt.Text = $"{buffData.BuffStack}";
        buffStackTxt.Show(buff.IsShowStackCount);
    }

    public void OnPointerDown(PointerEvent pointer) => OnPressDownAction?.Invoke(buffId, Transform.Position);

    public void OnPointerUp(PointerEvent pointer) => OnPressUpAction?.Invoke();
}
