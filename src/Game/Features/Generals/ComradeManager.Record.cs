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
            // All the bonds of one frame leave together, and a change from then on goes in the next write.
            await Wait.NextFrame();
            for (bool withLoading = true; hasUnsentChanges; withLoading = false)
                await Store(withLoading);
        }
        finally
        {
            needUpload = false;
        }
    }

    /// <summary>
    /// Writes the whole record once: with the save while a price waits for its bond, and with the compression mark
    /// while the service lacks it. A write that fails stores none of them; it is sent again every little while, and
    /// the hold stays until one lands.
    /// </summary>
    Task<bool> Store(bool withLoading)
    {
        hasUnsentChanges = false;
        return StoreExchange(withLoading).Run();
    }

    internal SaveExchange StoreExchange(bool withLoading)
    {
        CarriedUserData? save = null;
        byte[] body = [];
        var paid = 0;
        return new SaveExchange(
            topic: "Bonds",
            // A price that waits keeps the save back already; a bond without one goes up alone.
            carriesSave: paidChanges > storedPaidChanges,
            carried: async () =>
            {
                save = paidChanges > storedPaidChanges ? await PlayerData.CarriedSave() : null;
                // The save was taken in a pass, which took the bonds too; a raise since is in neither.
                (body, paid) =
                    save != null ? (bodyAtLastPass ?? WriteBody(), paidAtLastPass) : (WriteBody(), paidChanges);
                return save;
            },
            send: async () =>
            {
                if (Utility.Compression.Compress(body) is not { } packed)
                    return ExchangeAnswer.Refused;
                var answer = await Send(Convert.ToBase64String(packed), save, withLoading);
                withLoading = false;
                if (answer == ExchangeAnswer.Done)
                    Stored(paid);
                return answer;
            },
            isOwed: true,
            // The raises stay, and the save with their price goes at last rather than never; the bonds go up whole
            // with the next change. The player saw the bond raised, and is not told of a write behind it.
            ends: new(() => Stored(paid), Notice: null),
            againAfterSeconds: RetrySeconds
        );
    }

    /// <summary>Counts the raises whose bond has now been stored with their price, and lets the save go once all are.</summary>
    void Stored(int paid)
    {
        storedPaidChanges = Math.Max(storedPaidChanges, paid);
        if (storedPaidChanges < paidChanges)
            return;
        paidHold?.Dispose();
        paidHold = null;
    }

    /// <summary>
    /// The first binary value goes in the same write as the mark that tells readers it is not the older JSON: the
    /// mark's own write carries it.
    /// </summary>
    static async Task<ExchangeAnswer> Send(string record, CarriedUserData? save, bool withLoading)
    {
        var marks = CompressRecord;
        if (marks.IsCompressed(ComradeRecordKey))
        {
            using (save == null ? null : ServiceClient.Carry(ServiceCall.NameOf(typeof(UpdateUserDataCall)), save))
                return SaveExchange.AnswerOf(
                    await PlayFabManager.Instance.UpdateUserDataRequestAsync(new() { [ComradeRecordKey] = record })
                );
        }

        var carried = save ?? PlayFabManager.Instance.Carried([]);
        carried.Data[ComradeRecordKey] = record;
        marks.AddCompressedRecord(ComradeRecordKey);
        ExchangeAnswer isMarked;
        using (ServiceClient.Carry(AzureFunctions.SetProfilesDataMethod, carried))
            isMarked = SaveExchange.AnswerOf(await PlayerDataManager.Instance.Upload(marks, withLoading));
        if (isMarked != ExchangeAnswer.Done)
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
