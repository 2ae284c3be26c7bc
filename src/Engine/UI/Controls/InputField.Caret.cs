/*
 * Handles the caret and the selection of the input field: pointer and keys move them, OnLateFrame
 * slides the label to keep the caret in view, and the Caret graphic calls DrawCaret. Places are
 * indexes into the text, while the label counts the characters it shows. ShownIndex and the
 * label's SourceIndexOf translate between the two, and every place taken from or drawn on the
 * label must pass through them.
 */
namespace ThreeFronts.Engine.UI;

public partial class InputField
{
    const float CaretWidth = 2;
    const double BlinkSeconds = 0.53;
    const float SelectionOpacity = 0.35f;

    // Indexes into the text; the selection lies between the two.
    int caret;
    /// <summary>
    /// The end of the selection that stays put while the caret moves. With anchor 2 and caret 5,
    /// characters 2 to 4 are selected.
    /// </summary>
    int anchor;

    // The blink starts afresh at every change, so that a caret in use is never hidden.
    double blinkStart;

    bool HasSelection => caret != anchor;
    int SelectionStart => Math.Min(caret, anchor);
    int SelectionEnd => Math.Max(caret, anchor);

    public override void OnPointerDown(PointerEvent pointer)
    {
        base.OnPointerDown(pointer);
        // Puts the caret under the pointer before the anchor is settled. With Shift held the
        // anchor stays, so the press extends the selection; a repeated click selects the whole
        // text.
        OnDrag(pointer);
        if (pointer.ClickCount > 1)
            (anchor, caret) = (0, text.Length);
        else if (!Input.IsHeld(Keys.Shift))
            anchor = caret;
    }

    /// <summary>
    /// Moves only the caret, so the selection stretches from where the press left the anchor.
    /// </summary>
    public virtual void OnDrag(PointerEvent pointer)
    {
        if (TextLabel != null)
            caret = NearestPlace(TextLabel, UiSpace.ScreenToLocal(TextLabel.Transform, pointer.Position));
    }

    protected override void OnLateFrame()
    {
        if (TextLabel == null)
            return;

        var node = TextLabel.Transform;
        if (!IsFocused)
        {
            // Without focus the text goes back to its beginning.
            node.AnchoredPosition = Vector2.Zero;
            return;
        }

        var mark = RectAt(TextLabel, caret);
        // The shifts that would put the caret exactly at the near and the far edge; anything
        // between them shows it. In a label from 0 to 100 with the caret at 130, the far limit is
        // 100 - 130 - 2, so the text slides to -32.
        var least = node.Rect.Min - mark.Min;
        var most = node.Rect.Max - mark.Max - new Vector2(CaretWidth, 0);
        var shift = Vector2.Min(Vector2.Max(node.AnchoredPosition, least), most);
        // Never above 0 across, so that no gap opens before the first character.
        node.AnchoredPosition = new Vector2(Math.Min(0, shift.X), Multiline ? Math.Max(0, shift.Y) : 0);
    }

    /// <summary>Draws in the space of the text's label.</summary>
    internal void DrawCaret(Painter painter, Color color)
    {
        if (TextLabel == null || !IsFocused || !Interactable)
            return;

        // Starts at the first shown character at or after the selection's start, and stops at the
        // first whose source index reaches its end.
        for (var i = ShownIndex(TextLabel, SelectionStart); TextLabel.SourceIndexOf(i) < SelectionEnd; i++)
            painter.FillRect(TextLabel.CharacterRect(i), color.WithAlpha(SelectionOpacity));
        // Even periods show the caret and odd ones hide it: 0.3 seconds after a move falls in
        // period 0, and 0.6 seconds in period 1.
        if ((int)((Time.Unscaled - blinkStart) / BlinkSeconds) % 2 == 0)
            painter.FillRect(RectAt(TextLabel, caret) with { Width = CaretWidth }, color);
    }

    void ReadCaretKeys()
    {
        if (Input.WasPressed(Keys.SelectAll))
            (anchor, caret) = (0, text.Length);
        if (Input.WasPressedOrRepeated(Keys.Left))
            MoveCaret(Step(caret, -1));
        if (Input.WasPressedOrRepeated(Keys.Right))
            MoveCaret(Step(caret, 1));
        if (Input.WasPressed(Keys.Home))
            MoveCaret(0);
        if (Input.WasPressed(Keys.End))
            MoveCaret(text.Length);
        if (TextLabel != null && Input.WasPressedOrRepeated(Keys.Up | Keys.Down))
        {
            var mark = RectAt(TextLabel, caret);
            var rise = Input.IsHeld(Keys.Up) ? mark.Height : -mark.Height;
            // Aims one caret height above or below the middle of the present line. On the first
            // line, Up still finds that line nearest, so the caret stays there.
            MoveCaret(NearestPlace(TextLabel, new Vector2(mark.X, mark.Center.Y + rise)));
        }
    }

    void MoveCaret(int to)
    {
        (caret, blinkStart) = (to, Time.Unscaled);
        if (!Input.IsHeld(Keys.Shift))
            anchor = to;
    }

    /// <summary>The next place in a direction, never inside a surrogate pair.</summary>
    int Step(int from, int direction)
    {
        var to = Math.Clamp(from + direction, 0, text.Length);
        // Landing on the second half of a pair goes one further the same way. For a pair at 3 and
        // 4, a step right from 3 gives 5, and a step left from 5 gives 3.
        return to > 0 && to < text.Length && char.IsLowSurrogate(text[to]) ? to + direction : to;
    }

    static Rect RectAt(Label label, int place) => label.CharacterRect(ShownIndex(label, place)) with { Width = 0 };

    /// <summary>
    /// For a place whose character is not shown, gives the next one that is, or CharacterCount when
    /// none follows.
    /// </summary>
    static int ShownIndex(Label label, int place)
    {
        var index = 0;
        while (index < label.CharacterCount && label.SourceIndexOf(index) < place)
            index++;
        return index;
    }

    static int NearestPlace(Label label, Vector2 point)
    {
        // The range includes CharacterCount, the place behind the last character. The pair
        // compares the distance between lines first, and the distance across only among places on
        // equally near lines.
        var nearest = Enumerable
            .Range(0, label.CharacterCount + 1)
            .MinBy(index =>
            {
                var rect = label.CharacterRect(index);
                return (Math.Abs(rect.Center.Y - point.Y), Math.Abs(rect.X - point.X));
            });
        return label.SourceIndexOf(nearest);
    }
}

/// <summary>Draws the caret and the selection of the field above it, on a node that covers the field's label.</summary>
public sealed class Caret : Graphic
{
    /// <summary>
    /// It lies over the label, so it must not catch the pointer itself.
    /// </summary>
    public Caret() => RaycastTarget = false;

    protected override void Draw(Painter painter)
    {
        // Looked up at each drawing; without a field above it, nothing is drawn.
        var field = GetComponentInParent<InputField>();
        if (field != null)
            field.DrawCaret(painter, Color);
    }
}
