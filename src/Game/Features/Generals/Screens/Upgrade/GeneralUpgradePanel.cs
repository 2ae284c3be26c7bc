/*
 * Holds the choice of exp books for one general and draws what that choice would do. OnInit wires
 * the cells and buttons, OnOpen looks up the general named in the panel's parameters and draws the
 * whole screen, and OnCloseClick drops the choice before closing. currentSelectInfo, totalExp and
 * giveUpExp describe one choice between them and have to change together, since the sliders, the
 * price and the preview bars are drawn from them.
 */
namespace ThreeFronts.Features;

/// <summary>Feeds exp books to one general for cash, never past the player's own level.</summary>
public sealed partial class GeneralUpgradePanel : UIBasePanel
{
    /// <summary>
    /// The values double as indexes into expCells through CellOf, so they must stay 0, 1, 2 in the
    /// order of the cells.
    /// </summary>
    public enum ExpSelectMode
    {
        CustomSelectLow = 0,
        CustomSelectMedium = 1,
        CustomeSlectHigh = 2,
    }

    const float LevelLimitToastSeconds = 3;

    /// <summary>The layout width of a full exp bar.</summary>
    const float BarWidth = 500;

    const int CashCurrencyId = 10;

    static readonly ExpSelectMode[] Kinds =
    [
        ExpSelectMode.CustomSelectLow,
        ExpSelectMode.CustomSelectMedium,
        ExpSelectMode.CustomeSlectHigh,
    ];

    /// <summary>
    /// The order matters: entry i fills boostTexts[i] and nextBoostTexts[i], so both lists need a
    /// label for each entry here.
    /// </summary>
    static readonly (AttributeType Type, string Term)[] Boosts =
    [
        (AttributeType.AttackPct, "general_upgrade_attack"),
        (AttributeType.DefendPct, "general_upgrade_defence"),
        (AttributeType.MaxHPPct, "general_upgrade_health"),
    ];

    /// <summary>
    /// Has an entry for each kind from the start, and a reset writes 0 instead of removing it, so a
    /// lookup by kind finds a value.
    /// </summary>
    readonly Dictionary<ExpSelectMode, int> currentSelectInfo = Kinds.ToDictionary(kind => kind, _ => 0);
    readonly Dictionary<ExpSelectMode, ItemData> selectModeDataMap = [];

    TopBar topBar;
    Label levelText,
        expText,
        nextLevelText,
        nextExpText,
        priceText;
    List<Label> nextBoostTexts = [];
    List<Label> boostTexts = [];
    Image yellowBar,
        greenBar;
    List<GeneralPanel_ExpCell> expCells = [];
    Button autoSelectButton,
        upgradeButton,
        closeButton;
    GreyEffect upgradeGrey;
    Image? portrait;
    Label? nameText;

    ExpSelectMode currentSelectMode;
    int generalId = Global.invalid;
    /// <summary>
    /// Set by OnOpen once the lookup succeeds. The refresh methods and Upgrade use it without a
    /// null test, so they must run after that.
    /// </summary>
    General currentGeneral;
    /// <summary>
    /// Exp of the chosen books with the wasted part included; the price and AddExp both take this
    /// figure. With 1000 here and 200 in giveUpExp, the player pays for 1000 and UsefulExp is 800.
    /// </summary>
    int totalExp;
    int giveUpExp;
    float timeCount;
    bool isAutoSelecting;

    /// <summary>The exp of the books chosen, with what the cap wastes taken off.</summary>
    public int UsefulExp => totalExp - giveUpExp;

    public int TotalExp => totalExp;

    public IReadOnlyDictionary<ExpSelectMode, int> Selection => currentSelectInfo;

    static int BookExp(int tableId) => GameTables.DataTable.TbItem.Get(tableId).Exp;

    int ExpOf(ExpSelectMode kind) => BookExp(CellOf(kind).BookTableId);

    GeneralPanel_ExpCell CellOf(ExpSelectMode kind) => expCells[(int)kind];

    protected override void OnInit()
    {
        foreach (var kind in Kinds)
        {
            // The loop variable is new on each pass, so the handlers of a cell keep that cell's
            // own kind.
            CellOf(kind)
                .AddListenner(
                    UiSounds.Confirm,
                    value =>
                    {
                        currentSelectMode = kind;
                        OnSliderValueChanged(kind, value);
                    },
                    () => Step(kind, 1),
                    () => Step(kind, -1)
                );
        }
        autoSelectButton.SetClick(AutoSelect);
        upgradeButton.SetClick(Upgrade);
        closeButton.SetClick(OnCloseClick);
    }

    protected override void OnOpen()
    {
        topBar.Open(
            UIPanelName.GeneralUpgradePanel,
            "General_title_text",
            GotoShopType.Shop,
            onBackClick: OnCloseClick
        );
        // ResetSelection does not touch this field, so a value left from an earlier visit is
        // cleared here.
        giveUpExp = 0;
        selectModeDataMap.Clear();
        foreach (var kind in Kinds)
            selectModeDataMap[kind] = CellOf(kind).Stack;
        generalId = Params.GetValue(UIParamType.GeneralId, 0);
        if (GeneralManager.Instance.GetGeneralById(generalId) is not { } general)
        {
            Log.Info($"No owned general {generalId} to upgrade");
            // Returning without RefreshAll matters: currentGeneral may still be null or hold the
            // general of an earlier visit.
            CloseOnceOpened();
            return;
        }
        currentGeneral = general;
        RefreshAll();
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        // The last step can land a little below 0, as 0.01 less a frame of 0.016 does, so a test
        // for the end must not compare with exactly 0.
        if (timeCount > 0)
            timeCount -= Time.Delta;
    }

    public override void OnBackKey() => OnCloseClick();

    void OnCloseClick()
    {
        UiSounds.Confirm();
        ResetSelection();
        generalId = Global.invalid;
        Messenger<bool>.Broadcast(GeneralMessages.OpenOrHideGeneralUpgradePanel, false);
        UIManager.Close(this);
    }

    void ResetSelection()
    {
        totalExp = 0;
        foreach (var kind in Kinds)
            currentSelectInfo[kind] = 0;
    }

    void RefreshAll()
    {
        RefreshCurrentInfo();
        // The general's own level and exp stand for "no books chosen", which is why callers clear
        // the selection before a full refresh.
        RefreshPreview(currentGeneral.Level, currentGeneral.CurLevelExp);
        RefreshSliders(withValues: true);
    }

    void RefreshCurrentInfo()
    {
        if (portrait != null)
            portrait.SetSprite(currentGeneral.TableData.HeadIcon);
        if (nameText != null)
            nameText.Text = TermHelper.GetText(currentGeneral.TableData.Name);
        levelText.Text = "Lv." + currentGeneral.Level;
        expText.Text = currentGeneral.CurLevelExp.ToString();
        foreach (var (index, boost) in Boosts.Index())
        {
            float value = currentGeneral.GetBoostByType(boost.Type, currentGeneral.Level);
            boostTexts[index].Text = TermHelper.GetText(boost.Term, value.ToString(".00"));
        }
    }

    /// <summary>
    /// Draws the general as it would stand at the given level with exp gained inside that level. At
    /// the present level both bars share the track; at a higher level the green bar has it alone;
    /// at RealMaxLevel the yellow bar is simply full.
    /// </summary>
    void RefreshPreview(int level, int exp)
    {
        var general = currentGeneral;
        nextLevelText.Text = "Lv." + level;
        foreach (var (index, boost) in Boosts.Index())
        {
            nextBoostTexts[index].Show(level != general.Level);
            nextBoostTexts[index].Text = general.GetBoostByType(boost.Type, level).ToString("0.00");
        }

        if (level != general.RealMaxLevel)
        {
            int next = general.GetToNextLevelExp(level);
            nextExpText.Text = next.ToString();
            expText.Text = exp.ToString();
            if (level == general.Level)
            {
                // The cast keeps the division from cutting to 0. With 300 exp held, 1000 needed
                // and 200 useful exp chosen, yellow fills 0.3, green fills 0.2, and green starts
                // 0.3 * 500 = 150 to the right, where yellow ends.
                float had = (float)general.CurLevelExp / next;
                yellowBar.Show();
                yellowBar.FillAmount = had;
                greenBar.Show(totalExp >= 1);
                greenBar.FillAmount = (float)UsefulExp / next;
                PlaceGreenBar(had * BarWidth);
            }
            else
            {
                yellowBar.Hide();
                greenBar.Show();
                // The exp already held went into levels now passed, so green starts from the left
                // edge and shows only the exp inside the previewed level.
                greenBar.FillAmount = (float)exp / next;
                PlaceGreenBar(0);
            }
        }
        else
        {
            // There is no next level to ask about, so the requirement of the last step is shown on
            // both sides, as in 5000 of 5000.
            string last = general.GetToNextLevelExp(level - 1).ToString();
            (nextExpText.Text, expText.Text) = (last, last);
            yellowBar.Show();
            yellowBar.FillAmount = 1;
            greenBar.Hide();
        }

        RefreshPrice();
    }

    void PlaceGreenBar(float offset)
    {
        var yellow = yellowBar.Transform.AnchoredPosition;
        greenBar.Transform.AnchoredPosition = new Vector2(yellow.X + offset, greenBar.Transform.AnchoredPosition.Y);
    }

    /// <summary>
    /// With no books chosen the price reads 0 but counts as not affordable, so the button is greyed
    /// and the text red.
    /// </summary>
    void RefreshPrice()
    {
        bool affordable = false;
        if (totalExp < 1)
            priceText.Text = "0";
        else
        {
            int price = currentGeneral.GetUpgradePrice(totalExp);
            priceText.Text = price.ToString();
            affordable = PlayerData.Money >= price;
        }
        // Greyed, yet it still takes a tap, to say what is missing.
        upgradeGrey.Enabled = !affordable;
        priceText.Color = affordable ? Color.White : new Color(1, 0, 0, 1);
    }

    /// <summary>
    /// With withValues false, only the limits and count texts follow the selection and the slider
    /// positions are left as they are.
    /// </summary>
    void RefreshSliders(bool withValues)
    {
        foreach (var kind in Kinds)
        {
            var cell = CellOf(kind);
            int owned = cell.Stack.GetCount(true);
            cell.SetMaxValue(owned);
            cell.SetCountText(currentSelectInfo[kind], owned);
            if (withValues)
                cell.Slider.Value = currentSelectInfo[kind];
        }
    }
}
