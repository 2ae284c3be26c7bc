namespace ThreeFronts.Engine.UI;

/// <summary>
/// Immediate-mode controls for developers, called from <see cref="DebugSurface.Drawing"/>. Each takes the next line, or
/// the next place in a row; rows wrap when they are full.
/// </summary>
public static class DebugGui
{
    const float Gap = 4;
    const float TitleHeight = 26;
    const float FieldWidth = 120;
    const float WheelStep = 60;

    static readonly Vector2 Inset = new(8, 4);
    static readonly Stack<(int Id, Rect Clip, float Scrolled)> Scrolls = [];
    static readonly Dictionary<int, float> ScrollRanges = [];

    static DebugSurface? surface;
    static Rect clip;
    static Vector2 cursor;
    static float rowHeight;
    static int rowDepth;

    // Controls are told apart by their place in the order of calls.
    static int nextId;
    static int nextScrollId;
    static int heldId = -1;
    static int focusedId = -1;
    static Vector2 grip;

    /// <summary>Tints every control drawn after it is set, until the next drawing pass puts it back to white.</summary>
    public static Color ContentColor { get; set; } = Color.White;

    /// <summary>The size of one unit of the GUI, in units of its canvas.</summary>
    public static float Scale
    {
        get => Surface.Scale;
        set => Surface.Scale = value;
    }

    static DebugSurface Surface =>
        surface != null ? surface : throw new InvalidOperationException("The debug GUI is drawn from a DebugSurface");

    static Vector2 PointerAt => Surface.ToGui(Input.PointerPosition);

    /// <summary>Draws a window, and gives its area after any drag on its title.</summary>
    public static Rect Window(Rect area, string title, Action drawContents)
    {
        var id = nextId++;
        clip = area;
        var bar = area with { Height = TitleHeight };
        if (Input.PointerPressed && IsOver(bar))
            (heldId, grip) = (id, PointerAt - area.Min);

        Surface.AddWindow(area);
        Fill(area, Palette.Ink.WithAlpha(0.94f));
        Fill(bar, Palette.Panel);
        Write(bar, title, Palette.Brass);
        clip = new Rect(area.X + Gap, bar.YMax + Gap, area.Width - 2 * Gap, area.Height - TitleHeight - 2 * Gap);
        cursor = clip.Min;
        drawContents();
        return heldId == id ? new Rect(PointerAt - grip, area.Size) : area;
    }

    public static void BeginRow() => rowDepth++;

    public static void EndRow()
    {
        if (--rowDepth == 0)
            NewLine();
    }

    /// <summary>Starts a view that is at most the rest of the window; gives its position after any turn of the wheel.</summary>
    public static float BeginScroll(float position, float height = float.PositiveInfinity)
    {
        var view = Rect.FromCorners(cursor, new Vector2(clip.XMax, Math.Min(clip.YMax, cursor.Y + height)));
        var id = nextScrollId++;
        if (IsOver(view))
            position -= Input.Wheel * WheelStep;
        position = Mathf.Clamp(position, 0, ScrollRanges.GetValueOrDefault(id));
        Scrolls.Push((id, clip, position));
        clip = view;
        cursor.Y -= position;
        return position;
    }

    public static void EndScroll()
    {
        var (id, outer, scrolled) = Scrolls.Pop();
        ScrollRanges[id] = Math.Max(0, cursor.Y + scrolled - clip.YMax);
        cursor.Y = clip.YMax;
        clip = outer;
    }

    public static void Space(float size) => cursor += rowDepth > 0 ? new Vector2(size, 0) : new Vector2(0, size);

    public static void Label(string text, Color? color = null) => Write(Reserve(text), text, color ?? Palette.Paper);

    /// <param name="width">The least width of the button in a row.</param>
    public static bool Button(string text, float width = 0) => Button(text, Palette.Panel, Palette.Paper, width);

    public static bool Toggle(bool isOn, string text) =>
        isOn != (isOn ? Button(text, Palette.Brass, Palette.Ink) : Button(text, Palette.Panel, Palette.Dim));

    /// <param name="width">The least width of the field in a row.</param>
    public static string TextField(string text, float width = FieldWidth)
    {
        var id = nextId++;
        var area = Reserve(text + "|", width);
        if (Input.PointerPressed && IsOver(area))
            focusedId = id;
        else if (Input.PointerPressed && focusedId == id)
            focusedId = -1;

        var focused = focusedId == id;
        Fill(area, focused ? Palette.Edge : Color.Black);
        Write(area, focused ? text + "|" : text, Palette.Paper);
        return focused ? Edit(text) : text;
    }

    internal static void Run(DebugSurface host, Action? draw)
    {
        surface = host;
        clip = new Rect(Vector2.Zero, host.Transform.Size / host.Scale);
        (cursor, rowHeight, rowDepth, nextId, nextScrollId) = (Vector2.Zero, 0, 0, 0, 0);
        ContentColor = Color.White;
        Scrolls.Clear();
        Log.Guard(draw, host);
        if (!Input.PointerHeld)
            heldId = -1;
        surface = null;
    }

    static bool Button(string text, Color face, Color ink, float width = 0)
    {
        var id = nextId++;
        var area = Reserve(text, width);
        var over = IsOver(area);
        if (over && Input.PointerPressed)
            heldId = id;

        Fill(area, over ? Color.Lerp(face, Color.White, 0.15f) : face);
        Write(area, text, ink);
        return over && heldId == id && Input.PointerReleased;
    }

    static string Edit(string text)
    {
        if (Input.WasPressedOrRepeated(Keys.Backspace) && text.Length > 0)
            text = text[..^1];
        return text + (Input.WasPressed(Keys.Paste) ? Device.Clipboard.Text : Input.TypedText);
    }

    static Rect Reserve(string text, float minWidth = 0)
    {
        var size = Surface.Measure(text, clip.Width - 2 * Inset.X) + 2 * Inset;
        size.X = rowDepth > 0 ? Math.Max(size.X, minWidth) : clip.Width;
        if (cursor.X > clip.X && cursor.X + size.X > clip.XMax)
            NewLine();

        var area = new Rect(cursor, size);
        cursor.X += size.X + Gap;
        rowHeight = Math.Max(rowHeight, size.Y);
        if (rowDepth == 0)
            NewLine();
        return area;
    }

    static void NewLine()
    {
        cursor = new Vector2(clip.X, cursor.Y + rowHeight + Gap);
        rowHeight = 0;
    }

    static bool IsOver(Rect area) => area.Intersect(clip).Contains(PointerAt);

    static void Fill(Rect area, Color color) => Surface.Add(new DebugMark(area, clip, color * ContentColor, null));

    static void Write(Rect area, string text, Color color) =>
        Surface.Add(new DebugMark(new Rect(area.Min + Inset, area.Size - 2 * Inset), clip, color * ContentColor, text));
}
