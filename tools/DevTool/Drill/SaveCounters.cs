using ThreeFronts.Save;

namespace ThreeFronts.DevTool;

/// <summary>The balances and counters of a save: what a drill compares across a kill, a damaged file or a bad line.</summary>
/// <param name="Settled">The stamp of the battle whose rewards the save holds, or the empty text.</param>
sealed record SaveCounters(int Money, int Medal, int Bonds, int Feat, int Wins, int ArenaCoins, string Settled)
{
    public const string FileName = "PlayerData" + SaveSettings.Extension;

    public static SaveCounters Of(SaveFile file) =>
        new(
            file.Load("Money", 0),
            file.Load("Medal", 0),
            file.Load("BondCount", 0),
            file.Load("Feat", 0),
            file.Load("mWinTimes", 0),
            file.Load("ArenaCoin", 0),
            file.Load("settledBattle", "")
        );

    /// <summary>What the game holds now.</summary>
    public static SaveCounters Held() =>
        new(
            PlayerData.Money,
            PlayerData.Medal,
            PlayerData.BondCount,
            PlayerData.Feat,
            PlayerData.mWinTimes,
            PlayerData.ArenaCoin,
            PlayerData.SettledBattle
        );

    /// <summary>What a local player's save in this folder holds, or null if there is none or it cannot be read.</summary>
    public static SaveCounters? Stored(string folder)
    {
        try
        {
            return Of(SaveFile.FromBytes(File.ReadAllBytes(Path.Combine(folder, FileName))));
        }
        catch (Exception fault) when (fault is IOException or SaveDataException)
        {
            return null;
        }
    }

    public static SaveCounters Parse(string text)
    {
        var values = text.Split(' ').Select(pair => pair[(pair.IndexOf('=') + 1)..]).ToArray();
        var numbers = values[..6].Select(int.Parse).ToArray();
        return new(numbers[0], numbers[1], numbers[2], numbers[3], numbers[4], numbers[5], values[6]);
    }

    public override string ToString() =>
        $"money={Money} medal={Medal} bonds={Bonds} feat={Feat} wins={Wins} arena={ArenaCoins} settled={Settled}";
}
