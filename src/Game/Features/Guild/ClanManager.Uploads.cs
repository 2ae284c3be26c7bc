namespace ThreeFronts.Features;

/// <summary>
/// Records that hold earned experience, bought levels or taken rewards must reach the service, or a restart loses the
/// gain or lets a reward be taken twice. One whose upload fails rides along with the next, until one succeeds.
/// </summary>
public partial class ClanManager
{
    readonly List<ICustomData> failedUploads = [];

    /// <summary>Records still waiting to reach the service.</summary>
    public IReadOnlyList<ICustomData> FailedUploads => failedUploads;

    /// <summary>Uploads the record together with any earlier one that did not arrive.</summary>
    public Task<bool> UploadGuildRecord(ICustomData record, bool withLoading) =>
        UploadGuildRecords([record], withLoading);

    /// <summary>Uploads records that must arrive together, in one request, with any earlier one that did not arrive.</summary>
    public async Task<bool> UploadGuildRecords(IReadOnlyList<ICustomData> records, bool withLoading)
    {
        var record = records[0];
        var batch = records.Concat(failedUploads).Distinct().ToList();
        failedUploads.Clear();
        var result =
            batch.Count == 1 ? await Records.Upload(record, withLoading) : await Records.Upload(batch, withLoading);
        if (!result.IsSuccess)
            foreach (var waiting in batch.Where(waiting => !failedUploads.Contains(waiting)))
                failedUploads.Add(waiting);
        else
            foreach (var season in batch.OfType<ClanMemberSeasonData>())
                KeepOwnSeason(season);
        return result.IsSuccess;
    }

    /// <summary>
    /// The member's own season, as the service now holds it, is the one the rankings and the cards read among the
    /// members: the window begun at the hub and the fights since count there before the members are read again.
    /// </summary>
    void KeepOwnSeason(ClanMemberSeasonData season)
    {
        if (GetMemberByID(ProfileModule.ProfileID) is { ProfileEntity: { } own })
            own.SetCustomData(season);
    }

    /// <summary>Tries the records that did not arrive once more; the guild home screen asks on opening.</summary>
    public void ResendFailedUploads()
    {
        if (failedUploads.Count > 0)
            UploadGuildRecord(failedUploads[0], withLoading: false).Forget();
    }
}
