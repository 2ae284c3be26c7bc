namespace ThreeFronts.Protocol;

/// <summary>What something costs in currencies and in other items.</summary>
public class ZDRItemDependency
{
    public Dictionary<string, uint>? CurrencyDependecies;
    public Dictionary<string, uint>? ItemsDependencies;

    public bool IsEmpty() => (CurrencyDependecies?.Count ?? 0) == 0 && (ItemsDependencies?.Count ?? 0) == 0;
}

/// <summary>The base of a recipe's payload.</summary>
public class ZDRRecipeCustomData : ZDRBaseCustomData;

/// <summary>The base of an upgrade step's payload.</summary>
public class ZDRUpgradeItemCustomData : ZDRBaseCustomData;

/// <summary>What an armour gains at one upgrade step.</summary>
public class ArmorUpgradeData : ZDRUpgradeItemCustomData
{
    public int Defence;
    public float ChanceToDodge;
    public float BlockChance;
    public string? Label;
}

/// <summary>What a sword gains at one upgrade step.</summary>
public class SwordUpgradeData : ZDRUpgradeItemCustomData
{
    public int Attack;
    public float AttackSpeed;
    public float CritChance;
    public string? Label;
}

/// <summary>A recipe: what it costs, and the item that it makes.</summary>
public class ZDRItemRecipe : ZDRItemDependency, ICustomData<ZDRRecipeCustomData>
{
    public string? ItemIdToGraft;

    public string? CustomDataClassName { get; set; }
    public string? CustomRawData { get; set; }
    public bool CompressCustomData => false;

    public TData? GetCustomData<TData>()
        where TData : ZDRRecipeCustomData => Payloads.Read<TData>(CustomRawData);
}

/// <summary>One upgrade step of an item: what it costs, and what it brings.</summary>
public class ZDRItemUpgradeState : ZDRItemDependency, ICustomData<ZDRUpgradeItemCustomData>
{
    public string? CustomDataClassName { get; set; }
    public string? CustomRawData { get; set; }
    public bool CompressCustomData => false;

    public TData? GetCustomData<TData>()
        where TData : ZDRUpgradeItemCustomData => Payloads.Read<TData>(CustomRawData);
}

/// <summary>The crafting recipes by the item id of what they make.</summary>
public class ZDRRecipeContainer
{
    public Dictionary<string, ZDRItemRecipe>? Recipes;

    public bool HasRecipe(string itemID) => Recipes?.ContainsKey(itemID) == true;

    public ZDRItemRecipe? GetRecipe(string itemID) => Recipes?.GetValueOrDefault(itemID);

    public void AddOrUpdateRecipe(string itemID, ZDRItemRecipe recipe) => (Recipes ??= [])[itemID] = recipe;

    public void RemoveRecipe(string itemID) => Recipes?.Remove(itemID);

    public void Duplicate(string fromItemID, string toItemID)
    {
        if (GetRecipe(fromItemID) is { } recipe)
            Recipes![toItemID] = recipe;
    }
}

/// <summary>The upgrade steps of each item, the first step at index 0.</summary>
public class ZDRItemUpgradesContainer
{
    public Dictionary<string, List<ZDRItemUpgradeState>>? Upgrades;

    public bool HasUpgrade(string itemID) => Upgrades?.ContainsKey(itemID) == true;

    public List<ZDRItemUpgradeState>? GetUpdgrades(string itemID) => Upgrades?.GetValueOrDefault(itemID);

    public void AddOrUpdateUpgradeInfo(string itemID, List<ZDRItemUpgradeState> list) =>
        (Upgrades ??= [])[itemID] = list;

    public void RemoveUpgrade(string itemID)
    {
        if (!string.IsNullOrEmpty(itemID))
            Upgrades?.Remove(itemID);
    }

    public void Duplicate(string fromItemID, string toItemID)
    {
        if (GetUpdgrades(fromItemID) is { } list)
            Upgrades![toItemID] = list;
    }
}

/// <summary>Reads the plain JSON of a payload.</summary>
static class Payloads
{
    public static T? Read<T>(string? text)
        where T : class => string.IsNullOrEmpty(text) ? null : JsonPlugin.FromJson<T>(text);
}
