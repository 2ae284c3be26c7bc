using System.Reflection;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace ThreeFronts.Core;

/// <summary>Makes the JSON reader and writer take a record's fields only, never its properties.</summary>
public sealed class CustomContractResolver : ReflectedContractResolver
{
    protected override JsonProperty CreateProperty(MemberInfo member, MemberSerialization memberSerialization)
    {
        var description = base.CreateProperty(member, memberSerialization);
        if (member is PropertyInfo)
            description.Ignored = true;
        return description;
    }
}
