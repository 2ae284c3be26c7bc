/*
 * Checks the content that the home screen's pop-ups rely on, in four independent steps: names,
 * notices, help with the share sprites, and community parameters with gift codes. Each step sets
 * Place and compares tables or loaded resources with what the panels' own constants expect, such
 * as the exchange page or the first help group. The name check goes further and runs the real name
 * generator many times, so its outcome rests on a sample.
 */
using System.Globalization;
using cfg.Enum;
using ThreeFronts.Features;

namespace ThreeFronts.DevTool;

/// <summary>
/// The home screen's pop-ups find what they take for granted: name lists that make valid names, an open notice, help
/// that starts with group 1, the share card's sprites, their tuning parameters and gift codes that cannot be typed.
/// </summary>
public sealed class HomePanelsContentHold : XmlConfigCheck
{
    /// <summary>Each try draws pairs until one is valid, and gives up only after many: none may give up.</summary>
    const int NamePairsTried = 400;
    /// <summary>
    /// Ids in TbNotice must stay below this number, so 9999 is the last one allowed.
    /// </summary>
    const int NoticeIdsOfTheService = 10_000;

    /// <summary>
    /// The culture is fixed so that a date such as 3/4 reads the same on every machine, whatever
    /// its regional settings.
    /// </summary>
    static readonly CultureInfo NoticeCulture = CultureInfo.GetCultureInfo("en-US");
    static readonly string[] TextResources =
    [
        "RandomName/first-names",
        "RandomName/middle-names",
        "RandomName/names",
        "BannedWords/BannedWords_en",
        "BannedWords/BannedWords_zh",
    ];
    static readonly string[] Templates =
    [
        "Prefabs/Item/helpBtnItem",
        "Prefabs/Item/helpItem",
        "Prefabs/Item/helpContentItem",
    ];
    static readonly string[] ShareSprites =
    [
        "UI/common/service_c/share_QR",
        "UI/common/service_c/share_bg01",
        "UI/common/service_c/share_bg02",
        "UI/common/service_c/share_bg03",
        "UI/common/service_c/share_bg04",
    ];

    static Tables Tables => GameTables.DataTable;

    protected override void Check()
    {
        CheckNames();
        CheckNotices();
        CheckHelp();
        CheckCommunity();
    }

    void CheckNames()
    {
        Place = "text";
        foreach (var path in TextResources)
            Require(Resources.Load<TextAsset>(path) != null, $"{path} is missing");
        // The rules load their lists before any name is drawn. One null among the 400 draws leaves
        // valid at 399 and fails the check.
        var rules = new NameRules();
        rules.Load();
        int valid = 0;
        for (int i = 0; i < NamePairsTried; i++)
            if (rules.RandomName() != null)
                valid++;
        Require(valid == NamePairsTried, "the random names cannot form a valid name");

        Place = "TbItem";
        Require(
            Tables.TbItem.GetOrDefault(ItemIds.RenameCard) != null,
            $"the rename card {ItemIds.RenameCard} is missing"
        );
        // A player without a card is sent to the shop's exchange page, which must then offer one.
        Place = "TbShop";
        // The page and the reward must belong to the same offer: a rename card sold on another
        // page does not count.
        Require(
            Tables.TbShop.DataList.Any(offer =>
                offer.Pageid == ExchangeShopPanel.ExchangePage
                && offer.RewardList.Any(reward => reward.Type == NewRewardType.Item && reward.Id == ItemIds.RenameCard)
            ),
            $"the exchange page (shop page {ExchangeShopPanel.ExchangePage}) sells no rename card {ItemIds.RenameCard}"
        );
    }

    void CheckNotices()
    {
        Place = "TbNotice";
        // Both times must parse; whether the end comes after the start is not compared.
        foreach (var notice in Tables.TbNotice.DataList)
            Require(
                DateTime.TryParse(notice.Starttime, NoticeCulture, DateTimeStyles.None, out _)
                    && DateTime.TryParse(notice.Endtime, NoticeCulture, DateTimeStyles.None, out _),
                $"notice {notice.Id}: its times must read as en-US dates"
            );
        // A true from CheckExpired is taken to mean that the notice is open, in spite of the
        // method's name.
        Require(
            Tables.TbNotice.DataList.Any(notice => notice.Noticetype == NoticeType.Game && notice.CheckExpired()),
            "no game notice is open now, so the panel would open on an empty page"
        );
        Require(
            Tables.TbNotice.DataList.All(notice => notice.Id < NoticeIdsOfTheService),
            $"ids from {NoticeIdsOfTheService} are for the notices that the service publishes"
        );
    }

    void CheckHelp()
    {
        Place = "TbHelpInfo";
        // The list pattern fails on an empty table as well as on a first row of another group, so
        // the order of rows matters here.
        Require(
            Tables.TbHelpInfo.DataList is [{ GroupID: HelpPanel.FirstGroup }, ..],
            "the first row must be of group 1"
        );
        Place = "templates";
        foreach (var path in Templates)
            Require(Resources.Load<SceneObject>(path) != null, $"{path} is missing");
        Place = "sprites";
        foreach (var path in ShareSprites)
            Require(Resources.Load<Sprite>(path) != null, $"{path} is missing");
    }

    void CheckCommunity()
    {
        Place = "scatterParam";
        // These are amounts and a time that the pop-ups use, and a value of 0 fails like a
        // negative one.
        foreach (
            var type in new[]
            {
                ScatterParamType.player_community_reward,
                ScatterParamType.keydata_share_reward2,
                ScatterParamType.keydata_share_time,
            }
        )
            Require(Global.GetScatterParamValue(type) > 0, $"{type} must be above 0");

        Place = "TbRedeemCode";
        var codes = Tables.TbRedeemCode.DataList;
        // A code must equal its own trimmed text, so a blank at either end fails, while one in the
        // middle passes.
        foreach (var row in codes)
            Require(
                row.RedeemCode.Trim() == row.RedeemCode && row.RedeemCode != "",
                $"row {row.Id}: a code without blanks"
            );
        // Rows with the service-only code may repeat, so they are left out on both sides. For the
        // codes A, B and A there are 2 different texts in 3 rows, which fails. Texts that differ
        // only in case count as different.
        Require(
            codes.Where(row => row.RedeemCode != GiftCodes.ServiceOnlyCode).DistinctBy(row => row.RedeemCode).Count()
                == codes.Count(row => row.RedeemCode != GiftCodes.ServiceOnlyCode),
            "a code text is used twice, and only its first row would ever pay"
        );
    }
}
