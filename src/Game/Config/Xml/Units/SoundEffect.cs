namespace ThreeFronts.Config;

/// <summary>The sounds and effects of one unit, by action name.</summary>
public class SoundEffect
{
    public int id;
    public string name = "";
    public Dictionary<string, SoundEffectData> SoundEffectDatasDic = [];
}

/// <summary>What is heard and shown for one action of a unit.</summary>
public class SoundEffectData
{
    public string action = "";
    public string sound = "";
    public List<string> voice = [];
    public string? background_atk_effect;
    public string? atk_effect;

    /// <summary>Hit effects on a land target, a ship, a flying aircraft and a building, in that order.</summary>
    public string[]? atked_effect;
    public string? died_effect;
}
