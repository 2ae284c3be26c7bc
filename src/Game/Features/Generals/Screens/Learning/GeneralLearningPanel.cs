/*
 * Opens for one student and lists its possible teachers. Take has to store the parameters before
 * OnOpen reads them; OnOpen then publishes the candidates and the student's id for the rows. A row
 * that makes the link broadcasts TeachGeneral, and the panel answers by closing through
 * closeAction.
 */
namespace ThreeFronts.Features;

/// <summary>Lists the generals of a student's camp that could teach it their mantle skill, and makes the link.</summary>
public sealed class GeneralLearningPanel : UIBasePanel, ITakesPanelParams
{
    readonly ItemFactory<GeneralLearningPanel, LearnSkillItem> rows = new();

    RVerticalScrollRect list;
    Button closeButton;

    GeneralLearningPanelParams parameters = new();
    /// <summary>
    /// Null until OnOpen, so a TeachGeneral message that arrives earlier does nothing.
    /// </summary>
    Action? closeAction;

    public List<int> canTeachGeneralList { get; private set; } = [];
    public int studentGeneralId { get; private set; } = Global.invalid;

    void ITakesPanelParams.Take(IPanelParams taken) => parameters = (GeneralLearningPanelParams)taken;

    protected override void OnInit()
    {
        closeButton.SetClick(() =>
        {
            UiSounds.Confirm();
            UIManager.Close(this);
            closeAction?.Invoke();
        });
        Messenger.AddListener(GeneralMessages.TeachGeneral, OnTeachGeneral);
    }

    protected override void OnDestroyed()
    {
        Messenger.RemoveListener(GeneralMessages.TeachGeneral, OnTeachGeneral);
        base.OnDestroyed();
    }

    protected override void OnOpen()
    {
        // The candidates and the student's id are set before the list is built, because the rows
        // read both from this panel.
        canTeachGeneralList = GeneralManager.Instance.GetCanTeachGeneralListBySutudentGeneralId(
            parameters.curGeneralId
        );
        studentGeneralId = parameters.curGeneralId;
        closeAction = () => UIManager.Close(this);
        list.InitReuseScrollRect(rows, canTeachGeneralList.Count);
    }

    void OnTeachGeneral() => closeAction?.Invoke();
}
