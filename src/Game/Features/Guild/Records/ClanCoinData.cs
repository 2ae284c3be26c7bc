using Newtonsoft.Json;

namespace ThreeFronts.Features;

/// <summary>A member's guild coins. Every change, the reading of a stored record too, tells the screens.</summary>
public sealed class ClanCoinData : ICustomData
{
    public const string UpdateMessage = "OnGuildCoinUpdate";

    int number;

    [JsonProperty]
    public int Number
    {
        get => number;
        set
        {
            number = value;
            Messenger.Broadcast(UpdateMessage, MessengerMode.DONT_REQUIRE_LISTENER);
        }
    }
}
