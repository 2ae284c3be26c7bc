/*
 * Writes the manager's lasting state under fixed keys and reads it back under the same ones. Load
 * only fills the fields; Init must follow it, to drop counters without a pool and to copy the
 * older counts.
 */
namespace ThreeFronts.Features;

public partial class RafflePoolManager
{
    // Saves already written use these keys, "_" and "." as they stand.
    const string CardDrawGuaranteeKey = "rafflePoolManager_cardDrawGuaranteeDic";
    const string CampPoolStartKey = "rafflePoolManager_campPoolStartTime";
    const string CampPoolEndKey = "rafflePoolManager_campPoolEndTime";
    const string CampPoolCampKey = "rafflePoolManager_campPoolCurSelectCamp";
    const string CopiedRecordKey = "rafflePoolManager.copiedRecord";
    const string CountersKey = "rafflePoolManager.minimumGuaranteeDic";

    public void Save(SaveFile file)
    {
        file.Save(CardDrawGuaranteeKey, cardDrawGuaranteeDic);
        file.Save(CampPoolStartKey, campPoolStartTime);
        file.Save(CampPoolEndKey, campPoolEndTime);
        file.Save(CampPoolCampKey, campPoolCurSelectCamp);
        // Belongs with the counters: if they were kept without this flag, the next Init would add
        // the older counts a second time.
        file.Save(CopiedRecordKey, copiedRecord);
        file.Save(CountersKey, drawCardCounterDic);
    }

    public void Load(SaveFile file)
    {
        cardDrawGuaranteeDic = file.Load<Dictionary<int, int>>(CardDrawGuaranteeKey, []);
        // With both times at the default the camp window counts as not yet started, and
        // IsCampPoolOpen starts it.
        campPoolStartTime = file.Load(CampPoolStartKey, Global.DefaultDateTime);
        campPoolEndTime = file.Load(CampPoolEndKey, Global.DefaultDateTime);
        campPoolCurSelectCamp = file.Load(CampPoolCampKey, SpecialRafflePool.CampAllPool);
        copiedRecord = file.Load(CopiedRecordKey, copiedRecord);
        drawCardCounterDic = file.Load(CountersKey, drawCardCounterDic);
    }
}
