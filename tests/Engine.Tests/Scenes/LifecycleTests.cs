/*
 * Exercises scene objects and their components: the order of lifecycle hooks, copying by
 * Instantiate, failing hooks, reparenting and picking by ray. HeadlessHost stands for the running
 * engine, and each Step runs one frame. Diary records its hooks as text so that their order can be
 * compared, while Kit holds one field for each way in which a copy may treat a value.
 */
using System.Numerics;

namespace ThreeFronts.Engine.Tests;

public sealed class LifecycleTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each has its own host, and Dispose
    /// ends it before the next one starts.
    /// </summary>
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Hooks_follow_the_whole_parent_chain_and_start_waits_for_the_frame()
    {
        var parent = new SceneObject();
        parent.SetActive(false);
        var child = new SceneObject();
        child.Transform.SetParent(parent.Transform);
        var diary = child.AddComponent<Diary>();
        // The child is active itself, but its parent is not, so not even the created hook has run.
        Assert.Empty(diary.Calls);

        parent.SetActive(true);
        Assert.Equal(["created", "enabled"], diary.Calls);

        host.Step();
        // Destroy takes effect in the course of the next Step. The diary still gets one more frame
        // there, before disabled and destroyed.
        EngineObject.Destroy(parent);
        Assert.False(diary == null);
        host.Step();
        Assert.True(diary == null);
        // The component now compares equal to null, but the reference still leads to the object,
        // so its list can be read.
        Assert.Equal(["created", "enabled", "started", "frame", "frame", "disabled", "destroyed"], diary!.Calls);
    }

    [Fact]
    public void A_copy_points_at_its_own_nodes_and_owns_its_data()
    {
        var template = SceneObject.CreateTemplate("Unit");
        var part = SceneObject.CreateTemplate("Part");
        part.Transform.SetParent(template.Transform);
        var original = template.AddComponent<Diary>();
        original.Parts.Add(part.Transform);

        var copy = EngineObject.Instantiate(original);

        Assert.Equal("Unit(Clone)", copy.Name);
        // The list pointed at a node inside the template, so the copy must point at the matching
        // node of its own tree.
        Assert.Same(copy.Transform.Find("Part"), Assert.Single(copy.Parts));
        // Templates run no hooks, and the search below passes over the original and finds the
        // copy.
        Assert.Empty(original.Calls);
        Assert.Same(copy, EngineObject.FindObjectOfType<Diary>());
    }

    [Fact]
    public void A_copy_carries_what_is_authored_shares_what_is_fixed_and_leaves_run_time_state()
    {
        var template = SceneObject.CreateTemplate("Unit");
        var original = template.AddComponent<Kit>();
        var boxed = (object)new Vector3(1, 2, 3);
        // One record is reached through Nested, Same and the first entry of Records, to see
        // whether the copy again has a single record in all three places.
        var kept = new Kit.Record { Name = "inner" };
        (original.Count, original.Place, original.Boxed, original.Label) = (7, new(4, 5, 6), boxed, "label");
        (original.Nested, original.Same, original.Records) = (kept, kept, [kept, new() { Name = "other" }]);
        (original.Fixed.Name, original.Numbers, original.Self, original.Maybe) = ("fixed", [1, 2], original, 9);
        original.SetHidden(11);
        original.SetRunning(12);
        original.Changed = () => { };

        var copy = EngineObject.Instantiate(original);

        Assert.Equal((7, new Vector3(4, 5, 6), "label", 9), (copy.Count, copy.Place, copy.Label, copy.Maybe));
        // The boxed vector is shared between both, unlike the records, lists and arrays, which are
        // copied.
        Assert.Same(boxed, copy.Boxed);
        Assert.Equal("inner", copy.Nested!.Name);
        Assert.NotSame(kept, copy.Nested);
        Assert.Same(copy.Nested, copy.Same);
        Assert.Same(copy.Nested, copy.Records[0]);
        Assert.Equal(["inner", "other"], copy.Records.Select(record => record.Name));
        Assert.NotSame(original.Fixed, copy.Fixed);
        Assert.Equal("fixed", copy.Fixed.Name);
        Assert.Equal([1, 2], copy.Numbers);
        Assert.NotSame(original.Numbers, copy.Numbers);
        Assert.Same(copy, copy.Self);
        // Hidden is carried over because its field is marked [Authored]. The unmarked private
        // field starts again at 0, and the delegate is left out as well.
        Assert.Equal((11, 0), (copy.Hidden, copy.Running));
        Assert.Null(copy.Changed);
    }

    [Fact]
    public void A_failing_hook_is_logged_and_the_others_still_run()
    {
        // Set after AddComponent, so the created and enabled hooks have passed and only the frame
        // hook throws.
        new SceneObject("Broken").AddComponent<Diary>().Fails = true;
        var sound = new SceneObject().AddComponent<Diary>();
        host.Step();

        // Exactly one error is logged, and it names the object whose hook failed.
        Assert.Contains("Broken", Assert.Single(host.TakeErrors()).Message);
        Assert.Contains("frame", sound.Calls);
    }

    [Fact]
    public void Reparenting_can_keep_the_place_and_size_in_the_world()
    {
        var cell = new SceneObject().Transform;
        (cell.Position, cell.LocalScale, cell.EulerAngles) = (new(3, 0, 4), new(100), new(75, 20, 0));
        var marker = new SceneObject().Transform;
        marker.Position = new(1, 2, 3);

        // SetParent keeps the world placement unless told otherwise. Under a parent scaled by 100,
        // the marker's local scale has to become a hundredth for its world size to stay 1.
        marker.SetParent(cell);

        Assert.True(Vector3.Distance(new(1, 2, 3), marker.Position) < 1e-3f);
        Assert.True(Vector3.Distance(Vector3.One, marker.LossyScale) < 1e-3f);
        Assert.True(Vector3.Distance(new(75, 20, 0), cell.EulerAngles) < 0.01f);
    }

    [Fact]
    public void A_ray_through_a_tile_on_screen_picks_that_tile()
    {
        var camera = new SceneObject().AddComponent<Camera>();
        (camera.Transform.Position, camera.Transform.EulerAngles) = (new(0, 10, -3), new(75, 0, 0));
        var tiles = Enumerable
            .Range(0, 3)
            .Select(_ => new SceneObject { Layer = "tiles" }.AddComponent<HexCollider>())
            .ToArray();
        foreach (var (index, tile) in tiles.Index())
            tile.Transform.Position = new(index, 0, 0);

        // The point lies about 0.41 from tile 1 and 0.61 from tile 2, so tile 1 is the nearest. It
        // is off the centre, so a ray that is slightly wrong could pick another tile.
        var onScreen = camera.WorldToScreenPoint(new(1.4f, 0, 0.1f)).XY();

        Assert.True(Physics.Raycast(camera.ScreenPointToRay(onScreen), out var hit, 100, "tiles"));
        Assert.Same(tiles[1], hit.Collider);
    }

    sealed class Kit : Component
    {
        public int Count;
        public int? Maybe;
        public Vector3 Place;
        public object? Boxed;
        public string? Label;
        public Record? Nested;
        public Record? Same;
        public List<Record> Records = [];
        public readonly Record Fixed = new();
        public int[] Numbers = [];
        public Kit? Self;
        public Action? Changed;

        [Authored]
        int hidden;

        int running;

        public int Hidden => hidden;
        public int Running => running;

        public void SetHidden(int value) => hidden = value;

        public void SetRunning(int value) => running = value;

        public sealed class Record
        {
            public string Name = "";
        }
    }

    sealed class Diary : Behaviour
    {
        public List<string> Calls = [];
        public List<Transform> Parts = [];
        public bool Fails;

        protected override void OnCreated() => Calls.Add("created");

        protected override void OnEnabled() => Calls.Add("enabled");

        protected override void OnStarted() => Calls.Add("started");

        /// <summary>
        /// The throw happens while the argument is evaluated, so a failing frame adds nothing to
        /// Calls.
        /// </summary>
        protected override void OnFrame() => Calls.Add(Fails ? throw new InvalidOperationException() : "frame");

        protected override void OnDisabled() => Calls.Add("disabled");

        protected override void OnDestroyed() => Calls.Add("destroyed");
    }
}
