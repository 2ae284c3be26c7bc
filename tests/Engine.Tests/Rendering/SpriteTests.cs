/*
 * Checks painting ahead: a sprite is painted on a worker, and Resolve takes the finished picture
 * instead of painting it again. The painters count their calls or wait on an event, so the tests
 * can see how often and when they run. Constructor and Dispose clear the static atlas around each
 * test, so that no picture carries over to the next.
 */
using SkiaSharp;

namespace ThreeFronts.Engine.Tests;

public sealed class SpriteTests : IDisposable
{
    public SpriteTests() => Atlas.Clear();

    public void Dispose() => Atlas.Clear();

    [Fact]
    public void A_picture_painted_ahead_is_painted_once_and_matches_one_painted_when_drawn()
    {
        var paintings = 0;
        Sprite Disc() =>
            new(
                new(500, 300),
                canvas =>
                {
                    // The painter may run on a worker, so the shared count is raised atomically.
                    Interlocked.Increment(ref paintings);
                    using var paint = new SKPaint { Color = SKColors.Coral, IsAntialias = true };
                    canvas.DrawCircle(240.3f, 150.7f, 120.2f, paint);
                }
            );

        var ahead = Disc();
        ahead.PaintAhead(2);
        var (early, late) = (ahead.Resolve(2), Disc().Resolve(2));

        // One painting for each of the two sprites; a third would mean that Resolve ignored the
        // picture painted ahead.
        Assert.Equal(2, paintings);
        Assert.Equal(Pixels(late.Texture), Pixels(early.Texture));
        Assert.Equal(early, ahead.Resolve(2));
    }

    [Fact]
    public void A_picture_painted_ahead_says_when_it_is_finished()
    {
        // Holds the painter back until the test has seen it at work. The waits end after ten
        // seconds, so a failure cannot hang the run.
        using var mayFinish = new ManualResetEventSlim();
        var sprite = new Sprite(new(40, 30), _ => mayFinish.Wait(TimeSpan.FromSeconds(10)));
        Assert.False(sprite.IsPaintingAhead);

        sprite.PaintAhead(1);
        Assert.True(sprite.IsPaintingAhead);

        mayFinish.Set();
        // The worker ends some time after the event is set, so the state is polled.
        Assert.True(SpinWait.SpinUntil(() => !sprite.IsPaintingAhead, TimeSpan.FromSeconds(10)));
        Assert.True(sprite.Resolve(1).IsValid);
    }

    /// <summary>
    /// A picture painted ahead on a worker, such as the title's battlefield, makes what its places share once, as a
    /// frame's pictures do, and lets it go when it is painted; the thread that takes the picture keeps no pass.
    /// </summary>
    [Fact]
    public void A_picture_painted_ahead_makes_what_its_places_share_once()
    {
        var (made, dropped) = (0, 0);
        var field = new Sprite(
            new(60, 40),
            canvas =>
            {
                using var olive = new SKPaint { Color = SKColors.Olive };
                // Five places ask under one key, so the factory must run once, and what it made
                // must be disposed once.
                for (var place = 0; place < 5; place++)
                    SharedPainting.Use(
                        "model",
                        () =>
                        {
                            Interlocked.Increment(ref made);
                            return new Dropped(() => Interlocked.Increment(ref dropped));
                        },
                        _ => canvas.DrawRect(place * 10, 5, 8, 8, olive)
                    );
            }
        );

        field.PaintAhead(1);
        Assert.True(field.Resolve(1).IsValid);

        Assert.Equal((1, 1), (made, dropped));
        Assert.False(SharedPainting.IsOn);
    }

    sealed class Dropped(Action drop) : IDisposable
    {
        public void Dispose() => drop();
    }

    static byte[] Pixels(Texture texture)
    {
        // Deliver calls back before it returns. If it hands over several areas the last one is
        // kept, and if none, the array stays empty.
        byte[] pixels = [];
        texture.Deliver((_, bitmap) => pixels = bitmap.Bytes);
        return pixels;
    }
}
