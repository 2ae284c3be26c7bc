namespace ThreeFronts.Engine.UI;

/// <summary>How the nodes above a graphic change its look. Grey and glow run from 0 to 1.</summary>
public record struct Paint(Color Tint, float Grey, float Glow)
{
    public static Paint Plain => new(Color.White, 0, 0);

    /// <summary>How much grey the grey-outs above have given, each dimming for its share.</summary>
    public float GreyedOut { get; set; }
}

/// <summary>A behaviour that changes the look of its node and all below it.</summary>
public interface IPaintModifier
{
    void Modify(ref Paint paint);
}

/// <summary>Fades, locks or lets the pointer through a whole subtree.</summary>
public class CanvasGroup : Behaviour, IPaintModifier, IHitFilter, IFading
{
    public float Alpha
    {
        get;
        set => field = Mathf.Clamp01(value);
    } = 1;

    /// <summary>When off, the controls below ignore input but still block what lies behind.</summary>
    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;

    public static bool AllowsInput(Transform control)
    {
        for (var node = control; node != null; node = node.Parent)
        {
            if (node.FindEnabled<CanvasGroup>() is { Interactable: false })
                return false;
        }
        return true;
    }

    public void Modify(ref Paint paint) => paint.Tint = paint.Tint.WithAlpha(paint.Tint.A * Alpha);

    public bool AcceptsHit(Vector2 screenPoint, Camera? camera) => BlocksRaycasts;
}

/// <summary>Drains the colour from its node and all below it while it is enabled.</summary>
public class GreyEffect : Behaviour, IPaintModifier
{
    // Steel is nearly grey already, so greying dims as well.
    const float Dimming = 0.25f;

    /// <summary>From 0 for full colour to 1 for none.</summary>
    public float Strength { get; set; } = 1;

    public void Modify(ref Paint paint)
    {
        // A grey-out within another dims only for what it adds; a switched-off control's grey is its own look, and
        // a control that is both switched off and greyed out shows both, whichever of them comes first.
        if (Strength <= paint.GreyedOut)
            return;

        var light = 1 - Dimming * (Strength - paint.GreyedOut);
        paint.Tint *= new Color(light, light, light);
        paint.GreyedOut = Strength;
        paint.Grey = Math.Max(paint.Grey, Strength);
    }
}

/// <summary>Clips the drawing of its children, and hits on them, to its rectangle.</summary>
public class RectMask : Behaviour
{
    public Edges Inset { get; set; }

    internal Rect ScreenRect(Camera? camera) => UiSpace.ScreenRect(Transform, Inset.Shrink(Transform.Rect), camera);
}
