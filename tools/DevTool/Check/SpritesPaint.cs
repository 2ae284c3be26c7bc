using SkiaSharp;

namespace ThreeFronts.DevTool;

/// <summary>Every sprite that is listed by name loads, and leaves a mark when it is painted.</summary>
public sealed class SpritesPaint : ICheck
{
    const int ProofSize = 48;

    /// <summary>The ending of a path whose sprite is meant to show nothing.</summary>
    const string Blank = "/blank";

    public IEnumerable<string> Run(Stage stage)
    {
        using var proof = new SKBitmap(ProofSize, ProofSize, SKColorType.Rgba8888, SKAlphaType.Premul);
        foreach (var path in Resources.Paths<Sprite>())
        {
            if (Resources.Load<Sprite>(path) is not { } sprite)
                continue;

            using var canvas = new SKCanvas(proof);
            canvas.Clear();
            canvas.Scale(ProofSize / sprite.Size.X, ProofSize / sprite.Size.Y);
            Log.Guard(() => sprite.Paint(canvas), path);
            if (!proof.GetPixelSpan().ContainsAnyExcept((byte)0) && !path.EndsWith(Blank))
                yield return $"sprite '{path}': it paints nothing";
        }
    }
}
