/*
 * Fills whichever widgets its layout has from one EquipData and turns button clicks into actions
 * on that record. Refresh stores the record, its id and the offered experience in fields, then
 * redraws the attributes, description and wearer; the click handlers later act on the same fields.
 * ShowItemInfo takes a separate path that draws from an item row and leaves those fields alone.
 * Locking redraws the pane itself, while a sale runs from a dialog's callback, and both tell the
 * other screens through Messenger broadcasts.
 */
namespace ThreeFronts.Features;

/// <summary>
/// The details of one piece of equipment or badge: its level, rolled values, skill and wearer, with lock, enhance,
/// reset and sell. Screens that embed it leave out the parts they do not need.
/// </summary>
public sealed class BackpackPanel_PaneEquip : Behaviour
{
    const string LockedIcon = "UI/common/troop_c/troop_lock";
    const string UnlockedIcon = "UI/common/backpack_c/backpack_unlock";
    const int NextExpSize = 26;
    const string NextExpColour = "505050";
    const string WornColour = "#378817";
    const int WornSize = 22;
    const string TroopClip = "troop3";

    /// <summary>Shows what a kind of item may roll rather than what an owned one did.</summary>
    public bool ShowEquipRangeData;

    Button? lockBtn;
    Image? lockIcon;
    BackpackPanel_ListCell? itemCell;
    Label? nameText;
    Label? typeText;
    ExpBar? expBar;
    SceneObject? equippedInfoGO;
    Rig? troopAnim;
    Image? generalIcon;
    Label? targetName;
    Button? enhanceBtn,
        resetBtn,
        saleBtn;
    /// <summary>
    /// A fixed set of rows that is reused for each item. Its size caps how many attributes can be
    /// shown, and an empty list means the layout has none.
    /// </summary>
    List<TroopPanel_StatsCell> attributeList = [];
    Label? describeText;
    Transform? effectHeading;

    /// <summary>
    /// Changes only together with equipData, and is what the enhance and reset panels receive to
    /// find the record.
    /// </summary>
    int equipId = Global.invalid;
    EquipData? equipData;
    /// <summary>
    /// Experience on offer but not yet spent. It only drives the preview of attributes and skill
    /// text; the record itself is not changed by it.
    /// </summary>
    int provideExperience;

    public EquipData? EquipData => equipData;

    public string Description => describeText == null ? "" : describeText.Text;

    protected override void OnCreated()
    {
        if (lockBtn != null)
            lockBtn.SetClick(OnLockBtnClick);
        if (enhanceBtn != null)
            enhanceBtn.SetClick(OnEnhanceBtnClick);
        if (resetBtn != null)
            resetBtn.SetClick(OnResetBtnClick);
        if (saleBtn != null)
            saleBtn.SetClick(OnSaleBtnClick);
    }

    public void Refresh(int equipId, int provideExp)
    {
        // An id that yields no EquipData fails the pattern, and the pane then keeps showing the
        // previous record.
        if (BackpackManager.Instance.GetItem(equipId) is EquipData equip)
            Refresh(equip, provideExp);
    }

    /// <summary>
    /// The fields are set before anything is drawn, because RefreshAttribute and RefreshDecribeInfo
    /// read provideExperience and CanResetSkillOrAttribute reads equipData.
    /// </summary>
    public void Refresh(EquipData equipData, int provideExp)
    {
        (this.equipData, equipId, provideExperience) = (equipData, equipData.Id, provideExp);
        var row = equipData.TableData;
        // The sale button follows the lock state only in layouts that have a lock button;
        // elsewhere its state is left alone here.
        if (lockBtn != null)
        {
            lockIcon?.SetSprite(equipData.IsLocking ? LockedIcon : UnlockedIcon);
            Grey(saleBtn, equipData.IsLocking, clickable: !equipData.IsLocking);
        }
        if (itemCell != null)
            itemCell.SetEquipData(equipData);
        if (nameText != null)
            nameText.Text = TermHelper.GetText(row.Name);
        if (typeText != null)
            typeText.Text = TermHelper.GetText(BackpackManager.GetTypeInfo(row.ItemType).Name);
        if (expBar != null)
            expBar.Refresh(
                equipData.Level,
                equipData.Exp,
                equipData.NextLevelRequiredExp,
                row.MaxLevel,
                equipData.GetUpLevelByProvidedExp(provideExp),
                provideExp,
                NextExpSize,
                NextExpColour
            );
        RefreshAttribute(equipData);
        RefreshDecribeInfo(equipData);
        ShowWearer(equipData);
        if (enhanceBtn != null)
            Grey(enhanceBtn, equipData.IsMaxLevel, clickable: !equipData.IsMaxLevel);
        // Unlike the enhance button, this one stays clickable when greyed, so that a tap still
        // reaches OnResetBtnClick and its toast can tell the player why nothing opens.
        if (resetBtn != null)
            Grey(resetBtn, !CanResetSkillOrAttribute(), clickable: true);
    }

    /// <summary>Shows a kind of item from its row; the host hides the parts that an unowned item lacks.</summary>
    public void ShowItemInfo(int tableId)
    {
        var row = GameTables.DataTable.TbItem.Get(tableId);
        if (nameText != null)
            nameText.Text = TermHelper.GetText(row.Name);
        if (itemCell != null)
            itemCell.SetShowItemData(tableId);
        // The rows show rolled values, which a mere kind of item does not have, so all of them are
        // hidden.
        attributeList.ForEach(cell => cell.Hide());
        ShowDescription(TermHelper.GetText(row.Desc));
    }

    public void RefreshAttribute(EquipData equip)
    {
        if (attributeList.Count == 0)
            return;

        int shown = 0;
        if (ShowEquipRangeData)
        {
            // Take keeps the row index within attributeList when an item has more attributes than
            // the layout has rows.
            foreach (var (type, range) in equip.TableData.AttributeBoostRangeDic.Take(attributeList.Count))
            {
                // A fixed value is written alone and a true range in brackets: 5 to 5 gives "+5",
                // 5 to 9 gives "+(5-9)".
                string text =
                    range.MinValue == range.MaxValue ? $"+{range.MinValue}" : $"+({range.MinValue}-{range.MaxValue})";
                ShowRow(shown++, text, type);
            }
        }
        else
        {
            // Levels the offered experience would add. The floor of zero keeps a negative answer
            // from previewing values below the present ones.
            int gain = Math.Max(0, equip.GetUpLevelByProvidedExp(provideExperience));
            // Two decimals are always written, so 12.5 shows as "12.50".
            foreach (var type in equip.AttributeBoost.Keys.Take(attributeList.Count))
                ShowRow(shown++, equip.GetAttributeBoost(type, gain).ToString(".00"), type);
        }
        // Rows left over from an item with more attributes are cleared here: with four rows and
        // two attributes, rows 2 and 3 are hidden.
        for (int index = shown; index < attributeList.Count; index++)
            attributeList[index].Hide();

        void ShowRow(int index, string text, AttributeType type)
        {
            // An earlier refresh may have hidden this row, so it is shown again before it is
            // filled.
            attributeList[index].Show();
            attributeList[index].SetData(text, type);
        }
    }

    public void RefreshDecribeInfo(EquipData equip)
    {
        if (describeText == null)
            return;

        var skills = equip.TableData.Skills;
        if (ShowEquipRangeData)
        {
            // Nothing has been rolled yet, so a single possible skill is described at level 1,
            // while several give only a general text about a random effect. A skill missing from
            // the config leaves the present text in place.
            ShowDescription(
                skills.Count switch
                {
                    0 => "",
                    1 => SkillText(skills[0], 1) ?? describeText.Text,
                    _ => TermHelper.GetText("key_random_effect"),
                }
            );
            return;
        }

        int gain = equip.GetUpLevelByProvidedExp(provideExperience);
        // The text is for the level the piece would reach: level 3 with a gain of 2 reads the
        // skill at level 5.
        int level = equip.Level + Math.Max(0, gain);
        // The piece's own skill comes first, then the first skill of its row, then the text
        // already shown. This ContainsKey test is what lets the next line drop the null check on
        // SkillText.
        if (GameConfigData.mSkillConfig.ContainsKey(equip.SkillId))
            ShowDescription(SkillText(equip.SkillId, level)!);
        else if (skills.Count == 0)
            ShowDescription("");
        else
            ShowDescription(SkillText(skills[0], level) ?? describeText.Text);
    }

    /// <summary>A piece without an effect shows no heading over an empty line.</summary>
    void ShowDescription(string text)
    {
        if (describeText == null)
            return;
        describeText.Text = text;
        describeText.Show(text.Length > 0);
        if (effectHeading != null)
            effectHeading.Show(text.Length > 0);
    }

    /// <summary>
    /// Either kind of recast is enough, and without a record the answer is false.
    /// </summary>
    public bool CanResetSkillOrAttribute() =>
        equipData != null && (equipData.TableData.CanRecastSkill || equipData.TableData.CanRecastAttribute);

    public void OnLockBtnClick()
    {
        UiSounds.Confirm();
        if (equipData == null)
            return;
        // The flag flips before the broadcast so that listeners read the new state. The redraw
        // passes 0 and so drops any previewed experience.
        equipData.IsLocking = !equipData.IsLocking;
        Messenger.Broadcast("OnSelectEquipRefresh", MessengerMode.DONT_REQUIRE_LISTENER);
        Refresh(equipData, 0);
    }

    public void OnEnhanceBtnClick()
    {
        UiSounds.Confirm();
        // RefusedInUse shows its own toast, so the handler only has to stop.
        if (equipData == null || RefusedInUse())
            return;
        OpenWithItem(UIPanelName.EquipEnhancePanel);
    }

    public void OnResetBtnClick()
    {
        UiSounds.Confirm();
        if (equipData == null || RefusedInUse())
            return;
        if (!CanResetSkillOrAttribute())
            ToastPanel.Show(TermHelper.GetText("EquipmentUI_tips_cant_forge"));
        else
            OpenWithItem(UIPanelName.EquipResetPanel);
    }

    public void OnSaleBtnClick()
    {
        UiSounds.Confirm();
        if (equipData == null || RefusedInUse())
            return;
        // The record and price are held in locals because the dialog answers later, when the pane
        // may show another item; the sale then still concerns the piece and price that were
        // quoted.
        var sold = equipData;
        int price = sold.TableData.SellPrice;
        MsgDialog.Show(
            TermHelper.GetText("BackPackUI_sell_des_reconfirm", price),
            () => Sell(sold, price),
            null,
            "",
            0,
            true
        );
    }

    static void Sell(EquipData equip, int price)
    {
        // The dialog may outlive the record: a second tap, or a sale elsewhere, must not pay twice.
        if (BackpackManager.Instance.GetBackpackByItem(equip.Id) == null)
            return;
        PlayerData.Money += price;
        // Removing the record is what makes a second call stop at the check above. It also
        // precedes the broadcast, so listeners rebuild their lists without the sold piece.
        BackpackManager.Instance.RemoveItem(equip.Id, 1);
        PlayerData.SetSaveFlag(true);
        Messenger.Broadcast("OnEquipListRefresh", MessengerMode.DONT_REQUIRE_LISTENER);
    }

    /// <summary>
    /// Gives null for a skill the config does not hold, which leaves the choice of fallback to the
    /// caller.
    /// </summary>
    static string? SkillText(int skillId, int level) =>
        GameConfigData.mSkillConfig.TryGetValue(skillId, out var skill) ? skill.getGreenDescrib(level, false) : null;

    /// <summary>
    /// Look and clickability are separate arguments so that a button can be grey yet still answer a
    /// tap. A missing button is ignored, and one without a GreyEffect only changes its
    /// clickability.
    /// </summary>
    static void Grey(Button? button, bool greyed, bool clickable)
    {
        if (button == null)
            return;
        button.Interactable = clickable;
        if (button.GetComponent<GreyEffect>() is { } grey)
            grey.Enabled = greyed;
    }

    bool RefusedInUse()
    {
        if (equipData is not { IsUsing: true })
            return false;
        ToastPanel.Show(TermHelper.GetText("key_USING"));
        return true;
    }

    void OpenWithItem(UIPanelName panel) =>
        UIManager.Open(panel, UIParam.GetInstance().SetValue(UIParamType.ItemId, equipId), PanelType.PopUp);

    /// <summary>
    /// A badge is worn by a general and any other piece by a special troop, so TargetId is looked
    /// up in a different manager for each. The portrait of the other kind is hidden, as the
    /// previous item may have shown it. If the wearer is not found, the name stays empty but the
    /// equipped line is still written.
    /// </summary>
    void ShowWearer(EquipData equip)
    {
        if (equippedInfoGO == null)
            return;
        equippedInfoGO.SetActive(equip.IsEquipped);
        if (!equip.IsEquipped)
            return;

        string name = "";
        if (equip.IsBadge)
        {
            generalIcon.Show();
            troopAnim.Hide();
            if (GeneralManager.Instance.GetGeneralById(equip.TargetId) is { } general)
            {
                generalIcon?.SetSprite(general.TableData.HeadIcon);
                name = TermHelper.GetText(general.TableData.Name);
            }
        }
        else
        {
            troopAnim.Show();
            generalIcon.Hide();
            if (SpecialTroopManager.Instance.GetTroopById(equip.TargetId) is { } troop)
            {
                troopAnim?.LoadAndPlay(troop.PieceConfig.mIcon, TroopClip);
                name = troop.PieceConfig.Name;
            }
        }
        if (targetName != null)
            targetName.Text =
                $"{name}\n<color={WornColour}><size={WornSize}>{TermHelper.GetText("BackPackUI_information_UI_equipped")}</size></color>";
    }
}
