/*
 * Draws a general's badge slots and routes the taps on them. GeneralPanel_BadgeCell, painted by
 * the badge tab, holds the general itself and has a battle mode; General_EquipCell holds the id
 * and looks the general up at each tap. In both, a slot is open while its index is below
 * BadgeMaxCount, and taps outside battle go through BadgeSlots, which opens the selection or the
 * info pop-up. Refresh must run before a tap, since it attaches the handler and stores what the
 * handler reads.
 */
namespace ThreeFronts.Features;

/// <summary>The badge tab: a slot for each rank the general holds, and a note that more come with rank.</summary>
public sealed class GeneralPanel_Badge : Behaviour
{
    List<GeneralPanel_BadgeCell> cells = [];
    SceneObject rankTip;

    public void Refresh(int generalId)
    {
        var general = GeneralManager.Instance.HasGeneral(generalId)
            ? GeneralManager.Instance.GetGeneralById(generalId)
            : null;
        foreach (var (index, cell) in cells.Index())
            cell.Refresh(index, general, inLevel: false);
        // The last rank index is RankList.Count - 1: with five entries the tip shows at ranks 0 to
        // 3 and is gone at 4. An unowned general gets no tip.
        rankTip.SetActive(
            general != null && general.CurRankIndex < GameTables.DataTable.TbGeneral.Get(generalId).RankList.Count - 1
        );
    }
}

/// <summary>Where one badge slot leads: the choice of a badge for an empty one, the badge for a worn one.</summary>
static class BadgeSlots
{
    public static void OnEditableTap(General general, int slotIndex)
    {
        UiSounds.Confirm();
        // Badges cannot be changed while the general is in use in a level, so the tap ends in a
        // toast before the slot is read.
        if (LevelSaveManager.Instance.IsGeneralUsing(general.Id))
        {
            ToastPanel.Show(TermHelper.GetText("key_TroopInService"));
            return;
        }
        int badgeId = general.GetBadgeId(slotIndex);
        // An empty slot sends its index and the general's id, so that the selection knows where
        // the badge goes, with ItemId set to Global.invalid. A worn badge needs its id alone.
        var param =
            badgeId == Global.invalid
                ? UIParam
                    .GetInstance()
                    .SetValue(UIParamType.SlotIndex, slotIndex)
                    .SetValue(UIParamType.GeneralId, general.Id)
                    .SetValue(UIParamType.ItemId, Global.invalid)
                : UIParam.GetInstance().SetValue(UIParamType.ItemId, badgeId);
        UIManager.Open(
            badgeId == Global.invalid ? UIPanelName.EquipSelectPanel : UIPanelName.EquipInfoPanel,
            param,
            PanelType.PopUp
        );
    }

    /// <summary>The ribbon of a worn badge, or none.</summary>
    public static string? RibbonOf(EquipData badge) =>
        badge.TableData.BadgeType.Count > 0 && !string.IsNullOrEmpty(badge.RibbonIconPath)
            ? badge.RibbonIconPath
            : null;
}

/// <summary>One badge slot of the badge tab: open, worn, or closed until the general ranks up.</summary>
public sealed class GeneralPanel_BadgeCell : Behaviour
{
    const string OpenBg = "UI/common/general_c/general_rank_bg1";
    const string ClosedBg = "UI/common/general_c/general_rank_bg3";

    Image addImage,
        bgImage,
        iconImage,
        ribbonImage;
    Button button;

    int equipIndex;
    General? general;

    public void Refresh(int equipIndex, General? general, bool inLevel)
    {
        (this.equipIndex, this.general) = (equipIndex, general);
        // Cleared first because the battle paths for an empty or a closed slot set no new click,
        // and would otherwise keep the one from the last refresh.
        button.OnClick.RemoveAllListeners();
        // With a BadgeMaxCount of 2, slots 0 and 1 are open and slot 2 falls through to the closed
        // look below, as does every slot when there is no general.
        if (general != null && equipIndex < general.BadgeMaxCount)
        {
            button.Interactable = true;
            bgImage.Show();
            bgImage.SetSprite(OpenBg);
            var badge = general.GetEquip(equipIndex);
            addImage.Show(badge == null);
            iconImage.Show(badge != null);
            if (badge != null)
            {
                string? ribbon = BadgeSlots.RibbonOf(badge);
                ribbonImage.Show(ribbon != null);
                ribbonImage.SetSprite(ribbon);
                iconImage.SetSprite(badge.TableData.Icon);
                // In battle a worn badge opens for viewing; outside it the tap takes the route
                // that can edit the slot.
                button.SetClick(inLevel ? OnBattleTap : OnTap);
                return;
            }
            ribbonImage.Hide();
            if (inLevel)
            {
                // An empty slot has nothing to offer in battle, so its add image and background
                // are hidden too.
                addImage.Hide();
                bgImage.Hide();
                return;
            }
            button.SetClick(OnTap);
            return;
        }
        button.Interactable = false;
        bgImage.Show();
        bgImage.SetSprite(ClosedBg);
        iconImage.Hide();
        addImage.Hide();
        ribbonImage.Hide();
        if (!inLevel)
            button.SetClick(OnTap);
    }

    void OnTap()
    {
        if (general != null)
            BadgeSlots.OnEditableTap(general, equipIndex);
        else
            UiSounds.Confirm();
    }

    void OnBattleTap()
    {
        UiSounds.Confirm();
        // Read again at the tap, as the slot may have changed since the last refresh. The badge
        // object itself is passed on, not its id.
        if (general?.GetEquip(equipIndex) is not { } badge)
            return;
        UIManager.Open(
            UIPanelName.EquipInfoPanel,
            UIParam
                .GetInstance()
                .SetValue<ItemBaseData>(UIParamType.ItemBaseData, badge)
                .SetValue(UIParamType.ItemShowType, EquipInfoPanel.PanelType.BattleShow)
                .SetValue(UIParamType.Boolean, false),
            PanelType.PopUp
        );
    }
}

/// <summary>One badge slot of the stats tab, framed by the rank of the badge worn.</summary>
public sealed class General_EquipCell : Behaviour
{
    const string EmptyFrame = "UI/common/troop_c/troop_equip_bg";
    const string GoldFrame = "UI/common/troop_c/troop_equip_bg01";
    const string RareFrame = "UI/common/troop_c/troop_equip_bg02";
    const string PlainFrame = "UI/common/troop_c/troop_equip_bg03";

    Image addImage,
        lockImage,
        iconImage,
        ribbonImage,
        frameImage;
    Button button;

    int equipIndex;
    int generalId = Global.invalid;

    public void Refresh(int equipIndex, int generalId, bool inLevel)
    {
        (this.equipIndex, this.generalId) = (equipIndex, generalId);
        button.OnClick.RemoveAllListeners();
        var general = GeneralManager.Instance.HasGeneral(generalId)
            ? GeneralManager.Instance.GetGeneralById(generalId)
            : null;
        if (general != null && equipIndex < general.BadgeMaxCount)
        {
            button.Interactable = true;
            lockImage.Hide();
            // An id below 1 counts as no badge, and GetEquip is then not called.
            var badge = general.GetBadgeId(equipIndex) < 1 ? null : general.GetEquip(equipIndex);
            addImage.Show(badge == null);
            iconImage.Show(badge != null);
            if (badge == null)
            {
                ribbonImage.Hide();
                frameImage.SetSprite(EmptyFrame);
            }
            else
            {
                iconImage.SetSprite(badge.TableData.Icon);
                string? ribbon = BadgeSlots.RibbonOf(badge);
                ribbonImage.Show(ribbon != null);
                ribbonImage.SetSprite(ribbon);
                // Gold and Rare have frames of their own; any other rank gets the plain one.
                frameImage.SetSprite(
                    badge.ItemRankTypeInfo.ItemRankType switch
                    {
                        ItemRankType.Gold => GoldFrame,
                        ItemRankType.Rare => RareFrame,
                        _ => PlainFrame,
                    }
                );
            }
        }
        else
        {
            button.Interactable = false;
            lockImage.Show();
            addImage.Hide();
            iconImage.Hide();
            ribbonImage.Hide();
            frameImage.SetSprite(EmptyFrame);
        }
        button.SetClick(OnTap);
    }

    void OnTap()
    {
        // The id is resolved at the tap instead of keeping the general from Refresh; when none is
        // found, the tap just makes its sound.
        if (GeneralManager.Instance.GetGeneralById(generalId) is { } general)
            BadgeSlots.OnEditableTap(general, equipIndex);
        else
            UiSounds.Confirm();
    }
}
