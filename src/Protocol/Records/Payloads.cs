using System.Reflection;

namespace ThreeFronts.Protocol;

/// <summary>The base of the records that items, tasks and title data carry as their payload.</summary>
public class ZDRBaseCustomData
{
    public virtual float Space { get; set; }

    public Dictionary<string, object?> ToDictionary() =>
        GetType()
            .GetFields(BindingFlags.Public | BindingFlags.Instance)
            .ToDictionary(f => f.Name, f => f.GetValue(this));
}

/// <summary>A record that carries a payload of base class <typeparamref name="T"/> as text.</summary>
public interface ICustomData<T>
    where T : ZDRBaseCustomData
{
    string? CustomDataClassName { get; set; }
    string? CustomRawData { get; set; }
    bool CompressCustomData { get; }

    TData? GetCustomData<TData>()
        where TData : T;
}

/// <summary>The usual carrier of a payload, which decodes it as plain or as packed JSON.</summary>
public abstract class PayloadCarrier<T> : ICustomData<T>
    where T : ZDRBaseCustomData
{
    public string? CustomDataClassName { get; set; }
    public string? CustomRawData { get; set; }
    public virtual bool CompressCustomData => false;

    public TData? GetCustomData<TData>()
        where TData : T =>
        string.IsNullOrEmpty(CustomRawData) ? null
        : CompressCustomData ? JsonPlugin.FromJsonDecompress<TData>(CustomRawData)
        : JsonPlugin.FromJson<TData>(CustomRawData);
}

/// <summary>The base of a title-data entry's payload.</summary>
public class TitleCustomData : ZDRBaseCustomData
{
    public override float Space { get; set; } = 10;
}

/// <summary>One title-data entry with its payload.</summary>
public class ZDRTitleData : PayloadCarrier<TitleCustomData>
{
    public string DataKey = "";
}
