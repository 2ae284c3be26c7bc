/*
 * Lets the player spend experience books on one troop. OnOpen builds a TroopUpgradeChoice for the
 * troop named in the parameters, and the buttons and sliders then change the book counts held
 * there. After each change RefreshChoice redraws the counts, the level that would be reached and
 * the price, and stores that price in moneyCost. OnUpgradeClick checks the stored price before it
 * applies the choice, so a change of count must be followed by RefreshChoice. The sliders only
 * mirror the choice and are set without notification, which keeps their own handler from running
 * again.
 */
namespace ThreeFronts.Features;

/// <summary>Feeds experience books to one troop: the player picks how many, sees what they give, and pays.</summary>
public sealed class TroopUpgradePanel : UIBasePanel
{
    const string LevelUpSound = "unit_levelup";
    const string LevelLimitTerm = "key_level_limit";

    // Milliseconds between two level-limit tips.
    const int tipInterval = 2100;
    const string CountFormat = "{0} /<size=20> <color=#d1d1d1>{1}</size></color>";

    static readonly Color LackColor = new(1, 0, 0, 1);

    TopBar topBar;
    Button bgButton;
    Label curLevelText,
        expText,
        nextLevelText,
        nextExpText;
    List<Transform> nextStatGroups = [];
    Label nextAtkText,
        nextDefText,
        nextHpText;
    Image expBar,
        greenBar;
    Image atkIcon,
        defIcon;
    Label atkText,
        defText,
        hpText;

    // One of each in the order small, medium, big.
    List<Button> itemIcons = [],
        plusBtns = [],
        minusBtns = [];
    List<Slider> sliders = [];
    List<Label> countTexts = [];

    Button autoBtn,
        upgradeBtn;
    Label priceText;

    /// <summary>
    /// Null until OnOpen finds a troop, and null again when it finds none. Handlers that write
    /// choice! rely on a successful open.
    /// </summary>
    TroopUpgradeChoice? choice;
    /// <summary>
    /// The price as last shown by RefreshChoice; OnUpgradeClick compares the player's money with
    /// this value, not with a fresh one.
    /// </summary>
    int moneyCost;
    bool isTipping;
    bool isInOpenAnimation;

    /// <summary>
    /// These values also index the button, slider and count lists, so they must match the order of
    /// those lists.
    /// </summary>
    static readonly int[] Kinds = [TroopUpgradeChoice.Small, TroopUpgradeChoice.Medium, TroopUpgradeChoice.Big];

    protected override void OnInit()
    {
        bgButton.SetClick(() =>
        {
            // A tap on the background counts only once the opening animation has ended.
            if (!isInOpenAnimation)
                OnCloseClick();
        });
        foreach (int kind in Kinds)
        {
            plusBtns[kind].SetClick(() => OnPlusClick(kind));
            minusBtns[kind].SetClick(() => OnMinusClick(kind));
            sliders[kind].WholeNumbers = true;
            sliders[kind].OnValueChanged.AddListener(value => OnSliderChanged(kind, value));
            itemIcons[kind].SetClick(() => OnItemIconClick(kind));
        }
        autoBtn.SetClick(OnAutoClick);
        upgradeBtn.SetClick(OnUpgradeClick);
        OnOpenComplete = () => isInOpenAnimation = false;
    }

    protected override void OnOpen()
    {
        isInOpenAnimation = true;
        OnOpenComplete = () => isInOpenAnimation = false;
        topBar.Open(UIPanelName, "key_troop", GotoShopType.Shop, showBackBtn: true, onBackClick: OnCloseClick);
        // Without a troop there is nothing to show: the choice is cleared, which makes
        // OnSliderChanged return at once, and the panel closes after it has opened.
        if (SpecialTroopManager.Instance.GetTroopById(Params.GetValue(UIParamType.TroopId, 0)) is not { } troop)
        {
            choice = null;
            CloseOnceOpened();
            return;
        }

        choice = new TroopUpgradeChoice(troop);
        ResetSliders();
        RefreshCurLevelInfo();
        RefreshChoice();
        RefreshWeaponIcons(troop);
    }

    protected override void OnClose()
    {
        // The top bar is redrawn only if the troop screen is open beneath, but the broadcast below
        // goes out on every close.
        if (UIManager.GetPanel(UIPanelName.TroopPanel) is TroopPanel { } screen && screen.IsOpened())
            screen.RefreshTopBar();
        Messenger.Broadcast(TroopPanel.UpgradeClosed);
    }

    void OnCloseClick()
    {
        UiSounds.Confirm();
        UIManager.Close(this);
    }

    void ResetSliders()
    {
        foreach (int kind in Kinds)
        {
            // The value drops to 0 before the limit changes, so an old count never stands above a
            // smaller new maximum.
            sliders[kind].SetValueWithoutNotify(0);
            sliders[kind].MaxValue = choice!.Owned(kind);
        }
    }

    /// <summary>Rounded up, as the troop screen and the battle show the same figure.</summary>
    static string Stat(float value) => Mathf.CeilToInt(value).ToString();

    /// <summary>
    /// Writes expText, as RefreshTargetInfo does too, so whichever runs later decides what is
    /// shown.
    /// </summary>
    void RefreshCurLevelInfo()
    {
        var troop = choice!.Troop;
        int level = troop.Level;
        expText.Text = troop.GetCurLevelExp().ToString();
        atkText.Text = Stat(troop.GetBaseAtk(level));
        defText.Text = Stat(troop.GetBaseDef(level));
        hpText.Text = Stat(troop.GetBaseHp(level));
        curLevelText.Text = "Lv." + level;
    }

    void RefreshWeaponIcons(SpecialTroop troop)
    {
        // The troop selected on the troop screen decides the icons; the opened troop serves only
        // when that id finds none.
        var piece = (SpecialTroopManager.Instance.GetTroopById(TroopPanel.CurSelectTroopId) ?? troop).PieceConfig;
        atkIcon.SetSprite(GameConfigData.weaponDatas[piece.mWeaponType].iconPath.Replace("_weapon", ""));
        defIcon.SetSprite(GameConfigData.weaponDatas[piece.mArmorType].iconPath.Replace("_armour", ""));
    }

    void RefreshChoice()
    {
        var current = choice!;
        foreach (int kind in Kinds)
            countTexts[kind].Text = string.Format(CountFormat, current.Chosen(kind), current.Owned(kind));
        RefreshTargetInfo();
        moneyCost = current.Price;
        priceText.Text = moneyCost.ToString();
        // A price out of reach turns red but leaves the button usable, because the click then
        // leads to the shop offer.
        priceText.Color = PlayerData.Money < moneyCost ? LackColor : Color.White;
        upgradeBtn.Interactable = current.HasChoice;
    }

    void RefreshTargetInfo()
    {
        var troop = choice!.Troop;
        // When a level is gained, exp counts from the start of the reached level; otherwise it is
        // only what the books add, so the troop's present experience is added to it below.
        var (level, exp, next) = choice.Reached;
        // With 30 of 100 held and books worth 20, the plain bar stands at 0.3 and the green one at
        // 0.5. Once a level is gained the plain bar empties and the green one shows the share of
        // the reached level alone.
        bool levelsUp = level > troop.Level;
        if (levelsUp)
            (greenBar.FillAmount, expBar.FillAmount) = (Share(exp, next), 0);
        else
            (expBar.FillAmount, greenBar.FillAmount) = (
                Share(troop.GetCurLevelExp(), troop.GetToNextLevelExp()),
                Share(exp + troop.GetCurLevelExp(), next)
            );
        nextStatGroups.ForEach(group => group.Show(levelsUp));
        nextLevelText.Text = "Lv." + level;
        expText.Text = (levelsUp ? exp : troop.GetCurLevelExp() + exp).ToString();
        nextExpText.Text = next.ToString();
        nextAtkText.Text = Stat(troop.GetBaseAtk(level));
        nextDefText.Text = Stat(troop.GetBaseDef(level));
        nextHpText.Text = Stat(troop.GetBaseHp(level));
    }

    /// <summary>
    /// A level that needs no further experience gives a full bar instead of a division by zero, and
    /// 150 of 100 is held at 1.
    /// </summary>
    static float Share(int part, int whole) => whole <= 0 ? 1 : Math.Clamp((float)part / whole, 0, 1);

    void OnPlusClick(int kind)
    {
        UiSounds.Confirm();
        var current = choice!;
        // With no books left to add the click does nothing; the tip is kept for the level limit.
        if (current.Chosen(kind) == current.Owned(kind))
            return;
        if (!current.CanChooseOneMore(current.ExpPerBook(kind)))
        {
            ShowLevelLimitTip();
            return;
        }
        // Chosen returns a reference, so this raises the count inside the choice itself.
        current.Chosen(kind)++;
        RefreshChoice();
        sliders[kind].SetValueWithoutNotify(current.Chosen(kind));
    }

    void OnMinusClick(int kind)
    {
        UiSounds.Confirm();
        var current = choice!;
        if (current.Chosen(kind) <= 0)
            return;
        current.Chosen(kind)--;
        sliders[kind].SetValueWithoutNotify(current.Chosen(kind));
        RefreshChoice();
    }

    void OnSliderChanged(int kind, float value)
    {
        if (choice is not { } current)
            return;
        // The slider's own maximum is the number owned, so the level limit has to be applied here.
        // If 5 books fit and the player drags to 8, the tip appears, the count becomes 5 and the
        // handle is put back to 5.
        int most = current.MostBooks(current.ExpPerBook(kind));
        int count = (int)value;
        if (count > most)
        {
            ShowLevelLimitTip();
            count = most;
        }
        current.Chosen(kind) = count;
        sliders[kind].SetValueWithoutNotify(count);
        RefreshChoice();
    }

    void ShowLevelLimitTip()
    {
        // A drag past the limit can report many values in a row; the flag lets one tip through
        // until EndTip clears it.
        if (isTipping)
            return;
        isTipping = true;
        ToastPanel.Show(TermHelper.GetText(LevelLimitTerm));
        StartRoutine(EndTip());
    }

    System.Collections.IEnumerator EndTip()
    {
        // The float divisor keeps the fraction: 2100 gives 2.1 seconds, where whole numbers would
        // give 2.
        yield return new WaitSeconds(tipInterval / 1000f);
        isTipping = false;
    }

    void OnAutoClick()
    {
        UiSounds.Confirm();
        var current = choice!;
        if (current.Troop.IsMaxLevel())
        {
            ToastPanel.Show(TermHelper.GetText(LevelLimitTerm));
            return;
        }
        current.AutoChoose(PlayerData.Money);
        // The automatic choice may alter any of the three counts, so all the sliders are brought
        // into line.
        foreach (int kind in Kinds)
            sliders[kind].SetValueWithoutNotify(current.Chosen(kind));
        RefreshChoice();
    }

    void OnUpgradeClick()
    {
        UiSounds.Confirm();
        var current = choice!;
        // A troop in use by the saved battle is refused before money is looked at, so the shop is
        // not offered for an upgrade that could not happen.
        if (LevelSaveManager.Instance.IsTroopUsing(current.Troop.Id))
        {
            ToastPanel.Show(TermHelper.GetText(LegionPanel.InServiceTerm));
            return;
        }
        if (PlayerData.Money < moneyCost)
        {
            LittleShopOffers.OpenFor(LackType.Money);
            return;
        }

        UiSounds.Play(LevelUpSound);
        current.Upgrade();
        Messenger.Broadcast(TroopPanel.TroopUpgraded);
        // Sliders return to 0 while RefreshChoice prints whatever the choice holds, so this relies
        // on Upgrade leaving the counts at zero. The limits are read again from the books now
        // owned.
        ResetSliders();
        RefreshChoice();
        RefreshCurLevelInfo();
    }

    void OnItemIconClick(int kind)
    {
        UiSounds.Confirm();
        UIManager.Open(
            UIPanelName.EquipInfoPanel,
            UIParam
                .GetInstance()
                .SetValue(UIParamType.ItemId, TroopUpgradeChoice.Stack(kind).TableId)
                .SetValue(UIParamType.ItemShowType, EquipInfoPanel.PanelType.Show)
        );
    }
}
