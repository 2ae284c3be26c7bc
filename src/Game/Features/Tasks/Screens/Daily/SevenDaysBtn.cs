/*
 * Draws one day button and switches its look. SevenDayPanel numbers it through RefreshView, sets
 * its click, and calls SelectBtn or UnSelectBtn as the chosen day changes.
 */
namespace ThreeFronts.Features;

/// <summary>One day's button of the seven-day event.</summary>
public sealed class SevenDaysBtn : Behaviour
{
    public const string SelectedBg = "UI/common/daily_c/daily_tab01";
    public const string UnselectedBg = "UI/common/daily_c/daily_tab02";

    static readonly Color UnselectedText = Color.FromBytes(212, 212, 212);

    Image btnBg;
    Label textDay;
    SceneObject spiltLine;
    SceneObject btnMask;
    public Button button;

    public int thisDay { get; private set; }

    public void RefreshView(int day)
    {
        thisDay = day;
        textDay.Text = TermHelper.GetText("key_day", day);
        // Days count from one here, so the last day alone has no divider after it.
        spiltLine.SetActive(day < ConstantData.mSevenDayTaskDayCount);
    }

    public void SelectBtn()
    {
        btnMask.SetActive(false);
        // The sound belongs to selecting, so it also plays when the page opens and selects its
        // day.
        UiSounds.Confirm();
        btnBg.SetSprite(SelectedBg);
        textDay.Color = Color.White;
    }

    public void UnSelectBtn()
    {
        btnMask.SetActive(true);
        btnBg.SetSprite(UnselectedBg);
        textDay.Color = UnselectedText;
    }
}
