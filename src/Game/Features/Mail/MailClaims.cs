namespace ThreeFronts.Features;

/// <summary>What the mailbox's buttons do to the mails: claim one, claim all, delete, and the badge they leave.</summary>
public static class MailClaims
{
    static GameMailManager Mails => GameMailManager.Instance;

    public static bool HasRewards(MailItem mail) => mail.Rewards.Count > 0;

    /// <summary>
    /// Whether the unclaimed rewards of these mails fit the bags, all together: badges and equipment have bags of
    /// their own. A list with nothing to claim may not be claimed.
    /// </summary>
    public static bool IsCanClaim(IEnumerable<MailItem> mails)
    {
        int badges = 0,
            equipment = 0,
            others = 0;
        foreach (var reward in mails.Where(mail => !Mails.IsMailReceived(mail)).SelectMany(mail => mail.Rewards))
        {
            var item =
                reward.RewardType == NewRewardType.Item ? GameTables.DataTable.TbItem.GetOrDefault(reward.ID) : null;
            if (item?.ItemType == ItemType.Badge)
                badges++;
            else if (item?.ItemType is ItemType.Weapon or ItemType.Armor or ItemType.Accessory)
                equipment++;
            else
                others++;
        }
        var bags = BackpackManager.Instance;
        if (bags.BadgeBackpack.CheckFull(badges) || bags.EquipBackpack.CheckFull(equipment))
            return false;
        return badges + equipment + others > 0;
    }

    /// <summary>Claims one mail; a mail without rewards is only marked received. False when the bags are too full.</summary>
    public static bool Claim(MailItem mail)
    {
        if (!HasRewards(mail))
        {
            Mails.ReceiveMail(mail);
            return true;
        }
        if (!IsCanClaim([mail]))
            return false;
        Global.AddRewardList([.. mail.Rewards.Select(reward => reward.ToRewardItem())], true, false);
        Mails.ReceiveMail(mail);
        return true;
    }

    /// <summary>Claims every unclaimed mail at once, also those without rewards; false when the bags are too full.</summary>
    public static bool ReceiveAll(List<MailItem> mails)
    {
        if (mails.Count == 0 || !IsCanClaim(mails))
            return false;
        List<RewardItem> rewards = [];
        foreach (var mail in mails.Where(mail => !Mails.IsMailReceived(mail)).ToList())
        {
            Mails.ReceiveMail(mail);
            rewards.AddRange(mail.Rewards.Select(reward => reward.ToRewardItem()));
        }
        Global.AddRewardList(rewards, true, true);
        return true;
    }

    public static bool CanReceiveAny(IEnumerable<MailItem> mails) =>
        mails.Any(mail => !Mails.IsMailReceived(mail) && HasRewards(mail));

    /// <summary>Sets the mail badge to the number of unclaimed mails.</summary>
    public static void RefreshBadge(IEnumerable<MailItem> mails)
    {
        int unread = mails.Count(mail => !Mails.IsMailReceived(mail));
        var tree = RedDotTree.Instance;
        tree.ChangeRedDotCount(RedDotDefine.MailCommon, unread - tree.GetRedDotCount(RedDotDefine.MailCommon));
    }
}
