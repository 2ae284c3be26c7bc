/*
 * Shows that a YamlSource lets go of a parsed entry once its asset is made, and can load the same
 * asset again afterwards. CountingSource notes the entry it is given, the test keeps only a weak
 * reference to it, and a forced collection shows whether anything else holds it.
 */
using System.Runtime.CompilerServices;

namespace ThreeFronts.Engine.Tests;

public sealed class YamlSourceTests
{
    [Fact]
    public void An_entry_is_not_kept_once_its_asset_is_read_and_its_file_is_read_again_when_asked_again()
    {
        var source = new CountingSource("animators");
        var path = source.Paths(typeof(Counted)).First();
        var (first, read) = LoadOnce(source, path);

        GC.Collect();
        // Finalizers may free further objects, which the second collection then takes.
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.False(read.TryGetTarget(out _), "the entry outlived the reading of its asset");
        var again = Assert.IsType<Counted>(source.Load(path, typeof(Counted)));
        Assert.Equal(first.Entries, again.Entries);
        Assert.True(again.Entries > 0);
    }

    /// <summary>
    /// Inlined, this could leave the entry in a slot of the caller's frame and keep it alive
    /// through the collection.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    static (Counted Asset, WeakReference<YamlValue> Read) LoadOnce(CountingSource source, string path)
    {
        var asset = Assert.IsType<Counted>(source.Load(path, typeof(Counted)));
        return (asset, new(source.TakeRead()!));
    }

    sealed class Counted(int entries) : EngineObject
    {
        public int Entries => entries;
        public override string Name { get; set; } = "";
    }

    /// <summary>Reads how many entries an asset has, and nothing that would hold its document.</summary>
    sealed class CountingSource(string folder) : YamlSource<Counted>(folder)
    {
        YamlValue? read;

        /// <summary>
        /// Taking the entry also clears the field, or this test source would itself hold it.
        /// </summary>
        public YamlValue? TakeRead() => Interlocked.Exchange(ref read, null);

        protected override Counted Read(YamlValue entry)
        {
            read = entry;
            return new(entry.Entries.Count());
        }
    }
}
