/*
 * Holds a list of texts and the index of the chosen one, and shows the choice in a caption. A
 * click opens a popup made from ListTemplate, with a copied toggle for each option. Choosing one
 * closes the popup and sets Value, which notifies listeners if the index changed; a press on the
 * blocker or disabling the control closes it without a choice. The popup field alone tells whether
 * the list is open.
 */
namespace ThreeFronts.Engine.UI;

/// <summary>A choice among texts, made from a list that opens below the control.</summary>
public class Dropdown : Selectable, IPointerClick
{
    // The sheet that closes the list at a click beside it must cover any window.
    const float BlockerSize = 20_000;

    readonly List<string> options = [];
    /// <summary>
    /// Kept within the options by SetValueWithoutNotify, and 0 while there are none.
    /// </summary>
    int selected;

    [NotCopied]
    SceneObject? popup;

    public UiEvent<int> OnValueChanged { get; } = new();
    public Label? Caption { get; set; }

    /// <summary>An inactive child that is copied to open the list; the one toggle in it is copied for each option.</summary>
    public SceneObject? ListTemplate { get; set; }

    public bool IsOpen => popup != null;

    public IReadOnlyList<string> Options
    {
        get => options;
        set
        {
            // Copied before the clearing, since the value may be this very list, or a query over
            // it, and would come out empty.
            var replacement = value.ToArray();
            options.Clear();
            // The selected index is kept where it still fits: with 4 selected and three new
            // options it becomes 2, without an event.
            AddOptions(replacement);
        }
    }

    public int Value
    {
        get => selected;
        set
        {
            var before = selected;
            SetValueWithoutNotify(value);
            // Compared after clamping: with three options and 2 selected, setting 9 changes
            // nothing and raises no event.
            if (selected != before)
                OnValueChanged.Invoke(selected);
        }
    }

    public void AddOptions(IEnumerable<string> texts)
    {
        options.AddRange(texts);
        SetValueWithoutNotify(selected);
    }

    public void ClearOptions() => Options = [];

    public void SetValueWithoutNotify(int value)
    {
        // The inner Max matters for an empty list, where Count - 1 is -1 and Clamp would throw for
        // a maximum below its minimum.
        selected = Math.Clamp(value, 0, Math.Max(0, options.Count - 1));
        if (Caption != null)
            Caption.Text = options.Count > 0 ? options[selected] : "";
    }

    public virtual void OnPointerClick(PointerEvent pointer)
    {
        if (Accepts(pointer))
            Open();
    }

    public void Open()
    {
        if (IsOpen || ListTemplate == null || options.Count == 0)
            return;

        popup = CreatePopup();
        var list = Instantiate(ListTemplate, popup.Transform);
        // The template must contain a toggle, or First throws. Inactive ones are included because
        // the copied list has not been shown yet.
        AddItems(list.GetComponentsInChildren<Toggle>(includeInactive: true).First());
        list.SetActive(true);
        // The order counts: the items must exist and the list be active and laid out before its
        // rectangle can tell whether it is cut off.
        Layout.Rebuild(list.Transform);
        OpenUpwardsIfCut(list.Transform);
    }

    public void Close()
    {
        if (popup != null)
        {
            popup.SetActive(false);
            Destroy(popup);
        }
        popup = null;
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        Close();
    }

    SceneObject CreatePopup()
    {
        var holder = Transform.AddFillingChild("Popup");
        holder.AddComponent<LayoutElement>().IgnoreLayout = true;
        var canvas = holder.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingLayer = canvas.SortingOrder = int.MaxValue;

        // Presses in the list must not climb to this control and open it again.
        holder.AddComponent<EventTrigger>();

        var blocker = holder.Transform.AddFillingChild("Blocker");
        blocker.Transform.SizeDelta = new Vector2(BlockerSize);
        blocker.AddComponent<Image>().Color = Color.Clear;
        blocker.AddComponent<DragTrigger>().Pressed.AddListener(_ => Close());
        return holder;
    }

    void AddItems(Toggle sample)
    {
        for (var i = 0; i < options.Count; i++)
        {
            // A fresh variable for each turn. The listener would otherwise share i, which equals
            // options.Count once the loop is over.
            var index = i;
            var item = Instantiate(sample, sample.Transform.Parent);
            item.SceneObject.Name = $"Option{index}";
            item.GetComponentsInChildren<Label>(includeInactive: true).First().Text = options[index];
            item.SetIsOnWithoutNotify(index == selected);
            // The toggle's new state is ignored, so a change of the option already selected also
            // closes the list, and Value then raises no event.
            item.OnValueChanged.AddListener(_ => Choose(index));
        }
        sample.SceneObject.SetActive(false);
    }

    void Choose(int index)
    {
        // Closed first, so that a listener of OnValueChanged finds the list shut and may open it
        // again.
        Close();
        Value = index;
    }

    static void OpenUpwardsIfCut(Transform list)
    {
        // Y grows upwards, so a negative one means that the bottom edge is below the screen.
        if (UiSpace.ScreenRect(list).Y >= 0)
            return;

        // Mirrors the list to the upper side: it hangs from the control's top edge by its own
        // bottom edge, and an offset of -4 below becomes 4 above.
        list.AnchorMin = list.AnchorMin with { Y = 1 };
        list.AnchorMax = list.AnchorMax with { Y = 1 };
        list.Pivot = list.Pivot with { Y = 0 };
        list.AnchoredPosition *= new Vector2(1, -1);
    }
}
