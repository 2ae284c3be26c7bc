/*
 * Shows one saved round with its resources, or an empty place, and reports taps by the round's
 * key.
 */
namespace ThreeFronts.Battle;

/// <summary>A row of the list of saved rounds.</summary>
public sealed class Item_SaveFile : Behaviour
{
    Image selectImg;
    Button clickBtn;
    Transform resourcePanel;
    Label roundTxt;
    Label goldTxt;
    Label oilTxt;
    Label ironTxt;
    Label noneFileTxt;

    /// <summary>The row's round.</summary>
    public int key { get; private set; }

    /// <summary>
    /// The key is what tap handlers receive, while the round is just displayed; the caller uses the
    /// key to find the save.
    /// </summary>
    public void RefreshContent(int key, int round, int gold, int oil, int iron)
    {
        this.key = key;
        ShowFilled(true);
        roundTxt.Text = TermHelper.GetText("Settings_Load_File_Turn", round);
        (goldTxt.Text, oilTxt.Text, ironTxt.Text) = (gold.ToString(), oil.ToString(), iron.ToString());
    }

    public void ShowNoneFile() => ShowFilled(false);

    public void SetSelectState(bool selected) => selectImg.Show(selected);

    public void AddClickEvent(Action action) => clickBtn.OnClick.AddListener(action);

    /// <summary>
    /// The key is read at the tap, not when the handler is added, so a row that is refilled reports
    /// its new round.
    /// </summary>
    public void AddClickEvent(Action<int> action) => AddClickEvent(() => action(key));

    /// <summary>
    /// An empty row also has its button disabled, so it cannot report a key that was not set.
    /// </summary>
    void ShowFilled(bool isFilled)
    {
        noneFileTxt.Show(!isFilled);
        resourcePanel.Show(isFilled);
        roundTxt.Show(isFilled);
        clickBtn.Interactable = isFilled;
    }
}
