using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace ThreeFronts.Engine;

/// <summary>Works out what the main camera sees, and draws it in order.</summary>
static class WorldView
{
    // Before screens are laid out, so that what a visibility notice creates is ready in the same frame. An update that
    // is not drawn leaves what is in view as it was: a notice only lends a piece's status bar.

    static readonly List<WorldRenderer> Enabled = [];
    static readonly List<Sighting> Seen = [];
    static readonly List<WorldRenderer> Changed = [];

    static WorldView()
    {
        FrameSystems.Add(FramePhase.View, Cull);
        FrameSystems.Add(FramePhase.Reset, Seen.Clear);
        FrameSystems.AddDrawer(FrameSystems.WorldDrawOrder, Draw);
    }

    public static void Add(WorldRenderer renderer)
    {
        renderer.Slot = Enabled.Count;
        Enabled.Add(renderer);
    }

    public static void Remove(WorldRenderer renderer)
    {
        var last = Enabled[^1];
        last.Slot = renderer.Slot;
        Enabled[last.Slot] = last;
        Enabled.RemoveAt(Enabled.Count - 1);
    }

    /// <summary>
    /// Every enabled renderer is tested against the frustum in every drawn frame. Compiled in full at its first call, so
    /// that the vector arithmetic is inlined from the first frames of a battle rather than called.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Cull()
    {
        Seen.Clear();
        Changed.Clear();
        var camera = Camera.Main;
        var hasCamera = camera != null;
        var frustum = camera == null ? default : new Frustum(camera.Projection);
        foreach (var renderer in CollectionsMarshal.AsSpan(Enabled))
        {
            var visible =
                frustum.Sees(renderer.LocalBounds, renderer.Transform.LocalToWorld, out var depth) && hasCamera;
            if (visible)
                Seen.Add(new(renderer, depth));
            if (visible != renderer.IsVisible)
                Changed.Add(renderer);
        }

        // Listeners may switch renderers on and off, so they are told only after the walk.
        foreach (var renderer in Changed)
        {
            try
            {
                renderer.SetVisible(renderer.IsActiveAndEnabled && !renderer.IsVisible);
            }
            catch (Exception exception)
            {
                Log.Exception(exception, renderer);
            }
        }
    }

    static void Draw(DrawList list)
    {
        if (Camera.Main is not { IsCovered: false } camera)
            return;

        var projection = camera.Projection;
        var sightings = CollectionsMarshal.AsSpan(Seen);
        sightings.Sort();
        foreach (ref readonly var sighting in sightings)
        {
            if (sighting.Renderer is { IsActiveAndEnabled: true, Color.A: > 0 } renderer)
                renderer.Draw(list, projection);
        }
    }

    readonly struct Sighting(WorldRenderer renderer, float depth) : IComparable<Sighting>
    {
        // Pictures in one row differ in depth only by rounding, which must not make them swap places.
        const float DepthSteps = 256;

        readonly long rank = ((long)renderer.SortingLayer << 32) + renderer.SortingOrder;
        readonly long nearness = (-(long)(depth * DepthSteps) << 32) + renderer.InstanceId;

        public WorldRenderer Renderer => renderer;

        public int CompareTo(Sighting other) =>
            rank == other.rank ? nearness.CompareTo(other.nearness) : rank.CompareTo(other.rank);
    }

    /// <summary>The four sides of a camera's view.</summary>
    readonly struct Frustum
    {
        readonly Matrix4x4 view;

        /// <summary>Half the view's size at no depth, and its growth with each unit of depth.</summary>
        readonly Vector2 reach,
            spread;

        /// <summary>How far, measured across the view, a ball of radius 1 reaches through a slanting side.</summary>
        readonly Vector2 slant;

        public Frustum(in Projection projection)
        {
            view = projection.View;
            var half = projection.ScreenCenter / projection.PixelsPerUnit;
            (reach, spread) = projection.Orthographic ? (half, Vector2.Zero) : (Vector2.Zero, half);
            slant = Vector2.SquareRoot(Vector2.One + spread * spread);
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public bool Sees(Sphere local, in Matrix4x4 toWorld, out float depth)
        {
            var center = Vector3.Transform(Vector3.Transform(local.Center, toWorld), view);
            var scaleSquared = float.MaxNative(
                toWorld.X.LengthSquared(),
                float.MaxNative(toWorld.Y.LengthSquared(), toWorld.Z.LengthSquared())
            );
            var radius = local.Radius * MathF.Sqrt(scaleSquared);
            var limit = reach + spread * center.Z + slant * radius;

            // The object's origin is where it stands, whatever the size of its picture.
            depth = Vector3.Transform(toWorld.Translation, view).Z;
            return center.Z + radius > 0 && MathF.Abs(center.X) < limit.X && MathF.Abs(center.Y) < limit.Y;
        }
    }
}
