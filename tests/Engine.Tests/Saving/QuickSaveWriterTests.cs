/*
 * Holds the two writers of SaveJson to the same text: WriteQuickly, which returns null for a value
 * it has no plan for, and WriteSlowly, whose result is the measure. Each quick write follows a
 * WarmUp of the value's type. Write joins the two, as it still gives the slow result where the
 * quick writer gives none. The nested records and enums supply the cases: sparse and plain
 * records, derived kinds, unnamed enum values and numbers at the ends of their ranges.
 */
namespace ThreeFronts.Engine.Tests;

public class QuickSaveWriterTests
{
    [Fact]
    public void The_quick_writer_writes_what_the_serializer_writes()
    {
        object[] values =
        [
            new Army(),
            Army.Busy(),
            new List<Unit?>
            {
                new(),
                null,
                new Tank { Armour = 4 },
            },
            new Dictionary<Rank, int>
            {
                [Rank.Colonel] = 2,
                [(Rank)77] = 3,
                [Rank.Private] = -1,
            },
            new OrderedDictionary<string, float>
            {
                ["a\"b\\c\u2028\n"] = -0.0f,
                ["$type"] = 1e-7f,
                ["été"] = 3f,
            },
            new Dictionary<long, double>
            {
                [long.MaxValue] = 0.1,
                [-1] = 1e300,
                [0] = 2,
            },
            new int[] { 1, -2, int.MinValue },
            new List<Rank> { Rank.Colonel, (Rank)9 },
            new Post
            {
                Rations = uint.MaxValue,
                Depth = short.MinValue,
                Code = ushort.MaxValue,
                Signal = sbyte.MinValue,
                Flag = Flag.Torn,
                Watch = 3,
            },
            new Depot(),
            new Depot
            {
                Rations = 0,
                Signal = 0,
                Range = 0.0,
                Drift = 0,
                Seal = Seal.Open,
                Keeper = null,
                Spare = null,
            },
            new Loose
            {
                Anything = 3.5f,
                Items =
                {
                    true,
                    "x\ty",
                    7,
                    new List<int> { 1, 2 },
                    null,
                },
            },
        ];
        foreach (var value in values)
        {
            SaveJson.WarmUp(value.GetType());
            var quick = SaveJson.WriteQuickly(value, value.GetType());
            // A null here would be a refusal by the quick writer, so every sample above must be
            // one that it handles itself.
            Assert.NotNull(quick);
            Assert.Equal(SaveJson.WriteSlowly(value, value.GetType()), quick);
        }
    }

    /// <summary>
    /// A record of a newer build holds members that this one's does not have, in a plain record, a sparse one and one
    /// in a list: both writers write them again, after the record's own, as they stood.
    /// </summary>
    [Fact]
    public void Members_that_a_record_does_not_know_are_written_again_by_both_writers()
    {
        // Kept in compact form, without spaces, so that the same text can be looked for unchanged
        // in the output.
        const string Later = "\"LaterRank\":{\"Stars\":[2,3]},\"LaterOrder\":\"hold\"";
        WritesAgain<Unit>("{\"Hp\":4,\"Name\":null," + Later + "}");
        WritesAgain<Army>("{\"Id\":3," + Later + "}");
        // Only the second element has unknown members, so they must stay with their own record and
        // not move to its neighbour.
        WritesAgain<List<Unit?>>("[{\"Hp\":1,\"Name\":\"a\"},{\"Hp\":2,\"Name\":null," + Later + "}]");

        static void WritesAgain<T>(string json)
        {
            var read = SaveJson.Read<T>(json);
            SaveJson.WarmUp(typeof(T));
            var quick = SaveJson.WriteQuickly(read, typeof(T));

            Assert.Equal(SaveJson.WriteSlowly(read, typeof(T)), quick);
            // The closing brace in the searched text proves that the unknown members come last in
            // their record.
            Assert.Contains(Later + "}", quick);
        }
    }

    [Fact]
    public void What_it_has_no_plan_for_is_left_to_the_serializer_with_the_same_result()
    {
        // One unsupported value is enough to refuse the whole record: a NaN in a float, a
        // DateTime, or a double held as an object. A float held as an object, 3.5f in the first
        // test, is accepted.
        object[] values = [new Army { Morale = float.NaN }, new Dated(), new Loose { Anything = 2.5 }];
        foreach (var value in values)
        {
            SaveJson.WarmUp(value.GetType());
            Assert.Null(SaveJson.WriteQuickly(value, value.GetType()));
        }
        // A refusal by the quick writer ends in two ways: Write gives the serializer's text for
        // Dated, but throws for a boxed double.
        Assert.Equal(SaveJson.WriteSlowly(new Dated()), SaveJson.Write(new Dated()));
        Assert.Throws<NotSupportedException>(() => SaveJson.Write(new Loose { Anything = 2.5 }));
    }

    [Fact]
    public void A_large_map_written_in_parts_reads_as_one_walk_and_shows_every_change()
    {
        // Enough entries for several parts and a short last one, some taken out so that the map has holes in it.
        var field = new Dictionary<int, Army>();
        // The keys run from 0 to 7 * 2,776 = 19,432, and every fifth army is a busy one, so short
        // and long entries alternate.
        for (var id = 0; id < 2_777; id++)
            field[id * 7] = id % 5 == 0 ? Army.Busy() : new Army { Id = id };
        // Taking out 40 entries and adding one leaves 2,777 - 40 + 1 = 2,738.
        for (var id = 100; id < 140; id++)
            field.Remove(id * 7);
        field[-3] = new Army { Motto = "last" };
        SaveJson.WarmUp(field.GetType());

        void WritesAsTheSerializer()
        {
            var quick = SaveJson.WriteQuickly(field, field.GetType());
            Assert.NotNull(quick);
            Assert.Equal(SaveJson.WriteSlowly(field, field.GetType()), quick);
        }

        // The first write comes before the changes, so anything wrongly kept from it would show as
        // stale text in the second.
        WritesAsTheSerializer();
        // Army 701 is a plain one, since 701 % 5 is 1, so its tags go from [0] to [0,9]. The other
        // changes reach a nested map, a number, a whole entry and a list.
        field[7 * 701].Tags.Add(9);
        field[7 * 2_776].Units[1] = new Tank { Armour = 5 };
        field[0].Morale = 2.5f;
        field.Remove(7 * 1_500);
        // Army 50 is a busy one with two units in its column. Emptied, the column equals that of a
        // new Army, so the sparse record no longer has to hold it.
        field[7 * 50].Column.Clear();
        WritesAsTheSerializer();
        var after = SaveJson.WriteQuickly(field, field.GetType())!;
        Assert.Contains("\"Tags\":[0,9]", after);
        Assert.Contains("\"Armour\":5", after);
        // The quotes and the colon limit the search to the key 10500, so the same digits within a
        // value would not count.
        Assert.DoesNotContain($"\"{7 * 1_500}\":", after);
    }

    /// <summary>
    /// The gap between 0 and 5 leaves values without a name, such as 3, 9 and 77, which the samples
    /// use through casts.
    /// </summary>
    public enum Rank
    {
        Private,
        Colonel = 5,
    }

    public enum Flag : byte
    {
        Plain,
        Torn = 3,
    }

    /// <summary>
    /// Names Tank as a kind that may stand where a Unit is declared, as it does in Units, Lead and
    /// Column of an Army.
    /// </summary>
    [SavedKinds(typeof(Tank))]
    public class Unit
    {
        public int Hp = 10;
        public string? Name;
    }

    public sealed class Tank : Unit
    {
        public int Armour;
    }

    /// <summary>
    /// Most initial values differ from the default of their type. An Id of 0 therefore counts as a
    /// change and -1 does not, which tells a comparison with a new record from one with the type's
    /// default.
    /// </summary>
    [SavedSparsely]
    public sealed class Army
    {
        /// <summary>
        /// Shared by all armies and left at 12 once Busy has run, so what a write gives for it
        /// depends on the calls before. Both writers are compared under the same value.
        /// </summary>
        [Saved]
        public static int Raised;

        public int Id = -1;
        public long Pay = 5;
        public double Range = 0.5;
        public float Morale = 1;
        public bool IsReady = true;
        public string? Motto = "onward";
        public Rank Rank = Rank.Colonel;
        public Flag Flag;
        public int? Reserve;
        public bool[] Lines = new bool[3];
        public List<int> Tags = [0];
        public List<string> Orders = ["hold"];
        public Dictionary<int, Unit> Units = [];
        /// <summary>
        /// Declared as an interface, so the type of the value has to be found from the
        /// List&lt;int&gt; that it holds.
        /// </summary>
        public IList<int> Marks = new List<int>();
        public Unit Lead = new();
        public List<Unit> Column = [];

        [Saved]
        int secret;

        /// <summary>
        /// Computed from a private field that is saved as well: with secret at 21 it gives 42, and
        /// setting 42 gives 21 again. An odd number would lose one, as 7 is stored as 3 and read as
        /// 6.
        /// </summary>
        [Saved]
        public int Doubled
        {
            get => secret * 2;
            set => secret = value / 2;
        }

        /// <summary>
        /// Moves the instance members away from their initial values, except Orders, which gets
        /// another list with equal content. Lead differs from a new one in its kind alone.
        /// </summary>
        public static Army Busy()
        {
            Raised = 12;
            return new Army
            {
                Id = 4,
                Pay = long.MinValue,
                Range = 1e-5,
                Morale = 100,
                IsReady = false,
                Motto = null,
                Rank = (Rank)3,
                Flag = Flag.Torn,
                Reserve = 0,
                Lines = [false, true, false],
                Tags = [0, 1],
                Orders = ["hold"],
                Units =
                {
                    [3] = new Tank { Hp = 1, Armour = 2 },
                    [-8] = new Unit { Name = "\u0001" },
                },
                Marks = new List<int> { 6 },
                Lead = new Tank(),
                Column = [new Unit(), new Tank()],
                secret = 21,
            };
        }
    }

    /// <summary>A record held as a value, with whole numbers of every width and sign that are written as numbers.</summary>
    public struct Post
    {
        public uint Rations;
        public short Depth;
        public ushort Code;
        public sbyte Signal;
        public Flag Flag;

        [Saved]
        public int Watch { readonly get; set; }
    }

    /// <summary>
    /// A sparse record whose new values are not those of a new value of their type: unsigned and negative whole
    /// numbers, an enum past the signed ones, a negative zero, a number that is not one, a text and a nullable.
    /// </summary>
    [SavedSparsely]
    public sealed class Depot
    {
        /// <summary>
        /// The sample with Rations at 0 holds the default of uint, yet differs from a new Depot and
        /// so has to be written.
        /// </summary>
        public uint Rations = uint.MaxValue;
        public sbyte Signal = -1;
        /// <summary>
        /// -0.0 == 0.0 is true although the bits differ, so the way of comparing decides whether
        /// 0.0 counts as a change. Both writers must decide alike.
        /// </summary>
        public double Range = -0.0;
        /// <summary>
        /// NaN is unequal to itself under == but equal under Equals, so even an untouched Depot
        /// shows whether the writers compare in the same way.
        /// </summary>
        public float Drift = float.NaN;
        public Seal Seal = Seal.Broken;
        public string? Keeper = "quartermaster";
        public int? Spare = 2;
    }

    /// <summary>
    /// Broken is larger than int.MaxValue, 2,147,483,647, so a conversion through int would spoil
    /// it.
    /// </summary>
    public enum Seal : uint
    {
        Open,
        Broken = 4_000_000_000,
    }

    public sealed class Loose
    {
        /// <summary>
        /// The declared type says nothing about the value, so the writer has to choose by the type
        /// found at run time.
        /// </summary>
        public object? Anything;
        public List<object?> Items = [];
    }

    public sealed class Dated
    {
        /// <summary>
        /// This member alone keeps Dated from the quick writer; Count is an ordinary number.
        /// </summary>
        public DateTime When = new(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc);
        public int Count = 2;
    }
}
