/*
 * Checks ReflectedContractResolver against Newtonsoft's own DefaultContractResolver on Record,
 * whose members cover the shapes a contract has to handle: fields, structs, nullables,
 * collections, a private member under an attribute and a type with a private constructor. One test
 * reads the same text under both resolvers and compares what each writes back; the other takes the
 * fully set record through JsonPlugin.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace ThreeFronts.Service.Tests;

public class ReflectedContractResolverTests
{
    public struct Spot
    {
        public int Row;
        public int Column;
    }

    public sealed class Hidden
    {
        [JsonProperty]
        readonly int secret;

        /// <summary>
        /// The 5 marks an object built here, so a resolver that picks another constructor than the
        /// library does shows up in the output of "Inner":{}.
        /// </summary>
        Hidden() => secret = 5;

        public Hidden(int secret) => this.secret = secret;

        public int Secret => secret;
    }

    public class Record
    {
        public string? Name = "default";
        public List<int> Ranks = [];
        /// <summary>
        /// Read-only and without an attribute, so under Replace the library skips it: "Fixed":[2]
        /// must leave [1].
        /// </summary>
        public readonly List<int> Fixed = [1];
        public Spot At;
        public Spot? Maybe;
        public Dictionary<string, Spot> Marks = [];
        public Hidden? Inner;
        public int[]? Counts;
        public HashSet<string> Tags = [];

        /// <summary>
        /// The attribute brings this private field into the JSON beside Total, so one value is
        /// written under two names.
        /// </summary>
        [JsonProperty]
        long privateTotal;

        public long Total
        {
            get => privateTotal;
            set => privateTotal = value;
        }
    }

    static readonly string Full = JsonConvert.SerializeObject(
        new Record
        {
            Name = "Ivan \"the\" first",
            Ranks = { 3, -1 },
            At = new() { Row = 2, Column = 7 },
            Maybe = new() { Row = 1 },
            Marks = { ["home"] = new() { Column = 4 } },
            Inner = new Hidden(42),
            Counts = [1, 2, 3],
            Tags = { "a", "b" },
            Total = long.MaxValue,
        }
    );

    /// <summary>
    /// Replace makes a list in the text take the place of the one an initializer made, instead of
    /// adding to it.
    /// </summary>
    static JsonSerializerSettings With(IContractResolver resolver) =>
        new() { ContractResolver = resolver, ObjectCreationHandling = ObjectCreationHandling.Replace };

    [Theory]
    [InlineData("{}")]
    [InlineData("""{"Name":null,"Maybe":null,"Inner":{}}""")]
    [InlineData("""{"Ranks":[9],"Fixed":[2],"Inner":{"secret":1},"Marks":{"x":{"Row":-3}}}""")]
    public void Records_read_and_write_as_the_library_alone_would(string text)
    {
        foreach (var json in new[] { text, Full })
        {
            var plain = JsonConvert.DeserializeObject<Record>(json, With(new DefaultContractResolver()));
            var reflected = JsonConvert.DeserializeObject<Record>(json, With(new ReflectedContractResolver()));

            Assert.Equal(
                JsonConvert.SerializeObject(plain, With(new DefaultContractResolver())),
                JsonConvert.SerializeObject(reflected, With(new ReflectedContractResolver()))
            );
        }
    }

    [Fact]
    public void The_wire_keeps_every_member_through_a_round_trip()
    {
        var record = JsonPlugin.FromJson<Record>(Full);

        // Fixed starts as [1] and the text holds [1], so a reader that appended would write [1,1]
        // and fail here.
        Assert.Equal(Full, JsonConvert.SerializeObject(record));
        Assert.Equal(42, record.Inner!.Secret);
        Assert.Equal(long.MaxValue, record.Total);
    }
}
