namespace ThreeFronts.Engine.UI;

/// <summary>What one sprite tag draws: a picture, or a bold character such as a digit. No tint means the text's colour.</summary>
public sealed record InlineSprite(Sprite? Picture, Glyph? Glyph, Color? Tint)
{
    /// <summary>As a share of the font size.</summary>
    public float Advance =>
        Picture != null ? TextLayout.SpriteHeight * Picture.Size.X / Picture.Size.Y : Glyph?.Advance ?? 0;
}

/// <summary>The pictures that a label's sprite tags call by index.</summary>
public sealed class SpriteSet(IReadOnlyList<InlineSprite> sprites) : Asset
{
    public InlineSprite? At(int index) => index < sprites.Count ? sprites[index] : null;
}
