namespace ThreeFronts.Features;

/// <summary>How a claim of mails ended.</summary>
public enum MailClaim
{
    Claimed,

    /// <summary>The bags cannot take the badges or equipment; nothing was given or marked.</summary>
    BagsFull,

    /// <summary>
    /// A reward names nothing that the game has, as a mail from an operator's slip may: nothing of that mail was given,
    /// and it stays unclaimed.
    /// </summary>
    Unknown,
}

/// <summary>What the mailbox's buttons do to the mails: claim one, claim all, delete, and the badge they leave.</summary>
public static class MailClaims
{
    static GameMailManager Mails => GameMailManager.Instance;

    public static bool HasRewards(MailItem mail) => mail.Rewards.Count > 0;

    /// <summary>
    /// A mail with nothing to claim has done its work once it is read: it counts as received, so that it offers to be
    /// deleted rather than a claim of nothing, and no longer keeps the mail badge up.
    /// </summary>
    public static void Read(MailItem mail)
    {
        if (!HasRewards(mail) && !Mails.IsMailReceived(mail))
            Mails.ReceiveMail(mail);
    }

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

    /// <summary>
    /// Whether every reward of the mail names something that the game can give, in counts that the balances can take
    /// all together as they stand now: two rewards of one kind land in one balance.
    /// </summary>
    public static bool IsGrantable(MailItem mail) =>
        mail
            .Rewards.GroupBy(reward => (reward.RewardType, reward.ID))
            .All(same =>
                same.Sum(reward => (long)reward.Count) is var count and <= int.MaxValue
                && same.All(reward => Global.IsGrantable(reward.ToRewardItem()))
                && Global.IsGrantable(new RewardItem(same.Key.RewardType, same.Key.ID, (int)count))
            );

    /// <summary>Claims one mail; a mail without rewards is only marked received.</summary>
    public static MailClaim Claim(MailItem mail)
    {
        if (!HasRewards(mail))
        {
            Mails.ReceiveMail(mail);
            return MailClaim.Claimed;
        }
        if (!IsGrantable(mail))
            return MailClaim.Unknown;
        if (!IsCanClaim([mail]))
            return MailClaim.BagsFull;
        Global.AddRewardList([.. mail.Rewards.Select(reward => reward.ToRewardItem())], true, false);
        Mails.ReceiveMail(mail);
        return MailClaim.Claimed;
    }

    /// <summary>
    /// Claims every unclaimed mail at once, also those without rewards. A mail whose reward the game does not know, or
    /// that the balances can no longer take after the mails claimed before it, is left unclaimed, and the others are
    /// claimed all the same; what they give shows in one pop-up.
    /// </summary>
    public static MailClaim ReceiveAll(List<MailItem> mails)
    {
        var waiting = mails.Where(mail => !Mails.IsMailReceived(mail)).ToList();
        var claimable = waiting.Where(IsGrantable).ToList();
        bool leavesUnknown = claimable.Count < waiting.Count;
        if (mails.Count == 0 || !IsCanClaim(claimable))
            return leavesUnknown && !claimable.Exists(HasRewards) ? MailClaim.Unknown : MailClaim.BagsFull;
        // Each mail is weighed against the balances as the mails before it left them.
        List<RewardItem> given = [];
        foreach (var mail in claimable)
        {
            if (!IsGrantable(mail))
            {
                leavesUnknown = true;
                continue;
            }
            Mails.ReceiveMail(mail);
            if (!HasRewards(mail))
                continue;
            Global.AddRewardList([.. mail.Rewards.Select(reward => reward.ToRewardItem())], false, true);
            given.AddRange(Global.globalRewardList);
        }
        Global.ShowRewardList(given);
        return leavesUnknown ? MailClaim.Unknown : MailClaim.Claimed;
    }

    public static bool CanReceiveAny(IEnumerable<MailItem> mails) =>
        mails.Any(mail => !Mails.IsMailReceived(mail) && HasRewards(mail));

    /// <summary>
    /// Sets the mail badge to the number of unclaimed mails; the mailbox's rules call it whenever the mails change, so
    /// that the badge follows a mail as it arrives and as it is claimed.
    /// </summary>
    public static void RefreshBadge(IEnumerable<MailItem> mails)
    {
        int unread = mails.Count(mail => !Mails.IsMailReceived(mail));
        var tree = RedDotTree.Instance;
        tree.ChangeRedDotCount(RedDotDefine.MailCommon, unread - tree.GetRedDotCount(RedDotDefine.MailCommon));
    }
}
