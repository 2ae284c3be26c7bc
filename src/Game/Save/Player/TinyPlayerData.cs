using Newtonsoft.Json;

namespace ThreeFronts.Save;

/// <summary>The little that can be told of an account without loading its save.</summary>
public sealed class TinyPlayerData : Singleton<TinyPlayerData>
{
    static readonly JsonSerializerSettings Settings = new()
    {
        ContractResolver = new CustomContractResolver(),
        ConstructorHandling = ConstructorHandling.AllowNonPublicDefaultConstructor,
    };

    public int playerLevel;

    public static TinyPlayerData FromString(string json) =>
        JsonConvert.DeserializeObject<TinyPlayerData>(json, Settings) ?? new();

    /// <summary>The current player's summary, as JSON.</summary>
    public override string ToString()
    {
        playerLevel = PlayerData.getPlayerLevel();
        return JsonConvert.SerializeObject(this, Settings);
    }
}
