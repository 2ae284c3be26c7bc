using Newtonsoft.Json;

namespace ThreeFronts.Features;

// Online the bonds are a user-data value of their own; in local mode they ride in the save file.
public partial class ComradeManager
{
    public const string ComradeRecordKey = "ComradeRecord";

    const string LocalSaveKey = "comrade_record";
    const float RetrySeconds = 10;

    /// <summary>An upload is scheduled or running.</summary>
    bool needUpload;

    /// <summary>The bonds hold something that no upload has carried yet.</summary>
    bool hasUnsentChanges;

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

    static async Task<bool> TryMarkCompressed(bool withLoading)
    {
        var record = CompressRecord;
        if (record.IsCompressed(ComradeRecordKey))
            return true;

        record.AddCompressedRecord(ComradeRecordKey);
        var result = await PlayerDataManager.Instance.Upload(record, withLoading);
        if (!result.IsSuccess)
            record.RemoveCompressedRecord(ComradeRecordKey);
        return result.IsSuccess;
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
                if (await TryMarkCompressed(withLoading: isFirstTry) && await TrySend())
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

    Task<bool> TrySend()
    {
        if (Utility.Compression.Compress(WriteBody()) is not { } packed)
            return Task.FromResult(false);

        hasUnsentChanges = false;
        var sent = new TaskCompletionSource<bool>();
        PlayFabManager.Instance.UpdateUserDataRequest(
            ComradeRecordKey,
            Convert.ToBase64String(packed),
            () => sent.TrySetResult(true),
            () => sent.TrySetResult(false)
        );
        return sent.Task;
    }

    byte[] WriteBody()
    {
        var body = new MemoryStream();
        Save(new BinaryWriter(body));
        return body.ToArray();
    }

    void ReadBody(byte[] body) => Load(new BinaryReader(new MemoryStream(body)));
}
