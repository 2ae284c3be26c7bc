/*
 * Tests SaveFile, a store of values under keys that turns into bytes and back. Save takes a value,
 * ToBytes packs all keys under the given options, FromBytes checks and opens the bytes, and Load
 * rebuilds a value as the type asked for. Tests of the format stay in memory, while those of files
 * on disk run under a HeadlessHost. The rest cover sparse records and the preparation of types
 * ahead of a save.
 */
namespace ThreeFronts.Engine.Tests;

public class SaveFileTests
{
    /// <summary>
    /// Reading needs the same options as writing; the test of altered bytes shows that another
    /// password is refused.
    /// </summary>
    static readonly SaveOptions Sealed = new(Compress: true, Password: "test");

    [Fact]
    public void A_record_comes_back_with_its_marked_members_kinds_and_order()
    {
        var bag = new Bag
        {
            Items =
            {
                [7] = new Weapon { Damage = 3 },
                [2] = new Item(),
            },
            Loose =
            {
                4,
                new List<int> { 5 },
            },
        };
        bag.Hide(42);
        var file = new SaveFile();
        file.Save("bag", bag);
        // Emptying the bag after Save proves that the file took its content at the call and does
        // not read the live object later.
        bag.Items.Clear();

        var loaded = SaveFile.FromBytes(file.ToBytes(Sealed), Sealed).Load<Bag>("bag");

        // The order 7, 2 is that of insertion; sorting would give 2, 7.
        Assert.Equal([7, 2], loaded.Items.Keys);
        Assert.Equal(3, Assert.IsType<Weapon>(loaded.Items[7]).Damage);
        Assert.Equal([4, new List<int> { 5 }], loaded.Loose);
        Assert.Equal(42, loaded.Secret);
        // The stored list replaces the one that the initializer made. Adding to it would give [1,
        // 1].
        Assert.Equal([1], loaded.Defaults);
        Assert.Null(loaded.Absent);
    }

    [Fact]
    public void Every_truncation_and_every_altered_byte_is_refused()
    {
        var file = new SaveFile();
        file.Save("gold", 120);
        var bytes = file.ToBytes();
        // Flipping the lowest bit changes each byte for certain. The slices run from 0 bytes to
        // one less than the whole, so empty input is covered too.
        for (var i = 0; i < bytes.Length; i++)
        {
            var altered = bytes.ToArray();
            altered[i] ^= 1;
            Assert.Throws<SaveDataException>(() => SaveFile.FromBytes(altered));
            Assert.Throws<SaveDataException>(() => SaveFile.FromBytes(bytes.AsSpan(0, i)));
        }
        Assert.Throws<SaveDataException>(() =>
            SaveFile.FromBytes(file.ToBytes(Sealed), Sealed with { Password = "other" })
        );
    }

    [Theory]
    [InlineData(false, null)]
    [InlineData(true, "test")]
    public void Every_key_is_stored_once_in_order_with_its_name_escaped(bool compress, string? password)
    {
        var options = new SaveOptions(compress, password);
        var file = new SaveFile();
        file.Save("gold", 120);
        file.Save("say \"Ура\"", "Ура");
        file.Save("empty", new List<int>());
        var opened = SaveFile.FromBytes(file.ToBytes(options), options);

        Assert.Equal(["gold", "say \"Ура\"", "empty"], opened.Keys);
        Assert.Equal("Ура", opened.Load<string>("say \"Ура\""));
        // Written without options even when the case compresses or encrypts, so the body can be
        // read as text. The slice cuts 5 bytes off the front and 32 off the end.
        var body = System.Text.Encoding.UTF8.GetString(file.ToBytes()[5..^32]);
        // Quotes and Cyrillic letters are escaped in the key, while the same letters stand as they
        // are in the value.
        Assert.Equal("""{"gold":120,"say \u0022\u0423\u0440\u0430\u0022":"Ура","empty":[]}""", body);
        Assert.Equal("{}"u8.ToArray(), new SaveFile().ToBytes()[5..^32]);
    }

    [Fact]
    public void The_data_cannot_name_a_type_of_its_choosing()
    {
        var file = new SaveFile();
        // The text is a valid name of an existing type, but Item allows only Weapon as a further
        // kind, so loading must fail rather than make a Bag.
        file.Save("item", new Dictionary<string, string> { ["$type"] = typeof(Bag).AssemblyQualifiedName! });
        Assert.Throws<SaveDataException>(() => file.Load<Item>("item"));
    }

    [Fact]
    public void A_write_that_fails_leaves_the_old_file()
    {
        using var host = new HeadlessHost();
        var file = new SaveFile();
        file.Save("round", 1);
        file.Write("battle");
        // A directory that holds the name battle.tmp makes the next write fail, and battle itself
        // must then still hold round 1.
        Directory.CreateDirectory(SaveFile.FullPath("battle.tmp"));

        file.Save("round", 2);
        // ThrowsAny accepts derived types, so both IOException and UnauthorizedAccessException
        // pass, whichever the platform raises.
        Assert.ThrowsAny<SystemException>(() => file.Write("battle"));
        Assert.Equal(1, SaveFile.Read("battle").Load<int>("round"));
    }

    [Fact]
    public void Writes_in_turn_land_in_order_and_a_failure_drops_the_rest_of_its_turn()
    {
        using var host = new HeadlessHost();
        foreach (var round in Enumerable.Range(1, 20))
            SaveFile.WriteInTurn([("battle", Holding(round), default)]);
        // Read follows the last call without any wait in between and must still see round 20.
        Assert.Equal(20, SaveFile.Read("battle").Load<int>("round"));

        Directory.CreateDirectory(SaveFile.FullPath("snapshot.tmp"));
        var failed = false;
        // Both files belong to one turn. The failure of the first must keep the second from being
        // written, but not stop the turn queued after it.
        SaveFile.WriteInTurn(
            [("snapshot", Holding(21), default), ("brief", Holding(21), default)],
            (path, _) => failed = path == "snapshot"
        );
        SaveFile.WriteInTurn([("battle", Holding(22), default)]);

        Assert.False(SaveFile.Exists("brief"));
        Assert.Equal(22, SaveFile.Read("battle").Load<int>("round"));
        // The callback's flag and the logged error are looked at after a frame has run, so the
        // test does not rely on their coming sooner.
        host.Step();
        Assert.True(failed);
        Assert.Single(host.TakeErrors());

        static SaveFile Holding(int round)
        {
            var file = new SaveFile();
            file.Save("round", round);
            return file;
        }
    }

    [Fact]
    public void A_sparse_record_leaves_out_only_what_a_new_one_holds_and_comes_back_whole()
    {
        // Camp, Name and Orders get zero, empty and null values, which differ from -1, "rifles"
        // and ["hold"] and so must be stored rather than taken for missing.
        var changed = new Unit
        {
            Hp = 55.5f,
            Camp = 0,
            Name = "",
            Orders = null,
        };
        changed.Tags.Clear();
        changed.Kills[3] = 1;
        var file = new SaveFile();
        file.Save("units", new List<Unit> { new(), changed });

        // The plain body lies between the mark with its flags and the checksum.
        var json = System.Text.Encoding.UTF8.GetString(file.ToBytes()[5..^32]);
        // The untouched unit shrinks to {}. The changed one lists its members in the order of
        // their declaration, not that of the assignments above, and its emptied Tags appear as [].
        Assert.Contains("""[{},{"Camp":0,"Name":"","Hp":55.5,"Tags":[],"Kills":{"3":1},"Orders":null}]""", json);
        var loaded = SaveFile.FromBytes(file.ToBytes()).Load<List<Unit>>("units");
        Assert.Equivalent(new List<Unit> { new(), changed }, loaded, strict: true);
    }

    [Fact]
    public async Task Warming_up_runs_no_constructor_of_a_plain_record_and_leaves_its_saves_as_they_were()
    {
        // The counter is static and other tests also make Counted records, so it is set back
        // before measuring.
        Counted.Made = 0;
        await SaveFile.WarmUp(typeof(Counted));
        Assert.Equal(0, Counted.Made);

        var file = new SaveFile();
        file.Save("counted", new Counted { Items = { [1] = new Weapon { Damage = 2 } } });
        var loaded = SaveFile.FromBytes(file.ToBytes()).Load<Counted>("counted");

        Assert.Equal(2, Assert.IsType<Weapon>(loaded.Items[1]).Damage);
        Assert.Equal("TANK", loaded.Label);
    }

    [Fact]
    public void Learning_types_passes_over_one_that_cannot_be_saved_and_runs_no_constructor_of_a_plain_record()
    {
        Counted.Made = 0;
        // The type that cannot be saved stands first, so the call must get past it to reach
        // Counted.
        SaveFile.LearnTypes([typeof(Unmakeable), typeof(Counted)]);
        Assert.Equal(0, Counted.Made);

        var file = new SaveFile();
        file.Save("counted", new Counted { Items = { [1] = new Weapon { Damage = 2 } } });
        var loaded = SaveFile.FromBytes(file.ToBytes()).Load<Counted>("counted");
        Assert.Equal(2, Assert.IsType<Weapon>(loaded.Items[1]).Damage);
        Assert.Equal("TANK", loaded.Label);
    }

    /// <summary>
    /// Has no constructor without parameters, so no new record can be made to compare a sparse one
    /// with.
    /// </summary>
    [SavedSparsely]
    sealed class Unmakeable(int camp)
    {
        public int Camp = camp;
    }

    sealed class Counted
    {
        public static int Made;

        public string Name = "tank";
        public Dictionary<int, Item> Items = [];

        /// <summary>
        /// Counts each construction, which is how the tests notice a record made during
        /// preparation.
        /// </summary>
        public Counted() => Made++;

        // Fails in a record that no constructor has filled.
        [Saved]
        public string Label
        {
            get => Name.ToUpperInvariant();
            set => Name = value.ToLowerInvariant();
        }
    }

    [SavedKinds(typeof(Weapon))]
    class Item;

    [SavedSparsely]
    sealed class Unit
    {
        public int Camp = -1;
        public string? Name = "rifles";
        public float Hp;
        public List<int> Tags = [1];
        public Dictionary<int, int> Kills = [];
        public List<string>? Orders = ["hold"];
    }

    sealed class Weapon : Item
    {
        public int Damage;
    }

    sealed class Bag
    {
        /// <summary>
        /// Being readonly, the field cannot be assigned by ordinary code after construction, yet
        /// its entries must come back.
        /// </summary>
        public readonly OrderedDictionary<int, Item> Items = [];
        public List<object> Loose = [];
        public List<int> Defaults = [1];
        public int[]? Absent = null;

        /// <summary>
        /// Private, so it is saved only because of its mark. Hide and Secret let the test set and
        /// read it from outside.
        /// </summary>
        [Saved]
        int secret;

        public int Secret => secret;

        public void Hide(int value) => secret = value;
    }
}
