/*
 * Shows a reusable list of the troops that can assist the troop named in the panel's parameters.
 * Take stores the parameters, OnOpen loads the list from them, and each AssistTroopItem reads its
 * troop from canAssistTroopList by index. The rows answer through messages: a merge closes the
 * panel, and a removal reloads it if it is open.
 */
namespace ThreeFronts.Features;

/// <summary>Lists the troops that could serve one troop as its assist troop, and merges one in or takes one out.</summary>
public sealed class AssistTroopSelectPanel : UIBasePanel, ITakesPanelParams
{
    readonly ItemFactory<AssistTroopSelectPanel, AssistTroopItem> rows = new();

    RVerticalScrollRect list;
    Button closeButton;

    AssistTroopSelectParams parameters = new();
    Action? closeAction;

    public List<int> canAssistTroopList { get; private set; } = [];
    public int targetTroopId { get; private set; } = Global.invalid;

    void ITakesPanelParams.Take(IPanelParams taken) => parameters = (AssistTroopSelectParams)taken;

    protected override void OnInit()
    {
        closeButton.SetClick(() =>
        {
            UiSounds.Confirm();
            closeAction?.Invoke();
        });
        // Named methods are used so that OnDestroyed can remove the same listeners.
        Messenger.AddListener(GeneralMessages.MixUnit, OnMixUnit);
        Messenger.AddListener(GeneralMessages.MixUnitRemove, Reload);
    }

    protected override void OnDestroyed()
    {
        Messenger.RemoveListener(GeneralMessages.MixUnit, OnMixUnit);
        Messenger.RemoveListener(GeneralMessages.MixUnitRemove, Reload);
        base.OnDestroyed();
    }

    protected override void OnOpen()
    {
        // Null until the first opening, so a merge message that comes earlier does nothing.
        closeAction = () => UIManager.Close(this);
        targetTroopId = parameters.curTroopId;
        Load();
    }

    void OnMixUnit() => closeAction?.Invoke();

    // Rows raise their messages whether or not the panel is in view.
    void Reload()
    {
        if (UIPanelStatus != UIPanelStatus.Closed)
            Load();
    }

    void Load()
    {
        // The new list must be in place before the scroll list starts, since the rows index into
        // it.
        canAssistTroopList = SpecialTroopManager.Instance.GetCanAssistTroopListByTroopId(parameters.curTroopId);
        list.InitReuseScrollRect(rows, canAssistTroopList.Count);
    }
}
