/*
 * Shows the language in use and lets the player pick another. The settings row opens
 * LanguageSelectPanel, whose controller keeps one LanguageItem for each language. A pick is
 * written to PlayerData, applied through LanguageManager, marked for saving and then broadcast as
 * ChangedMessage, on which the settings row renews its label; last of all the panel's closing
 * callback runs.
 */
namespace ThreeFronts.Features;

/// <summary>The row of the settings that names the language in use, and opens the list of languages.</summary>
public sealed class LanguageSelect : Behaviour
{
    public const string ChangedMessage = "OnLanguageChange";

    Button btnOpen;
    Label curLanguageText;
    SystemLanguage curSelectLanguage = SystemLanguage.English;

    /// <summary>
    /// The player's own choice wins. If it is Global.invalid, the manager's selected language is
    /// mapped instead, and one without a mapping counts as English.
    /// </summary>
    public static SystemLanguage Current =>
        PlayerData.mUserSetingSystemLanguage != Global.invalid
            ? (SystemLanguage)PlayerData.mUserSetingSystemLanguage
            : LanguageManager.LanguageToChange.GetValueOrDefault(
                LanguageManager.Instance.SelectedLanguage,
                SystemLanguage.English
            );

    protected override void OnCreated()
    {
        curSelectLanguage = LanguageManager.LanguageToChange.GetValueOrDefault(
            LanguageManager.Instance.SelectedLanguage,
            SystemLanguage.English
        );
        curLanguageText.Term = LanguageManager.LanguageKey[curSelectLanguage];
        btnOpen.SetClick(OnOpenLanguageSelectPanel);
        Messenger.AddListener(ChangedMessage, OnLanguageChange);
    }

    /// <summary>
    /// Balances the listener added in OnCreated, so that no broadcast reaches a destroyed row.
    /// </summary>
    protected override void OnDestroyed() => Messenger.RemoveListener(ChangedMessage, OnLanguageChange);

    static void OnOpenLanguageSelectPanel()
    {
        UiSounds.Confirm();
        UIManager.Open(UIPanelName.LanguageSelectPanel);
    }

    void OnLanguageChange() => curLanguageText.Term = LanguageManager.LanguageKey[Current];
}

public sealed class LanguageSelectPanel : UIBasePanel
{
    Button closeBtn;
    LanguageItemController languageItemController;
    readonly List<SystemLanguage> showLanguageList = [];

    protected override void OnInit() => closeBtn.SetClick(() => UIManager.Close(this));

    protected override void OnOpen()
    {
        CollectShowSlList();
        languageItemController.LoadData(showLanguageList, CloseOnceOpened);
    }

    void CollectShowSlList()
    {
        // The same list object is refilled on every opening and shared with the controller, so it
        // must be cleared or the languages would pile up.
        showLanguageList.Clear();
        showLanguageList.AddRange(LanguageManager.GetAllLanguageCode());
    }
}

/// <summary>Holds one row for each language as its children.</summary>
public sealed class LanguageItemController : Behaviour
{
    LanguageItem languageItem,
        languageItemChinese;
    List<SystemLanguage> languageList = [];
    Action? thisAction;

    /// <summary>
    /// Rows are matched to languages by position. With 3 children and 5 languages, 3 rows are
    /// refilled and 2 created; with 5 children and 3 languages, the children at 4 and 3 are
    /// destroyed.
    /// </summary>
    public void LoadData(List<SystemLanguage> list, Action change)
    {
        (languageList, thisAction) = (list, change);
        foreach (var (i, language) in languageList.Index())
        {
            var template = IsChinese(language) ? languageItemChinese : languageItem;
            var row =
                i < Transform.ChildCount
                    ? Transform.GetChild(i).SceneObject
                    : Instantiate(template.SceneObject, Transform);
            row.Name = $"Language{i}";
            row.Require<LanguageItem>().SetData(language, thisAction);
        }
        // Runs from the end, so that removing a child cannot shift the indexes still to be
        // visited.
        for (int i = Transform.ChildCount - 1; i >= list.Count; i--)
            Destroy(Transform.GetChild(i).SceneObject);
    }

    static bool IsChinese(SystemLanguage language) =>
        language is SystemLanguage.ChineseSimplified or SystemLanguage.ChineseTraditional;
}

/// <summary>
/// One choice in the list. Its highlight is worked out only in SetData, which the panel calls again
/// for all rows at each opening.
/// </summary>
public sealed class LanguageItem : Behaviour
{
    const string ChosenFace = "UI/common/pause_c/pause_language_02";
    const string PlainFace = "UI/common/pause_c/pause_language_04";

    Label languageItemName;
    Button selectButton;
    Action? thisAction;
    SystemLanguage curSystemLanguage;

    public void SetData(SystemLanguage sl, Action action)
    {
        (curSystemLanguage, thisAction) = (sl, action);
        SceneObject.Require<Image>().SetSprite(sl == LanguageSelect.Current ? ChosenFace : PlainFace);
        // A language on offer needs an entry in LanguageKey for this label, and one in
        // LanguageChange for the switch in RefreshLanguage.
        languageItemName.Term = LanguageManager.LanguageKey[sl];
    }

    protected override void OnCreated() => selectButton.SetClick(RefreshLanguage);

    void RefreshLanguage()
    {
        UiSounds.Confirm();
        // Stored before the broadcast, because listeners read LanguageSelect.Current, which looks
        // at this value first; broadcasting earlier would show them the old language.
        PlayerData.mUserSetingSystemLanguage = (int)curSystemLanguage;
        LanguageManager.Instance.ChangeLanguageTo(LanguageManager.LanguageChange[curSystemLanguage]);
        PlayerData.SetSaveFlag(true);
        Messenger.Broadcast(LanguageSelect.ChangedMessage, MessengerMode.DONT_REQUIRE_LISTENER);
        thisAction?.Invoke();
    }
}
