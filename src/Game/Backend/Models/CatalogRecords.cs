using System.Reflection;
using ItemType = ThreeFronts.Protocol.Models.ItemType;

namespace ThreeFronts.Backend;

/// <summary>What every catalog record and every owned item has: the entry's names, prices and payload.</summary>
public abstract class ZDRBaseItem
{
    public string ItemID { get; protected set; } = "";
    public string DisplayName { get; protected set; } = "";
    public string Description { get; protected set; } = "";
    public string Category { get; protected set; } = "";
    public string ItemClass { get; protected set; } = "";
    public string ExternalIconURL { get; protected set; } = "";
    public ItemType Type { get; protected set; }
    public Dictionary<string, uint> Prices { get; protected set; } = [];
    internal string CustomData { get; set; } = "";

    /// <summary>The payload, packed or plain; none when it is absent or cannot be read either way.</summary>
    public virtual T? GetCustomData<T>()
        where T : ZDRBaseCustomData => CustomDataTypes.Read<T>(CustomData);

    public abstract ZDRItemRecipe? GetRecipeData();

    public abstract List<ZDRItemUpgradeState>? GetUpgradeList();

    /// <summary>The fields that the entry's own payload class adds to the common ones, by name.</summary>
    public Dictionary<string, object?> GetCustomDataAsDictionary() =>
        CustomDataTypes.FieldsBeyond(ItemClass, CustomData, typeof(ZDRItemCustomData), packedFirst: true);

    public SceneObject? GetLinkedTemplate() => ZDRScriptable.Get<LinkedTemplateData>().GetLinkedData(ItemID);

    public T? GetLinkedScriptable<T>()
        where T : class => ZDRScriptable.Get<LinkedScriptableData>().GetScriptableData<T>(ItemID);

    protected void CopyEntry(CatalogItem entry)
    {
        ItemID = entry.ItemId;
        DisplayName = entry.DisplayName ?? "";
        Description = entry.Description ?? "";
        Category = entry.Tags is [var first, ..] ? first : ZDRConstants.UndefinedCategory;
        ExternalIconURL = entry.ItemImageUrl ?? "";
        Prices = entry.VirtualCurrencyPrices ?? Prices;
        ItemClass = entry.ItemClass ?? "";
        CustomData = entry.CustomData ?? "";
    }
}

/// <summary>An ordinary item of the catalog.</summary>
public class ZDRItem : ZDRBaseItem
{
    public bool IsConsumable { get; private set; }
    public bool IsStackable { get; private set; }
    public bool IsTradable { get; private set; }
    public bool HasLifeTime { get; private set; }
    public int UsageCount { get; private set; }
    public int LifeTime { get; private set; }
    public bool IsEquippable { get; private set; }
    public bool IsRecipe { get; private set; }
    public ZDRItemRecipe? RecipeData { get; private set; }
    public bool IsUpgradable { get; private set; }
    List<ZDRItemUpgradeState>? UpgradeData { get; set; }

    public ZDRItem(CatalogItem entry, ZDRItemRecipe? recipe, List<ZDRItemUpgradeState>? upgrades)
    {
        CopyEntry(entry);
        if (entry.Consumable is { } consumable)
        {
            IsConsumable = consumable.UsageCount is > 0;
            UsageCount = (int)(consumable.UsageCount ?? 0);
            HasLifeTime = consumable.UsagePeriod != null;
            LifeTime = (int)(consumable.UsagePeriod ?? 0);
        }
        IsStackable = entry.IsStackable;
        IsTradable = entry.IsTradable;

        // Whether an item is used up, stacked or traded is the catalog's say, not the payload's.
        var custom = GetCustomData<ZDRItemCustomData>();
        IsEquippable = custom?.IsEquippable ?? false;
        IsRecipe = custom?.IsRecipe ?? false;
        Type = custom?.ItemType ?? ItemType.ITEMS;

        RecipeData = recipe;
        UpgradeData = upgrades;
        IsUpgradable = upgrades is { Count: > 0 };
    }

    public override ZDRItemRecipe? GetRecipeData() => RecipeData;

    public override List<ZDRItemUpgradeState>? GetUpgradeList() => UpgradeData;
}

/// <summary>A pack of the catalog: items and currencies that come together.</summary>
public class ZDRItemPack : ZDRBaseItem
{
    public List<string> PackItemsIDs { get; private set; } = [];
    public Dictionary<string, uint> PackCurrecnies { get; private set; } = [];

    public ZDRItemPack(CatalogItem entry)
    {
        CopyEntry(entry);
        PackItemsIDs = entry.Bundle?.BundledItems ?? PackItemsIDs;
        PackCurrecnies = entry.Bundle?.BundledVirtualCurrencies ?? PackCurrecnies;
        Type = GetCustomData<ZDRItemCustomData>()?.ItemType ?? ItemType.PACKS;
    }

    public override ZDRItemRecipe? GetRecipeData() => null;

    public override List<ZDRItemUpgradeState>? GetUpgradeList() => null;
}

/// <summary>The base of every item's payload; an entry's item class names the class that it is.</summary>
public class ZDRItemCustomData : ZDRBaseCustomData
{
    public bool IsEquippable;
    public bool IsConsumable;
    public bool IsStackable;
    public bool IsTradable;
    public bool IsRecipe;
    public ItemType ItemType;
}

/// <summary>The payload of an item that has nothing of its own.</summary>
public class ZDRDefaultData : ZDRItemCustomData;

/// <summary>Every payload class that the program knows, by its name without namespace; the first of a name wins.</summary>
static class CustomDataTypes
{
    static readonly Lazy<Dictionary<string, Type>> ByName = new(() =>
    {
        var found = new Dictionary<string, Type>();
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies().Where(IsOurs))
        {
            foreach (
                var type in TypeIndex
                    .Of(assembly)
                    .Where(entry => entry.MayBe(typeof(ZDRBaseCustomData)))
                    .Where(IsPayload)
            )
                found.TryAdd(type.Name, type);
        }
        return found;
    });

    public static Type? Find(string? name) => name == null ? null : ByName.Value.GetValueOrDefault(name);

    /// <summary>Reads packed text first and plain JSON second; none when neither works.</summary>
    public static T? Read<T>(string? text)
        where T : class => Read(text, typeof(T), packedFirst: true) as T;

    public static object? Read(string? text, Type type, bool packedFirst)
    {
        if (string.IsNullOrEmpty(text))
            return null;
        if (packedFirst && TryRead(() => JsonPlugin.FromJsonDecompress(text, type)) is { } packed)
            return packed;
        return TryRead(() => JsonPlugin.FromJson(text, type));
    }

    /// <summary>The public fields of the named class that its base <paramref name="common"/> does not have.</summary>
    public static Dictionary<string, object?> FieldsBeyond(
        string? className,
        string? text,
        Type common,
        bool packedFirst
    ) => Find(className) is { } type ? FieldsBeyond(type, text, common, packedFirst) : [];

    public static Dictionary<string, object?> FieldsBeyond(Type type, string? text, Type common, bool packedFirst)
    {
        if (Read(text, type, packedFirst) is not { } record)
            return [];

        var shared = common
            .GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Select(field => field.Name)
            .ToHashSet();
        return type.GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(field => !shared.Contains(field.Name))
            .ToDictionary(field => field.Name, field => field.GetValue(record));
    }

    // The payload classes derive from ours, so only assemblies that know ours can hold one.
    static bool IsOurs(Assembly assembly) =>
        assembly == typeof(ZDRBaseCustomData).Assembly
        || assembly
            .GetReferencedAssemblies()
            .Any(name => name.Name == typeof(ZDRBaseCustomData).Assembly.GetName().Name);

    static bool IsPayload(Type type) =>
        !type.IsAbstract && !type.IsGenericTypeDefinition && type.IsAssignableTo(typeof(ZDRBaseCustomData));

    static object? TryRead(Func<object> read)
    {
        try
        {
            return read();
        }
        catch (Exception exception) when (JsonPlugin.IsDecodingFailure(exception))
        {
            return null;
        }
    }
}
