namespace ThreeFronts.Features;

public partial class BackpackManager
{
    /// <summary>Passports were once worth this many of today's.</summary>
    public const int PassportRevaluation = 10;

    const string MaxItemIdKey = "backpack_maxItemId";
    const string BagsKey = "backpack_backpackDataDic";
    const int RefundMailDays = 30;

    /// <summary>Gives a new player empty bags and the starting gifts.</summary>
    public void InitData()
    {
        ReplaceBags();
        AxisPassport.Add(Parameter(ScatterParamType.player_license_axis));
        AllyPassPort.Add(Parameter(ScatterParamType.player_license_ally));
        UssrPassPort.Add(Parameter(ScatterParamType.player_license_soviet));
        AddItem(Parameter(ScatterParamType.free_badge), 1);
    }

    public void Save(SaveFile file)
    {
        file.Save(MaxItemIdKey, maxItemId);
        file.Save(BagsKey, backpackDataDic);
    }

    public void Load(SaveFile file)
    {
        maxItemId = file.Load(MaxItemIdKey, maxItemId);
        backpackDataDic = file.Load<Dictionary<BackpackType, BackpackData>>(BagsKey, []);
    }

    /// <summary>Adds the Facade bag to a save from before there were facades.</summary>
    public void InitBuildingsBackPack() => GetOrAddBag(BackpackType.Facade, sizedAs: BackpackType.Facade);

    /// <summary>Mails back, once, what promotions cost before their price came down.</summary>
    public void ReturnPromotionCertificateCost()
    {
        if (PlayerData.returnPromotionCertificateCount > 0)
            return;

        int overpaid = OverpaidForGenerals() + OverpaidForTroops();
        if (overpaid > 0)
        {
            GameMailManager.Instance.CreatePrivateMail(
                TermHelper.GetText("key_promotion_certificate_mail_title"),
                TermHelper.GetText("key_promotion_certificate_mail_inner"),
                RefundMailDays,
                [new RewardItem(NewRewardType.Item, ItemIds.PromotionCertificate, overpaid)]
            );
        }
        PlayerData.returnPromotionCertificateCount++;
        PlayerData.SetSaveFlag(true);
    }

    /// <summary>Revalues the passports in the bag, and adds those owed for passes already bought.</summary>
    public void GetPassportCompensate(Dictionary<CountryType, int> passportMap)
    {
        foreach (var (camp, stack) in Passport)
            stack.Add((PassportRevaluation - 1) * stack.GetCount(true) + passportMap.GetValueOrDefault(camp));
    }

    /// <summary>Empties every bag; does nothing outside a debug build.</summary>
    public void Clear()
    {
        if (BuildConfig.Instance.Debug)
            ReplaceBags();
    }

    /// <summary>A dump for measuring sizes: it holds no counts, so it cannot be read back.</summary>
    public void Write(BinaryWriter writer)
    {
        writer.Write(maxItemId);
        foreach (var bag in backpackDataDic.Values)
            bag.Write(writer);
    }

    static int Parameter(ScatterParamType type) => (int)Global.GetScatterParamValue(type);

    static int OverpaidForGenerals() =>
        GeneralManager
            .Instance.GeneralData.Values.Where(general => general.IsPromoted)
            .Select(general => GameTables.DataTable.TbGeneral.GetOrDefault(general.Id))
            .Sum(row => row == null ? 0 : Parameter(ScatterParamType.general_promotion_cost) - row.PromotionCost);

    static int OverpaidForTroops() =>
        SpecialTroopManager
            .Instance.GetAllTroops()
            .Values.Where(troop => troop.IsPromoted && GameConfigData.mPiecesConfig.ContainsKey(troop.PieceId))
            .Sum(troop => Parameter(ScatterParamType.troop_promotion_cost) - troop.PieceConfig.promotionCost);

    void ReplaceBags()
    {
        foreach (var type in Enum.GetValues<BackpackType>())
        {
            if (GameTables.DataTable.TbBackpackTypeInfo.GetByType(type) is { } row)
                backpackDataDic[type] = new(type, row.DefaultCapacity);
        }
    }
}
