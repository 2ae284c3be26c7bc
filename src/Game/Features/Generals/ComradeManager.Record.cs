using Newtonsoft.Json;

namespace ThreeFronts.Features;

// Online the bonds are a user-data value of their own, and a raise that the player pays for is written with the save
// that holds its price; in local mode they ride in the save file.
public partial class ComradeManager
{
    public const string ComradeRecordKey = "ComradeRecord";

    const string LocalSaveKey = "comrade_record";
    const float RetrySeconds = 10;

    /// <summary>An upload is scheduled or running.</summary>
    bool needUpload;

    /// <summary>The bonds hold something that no upload has carried yet.</summary>
    bool hasUnsentChanges;

    /// <summary>Raises paid for, counted; the price of each is in the save.</summary>
    int paidChanges;

    /// <summary>Of those, the raises whose bond has been stored with the save that holds their price.</summary>
    int storedPaidChanges;

    /// <summary>Keeps the save back while a price waits for its bond.</summary>
    IDisposable? paidHold;

    /// <summary>The record, and the raises paid for, as the save's last pass found them while a price waited.</summary>
    byte[]? bodyAtLastPass;
    int paidAtLastPass;

    public bool IsUploading => needUpload;

    static bool IsOnline => BuildConfig.Instance.OpenPlatformLogin;

    static DataCompressRecord CompressRecord => PlayerDataManager.Instance.GetCustomData<DataCompressRecord>();

    /// <summary>Call after any change. It keeps trying in the background until the change is stored.</summary>
    public void UpLoadAsync()
    {
        if (!IsOnline)
        {
            PlayerData.SetSaveFlag(true);
            return;
        }

        hasUnsentChanges = true;
        if (!needUpload)
            UploadUntilStored().Forget();
    }

    /// <summary>Reads the user-data value at login.</summary>
    public void Deserialize(string data)
    {
        // The key is marked before the first binary value goes up, so a marked key may still hold the older JSON.
        bool isJson = data.TrimStart().StartsWith('[') || data.Trim() is "null" or "";
        if (CompressRecord.IsCompressed(ComradeRecordKey) && !isJson)
        {
            ReadBody(
                Utility.Compression.Decompress(Convert.FromBase64String(data))
                    ?? throw new SaveDataException($"The stored \"{ComradeRecordKey}\" is damaged")
            );
            return;
        }

        comradeRelationshipSet = [.. JsonConvert.DeserializeObject<List<ComradeRelation>>(data) ?? []];
        isDirty = true;
    }

    public void Save(SaveFile file)
    {
        if (!IsOnline)
            file.Save(LocalSaveKey, WriteBody());
        else if (paidChanges > storedPaidChanges)
            (bodyAtLastPass, paidAtLastPass) = (WriteBody(), paidChanges);
    }

    public void Load(SaveFile file)
    {
        if (IsOnline || !file.KeyExists(LocalSaveKey))
            return;

        comradeRelationshipSet.Clear();
        ReadBody(file.Load<byte[]>(LocalSaveKey));
    }

    public void Save(BinaryWriter writer)
    {
        writer.Write(comradeRelationshipSet.Count);
        foreach (var bond in comradeRelationshipSet)
            bond.Save(writer);
    }

    public void Load(BinaryReader reader)
    {
        for (int left = reader.ReadInt32(); left > 0; left--)
        {
            var bond = new ComradeRelation(0, 0, 0);
            bond.Load(reader);
            comradeRelationshipSet.Add(bond);
        }
        isDirty = true;
    }

    /// <summary>
    /// Raises a bond by the points that the player pays for. Online, the write that stores the bond carries the save
    /// with the price, and no copy of the save goes before it, so that a game that stops in between has paid for the
    /// bond and has it, or neither.
    /// </summary>
    public void RaiseBond(ComradeRelation bond, int progress, Action payPrice)
    {
        if (IsOnline)
        {
            paidHold ??= PlayerData.HoldUploads();
            paidChanges++;
        }
        bond.AddProgress(progress);
        payPrice();
        PlayerData.Upload(needCheckInUploading: true);
        UpLoadAsync();
    }

    async Task UploadUntilStored()
    {
        needUpload = true;
        try
        {
            // All the bonds of one frame leave together.
            await Wait.NextFrame();
            for (bool isFirstTry = true; hasUnsentChanges; isFirstTry = false)
            {
                if (await TryStore(withLoading: isFirstTry))
                    continue;

                hasUnsentChanges = true;
                await Wait.RealSeconds(RetrySeconds);
            }
        }
        finally
        {
            needUpload = false;
        }
    }

    /// <summary>
    /// Writes the whole record once: with the save while a price waits for its bond, and with the compression mark
    /// while the service lacks it. A write that fails stores none of them, and the hold stays until one lands.
    /// </summary>
    async Task<bool> TryStore(bool withLoading)
    {
        // A change from here on goes in the next write.
        hasUnsentChanges = false;
        var save = paidChanges > storedPaidChanges ? await PlayerData.CarriedSave() : null;
        // The save was taken in a pass, which took the bonds too; a raise since is in neither.
        var (body, paid) = save != null ? (bodyAtLastPass ?? WriteBody(), paidAtLastPass) : (WriteBody(), paidChanges);
        if (Utility.Compression.Compress(body) is not { } packed)
            return false;
        if (!await Send(Convert.ToBase64String(packed), save, withLoading))
            return false;

        PlayerData.CarriedSaveStored(save);
        storedPaidChanges = Math.Max(storedPaidChanges, paid);
        if (storedPaidChanges >= paidChanges)
        {
            paidHold?.Dispose();
            paidHold = null;
        }
        return true;
    }

    /// <summary>
    /// The first binary value goes in the same write as the mark that tells readers it is not the older JSON: the
    /// mark's own write carries it.
    /// </summary>
    static async Task<bool> Send(string record, CarriedUserData? save, bool withLoading)
    {
        var marks = CompressRecord;
        if (marks.IsCompressed(ComradeRecordKey))
        {
            using (save == null ? null : ServiceClient.Carry(ServiceCall.NameOf(typeof(UpdateUserDataCall)), save))
                return (
                    await PlayFabManager.Instance.UpdateUserDataRequestAsync(new() { [ComradeRecordKey] = record })
                ).IsSuccess;
        }

        var carried = save ?? PlayFabManager.Instance.Carried([]);
        carried.Data[ComradeRecordKey] = record;
        marks.AddCompressedRecord(ComradeRecordKey);
        bool isMarked;
        using (ServiceClient.Carry(AzureFunctions.SetProfilesDataMethod, carried))
            isMarked = (await PlayerDataManager.Instance.Upload(marks, withLoading)).IsSuccess;
        if (!isMarked)
            marks.RemoveCompressedRecord(ComradeRecordKey);
        return isMarked;
    }

    byte[] WriteBody()
    {
        var body = new MemoryStream();
        Save(new BinaryWriter(body));
        return body.ToArray();
    }

    void ReadBody(byte[] body) => Load(new BinaryReader(new MemoryStream(body)));
}
