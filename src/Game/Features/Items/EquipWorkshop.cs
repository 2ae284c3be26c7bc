namespace ThreeFronts.Features;

/// <summary>Re-rolling and selling equipment and badges.</summary>
public static class EquipWorkshop
{
    public static int AttributeResetCost =>
        (int)Global.GetScatterParamValue(ScatterParamType.keydata_resetAttributeCost);

    public static int SkillResetCost => (int)Global.GetScatterParamValue(ScatterParamType.keydata_resetSkillCost);

    /// <summary>Spends the tickets on a roll that the player may then take or leave; null when it cannot be had.</summary>
    public static Dictionary<AttributeType, float>? TryRollAttributes(EquipData equip)
    {
        if (!equip.TableData.CanRecastAttribute || !TrySpend(ItemIds.AttributeReset, AttributeResetCost))
            return null;

        Dictionary<AttributeType, float> candidate = [];
        equip.RandomAttribute(candidate);
        return candidate;
    }

    /// <summary>The same for the skill. A record with no other skill to draw costs nothing.</summary>
    public static List<int>? TryRollSkill(EquipData equip)
    {
        if (
            !equip.TableData.CanRecastSkill
            || equip.OtherSkills.Count == 0
            || !TrySpend(ItemIds.SkillReset, SkillResetCost)
        )
            return null;

        List<int> candidate = [];
        equip.RandomSkill(candidate);
        return candidate;
    }

    /// <summary>The toast that refuses a reroll before anything is spent, or null when it may go ahead.</summary>
    public static string? GetResetRefusal(EquipData equip, bool isSkill)
    {
        var row = equip.TableData;
        if (isSkill ? !row.CanRecastSkill || equip.OtherSkills.Count == 0 : !row.CanRecastAttribute)
            return isSkill ? "EquipmentUI_tips_cant_forge_skill" : "EquipmentUI_tips_cant_forge_attribute";
        if (ResetTickets(isSkill).GetCount(true) < ResetCost(isSkill))
            return isSkill ? "EquipmentUI_tips_no_skill_tool" : "EquipmentUI_tips_no_attribute_tool";
        return null;
    }

    public static int ResetCost(bool isSkill) => isSkill ? SkillResetCost : AttributeResetCost;

    public static ItemData ResetTickets(bool isSkill) =>
        isSkill ? BackpackManager.Instance.SkillResetTicket : BackpackManager.Instance.AttributeResetTicket;

    /// <summary>Spends the tickets of one reroll, to be given back if its save cannot be stored.</summary>
    public static void SpendResetTickets(bool isSkill) =>
        BackpackManager.Instance.RemoveItem(ResetTickets(isSkill).Id, ResetCost(isSkill));

    public static void RefundResetTickets(bool isSkill)
    {
        BackpackManager.Instance.AddItem(isSkill ? ItemIds.SkillReset : ItemIds.AttributeReset, ResetCost(isSkill));
        PlayerData.SetSaveFlag(true);
    }

    public static int GetSalePrice(IEnumerable<EquipData> equips) => equips.Sum(equip => equip.TableData.SellPrice);

    public static void Sell(List<EquipData> equips)
    {
        PlayerData.Money += GetSalePrice(equips);
        foreach (var equip in equips)
            BackpackManager.Instance.RemoveItem(equip.Id, 1);
        PlayerData.SetSaveFlag(true);
    }

    static bool TrySpend(int tableId, int count)
    {
        var tickets = BackpackManager.Instance.GetStack(tableId);
        if (tickets.GetCount(true) < count)
            return false;

        tickets.Delete(count);
        PlayerData.SetSaveFlag(true);
        return true;
    }
}
